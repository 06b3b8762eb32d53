namespace Vantix.Platform.Time;

using Vantix.Platform.Scene;

/// <summary>A delayed or repeating call of a behaviour's own method by name; the scheduler reuses one once it is over.</summary>
internal sealed class PendingCall
{
    public Behaviour Owner { get; private set; } = null!;
    public string MethodName { get; private set; } = "";
    public Action Call { get; private set; } = null!;
    public double Due { get; set; }
    public double Period { get; private set; }
    public bool Cancelled { get; set; }

    public void Set(Behaviour owner, string methodName, Action call, double due, double period)
    {
        Owner = owner;
        MethodName = methodName;
        Call = call;
        Due = due;
        Period = period;
        Cancelled = false;
    }

    /// <summary>Lets go of the behaviour, so a spare call keeps nothing alive.</summary>
    public void Clear()
    {
        Owner = null!;
        Call = null!;
        MethodName = "";
    }
}
