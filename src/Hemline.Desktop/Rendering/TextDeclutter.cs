using System.Numerics;

namespace Hemline.Desktop.Rendering;
/// <summary>Picks which of the texts that give way are drawn: nearest first, each unless its rectangle on screen
/// overlaps one already picked. Rectangles are in the camera's tangent units (x and y over depth), so their overlap
/// is the overlap on screen. Nothing here allocates once its arrays have grown to the frame's count.</summary>
internal sealed class TextDeclutter
{
    private Vector4[] rects = new Vector4[16]; // left, bottom, right, top
    private float[] depths = new float[16];
    private int[] order = new int[16];
    private bool[] shown = new bool[16];
    private int count;

    public int Count => count;

    public void Clear() => count = 0;

    /// <summary>Adds a text's rectangle (left, bottom, right, top) at its depth; returns its index.</summary>
    public int Add(Vector4 rect, float depth)
    {
        if (count == rects.Length)
        {
            Array.Resize(ref rects, count * 2);
            Array.Resize(ref depths, count * 2);
            Array.Resize(ref order, count * 2);
            Array.Resize(ref shown, count * 2);
        }

        rects[count] = rect;
        depths[count] = depth;
        return count++;
    }

    /// <summary>Decides, for every text added, whether it is drawn (<see cref="Shown"/>).</summary>
    public void Choose()
    {
        for (var i = 0; i < count; i++)
        {
            order[i] = i;
            shown[i] = false;
        }

        // Nearest first; an insertion sort, since a frame holds a handful.
        for (var i = 1; i < count; i++)
        {
            var k = order[i];
            var j = i - 1;
            while (j >= 0 && depths[order[j]] > depths[k])
            {
                order[j + 1] = order[j];
                j--;
            }

            order[j + 1] = k;
        }

        for (var i = 0; i < count; i++)
        {
            var k = order[i];
            var free = true;
            for (var j = 0; j < i && free; j++)
            {
                var other = order[j];
                free = !shown[other] || !Overlap(rects[k], rects[other]);
            }

            shown[k] = free;
        }
    }

    public bool Shown(int index) => shown[index];

    private static bool Overlap(Vector4 a, Vector4 b) => a.X < b.Z && b.X < a.Z && a.Y < b.W && b.Y < a.W;
}
