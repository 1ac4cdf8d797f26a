using Ledgefall.Platform.Scene;
using nkast.Aether.Physics2D.Dynamics;

namespace Ledgefall.Platform.Physics;

/// <summary>
/// The physics world's record of which colliders touch, and the contact callbacks it owes. After a
/// step it compares the engine's touching contacts with its own pairs and queues exits, then enters,
/// each in creation order; a collider leaving the simulation ends its pairs at once.
/// </summary>
internal sealed class ContactTracker
{
    // Made up front so that the contacts of a battle (resting pickups, fighters on ledges) take none mid-play.
    private const int ReservedPairs = 128;

    private readonly Dictionary<ulong, ContactPair> pairs = new(ReservedPairs);
    private readonly Stack<ContactPair> freePairs = new();
    private readonly List<ContactPair> begun = new();
    private readonly List<ContactPair> ended = new();
    private readonly List<ContactEvent> pending = new();
    private readonly Collision2D collisionForA = new(null!, null!);
    private readonly Collision2D collisionForB = new(null!, null!);
    private readonly Log log;
    private bool delivering;
    private int stepStamp;

    public ContactTracker(Log log)
    {
        this.log = log;
        for (var i = 0; i < ReservedPairs; i++)
        {
            freePairs.Push(new ContactPair());
        }
    }

    /// <summary>Pairs of colliders touching now.</summary>
    public int Count => pairs.Count;

    /// <summary>Compares the touching contacts after a step with those before and queues the callbacks.</summary>
    public void FindChanges(World world)
    {
        stepStamp++;
        var head = world.ContactList;
        for (var contact = head.Next; contact != head; contact = contact.Next)
        {
            if (!contact.IsTouching)
            {
                continue;
            }

            var a = (Collider2D)contact.FixtureA.Tag;
            var b = (Collider2D)contact.FixtureB.Tag;
            var key = ContactPair.KeyOf(a, b);
            var isTrigger = a.IsTrigger || b.IsTrigger;
            if (pairs.TryGetValue(key, out var known))
            {
                if (known.IsTrigger == isTrigger)
                {
                    known.Stamp = stepStamp;
                    continue;
                }

                // Switched between trigger and solid: the old kind of contact ends, the new begins.
                pairs.Remove(key);
                known.Ended = true;
                ended.Add(known);
            }

            var pair = freePairs.Count > 0 ? freePairs.Pop() : new ContactPair();
            var first = a.State.SortKey <= b.State.SortKey;
            pair.A = first ? a : b;
            pair.B = first ? b : a;
            pair.Key = key;
            pair.IsTrigger = isTrigger;
            pair.Stamp = stepStamp;
            pair.EnterDelivered = false;
            pair.Ended = false;
            pairs.Add(key, pair);
            begun.Add(pair);
        }

        foreach (var entry in pairs)
        {
            if (entry.Value.Stamp != stepStamp)
            {
                ended.Add(entry.Value);
            }
        }

        for (var i = 0; i < ended.Count; i++)
        {
            var pair = ended[i];
            if (!pair.Ended)
            {
                pairs.Remove(pair.Key);
                pair.Ended = true;
            }
        }

        SortPairs(ended);
        SortPairs(begun);
        for (var i = 0; i < ended.Count; i++)
        {
            pending.Add(new ContactEvent(ended[i], Enter: false));
        }

        for (var i = 0; i < begun.Count; i++)
        {
            pending.Add(new ContactEvent(begun[i], Enter: true));
        }

        ended.Clear();
        begun.Clear();
    }

    /// <summary>Ends every contact of the collider now; the exits are queued for <see cref="DeliverPending"/>.</summary>
    public void EndContactsOf(Collider2D collider)
    {
        if (pairs.Count == 0)
        {
            return;
        }

        foreach (var entry in pairs)
        {
            if (entry.Value.A == collider || entry.Value.B == collider)
            {
                ended.Add(entry.Value);
            }
        }

        SortPairs(ended);
        for (var i = 0; i < ended.Count; i++)
        {
            var pair = ended[i];
            pairs.Remove(pair.Key);
            pair.Ended = true;
            pending.Add(new ContactEvent(pair, Enter: false));
        }

        ended.Clear();
    }

    /// <summary>Runs the queued callbacks; those queued by a callback run after it, in the same pass.</summary>
    public void DeliverPending()
    {
        if (delivering)
        {
            return;
        }

        delivering = true;
        try
        {
            for (var i = 0; i < pending.Count; i++)
            {
                var e = pending[i];
                var pair = e.Pair;
                if (e.Enter)
                {
                    // A pair that ended before its enter was told stays silent both ways.
                    if (!pair.Ended)
                    {
                        pair.EnterDelivered = true;
                        Dispatch(pair, enter: true);
                    }

                    continue;
                }

                if (pair.EnterDelivered)
                {
                    Dispatch(pair, enter: false);
                }

                pair.A = null!;
                pair.B = null!;
                freePairs.Push(pair);
            }
        }
        finally
        {
            pending.Clear();
            delivering = false;
        }
    }

    private void Dispatch(ContactPair pair, bool enter)
    {
        var a = pair.A;
        var b = pair.B;
        if (pair.IsTrigger)
        {
            Notify(a, b, null, enter);
            Notify(b, a, null, enter);
            return;
        }

        collisionForA.Set(b, a);
        Notify(a, b, collisionForA, enter);
        collisionForB.Set(a, b);
        Notify(b, a, collisionForB, enter);
    }

    /// <summary>Tells the collider's object, and the body's object when the collider sits on a child; a null collision means a trigger contact.</summary>
    private void Notify(Collider2D own, Collider2D other, Collision2D? collision, bool enter)
    {
        var obj = own.SceneObject;
        NotifyOn(obj, other, collision, enter);
        if (own.State.Body?.SceneObject is { } bodyObject && bodyObject != obj)
        {
            NotifyOn(bodyObject, other, collision, enter);
        }
    }

    private void NotifyOn(SceneObject obj, Collider2D other, Collision2D? collision, bool enter)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour behaviour || !Listens(behaviour))
            {
                continue;
            }

            try
            {
                Deliver(behaviour, other, collision, enter);
            }
            catch (Exception ex)
            {
                var moment = collision is null
                    ? (enter ? nameof(Behaviour.OnTriggerEnter2D) : nameof(Behaviour.OnTriggerExit2D))
                    : (enter ? nameof(Behaviour.OnCollisionEnter2D) : nameof(Behaviour.OnCollisionExit2D));
                log.Error($"{behaviour}: {moment} failed: {ex}");
            }
        }
    }

    private static void Deliver(Behaviour behaviour, Collider2D other, Collision2D? collision, bool enter)
    {
        if (collision is null)
        {
            if (enter)
            {
                behaviour.OnTriggerEnter2D(other);
            }
            else
            {
                behaviour.OnTriggerExit2D(other);
            }
        }
        else if (enter)
        {
            behaviour.OnCollisionEnter2D(collision);
        }
        else
        {
            behaviour.OnCollisionExit2D(collision);
        }
    }

    private static bool Listens(Behaviour behaviour) => behaviour.IsActiveAndEnabled && behaviour.SceneObject.ActiveInHierarchy;

    private static void SortPairs(List<ContactPair> list)
    {
        for (var i = 1; i < list.Count; i++)
        {
            var item = list[i];
            var j = i - 1;
            while (j >= 0 && ContactPair.Compare(list[j], item) > 0)
            {
                list[j + 1] = list[j];
                j--;
            }

            list[j + 1] = item;
        }
    }
}
