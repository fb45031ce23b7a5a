/*
 * Keeps colliders and bodies in dense arrays, where PhysicsIndex is the item's current slot, or -1
 * when it has none. Removal moves the last item into the gap, so slots change while a collider's
 * Serial stays. Changes are queued through Note, and the next step looks at the queued colliders
 * and clears their Noted flags.
 */
namespace Tailslide.Platform.Physics;

// Which colliders and bodies take part, and the notes that tell a step what to look at.
public sealed partial class PhysicsWorld
{
    internal void Register(Collider c)
    {
        if (c.PhysicsIndex >= 0)
        {
            return;
        }
        // The per-slot arrays grow together because one index addresses them all.
        if (_count == _colliders.Length)
        {
            int size = _colliders.Length * 2;
            Array.Resize(ref _colliders, size);
            Array.Resize(ref _volumes, size);
            Array.Resize(ref _flags, size);
            Array.Resize(ref _dirty, size);
            Array.Resize(ref _hearsStays, size);
            Array.Resize(ref _movedStamp, size);
            Array.Resize(ref _moved, size);
        }
        _flags[_count] = VolumeFlags.None;
        // Makes the first look place the volume in the grid even if its flags and bounds equal
        // what the slot held before.
        _dirty[_count] = true;
        c.ForgetVolume();
        c.PhysicsIndex = _count;
        // Incremented before use, so serials start at 1 and no pair key is 0; rising serials also
        // give contacts their creation order.
        c.Serial = ++_nextSerial;
        c.Body = c.GameObject.GetComponent<Rigidbody>();
        _colliders[_count++] = c;
        c.Transform.ColliderCount++;
        Note(c);
    }

    internal void Note(Collider c)
    {
        c.Noted = true;
        _noted.Add(c);
    }

    internal void Unregister(Collider c)
    {
        int i = c.PhysicsIndex;
        if (i < 0 || i >= _count || _colliders[i] != c)
        {
            return;
        }
        int last = --_count;
        // Slot i must leave the grid before the last slot's entry is moved onto it.
        _grid.Remove(i);
        Collider moved = _colliders[last]!;
        _colliders[i] = moved;
        _volumes[i] = _volumes[last];
        _flags[i] = _flags[last];
        _movedStamp[i] = _movedStamp[last];
        _hearsStays[i] = _hearsStays[last];
        // The newcomer to slot i looks for its partners afresh next step.
        _dirty[i] = true;
        if (i != last)
        {
            _grid.Move(last, i);
        }
        moved.PhysicsIndex = i;
        _colliders[last] = null;
        // Has to follow the write to moved.PhysicsIndex: when c held the last slot, moved is c
        // itself, and it must end at -1.
        c.PhysicsIndex = -1;
        c.Transform.ColliderCount--;
        // The dirty mark takes effect only when a step looks at the slot, so the moved collider
        // has to be queued, but not twice.
        if (i != last && !moved.Noted)
        {
            Note(moved);
        }
    }

    internal void Register(Rigidbody b)
    {
        if (b.PhysicsIndex >= 0)
        {
            return;
        }
        b.PhysicsIndex = _bodies.Count;
        b.HasLastPosition = false;
        _bodies.Add(b);
        var comps = b.GameObject.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            // Colliders may have registered before this body, so adopt those with no body or a
            // dead one; a live body keeps its colliders.
            if (comps[i] is Collider c && c.Body is not { IsAlive: true })
            {
                c.Body = b;
            }
        }
    }

    internal void Unregister(Rigidbody b)
    {
        int i = b.PhysicsIndex;
        if (i < 0 || i >= _bodies.Count || _bodies[i] != b)
        {
            return;
        }
        int last = _bodies.Count - 1;
        _bodies[i] = _bodies[last];
        _bodies[i].PhysicsIndex = i;
        _bodies.RemoveAt(last);
        b.PhysicsIndex = -1;
        var comps = b.GameObject.Components;
        for (int k = 0; k < comps.Count; k++)
        {
            if (comps[k] is Collider c && c.Body == b)
            {
                c.Body = null;
                // Losing the body can turn a dynamic solid into a still one, so the collider has
                // to be looked at again.
                c.NoteChanged();
            }
        }
    }

    internal void NoteColliders(Rigidbody body)
    {
        var comps = body.GameObject.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            // Skipping noted colliders keeps them from being queued twice, as this runs in every
            // step for bodies that can tick.
            if (comps[i] is Collider { PhysicsIndex: >= 0, Noted: false } c)
            {
                Note(c);
            }
        }
    }

    /// <summary>A component that hears stays joined an object: its colliders' slots learn it next step.</summary>
    internal void NoteStayListener(GameObject go)
    {
        // Deliver compares this counter with its value at the start; a change stops it from
        // relying on _hearsStays for the rest of that delivery.
        _stayHookChanges++;
        go.NoteCollidersMoved();
    }
}
