namespace Vantix.Platform.Scene;

/// <summary>The axes a translation or rotation is expressed in.</summary>
public enum Space
{
    /// <summary>The object's own axes (its rotation applied).</summary>
    Self,

    /// <summary>The world's axes.</summary>
    World,
}
