namespace Vantix.Platform.Content;

/// <summary>A sound in the resource store (<c>&lt;path&gt;.wav</c> or <c>.ogg</c>), by path; the backend loads its samples.</summary>
public sealed record AudioClip(string Path, string FilePath);
