namespace Hemline.Platform.Ui;
/// <summary>Where a key moves the focus: to the nearest control that way, or the next or previous one in reading order.</summary>
public enum UiFocusMove
{
    Up,
    Down,
    Left,
    Right,
    Next,
    Previous,
}
