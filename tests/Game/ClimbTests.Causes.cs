/*
 * Each test lets the ball settle, calls Strike, steps until the revival panel opens and then one
 * frame more before it reads the panel. Strike spawns a hazard on the ball or moving at it, or
 * sets the ball itself moving, and returns the object expected as the killer, or null when there
 * is none. Root links that object to the one named in LastDeath, which may be a child of it. The
 * hazard strings are the keys of Strike's switch, so a new row of the table needs a case there.
 */
using System.Numerics;
using Vantix.Game;
using Vantix.Platform;

namespace Vantix.Tests.Game;

// One kill by each family of hazard of the shipped content, on the ball resting on its birth shelf
// in the shipped game scene: the revival panel names the killer and shows its picture.
public sealed partial class ClimbTests
{
    /// <summary>
    /// A path of object names through the scene. If an object on it is renamed, Find has nothing to
    /// return and the tests stop there.
    /// </summary>
    private const string CauseLine = "MainCanvas/Resurrection/Panel/CauseLine";
    private const string CauseIcon = "MainCanvas/Resurrection/Panel/CauseIcon";

    /// <summary>
    /// The two missiles expect the same line and picture. The first three rows share a picture, so
    /// only their text tells them apart.
    /// </summary>
    [Theory]
    [InlineData("turret bullet", "Hit by a turret's bullet", "Sprites/Hazards/bullet")]
    [InlineData("shell", "Hit by a shell", "Sprites/Hazards/bullet")]
    [InlineData("physics bullet", "Hit by a bouncing bullet", "Sprites/Hazards/bullet")]
    [InlineData("missile", "Hit by a missile", "Sprites/Hazards/missile")]
    [InlineData("homing missile", "Hit by a missile", "Sprites/Hazards/missile")]
    [InlineData("laser", "Burnt by a laser", "Sprites/Hazards/laser_emitter")]
    [InlineData("mine fragment", "Hit by a mine's fragment", "Sprites/Hazards/mine")]
    [InlineData("bomb blast", "Caught in a bomb's blast", "Sprites/Hazards/bomb")]
    [InlineData("fuse box blast", "Caught in a fuse box's blast", "Sprites/Hazards/fuse_box")]
    [InlineData("spikes", "Landed on spikes", "Sprites/Hazards/spike")]
    [InlineData("kill zone", "Touched a kill zone", "Sprites/Hazards/kill_zone")]
    [InlineData("chaser", "Caught by a chaser", "Sprites/Hazards/chaser")]
    [InlineData("the pit under the level", "Fell out of the level", "Sprites/Hazards/pit_edge")]
    public void The_revival_panel_says_what_killed_the_ball(string hazard, string line, string icon)
    {
        var climb = Climb.FromStartScreen(Seed);
        var controller = climb.Ball.GetComponent<LevelManger>()!;
        climb.Host.Step(30);

        var killer = Strike(climb, hazard);
        // StepUntil gives false when the frames run out, and the ball's position in the message
        // helps to tell a miss from a ball that had moved away. Hazards that must travel or fire
        // first need the longer limit; the kill zone tests manage with 60 frames.
        Assert.True(climb.Host.StepUntil(RevivalPanelOpen(climb), maxFrames: 180), $"the {hazard} did not kill the ball at {climb.Ball.Transform.Position}");
        climb.Host.Step();

        Assert.Equal(line, climb.Host.Scene.Find(CauseLine)!.GetComponent<UIText>()!.Text);
        Assert.Equal(icon, climb.Host.Scene.Find(CauseIcon)!.GetComponent<UIImage>()!.Sprite?.Path);
        // The pit has no hazard object, so Strike returns null and only the line and the picture
        // are checked.
        if (killer is not null) Assert.Same(killer, Root(controller.LastDeath.Killer!, killer));
    }

