using Raylib_cs;

namespace Vantix.Desktop;

/// <summary>
/// The gaussian passes of the blur, compiled the first time a number of reads is needed and kept:
/// a blur that keeps its strength compiles once, one that changes gradually a few times at most.
/// </summary>
internal sealed class BlurPrograms : IDisposable
{
    private readonly BlurProgram?[] compiled = new BlurProgram?[BlurKernel.MaxPairs + 1];
    private readonly bool[] tried = new bool[BlurKernel.MaxPairs + 1];

    /// <summary>True once a pass failed to compile; the picture is then shown sharp.</summary>
    public bool Failed { get; private set; }

    /// <summary>The pass for <paramref name="pairs"/> reads on each side; null when it does not compile.</summary>
    public BlurProgram? For(int pairs)
    {
        if (tried[pairs]) return compiled[pairs];
        tried[pairs] = true;
        var shader = Raylib.LoadShaderFromMemory(null, BlurShaderSource.Fragment(pairs));
        // raylib hands back its default shader when a shader does not compile.
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
        {
            Failed = true;
            return null;
        }
        compiled[pairs] = new BlurProgram(shader,
            Raylib.GetShaderLocation(shader, "texelStep"),
            Raylib.GetShaderLocation(shader, "offsets"),
            Raylib.GetShaderLocation(shader, "weights"));
        return compiled[pairs];
    }

    public void Dispose()
    {
        for (var i = 0; i < compiled.Length; i++)
        {
            if (compiled[i] is { } program) Raylib.UnloadShader(program.Shader);
            compiled[i] = null;
            tried[i] = false;
        }
    }
}
