/*
 * Keeps one 32-bit mask per layer, in which bit b of entry a marks the two as ignoring each other;
 * Ignore writes both directions, so a pair reads the same either way round.
 */
namespace Hemline.Platform.Physics;
/// <summary>Which layers pass through each other: pairs of ignored layers meet neither as contacts nor as
/// triggers.</summary>
internal sealed class LayerMatrix
{
    private readonly int[] ignoreMasks = new int[32];

    public void Ignore(int a, int b, bool ignore)
    {
        // Both checks precede the writes, so a bad layer changes nothing.
        CheckLayer(a);
        CheckLayer(b);
        if (ignore)
        {
            ignoreMasks[a] |= 1 << b;
            ignoreMasks[b] |= 1 << a;
        }
        else
        {
            ignoreMasks[a] &= ~(1 << b);
            ignoreMasks[b] &= ~(1 << a);
        }
    }

    public bool IsIgnored(int a, int b)
    {
        CheckLayer(a);
        CheckLayer(b);
        return (ignoreMasks[a] & (1 << b)) != 0;
    }

    /// <summary>
    /// Wraps layers instead of throwing: 33 &amp; 31 reads as layer 1.
    /// </summary>
    public bool Meet(Collider a, Collider b) => (ignoreMasks[a.GameObject.Layer & 31] & (1 << (b.GameObject.Layer & 31))) == 0;

    private static void CheckLayer(int layer)
    {
        if (layer is < 0 or > 31)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), "Layers are 0 to 31.");
        }
    }
}
