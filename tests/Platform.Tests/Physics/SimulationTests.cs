/*
 * Checks the physics step as a game sees it: where bodies end up and which enter, stay and exit
 * callbacks arrive. Most tests build a scene, step it for a set time, then compare positions with
 * hand-worked resting heights and read the events that small recording behaviours collected. One
 * frame is one physics step of 0.02 s, so step counts and callback counts can be compared
 * directly. Several tests change transforms, radii, parents or bodies between steps, because
 * contacts and attachments must follow such changes.
 */
using System.Numerics;

namespace CarWash.Platform.Tests.PhysicsTests;

public class SimulationTests
{
    /// <summary>
    /// Writes each callback as text in the order of arrival, so a test can check the first event,
    /// the last one and the total. Collision objects are kept for enters, and tests read their
    /// contacts after stepping has ended.
    /// </summary>
    private sealed class ContactLog : Behaviour
    {
        public readonly List<string> Events = new();
        public readonly List<Collision> Collisions = new();

        protected internal override void OnTriggerEnter(Collider other) => Events.Add($"trigger enter {other.Name}");
        protected internal override void OnTriggerStay(Collider other) => Events.Add($"trigger stay {other.Name}");
        protected internal override void OnTriggerExit(Collider other) => Events.Add($"trigger exit {other.Name}");

        protected internal override void OnCollisionEnter(Collision c)
        {
            Events.Add($"collision enter {c.Collider.Name}");
            Collisions.Add(c);
        }

        protected internal override void OnCollisionStay(Collision c) => Events.Add($"collision stay {c.Collider.Name}");
        protected internal override void OnCollisionExit(Collision c) => Events.Add($"collision exit {c.Collider.Name}");
    }

    /// <summary>Counts stays whose other object carries an exact tag (ordinal, case-sensitive).</summary>
    private sealed class TagCounter : Behaviour
    {
        public string Tag_ = "Player";
        public int Stays;
        public int Enters;

        protected internal override void OnTriggerEnter(Collider other)
        {
            if (other.CompareTag(Tag_)) Enters++;
        }

        protected internal override void OnTriggerStay(Collider other)
        {
            if (other.CompareTag(Tag_)) Stays++;
        }
    }

    /// <summary>
    /// A frame of 0.02 s matches the physics step, so Step(n) runs n steps and StepSeconds(1) runs
    /// 50.
    /// </summary>
    private static Simulation NewSim() => new(frameSeconds: 0.02f);

    /// <summary>
    /// The box is 1 thick and centred at −0.5, which puts its top at y = 0: a ball at rest on it
    /// has its centre at its own radius.
    /// </summary>
    private static SceneObject Ground(string name = "Ground")
    {
        var g = new SceneObject(name);
        g.Transform.Position = new Vector3(0, -0.5f, 0);
        g.AddComponent(new BoxCollider { Size = new Vector3(20, 1, 20) });
        return g;
    }

    [Fact]
    public void A_body_held_in_a_trigger_for_ten_steps_gets_ten_stays_after_one_enter()
    {
        var sim = NewSim();
        TagCounter counter = null!;
        ContactLog log = null!;
        SceneObject body = null!;
        sim.Build(_ =>
        {
            var zone = new SceneObject("Zone");
            zone.AddComponent(new BoxCollider { Size = new Vector3(4, 4, 4), IsTrigger = true });
            counter = zone.AddComponent(new TagCounter());
            log = zone.AddComponent(new ContactLog());
            body = new SceneObject("Hero") { Tag = "Player" };
            body.Transform.Position = new Vector3(10, 0, 0);
            body.AddComponent(new SphereCollider { Radius = 0.5f });
            // Kinematic and without gravity, the body stays where its transform puts it, so the
            // test alone decides when it is in the zone.
            body.AddComponent(new Rigidbody { UseGravity = false, IsKinematic = true });
        });
        sim.Step(3);
        Assert.Empty(log.Events);

        body.Transform.Position = Vector3.Zero;
        sim.Step(); // one 0.02 s frame = one physics step: enter
        sim.Step(10);
        body.Transform.Position = new Vector3(10, 0, 0);
        sim.Step();

        Assert.Equal(1, counter.Enters);
        Assert.Equal(10, counter.Stays);
        Assert.Equal("trigger enter Hero", log.Events[0]);
        Assert.Equal("trigger exit Hero", log.Events[^1]);
        // One enter, ten stays and one exit. The step that reports an enter or an exit therefore
        // reports no stay for the same pair.
        Assert.Equal(12, log.Events.Count);
    }

    [Theory]
    [InlineData("Player", 10)]
    [InlineData("player", 0)]
    [InlineData("PLAYER", 0)]
    public void A_tag_that_differs_in_letter_case_is_another_tag(string tag, int stays)
    {
        var sim = NewSim();
        TagCounter counter = null!;
        sim.Build(_ =>
        {
            var zone = new SceneObject("Zone");
            zone.AddComponent(new SphereCollider { Radius = 2f, IsTrigger = true });
            counter = zone.AddComponent(new TagCounter { Tag_ = "Player" });
            var body = new SceneObject("Body") { Tag = tag };
            body.AddComponent(new SphereCollider { Radius = 0.5f });
            // Without gravity the dynamic body hangs at the zone's centre, since a trigger reports
            // it but does not push it. It overlaps from the first step.
            body.AddComponent(new Rigidbody { UseGravity = false });
        });
        sim.Step(); // enter
        sim.Step(10);
        Assert.Equal(stays, counter.Stays);
    }

