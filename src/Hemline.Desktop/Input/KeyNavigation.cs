using System.Numerics;
using Hemline.Platform.Ui;

namespace Hemline.Desktop.Input;
/// <summary>Every screen without a mouse. On a menu (a screen whose controls cover the place where she is
/// played: popups, the shop, the chest room, the results, pause and settings) the arrows, the d-pad and Tab move
/// a visible focus, Enter, Space or the pad's A press it, Left/Right move a focused slider, and Esc or B press the
/// screen's close, back or "no thanks" button (with none, Esc goes to the game, which pauses or resumes). In play
/// Tab shows the focus on the HUD's buttons and Enter presses it, while the arrows and Space play. A press is a
/// finger's tap at the control, so a recorded run holds it like any other touch.</summary>
internal sealed class KeyNavigation
{
    /// <summary>Share of a slider's length one key press moves it.</summary>
    public const float SliderStep = 0.1f;

    private bool pointing;

    /// <summary>Whether this frame's screen is a menu: the keys then move the focus instead of playing.</summary>
    public bool Menu { get; private set; }

    /// <summary>Whether Esc was taken by a back button this frame (the game must not see it too).</summary>
    public bool EscapeTaken { get; private set; }

    /// <summary>Reads this frame's keys against the interface as last drawn; a press comes back as the pixel a finger
    /// should tap, or null.</summary>
    public Vector2? Update(NavigationKeys keys, UiSystem ui, Vector2 screen)
    {
        EscapeTaken = false;
        var focus = ui.Focus;
        var wasMenu = Menu;
        Menu = ui.HitTest(new Vector2(screen.X * 0.5f, screen.Y * 0.75f)) is not null;
        if (keys.Pointer)
        {
            pointing = true; // the mouse is in use: no focus to draw until a key asks for it
        }
        else if (keys.Any)
        {
            pointing = false;
        }

        if (wasMenu && !Menu)
        {
            focus.Shown = false; // back to play: the HUD's buttons are the mouse's until Tab
        }

        if (!Menu && !focus.Shown && !keys.Tab)
        {
            return null;
        }

        focus.Refresh();
        if (Menu || pointing)
        {
            focus.Shown = !pointing;
        }

        if (keys.Tab)
        {
            focus.Move(keys.Shift ? UiFocusMove.Previous : UiFocusMove.Next);
        }

        if (keys.Back && Menu && focus.BackTarget() is { } back && focus.TryTarget(back, out var backTarget))
        {
            EscapeTaken = true;
            return UiFocus.PressPoint(backTarget);
        }

        if (!focus.Shown || !focus.TryCurrent(out var current))
        {
            return null;
        }

        if (keys.Press || (Menu && keys.PressInMenu))
        {
            return UiFocus.PressPoint(current);
        }

        if (!Menu)
        {
            return null; // in play the arrows steer
        }

        if (current.Selectable is UiSlider && keys.Horizontal != 0)
        {
            return UiFocus.PressPoint(current, keys.Horizontal * SliderStep);
        }

        if (keys.Vertical != 0)
        {
            focus.Move(keys.Vertical < 0 ? UiFocusMove.Up : UiFocusMove.Down);
        }
        else if (keys.Horizontal != 0)
        {
            focus.Move(keys.Horizontal < 0 ? UiFocusMove.Left : UiFocusMove.Right);
        }

        return null;
    }
}
