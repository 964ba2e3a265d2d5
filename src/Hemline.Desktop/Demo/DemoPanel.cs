using System.Numerics;
using Hemline.Desktop.Input;
using Raylib_cs;

namespace Hemline.Desktop.Demo;

/// <summary>The demo's interface until the game's screens exist: a panel with a title, a radial fill and a
/// button. Rectangles are fractions of the logical screen; drawing and hit testing use the same ones.</summary>
internal sealed class DemoPanel
{
    public static readonly Rectangle PanelFrac = new(0.05f, 0.03f, 0.90f, 0.16f);
    public static readonly Rectangle ButtonFrac = new(0.28f, 0.84f, 0.44f, 0.08f);
    public static readonly Raylib_cs.Color PanelColor = new(255, 255, 255, 230);
    public static readonly Raylib_cs.Color ButtonColor = new(255, 120, 170, 255);
    public static readonly Raylib_cs.Color ButtonPressedColor = new(205, 80, 130, 255);

    private readonly DemoDirector director;
    private bool pressed;
    private int pressFinger = -1;

    public DemoPanel(DemoDirector director) => this.director = director;

    public bool Pressed => pressed;

    public static Rectangle Scale(Rectangle frac, int w, int h) => new(frac.X * w, frac.Y * h, frac.Width * w, frac.Height * h);

    public static bool Contains(Rectangle r, Vector2 p) => p.X >= r.X && p.Y >= r.Y && p.X < r.X + r.Width && p.Y < r.Y + r.Height;

    /// <summary>A press that starts and ends on the button is a click.</summary>
    public void Update(ReadOnlySpan<DesktopFinger> fingers, int w, int h)
    {
        var button = Scale(ButtonFrac, w, h);
        var still = false;
        var stillInside = false;
        foreach (var f in fingers)
        {
            if (pressFinger < 0 && Contains(button, f.Position))
            {
                pressFinger = f.Id;
            }

            if (f.Id == pressFinger)
            {
                still = true;
                stillInside = Contains(button, f.Position);
            }
        }

        if (pressFinger >= 0 && !still)
        {
            if (pressed)
            {
                director.Click();
            }

            pressFinger = -1;
        }

        pressed = pressFinger >= 0 && stillInside;
    }

    public DemoDirector Director => director;
}
