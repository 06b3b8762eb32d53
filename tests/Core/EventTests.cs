/*
 * Checks how an event calls its listeners, both bindings that name a method of an object's
 * behaviour and delegates added in code. The tests make a Listener in a test world, bind events to
 * it with EventBinding.To, invoke them and read the counters and last values it recorded. A
 * binding is checked against the method's signature when it is made, but finds its behaviour on
 * the object when the event is invoked. Failures during an invoke go to a console if one is
 * passed, and otherwise come out together as one exception.
 */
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
        aimed.Bindings.Add(EventBinding.To(target.Object, typeof(Listener), nameof(Listener.Aim), typeof(Vector3)));
        var clicked = new GameEvent();
        // The fixed argument is a long, yet Pick takes an int: 3L is converted and arrives as 3.
        clicked.Bindings.Add(EventBinding.To(target.Object, typeof(Listener), nameof(Listener.Pick), argument: 3L));
        clicked.Bindings.Add(EventBinding.To(target.Object, typeof(Listener), nameof(Listener.Click)));

        aimed.Invoke(new Vector3(1, 2, 0));
        clicked.Invoke();

        Assert.Equal(new Vector3(1, 2, 0), target.Aimed);
        Assert.Equal(3, target.Picked);
        Assert.Equal(1, target.Clicks);
    }

    [Fact]
    public void A_binding_of_an_event_with_a_value_prefers_the_overload_that_receives_it()
    {
        var target = world.Make<Listener>("target");
        var aimed = new GameEvent<Vector3>();
        aimed.Bindings.Add(EventBinding.To(target.Object, typeof(Listener), nameof(Listener.Aim), typeof(Vector3)));
        var plain = new GameEvent();
        // Without a value type the same name resolves to the overload with no parameters, so
        // PlainAims rises and Aimed is left alone.
        plain.Bindings.Add(EventBinding.To(target.Object, typeof(Listener), nameof(Listener.Aim)));

        aimed.Invoke(new Vector3(4, 5, 0));
        plain.Invoke();

        Assert.Equal(new Vector3(4, 5, 0), target.Aimed);
        Assert.Equal(1, target.PlainAims);
    }

    [Fact]
    public void A_binding_to_a_base_type_calls_the_subtype_on_the_target_and_follows_a_replaced_behaviour()
    {
        var first = world.Make<LoudListener>("target");
        var clicked = new GameEvent();
        clicked.Bindings.Add(EventBinding.To(first.Object, typeof(Listener), nameof(Listener.Click)));

        clicked.Invoke();
        world.Scene.Destroy(first);
        world.Step();
        // The object outlives its destroyed behaviour; the same binding then reaches the Listener
        // added in its place, so first stays at one click.
        var second = first.Object.AddComponent<Listener>();
        clicked.Invoke();

        Assert.Equal(1, first.Clicks);
        Assert.Equal(1, second.Clicks);
    }

    /// <summary>
    /// Missing exists but returns an int, and is refused as if there were no such method. The other
    /// rows cover a parameter left without an argument, an argument for a method that takes none,
    /// and a string where an int is needed.
    /// </summary>
    [Theory]
    [InlineData(nameof(Listener.Missing), null, "has no method \"Missing\"")]
    [InlineData(nameof(Listener.Pick), null, "Listener.Pick needs an argument")]
    [InlineData(nameof(Listener.Click), 3L, "Listener.Click takes no argument")]
    [InlineData(nameof(Listener.Pick), "three", "does not fit a Int32 parameter")]
    public void A_binding_made_in_code_that_cannot_call_its_method_is_refused_at_once(string method, object? argument, string message)
    {
        var target = world.Make<Listener>("target");

        var refused = Assert.Throws<ArgumentException>(() => EventBinding.To(target.Object, typeof(Listener), method, argument: argument));

        Assert.Contains(message, refused.Message);
    }

    [Fact]
    public void A_failing_listener_is_reported_and_the_others_still_run()
    {
        var target = world.Make<Listener>("target");
        var gone = world.Make<Listener>("gone");
        var clicked = new GameEvent();
        clicked.Bindings.Add(EventBinding.To(gone.Object, typeof(Listener), nameof(Listener.Click)));
        clicked.AddListener(() => throw new InvalidOperationException("listener failed"));
        clicked.Bindings.Add(EventBinding.To(target.Object, typeof(Listener), nameof(Listener.Click)));
        // The destruction is carried out in the step that follows, so by the invoke the first
        // binding has no behaviour to call.
        world.Scene.Destroy(gone.Object);
        world.Step();

        clicked.Invoke(world.Console);

        Assert.Equal(1, target.Clicks);
        var missing = Assert.Single(world.Console.Lines, l => l.Contains("gone:Listener.Click", StringComparison.Ordinal));
        Assert.Contains("missing", missing);
        Assert.True(world.Console.Contains("listener failed"));
    }

    [Fact]
    public void Without_a_console_the_failures_are_thrown_after_every_listener_ran()
    {
        var target = world.Make<Listener>("target");
        var moved = new GameEvent<int>();
        moved.AddListener(_ => throw new InvalidOperationException("first"));
        moved.Bindings.Add(EventBinding.To(target.Object, typeof(Listener), nameof(Listener.Pick), typeof(int)));
        moved.AddListener(_ => throw new InvalidOperationException("second"));

        // The exceptions are gathered while the listeners run and thrown as one, in the order the
        // listeners were added.
        var thrown = Assert.Throws<AggregateException>(() => moved.Invoke(9));

        Assert.Equal(9, target.Picked);
        Assert.Equal(["first", "second"], thrown.InnerExceptions.Select(e => e.Message));
    }

    private class Listener : Behaviour
    {
        public Vector3 Aimed;
        public int PlainAims;
        public int Picked;
        public int Clicks;

        public void Aim() => PlainAims++;

        public void Aim(Vector3 aim) => Aimed = aim;

        public void Pick(int index) => Picked = index;

        public void Click() => Clicks++;

        public int Missing() => 0;
    }

    private sealed class LoudListener : Listener
    {
    }
}
