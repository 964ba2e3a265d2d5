using System.Numerics;

namespace Hemline.Platform.Ui;

/// <summary>A button: releasing the finger over the same button that it pressed clicks it.</summary>
public sealed class UiButton : UiSelectable
{
    public UiButton()
    {
        PressedScale = 0.95f;
    }

    public UiEvent OnClick { get; } = new();

    internal override void PointerUp(Vector2 pixel, bool overThis)
    {
        if (overThis)
        {
            OnClick.Invoke();
        }
    }

    /// <summary>Clicks the button as a finger would, if it is interactable.</summary>
    public void Click()
    {
        if (IsInteractableInHierarchy)
        {
            OnClick.Invoke();
        }
    }
}
