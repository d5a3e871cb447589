using System.Numerics;
using Jitter2.Dynamics;

namespace Smashway.Engine.Physics;

/// <summary>Trigger overlaps and collision entries found by the step, and their dispatch to behaviours.</summary>
internal sealed partial class PhysicsWorld
{
    private readonly Action<Arbiter> onBeginCollide;
    private readonly Action<Arbiter> onEndCollide;
    private int nextColliderId;

    /// <summary>Trigger pairs overlapping in this step and in the one before.</summary>
    private HashSet<ColliderPair> overlaps = new(64), previousOverlaps = new(64);
    private readonly object overlapLock = new();
    private readonly List<(ColliderPair pair, bool enter)> triggerEvents = new(16);

    /// <summary>Library contact pairs (arbiters) alive per collider pair.</summary>
    private Dictionary<ColliderPair, int> touching = new(256);

    /// <summary>Collider pairs whose last contact ended, with the step it ended in.</summary>
    private Dictionary<ColliderPair, int> recentlyEnded = new(64);
    private readonly List<ColliderPair> expired = new(16);
    private readonly List<PendingCollision> pendingCollisions = new(16);

    /// <summary>The collider <see cref="ForgetPairs"/> works on, for its one predicate made up front (a trigger disarms itself mid-play).</summary>
    private Collider? forgetting;
    private readonly Predicate<ColliderPair> involvesForgotten;

    private readonly Collision collisionA = new();
    private readonly Collision collisionB = new();
    private bool dispatching;

    /// <summary>A collision entry waiting for dispatch; <see cref="arbiter"/> is null once the contact has ended.</summary>
    private struct PendingCollision
    {
        public ColliderPair pair;
        public Arbiter? arbiter;
        /// <summary>True when the arbiter's first body holds <see cref="ColliderPair.a"/>.</summary>
        public bool aIsBody1;
        /// <summary>Velocity of b's body minus a's at the moment the contact began, m/s.</summary>
        public Vector3 relativeVelocity;
    }

    /// <summary>Called by the contact filter for a trigger pair whose shapes overlap.</summary>
    internal void RecordOverlap(Collider x, Collider y)
    {
        var pair = new ColliderPair(x, y);
        if (threads > 1)
        {
            lock (overlapLock) overlaps.Add(pair);
        }
        else overlaps.Add(pair);
    }

    /// <summary>
    /// A contact the library began or ended, as it stood at that moment. The library finds contacts
    /// on its worker threads and reports them in the order they were found, which differs from one
    /// run to the next; they are applied after the step, sorted, so the callbacks come in the same
    /// order at every thread count and in every process.
    /// </summary>
    private struct ContactChange
    {
        public ColliderPair pair;
        public Arbiter arbiter;
        public bool begin;
        /// <summary>True when the arbiter's first body holds <see cref="ColliderPair.a"/>.</summary>
        public bool aIsBody1;
        /// <summary>The library's shape pair, which tells apart two contacts of one collider pair.</summary>
        public ulong key1, key2;
        /// <summary>Velocity of b's body minus a's when the change was reported, m/s.</summary>
        public Vector3 relativeVelocity;
    }

    private readonly List<ContactChange> contactChanges = new(64);
    private readonly Comparison<ContactChange> contactOrder = CompareContactChanges;
    private readonly Comparison<(ColliderPair pair, bool enter)> triggerOrder = CompareTriggerEvents;

    private void OnBeginCollide(Arbiter arbiter) => QueueContactChange(arbiter, begin: true);

    private void OnEndCollide(Arbiter arbiter) => QueueContactChange(arbiter, begin: false);

    private void QueueContactChange(Arbiter arbiter, bool begin)
    {
        // The library tells both bodies of a contact, one right after the other: one change is kept.
        if (contactChanges.Count > 0 && ReferenceEquals(contactChanges[^1].arbiter, arbiter) && contactChanges[^1].begin == begin) return;
        if (!TryResolve(arbiter, out ColliderPair pair, out bool aIsBody1)) return;
        ArbiterKey key = arbiter.Handle.Data.Key;
        var change = new ContactChange
        {
            pair = pair, arbiter = arbiter, begin = begin, aIsBody1 = aIsBody1, key1 = key.Key1, key2 = key.Key2,
            relativeVelocity = begin ? VelocityOf(pair.b) - VelocityOf(pair.a) : Vector3.Zero,
        };
        contactChanges.Add(change);
    }

