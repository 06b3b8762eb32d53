namespace Vantix.Platform.Content;

/// <summary>How a field takes its content value.</summary>
internal enum FieldMode
{
    /// <summary>The member is assigned the made value.</summary>
    Assign,

    /// <summary>The member is a read-only list; its contents are replaced.</summary>
    FillList,

    /// <summary>The member is an event; its stored bindings are replaced (the event is made if the member is empty).</summary>
    FillEvent,

    /// <summary>The member is a read-only plain object; its members are written.</summary>
    FillObject,
}
