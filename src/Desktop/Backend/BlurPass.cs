using System.Numerics;
using Raylib_cs;
using Vantix.Platform;
using RColor = Raylib_cs.Color;

namespace Vantix.Desktop;

/// <summary>
/// The camera blur: the world is drawn to a texture of the screen's size, shrunk, blurred across
/// and down by the gaussian shader at the shrunk size, and stretched back over the sharp picture
/// as much as the blur's mix asks. Working on a shrunk copy keeps the cost low on software renderers.
/// </summary>
internal sealed class BlurPass : IDisposable
{
    /// <summary>The screen height the blur's sigma is given for.</summary>
    public const float ReferenceHeight = 960f;

    /// <summary>The most taps on each side of a pass.</summary>
    public const int MaxTaps = 24;

    /// <summary>Sigmas up to this (in reference pixels) are blurred at half size, larger ones at a quarter.</summary>
    private const float HalfSizeSigmaLimit = 6f;

    private const int GlOne = 1;
    private const int GlZero = 0;
    private const int GlFuncAdd = 0x8006;

    private readonly Shader shader;
    private readonly int texelStepLocation;
    private readonly int sigmaLocation;
    private readonly int tapsLocation;
    private RenderTexture2D scene;
    private RenderTexture2D small;
    private RenderTexture2D across;
    private int width;
    private int height;
    private int shrink;

    public BlurPass()
    {
        shader = Raylib.LoadShaderFromMemory(null, BlurShaderSource.Fragment);
        IsAvailable = Raylib.IsShaderValid(shader);
        texelStepLocation = Raylib.GetShaderLocation(shader, "texelStep");
        sigmaLocation = Raylib.GetShaderLocation(shader, "sigma");
        tapsLocation = Raylib.GetShaderLocation(shader, "taps");
    }

    /// <summary>False when the shader did not compile; the picture is then shown sharp.</summary>
    public bool IsAvailable { get; }

    /// <summary>Starts drawing the world into the blur's texture.</summary>
    public void Begin(int screenWidth, int screenHeight, BlurAmount amount)
    {
        var wantedShrink = amount.Sigma * screenHeight / ReferenceHeight <= HalfSizeSigmaLimit ? 2 : 4;
        if (screenWidth != width || screenHeight != height || wantedShrink != shrink) Resize(screenWidth, screenHeight, wantedShrink);
        Raylib.BeginTextureMode(scene);
    }

    /// <summary>Ends the world and puts it, blurred, on the screen.</summary>
    public void End(BlurAmount amount)
    {
        Raylib.EndTextureMode();
        var full = new Rectangle(0, 0, width, height);
        var flippedFull = new Rectangle(0, 0, width, -height);
        var smallWidth = small.Texture.Width;
        var smallHeight = small.Texture.Height;
        var smallRect = new Rectangle(0, 0, smallWidth, smallHeight);
        var flippedSmall = new Rectangle(0, 0, smallWidth, -smallHeight);

        // The sharp picture replaces whatever is on the screen, alpha included.
        if (amount.Mix < 1f)
        {
            Rlgl.SetBlendFactors(GlOne, GlZero, GlFuncAdd);
            Raylib.BeginBlendMode(BlendMode.Custom);
            Raylib.DrawTexturePro(scene.Texture, flippedFull, full, Vector2.Zero, 0, RColor.White);
            Raylib.EndBlendMode();
        }

        Raylib.BeginTextureMode(small);
        Raylib.DrawTexturePro(scene.Texture, flippedFull, smallRect, Vector2.Zero, 0, RColor.White);
        Raylib.EndTextureMode();

        var sigma = MathF.Max(amount.Sigma * height / ReferenceHeight / shrink, 0.5f);
        var taps = Math.Clamp((int)MathF.Ceiling(sigma * 2.5f), 1, MaxTaps);
        Raylib.BeginTextureMode(across);
        Raylib.BeginShaderMode(shader);
        SetUniforms(new Vector2(1f / smallWidth, 0), sigma, taps);
        Raylib.DrawTexturePro(small.Texture, flippedSmall, smallRect, Vector2.Zero, 0, RColor.White);
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();

        // Down, back into the small texture: the shader never runs at full size, only the last stretch does.
        Raylib.BeginTextureMode(small);
        Raylib.BeginShaderMode(shader);
        SetUniforms(new Vector2(0, 1f / smallHeight), sigma, taps);
        Raylib.DrawTexturePro(across.Texture, flippedSmall, smallRect, Vector2.Zero, 0, RColor.White);
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();

        var alpha = (byte)MathF.Round(Math.Clamp(amount.Mix, 0f, 1f) * 255f);
        Raylib.DrawTexturePro(small.Texture, flippedSmall, full, Vector2.Zero, 0, new RColor((byte)255, (byte)255, (byte)255, alpha));
    }

    public void Dispose()
    {
        Release();
        if (IsAvailable) Raylib.UnloadShader(shader);
    }

    private void SetUniforms(Vector2 texelStep, float sigma, int taps)
    {
        Raylib.SetShaderValue(shader, texelStepLocation, texelStep, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(shader, sigmaLocation, sigma, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, tapsLocation, taps, ShaderUniformDataType.Int);
    }

    private void Resize(int screenWidth, int screenHeight, int newShrink)
    {
        Release();
        width = screenWidth;
        height = screenHeight;
        shrink = newShrink;
        scene = Raylib.LoadRenderTexture(width, height);
        small = Raylib.LoadRenderTexture(Math.Max(1, width / shrink), Math.Max(1, height / shrink));
        across = Raylib.LoadRenderTexture(Math.Max(1, width / shrink), Math.Max(1, height / shrink));
        Raylib.SetTextureFilter(scene.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureFilter(small.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureFilter(across.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(small.Texture, TextureWrap.Clamp);
        Raylib.SetTextureWrap(across.Texture, TextureWrap.Clamp);
    }

    private void Release()
    {
        if (width == 0) return;
        Raylib.UnloadRenderTexture(scene);
        Raylib.UnloadRenderTexture(small);
        Raylib.UnloadRenderTexture(across);
        width = height = 0;
    }
}
