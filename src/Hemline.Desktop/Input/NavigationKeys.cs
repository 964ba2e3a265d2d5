namespace Hemline.Desktop.Input;
/// <summary>This frame's navigation keys: the arrows or d-pad pressed (−1 up or left, 1 down or right, with the
/// keyboard's repeat), Tab (with Shift), Enter (<see cref="Press"/>), Space or the pad's A (<see cref="PressInMenu"/>:
/// in play they hold), Esc or the pad's B (<see cref="Back"/>), and whether the mouse was pressed.</summary>
internal readonly record struct NavigationKeys(int Vertical, int Horizontal, bool Tab, bool Shift, bool Press, bool PressInMenu, bool Back, bool Pointer)
{
    public bool Any => Vertical != 0 || Horizontal != 0 || Tab || Press || PressInMenu || Back;
}
