/*
 * Feeds pointer presses, moves and releases to the test host and checks the engine's input after
 * each frame. Host events become visible only through world.Step, and pressed and released are
 * cleared by the next one.
 */
using System.Numerics;
using Vantix.Tests.Support;

namespace Vantix.Tests.Core;

public sealed class InputTests
{
    private readonly TestWorld world = new();

    [Fact]
    public void A_press_and_a_release_in_one_frame_are_both_seen_and_leave_the_pointer_up()
    {
        world.Host.Press(100, 200);
        world.Host.Release(110, 220);
        world.Step();

        var input = world.Engine.Input;
        Assert.True(input.Pressed);
        Assert.True(input.Released);
        Assert.False(input.Held);
        // The two positions differ on purpose: PressPosition keeps where the press began, while
        // Position follows the latest event, here the release.
        Assert.Equal(new Vector2(100, 200), input.PressPosition);
        Assert.Equal(new Vector2(110, 220), input.Position);
    }

    [Fact]
    public void Pressed_and_released_last_one_frame_and_held_lasts_until_the_release()
    {
        var input = world.Engine.Input;
        world.Host.Press(10, 10);
        world.Step();
        Assert.True(input.Pressed);

        world.Host.Move(20, 30);
        world.Step();
        Assert.False(input.Pressed);
        Assert.True(input.Held);
        Assert.Equal(new Vector2(20, 30), input.Position);

        world.Host.Release(20, 30);
        world.Step();
        Assert.True(input.Released);
        Assert.False(input.Held);

        world.Step();
        Assert.False(input.Released);
    }
}
