using Vantix.Platform;
using Vantix.Tests.Support;

namespace Vantix.Tests.Core;

/// <summary>
/// A first frame that always makes another behaviour, or a destruction that always asks for
/// another, must not hang the frame: the phase stops after its rounds, says so once, and the rest
/// goes on in later frames.
/// </summary>
public sealed class RoundCapTests
{
    private readonly TestWorld world = new();

    [Fact]
    public void First_frames_that_keep_making_behaviours_stop_for_the_frame_and_say_so_once()
    {
        var counter = new Counter();
        world.Make<Breeder>().Count = counter;

        world.Step();
        var afterOne = counter.FirstFrames;
        world.Step(3);

        // Two phases run first frames: the frame's start and after the physics steps, 32 rounds each.
        Assert.Equal(2 * 32, afterOne);
        Assert.True(counter.FirstFrames > afterOne, "the waiting first frames run in the next frames");
        var warning = Assert.Single(world.Console.Lines, l => l.StartsWith("warning: ", StringComparison.Ordinal));
        Assert.Contains("first frames", warning);
    }

    [Fact]
    public void Destructions_that_keep_asking_for_destructions_stop_for_the_frame_and_say_so_once()
    {
        var counter = new Counter();
        // A chain of 100, each destruction asking for the next one's: of its behaviour alone, then of
        // its object, by turns, so each takes a round of its own.
        Chain? next = null;
        for (var i = 0; i < 100; i++)
        {
            var link = world.Make<Chain>();
            link.Count = counter;
            link.Next = next;
            link.ObjectNext = i % 2 == 0;
            next = link;
        }
        var first = next!;
        world.Step();

        world.Scene.Destroy(first.Object);
        world.Step();
        var afterOne = counter.Destructions;
        world.Step(3);

        Assert.InRange(afterOne, 32, 99);
        Assert.Equal(100, counter.Destructions);
        var warning = Assert.Single(world.Console.Lines, l => l.StartsWith("warning: ", StringComparison.Ordinal));
        Assert.Contains("destructions", warning);
    }

    [Fact]
    public void A_chain_shorter_than_the_cap_ends_in_its_frame_without_a_word()
    {
        var counter = new Counter { Limit = 10 };
        world.Make<Breeder>().Count = counter;
        world.Step();

        Assert.Equal(10, counter.FirstFrames);
        Assert.DoesNotContain(world.Console.Lines, l => l.StartsWith("warning: ", StringComparison.Ordinal));
    }

    private sealed class Counter
    {
        public int FirstFrames;
        public int Destructions;
        public int Limit = int.MaxValue;
    }

    private sealed class Breeder : Behaviour
    {
        public Counter Count = new();

        protected override void OnFirstFrame()
        {
            Count.FirstFrames++;
            if (Count.FirstFrames < Count.Limit) Scene.CreateObject("Bred").AddComponent<Breeder>().Count = Count;
        }
    }

    private sealed class Chain : Behaviour
    {
        public Counter Count = new();
        public Chain? Next;
        public bool ObjectNext;

        protected override void OnDestruction()
        {
            Count.Destructions++;
            if (Next is null) return;
            if (ObjectNext) Destroy(Next.Object);
            else Destroy(Next);
        }
    }
}