    [Fact]
    public void A_static_collider_without_a_body_never_triggers()
    {
        var sim = NewSim();
        ContactLog log = null!;
        sim.Build(_ =>
        {
            var zone = new SceneObject("Zone");
            zone.AddComponent(new SphereCollider { Radius = 2f, IsTrigger = true });
            log = zone.AddComponent(new ContactLog());
            // Both objects sit at the origin and overlap, so the missing rigid body is what keeps
            // the log empty.
            new SceneObject("Post").AddComponent(new BoxCollider());
        });
        sim.Step(5);
        Assert.Empty(log.Events);
    }

    [Fact]
    public void A_falling_ball_lands_on_the_ground_and_reports_the_collision_to_both_sides()
    {
        var sim = NewSim();
        ContactLog ballLog = null!, groundLog = null!;
        SceneObject ball = null!;
        sim.Build(_ =>
        {
            groundLog = Ground().AddComponent(new ContactLog());
            ball = new SceneObject("Ball") { Tag = "Soap" };
            ball.Transform.Position = new Vector3(0, 2, 0);
            ball.AddComponent(new SphereCollider { Radius = 0.25f });
            ball.AddComponent(new Rigidbody());
            ballLog = ball.AddComponent(new ContactLog());
        });
        // The drop of 1.75 takes about 0.6 s, which leaves more than a second for the ball to
        // settle and report stays.
        sim.StepSeconds(2);

        Assert.Equal(0.25f, ball.Transform.Position.Y, 1);
        Assert.Equal("collision enter Ground", ballLog.Events[0]);
        Assert.Contains("collision stay Ground", ballLog.Events);
        Assert.Equal("collision enter Ball", groundLog.Events[0]);
        var contact = ballLog.Collisions[0];
        Assert.Equal("Ground", contact.SceneObject.Name);
        Assert.True(contact.ContactCount > 0);
        // The normal points from the other side (the ground) towards the receiver (the ball).
        Assert.True(contact.GetContact(0).Normal.Y > 0.9f, $"normal {contact.GetContact(0).Normal}");
        // The ground receives the same contact with the normal turned round, pointing from the
        // ball down to the ground.
        Assert.True(groundLog.Collisions[0].GetContact(0).Normal.Y < -0.9f);
    }

    [Fact]
    public void A_fast_small_blob_stops_at_a_car_sized_mesh_surface()
    {
        var sim = NewSim();
        SceneObject blob = null!;
        ContactLog log = null!;
        sim.Build(_ =>
        {
            var car = new SceneObject("Car") { Tag = "Washable" };
            car.Transform.Position = new Vector3(0, 0.75f, 0);
            car.AddComponent(new MeshCollider { Mesh = TestMeshes.Box(new Vector3(2f, 0.75f, 1f), 16) });
            blob = new SceneObject("Blob");
            blob.Transform.Position = new Vector3(0, 0.75f, 6f);
            blob.AddComponent(new SphereCollider { Radius = 0.1f });
            // At 20 units a second the blob covers 0.4 a step, twice its diameter, so testing
            // overlap at the end of each step alone could miss the surface.
            blob.AddComponent(new Rigidbody { UseGravity = false, Velocity = new Vector3(0, 0, -20f) });
            log = blob.AddComponent(new ContactLog());
        });
        sim.StepSeconds(1);

        // The car's side is at z = 1; the blob's centre must stay in front of it.
        Assert.True(blob.Transform.Position.Z >= 1.05f, $"blob at {blob.Transform.Position}");
        // The upper bound catches a blob that bounces away or stops too early: touching the side
        // puts its centre at 1 + 0.1 = 1.1.
        Assert.True(blob.Transform.Position.Z < 1.5f, $"blob at {blob.Transform.Position}");
        Assert.True(log.Events.Count > 0, $"no events, blob at {blob.Transform.Position}");
        Assert.Equal("collision enter Car", log.Events[0]);
        Assert.True(log.Collisions[0].Collider.CompareTag("Washable"));
    }

    /// <summary>Where a body was when it first reported touching something.</summary>
    private sealed class FirstTouch : Behaviour
    {
        public Vector3? At;
        public int Enters;

        protected internal override void OnCollisionEnter(Collision c)
        {
            Enters++;
            // Assigned while still null, so later contacts add to Enters but do not replace the
            // first position.
            At ??= Transform.Position;
        }
    }

