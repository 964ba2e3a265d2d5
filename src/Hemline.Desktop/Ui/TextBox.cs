using Hemline.Platform.Core;
using Hemline.Platform.Ui;

namespace Hemline.Desktop.Ui;
/// <summary>One text as a frame drew it, in window pixels (origin top left, y down): its lines' box
/// (<see cref="Ink"/>), its own element, the plate it stands on (the nearest element above it with an image, if
/// any smaller than the screen), its size once fitted, colours and outline, and whether it did not fit its
/// element even at its smallest size.</summary>
public readonly record struct TextBox(
    string Text,
    Rect Ink,
    Rect Own,
    Rect? Plate,
    float PixelSize,
    Color Color,
    float OutlinePixels,
    Color OutlineColor,
    bool Overflows);
