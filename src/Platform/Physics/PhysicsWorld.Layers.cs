using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace CarWash.Platform;

public sealed partial class PhysicsWorld
{
    // Bit b of ignoredWith[a] set: layers a and b neither collide nor trigger.
    private readonly uint[] ignoredWith = new uint[32];

    /// <summary>Makes objects on layers <paramref name="a"/> and <paramref name="b"/> pass through each other (no contacts, no trigger callbacks), or undoes it. Ray casts use masks instead.</summary>
    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        CheckLayer(a);
        CheckLayer(b);
        if (ignore)
        {
            ignoredWith[a] |= 1u << b;
            ignoredWith[b] |= 1u << a;
        }
        else
        {
            ignoredWith[a] &= ~(1u << b);
            ignoredWith[b] &= ~(1u << a);
        }
    }

    public bool GetIgnoreLayerCollision(int a, int b)
    {
        CheckLayer(a);
        CheckLayer(b);
        return (ignoredWith[a] & (1u << b)) != 0;
    }

    private static void CheckLayer(int l)
    {
        if (l is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(l), $"layer {l} is outside 0..31");
    }

    internal bool LayersInteract(Collider a, Collider b) =>
        (ignoredWith[a.SceneObject.Layer] & (1u << b.SceneObject.Layer)) == 0;

    private sealed class LayerFilter(PhysicsWorld world) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            // A static mesh's contacts are found here, from its own tree; the library never sees its triangles.
            if (proxyA is StaticMeshProxy ma)
            {
                if (proxyB is RigidBodyShape other) world.CollideStaticMesh(ma, other);
                return false;
            }
            if (proxyB is StaticMeshProxy mb)
            {
                if (proxyA is RigidBodyShape other) world.CollideStaticMesh(mb, other);
                return false;
            }
            if (proxyA is not RigidBodyShape sa || proxyB is not RigidBodyShape sb) return true;
            var a = world.OwnerOf(sa);
            var b = world.OwnerOf(sb);
            return a is null || b is null || world.LayersInteract(a, b);
        }
    }
}