    // A fast blob over the top of a car-sized box (top at y = 1.5, near edge at x = −2), starting
    // 0.15 outside the edge: a step's flight is 0.4. Level and 0.2 above the top, it heads for the
    // edge's closest point at 12 units a second along their normal, yet passes over.
    [Theory]
    [InlineData(1.7f, 1.7f, null)]  // level: it passes over, the whole top 0.2 below it
    [InlineData(2f, 1.5f, 0.5f)]    // down to a point on the top, 2.65 on
    public void A_fast_blob_touches_a_mesh_where_its_path_meets_it_not_where_it_passes_near(float startY, float aimY, float? landsAtX)
    {
        var sim = NewSim();
        SceneObject blob = null!;
        FirstTouch touch = null!;
        sim.Build(_ =>
        {
            var car = new SceneObject("Car");
            car.Transform.Position = new Vector3(0, 0.75f, 0);
            car.AddComponent(new MeshCollider { Mesh = TestMeshes.Box(new Vector3(2f, 0.75f, 1f), 8) });
            blob = new SceneObject("Blob");
            var from = new Vector3(-2.15f, startY, 0f);
            blob.Transform.Position = from;
            blob.AddComponent(new SphereCollider { Radius = 0.05f });
            // Without a landing point the aim is x = 1 at the starting height, which makes the
            // flight level.
            var aim = new Vector3(landsAtX ?? 1f, aimY, 0f);
            blob.AddComponent(new Rigidbody { UseGravity = false, Mass = 0.05f, Velocity = Vector3.Normalize(aim - from) * 20f });
            touch = blob.AddComponent(new FirstTouch());
        });
        // 15 steps of 0.4 are 6 units, so an unhindered blob goes from x = −2.15 to 3.85. The
        // check for 3.5 below leaves little room for any slowing down.
        sim.StepSeconds(0.3);
        if (landsAtX is not { } x)
        {
            Assert.Equal(0, touch.Enters);
            Assert.True(blob.Transform.Position.X > 3.5f, $"the blob was held back at {blob.Transform.Position}");
            return;
        }
        Assert.NotNull(touch.At);
        // Reported on the top where the blob comes within reach of it: a step's flight or less
        // before its edge (radius and contact offset, 0.08 above the top) meets it, 0.42 short of the aim.
        Assert.InRange(touch.At.Value.X, x - 0.42f - 0.4f, x);
        // The top is at 1.5, so the blob must be reported above the surface and not inside the
        // box.
        Assert.InRange(touch.At.Value.Y, 1.5f, 1.7f);
    }

    [Theory]
    [InlineData(0f, 1f, 0f, 0f)]         // a segment through the triangle
    [InlineData(0.2f, 0.5f, 0.5f, 0.5f)] // level over it, half a unit up
    [InlineData(-1f, 0.3f, 2f, 0.3f)]    // crossing over an edge
    [InlineData(-2f, 0f, -1f, 1f)]       // beside its corner (0, 0): from (−1, 0) the nearest
    public void The_distance_from_a_segment_to_a_triangle_is_the_least_over_both(float px, float py, float qx, float qy)
    {
        // The triangle (0,0,0) (1,0,0) (0,0,1) lies in y = 0; the segments run in the plane z = 0.25 (the last at z = 0).
        var a = Vector3.Zero;
        var b = Vector3.UnitX;
        var c = Vector3.UnitZ;
        // The case is told apart by its starting x. Exact comparison works because the literal
        // reaches the test unchanged.
        float z = px == -2f ? 0f : 0.25f;
        var p = new Vector3(px, py, z);
        var q = new Vector3(qx, qy, z);
        // Expected values come from 4,001 points along the segment, each measured to its closest
        // point on the triangle. In the last case the points (−2 + t, t) come closest to the
        // corner (0, 0) at t = 1, a distance of √2 ≈ 1.414.
        float expected = float.MaxValue;
        for (int i = 0; i <= 4000; i++)
        {
            var on = Vector3.Lerp(p, q, i / 4000f);
            expected = MathF.Min(expected, Vector3.Distance(on, PhysicsWorld.ClosestPointOnTriangle(on, a, b, c)));
        }
        // Sampling can miss the true closest point by a fraction of a step and so come out
        // slightly too large, hence three decimals and not an exact match.
        Assert.Equal(expected, PhysicsWorld.SegmentTriangleDistance(p, q, a, b, c), 3);
    }

    [Fact]
    public void A_kinematic_body_is_not_pushed_but_pushes_a_dynamic_one()
    {
        var sim = NewSim();
        SceneObject wall = null!, ball = null!;
        sim.Build(_ =>
        {
            wall = new SceneObject("Wall");
            wall.AddComponent(new BoxCollider { Size = new Vector3(1, 1, 1) });
            var rb = wall.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
            // A dynamic body would fly off at this impulse; the kinematic wall must still be
            // exactly at the origin half a second later.
            rb.AddForce(new Vector3(0, 0, 1000), ForceMode.Impulse);
            ball = new SceneObject("Ball");
            ball.Transform.Position = new Vector3(0, 0, 3);
            ball.AddComponent(new SphereCollider { Radius = 0.5f });
            ball.AddComponent(new Rigidbody { UseGravity = false, Mass = 5f, Velocity = new Vector3(0, 0, -10) });
        });
        sim.StepSeconds(0.5);
        Assert.Equal(Vector3.Zero, wall.Transform.Position);
        // Touching puts the ball's centre at 0.5 (half the wall) + 0.5 (radius) = 1; the bound
        // allows 0.05 of overlap. It gets there after 0.2 s of the 0.5 s.
        Assert.True(ball.Transform.Position.Z >= 0.95f, $"ball at {ball.Transform.Position}");

        // Moving the kinematic wall by its transform pushes the ball along.
        var ballBody = ball.GetComponent<Rigidbody>()!;
        // With its speed cleared, the ball moves on only if the wall pushes it.
        ballBody.Velocity = Vector3.Zero;
        for (int i = 0; i < 50; i++)
        {
            // 0.04 a step is 2 units a second, and 50 steps bring the wall to z = 2. Touching it
            // then means z = 3 for the ball, and the check below allows 0.1 less.
            wall.Transform.Position += new Vector3(0, 0, 0.04f);
            sim.Step();
        }
        Assert.Equal(2f, wall.Transform.Position.Z, 3);
        Assert.True(ball.Transform.Position.Z >= 2.9f, $"ball at {ball.Transform.Position}");
    }

