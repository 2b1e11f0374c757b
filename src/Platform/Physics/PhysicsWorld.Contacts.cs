/*
 * Turns what one physics step touched into enter, stay and exit callbacks on behaviours. While
 * Jitter steps, ContactRecorder files contact points per collider pair in touching; afterwards
 * DeliverContacts finds the trigger overlaps itself, compares both sets of pairs with the previous
 * step's, sorts the resulting events and sends each to both colliders. A pair is stored under one
 * key, lower Id first, whichever way round it was found. Step relies on the order: Begin before
 * the world steps, DeliverContacts once poses are pulled back and synced, ClearScratch last.
 * ForgetContacts takes a removed collider out of the tables that outlive a step.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace CarWash.Platform;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Solid pairs of the latest step with their points. The lists belong to this table until the
    /// next Begin takes them back.
    /// </summary>
    private readonly Dictionary<(Collider A, Collider B), List<ContactPoint>> touching = new();
    private readonly HashSet<(Collider A, Collider B)> touchingBefore = new();
    /// <summary>
    /// Not readonly, because DeliverContacts swaps the two trigger sets instead of copying one into
    /// the other.
    /// </summary>
    private HashSet<(Collider A, Collider B)> triggerPairs = new();
    private HashSet<(Collider A, Collider B)> triggerPairsBefore = new();
    private readonly List<Collider> candidates = new();
    // Everything below is kept between steps, so delivering contacts makes no garbage in the steady state.
    private readonly Stack<List<ContactPoint>> spareContactLists = new();
    private readonly List<ContactEvent> events = new();
    private readonly List<(Collider A, Collider B)> forgotten = new();
    /// <summary>
    /// Holds the listeners for one side of one event; it is refilled for the next side, so it must
    /// not be refilled while a send loop is still walking it.
    /// </summary>
    private readonly List<Behaviour> receivers = new();
    // One reused Collision per receiving side of a pair that stays in contact.
    private readonly Dictionary<(Collider Self, Collider Other), Collision> stayCollisions = new();
    private static readonly Comparison<ContactEvent> eventOrder = CompareEvents;
    /// <summary>
    /// Static, so all worlds share it, which is why ListensFor takes a lock.
    /// </summary>
    private static readonly Dictionary<Type, (bool Trigger, bool Collision)> listenerTypes = new();

    /// <summary>
    /// The declared order is also the delivery order: CompareEvents sorts by the numeric value, so
    /// enters go out before stays and stays before exits.
    /// </summary>
    private enum Phase { Enter, Stay, Exit }

    /// <summary>
    /// Contacts is null for triggers and for exits, which have no points in the current step.
    /// </summary>
    private readonly record struct ContactEvent(Phase Phase, Collider A, Collider B, List<ContactPoint>? Contacts, bool Trigger);

    private List<ContactPoint> RentContactList() => spareContactLists.Count > 0 ? spareContactLists.Pop() : new List<ContactPoint>(4);

    /// <summary>
    /// Colliders 7 and 3 give (3, 7) whichever is passed first. SyncShapes hands out the ids before
    /// the world steps.
    /// </summary>
    private static (Collider, Collider) Key(Collider a, Collider b) => a.Id <= b.Id ? (a, b) : (b, a);

    /// <summary>Collects the touching shape pairs Jitter finds during one step.</summary>
    private sealed class ContactRecorder(PhysicsWorld world) : INarrowPhaseFilter
    {
        /// <summary>
        /// Lists are recycled here, at the start of the next step, and not after delivery, so the
        /// events being delivered still find their points.
        /// </summary>
        public void Begin()
        {
            foreach (var list in world.touching.Values)
            {
                list.Clear();
                world.spareContactLists.Push(list);
            }
            world.touching.Clear();
        }

        /// <summary>
        /// Returns true on every path: it only watches, and the solver keeps each contact. It
        /// writes to a plain dictionary without a lock, which relies on Step running the world on a
        /// single thread.
        /// </summary>
        public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
        {
            // Negative penetration is a gap. With the default offset of 0.03, a gap of 0.05 gets
            // past this test and is judged by speed.
            if (penetration < -world.ContactOffset)
            {
                // A speculative contact still counts when the bodies close the gap within this step.
                var n0 = SupportShapes.V(normal);
                var va = shapeA.RigidBody is { } ba ? SupportShapes.V(ba.Velocity) : Vector3.Zero;
                var vb = shapeB.RigidBody is { } bb ? SupportShapes.V(bb.Velocity) : Vector3.Zero;
                // Distance covered along the normal in this step: 6 units per second over 1/60 s
                // is 0.1, so a gap of up to 0.13 is recorded at the default offset. A shape
                // without a body counts as standing still.
                float closing = MathF.Abs(Vector3.Dot(va - vb, n0)) * world.currentStep;
                if (penetration < -(world.ContactOffset + closing)) return true;
            }
            var a = world.OwnerOf(shapeA);
            var b = world.OwnerOf(shapeB);
            // Shapes without a collider have nobody to tell, and shapes of one collider make no
            // pair with each other.
            if (a is null || b is null || ReferenceEquals(a, b)) return true;
            var key = Key(a, b);
            // Several shape pairs can belong to the same two colliders; their points all gather in
            // one list.
            if (!world.touching.TryGetValue(key, out var list))
            {
                list = world.RentContactList();
                world.touching[key] = list;
            }
            // Jitter's normal points from A towards B; ours point towards the receiving side (the key's first).
            var n = SupportShapes.V(normal);
            // If A is the key's first, a normal of (0, 1, 0) points away from it and is stored as
            // (0, -1, 0). If B is first, the normal already points towards it.
            if (ReferenceEquals(a, key.Item1)) n = -n;
            // The point lies midway between the two surfaces. The sign of the depth is turned: an
            // overlap of 0.02 is stored as -0.02, a gap as a positive number.
            list.Add(new ContactPoint((SupportShapes.V(pointA) + SupportShapes.V(pointB)) * 0.5f, Vector3.Normalize(n), -penetration, key.Item1, key.Item2));
            return true;
        }
    }

    // The collider being forgotten and one test of a pair against it, made once: a lambda over the
    // collider was a closure and three delegates for every collider switched off.
    private Collider? forgetting;
    private Predicate<(Collider A, Collider B)>? involvesForgotten;

    /// <summary>
    /// Sends no exit callbacks: with the pairs gone from the earlier sets, the next step has
    /// nothing to end, and a collider that returns while touching starts with Enter again. A
    /// callback may lead here during delivery, since DeliverContacts walks events and not these
    /// tables.
    /// </summary>
    private void ForgetContacts(Collider c)
    {
        forgetting = c;
        involvesForgotten ??= k => ReferenceEquals(k.A, forgetting) || ReferenceEquals(k.B, forgetting);
        touchingBefore.RemoveWhere(involvesForgotten);
        triggerPairsBefore.RemoveWhere(involvesForgotten);
        // The last step's pairs too: a removed collider must not stay reachable through them.
        triggerPairs.RemoveWhere(involvesForgotten);
        // The cached predicate reads this field, so it is needed only for the calls above; left
        // set, it would keep the collider reachable.
        forgetting = null;
        forgotten.Clear();
        foreach (var k in touching.Keys)
            if (ReferenceEquals(k.A, c) || ReferenceEquals(k.B, c)) forgotten.Add(k);
        // Not recycled: a callback of this step may still be reading its points.
        foreach (var k in forgotten) touching.Remove(k);
        forgotten.Clear();
        // These keys are ordered by receiver, so one touching pair can have two entries here.
        foreach (var k in stayCollisions.Keys)
            if (ReferenceEquals(k.Self, c) || ReferenceEquals(k.Other, c)) forgotten.Add(k);
        foreach (var k in forgotten) stayCollisions.Remove(k);
    }

    // The reused buffers keep no colliders between steps: a scene that is left would stay reachable through them.
    private void ClearScratch()
    {
        candidates.Clear();
        events.Clear();
        forgotten.Clear();
        receivers.Clear();
    }

    /// <summary>
    /// Triggers get no simulation shapes in SyncShapes, so Jitter reports nothing for them and
    /// their overlaps are searched for here, using the bounds synced after the step.
    /// </summary>
    private void FindTriggerPairs()
    {
        triggerPairs.Clear();
        foreach (var t in colliders)
        {
            if (!t.IsTrigger) continue;
            candidates.Clear();
            QueryBox(t.WorldMin, t.WorldMax, candidates);
            foreach (var o in candidates)
            {
                if (ReferenceEquals(o, t)) continue;
                // At least one side needs a rigid body, and the next line rules out two colliders
                // of the same body.
                if (t.AttachedRigidbody is null && o.AttachedRigidbody is null) continue;
                if (t.AttachedRigidbody is not null && t.AttachedRigidbody == o.AttachedRigidbody) continue;
                if (!LayersInteract(t, o)) continue;
                var key = Key(t, o);
                // Two overlapping triggers find each other twice, once from each side; the shared
                // key spares the second exact shape test.
                if (triggerPairs.Contains(key)) continue;
                if (ShapeOverlap.Test(t, o)) triggerPairs.Add(key);
            }
        }
    }

    private void DeliverContacts()
    {
        FindTriggerPairs();
        events.Clear();
        // If the last step had pairs P and Q and this one has Q and R, then R enters, Q stays and
        // P exits. Solid pairs are compared the same way below.
        foreach (var k in triggerPairs) events.Add(new(triggerPairsBefore.Contains(k) ? Phase.Stay : Phase.Enter, k.A, k.B, null, true));
        foreach (var k in triggerPairsBefore)
            if (!triggerPairs.Contains(k)) events.Add(new(Phase.Exit, k.A, k.B, null, true));
        foreach (var (k, list) in touching)
        {
            if (k.A.IsTrigger || k.B.IsTrigger) continue;
            events.Add(new(touchingBefore.Contains(k) ? Phase.Stay : Phase.Enter, k.A, k.B, list, false));
        }
        foreach (var k in touchingBefore)
            if (!touching.ContainsKey(k)) events.Add(new(Phase.Exit, k.A, k.B, null, false));

        // A fixed order (by collider creation), so callbacks run the same way on every run.
        events.Sort(eventOrder);

        (triggerPairsBefore, triggerPairs) = (triggerPairs, triggerPairsBefore);
        // The earlier sets are brought up to date before any callback runs, so that
        // ForgetContacts, called from a callback, edits the very sets the next step compares with.
        touchingBefore.Clear();
        foreach (var k in touching.Keys) touchingBefore.Add(k);

        foreach (var e in events)
        {
            if (e.Trigger)
            {
                SendTrigger(e.Phase, e.A, e.B);
                SendTrigger(e.Phase, e.B, e.A);
            }
            else
            {
                // Stored normals point towards A, so B's side asks for them flipped.
                SendCollision(e.Phase, e.A, e.B, e.Contacts, flip: false);
                SendCollision(e.Phase, e.B, e.A, e.Contacts, flip: true);
            }
        }
    }

    /// <summary>
    /// Phase, both ids and the trigger flag together tell all events of a step apart, so the result
    /// does not depend on hash order or on List.Sort being unstable. For equal phase and pair, the
    /// collision goes before the trigger.
    /// </summary>
    private static int CompareEvents(ContactEvent x, ContactEvent y)
    {
        int c = ((int)x.Phase).CompareTo((int)y.Phase);
        if (c == 0) c = x.A.Id.CompareTo(y.A.Id);
        if (c == 0) c = x.B.Id.CompareTo(y.B.Id);
        return c != 0 ? c : x.Trigger.CompareTo(y.Trigger);
    }

    /// <summary>Whether behaviours of type <paramref name="t"/> override any trigger or collision callback.</summary>
    private static (bool Trigger, bool Collision) ListensFor(Type t)
    {
        lock (listenerTypes)
        {
            if (listenerTypes.TryGetValue(t, out var l)) return l;
            static bool Overrides(Type t, string name)
            {
                var m = t.GetMethod(name, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic);
                // A method still declared by Behaviour itself was not overridden, so the type does
                // not listen for it.
                return m is not null && m.DeclaringType != typeof(Behaviour);
            }
            l = (Overrides(t, nameof(Behaviour.OnTriggerEnter)) || Overrides(t, nameof(Behaviour.OnTriggerStay)) || Overrides(t, nameof(Behaviour.OnTriggerExit)),
                 Overrides(t, nameof(Behaviour.OnCollisionEnter)) || Overrides(t, nameof(Behaviour.OnCollisionStay)) || Overrides(t, nameof(Behaviour.OnCollisionExit)));
            // The reflection above runs once per type; later calls find the answer in the table.
            listenerTypes[t] = l;
            return l;
        }
    }

    /// <summary>
    /// Fills <see cref="receivers"/> with the woken, live behaviours that listen for triggers (or
    /// collisions) on <paramref name="self"/>'s object and on its rigid body's object; a snapshot, so
    /// callbacks may add or remove components.
    /// </summary>
    private bool GatherReceivers(Collider self, bool trigger)
    {
        receivers.Clear();
        Gather(self.SceneObject, trigger);
        var rbObject = self.AttachedRigidbody?.SceneObjectOrNull;
        // When the collider sits on the body's own object, a second pass would call each behaviour
        // twice.
        if (rbObject is not null && !ReferenceEquals(rbObject, self.SceneObject)) Gather(rbObject, trigger);
        return receivers.Count > 0;
    }

    private void Gather(SceneObject o, bool trigger)
    {
        if (!o.ActiveInHierarchy) return;
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || !b.Woke || b.IsDestroyed) continue;
            var l = ListensFor(b.GetType());
            if (trigger ? l.Trigger : l.Collision) receivers.Add(b);
        }
    }

    private void SendTrigger(Phase phase, Collider self, Collider other)
    {
        // Tested per event, because a callback of an earlier event in this step may have destroyed
        // either collider.
        if (self.IsDestroyed || other.IsDestroyed || !GatherReceivers(self, trigger: true)) return;
        foreach (var b in receivers)
        {
            // Tested again per receiver: the list is a snapshot, and the callback just before may
            // have destroyed this behaviour or switched its object off.
            if (b.IsDestroyed || !b.SceneObject.ActiveInHierarchy) continue;
            // A reported exception costs only this one callback. With RethrowExceptions set, the
            // filter below does not match, so the exception leaves DeliverContacts and the
            // remaining events are not sent.
            try
            {
                switch (phase)
                {
                    case Phase.Enter: b.OnTriggerEnter(other); break;
                    case Phase.Stay: b.OnTriggerStay(other); break;
                    default: b.OnTriggerExit(other); break;
                }
            }
            catch (Exception e) when (!engine.RethrowExceptions)
            {
                engine.ReportException(e, b, phase == Phase.Enter ? "OnTriggerEnter" : phase == Phase.Stay ? "OnTriggerStay" : "OnTriggerExit");
            }
        }
    }

    private void SendCollision(Phase phase, Collider self, Collider other, List<ContactPoint>? contacts, bool flip)
    {
        if (self.IsDestroyed || other.IsDestroyed)
        {
            stayCollisions.Remove((self, other));
            return;
        }
        if (!GatherReceivers(self, trigger: false))
        {
            // The listener may have gone while the pair was touching, so the cached Collision is
            // dropped even though nobody hears the exit.
            if (phase == Phase.Exit) stayCollisions.Remove((self, other));
            return;
        }
        // The other's velocity as seen from self, read after the step: self moving at (5, 0, 0)
        // towards a collider without a body gives (-5, 0, 0).
        var rel = (other.AttachedRigidbody?.VelocityValue ?? Vector3.Zero) - (self.AttachedRigidbody?.VelocityValue ?? Vector3.Zero);
        // Enter and exit get their own Collision; a stay reuses the pair's, refreshed.
        Collision collision;
        // A handler that keeps the Collision from a stay will see its contents replaced at the
        // pair's next stay.
        if (phase == Phase.Stay)
        {
            if (!stayCollisions.TryGetValue((self, other), out collision!))
            {
                collision = new Collision(self, other);
                stayCollisions[(self, other)] = collision;
            }
        }
        else
        {
            collision = new Collision(self, other);
            if (phase == Phase.Exit) stayCollisions.Remove((self, other));
        }
        collision.Refresh(contacts, flip, rel);
        foreach (var b in receivers)
        {
            if (b.IsDestroyed || !b.SceneObject.ActiveInHierarchy) continue;
            try
            {
                switch (phase)
                {
                    case Phase.Enter: b.OnCollisionEnter(collision); break;
                    case Phase.Stay: b.OnCollisionStay(collision); break;
                    default: b.OnCollisionExit(collision); break;
                }
            }
            catch (Exception e) when (!engine.RethrowExceptions)
            {
                engine.ReportException(e, b, phase == Phase.Enter ? "OnCollisionEnter" : phase == Phase.Stay ? "OnCollisionStay" : "OnCollisionExit");
            }
        }
    }
}
