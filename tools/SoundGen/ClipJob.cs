namespace Vantix.Tools.SoundGen;

/// <summary>One clip to render: its store path below Audio/ (no extension), its rate, the synthesis, the wanted peak and whether it loops.</summary>
public sealed record ClipJob(string Path, int SampleRate, Func<int, float[]> Render, float Peak, bool Loops = false);
