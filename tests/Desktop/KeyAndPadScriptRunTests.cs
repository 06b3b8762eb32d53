/*
 * Plays scripts through the real program in a separate process and judges the outcome from the
 * JSON state it leaves behind. Run writes the script to a file, starts the program on scene 1 for
 * a given number of frames and parses the state file; BallVelocity then picks the ball out of that
 * state. The scripts in Launches share one timing, so a single expected launch speed fits keyboard
 * and gamepad alike.
 */
using System.Text.Json;

namespace Vantix.Tests.Desktop;

/// <summary>
/// Headless runs of the game scene played by key and gamepad lines of an input script: the hold,
/// the aim and the launch reach the ball as they do from the pointer.
/// </summary>
public sealed class KeyAndPadScriptRunTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so a case works on its own
    /// content copy, which Dispose releases afterwards.
    /// </summary>
    private readonly ShippedContentCopy content = new();

    public void Dispose() => content.Dispose();

    /// <summary>
    /// The hold starts at frame 30, the aim lasts from 32 to 42 and the release comes at 44. Up on
    /// the stick is a negative LeftY, and the stick is set back to 0 where a key would be released.
    /// The last row holds with another button and pushes the stick to -0.8 rather than -1, and must
    /// still reach the same speed.
    /// </summary>
    public static TheoryData<string, string> Launches => new()
    {
        {
            "keys",
            """
            {"frame": 30, "action": "keydown", "key": "Space"}
            {"frame": 32, "action": "keydown", "key": "Up"}
            {"frame": 42, "action": "keyup", "key": "Up"}
            {"frame": 44, "action": "keyup", "key": "Space"}
            """
        },
        {
            "WASD",
            """
            {"frame": 30, "action": "keydown", "key": "Space"}
            {"frame": 32, "action": "keydown", "key": "W"}
            {"frame": 42, "action": "keyup", "key": "W"}
            {"frame": 44, "action": "keyup", "key": "Space"}
            """
        },
        {
            "gamepad",
            """
            {"frame": 30, "action": "buttondown", "button": "RightFaceDown"}
            {"frame": 32, "action": "axis", "axis": "LeftY", "value": -1}
            {"frame": 42, "action": "axis", "axis": "LeftY", "value": 0}
            {"frame": 44, "action": "buttonup", "button": "RightFaceDown"}
            """
        },
        {
            "shoulder",
            """
            {"frame": 30, "action": "buttondown", "button": "LeftTrigger1"}
            {"frame": 32, "action": "axis", "axis": "LeftY", "value": -0.8}
            {"frame": 42, "action": "axis", "axis": "LeftY", "value": 0}
            {"frame": 44, "action": "buttonup", "button": "LeftTrigger1"}
            """
        },
    };

    [Theory]
    [MemberData(nameof(Launches))]
    public void Hold_aim_up_for_ten_frames_and_release_launches_the_ball_straight_up(string device, string script)
    {
        // Launch speed 13 less one frame of gravity; a stick only part way up aims as far up.
        var (x, y) = BallVelocity(Run(script, frames: 46));

        // Frames count from 0, so a run of 46 ends with frame 45, just after the release at 44; a
        // longer run would give gravity more time to pull the speed out of this band.
        Assert.True(y > 12.5 && y < 13.1, $"{device}: vertical speed {y}");
        // Compared without tolerance: an aim straight up must add no sideways speed at all.
        Assert.Equal(0, x);
    }

    [Fact]
    public void A_hold_without_aim_slows_time_and_launches_nothing()
    {
        // Space is still down when the run ends after frame 39, so the state shows the slowed time
        // scale, compared to five decimals.
        var held = Run("""{"frame": 30, "action": "keydown", "key": "Space"}""", frames: 40);
        Assert.Equal(0.1, held.RootElement.GetProperty("timeScale").GetDouble(), 5);

        // The same hold, now released at frame 38: time must be back to exactly 1 by the end of
        // the run.
        var tapped = Run("""
            {"frame": 30, "action": "keydown", "key": "Space"}
            {"frame": 38, "action": "keyup", "key": "Space"}
            """, frames: 40);
        Assert.Equal(1, tapped.RootElement.GetProperty("timeScale").GetDouble());
        var (x, y) = BallVelocity(tapped);
        Assert.Equal(0, x);
        // Gravity may already be pulling the ball down, so any speed of zero or below counts as
        // not launched.
        Assert.True(y <= 0, $"the ball was launched: vertical speed {y}");
    }

    private JsonDocument Run(string script, int frames)
    {
        // Names carry a new Guid because one test may call this twice on the same content copy,
        // and a second run must not read the first one's state. The data folder is new for each
        // run too, so nothing saved carries over.
        var input = content.Outside("input-" + Guid.NewGuid().ToString("N") + ".jsonl");
        File.WriteAllText(input, script);
        var state = content.Outside("state-" + Guid.NewGuid().ToString("N") + ".json");
        var (code, _, error) = VantixProcess.Run(["--headless", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--scene", "1",
            "--content", content.Root, "--data-dir", content.NewDataFolder(), "--input", input, "--state", state]);
        // The program's error text becomes the assertion message, so a failed start explains
        // itself before the state file is read.
        Assert.True(code == 0, error);
        return JsonDocument.Parse(File.ReadAllText(state));
    }

    private static (double X, double Y) BallVelocity(JsonDocument state)
    {
        // Single throws unless exactly one object has this name, and the spelling must match the
        // name in the state as it stands.
        var ball = state.RootElement.GetProperty("objects").EnumerateArray().Single(o => o.GetProperty("name").GetString() == "plaayer");
        var velocity = ball.GetProperty("velocity");
        return (velocity[0].GetDouble(), velocity[1].GetDouble());
    }
}
