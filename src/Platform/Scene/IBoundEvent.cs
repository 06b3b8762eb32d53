namespace Vantix.Platform.Scene;

/// <summary>An event of either kind, as content fills it: its stored bindings.</summary>
internal interface IBoundEvent
{
    List<EventBinding> Bindings { get; }
}
