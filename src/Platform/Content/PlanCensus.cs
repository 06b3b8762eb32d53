namespace Vantix.Platform.Content;

using Vantix.Platform.Physics;

/// <summary>What a stored object holds below and on it, through its uses: its hazards, their weight, and its colliders.</summary>
internal readonly record struct PlanCensus(int Hazards, int HazardWeight, int Colliders)
{
    public static PlanCensus operator +(PlanCensus a, PlanCensus b) =>
        new(a.Hazards + b.Hazards, a.HazardWeight + b.HazardWeight, a.Colliders + b.Colliders);

    /// <summary>Counts <paramref name="plan"/>; a used template is counted once and its count kept on it.</summary>
    public static PlanCensus Of(ObjectPlan plan)
    {
        var census = default(PlanCensus);
        switch (plan)
        {
            case NodePlan node:
                foreach (var component in node.Components) census += Of(component.Type);
                foreach (var child in node.Children) census += Of(child);
                break;
            case UsePlan use:
                census = use.Used.Census;
                foreach (var child in use.ExtraChildren) census += Of(child);
                break;
        }
        return census;
    }

    /// <summary>Refuses a file past <see cref="ContentLimits"/>, with its count.</summary>
    /// <exception cref="ContentException">Hazards of too much weight, or too many colliders.</exception>
    public void Check(string file, string what)
    {
        if (HazardWeight > ContentLimits.Hazards)
            throw new ContentException(file, "$", $"the {what} holds {Hazards} hazards weighing {HazardWeight} (a turret 1; a mine, launcher, laser, spawner, fuse box or chaser {HazardAttribute.Heavy}); at most a weight of {ContentLimits.Hazards} keeps the game playable");
        if (Colliders > ContentLimits.Colliders)
            throw new ContentException(file, "$", $"the {what} holds {Colliders} colliders; at most {ContentLimits.Colliders} keep the game playable");
    }

    private static PlanCensus Of(Type component)
    {
        var weight = HazardAttribute.WeightOf(component);
        return new(weight > 0 ? 1 : 0, weight, typeof(Collider).IsAssignableFrom(component) ? 1 : 0);
    }
}
