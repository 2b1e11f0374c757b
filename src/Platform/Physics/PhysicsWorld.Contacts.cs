using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace CarWash.Platform;

public sealed partial class PhysicsWorld
{
    private readonly Dictionary<(Collider A, Collider B), List<ContactPoint>> touching = new();
    private Dictionary<(Collider A, Collider B), List<ContactPoint>> touchingBefore = new();
    private HashSet<(Collider A, Collider B)> triggerPairs = new();
    private HashSet<(Collider A, Collider B)> triggerPairsBefore = new();
    private readonly List<Collider> candidates = new();

    private enum Phase { Enter, Stay, Exit }

    private static (Collider, Collider) Key(Collider a, Collider b) => a.Id <= b.Id ? (a, b) : (b, a);

    /// <summary>Collects the touching shape pairs Jitter finds during one step.</summary>
    private sealed class ContactRecorder(PhysicsWorld world) : INarrowPhaseFilter
    {
        public void Begin() => world.touching.Clear();

        public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
        {
            if (penetration < -world.ContactOffset)
            {
                // A speculative contact still counts when the bodies close the gap within this step.
                var n0 = SupportShapes.V(normal);
                var va = shapeA.RigidBody is { } ba ? SupportShapes.V(ba.Velocity) : Vector3.Zero;
                var vb = shapeB.RigidBody is { } bb ? SupportShapes.V(bb.Velocity) : Vector3.Zero;
                float closing = MathF.Abs(Vector3.Dot(va - vb, n0)) * world.currentStep;
                if (penetration < -(world.ContactOffset + closing)) return true;
            }
            var a = world.OwnerOf(shapeA);
            var b = world.OwnerOf(shapeB);
            if (a is null || b is null || ReferenceEquals(a, b)) return true;
            var key = Key(a, b);
            if (!world.touching.TryGetValue(key, out var list))
            {
                list = new List<ContactPoint>(2);
                world.touching[key] = list;
            }
            // Jitter's normal points from A towards B; ours point towards the receiving side (the key's first).
            var n = SupportShapes.V(normal);
            if (ReferenceEquals(a, key.Item1)) n = -n;
            list.Add(new ContactPoint((SupportShapes.V(pointA) + SupportShapes.V(pointB)) * 0.5f, Vector3.Normalize(n), -penetration, key.Item1, key.Item2));
            return true;
        }
    }

    private void ForgetContacts(Collider c)
    {
        touchingBefore.Keys.Where(k => k.A == (object)c || k.B == (object)c).ToList().ForEach(k => touchingBefore.Remove(k));
        triggerPairsBefore.RemoveWhere(k => ReferenceEquals(k.A, c) || ReferenceEquals(k.B, c));
    }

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
                if (t.AttachedRigidbody is null && o.AttachedRigidbody is null) continue;
                if (t.AttachedRigidbody is not null && t.AttachedRigidbody == o.AttachedRigidbody) continue;
                if (!LayersInteract(t, o)) continue;
                var key = Key(t, o);
                if (triggerPairs.Contains(key)) continue;
                if (ShapeOverlap.Test(t, o)) triggerPairs.Add(key);
            }
        }
    }

    private void DeliverContacts()
    {
        FindTriggerPairs();
        var events = new List<(Phase Phase, Collider A, Collider B, List<ContactPoint>? Contacts, bool Trigger)>();
        foreach (var k in triggerPairs) events.Add((triggerPairsBefore.Contains(k) ? Phase.Stay : Phase.Enter, k.A, k.B, null, true));
        foreach (var k in triggerPairsBefore)
            if (!triggerPairs.Contains(k)) events.Add((Phase.Exit, k.A, k.B, null, true));
        foreach (var (k, list) in touching)
        {
            if (k.A.IsTrigger || k.B.IsTrigger) continue;
            events.Add((touchingBefore.ContainsKey(k) ? Phase.Stay : Phase.Enter, k.A, k.B, list, false));
        }
        foreach (var k in touchingBefore.Keys)
            if (!touching.ContainsKey(k)) events.Add((Phase.Exit, k.A, k.B, null, false));

        // A fixed order (by collider creation), so callbacks run the same way on every run.
        events.Sort((x, y) =>
        {
            int c = x.Phase.CompareTo(y.Phase);
            if (c == 0) c = x.A.Id.CompareTo(y.A.Id);
            if (c == 0) c = x.B.Id.CompareTo(y.B.Id);
            return c != 0 ? c : x.Trigger.CompareTo(y.Trigger);
        });

        (triggerPairsBefore, triggerPairs) = (triggerPairs, triggerPairsBefore);
        touchingBefore = new Dictionary<(Collider A, Collider B), List<ContactPoint>>(touching);

        foreach (var e in events)
        {
            if (e.Trigger)
            {
                SendTrigger(e.Phase, e.A, e.B);
                SendTrigger(e.Phase, e.B, e.A);
            }
            else
            {
                SendCollision(e.Phase, e.A, e.B, e.Contacts, flip: false);
                SendCollision(e.Phase, e.B, e.A, e.Contacts, flip: true);
            }
        }
    }

    private static IEnumerable<SceneObject> Receivers(Collider self)
    {
        yield return self.SceneObject;
        var rbObject = self.AttachedRigidbody?.SceneObjectOrNull;
        if (rbObject is not null && !ReferenceEquals(rbObject, self.SceneObject)) yield return rbObject;
    }

    private void SendTrigger(Phase phase, Collider self, Collider other)
    {
        if (self.IsDestroyed || other.IsDestroyed) return;
        foreach (var o in Receivers(self).ToArray())
        {
            foreach (var comp in o.Components.ToArray())
            {
                if (comp is not Behaviour b || !b.Woke || b.IsDestroyed || !o.ActiveInHierarchy) continue;
                switch (phase)
                {
                    case Phase.Enter: engine.Guard(b, "OnTriggerEnter", () => b.OnTriggerEnter(other)); break;
                    case Phase.Stay: engine.Guard(b, "OnTriggerStay", () => b.OnTriggerStay(other)); break;
                    default: engine.Guard(b, "OnTriggerExit", () => b.OnTriggerExit(other)); break;
                }
            }
        }
    }

    private void SendCollision(Phase phase, Collider self, Collider other, List<ContactPoint>? contacts, bool flip)
    {
        if (self.IsDestroyed || other.IsDestroyed) return;
        ContactPoint[] points = contacts is null
            ? []
            : contacts.Select(p => flip ? p with { Normal = -p.Normal, ThisCollider = self, OtherCollider = other } : p).ToArray();
        var rel = (other.AttachedRigidbody?.VelocityValue ?? Vector3.Zero) - (self.AttachedRigidbody?.VelocityValue ?? Vector3.Zero);
        var collision = new Collision(self, other, points, rel);
        foreach (var o in Receivers(self).ToArray())
        {
            foreach (var comp in o.Components.ToArray())
            {
                if (comp is not Behaviour b || !b.Woke || b.IsDestroyed || !o.ActiveInHierarchy) continue;
                switch (phase)
                {
                    case Phase.Enter: engine.Guard(b, "OnCollisionEnter", () => b.OnCollisionEnter(collision)); break;
                    case Phase.Stay: engine.Guard(b, "OnCollisionStay", () => b.OnCollisionStay(collision)); break;
                    default: engine.Guard(b, "OnCollisionExit", () => b.OnCollisionExit(collision)); break;
                }
            }
        }
    }
}
