using System.Buffers.Binary;
using Vantix.Platform;
using Vantix.Tests.Support;

namespace Vantix.Tests.Content;

/// <summary>A throw-away resource store in a temp folder that a test fills with small files.</summary>
internal sealed class ContentFolder : IDisposable
{
    public ContentFolder()
    {
        Root = Path.Combine(Path.GetTempPath(), "vantix-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
    }

    public string Root { get; }

    /// <summary>Writes <paramref name="text"/> to the file at <paramref name="relativeFile"/> (with its suffix).</summary>
    public string Write(string relativeFile, string text) => WriteBytes(relativeFile, System.Text.Encoding.UTF8.GetBytes(text));

    public string WriteBytes(string relativeFile, byte[] bytes)
    {
        var file = Path.Combine(Root, relativeFile);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, bytes);
        return file;
    }

    public void Template(string path, string json) => Write(path + ".template.json", json);

    public void Scene(string path, string json) => Write(path + ".scene.json", json);

    /// <summary>A PNG signature and header chunk for a picture of the given size: all a sprite load reads.</summary>
    public void Png(string path, int width, int height)
    {
        var bytes = new byte[33];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }.CopyTo(bytes, 0);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(8), 13);
        "IHDR"u8.CopyTo(bytes.AsSpan(12));
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), height);
        WriteBytes(path + ".png", bytes);
    }

    /// <summary>The start of a RIFF/WAVE file.</summary>
    public void Wave(string path) => WriteBytes(path + ".wav", "RIFF\0\0\0\0WAVEfmt "u8.ToArray());

    /// <summary>The start of an Ogg stream.</summary>
    public void Ogg(string path) => WriteBytes(path + ".ogg", "OggS\0\u0002\0\0\0\0\0\0"u8.ToArray());

    public ResourceStore Store() => TestComponents.Registered(new ResourceStore(Root));

    /// <summary>A headless engine over this store, with <paramref name="build"/> or settings that declare nothing.</summary>
    public HeadlessHost Host(BuildSettings? build = null) =>
        new(new EngineSetup { ComponentAssemblies = TestComponents.Assemblies, Resources = Store(), Build = build ?? BuildSettings.Default });

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }
}
