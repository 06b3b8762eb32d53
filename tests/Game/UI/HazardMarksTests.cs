/*
 * Checks that marks appear over hazards while the setting is on, copy size, layer, position and
 * angle, and go away with the hazard or the setting. The constructor adds a HazardMarks that looks
 * for two component kinds, of which Hazard adds Barb. Tests change the scene or the setting, step
 * the world and read the marks back as scene roots by name.
 */
using System.Numerics;
using Vantix.Game;
using Vantix.Platform;
using Vantix.Tests.Support;

namespace Vantix.Tests.Game.UI;

public sealed class HazardMarksTests
{
    private readonly TestWorld world = new();
    private readonly HazardMarks marks;

    public HazardMarksTests()
    {
        marks = world.Make<HazardMarks>("UIManager");
        marks.Kinds = ["Barb", "TriggerDesPlayer"];
        marks.ScanEvery = 1;
    }

    private SceneObject Hazard(string name, Vector2 size)
    {
        var hazard = world.Scene.CreateObject(name);
        hazard.AddComponent<SpriteDisplay>().Size = size;
        hazard.AddComponent<Barb>();
        return hazard;
    }

    /// <summary>
    /// A lazy query, run afresh at each use, so it shows the scene as it is at that moment.
    /// Destroyed objects are left out even if the scene still lists them.
    /// </summary>
    private IEnumerable<SceneObject> Marks() => world.Scene.Roots.Where(root => root.Name == HazardMarks.MarkName && !root.IsDestroyed);

    [Fact]
    public void Without_the_setting_nothing_is_marked()
    {
        Hazard("Spike", new Vector2(1, 0.5f));

        world.Step(3);

        Assert.Empty(Marks());
    }

    [Fact]
    public void A_marked_hazard_wears_a_mark_of_its_size_that_follows_it_and_goes_with_it()
    {
        world.Engine.Prefs.SetInt(AccessPrefs.HazardMarks, 1);
        var spike = Hazard("Spike", new Vector2(1, 0.5f));
        spike.Layer = 12;
        // Has a sprite but no Barb. If it were marked too, Assert.Single below would fail.
        var harmless = world.Scene.CreateObject("Platform");
        harmless.AddComponent<SpriteDisplay>();

        world.Step(2);
        var mark = Assert.Single(Marks());
        Assert.Equal(new Vector2(1, 0.5f), mark.GetComponent<SpriteDisplay>()!.Size);

        spike.Transform.Position = new Vector3(2, 3, 0);
        spike.Transform.Angle = 30;
        world.Step();
        Assert.Equal(new Vector3(2, 3, 0), mark.Transform.Position);
        Assert.Equal(30, mark.Transform.Angle, 3);
        Assert.Equal(12, mark.Layer);

        spike.SetActive(false);
        // An inactive hazard keeps its mark, merely hidden; the mark goes when the hazard is
        // destroyed.
        world.Step();
        Assert.False(mark.ActiveSelf);

        world.Scene.Destroy(spike);
        world.Step(2);
        Assert.Empty(Marks());
    }

    [Fact]
    public void Turning_the_setting_off_takes_every_mark_away()
    {
        world.Engine.Prefs.SetInt(AccessPrefs.HazardMarks, 1);
        Hazard("Spike", Vector2.One);
        Hazard("Other", Vector2.One);
        world.Step(2);
        Assert.Equal(2, marks.MarkCount);

        world.Engine.Prefs.SetInt(AccessPrefs.HazardMarks, 0);
        world.Step(2);

        Assert.Equal(0, marks.MarkCount);
        Assert.Empty(Marks());
    }
}
