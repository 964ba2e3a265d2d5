namespace Hemline.Platform.Services;

/// <summary>Opens web pages in the system browser.</summary>
public interface IBrowser
{
    /// <summary>Opens an http or https address; false (and nothing opened) for anything else.</summary>
    bool OpenUrl(string url);
}
