namespace Hemline.Game.Flow;

/// <summary>One store screenshot size: the window size and how many times the capture is enlarged.</summary>
public readonly record struct ScreenSize(int width, int height, int scale)
{
    public int FinalWidth => width * scale;

    public int FinalHeight => height * scale;
}
