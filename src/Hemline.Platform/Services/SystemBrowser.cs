using System.Diagnostics;
using Hemline.Platform.Core;

namespace Hemline.Platform.Services;

public enum Reachability
{
    Reachable,
    NotReachable,
}

/// <summary>The system browser: the address is checked (absolute http or https only) and handed to the
/// desktop's opener as one argument, never through a shell.</summary>
public sealed class SystemBrowser : IBrowser
{
    private readonly Logger? log;
    private readonly Action<ProcessStartInfo> start;

    /// <param name="start">Starts the process (tests capture it instead).</param>
    public SystemBrowser(Logger? log = null, Action<ProcessStartInfo>? start = null)
    {
        this.log = log;
        this.start = start ?? (static info =>
        {
            using var p = Process.Start(info);
        });
    }

    public bool OpenUrl(string url)
    {
        if (!TryNormalise(url, out var normal))
        {
            log?.Warning("Browser: refused to open an address that is not an absolute http or https address");
            return false;
        }

        var info = StartInfoFor(normal);
        try
        {
            start(info);
            log?.Info("Browser: opened " + WebAddress.ForLog(normal));
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException or PlatformNotSupportedException)
        {
            log?.Warning($"Browser: could not open {WebAddress.ForLog(normal)}: {e.Message}");
            return false;
        }
    }

    /// <summary>The opener of this desktop with the address as its only argument.</summary>
    public static ProcessStartInfo StartInfoFor(string url)
    {
        ProcessStartInfo info;
        if (OperatingSystem.IsWindows())
        {
            // The address is checked to be http(s); the shell's URL association opens it.
            info = new ProcessStartInfo(url) { UseShellExecute = true };
            return info;
        }

        info = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        info.ArgumentList.Add(url);
        return info;
    }

    /// <summary>True for an absolute http or https address with a host and no control characters or blanks;
    /// gives its canonical form.</summary>
    public static bool TryNormalise(string? url, out string normal)
    {
        normal = "";
        if (string.IsNullOrWhiteSpace(url))
        {
            return false;
        }

        foreach (var c in url)
        {
            if (char.IsControl(c) || char.IsWhiteSpace(c))
            {
                return false;
            }
        }

        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)
            || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            || string.IsNullOrEmpty(uri.Host))
        {
            return false;
        }

        normal = uri.AbsoluteUri;
        return true;
    }
}

/// <summary>The preset patterns of the haptics library.</summary>
public enum HapticPreset
{
    Selection,
    Success,
    Warning,
    Failure,
    LightImpact,
    MediumImpact,
    HeavyImpact,
    RigidImpact,
    SoftImpact,
    None,
}
