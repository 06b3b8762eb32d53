using Vantix.Platform;

namespace Vantix.Game;

/// <summary>Sits on one item of the skin list and holds that item's catalog record.</summary>
public sealed class GetUsieSkin : Behaviour
{
    /// <summary>This item's catalog record, set when the skin panel builds the item.</summary>
    public Skin? _skin;

    /// <summary>The item's click: highlights this item on the skin panel it belongs to.</summary>
    public void onchose()
    {
        var panel = Transform.Parent?.Object.GetComponent<skin>()
            ?? throw new InvalidOperationException($"skin item '{Object.Path}' is not under a skin panel");
        panel.SetBlueSkin(Object);
    }
}
