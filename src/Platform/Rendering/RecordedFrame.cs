namespace Vantix.Platform.Rendering;

/// <summary>One captured frame of a <see cref="DrawRecorder"/>: the view its draws were placed in, when (real seconds), and how many draws and strip vertices it holds.</summary>
public readonly record struct RecordedFrame(RenderView View, double RealTime, int DrawCount, int VertexCount);
