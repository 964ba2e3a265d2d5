using System.Reflection;
using System.Security.Cryptography;
using System.Text;
using Hemline.Content.Screens;
using Hemline.Game.Flow;
using Hemline.Platform;

namespace Hemline.Autoplay;

/// <summary>The identity of this build of the game: its version and a digest of the code that plays (the engine,
/// the game and its content). A replay plays only on the build that recorded it.</summary>
public static class GameBuild
{
    private static readonly Lazy<string> id = new(Compute);

    public static string Id => id.Value;

    private static string Compute()
    {
        var version = typeof(GameBuild).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0";
        var plus = version.IndexOf('+', StringComparison.Ordinal);
        if (plus > 0)
        {
            version = version[..plus];
        }

        var text = new StringBuilder();
        foreach (var a in new[] { typeof(Engine).Assembly, typeof(LevelManager).Assembly, typeof(GameBootstrap).Assembly })
        {
            text.Append(a.ManifestModule.ModuleVersionId.ToString("N")).Append(';');
        }

        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString()));
        return version + "-" + Convert.ToHexString(hash, 0, 5).ToLowerInvariant();
    }
}