    /// <summary>Applies the contact changes of the last step (or of removals since), in their fixed order.</summary>
    private void ApplyContactChanges()
    {
        if (contactChanges.Count == 0) return;
        contactChanges.Sort(contactOrder);
        for (int i = 0; i < contactChanges.Count; i++)
        {
            ContactChange c = contactChanges[i];
            if (c.begin) BeginContact(c);
            else EndContact(c);
        }
        contactChanges.Clear();
    }

    /// <summary>By collider pair, then by shape pair, an end before a begin (a contact found again within the step).</summary>
    private static int CompareContactChanges(ContactChange x, ContactChange y)
    {
        int order = x.pair.a.pairId.CompareTo(y.pair.a.pairId);
        if (order == 0) order = x.pair.b.pairId.CompareTo(y.pair.b.pairId);
        if (order == 0) order = x.key1.CompareTo(y.key1);
        if (order == 0) order = x.key2.CompareTo(y.key2);
        if (order == 0) order = x.begin.CompareTo(y.begin);
        return order;
    }

    /// <summary>Entries before exits, each by collider pair.</summary>
    private static int CompareTriggerEvents((ColliderPair pair, bool enter) x, (ColliderPair pair, bool enter) y)
    {
        int order = y.enter.CompareTo(x.enter);
        if (order == 0) order = x.pair.a.pairId.CompareTo(y.pair.a.pairId);
        if (order == 0) order = x.pair.b.pairId.CompareTo(y.pair.b.pairId);
        return order;
    }

    private void BeginContact(in ContactChange c)
    {
        ColliderPair pair = c.pair;
        touching.TryGetValue(pair, out int count);
        touching[pair] = count + 1;
        if (count > 0) return;
        // A contact the library dropped and found again within a step (a teleport discards
        // contacts) continues the same touch rather than starting a new one.
        if (recentlyEnded.Remove(pair, out int endedAt) && endedAt >= stepIndex - 1) return;
        pendingCollisions.Add(new PendingCollision { pair = pair, arbiter = c.arbiter, aIsBody1 = c.aIsBody1, relativeVelocity = c.relativeVelocity });
    }

    private void EndContact(in ContactChange c)
    {
        for (int i = 0; i < pendingCollisions.Count; i++)
        {
            if (!ReferenceEquals(pendingCollisions[i].arbiter, c.arbiter) || !pendingCollisions[i].pair.Equals(c.pair)) continue;
            PendingCollision p = pendingCollisions[i];
            p.arbiter = null;
            pendingCollisions[i] = p;
        }
        ColliderPair pair = c.pair;
        if (!touching.TryGetValue(pair, out int count)) return;
        if (count > 1) touching[pair] = count - 1;
        else
        {
            touching.Remove(pair);
            recentlyEnded[pair] = stepIndex;
        }
    }

    private static bool TryResolve(Arbiter arbiter, out ColliderPair pair, out bool aIsBody1)
    {
        pair = default;
        aIsBody1 = false;
        if (arbiter.Body1.Tag is not PhysicsBody b1 || arbiter.Body2.Tag is not PhysicsBody b2) return false;
        ArbiterKey key = arbiter.Handle.Data.Key;
        Collider? c1 = b1.ColliderOf(key.Key1) ?? b1.ColliderOf(key.Key2);
        Collider? c2 = b2.ColliderOf(key.Key2) ?? b2.ColliderOf(key.Key1);
        if (c1 is null || c2 is null) return false;
        pair = new ColliderPair(c1, c2);
        aIsBody1 = ReferenceEquals(pair.a, c1);
        return true;
    }

    private static Vector3 VelocityOf(Collider c) =>
        c.physicsBody is { isStatic: false } b ? b.body.Velocity.ToV() : Vector3.Zero;

    /// <summary>
    /// Contact pairs made room for per rigidbody: a box in a heap touches six or seven others, and
    /// each pair is counted once. The pair tables and the per-step queues are sized for this many
    /// as bodies are added, so a smash in play does not grow them.
    /// </summary>
    private const int PairsPerBody = 4;

