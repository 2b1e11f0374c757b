using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace CarWash.Platform;

public sealed partial class PhysicsWorld
{
    private readonly Dictionary<RigidBodyShape, Collider> shapeOwners = new(ReferenceEqualityComparer.Instance);
    private JWorld? jworld;
    private ContactRecorder? recorder;
    private bool bindingsDirty = true;
    private Vector3 gravity = new(0f, -9.81f, 0f);
    private long nextColliderId;
    // Grows whenever a rigid body joins or leaves, so colliders look up their body again.
    private int bodySetVersion;

    /// <summary>World gravity, units per second squared.</summary>
    public Vector3 Gravity
    {
        get => gravity;
        set
        {
            gravity = value;
            if (jworld is not null) jworld.Gravity = SupportShapes.J(value);
        }
    }

    /// <summary>Shapes closer than this (world units) count as touching for collision callbacks.</summary>
    public float ContactOffset { get; set; } = 0.03f;

    private float currentStep;

    /// <summary>A kinematic body moved further than this (world units) in one step is teleported rather than swept.</summary>
    public float MaxKinematicStep { get; set; } = 2f;

    /// <summary>One fixed step: push transforms and forces into the bodies, step, pull poses back, deliver contact callbacks.</summary>
    public void Step(float dt)
    {
        if (dt <= 0f) return;
        currentStep = dt;
        var world = EnsureJitterWorld();
        SyncTransforms();
        if (bindingsDirty) RebindColliders();
        SyncShapes();
        foreach (var rb in bodies) PushBody(rb, dt);
        recorder!.Begin();
        world.Step(dt, false);
        foreach (var rb in bodies) PullBody(rb);
        MarkStepped();
        SyncTransforms();
        DeliverContacts();
        ClearScratch();
    }

    private JWorld EnsureJitterWorld()
    {
        if (jworld is not null) return jworld;
        jworld = new JWorld
        {
            AllowDeactivation = false,
            SubstepCount = 2,
            // The library's broad phase hands its pairs over in an order that changes from process to
            // process (it hashes them with the runtime's per-process seed); the regular solver takes
            // contacts in that order, so a replay in another process played differently.
            SolveMode = Jitter2.SolveMode.Deterministic,
        };
        jworld.Gravity = SupportShapes.J(gravity);
        recorder = new ContactRecorder(this);
        jworld.NarrowPhaseFilter = recorder;
        jworld.BroadPhaseFilter = new LayerFilter(this);
        return jworld;
    }

