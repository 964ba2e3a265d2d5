using Hemline.Platform.Core;
using Hemline.Platform.Ui;

namespace Hemline.Desktop.Ui;
/// <summary>One text as a frame drew it, in window pixels (origin top left, y down): its lines' box
/// (<see cref="Ink"/>), its own element, the plate it stands on (the nearest element above it with an image, if
/// any smaller than the screen), its size once fitted, colours and outline, and whether it did not fit its
/// element even at its smallest size. <see cref="World"/> marks a text of the world (a block's multiplier, a gate's
/// caption) as the camera projects it: it grows and shrinks with its distance and leaves the screen as she passes,
/// so only what it runs into counts. <see cref="Crowded"/> is the picture beside it on its plate (a switch, a
/// knob, a picker) that its lines reach into or come too close to.</summary>
public readonly record struct TextBox(
    string Text,
    Rect Ink,
    Rect Own,
    Rect? Plate,
    float PixelSize,
    Color Color,
    float OutlinePixels,
    Color OutlineColor,
    bool Overflows,
    bool World = false,
    Rect? Crowded = null);
