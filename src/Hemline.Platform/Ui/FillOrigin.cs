namespace Hemline.Platform.Ui;

/// <summary>Where a fill starts. Horizontal: Left, Right. Vertical: Bottom, Top. Radial 360: Bottom, Right,
/// Top, Left (the values 0 to 3 in that order).</summary>
public static class FillOrigin
{
    public const int Left = 0;
    public const int Right = 1;
    public const int Bottom = 0;
    public const int Top = 1;
    public const int RadialBottom = 0;
    public const int RadialRight = 1;
    public const int RadialTop = 2;
    public const int RadialLeft = 3;
}