    /// <summary>Pairs the tables and queues have room for.</summary>
    private int reservedPairs;

    /// <summary>Makes room in the contact bookkeeping for the bodies now in the world, doubling so that adding bodies one by one stays cheap.</summary>
    private void ReservePairs()
    {
        int needed = bodies.Count * PairsPerBody;
        if (needed <= reservedPairs) return;
        reservedPairs = Math.Max(needed, reservedPairs * 2);
        touching.EnsureCapacity(reservedPairs);
        recentlyEnded.EnsureCapacity(reservedPairs);
        contactChanges.EnsureCapacity(reservedPairs);
        pendingCollisions.EnsureCapacity(reservedPairs);
        expired.EnsureCapacity(reservedPairs);
        islandScheduler?.Reserve(reservedPairs / PairsPerBody);
    }

    /// <summary>Forgets every pair, pending event and counter, as in a world just made (<see cref="Restart"/>).</summary>
    private void ResetBookkeeping()
    {
        reservedPairs = 0;
        stepIndex = 0;
        nextColliderId = 0;
        overlaps = new(64);
        previousOverlaps = new(64);
        touching = new(256);
        recentlyEnded = new(64);
        triggerEvents.Clear();
        pendingCollisions.Clear();
        contactChanges.Clear();
        expired.Clear();
        dirtyBodies.Clear();
    }

    /// <summary>Forgets every pair of a collider that left the simulation, so it neither exits nor re-enters.</summary>
    private void ForgetPairs(Collider c)
    {
        forgetting = c;
        overlaps.RemoveWhere(involvesForgotten);
        previousOverlaps.RemoveWhere(involvesForgotten);
        forgetting = null;
        expired.Clear();
        foreach (ColliderPair p in touching.Keys) if (p.Contains(c)) expired.Add(p);
        foreach (ColliderPair p in recentlyEnded.Keys) if (p.Contains(c)) expired.Add(p);
        for (int i = 0; i < expired.Count; i++) { touching.Remove(expired[i]); recentlyEnded.Remove(expired[i]); }
        expired.Clear();
    }

    /// <summary>Compares this step's trigger overlaps with the last step's.</summary>
    private void CollectTriggerChanges()
    {
        foreach (ColliderPair p in overlaps)
            if (!previousOverlaps.Contains(p)) triggerEvents.Add((p, true));
        foreach (ColliderPair p in previousOverlaps)
        {
            if (overlaps.Contains(p)) continue;
            // Two resting bodies are not tested at all, so their overlap carries on unseen.
            if (p.a.registered && p.b.registered && !IsAwake(p.a) && !IsAwake(p.b)) overlaps.Add(p);
            else triggerEvents.Add((p, false));
        }
        (previousOverlaps, overlaps) = (overlaps, previousOverlaps);
        overlaps.Clear();
    }

    private static bool IsAwake(Collider c) => c.physicsBody is { isStatic: false } b && b.body.IsActive;

    /// <summary>Calls OnTriggerEnter / OnTriggerExit / OnCollisionEnter for what the last step found.</summary>
    public void DispatchEvents()
    {
        if (dispatching) return;
        dispatching = true;
        try
        {
            triggerEvents.Sort(triggerOrder);
            for (int i = 0; i < triggerEvents.Count; i++)
            {
                (ColliderPair pair, bool enter) = triggerEvents[i];
                // Each side hears of the other, on the collider's object and on its body's object.
                DeliverTrigger(pair.a, pair.b, enter);
                DeliverTrigger(pair.b, pair.a, enter);
            }
            triggerEvents.Clear();

            for (int i = 0; i < pendingCollisions.Count; i++) DeliverCollision(pendingCollisions[i]);
            pendingCollisions.Clear();
            ExpireEndedContacts();
        }
        finally
        {
            dispatching = false;
        }
    }

    private void ExpireEndedContacts()
    {
        if (recentlyEnded.Count == 0) return;
        foreach (KeyValuePair<ColliderPair, int> e in recentlyEnded)
            if (e.Value < stepIndex - 1) expired.Add(e.Key);
        for (int i = 0; i < expired.Count; i++) recentlyEnded.Remove(expired[i]);
        expired.Clear();
    }

