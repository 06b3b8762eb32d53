using Vantix.Platform;
using Vantix.Tests.Storage;

namespace Vantix.Tests.Desktop;

/// <summary>A copy of the game's own content folder that a test may break, with fresh data folders beside it.</summary>
internal sealed class ShippedContentCopy : IDisposable
{
    private readonly TempFolder folder = new();

    public ShippedContentCopy()
    {
        Shipped = ContentLocator.Find();
        Root = Path.Combine(folder.Path, "content");
        foreach (var file in Directory.EnumerateFiles(Shipped, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(Root, Path.GetRelativePath(Shipped, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            System.IO.File.Copy(file, target);
        }
    }

    /// <summary>The game's content folder the copy was made from.</summary>
    public string Shipped { get; }

    /// <summary>The copy.</summary>
    public string Root { get; }

    /// <summary>The copy's file at <paramref name="relative"/>.</summary>
    public string File(string relative) => Path.Combine(Root, relative);

    /// <summary>A file or folder beside the copy, outside it.</summary>
    public string Outside(string name) => folder.File(name);

    /// <summary>A fresh data folder for one run.</summary>
    public string NewDataFolder() => folder.File("data-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => folder.Dispose();
}
