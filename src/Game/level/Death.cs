using System.Numerics;
using Vantix.Platform;

namespace Vantix.Game;

/// <summary>One death of the ball: what killed it, the object that did (gone already, for a shot that hit), and where the ball was.</summary>
public readonly record struct Death(DeathCause Cause, SceneObject? Killer, Vector3 Place);
