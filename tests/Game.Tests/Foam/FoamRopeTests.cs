/*
 * Holds the foam trigger in front of a wall and checks when the rope's renderer is on and where
 * its mesh lies. A helper builds the rig for a given wall distance and hangs the aim, then the
 * rope that takes that aim, on the gun's muzzle. The theory runs once within reach and once beyond
 * it, and in both cases the rope must be gone after release.
 */
using System.Numerics;
using CarWash.Game.Cleaning;
using CarWash.Game.Content.Foam;
using CarWash.Platform;

namespace CarWash.Game.Tests.Foam;

/// <summary>The rope of foam the gun throws while FOAM is held.</summary>
public class FoamRopeTests
{
    private static (FoamRig Rig, FoamRope Rope) Rig(float distance)
    {
        var rig = new FoamRig(distance);
        var muzzle = rig.Gun.FoamStartPosition!.SceneObject;
        var aim = muzzle.AddComponent(new FoamMuzzleAim { probe = rig.Probe, grip = rig.Gun.Transform, FoamLayer = FoamBlobPrefab.Layer });
        var rope = muzzle.AddComponent(new FoamRope { Gun = rig.Gun, Aim = aim });
        rope.Renderer = MeshRenderer.Attach(muzzle, rope.Shape.Mesh, new Material(Shader.Standard, "foam rope"));
        rope.Renderer.Enabled = false;
        rig.Sim.Step();
        return (rig, rope);
    }

    [Theory]
    [InlineData(2f, true)]
    [InlineData(6f, false)]
    public void Held_in_range_the_rope_runs_from_the_muzzle_to_the_landing_point_and_goes_when_let_go(float distance, bool shown)
    {
        var (rig, rope) = Rig(distance);
        Assert.False(rope.Renderer!.Enabled);
        rig.Gun.OpenFoamFiring(true);
        rig.Sim.StepSeconds(0.4);
        Assert.Equal(shown, rope.Renderer.Enabled);
        if (shown)
        {
            // Its mesh is in the muzzle's space: back in the world its far end touches the wall's face.
            var mesh = rope.Shape.Mesh;
            var toWorld = rig.Gun.FoamStartPosition!.LocalToWorld;
            var world = mesh.Positions.Select(p => Vector3.Transform(p, toWorld)).ToList();
            // The wall's face lies at minus the distance on Z: for a distance of 2 the rope's far
            // end must fall between -2.1 and -1.9.
            float wallFace = -distance;
            Assert.InRange(world.Min(p => p.Z), wallFace - 0.1f, wallFace + 0.1f);
            Assert.True(world.Max(p => p.Z) > -0.1f, "the rope should start at the muzzle");
            Assert.True(mesh.TriangleCount is > 0 and <= 400, $"{mesh.TriangleCount} triangles");
            // A rope, not a thread: as thick as a blob's stream.
            var from = rig.Gun.FoamStartPosition.Position;
            var axis = Vector3.Normalize(new Vector3(0f, 0f, wallFace) - from);
            // Crossing with a unit axis gives a point's distance from the line between muzzle and
            // wall, so the maximum is the rope's radius, not its diameter, and compares directly
            // with FarRadius.
            float thickest = world.Max(p => Vector3.Cross(p - from, axis).Length());
            Assert.InRange(thickest, rope.FarRadius * 0.8f, rope.FarRadius * 1.6f);
        }
        rig.Gun.OpenFoamFiring(false);
        rig.Sim.Step(2);
        Assert.False(rope.Renderer.Enabled);
    }
}
