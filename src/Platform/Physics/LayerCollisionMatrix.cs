using nkast.Aether.Physics2D.Dynamics;

namespace Vantix.Platform.Physics;

using Vantix.Platform.Diagnostics;

/// <summary>
/// Which layers collide: every pair of the 32 layers does, except the pairs the build settings
/// list. Applied through the library's collision categories, one bit per layer, so that ignored
/// pairs never even make a contact.
/// </summary>
internal sealed class LayerCollisionMatrix
{
    public const int LayerCount = 32;

    private readonly int[] masks = new int[LayerCount];

    public LayerCollisionMatrix(IReadOnlyList<(int A, int B)> ignoredPairs, EngineConsole console)
    {
        Array.Fill(masks, -1);
        for (var i = 0; i < ignoredPairs.Count; i++)
        {
            var (a, b) = ignoredPairs[i];
            if ((uint)a >= LayerCount || (uint)b >= LayerCount)
            {
                console.Warn($"the layers {a} and {b} of an ignored collision are not both 0 to 31; the pair is left out");
                continue;
            }
            masks[a] &= ~(1 << b);
            masks[b] &= ~(1 << a);
        }
    }

    public bool Collide(int layerA, int layerB) => (masks[layerA] & (1 << layerB)) != 0;

    public static Category CategoryOf(int layer) => (Category)(1 << layer);

    public Category CollidesWith(int layer) => (Category)masks[layer];
}
