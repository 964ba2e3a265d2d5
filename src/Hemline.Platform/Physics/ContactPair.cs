/*
 * Holds two touching colliders and one collision record per side; the tracker takes it from a
 * pool, binds it with Init, refills the records as steps find contacts, and calls Clear before
 * pooling it again.
 */
namespace Hemline.Platform.Physics;

internal sealed class ContactPair
{
    public readonly Collision ForA = new();
    public readonly Collision ForB = new();
    public Collider A = null!;
    public Collider B = null!;
    public int Stamp = -1;
    public bool Alive;
    public bool IsNew;
    public bool FromNarrowPhase;

    /// <summary>Starts the pair; the collider with the lower id is always <see cref="A"/> and hears first.</summary>
    public void Init(Collider a, Collider b)
    {
        if (a.Id > b.Id)
        {
            (a, b) = (b, a);
        }

        FromNarrowPhase = false;
        A = a;
        B = b;
        ForA.ThisCollider = a;
        ForA.Collider = b;
        ForB.ThisCollider = b;
        ForB.Collider = a;
        Alive = true;
        IsNew = true;
        // The tracker's step counter rises from 0, so -1 makes the first read claim the pair and
        // empty its lists.
        Stamp = -1;
    }

    public void Clear()
    {
        A = null!;
        B = null!;
        ForA.ContactList.Clear();
        ForB.ContactList.Clear();
        ForA.Collider = null!;
        ForA.ThisCollider = null!;
        ForB.Collider = null!;
        ForB.ThisCollider = null!;
    }
}
