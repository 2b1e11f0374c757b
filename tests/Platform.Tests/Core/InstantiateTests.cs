/*
 * Checks what EngineObject.Instantiate gives for a Prefab template and for a live SceneObject. The
 * private Blob behaviour carries one field of each interesting kind and writes its callbacks to a
 * static list, so a test can compare the copy's fields with the source and read off when it woke.
 * Templates are built by BlobPrefab; live originals are built inside Simulation.Build.
 * Simulation.Step is needed before first-frame callbacks and deferred destroys show.
 */
using System.Numerics;
using CarWash.Platform;

namespace CarWash.Platform.Tests.Core;

public class InstantiateTests
{
    private sealed class Blob : Behaviour
    {
        /// <summary>
        /// Shared by all Blob instances, so each test clears it before creating any; otherwise
        /// events from an earlier test would break the exact comparisons.
        /// </summary>
        public static readonly List<string> Events = new();

        public float Speed = 2f;
        public List<int> Hits = new();
        public int[] Sizes = [1, 2];
        public Transform? Muzzle;
        public SceneObject? Outside;
        public ActionList OnPop = new();
        public Vector3 PositionAtWake;
        /// <summary>
        /// The live-copy test expects this private field to start at zero in the copy, while the
        /// public fields keep the source's values.
        /// </summary>
        private int privateCounter;

        public int PrivateCounter => privateCounter;

        public void Count() => privateCounter++;

        protected internal override void OnWake()
        {
            // Taken during waking, so it shows whether the requested position was already applied
            // at that point.
            PositionAtWake = Transform.Position;
            Events.Add($"wake {Name}");
        }

        protected internal override void OnEnabled() => Events.Add($"enable {Name}");

        protected internal override void OnFirstFrame() => Events.Add($"first {Name}");
    }

    /// <summary>
    /// Muzzle points into the object's own tree. The tests use that to check that a copy refers to
    /// its own child and not to the template's.
    /// </summary>
    private static Prefab BlobPrefab() => new("Blob", parent =>
    {
        var root = new SceneObject("Blob", parent);
        var muzzle = new SceneObject("Muzzle", root.Transform);
        muzzle.Transform.LocalPosition = new Vector3(0, 0, -1);
        var blob = root.AddComponent(new Blob { Muzzle = muzzle.Transform });
        blob.Hits.Add(7);
        return root;
    });

    [Fact]
    public void A_template_copy_wakes_once_in_place_with_fresh_fields_and_destroying_it_leaves_the_template()
    {
        Blob.Events.Clear();
        var template = BlobPrefab();
        var sim = new Simulation();
        sim.Build(_ => new SceneObject("Stage"));
        var parent = sim.Find("Stage").Transform;

        var a = EngineObject.Instantiate(template, new Vector3(1, 2, 3), Quaternion.Identity, parent);
        var b = EngineObject.Instantiate(template, new Vector3(-1, 0, 0), Quaternion.Identity);
        var blobA = a.GetComponent<Blob>()!;
        var blobB = b.GetComponent<Blob>()!;

        // Two events per copy, since the Muzzle child has no Blob. No "first" entry yet, because
        // no frame has been stepped since the copies were made.
        Assert.Equal(["wake Blob", "enable Blob", "wake Blob", "enable Blob"], Blob.Events);
        Assert.Equal(new Vector3(1, 2, 3), blobA.PositionAtWake);
        Assert.Same(parent, a.Transform.Parent);
        Assert.Null(b.Transform.Parent);
        Assert.NotSame(blobA.Hits, blobB.Hits);
        Assert.Same(a.Transform.Children[0], blobA.Muzzle);

        sim.Step();
        Assert.Equal(2, Blob.Events.Count(e => e == "first Blob"));

        // Destroying takes effect at the end of a frame, hence the step before the template is
        // used again. The list is still exactly [7], so neither the earlier copies nor the destroy
        // altered what the template yields.
        a.Destroy();
        sim.Step();
        var c = EngineObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        Assert.True(c != null);
        Assert.Equal([7], c.GetComponent<Blob>()!.Hits);
        Assert.True(b != null);
    }

    [Fact]
    public void A_copy_of_a_live_object_has_its_own_tree_and_copied_values()
    {
        Blob.Events.Clear();
        var sim = new Simulation();
        Blob original = null!;
        SceneObject outside = null!;
        sim.Build(_ =>
        {
            outside = new SceneObject("Outside");
            var root = new SceneObject("Original");
            root.Tag = "Washable";
            root.Layer = 8;
            var muzzle = new SceneObject("Muzzle", root.Transform);
            muzzle.Transform.LocalPosition = new Vector3(0, 0, -1);
            var hidden = new SceneObject("Hidden", root.Transform);
            hidden.SetActive(false);
            original = root.AddComponent(new Blob { Speed = 5f, Muzzle = muzzle.Transform, Outside = outside, Enabled = false });
            original.Hits.Add(3);
            original.OnPop.Add(original, nameof(Blob.Count));
        });
        // Raises the original's private counter to 1 before copying, so the copy's 0 further down
        // means the value was not carried over.
        original.Count();
        sim.Step();

        var copyObject = EngineObject.Instantiate(original.SceneObject, new Vector3(4, 0, 0), Quaternion.Identity);
        var copy = copyObject.GetComponent<Blob>()!;

        Assert.Equal(("Original", "Washable", 8), (copyObject.Name, copyObject.Tag, copyObject.Layer));
        Assert.Equal(5f, copy.Speed);
        Assert.False(copy.Enabled);
        Assert.Equal([3], copy.Hits);
        Assert.NotSame(original.Hits, copy.Hits);
        Assert.NotSame(original.Sizes, copy.Sizes);
        // Outside lies beyond the copied tree, so the reference is kept as it is; Muzzle lies
        // within it, so it is redirected to the copied child.
        Assert.Same(outside, copy.Outside);
        Assert.Same(copyObject.Transform.Children[0], copy.Muzzle);
        Assert.NotSame(original.Muzzle, copy.Muzzle);
        Assert.False(copyObject.Transform.Children[1].SceneObject.ActiveSelf);
        Assert.Equal(0, copy.PrivateCounter);
        // The root is placed at (4, 0, 0) and the muzzle keeps its local offset (0, 0, -1), giving
        // (4, 0, -1) in the world.
        Assert.Equal(new Vector3(4, 0, -1), copy.Muzzle!.Position);

        copy.Transform.Position += Vector3.UnitY;
        Assert.Equal(Vector3.Zero, original.Transform.Position);

        // The action was bound to the original. A result of (1, 1) means the copy's list now calls
        // the copy; had it still called the original, the counters would be (2, 0).
        copy.OnPop.Invoke();
        Assert.Equal((1, 1), (original.PrivateCounter, copy.PrivateCounter));
    }

    [Fact]
    public void A_template_instantiated_inside_a_scene_build_wakes_with_the_scene()
    {
        Blob.Events.Clear();
        var template = BlobPrefab();
        var sim = new Simulation();
        sim.Build(_ =>
        {
            EngineObject.Instantiate(template, Vector3.One, Quaternion.Identity);
            // Still inside the builder: waking is held back until the whole scene has been built.
            Assert.Empty(Blob.Events);
        });
        Assert.Equal(["wake Blob", "enable Blob"], Blob.Events);
    }
}
