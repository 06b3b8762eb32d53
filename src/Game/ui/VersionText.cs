using Vantix.Platform;

namespace Vantix.Game;

/// <summary>Shows the build's version on the start screen, in the text on its object.</summary>
public sealed class VersionText : Behaviour
{
    /// <summary>What is shown; <c>{0}</c> stands for the version.</summary>
    public string Format = "v{0}";

    protected override void OnFirstFrame()
    {
        var label = GetComponent<UIText>();
        if (label is null) return;
        var version = Engine.Services.Find<IApplication>()?.Version ?? Engine.Build.Version;
        label.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, Format, version);
    }
}
