using System.Numerics;
using Raylib_cs;
using Vantix.Platform;
using RColor = Raylib_cs.Color;

namespace Vantix.Desktop;

/// <summary>
/// The camera blur. The world is drawn at half the screen's size, or at a quarter for a wide blur
/// (at full size first, then shrunk, only when part of the sharp picture shows through), blurred
/// across and down by the gaussian shader at that size, and stretched back over the screen in one
/// pass that writes every pixel: the blurred picture alone, or mixed with the sharp one as much as
/// the blur's mix asks. A blur this wide hides everything finer than the shrunk pictures show, and
/// every pass over a texture just drawn makes a software renderer finish it first, so the passes
/// are few and small, and only the last one covers the whole screen. The textures keep the last
/// blurred world, so a world that did not change is shown again with that last pass alone.
/// </summary>
internal sealed class BlurPass : IDisposable
{
    /// <summary>The screen height the blur's sigma is given for.</summary>
    public const float ReferenceHeight = 960f;

    /// <summary>Sigmas up to this (in reference pixels) are drawn and blurred at half size, larger ones at a quarter.</summary>
    private const float HalfSizeSigmaLimit = 6f;

    private const int GlOne = 1;
    private const int GlZero = 0;
    private const int GlFuncAdd = 0x8006;

    private readonly BlurPrograms programs = new();
    private readonly BlurKernel acrossKernel = new();
    private readonly BlurKernel downKernel = new();
    private RenderTexture2D sharp;
    private RenderTexture2D world;
    private RenderTexture2D across;
    private RenderTexture2D blurred;
    private int width;
    private int height;
    private int shrink;
    private bool drawsSharp;
    private BlurProgram acrossPass;
    private BlurProgram downPass;
    private MixProgram mixPass;
    private Shader stretchPass;
    private BlurAmount kept;
    private bool keeps;

    /// <summary>True once a pass of the shader did not compile; the picture is then shown sharp.</summary>
    public bool Failed => programs.Failed;

    /// <summary>How many times smaller than the screen the blur runs for a blur of <paramref name="sigma"/> reference pixels.</summary>
    public static int ShrinkFor(float sigma, int screenHeight) => sigma * screenHeight / ReferenceHeight <= HalfSizeSigmaLimit ? 2 : 4;

    /// <summary>
    /// Readies the blur of <paramref name="amount"/> on a screen of the given size; false when the
    /// blur's shader does not compile, so the world is drawn sharp.
    /// </summary>
    public bool Prepare(int screenWidth, int screenHeight, BlurAmount amount)
    {
        var sigma = amount.Sigma * screenHeight / ReferenceHeight;
        var wantedShrink = ShrinkFor(amount.Sigma, screenHeight);
        acrossKernel.Update(sigma / wantedShrink);
        downKernel.Update(sigma / wantedShrink);
        if (programs.For(acrossKernel.Pairs) is not { } acrossProgram || programs.For(downKernel.Pairs) is not { } downProgram) return false;
        drawsSharp = amount.Mix < 1f;
        if (drawsSharp)
        {
            if (programs.Mix() is not { } mixProgram) return false;
            mixPass = mixProgram;
        }
        else
        {
            if (programs.Stretch() is not { } stretchProgram) return false;
            stretchPass = stretchProgram;
        }
        acrossPass = acrossProgram;
        downPass = downProgram;
        if (screenWidth != width || screenHeight != height || wantedShrink != shrink) Resize(screenWidth, screenHeight, wantedShrink);
        return true;
    }

    /// <summary>True when the textures hold a world blurred as <paramref name="amount"/> asks (its mix aside, when the sharp picture was kept too).</summary>
    public bool Keeps(BlurAmount amount) => keeps && kept.Sigma == amount.Sigma && (kept.Mix < 1f) == (amount.Mix < 1f);

    /// <summary>
    /// Starts drawing the world into the blur's textures, in screen pixels as always, after
    /// <see cref="Prepare"/>. The screen itself is left alone until <see cref="End"/> covers all of it.
    /// </summary>
    public void BeginWorld()
    {
        keeps = false;
        if (drawsSharp)
        {
            if (sharp.Id == 0) sharp = LoadTarget(width, height);
            Raylib.BeginTextureMode(sharp);
            return;
        }
        Raylib.BeginTextureMode(world);
        // The world speaks in screen pixels: the shrunk texture takes the whole screen's extent.
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, width, height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
    }

