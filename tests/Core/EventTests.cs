using System.Numerics;
using Vantix.Platform;
using Vantix.Tests.Support;

namespace Vantix.Tests.Core;

public sealed class EventTests
{
    private readonly TestWorld world = new();

    [Fact]
    public void Bindings_call_the_named_method_with_the_events_value_or_a_fixed_argument()
    {
        var target = world.Make<Listener>("target");
        var aimed = new GameEvent<Vector3>();
        aimed.Bindings.Add(new EventBinding { Target = target.Object, Behaviour = nameof(Listener), Method = nameof(Listener.Aim) });
        var clicked = new GameEvent();
        clicked.Bindings.Add(new EventBinding { Target = target.Object, Behaviour = nameof(Listener), Method = nameof(Listener.Pick), Argument = 3L });
        clicked.Bindings.Add(new EventBinding { Target = target.Object, Behaviour = nameof(Listener), Method = nameof(Listener.Click) });

        aimed.Invoke(new Vector3(1, 2, 0));
        clicked.Invoke();

        Assert.Equal(new Vector3(1, 2, 0), target.Aimed);
        Assert.Equal(3, target.Picked);
        Assert.Equal(1, target.Clicks);
    }

    [Fact]
    public void A_failing_listener_is_reported_and_the_others_still_run()
    {
        var target = world.Make<Listener>("target");
        var clicked = new GameEvent();
        clicked.Bindings.Add(new EventBinding { Target = target.Object, Behaviour = nameof(Listener), Method = "Missing" });
        clicked.AddListener(() => throw new InvalidOperationException("listener failed"));
        clicked.Bindings.Add(new EventBinding { Target = target.Object, Behaviour = nameof(Listener), Method = nameof(Listener.Click) });

        clicked.Invoke(world.Console);

        Assert.Equal(1, target.Clicks);
        Assert.True(world.Console.Contains("Missing"));
        Assert.True(world.Console.Contains("listener failed"));
    }

    private sealed class Listener : Behaviour
    {
        public Vector3 Aimed;
        public int Picked;
        public int Clicks;

        public void Aim(Vector3 aim) => Aimed = aim;

        public void Pick(int index) => Picked = index;

        public void Click() => Clicks++;
    }
}
