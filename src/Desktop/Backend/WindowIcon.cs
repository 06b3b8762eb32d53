using Raylib_cs;

namespace Vantix.Desktop;

/// <summary>
/// The window's icon (<see cref="WindowRun.IconFile"/> in the content, drawn by tools/ArtGen),
/// decoded on a worker while the window opens, since decoding it on the drawing thread held the
/// first frame by about 14 ms. A missing or broken icon leaves the system's own.
/// </summary>
internal sealed class WindowIcon
{
    private readonly Task<Image?> decoding;
    private bool taken;

    private WindowIcon(Task<Image?> decoding) => this.decoding = decoding;

    /// <summary>Starts decoding the icon of the content folder <paramref name="options"/> name.</summary>
    public static WindowIcon Begin(ProgramOptions options) => new(Task.Run(() => Decode(options)));

    /// <summary>Gives the open window its icon; on the drawing thread.</summary>
    public void Apply()
    {
        if (Take() is not { } image) return;
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }

    /// <summary>Lets the decoded picture go without using it.</summary>
    public void Abandon()
    {
        if (Take() is { } image) Raylib.UnloadImage(image);
    }

    // Once: the picture is unloaded by whoever takes it.
    private Image? Take()
    {
        if (taken) return null;
        taken = true;
        try
        {
            return decoding.GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or OptionsException)
        {
            return null;
        }
    }

    private static Image? Decode(ProgramOptions options)
    {
        var path = Path.Combine(GameHost.ContentFolder(options), WindowRun.IconFile);
        if (!File.Exists(path) || Vantix.Platform.Storage.RegularFile.NonRegularKind(path) is not null) return null;
        var image = Raylib.LoadImage(path);
        if (image.Width > 0 && image.Format == PixelFormat.UncompressedR8G8B8A8) return image;
        Raylib.UnloadImage(image);
        return null;
    }
}
