using Raylib_cs;

namespace Vantix.Desktop;

/// <summary>
/// The passes of the blur, each compiled the first time it is needed and kept: the gaussian pass of
/// each number of reads (a blur that keeps its strength compiles once, one that changes gradually a
/// few times at most) and the passes that put the blurred picture on the screen, alone or mixed with
/// the sharp one.
/// </summary>
internal sealed class BlurPrograms : IDisposable
{
    private readonly BlurProgram?[] compiled = new BlurProgram?[BlurKernel.MaxPairs + 1];
    private readonly bool[] tried = new bool[BlurKernel.MaxPairs + 1];

    private MixProgram? mix;
    private bool mixTried;
    private Shader? stretch;
    private bool stretchTried;

    /// <summary>True once a pass failed to compile; the picture is then shown sharp.</summary>
    public bool Failed { get; private set; }

    /// <summary>The pass that mixes the blurred picture with the sharp one; null when it does not compile.</summary>
    public MixProgram? Mix()
    {
        if (mixTried) return mix;
        mixTried = true;
        if (Load(BlurShaderSource.Mix) is not { } shader) return null;
        mix = new MixProgram(shader, Raylib.GetShaderLocation(shader, "sharp"), Raylib.GetShaderLocation(shader, "blurShare"));
        return mix;
    }

    /// <summary>The pass that stretches the blurred picture alone over the screen; null when it does not compile.</summary>
    public Shader? Stretch()
    {
        if (stretchTried) return stretch;
        stretchTried = true;
        stretch = Load(BlurShaderSource.Stretch);
        return stretch;
    }

    /// <summary>The pass for <paramref name="pairs"/> reads on each side; null when it does not compile.</summary>
    public BlurProgram? For(int pairs)
    {
        if (tried[pairs]) return compiled[pairs];
        tried[pairs] = true;
        if (Load(BlurShaderSource.Fragment(pairs)) is not { } shader) return null;
        compiled[pairs] = new BlurProgram(shader,
            Raylib.GetShaderLocation(shader, "texelStep"),
            Raylib.GetShaderLocation(shader, "offsets"),
            Raylib.GetShaderLocation(shader, "weights"));
        return compiled[pairs];
    }

    public void Dispose()
    {
        if (mix is { } mixed) Raylib.UnloadShader(mixed.Shader);
        mix = null;
        mixTried = false;
        if (stretch is { } stretched) Raylib.UnloadShader(stretched);
        stretch = null;
        stretchTried = false;
        for (var i = 0; i < compiled.Length; i++)
        {
            if (compiled[i] is { } program) Raylib.UnloadShader(program.Shader);
            compiled[i] = null;
            tried[i] = false;
        }
    }

    private Shader? Load(string fragment)
    {
        var shader = Raylib.LoadShaderFromMemory(null, fragment);
        // raylib hands back its default shader when a shader does not compile.
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
        {
            Failed = true;
            return null;
        }
        return shader;
    }
}
