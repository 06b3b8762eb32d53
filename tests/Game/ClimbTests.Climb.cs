using System.Globalization;
using System.Numerics;
using System.Text;
using Vantix.Desktop;
using Vantix.Game;
using Vantix.Platform;
using Vantix.Tests.Support;

namespace Vantix.Tests.Game;

public sealed partial class ClimbTests
{
    private const string RevivalPanel = "MainCanvas/Resurrection";
    private const string RestartButton = "MainCanvas/Resurrection/Panel/RestartButton";
    private const string ReviveButton = "MainCanvas/Resurrection/Panel/ReviveButton";

    /// <summary>How a run of the game begins: a fresh game from its start screen, or a game reopened on a stored level.</summary>
    private delegate Climb Start();

    /// <summary>A run of the game, launched by the pointer as a player would, who picks the revival panel's way back when the ball dies.</summary>
    private sealed class Climb
    {
        // Where the player's thumb presses and how far it drags, in screen pixels.
        private static readonly Vector2 PressPoint = new(270, 300);
        private const float DragLength = 100;
        private const int DragSteps = 4;

        // A flight ends at its top: rising no more after the first frames, or after two seconds.
        private const int MinFlightFrames = 6;
        private const int MaxFlightFrames = 120;

        // The panel opens a moment after the kill; a restart puts the ball back after its own delay.
        private const int PanelWaitFrames = 120;
        private const float BackInPlaySeconds = 0.6f;

        private readonly StringBuilder script = new();

        private Climb(HeadlessHost host) => Host = host;

        public HeadlessHost Host { get; }

        public SceneObject Ball => Host.Scene.Find(ObjectNames.Ball)!;

        public RigidBody BallBody => Ball.GetComponent<RigidBody>()!;

        public int Level => Session.Level;

        /// <summary>This game's level number, bank and held pointer.</summary>
        public GameSession Session => GameSession.Of(Host.Engine);

        /// <summary>Times the ball was killed, and how many of those ended in a restart at the birth point.</summary>
        public int Deaths { get; private set; }

        public int Restarts { get; private set; }

        public string Script => script.ToString();

        /// <summary>The running level's pieces from the bottom up, as "difficulty/number".</summary>
        public string RunningPieces
        {
            get
            {
                var controller = Ball.GetComponent<LevelManger>()!;
                var difficulty = controller.TheLevel?._LevelJson.Difficulty ?? "?";
                return string.Join(" ", controller.SaveLevel.Select(k => difficulty + "/" + k.ToString(CultureInfo.InvariantCulture)));
            }
        }

        /// <summary>A fresh game with an empty preference store, on its start screen, with the start button pressed.</summary>
        public static Climb FromStartScreen(int seed)
        {
            var climb = NewGame(seed, _ => { });
            var host = climb.Host;
            host.Engine.LoadSceneNow(SceneNumbers.StartScreen);
            host.Step(5);
            var middle = Middle(host.Scene.Find("StartCanvas/StartButton")!);
            climb.Pointer("down", middle);
            host.Step(2);
            climb.Pointer("up", middle);
            if (!host.StepUntil(() => host.Engine.ActiveSceneIndex == SceneNumbers.Game, maxFrames: 30))
                throw new InvalidOperationException("the start button did not open the game");
            host.Step(2);
            return climb;
        }

        /// <summary>The game reopened on level <paramref name="level"/>, whose stored pieces are <paramref name="pieces"/> from the bottom up.</summary>
        public static Climb FromSave(int seed, int level, IReadOnlyList<int> pieces)
        {
            var climb = NewGame(seed, prefs =>
            {
                prefs.SetInt(PrefKeys.SceneId, level);
                prefs.SetInt(PrefKeys.Save, 1);
                for (var i = 0; i < pieces.Count; i++) prefs.SetInt(PrefKeys.Piece(i), pieces[i]);
            });
            climb.Host.Engine.LoadSceneNow(SceneNumbers.Game);
            climb.Host.Step(2);
            return climb;
        }

