namespace Hemline.Platform.Core;
/// <summary>Arithmetic for the player's counts (diamonds, levels): they stop at the ends of the int range
/// instead of wrapping round to the other end.</summary>
public static class Counts
{
    public static int Add(int a, int b)
    {
        var sum = (long)a + b;
        return sum > int.MaxValue ? int.MaxValue : sum < int.MinValue ? int.MinValue : (int)sum;
    }
}
