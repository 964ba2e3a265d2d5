using Hemline.Game.Player;
using Hemline.Platform.Core;
using Hemline.Platform.Physics;

namespace Hemline.Game.Tutorials;

/// <summary>A trigger volume in front of the obstacle a hint is about: it reports the character running in.</summary>
public sealed class TriggerObserver : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.GetComponent<PlayerController>() is not null)
        {
            Notify();
        }
    }

    /// <summary>Tells the hints the character is here (the development tools call it to preview a hint).</summary>
    public void Notify() => Engine.Events.Raise(new TriggerEntered(this));
}
