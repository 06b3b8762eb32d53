/*
 * Drives whole launch gestures through a player rig and expects them to allocate nothing once
 * everything has run before. Each test builds a rig, plays one gesture outside the measurement,
 * then gives SteadyAllocation.Fewest a batch of five more and expects a result of zero. Gesture
 * works the pointer, KeyGesture the keyboard and then the pad. Both take a turn number that shifts
 * the aim, so successive launches are not identical.
 */
using Vantix.Game;
using Vantix.Platform;
using Vantix.Tests.Support;

namespace Vantix.Tests.Game.Player;

public sealed class SteadyPlayAllocationTests
{
    [Fact]
    public void Holding_aiming_and_releasing_allocate_nothing_once_warm()
    {
        var rig = new PlayerRig();
        var camera = rig.Camera.Object.AddComponent<FllowerCameera>();
        camera.player = rig.Ball;
        // The switch and its group's child make a press and a release go through the world-switch
        // work too, not only through the ball's.
        rig.World.Make<SceneOrgan>("Switch").TimeSlower = rig.World.Scene.CreateObject("Group");
        rig.World.Scene.CreateObject("Piece", rig.World.Scene.Find("Group")!.Transform);
        rig.World.Step();

        Gesture(rig, 0);
        var turn = 0;
        // The lambda advances the captured turn, so a batch that is run again goes on with new
        // aims instead of repeating the earlier ones.
        var allocated = SteadyAllocation.Fewest(() =>
        {
            for (var i = 0; i < 5; i++) Gesture(rig, ++turn);
        });

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Holding_aiming_and_releasing_with_keys_and_the_pad_allocate_nothing_once_warm()
    {
        var rig = new PlayerRig();
        rig.World.Make<SceneOrgan>("Switch").TimeSlower = rig.World.Scene.CreateObject("Group");
        rig.World.Step();

        KeyGesture(rig, 0);
        var turn = 0;
        var allocated = SteadyAllocation.Fewest(() =>
        {
            for (var i = 0; i < 5; i++) KeyGesture(rig, ++turn);
        });

        Assert.Equal(0, allocated);
    }

    // Space with an aim key, then the pad's A with the stick turning a little each frame.
    private static void KeyGesture(PlayerRig rig, int turn)
    {
        var devices = rig.Engine.Devices;
        devices.QueueKey(Key.Space, down: true);
        rig.Host.Step();
        // Even turns aim with Up and odd turns with A. The release below must repeat the same
        // choice, or the key would stay down into the next turn.
        devices.QueueKey(turn % 2 == 0 ? Key.Up : Key.A, down: true);
        rig.Host.Step(10);
        devices.QueueKey(turn % 2 == 0 ? Key.Up : Key.A, down: false);
        devices.QueueKey(Key.Space, down: false);
        rig.Host.Step(5);
        devices.QueueButton(GamepadButton.RightFaceDown, down: true);
        for (var frame = 1; frame <= 10; frame++)
        {
            // At turn 2 the stick's X goes from 0.07 in the first frame to 0.52 in the tenth, so
            // the aim changes in each frame.
            devices.QueueAxis(GamepadAxis.LeftX, frame * 0.05f + turn * 0.01f);
            devices.QueueAxis(GamepadAxis.LeftY, -0.8f);
            rig.Host.Step();
        }
        devices.QueueButton(GamepadButton.RightFaceDown, down: false);
        rig.Host.Step(5);
    }

    // One launch: press, a drag that turns a little each frame, a hold, the release and a rest.
    private static void Gesture(PlayerRig rig, int turn)
    {
        rig.Host.Press(150, 300);
        rig.Host.Step();
        for (var frame = 1; frame <= 20; frame++)
        {
            rig.Host.Move(150 + frame * 3 + turn, 300 + frame * 4);
            rig.Host.Step();
        }
        rig.Host.Step(10);
        // This is the point of the last move: frame 20 gives 150 + 60 + turn and 300 + 80, so the
        // release adds no jump to the aim.
        rig.Host.Release(150 + 60 + turn, 380);
        rig.Host.Step(10);
    }
}
