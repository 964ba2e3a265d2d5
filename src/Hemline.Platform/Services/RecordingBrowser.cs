namespace Hemline.Platform.Services;

/// <summary>Browser for tests: records what would have been opened, with the same checks as the real one.</summary>
public sealed class RecordingBrowser : IBrowser
{
    public List<string> Opened { get; } = new();

    public bool OpenUrl(string url)
    {
        if (!SystemBrowser.TryNormalise(url, out var normal))
        {
            return false;
        }

        Opened.Add(normal);
        return true;
    }
}