    [Fact]
    public void The_cause_line_follows_the_language()
    {
        var climb = Climb.FromStartScreen(Seed);
        climb.Host.Step(30);
        Strike(climb, "kill zone");
        Assert.True(climb.Host.StepUntil(RevivalPanelOpen(climb), maxFrames: 60));
        climb.Host.Step();

        // The language changes while the panel is already open, so the line must be written again
        // on the next step and not only when the panel opens.
        climb.Host.Engine.Services.GetOrAdd(() => new Localization(climb.Host.Engine)).Language = "Chinese";
        climb.Host.Step();

        Assert.Equal("进入了危险区", climb.Host.Scene.Find(CauseLine)!.GetComponent<UIText>()!.Text);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_replay_shows_the_death_unless_the_accessibility_settings_turn_it_off(bool replayed)
    {
        var climb = Climb.FromStartScreen(Seed);
        // Set before the ball is struck, because the setting has to be in force when the death
        // happens.
        if (!replayed) climb.Host.Engine.Prefs.SetInt(AccessPrefs.ReplayOff, 1);
        var panel = climb.Host.Scene.Find(ObjectNames.MainCanvas)!.Transform.Find("Resurrection/Panel")!.Object.GetComponent<UIImage>()!;
        // Read before the panel opens, as the base for the height check below: with the replay the
        // panel must end at tall - 76, and without it at tall - 376.
        var tall = panel.Size.Y;
        climb.Host.Step(30);
        var zone = Strike(climb, "kill zone");
        Assert.True(climb.Host.StepUntil(RevivalPanelOpen(climb), maxFrames: 60));
        climb.Host.Step();

        // Without a replay this is null whether the object or only its component is absent; the
        // next check accepts either.
        var replay = climb.Host.Scene.Find("MainCanvas/Resurrection/Panel/ReplayFrame/Replay")?.GetComponent<UIReplay>();
        Assert.Equal(replayed, replay is not null);
        Assert.Equal(replayed, climb.Ball.GetComponent<DeathReplay>()!.Recording is not null);
        // The scene's panel has room for the replay and for the coin offer, which a fresh player with no coins is not made.
        Assert.Equal((replayed ? tall : tall - 300) - 76, panel.Size.Y);
        if (replayed)
        {
            // The replay must point at the very object that Strike placed, not at another one made
            // from the same template.
            Assert.Same(zone, replay!.Highlight);
            Assert.True(replay.Recording!.Count > 20, $"the replay holds {replay.Recording.Count} frames");
        }
    }

    // The hazard, made as its template makes it and aimed at the ball; returns the object the kill must name, where it is known.
    private static SceneObject? Strike(Climb climb, string hazard)
    {
        // Shots start to the left of the ball with a negative x offset and fly right, so the
        // offset and the velocity must keep opposite signs in x for them to meet the ball.
        switch (hazard)
        {
            case "turret bullet":
                return Shot(climb, "Level/Hazards/Shooters/Bullet", new Vector2(-1.2f, 0), new Vector2(8, 0));
            case "shell":
                return Shot(climb, "Level/Hazards/Shooters/Shell", new Vector2(-1.2f, 0), new Vector2(8, 0));
            case "missile":
                return Shot(climb, "Level/Hazards/Shooters/Missile", new Vector2(-1.2f, 0), new Vector2(8, 0));
            case "homing missile":
                return Shot(climb, "Level/Hazards/Shooters/HomingMissile", new Vector2(-1.2f, 0), new Vector2(8, 0));
            case "physics bullet":
                var bullet = Shot(climb, "Level/Hazards/Shooters/PhysicsBullet", new Vector2(-1.2f, 0.3f), new Vector2(8, 0));
                bullet.AddComponent<Physicbullet>().OnDestroyTime = 5;
                return bullet;
            case "laser":
                // The emitter stands to the ball's left and does not move, so it is turned a
                // quarter circle to bring the ball into its line of fire.
                var emitter = PlaceHazard(climb, "Level/Hazards/Shooters/LaserEmitter", new Vector2(-1.5f, 0));
                emitter.Transform.Angle = -90;
                emitter.GetComponent<LaserShoot>()!.ShootTime = 0.1f;
                return emitter;
            case "mine fragment":
                return Shot(climb, "Level/Hazards/Objects/Fragment", new Vector2(-1f, 0), new Vector2(6, 0));
            case "bomb blast":
                // Placed with no offset and given no velocity, because a blast has to reach the
                // ball where it lies.
                return PlaceHazard(climb, "Level/Hazards/Objects/Effects/Explosion", Vector2.Zero);
            case "fuse box blast":
                return PlaceHazard(climb, "Level/Hazards/Objects/Effects/BigExplosion", Vector2.Zero);
            case "spikes":
                // Here the ball does the moving: the spikes are turned upside down at 1.2 in y,
                // and the ball is sent towards them at 6.
                var spikes = PlaceHazard(climb, "Level/Hazards/Zones/SpikesFloor", new Vector2(0, 1.2f));
                spikes.Transform.Angle = 180;
                climb.BallBody.Velocity = new Vector2(0, 6);
                return spikes;
            case "kill zone":
                return PlaceHazard(climb, "Level/Hazards/Zones/KillZone", Vector2.Zero);
            case "chaser":
                // The ball is driven into the chaser, so the kill does not wait for the chaser to
                // close the distance.
                var chaser = PlaceHazard(climb, "Level/Hazards/Zones/Chaser", new Vector2(1.3f, 0.1f));
                climb.BallBody.Velocity = new Vector2(5, 0);
                return chaser;
            // Used for the pit: the push takes the ball off its shelf, and there is no object to
            // name. A misspelt hazard also ends up here and then fails on the wrong cause line.
            default:
                climb.BallBody.Velocity = new Vector2(4, 2);
                return null;
        }
    }

    // A projectile made where it is fired from, moving at the ball.
    private static SceneObject Shot(Climb climb, string path, Vector2 offset, Vector2 velocity)
    {
        // Names the path at once when a template is absent, instead of failing later inside Spawn.
        var template = climb.Host.Engine.Resources.LoadTemplate(path) ?? throw new InvalidOperationException($"no template {path}");
        var shot = climb.Host.Scene.Spawn(template, climb.Ball.Transform.Position + new Vector3(offset, 0), Quaternion.Identity);
        // The template's root must carry the RigidBody, since children are not searched here.
        shot.GetComponent<RigidBody>()!.Velocity = velocity;
        return shot;
    }

    // The kill names the hazard's behaviour's object, which may sit below the template's root.
    private static SceneObject Root(SceneObject named, SceneObject root)
    {
        // Climbs from the named object to the top of its tree. If the behaviour sits two levels
        // below the root, the third pass finds the root and returns it.
        for (var t = named.Transform; t is not null; t = t.Parent)
            if (ReferenceEquals(t.Object, root)) return root;
        // An object outside the hazard's tree comes back unchanged, so the caller's Assert.Same
        // fails and shows what was named instead.
        return named;
    }
}
