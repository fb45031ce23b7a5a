namespace Tailslide.Platform.Physics;

// Trigger contacts of a step, in collider creation order, told to the components that hear them.
public sealed partial class PhysicsWorld
{
    private void AddEvent(ulong key, TriggerEvent e)
    {
        if (_eventCount == _events.Length)
        {
            Array.Resize(ref _events, _events.Length * 2);
            Array.Resize(ref _eventKeys, _eventKeys.Length * 2);
        }
        _events[_eventCount] = e;
        _eventKeys[_eventCount] = key;
        _eventCount++;
    }

    private bool Deaf(int slot, Collider c) => slot < _count && _colliders[slot] == c && !_hearsStays[slot];

    private void Deliver()
    {
        int count = _eventCount;
        SortEvents(_carriedEventCount, count);
        if (_carried.Length < count)
        {
            _carried = new TriggerEvent[_events.Length];
            _carriedKeys = new ulong[_events.Length];
        }
        Array.Copy(_events, _carried, count);
        Array.Copy(_eventKeys, _carriedKeys, count);
        _carriedCount = count;
        int stayHooks = _stayHookChanges;
        for (int k = 0; k < count; k++)
        {
            TriggerEvent e = _events[k];
            _events[k] = default;
            // A contact that goes on between objects that hear no stays is news to nobody: skipped
            // without reading the colliders (unless a stay listener was added during delivery).
            if (!e.Enter && stayHooks == _stayHookChanges && Deaf(e.SlotA, e.A) && Deaf(e.SlotB, e.B))
            {
                continue;
            }
            if (!TakesPart(e.A) || !TakesPart(e.B))
            {
                continue;
            }
            // A contact that goes on is news only to objects with a component that hears stays.
            GameObject a = e.A.GameObject;
            if (e.Enter || (a.ComponentHooks & HookMask.TriggerStay) != 0)
            {
                _scene.SendTrigger(a, e.B, e.Enter);
                if (!TakesPart(e.A) || !TakesPart(e.B))
                {
                    continue;
                }
            }
            GameObject b = e.B.GameObject;
            if (e.Enter || (b.ComponentHooks & HookMask.TriggerStay) != 0)
            {
                _scene.SendTrigger(b, e.A, e.Enter);
            }
        }
        _eventCount = 0;
    }

    /// <summary>
    /// The carried contacts [0, sorted) are in order already; sort the new ones and merge, so a
    /// steady scene does no sorting at all.
    /// </summary>
    private void SortEvents(int sorted, int count)
    {
        if (count == sorted)
        {
            return;
        }
        Array.Sort(_eventKeys, _events, sorted, count - sorted);
        if (sorted == 0 || _eventKeys[sorted - 1] < _eventKeys[sorted])
        {
            return;
        }
        if (_mergeKeys.Length < count)
        {
            _mergeKeys = new ulong[_eventKeys.Length];
            _mergeEvents = new TriggerEvent[_events.Length];
        }
        int a = 0;
        int b = sorted;
        for (int k = 0; k < count; k++)
        {
            bool fromA = b >= count || (a < sorted && _eventKeys[a] < _eventKeys[b]);
            int from = fromA ? a++ : b++;
            _mergeKeys[k] = _eventKeys[from];
            _mergeEvents[k] = _events[from];
        }
        (_eventKeys, _mergeKeys) = (_mergeKeys, _eventKeys);
        (_events, _mergeEvents) = (_mergeEvents, _events);
        Array.Clear(_mergeEvents, 0, count);
    }
}
