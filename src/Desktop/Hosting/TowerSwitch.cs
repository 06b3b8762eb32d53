using Vantix.Game;
using Vantix.Platform;

namespace Vantix.Desktop;

/// <summary>
/// The climb being played, and the switch between the main climb and a daily tower. A daily climb
/// runs on an engine of its own, made as <c>--daily</c> makes it (its seed, its store, frames from
/// 0, the game's shared state as a fresh process has it), so what it records plays again headless
/// to the same end. The window, the sound device, the console and the log stay; the player's
/// window, volume and language settings come across.
/// </summary>
internal sealed class TowerSwitch
{
    private readonly ProgramOptions options;
    private readonly List<DailyBoardClient> leftBoards = [];

    public TowerSwitch(GameHost host, ProgramOptions options)
    {
        Host = host;
        this.options = options;
    }

    /// <summary>The climb being played.</summary>
    public GameHost Host { get; private set; }

    /// <summary>True on a daily climb, which steps in fixed frames whatever the window does, so its recording plays again.</summary>
    public bool IsDaily => Host.Door.Playing is not null;

    /// <summary>Call after each frame: what the frame did is followed, and a switch the game asked for is made. True when the climb changed.</summary>
    public bool AfterFrame()
    {
        Host.AfterFrame();
        foreach (var board in leftBoards) board.Poll();
        leftBoards.RemoveAll(static board => !board.IsBusy);
        var door = Host.Door;
        if (door.Requested is { } date) SwitchTo(date);
        else if (door.LeaveRequested) SwitchTo(null);
        else return false;
        return true;
    }

    /// <summary>The end of the run: the climb is kept if it is the best of its date, and climbs on their way to the board get the request's deadline.</summary>
    public void Finish()
    {
        Host.EndClimb();
        Host.Engine.Prefs.Flush();
        foreach (var board in leftBoards) board.Finish(WebAccess.Timeout);
        Host.Board?.Finish(WebAccess.Timeout);
    }

    private void SwitchTo(DateOnly? date)
    {
        var old = Host;
        old.EndClimb();
        old.Engine.Prefs.Flush();
        // The old scene goes whole: its sounds stop and nothing of it runs again.
        old.Engine.LoadEmptyScene("Left");
        if (old.Board is { IsBusy: true } board) leftBoards.Add(board);

        var next = options with
        {
            Daily = date,
            Scene = SceneNumbers.StartScreen,
            SceneFile = null,
            Level = null,
            Seed = date is null ? options.Seed : null,
        };
        var host = GameHost.Create(next, console: old.Engine.Console);
        var engine = host.Engine;
        engine.Screen.Resize(old.Engine.Screen.Width, old.Engine.Screen.Height);
        engine.Services.Set(WindowSettings.Of(old.Engine));
        engine.Services.Set(AudioLevels.Of(old.Engine));
        if (old.Engine.Services.Find<IAudioBackend>() is { } audio) engine.Services.Set(audio);
        if (date is not null)
        {
            // The player's language, for this climb only: the daily store starts the same for everyone.
            if (old.Engine.Services.Find<Localization>() is { } spoken) engine.Services.Get<Localization>().UseForThisRun(spoken.Language);
            var recorder = InputRecorder.To(TextWriter.Null);
            recorder.KeepText();
            host.Record(recorder);
            host.ClimbInput = () => recorder.KeptText;
        }
        engine.Console.Log(date is { } day ? $"daily: climbing the tower of {DailyTower.DateText(day)}" : "daily: back to the main climb");
        Host = host;
        host.LoadFirstScene(next);
    }
}
