using System.Numerics;
using Vantix.Game;
using Vantix.Platform;

namespace Vantix.Tests.Game;

// A miss off the first platform, played from the start screen: the ball drops out of the level,
// dies in the pit under it, and the revival panel leads back to play.
public sealed partial class ClimbTests
{
    // Within 10 s of game time of the miss, the panel is up.
    private const int PanelWithinFrames = 10 * 60;

    // A launch a little below the horizontal: off the floor's edge and down beside it.
    private const float OffThePlatform = 95f;

    [Theory]
    [InlineData(OffThePlatform)]
    [InlineData(-OffThePlatform)]
    public void A_ball_launched_off_its_first_platform_dies_below_it_and_restart_brings_it_back_to_the_birth_point(float angle)
    {
        var climb = Climb.FromStartScreen(Seed);
        var controller = climb.Ball.GetComponent<LevelManger>()!;
        var birth = controller.Birthpoint!.Transform.Position;

        climb.Launch(angle);
        var missed = climb.Host.Engine.Time.Elapsed;
        Assert.True(climb.Host.StepUntil(RevivalPanelOpen(climb), PanelWithinFrames), $"no revival panel; the ball is at {climb.Ball.Transform.Position}");

        Assert.InRange(climb.Host.Engine.Time.Elapsed - missed, 0, 10);
        Assert.True(climb.Ball.Transform.Position.Y < birth.Y, $"the ball died at {climb.Ball.Transform.Position}, not below the level");
        Assert.False(climb.Ball.GetComponent<SpriteDisplay>()!.Enabled);

        climb.Click(RestartButton);
        climb.Host.StepSeconds(0.5f);

        Assert.True(Vector3.Distance(birth, climb.Ball.Transform.Position) < 0.1f, $"the ball is at {climb.Ball.Transform.Position}, the birth point at {birth}");
        Assert.True(climb.Ball.GetComponent<SpriteDisplay>()!.Enabled);
        Assert.Equal(BodyType.Dynamic, climb.BallBody.BodyType);
        // Back on the floor, it stays alive.
        climb.Host.StepSeconds(2f);
        Assert.False(RevivalPanelOpen(climb)());
        Assert.Equal(1, climb.Level);
    }

    private static Func<bool> RevivalPanelOpen(Climb climb) => () => climb.Host.Scene.Find(RevivalPanel) is not null;
}