    /// <summary>
    /// With mass 2, a vector of 2 and a step of 0.02 s: Force gives 2 / 2 × 0.02 = 0.02,
    /// Acceleration 2 × 0.02 = 0.04, Impulse 2 / 2 = 1, and VelocityChange 2. The first two depend
    /// on the step's length, the last two do not.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 0.02f)]
    [InlineData(ForceMode.Acceleration, 0.04f)]
    [InlineData(ForceMode.Impulse, 1f)]
    [InlineData(ForceMode.VelocityChange, 2f)]
    public void Force_modes_change_velocity_by_their_rule(ForceMode mode, float expectedSpeed)
    {
        var sim = NewSim();
        Rigidbody rb = null!;
        sim.Build(_ =>
        {
            var o = new SceneObject("Body");
            o.AddComponent(new SphereCollider());
            rb = o.AddComponent(new Rigidbody { Mass = 2f, UseGravity = false, AngularDrag = 0f });
        });
        // Added between steps, the force has to be kept until the next step applies it.
        rb.AddForce(new Vector3(2, 0, 0), mode);
        sim.Step();
        Assert.Equal(expectedSpeed, rb.Velocity.X, 3);
    }

    [Fact]
    public void Drag_slows_a_body_and_gravity_pulls_it()
    {
        var sim = NewSim();
        Rigidbody free = null!, dragged = null!;
        sim.Build(_ =>
        {
            var a = new SceneObject("Free");
            a.AddComponent(new SphereCollider());
            free = a.AddComponent(new Rigidbody { Velocity = new Vector3(5, 0, 0) });
            var b = new SceneObject("Dragged");
            // Ten units apart in z, the two bodies cannot touch and disturb each other's speed.
            b.Transform.Position = new Vector3(0, 0, 10);
            b.AddComponent(new SphereCollider());
            dragged = b.AddComponent(new Rigidbody { Drag = 1f, UseGravity = false, Velocity = new Vector3(5, 0, 0) });
        });
        sim.StepSeconds(1);
        Assert.Equal(-9.81f, free.Velocity.Y, 0);
        // Drag of 1 for one second leaves about 5 × e⁻¹ ≈ 1.84. The range is wide enough for a
        // per-step formula, such as 5 × 0.98⁵⁰ ≈ 1.82.
        Assert.InRange(dragged.Velocity.X, 1.5f, 2.5f);
        Assert.Equal(0f, dragged.Velocity.Y, 3);
    }

