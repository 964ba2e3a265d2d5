namespace Hemline.Platform.Ui;

/// <summary>Cached texts of small numbers, so counters do not build a string every frame.</summary>
internal static class NumberText
{
    private static readonly string[] Cache = BuildCache();

    public static string Of(int value) => value >= 0 && value < Cache.Length ? Cache[value] : value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static string[] BuildCache()
    {
        var cache = new string[1024];
        for (var i = 0; i < cache.Length; i++)
        {
            cache[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        return cache;
    }
}
