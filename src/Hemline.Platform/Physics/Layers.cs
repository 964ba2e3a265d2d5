
namespace Hemline.Platform.Physics;
/// <summary>Named physics layers (0..31). The first eight are built in; content names the rest.</summary>
public static class Layers
{
    private static readonly object Gate = new();
    private static readonly string?[] Names = new string?[32];

    static Layers()
    {
        Names[0] = "Default";
        Names[1] = "TransparentFX";
        Names[2] = "Ignore Raycast";
        Names[4] = "Water";
        Names[5] = "UI";
    }

    public const int Default = 0;
    public const int IgnoreRaycast = 2;

    /// <summary>All layers.</summary>
    public const int Everything = ~0;

    /// <summary>The index of a named layer, naming it in the first free slot if it is new.</summary>
    public static int Define(string name)
    {
        lock (Gate)
        {
            var existing = Find(name);
            if (existing >= 0)
            {
                return existing;
            }

            for (var i = 8; i < 32; i++)
            {
                if (Names[i] is null)
                {
                    Names[i] = name;
                    return i;
                }
            }

            throw new InvalidOperationException("All 32 physics layers are in use.");
        }
    }

    /// <summary>The index of a named layer, or -1.</summary>
    public static int NameToLayer(string name)
    {
        lock (Gate)
        {
            return Find(name);
        }
    }

    /// <summary>A mask with the named layers set; unknown names are skipped.</summary>
    public static int GetMask(params string[] names)
    {
        var mask = 0;
        foreach (var n in names)
        {
            var i = NameToLayer(n);
            if (i >= 0)
            {
                mask |= 1 << i;
            }
        }

        return mask;
    }

    public static bool Contains(int mask, int layer) => (mask & (1 << layer)) != 0;

    private static int Find(string name)
    {
        for (var i = 0; i < 32; i++)
        {
            if (Names[i] == name)
            {
                return i;
            }
        }

        return -1;
    }
}