    [Fact]
    public void Removing_the_rigid_body_leaves_the_collider_static_where_it_was()
    {
        var sim = NewSim();
        SceneObject ball = null!;
        sim.Build(_ =>
        {
            ball = new SceneObject("Ball");
            ball.Transform.Position = new Vector3(0, 5, 0);
            ball.AddComponent(new SphereCollider { Radius = 0.5f });
            ball.AddComponent(new Rigidbody());
        });
        sim.StepSeconds(0.5);
        Assert.True(ball.Transform.Position.Y < 4.5f);
        SceneObject.Destroy(ball.GetComponent<Rigidbody>());
        sim.Step(); // the component goes at the end of this frame
        // Read after the step that removes the body, because the ball still falls during that
        // step.
        float y = ball.Transform.Position.Y;
        sim.StepSeconds(0.5);
        // Compared without a tolerance: once static, the ball must not drift at all.
        Assert.Equal(y, ball.Transform.Position.Y);
        Assert.Null(ball.GetComponent<SphereCollider>()!.AttachedRigidbody);
        Assert.True(Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out var hit));
        // The ray starts at y = 10 and meets the top of the ball, one radius above its centre, so
        // queries must use the place where the ball stopped and not where it began.
        Assert.Equal(10f - y - 0.5f, hit.Distance, 3);
    }

    [Fact]
    public void A_kinematic_blob_parented_to_a_moving_car_stays_on_it_and_covers_triggers()
    {
        var sim = NewSim();
        SceneObject car = null!, blob = null!;
        TagCounter receiver = null!;
        sim.Build(_ =>
        {
            car = new SceneObject("Car");
            blob = new SceneObject("Chipku", car.Transform);
            blob.Transform.LocalPosition = new Vector3(0, 1, 0);
            blob.AddComponent(new SphereCollider { Radius = 0.2f });
            blob.AddComponent(new Rigidbody { IsKinematic = true });
            var r = new SceneObject("Receiver");
            r.Transform.Position = new Vector3(3, 1, 0);
            r.AddComponent(new SphereCollider { Radius = 0.1f, IsTrigger = true });
            // The blob is given no tag, and "Untagged" is what such an object carries.
            receiver = r.AddComponent(new TagCounter { Tag_ = "Untagged" });
        });
        sim.Step(2);
        Assert.Equal(0, receiver.Enters);
        // Only the parent is moved. The blob's local offset of (0, 1, 0) then puts it at (3, 1,
        // 0), right on the receiver, and the enter must come although nobody set the blob's own
        // transform.
        car.Transform.Position = new Vector3(3, 0, 0);
        sim.Step(2);
        Assert.Equal(new Vector3(3, 1, 0), blob.Transform.Position);
        Assert.Equal(1, receiver.Enters);
    }

    [Fact]
    public void A_collider_parented_under_a_body_joins_it_and_leaves_it_when_unparented()
    {
        var sim = NewSim();
        SceneObject cart = null!, handle = null!;
        sim.Build(_ =>
        {
            cart = new SceneObject("Cart");
            cart.AddComponent(new BoxCollider());
            cart.AddComponent(new Rigidbody { UseGravity = false, Velocity = new Vector3(1, 0, 0) });
            handle = new SceneObject("Handle");
            handle.Transform.Position = new Vector3(0, 2, 0);
            handle.AddComponent(new SphereCollider { Radius = 0.2f });
        });
        sim.Step();
        var collider = handle.GetComponent<SphereCollider>()!;
        Assert.Null(collider.AttachedRigidbody);
        // The attachment is read after a step on each side of the change: none at first, the
        // cart's body while parented, and none again once the parent is cleared.
        handle.Transform.SetParent(cart.Transform);
        sim.Step();
        Assert.Same(cart.GetComponent<Rigidbody>(), collider.AttachedRigidbody);
        handle.Transform.SetParent(null);
        sim.Step();
        Assert.Null(collider.AttachedRigidbody);
    }

    [Fact]
    public void The_same_scene_runs_the_same_way_twice()
    {
        // Builds the whole scene anew, runs it and returns final positions and event logs as one
        // string. Both runs share a process, so state left behind by the first would show up as a
        // difference in the second.
        string Run()
        {
            var sim = NewSim();
            var log = new List<string>();
            sim.Build(_ =>
            {
                Ground();
                var zone = new SceneObject("Zone");
                zone.Transform.Position = new Vector3(0, 0.5f, 0);
                zone.AddComponent(new BoxCollider { Size = new Vector3(3, 1, 3), IsTrigger = true });
                for (int i = 0; i < 12; i++)
                {
                    var b = new SceneObject("B" + i);
                    // Four balls to a row, 1 apart in x. The integer division i / 4 gives the row,
                    // so z is −1, 0 or 1, and each ball starts 0.6 higher than the one before.
                    // Nothing overlaps at the start, but the balls drop into the zone at different
                    // times.
                    b.Transform.Position = new Vector3(i % 4 - 1.5f, 1 + i * 0.6f, i / 4 - 1f);
                    b.AddComponent(new SphereCollider { Radius = 0.3f });
                    b.AddComponent(new Rigidbody());
                    b.AddComponent(new ContactLog());
                }
            });
            sim.StepSeconds(2);
            // Sorting by name fixes the order of the lines, so the comparison is about motion and
            // events and not about how the body list is arranged.
            foreach (var c in sim.Engine.Physics.Rigidbodies.OrderBy(r => r.Name))
                log.Add($"{c.Name} {c.Transform.Position.X:F4} {c.Transform.Position.Y:F4} {c.Transform.Position.Z:F4} {string.Join(",", c.GetComponent<ContactLog>()!.Events)}");
            return string.Join("\n", log);
        }
        Assert.Equal(Run(), Run());
    }

    /// <summary>A blob that sticks where it hits a "Washable" surface, grows its collider and then loses its body.</summary>
    private sealed class StickyBlob : Behaviour
    {
        public Transform? StickTo;
        public bool Stuck;

        protected internal override void OnCollisionEnter(Collision collision)
        {
            // After sticking, the enlarged collider can touch more things, and this test keeps the
            // steps below from running twice.
            if (Stuck || !collision.Collider.CompareTag("Washable")) return;
            Stuck = true;
            var rb = GetComponent<Rigidbody>()!;
            // Made kinematic before it is parented, so that forces and contacts stop moving it and
            // it follows its new parent.
            rb.IsKinematic = true;
            // Receivers react to this name alone, so the rename is what lets the stuck blob count
            // as foam.
            SceneObject.Name = "Chipku";
            // The radius grows from 0.1 to 1, which brings receivers around the hit point into
            // overlap without moving the blob.
            GetComponent<SphereCollider>()!.Radius = 1f;
            rb.Drag = 1f;
            Transform.SetParent(StickTo);
            // The delay keeps the body for about 12 more steps. Triggers need a rigid body on one
            // side, so removing it at once would leave the grown collider unable to set off the
            // receivers.
            SceneObject.Destroy(rb, 0.25f);
        }
    }

    /// <summary>
    /// Counts itself once when the stuck blob covers it, then removes its object. The total is
    /// static because the receivers are gone by the time the test reads it.
    /// </summary>
    private sealed class Receiver : Behaviour
    {
        public static int Counted;

        protected internal override void OnTriggerEnter(Collider other)
        {
            // The blob may brush a receiver in flight under its first name; that contact must
            // neither count nor destroy the receiver.
            if (other.Name != "Chipku") return;
            Counted++;
            SceneObject.Destroy();
        }
    }

    [Fact]
    public void A_foam_blob_flies_sticks_covers_nearby_receivers_and_stays_put_without_its_body()
    {
        var sim = NewSim();
        // The static count outlives a simulation, so it is cleared before the scene is built.
        Receiver.Counted = 0;
        SceneObject blob = null!;
        sim.Build(_ =>
        {
            var car = new SceneObject("Car") { Tag = "Washable" };
            car.Transform.Position = new Vector3(0, 0.75f, 0);
            car.AddComponent(new MeshCollider { Mesh = TestMeshes.Box(new Vector3(2f, 0.75f, 1f), 8) });
            var surf = new SceneObject("Surface", car.Transform);
            for (int i = 0; i < 5; i++)
            {
                var r = new SceneObject("FoamRecievers", car.Transform);
                // Five receivers from x = −0.8 to 0.8, set 0.05 in front of the car's side at z =
                // 1 and around the point where the blob arrives.
                r.Transform.Position = new Vector3(i * 0.4f - 0.8f, 0.75f, 1.05f);
                r.AddComponent(new SphereCollider { Radius = 0.05f, IsTrigger = true });
                r.AddComponent(new Receiver());
            }
            blob = new SceneObject("Blob");
            blob.Transform.Position = new Vector3(0, 0.75f, 5f);
            // Turns the blob's Forward towards the car, which is the direction of the force below.
            blob.Transform.LookAt(new Vector3(0, 0.75f, 0));
            blob.AddComponent(new SphereCollider { Radius = 0.1f });
            var rb = blob.AddComponent(new Rigidbody { UseGravity = false, Mass = 0.1f });
            blob.AddComponent(new StickyBlob { StickTo = surf.Transform });
            // The speed comes from 100 × 0.02 s / 0.1 mass = 20, all of it gained in the one step
            // that applies the force.
            rb.AddForce(blob.Transform.Forward * 100f, ForceMode.Force); // 20 units per second
        });
        // The flight of about 4 units takes 0.2 s and the body goes 0.25 s after the hit, so one
        // second covers the whole sequence.
        sim.StepSeconds(1);

        var sticky = blob.GetComponent<StickyBlob>()!;
        Assert.True(sticky.Stuck);
        Assert.Equal("Chipku", blob.Name);
        Assert.Null(blob.GetComponent<Rigidbody>());
        // The grown collider (radius 1) reached the receivers within a unit of the hit point.
        Assert.InRange(Receiver.Counted, 3, 5);
        var p = blob.Transform.Position;
        sim.StepSeconds(0.5);
        // Neither gravity nor the overlap of the grown collider with the car may move the blob
        // once its body is gone.
        Assert.Equal(p, blob.Transform.Position);
        Assert.True(p.Z > 1.05f && p.Z < 1.3f, $"stuck at {p}");
    }

    [Fact]
    public void A_mesh_of_degenerate_triangles_is_logged_and_the_step_goes_on()
    {
        var sim = new Simulation(frameSeconds: 0.02f);
        // An error inside a step must be logged here and not leave Step, which would end the test
        // before its check.
        sim.Engine.RethrowExceptions = false;
        // Three points on one line make a triangle with no area and therefore no usable normal.
        var flat = new Mesh("flat") { Positions = [Vector3.Zero, Vector3.UnitX, Vector3.UnitX * 2] };
        flat.Triangles = [0, 1, 2];
        sim.Build(_ =>
        {
            new SceneObject("Flat").AddComponent(new MeshCollider { Mesh = flat });
            var ball = new SceneObject("Ball");
            ball.AddComponent(new SphereCollider());
            ball.AddComponent(new Rigidbody());
        });
        sim.Step(3);
        // The ball starts on top of the flat mesh. Having fallen below 0, it shows that the step
        // still moved bodies after meeting the bad triangle.
        Assert.True(sim.Find("Ball").Transform.Position.Y < 0f);
    }

    [Fact]
    public void Ignored_layer_pairs_pass_through_each_other_and_do_not_trigger()
    {
        var sim = NewSim();
        SceneObject ball = null!;
        ContactLog zoneLog = null!;
        sim.Build(_ =>
        {
            // Ground and zone share layer 3 and the ball is on 9, so the one ignored pair must
            // switch off both solid contact and trigger events.
            Ground().Layer = 3;
            var zone = new SceneObject("Zone") { Layer = 3 };
            zone.Transform.Position = new Vector3(0, 2, 0);
            zone.AddComponent(new SphereCollider { Radius = 0.5f, IsTrigger = true });
            zoneLog = zone.AddComponent(new ContactLog());
            ball = new SceneObject("Ball") { Layer = 9 };
            ball.Transform.Position = new Vector3(0, 2, 0);
            ball.AddComponent(new SphereCollider { Radius = 0.25f });
            ball.AddComponent(new Rigidbody());
        });
        sim.Engine.Physics.IgnoreLayerCollision(3, 9);
        // The pair is set as (3, 9) and read as (9, 3), because the order of the layers must not
        // matter.
        Assert.True(sim.Engine.Physics.GetIgnoreLayerCollision(9, 3));
        sim.StepSeconds(1);
        // The ball starts inside the zone, and in one second of free fall it drops about 4.9, from
        // 2 to roughly −2.9. Ground that still held it would stop it at 0.25.
        Assert.True(ball.Transform.Position.Y < -1f, $"ball at {ball.Transform.Position}");
        Assert.Empty(zoneLog.Events);
    }

    [Fact]
    public void A_body_made_of_several_colliders_falls_as_one_and_never_touches_itself()
    {
        var sim = NewSim();
        SceneObject cart = null!;
        ContactLog log = null!;
        sim.Build(_ =>
        {
            Ground();
            cart = new SceneObject("Cart");
            cart.Transform.Position = new Vector3(0, 3, 0);
            cart.AddComponent(new BoxCollider { Size = new Vector3(2, 1, 1) });
            cart.AddComponent(new Rigidbody());
            log = cart.AddComponent(new ContactLog());
            var head = new SceneObject("Head", cart.Transform);
            // The head's lowest point is 0.9 − 0.5 = 0.4, below the box's top at 0.5, so the two
            // colliders overlap from the start and would push each other apart if a body could
            // touch itself.
            head.Transform.LocalPosition = new Vector3(0, 0.9f, 0);
            head.AddComponent(new SphereCollider { Radius = 0.5f });
        });
        sim.StepSeconds(3);
        Assert.Equal(0.5f, cart.Transform.Position.Y, 1);
        // The cart rests at half its height, 0.5, and the head keeps its offset: 0.5 + 0.9 = 1.4.
        // A head that moved on its own would end up elsewhere.
        Assert.Equal(1.4f, sim.Find("Head").Transform.Position.Y, 1);
        Assert.All(log.Events, e => Assert.EndsWith("Ground", e));
    }

    [Fact]
    public void A_static_mesh_is_one_idle_broad_phase_entry_whose_triangles_are_tested_only_with_a_body_near_them()
    {
        var sim = NewSim();
        SceneObject ball = null!;
        sim.Build(_ =>
        {
            Ground();
            var car = new SceneObject("Car");
            car.Transform.Position = new Vector3(0, 0.75f, 0);
            car.AddComponent(new MeshCollider { Mesh = TestMeshes.Box(new Vector3(2f, 0.75f, 1f), 16) });
            ball = new SceneObject("Ball");
            // The ball rests on the ground at x = 6, far from the car's end at x = 2, so no mesh
            // triangle should be looked at during the first second.
            ball.Transform.Position = new Vector3(6, 0.25f, 0);
            ball.AddComponent(new SphereCollider { Radius = 0.25f });
            ball.AddComponent(new Rigidbody());
        });
        var physics = sim.Engine.Physics;
        sim.StepSeconds(1);
        // The ground, the car (one entry for its 1,536 triangles) and the ball; only the ball moves.
        Assert.Equal((3, 1), physics.BroadPhaseCounts());
        Assert.Equal(0, physics.StaticTrianglesTested);

        // Dropped onto the roof, it rests there on a few triangles at a time.
        ball.Transform.Position = new Vector3(0.3f, 2.5f, 0.1f);
        sim.StepSeconds(1.5);
        // The roof is at 0.75 + 0.75 = 1.5 and the radius adds 0.25. The last argument is a
        // tolerance of 0.03, not a number of decimals.
        Assert.Equal(1.75f, ball.Transform.Position.Y, 0.03f);
        long tested = physics.StaticTrianglesTested;
        // 1.5 s are 75 steps, which allows 20 triangles a step on average. Testing the whole mesh
        // would take 1,536 × 75 = 115,200. The lower bound shows that the counter does run.
        Assert.InRange(tested, 1, 75 * 20);
    }

    [Fact]
    public void Fast_blobs_from_every_side_stop_at_a_static_mesh_and_report_hitting_it()
    {
        var sim = NewSim();
        var random = new GameRandom(5);
        var blobs = new List<(SceneObject Blob, ContactLog Log)>();
        sim.Build(_ =>
        {
            var car = new SceneObject("Car");
            car.Transform.Position = new Vector3(0, 0.75f, 0);
            car.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.4f, 0f, 0f);
            car.AddComponent(new MeshCollider { Mesh = TestMeshes.Box(new Vector3(2f, 0.75f, 1f), 8) });
            for (int i = 0; i < 24; i++)
            {
                // The 24 blobs start 15° apart on a circle of radius 5, so they reach faces, edges
                // and corners of the turned car at many angles.
                float a = i / 24f * MathF.PI * 2f;
                var from = new Vector3(MathF.Cos(a) * 5f, random.Range(0.4f, 2.5f), MathF.Sin(a) * 5f);
                var to = new Vector3(random.Range(-1f, 1f), random.Range(0.3f, 1.2f), random.Range(-0.5f, 0.5f));
                var blob = new SceneObject("Blob" + i);
                blob.Transform.Position = from;
                blob.AddComponent(new SphereCollider { Radius = 0.06f });
                // At 25 units a second a blob moves 0.5 a step, about four times its diameter of
                // 0.12, so it could jump across the surface between two steps.
                blob.AddComponent(new Rigidbody { UseGravity = false, Mass = 0.05f, Velocity = Vector3.Normalize(to - from) * 25f });
                blobs.Add((blob, blob.AddComponent(new ContactLog())));
            }
        });
        // Unhindered, the blobs would cover 15 units in this time and leave on the far side, so
        // the time is ample for each to reach the car.
        sim.StepSeconds(0.6);
        // The inverse of the car's rotation brings a world offset into the car's own axes, where
        // "inside" is a plain comparison with the half sizes 2, 0.75 and 1.
        var toCar = Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(Quaternion.CreateFromYawPitchRoll(0.4f, 0f, 0f)));
        foreach (var (blob, log) in blobs)
        {
            var local = Vector3.Transform(blob.Transform.Position - new Vector3(0, 0.75f, 0), toCar);
            bool inside = MathF.Abs(local.X) < 2f && MathF.Abs(local.Y) < 0.75f && MathF.Abs(local.Z) < 1f;
            Assert.False(inside, $"{blob.Name} went into the car: {local}");
            // The car must be the first thing touched. A blob without events yields null here,
            // which fails as a wrong value and not as an exception.
            Assert.Equal("collision enter Car", log.Events.FirstOrDefault());
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_static_floor_moved_by_its_transform_takes_its_contacts_along(bool mesh)
    {
        var sim = NewSim();
        SceneObject floor = null!, ball = null!;
        sim.Build(_ =>
        {
            floor = new SceneObject("Floor");
            if (mesh)
            {
                // The quad faces +Z, and −90° about X turns that side up to +Y, towards the
                // falling ball.
                floor.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
                // The quad spans −1..1, so a scale of 3 makes it 6 × 6, the same area as the box
                // in the other case.
                floor.Transform.LocalScale = new Vector3(3f);
                floor.AddComponent(new MeshCollider { Mesh = TestMeshes.Quad() });
            }
            else floor.AddComponent(new BoxCollider { Size = new Vector3(6f, 0.01f, 6f) });
            ball = new SceneObject("Ball");
            ball.Transform.Position = new Vector3(0, 1, 0);
            ball.AddComponent(new SphereCollider { Radius = 0.25f });
            ball.AddComponent(new Rigidbody());
        });
        sim.StepSeconds(1);
        Assert.Equal(0.25f, ball.Transform.Position.Y, 0.03f);

        // Moved down by 2 with the ball at rest on it. Contacts kept from the old place would
        // leave the ball hanging at 0.25; it has to fall and come to rest at −2 + 0.25 = −1.75.
        floor.Transform.Position = new Vector3(0, -2f, 0);
        sim.StepSeconds(1.5);
        Assert.Equal(-1.75f, ball.Transform.Position.Y, 0.03f);

        // The floor now spans x = 7..13, nowhere near the ball at x = 0, so the support has to end
        // even though the height is unchanged.
        floor.Transform.Position = new Vector3(10f, -2f, 0);
        sim.StepSeconds(1);
        Assert.True(ball.Transform.Position.Y < -3f, $"ball at {ball.Transform.Position}");
    }

    [Fact]
    public void A_static_sphere_that_shrinks_lets_what_rests_on_it_sink_with_it()
    {
        var sim = NewSim();
        SceneObject dome = null!, ball = null!;
        sim.Build(_ =>
        {
            dome = new SceneObject("Dome");
            dome.AddComponent(new SphereCollider { Radius = 1f });
            ball = new SceneObject("Ball");
            // Exactly above the dome's centre, the ball has no sideways push and can balance on
            // the sphere instead of rolling off.
            ball.Transform.Position = new Vector3(0, 2f, 0);
            ball.AddComponent(new SphereCollider { Radius = 0.25f });
            ball.AddComponent(new Rigidbody());
        });
        sim.StepSeconds(1);
        Assert.Equal(1.25f, ball.Transform.Position.Y, 0.03f);

        // Melting over half a second, as foam does.
        for (int i = 1; i <= 25; i++)
        {
            // The scale runs from 0.98 down to 0.5 in 25 steps, so the top sinks 0.02 a step. The
            // change is to the scale alone: position and Radius stay as they were, and the contact
            // must still follow.
            dome.Transform.LocalScale = new Vector3(1f - 0.5f * i / 25f);
            sim.Step();
        }
        sim.StepSeconds(0.5);
        // The dome's radius is now 1 × 0.5 = 0.5, and the ball's 0.25 on top gives 0.75.
        Assert.Equal(0.75f, ball.Transform.Position.Y, 0.03f);
    }
}
