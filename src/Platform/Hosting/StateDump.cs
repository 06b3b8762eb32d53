using System.Buffers;
using System.Numerics;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Vantix.Platform.Hosting;

using Vantix.Platform.Rendering;
using Vantix.Platform.Scene;
using Vantix.Platform.Storage;

/// <summary>
/// The end state of a run as JSON, for scripted runs and their tests: the scene, the frame, the
/// clocks' settings, the main camera's culling mask, the preferences and every object with its
/// pose (and velocity where it has a rigid body), with what the program adds after the preferences
/// (<see cref="IStateReport"/>). Keys come in a fixed order, preferences by key,
/// objects depth first in scene order, numbers in the invariant shortest round-trip form, so the
/// same run writes the same bytes.
/// </summary>
public static class StateDump
{
    /// <summary>The suffix of the temporary file a dump is written through.</summary>
    public const string TempSuffix = ".tmp";

    private static readonly JsonWriterOptions Options = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>The state of <paramref name="engine"/> as UTF-8 JSON.</summary>
    public static byte[] ToUtf8(Engine engine)
    {
        var buffer = new ArrayBufferWriter<byte>(16 * 1024);
        using (var writer = new Utf8JsonWriter(buffer, Options))
        {
            Write(engine, writer);
        }
        buffer.Write("\n"u8);
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>Writes the state of <paramref name="engine"/> to <paramref name="path"/>, replacing any file there whole.</summary>
    public static void WriteFile(Engine engine, string path)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        DurableFile.Replace(full, ToUtf8(engine), TempSuffix);
    }

    private static void Write(Engine engine, Utf8JsonWriter writer)
    {
        var scene = engine.Scene;
        writer.WriteStartObject();
        writer.WriteNumber("scene", scene.BuildIndex);
        writer.WriteString("sceneName", scene.Name);
        writer.WriteNumber("frame", engine.Time.Frame + 1);
        WriteNumber(writer, "timeScale", engine.Time.Scale);
        WriteNumber(writer, "fixedStep", engine.Time.FixedStep);
        var camera = Camera.Main(scene);
        if (camera is null) writer.WriteNull("cullingMask");
        else writer.WriteNumber("cullingMask", camera.CullingMask);

        writer.WriteStartObject("prefs");
        foreach (var pair in engine.Prefs.Values) writer.WriteNumber(pair.Key, pair.Value);
        writer.WriteEndObject();
        engine.Services.Find<IStateReport>()?.Write(writer);

        writer.WriteStartArray("objects");
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++) WriteTree(roots[i], writer);
        writer.WriteEndArray();
        writer.WriteEndObject();
    }

    private static void WriteTree(SceneObject sceneObject, Utf8JsonWriter writer)
    {
        if (sceneObject.IsDestroyed) return;
        var transform = sceneObject.Transform;
        writer.WriteStartObject();
        writer.WriteString("path", sceneObject.Path);
        writer.WriteString("name", sceneObject.Name);
        writer.WriteString("tag", sceneObject.Tag);
        writer.WriteNumber("layer", sceneObject.Layer);
        writer.WriteBoolean("active", sceneObject.ActiveSelf);
        writer.WriteBoolean("activeInHierarchy", sceneObject.ActiveInHierarchy);
        var position = transform.Position;
        writer.WriteStartArray("position");
        WriteValue(writer, position.X);
        WriteValue(writer, position.Y);
        WriteValue(writer, position.Z);
        writer.WriteEndArray();
        WriteNumber(writer, "rotation", transform.Angle);
        if (StateDumpBodies.VelocityOf(sceneObject) is { } velocity)
        {
            writer.WriteStartArray("velocity");
            WriteValue(writer, velocity.X);
            WriteValue(writer, velocity.Y);
            writer.WriteEndArray();
        }
        writer.WriteEndObject();
        var children = transform.Children;
        for (var i = 0; i < children.Count; i++) WriteTree(children[i].Object, writer);
    }

    private static void WriteNumber(Utf8JsonWriter writer, string name, float value)
    {
        writer.WritePropertyName(name);
        WriteValue(writer, value);
    }

    private static void WriteValue(Utf8JsonWriter writer, float value)
    {
        // JSON has no NaN or infinity; a broken number shows as null rather than failing the dump.
        if (float.IsFinite(value)) writer.WriteNumberValue(value);
        else writer.WriteNullValue();
    }
}