    private static void DeliverTrigger(Collider self, Collider other, bool enter)
    {
        GameObject own = self.gameObject;
        DeliverTriggerTo(own, self, other, enter);
        if (self.physicsBody?.rigidbody is { } rb && rb.gameObject != own) DeliverTriggerTo(rb.gameObject, self, other, enter);
    }

    private static void DeliverTriggerTo(GameObject target, Collider self, Collider other, bool enter)
    {
        List<Component> list = target.components;
        for (int i = 0; i < list.Count; i++)
        {
            // Re-checked before every call: a callback may switch either collider off.
            if (!self.registered || !other.registered) return;
            if (list[i] is not Behaviour b || !b.isEnabledInLoop) continue;
            if (enter ? !b.callbacks.TriggerEnter : !b.callbacks.TriggerExit) continue;
            try
            {
                if (enter) b.RunTriggerEnter(other); else b.RunTriggerExit(other);
            }
            catch (Exception e)
            {
                Debug.LogException(e, $"{b.GetType().Name}.{(enter ? "OnTriggerEnter" : "OnTriggerExit")} on {Guard.SafeName(b)}");
            }
        }
    }

    private void DeliverCollision(in PendingCollision pending)
    {
        Collider a = pending.pair.a, b = pending.pair.b;
        if (!a.registered || !b.registered) return;
        Fill(collisionA, pending, self: a, other: b, relative: pending.relativeVelocity, flip: pending.aIsBody1);
        Fill(collisionB, pending, self: b, other: a, relative: -pending.relativeVelocity, flip: !pending.aIsBody1);
        try
        {
            DeliverCollision(a, collisionA, b);
            DeliverCollision(b, collisionB, a);
        }
        finally
        {
            collisionA.End();
            collisionB.End();
        }
    }

    /// <summary>
    /// Fills the collision seen from <paramref name="self"/>. The library's normal pushes its second
    /// body away from the first; <paramref name="flip"/> is set when <paramref name="self"/> is the first.
    /// </summary>
    private static void Fill(Collision collision, in PendingCollision pending, Collider self, Collider other, Vector3 relative, bool flip)
    {
        collision.Begin(other, relative);
        if (pending.arbiter is not { } arbiter) return;
        ref ContactData data = ref arbiter.Handle.Data;
        Vector3 p1 = arbiter.Body1.Position.ToV(), p2 = arbiter.Body2.Position.ToV();
        float sign = flip ? -1f : 1f;
        for (int i = 0; i < Collision.MaxContacts; i++)
        {
            if ((data.UsageMask & (ContactData.MaskContact0 << i)) == 0) continue;
            ref ContactData.Contact c = ref ContactAt(ref data, i);
            Vector3 normal = c.Normal.ToV() * sign;
            Vector3 onFirst = p1 + c.RelativePosition1.ToV(), onSecond = p2 + c.RelativePosition2.ToV();
            float separation = Vector3.Dot(onSecond - onFirst, c.Normal.ToV());
            collision.AddContact(new ContactPoint((onFirst + onSecond) * 0.5f, normal, self, other, separation), normal * c.Impulse);
        }
    }

    private static ref ContactData.Contact ContactAt(ref ContactData data, int index)
    {
        switch (index)
        {
            case 0: return ref data.Contact0;
            case 1: return ref data.Contact1;
            case 2: return ref data.Contact2;
            default: return ref data.Contact3;
        }
    }

    private static void DeliverCollision(Collider self, Collision collision, Collider other)
    {
        GameObject own = self.gameObject;
        DeliverCollisionTo(own, collision, self, other);
        if (self.physicsBody?.rigidbody is { } rb && rb.gameObject != own) DeliverCollisionTo(rb.gameObject, collision, self, other);
    }

    private static void DeliverCollisionTo(GameObject target, Collision collision, Collider self, Collider other)
    {
        List<Component> list = target.components;
        for (int i = 0; i < list.Count; i++)
        {
            if (!self.registered || !other.registered) return;
            if (list[i] is not Behaviour b || !b.isEnabledInLoop || !b.callbacks.CollisionEnter) continue;
            try { b.RunCollisionEnter(collision); }
            catch (Exception e) { Debug.LogException(e, $"{b.GetType().Name}.OnCollisionEnter on {Guard.SafeName(b)}"); }
        }
    }
}
