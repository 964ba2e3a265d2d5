using System.Numerics;
using Hemline.Platform.Core;

namespace Hemline.Platform.Ui;

/// <summary>Base of the controls that respond to touches: a press on one of the graphics of its object or of
/// its children reaches the nearest control above the touched graphic.</summary>
public abstract class UiSelectable : Component
{
    /// <summary>Responds to touches (the groups above must allow it too).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>A finger pressed this control and has not been lifted yet.</summary>
    public bool Pressed { get; internal set; }

    /// <summary>Scale the renderer and hit testing apply to the control's subtree while it is pressed.</summary>
    public float PressedScale { get; set; } = 1f;

    /// <summary>Interactable, enabled, active, and every group above allows interaction.</summary>
    public bool IsInteractableInHierarchy => Interactable && IsActiveAndEnabled && UiLayout.GroupsAllowInteraction(Transform);

    internal virtual void PointerDown(Vector2 pixel)
    {
    }

    internal virtual void PointerMove(Vector2 pixel)
    {
    }

    /// <summary>The finger that pressed this control was lifted, over it or not.</summary>
    internal virtual void PointerUp(Vector2 pixel, bool overThis)
    {
    }

    protected internal override void OnDisable() => Pressed = false;
}