        private static Climb NewGame(int seed, Action<Prefs> stored)
        {
            var store = new ResourceStore(ContentLocator.Find());
            var console = new EngineConsole(echoToStandardError: false);
            var prefs = new Prefs(null, console);
            stored(prefs);
            return new Climb(new HeadlessHost(new EngineSetup
            {
                ComponentAssemblies = TestComponents.Assemblies,
                Resources = store,
                Build = BuildSettingsReader.ReadFrom(store),
                Seed = seed,
                Console = console,
                Prefs = prefs,
                // The climber plays thousands of games in one process beside the other tests: a full
                // collection at each game's load would stop them all.
                CollectsLoadingGarbage = false,
            }));
        }

        /// <summary>Plays <paramref name="angles"/> from <paramref name="start"/> (stopping once at <paramref name="untilLevel"/>) and reports how far they got.</summary>
        public static Outcome Play(Start start, IReadOnlyList<float> angles, int untilLevel = int.MaxValue)
        {
            var climb = start();
            foreach (var angle in angles)
            {
                if (climb.Level >= untilLevel) break;
                climb.Fly(angle);
            }
            var ball = climb.Ball.Transform.Position;
            return new Outcome(climb.Level, ball.X, ball.Y, climb.Host.FramesRun, climb.Deaths, climb.Restarts, climb.Session.Bank.Coins, climb.Session.Bank.Picked, climb.RunningPieces, climb.Script);
        }

        /// <summary>Presses, drags toward <paramref name="angle"/> degrees from straight up (positive to the right) and lets go.</summary>
        public void Launch(float angle)
        {
            var (sin, cos) = MathF.SinCos(angle * MathF.PI / 180);
            var direction = new Vector2(sin, cos);
            Pointer("down", PressPoint);
            Host.Step(1);
            for (var i = 1; i <= DragSteps; i++)
            {
                Pointer("move", PressPoint + direction * (DragLength * i / DragSteps));
                Host.Step(1);
            }
            Pointer("up", PressPoint + direction * DragLength);
            Host.Step(1);
        }

        /// <summary>
        /// One launch and its flight to the top. A ball killed on the way is brought back as a
        /// player would: revived in place while the stock lasts, else restarted at the birth point.
        /// </summary>
        public void Fly(float angle)
        {
            if (Dead) Revive();
            Launch(angle);
            for (var frame = 0; frame < MaxFlightFrames; frame++)
            {
                Host.Step(1);
                if (Dead)
                {
                    Revive();
                    return;
                }
                if (frame >= MinFlightFrames && BallBody.Velocity.Y <= 0) break;
            }
        }

        public bool PanelOpen => Host.Scene.Find(RevivalPanel) is not null;

        // A killed ball is hidden at once; the panel follows.
        private bool Dead => PanelOpen || !Ball.GetComponent<SpriteDisplay>()!.Enabled;

        private void Revive()
        {
            Host.StepUntil(() => PanelOpen, PanelWaitFrames);
            if (!PanelOpen) return;
            Deaths++;
            if (Session.Bank.Revivals > 0)
            {
                Click(ReviveButton);
            }
            else
            {
                Restarts++;
                Click(RestartButton);
                Host.StepSeconds(BackInPlaySeconds);
            }
        }

        /// <summary>Presses and releases the pointer on the middle of the control at <paramref name="path"/>.</summary>
        public void Click(string path)
        {
            var middle = Middle(Host.Scene.Find(path) ?? throw new InvalidOperationException($"no active {path} to click"));
            Pointer("down", middle);
            Host.Step(1);
            Pointer("up", middle);
            Host.Step(1);
        }

        private static Vector2 Middle(SceneObject control)
        {
            var rect = control.GetComponent<UIElement>()!.ScreenRect;
            return new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
        }

        private void Pointer(string action, Vector2 at)
        {
            switch (action)
            {
                case "down":
                    Host.Press(at.X, at.Y);
                    break;
                case "move":
                    Host.Move(at.X, at.Y);
                    break;
                default:
                    Host.Release(at.X, at.Y);
                    break;
            }
            script.Append(CultureInfo.InvariantCulture, $"{{\"frame\": {Host.FramesRun}, \"action\": \"{action}\", \"x\": {at.X}, \"y\": {at.Y}}}\n");
        }
    }

    private readonly record struct Outcome(int Level, float Side, float Height, long Frames, int Deaths, int Restarts, int Banked, int Carried, string Pieces, string Script);
}
