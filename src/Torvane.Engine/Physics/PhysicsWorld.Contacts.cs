using Torvane.Engine.Diagnostics;
using Torvane.Engine.Scene;

namespace Torvane.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly Dictionary<long, Contact> contacts = [];
    private readonly List<Contact> begun = [];
    private readonly List<Contact> ended = [];
    private readonly List<Contact> dispatching = [];
    private readonly List<long> endedKeys = [];
    private readonly List<Collider> candidates = [];
    private readonly Stack<Contact> spareContacts = new();
    private int stamp;

    /// <summary>
    /// Finds the pairs of a trigger and any other collider that touch now, compares them with
    /// the pairs of the previous step and tells both sides of each change: the ended contacts
    /// first, then the new ones. Two colliders of one object never touch each other. A contact
    /// whose collider was switched off or destroyed in the meantime ends in this step too.
    /// </summary>
    private void UpdateContacts()
    {
        stamp++;
        staticTree.RebuildIfWorn();
        for (var i = 0; i < triggers.Count; i++)
        {
            FindContacts(triggers[i]);
        }

        foreach (var (key, contact) in contacts)
        {
            if (contact.Stamp != stamp)
            {
                endedKeys.Add(key);
                ended.Add(contact);
            }
        }

        foreach (var key in endedKeys)
        {
            contacts.Remove(key);
        }

        endedKeys.Clear();
        DispatchEnded();
        DispatchBegun();
    }

    private void FindContacts(Collider trigger)
    {
        candidates.Clear();
        var collector = new Collector(candidates);
        staticTree.Query(trigger.WorldBounds, ref collector);
        movingTree.Query(trigger.WorldBounds, ref collector);

        // Sorted, so that the order of the events does not hang on the shape of the trees.
        candidates.Sort(static (a, b) => a.Serial.CompareTo(b.Serial));
        foreach (var other in candidates)
        {
            if (other == trigger || other.SceneObject == trigger.SceneObject)
            {
                continue;
            }

            var key = Key(trigger, other);
            if (contacts.TryGetValue(key, out var contact))
            {
                if (contact.Stamp != stamp && ColliderOverlap.Test(trigger, other))
                {
                    contact.Stamp = stamp;
                }
            }
            else if (ColliderOverlap.Test(trigger, other))
            {
                contact = spareContacts.Count > 0 ? spareContacts.Pop() : new Contact();
                contact.Reset(trigger, other, stamp);
                contacts.Add(key, contact);
                begun.Add(contact);
            }
        }
    }

    /// <summary>Ends at once every contact of a collider that leaves the world; the sides already told of it hear of the end at the next step.</summary>
    private void EndContactsOf(Collider collider)
    {
        foreach (var (key, contact) in contacts)
        {
            if (contact.A == collider || contact.B == collider)
            {
                endedKeys.Add(key);
            }
        }

        foreach (var key in endedKeys)
        {
            var contact = contacts[key];
            contacts.Remove(key);
            contact.Gone = true;
            if (contact.ToldA || contact.ToldB)
            {
                ended.Add(contact);
            }
        }

        endedKeys.Clear();
    }

    private void DispatchEnded()
    {
        if (ended.Count == 0)
        {
            return;
        }

        dispatching.AddRange(ended);
        ended.Clear();
        foreach (var contact in dispatching)
        {
            if (contact.ToldA)
            {
                Tell(contact.A.SceneObject, contact.B, entered: false);
            }

            if (contact.ToldB)
            {
                Tell(contact.B.SceneObject, contact.A, entered: false);
            }
        }

        foreach (var contact in dispatching)
        {
            Recycle(contact);
        }

        dispatching.Clear();
    }

    private void DispatchBegun()
    {
        if (begun.Count == 0)
        {
            return;
        }

        dispatching.AddRange(begun);
        begun.Clear();
        foreach (var contact in dispatching)
        {
            // A listener may switch off a collider of a later contact (a spent volume): that contact then never began.
            if (contact.Gone)
            {
                continue;
            }

            // Both sides hear of a contact once it has begun, and both then hear of its end,
            // also when the first side's listener switches a collider off.
            contact.ToldA = contact.ToldB = true;
            Tell(contact.A.SceneObject, contact.B, entered: true);
            Tell(contact.B.SceneObject, contact.A, entered: true);
        }

        foreach (var contact in dispatching)
        {
            // A contact that went before anyone heard of it has no end to tell; the others wait in the ended list.
            if (contact.Gone && !contact.ToldA && !contact.ToldB)
            {
                Recycle(contact);
            }
        }

        dispatching.Clear();
    }

    private static void Tell(SceneObject target, Collider other, bool entered)
    {
        if (!target.IsAlive)
        {
            return;
        }

        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not ITriggerListener listener || !components[i].IsActiveAndEnabled || !components[i].IsAlive)
            {
                continue;
            }

            try
            {
                if (entered)
                {
                    listener.OnTriggerEnter(other);
                }
                else
                {
                    listener.OnTriggerExit(other);
                }
            }
            catch (Exception exception)
            {
                // One failing listener must not cost the others their events.
                DebugLog.Exception(exception);
            }
        }
    }

    private void Recycle(Contact contact)
    {
        contact.Reset(null!, null!, 0);
        spareContacts.Push(contact);
    }

    private static long Key(Collider a, Collider b)
    {
        var (low, high) = a.Serial < b.Serial ? (a.Serial, b.Serial) : (b.Serial, a.Serial);
        return ((long)low << 32) | (uint)high;
    }

    private struct Collector(List<Collider> found) : IRegionVisitor
    {
        public readonly bool Visit(Collider collider)
        {
            found.Add(collider);
            return true;
        }
    }

    /// <summary>A trigger and another collider touching; A is the trigger that found it.</summary>
    private sealed class Contact
    {
        public Collider A { get; private set; } = null!;

        public Collider B { get; private set; } = null!;

        public int Stamp { get; set; }

        public bool ToldA { get; set; }

        public bool ToldB { get; set; }

        /// <summary>Taken out of the world before the step that found it had told anyone.</summary>
        public bool Gone { get; set; }

        public void Reset(Collider a, Collider b, int stamp)
        {
            A = a;
            B = b;
            Stamp = stamp;
            ToldA = ToldB = Gone = false;
        }
    }
}
