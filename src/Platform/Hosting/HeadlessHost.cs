using System.Numerics;

namespace Vantix.Platform.Hosting;

using Vantix.Platform.Scene;

/// <summary>
/// Runs an engine without a window: fixed 1/60 s frames, a scripted primary pointer, nothing
/// drawn. Tests, benchmarks and the <c>--headless</c> option use it; the same setup and the same
/// script give the same run.
/// </summary>
public sealed class HeadlessHost
{
    /// <summary>The real time every headless frame follows.</summary>
    public const float FrameSeconds = 1f / 60f;

    /// <summary>Makes a host around a new engine.</summary>
    public HeadlessHost(EngineSetup? setup = null) => Engine = new Engine(setup);

    /// <summary>The engine being run.</summary>
    public Engine Engine { get; }

    /// <summary>The loaded scene.</summary>
    public Scene Scene => Engine.Scene;

    /// <summary>Frames run so far.</summary>
    public long FramesRun { get; private set; }

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Engine.RunFrame(FrameSeconds);
            FramesRun++;
        }
    }

    /// <summary>Runs frames until <paramref name="realSeconds"/> of real time have passed.</summary>
    public void StepSeconds(float realSeconds) => Step((int)MathF.Ceiling(realSeconds / FrameSeconds - 1e-4f));

    /// <summary>Runs frames until <paramref name="condition"/> holds or <paramref name="maxFrames"/> ran; true when it held.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>Presses the primary pointer at screen pixels (origin bottom-left), seen by the next frame.</summary>
    public void Press(float x, float y) => Engine.Input.QueueDown(new Vector2(x, y));

    /// <summary>Moves the primary pointer, seen by the next frame.</summary>
    public void Move(float x, float y) => Engine.Input.QueueMove(new Vector2(x, y));

    /// <summary>Releases the primary pointer, seen by the next frame.</summary>
    public void Release(float x, float y) => Engine.Input.QueueUp(new Vector2(x, y));
}