    private Rigidbody? FindRigidbody(Collider c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Rigidbody rb && rb.World == this) return rb;
        }
        return null;
    }

    private void RebindColliders()
    {
        bindingsDirty = false;
        foreach (var rb in bodies)
        {
            if (rb.Body is null)
            {
                rb.Body = jworld!.CreateRigidBody();
                rb.Body.Tag = rb;
                rb.PoseStamp = long.MinValue;
                rb.SettingsChanged = true;
                rb.ProxiesIdle = false;
            }
        }
    }

    private void SyncShapes()
    {
        foreach (var c in colliders)
        {
            if (c.Id == 0) c.Id = ++nextColliderId;
            // Looked up again when bodies come or go or the collider's chain changed (re-parenting
            // can move a collider onto or off a body).
            Rigidbody? rb;
            if (c.BodyLookupVersion == bodySetVersion && c.BodyLookupStamp == c.PoseStamp) rb = c.AttachedRigidbody;
            else
            {
                rb = c.AttachedRigidbody = FindRigidbody(c);
                c.BodyLookupVersion = bodySetVersion;
                c.BodyLookupStamp = c.PoseStamp;
            }
            bool staticMesh = rb is null && !c.IsTrigger && c is MeshCollider;
            if (!staticMesh) RemoveStaticMesh(c);
            if (staticMesh)
            {
                if (c.SimShapes.Count > 0 || c.SimBody is not null) DetachShapes(c);
                SyncStaticMesh((MeshCollider)c);
                continue;
            }
            if (c.IsTrigger)
            {
                if (c.SimShapes.Count > 0 || c.SimBody is not null) DetachShapes(c);
                continue;
            }
            JBody body;
            Matrix4x4 relative;
            if (rb is not null)
            {
                body = rb.Body!;
                relative = c.LocalToWorldCache * InversePose(rb.Transform);
            }
            else
            {
                if (c.SimBody is null || !c.SimOwnsBody) DetachShapes(c);
                if (c.SimBody is null)
                {
                    c.SimBody = jworld!.CreateRigidBody();
                    c.SimBody.MotionType = MotionType.Static;
                    c.SimOwnsBody = true;
                    c.SimPoseStamp = long.MinValue;
                }
                body = c.SimBody;
                relative = c.LocalToWorldCache * InversePose(c.Transform);
                if (c.SimPoseStamp != c.PoseStamp)
                {
                    c.SimPoseStamp = c.PoseStamp;
                    body.Position = SupportShapes.J(c.Transform.Position);
                    body.Orientation = Q(c.Transform.Rotation);
                    // Static shapes sit idle in the broad phase, so a move is told to it here.
                    foreach (var s in c.SimShapes) jworld!.DynamicTree.Update(s);
                }
            }
            if (c is MeshCollider mc && mc.CheckMeshChanged()) c.SimShapeVersion = -1;
            if (ReferenceEquals(c.SimBody, body) && c.SimShapeVersion == c.ShapeVersion && NearlyEqual(c.SimRelative, relative)) continue;
            // A sphere that only grew or shrank (a foam blob melting) keeps its shape, resized.
            if (ReferenceEquals(c.SimBody, body) && c.SimShapeVersion == c.ShapeVersion && c is SphereCollider sc && c.SimShapes.Count == 1 && sc.TryResize(c.SimShapes[0], relative))
            {
                c.SimRelative = relative;
                if (rb is null) jworld!.DynamicTree.Update(c.SimShapes[0]);
                else rb.SettingsChanged = true;
                continue;
            }
            if (!ReferenceEquals(c.SimBody, body)) DetachShapes(c);
            RemoveShapes(c);
            c.SimBody = body;
            c.SimOwnsBody = rb is null;
            c.SimShapeVersion = c.ShapeVersion;
            c.SimRelative = relative;
            try
            {
                c.CreateShapes(relative, c.SimShapes);
            }
            catch (ArgumentException e)
            {
                // A shape the simulation cannot take (a mesh of only degenerate triangles, ...):
                // the collider still answers queries but pushes nothing.
                c.SimShapes.Clear();
                engine.Log.Error($"{c} takes no part in the simulation: {e.Message}");
            }
            foreach (var s in c.SimShapes) shapeOwners[s] = c;
            if (c.SimShapes.Count > 0) body.AddShapes(c.SimShapes, MassInertiaUpdateMode.Preserve);
            // A static shape never moves by itself: the library need not look at it every step.
            if (rb is null)
                foreach (var s in c.SimShapes) jworld!.DynamicTree.DeactivateProxy(s);
            if (rb is not null) rb.SettingsChanged = true;
        }
    }

    private static Matrix4x4 InversePose(Transform t)
    {
        var pose = Matrix4x4.CreateFromQuaternion(t.Rotation) * Matrix4x4.CreateTranslation(t.Position);
        return Matrix4x4.Invert(pose, out var inv) ? inv : Matrix4x4.Identity;
    }

    private static bool NearlyEqual(in Matrix4x4 a, in Matrix4x4 b)
    {
        const float e = 1e-5f;
        return MathF.Abs(a.M11 - b.M11) < e && MathF.Abs(a.M12 - b.M12) < e && MathF.Abs(a.M13 - b.M13) < e &&
               MathF.Abs(a.M21 - b.M21) < e && MathF.Abs(a.M22 - b.M22) < e && MathF.Abs(a.M23 - b.M23) < e &&
               MathF.Abs(a.M31 - b.M31) < e && MathF.Abs(a.M32 - b.M32) < e && MathF.Abs(a.M33 - b.M33) < e &&
               MathF.Abs(a.M41 - b.M41) < e && MathF.Abs(a.M42 - b.M42) < e && MathF.Abs(a.M43 - b.M43) < e;
    }

    private void RemoveShapes(Collider c)
    {
        if (c.SimShapes.Count == 0) return;
        if (c.SimBody is { } body && body.IsValid) body.RemoveShapes(c.SimShapes, MassInertiaUpdateMode.Preserve);
        foreach (var s in c.SimShapes) shapeOwners.Remove(s);
        c.SimShapes.Clear();
        if (c.AttachedRigidbody is { } rb) rb.SettingsChanged = true;
    }

    private void DetachShapes(Collider c)
    {
        RemoveShapes(c);
        if (c.SimOwnsBody && c.SimBody is { } own && jworld is not null && own.IsValid) jworld.Remove(own);
        c.SimBody = null;
        c.SimOwnsBody = false;
        c.SimShapeVersion = -1;
    }

    private void OnColliderRemoved(Collider c)
    {
        RemoveStaticMesh(c);
        DetachShapes(c);
        c.AttachedRigidbody = null;
        ForgetContacts(c);
    }

    private void OnRigidbodyRemoved(Rigidbody rb)
    {
        foreach (var c in colliders)
        {
            if (c.AttachedRigidbody != rb) continue;
            DetachShapes(c);
            c.AttachedRigidbody = null;
        }
        if (rb.Body is { } body && jworld is not null && body.IsValid) jworld.Remove(body);
        rb.Body = null;
    }

    private void PushBody(Rigidbody rb, float dt)
    {
        var body = rb.Body;
        if (body is null) return;
        var t = rb.Transform;
        long stamp = ChainVersion(t);
        bool moved = stamp != rb.PoseStamp;
        bool teleport = false;
        if (rb.SettingsChanged)
        {
            rb.SettingsChanged = false;
            body.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
            body.AffectedByGravity = rb.UseGravity;
            float lin = 1f - 1f / (1f + rb.Drag * dt);
            float ang = 1f - 1f / (1f + rb.AngularDrag * dt);
            body.Damping = (Math.Clamp(lin, 0f, 1f), Math.Clamp(ang, 0f, 1f));
            body.EnableCcd = rb.ContinuousCollision && !rb.IsKinematic;
            SetMass(rb, body);
            moved = true;
            teleport = true;
        }
        if (rb.IsKinematic)
        {
            // A kinematic body moved by its transform gets the velocity that takes it there in this
            // step, so it pushes what it meets; big jumps are teleports.
            var velocity = Vector3.Zero;
            var angular = Vector3.Zero;
            if (moved)
            {
                var target = t.Position;
                var targetRotation = t.Rotation;
                var from = SupportShapes.V(body.Position);
                var fromRotation = V(body.Orientation);
                var delta = Quaternion.Normalize(targetRotation * Quaternion.Inverse(fromRotation));
                if (delta.W < 0f) delta = -delta;
                float angle = 2f * MathF.Acos(Math.Clamp(delta.W, -1f, 1f));
                if (teleport || Vector3.Distance(from, target) > MaxKinematicStep || angle > MathF.PI / 2f)
                {
                    body.Position = SupportShapes.J(target);
                    body.Orientation = Q(targetRotation);
                }
                else
                {
                    velocity = (target - from) / dt;
                    var axis = new Vector3(delta.X, delta.Y, delta.Z);
                    if (axis.LengthSquared() > 1e-12f) angular = Vector3.Normalize(axis) * (angle / dt);
                }
                rb.PoseStamp = stamp;
            }
            body.Velocity = SupportShapes.J(velocity);
            body.AngularVelocity = SupportShapes.J(angular);
            // A kinematic body left where it is (a stuck blob) sits idle in the broad phase:
            // moving bodies still find it, but the library does not look at it every step.
            if (moved == rb.ProxiesIdle)
            {
                rb.ProxiesIdle = !moved;
                var tree = jworld!.DynamicTree;
                var shapes = body.Shapes;
                for (int i = 0; i < shapes.Count; i++)
                {
                    if (moved) tree.ActivateProxy(shapes[i]);
                    else tree.DeactivateProxy(shapes[i]);
                }
            }
            return;
        }
        if (moved)
        {
            body.Position = SupportShapes.J(t.Position);
            body.Orientation = Q(t.Rotation);
            rb.PoseStamp = stamp;
        }
        body.Velocity = SupportShapes.J(rb.VelocityValue + rb.PendingVelocityChange);
        body.AngularVelocity = SupportShapes.J(rb.AngularVelocityValue);
        rb.PendingVelocityChange = Vector3.Zero;
    }

    private static void SetMass(Rigidbody rb, JBody body)
    {
        bool convexOnly = true;
        foreach (var s in body.Shapes)
            if (s is TriangleShape) convexOnly = false;
        if (convexOnly && body.Shapes.Count > 0)
        {
            body.SetMassInertia(rb.Mass);
            return;
        }
        // Triangle shapes have no volume: treat the body as a solid ball of radius 0.5.
        float i = 0.4f * rb.Mass * 0.25f;
        body.SetMassInertia(new JSymmetricMatrix(i, 0f, 0f, i, 0f, i), rb.Mass);
    }

    private void PullBody(Rigidbody rb)
    {
        var body = rb.Body;
        if (body is null || rb.IsKinematic) return;
        var t = rb.Transform;
        t.Position = SupportShapes.V(body.Position);
        t.Rotation = V(body.Orientation);
        rb.PoseStamp = ChainVersion(t);
        rb.VelocityValue = SupportShapes.V(body.Velocity);
        rb.AngularVelocityValue = SupportShapes.V(body.AngularVelocity);
    }

    private static JQuaternion Q(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    private static Quaternion V(JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    internal Collider? OwnerOf(RigidBodyShape s) => shapeOwners.TryGetValue(s, out var c) ? c : null;
}
