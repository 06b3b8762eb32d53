namespace Vantix.Platform;

/// <summary>A delayed or repeating call of a behaviour's own method by name.</summary>
internal sealed class PendingCall(Behaviour owner, string methodName, Action call, double due, double period)
{
    public Behaviour Owner { get; } = owner;
    public string MethodName { get; } = methodName;
    public Action Call { get; } = call;
    public double Due { get; set; } = due;
    public double Period { get; } = period;
    public bool Cancelled { get; set; }
}
