/*
 * Turns the contact tracker's events into calls on components. Dispatch walks the events and
 * delivers each to both sides of its pair; every delivery goes to the collider's object and then
 * to its rigid body's object if that is another one. DeliverTo picks the components and runs the
 * handler through the scene lifecycle, passing the argument in fields shared with prebuilt
 * delegates.
 */
using Hemline.Platform.Core;

namespace Hemline.Platform.Physics;
/// <summary>Hands contact and trigger notices to the components of both objects of a pair, and to the object
/// holding the rigid body when the collider sits on a child, as long as the object is active.</summary>
internal sealed class ContactDispatcher
{
    /// <summary>
    /// An event's kind also serves as the index into the step and name arrays, so their order must
    /// match the tracker's numbers.
    /// </summary>
    private const int Exit = ContactTracker.Exit;

    private readonly Engine engine;
    /// <summary>
    /// Built once and reading their argument from the fields below, so no new closure is needed for
    /// each call.
    /// </summary>
    private readonly Action<Component>[] triggerSteps;
    private readonly Action<Component>[] collisionSteps;
    private Collider? argCollider;
    private Collision? argCollision;

    public ContactDispatcher(Engine engine)
    {
        this.engine = engine;
        triggerSteps =
        [
            c => c.OnTriggerEnter(argCollider!),
            c => c.OnTriggerStay(argCollider!),
            c => c.OnTriggerExit(argCollider!),
        ];
        collisionSteps =
        [
            c => c.OnCollisionEnter(argCollision!),
            c => c.OnCollisionStay(argCollision!),
            c => c.OnCollisionExit(argCollision!),
        ];
    }

    /// <summary>Hands out the notices of the step, then lets the tracker recycle the pairs that ended.</summary>
    public void Dispatch(ContactTracker tracker)
    {
        var events = tracker.Events;
        // Handlers may disable colliders (ending pairs) or raise more events; read the list by index.
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Trigger is { } t)
            {
                // An earlier handler may have ended the pair, and then Enter and Stay are dropped.
                // Exit goes out regardless, since it reports that very end.
                if (e.Kind != Exit && !t.Alive)
                {
                    continue;
                }

                DeliverTrigger(t.A, t.B, e.Kind);
                // Checked again because the handlers of the first side may just have ended the
                // pair.
                if (e.Kind != Exit && !t.Alive)
                {
                    continue;
                }

                DeliverTrigger(t.B, t.A, e.Kind);
            }
            else if (e.Contact is { } c)
            {
                if (e.Kind != Exit && !c.Alive)
                {
                    continue;
                }

                DeliverCollision(c.A, c.ForA, e.Kind);
                if (e.Kind != Exit && !c.Alive)
                {
                    continue;
                }

                DeliverCollision(c.B, c.ForB, e.Kind);
            }
        }

        // Count is read anew on each pass, so events raised by handlers have been handled by now
        // as well. The pairs are released only after this, because the events refer to them.
        events.Clear();
        tracker.ReleasePairs();
    }

    public void DeliverTrigger(Collider self, Collider other, int kind)
    {
        var go = self.GameObject;
        DeliverTo(go, other, null, kind);
        var rb = self.AttachedRigidbody;
        // Without this test, a rigid body on the collider's own object would make its components
        // hear the notice twice.
        if (rb is not null && rb.GameObject != go)
        {
            DeliverTo(rb.GameObject, other, null, kind);
        }
    }

    public void DeliverCollision(Collider self, Collision collision, int kind)
    {
        var go = self.GameObject;
        DeliverTo(go, null, collision, kind);
        var rb = self.AttachedRigidbody;
        if (rb is not null && rb.GameObject != go)
        {
            DeliverTo(rb.GameObject, null, collision, kind);
        }
    }

    private void DeliverTo(GameObject go, Collider? other, Collision? collision, int kind)
    {
        if (go.IsDestroyed || go.DestroyQueued || !go.ActiveInHierarchy)
        {
            return;
        }

        var comps = go.Components;
        var trigger = other is not null;
        // Walked by index with a fresh Count, since a handler may change the component list.
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.Awoken || c.IsDestroyed || !(trigger ? c.Hooks.Triggers : c.Hooks.Collisions))
            {
                continue;
            }

            // Set again for each component, because a handler could lead to another delivery that
            // overwrites the fields.
            argCollider = other;
            argCollision = collision;
            if (trigger)
            {
                engine.Scenes.Lifecycle.Invoke(c, triggerSteps[kind], TriggerNames[kind]);
            }
            else
            {
                engine.Scenes.Lifecycle.Invoke(c, collisionSteps[kind], CollisionNames[kind]);
            }
        }
    }

    /// <summary>
    /// Handed to Invoke together with the step of the same index.
    /// </summary>
    private static readonly string[] TriggerNames = ["OnTriggerEnter", "OnTriggerStay", "OnTriggerExit"];
    private static readonly string[] CollisionNames = ["OnCollisionEnter", "OnCollisionStay", "OnCollisionExit"];
}
