using System.Numerics;

namespace Vantix.Game;

/// <summary>A piece of the level above drawn at an advance and placed in a later frame: its template, where it goes and the root it joins.</summary>
internal readonly record struct PendingPiece(GameLeveljson Level, string TemplatePath, Vector3 Position);
