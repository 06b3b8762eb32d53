namespace Vantix.Platform.Content;

using Vantix.Platform.Scene;

/// <summary>The kinds of resource in the store, each told apart by its file suffix.</summary>
public enum ResourceKind
{
    /// <summary>A text asset, <c>&lt;path&gt;.json</c>.</summary>
    Text,

    /// <summary>A template, <c>&lt;path&gt;.template.json</c>.</summary>
    Template,

    /// <summary>A scene, <c>&lt;path&gt;.scene.json</c>.</summary>
    Scene,

    /// <summary>A sprite, <c>&lt;path&gt;.png</c>.</summary>
    Sprite,

    /// <summary>A sound, <c>&lt;path&gt;.wav</c> or <c>&lt;path&gt;.ogg</c>.</summary>
    Clip,
}
