using System.Diagnostics;
using Vantix.Desktop;
using Vantix.Game;
using Vantix.Platform;
using static Vantix.Bench.Timings;

namespace Vantix.Bench;

/// <summary>
/// A scripted climb of the shipped game's tower, as a player's first minutes run it in a fresh
/// process and a fresh data folder: the game scene loaded and the first frames of play run (the
/// controller's warm-up, see <see cref="LevelBench.WarmUp"/>), then one advance after another, each
/// its advancing frame and the frames that place the new level's pieces. The ball is kept out of
/// play (no collider, no gravity), so what is timed is the tower's advances, not a fight with
/// its hazards; those run in every frame as they do in play.
/// </summary>
internal static class TowerClimb
{
    /// <summary>The first advance's extra time and the slowest one's in ms, and the mean objects and colliders of a level entered.</summary>
    public static (double First, double Slowest, double Objects, double Colliders) Run(int advances, int seed)
    {
        using var data = new GameDataFolder("vantix-tower-climb");
        var options = new ProgramOptions { Headless = true, DataDir = data.FullName, Scene = 1, Seed = seed };
        var host = GameHost.Create(options);
        host.LoadFirstScene(options);
        var engine = host.Engine;
        void Step() => engine.RunFrame(HeadlessHost.FrameSeconds);
        // The scene's first frame builds the running level and the one above.
        Step();
        var ball = engine.Scene.Find(ObjectNames.Ball) ?? throw new InvalidOperationException("the game scene has no ball");
        var manager = ball.GetComponent<LevelManger>() ?? throw new InvalidOperationException("the ball has no level controller");
        var body = ball.GetComponent<RigidBody>()!;
        body.GravityScale = 0;
        body.Velocity = System.Numerics.Vector2.Zero;
        var colliders = new List<Collider>();
        ball.GetComponentsInChildren(colliders, includeInactive: true);
        foreach (var collider in colliders) collider.Enabled = false;
        Step();
        LevelBench.WarmUp(Step, manager);

        var first = 0.0;
        var slowest = 0.0;
        var objects = 0L;
        var colliderCount = 0L;
        for (var i = 0; i < advances; i++)
        {
            var plain = Time(Step);
            var extra = LevelBench.AdvanceFrame(Step, engine.Scene, manager).Frame - plain;
            if (i == 0) first = extra;
            slowest = Math.Max(slowest, extra);
            var level = manager.TheLevel!._levelGame;
            // Where a player who climbed would be: the running level's hazards aim at the ball there.
            Follow(ball, body, level);
            objects += Count(level.Transform);
            colliders.Clear();
            level.GetComponentsInChildren(colliders, includeInactive: true);
            colliderCount += colliders.Count;
        }
        if (manager.TheLevel!.GameId < advances)
            throw new InvalidOperationException($"the climb reached level {manager.TheLevel.GameId} after {advances} advances");
        return (first, slowest, objects / (double)advances, colliderCount / (double)advances);
    }

    /// <summary>Puts the ball, still, at the first birth point of <paramref name="level"/>.</summary>
    private static void Follow(SceneObject ball, RigidBody body, SceneObject level)
    {
        var points = LevelAssembly.Birthpoints(level);
        ball.Transform.Position = points.Count > 0 ? points[0].Transform.Position : level.Transform.Position;
        body.Velocity = System.Numerics.Vector2.Zero;
    }

    private static int Count(Transform transform)
    {
        var count = 1;
        foreach (var child in transform.Children) count += Count(child);
        return count;
    }

    private static double Time(Action action)
    {
        var start = Stopwatch.GetTimestamp();
        action();
        return Ms(start, Stopwatch.GetTimestamp());
    }
}