    /// <summary>Ends the world begun with <see cref="BeginWorld"/> and puts it, blurred, over the whole screen.</summary>
    public void End(BlurAmount amount)
    {
        Raylib.EndTextureMode();
        Rlgl.SetBlendFactors(GlOne, GlZero, GlFuncAdd);
        if (drawsSharp)
        {
            // The sharp picture, halved or quartered for the blur.
            Raylib.BeginTextureMode(world);
            Raylib.BeginBlendMode(BlendMode.Custom);
            Copy(sharp, Whole(world));
            Raylib.EndBlendMode();
            Raylib.EndTextureMode();
        }

        // Across, then down, at the shrunk world's own size.
        Blur(world, across, new Vector2(1f / world.Texture.Width, 0), acrossKernel, acrossPass);
        Blur(across, blurred, new Vector2(0, 1f / across.Texture.Height), downKernel, downPass);
        kept = amount;
        keeps = true;
        Show(amount);
    }

    /// <summary>Puts the world the textures keep over the whole screen, mixed as <paramref name="amount"/> asks; only where <see cref="Keeps"/>.</summary>
    public void Show(BlurAmount amount)
    {
        // Every pixel of the screen is written, not blended: nothing under it is read back.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        var stretched = new Rectangle(0, 0, width, height);
        if (drawsSharp)
        {
            var shader = mixPass.Shader;
            Raylib.BeginShaderMode(shader);
            Raylib.SetShaderValue(shader, mixPass.ShareLocation, Math.Clamp(amount.Mix, 0f, 1f), ShaderUniformDataType.Float);
            Raylib.SetShaderValueTexture(shader, mixPass.SharpLocation, sharp.Texture);
            Raylib.DrawTexturePro(blurred.Texture, Flipped(blurred), stretched, Vector2.Zero, 0, RColor.White);
            Raylib.EndShaderMode();
        }
        else
        {
            Raylib.BeginShaderMode(stretchPass);
            Raylib.DrawTexturePro(blurred.Texture, Flipped(blurred), stretched, Vector2.Zero, 0, RColor.White);
            Raylib.EndShaderMode();
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void Dispose()
    {
        Release();
        programs.Dispose();
    }

    /// <summary>One gaussian pass from <paramref name="source"/> over the whole of <paramref name="target"/>, replacing it.</summary>
    private static void Blur(RenderTexture2D source, RenderTexture2D target, Vector2 texelStep, BlurKernel kernel, BlurProgram program)
    {
        var shader = program.Shader;
        Raylib.BeginTextureMode(target);
        Raylib.BeginBlendMode(BlendMode.Custom);
        Raylib.BeginShaderMode(shader);
        Raylib.SetShaderValue(shader, program.TexelStepLocation, texelStep, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValueV(shader, program.OffsetsLocation, kernel.Offsets, ShaderUniformDataType.Float, kernel.Pairs + 1);
        Raylib.SetShaderValueV(shader, program.WeightsLocation, kernel.Weights, ShaderUniformDataType.Float, kernel.Pairs + 1);
        Copy(source, Whole(target));
        Raylib.EndShaderMode();
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
    }

    private static void Copy(RenderTexture2D source, Rectangle destination) =>
        Raylib.DrawTexturePro(source.Texture, Flipped(source), destination, Vector2.Zero, 0, RColor.White);

    /// <summary>All of a render texture, upside down as it must be read to show upright.</summary>
    private static Rectangle Flipped(RenderTexture2D target) => new(0, 0, target.Texture.Width, -target.Texture.Height);

    private static Rectangle Whole(RenderTexture2D target) => new(0, 0, target.Texture.Width, target.Texture.Height);

    private void Resize(int screenWidth, int screenHeight, int newShrink)
    {
        Release();
        keeps = false;
        width = screenWidth;
        height = screenHeight;
        shrink = newShrink;
        world = LoadTarget(Shrunk(width, shrink), Shrunk(height, shrink));
        across = LoadTarget(Shrunk(width, shrink), Shrunk(height, shrink));
        blurred = LoadTarget(Shrunk(width, shrink), Shrunk(height, shrink));
    }

    private static int Shrunk(int side, int by) => Math.Max(1, (side + by - 1) / by);

    private static RenderTexture2D LoadTarget(int targetWidth, int targetHeight)
    {
        var target = Raylib.LoadRenderTexture(targetWidth, targetHeight);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(target.Texture, TextureWrap.Clamp);
        return target;
    }

    private void Release()
    {
        if (width == 0) return;
        Raylib.UnloadRenderTexture(world);
        Raylib.UnloadRenderTexture(across);
        Raylib.UnloadRenderTexture(blurred);
        if (sharp.Id != 0) Raylib.UnloadRenderTexture(sharp);
        sharp = default;
        width = height = 0;
    }
}
