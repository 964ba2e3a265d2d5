namespace Hemline.Platform.Ui;
/// <summary>A control the focus can reach and its bounds in window pixels.</summary>
public readonly record struct UiFocusTarget(UiSelectable Selectable, Rect Bounds);
