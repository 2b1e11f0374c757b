/*
 * Checks the foam gun, the blobs it fires and the probe that measures how far the camera's view
 * reaches. Each test builds a FoamRig with a wall at a chosen distance, steps once, and then
 * either holds the trigger or launches a single blob itself. The probe's distance decides whether
 * the gun may fire and whether the hint shows, and the probe also dissolves stuck blobs or runs
 * the polish sound, depending on the rig's mode. Spraying is a static flag that the tests set and
 * put back.
 */
using System.Numerics;
using CarWash.Game.Cleaning;
using CarWash.Game.Content.Foam;
using CarWash.Game.Tests.Support;
using CarWash.Platform;

namespace CarWash.Game.Tests.Foam;

public class FoamGunTests : GameTest
{
    /// <summary>
    /// The range ends between 4.0 and 4.1. Within it, one second of holding gives 10 blobs; beyond
    /// it the trigger gives none and the hint shows instead.
    /// </summary>
    [Theory]
    [InlineData(4.0f, 10, false)]
    [InlineData(4.1f, 0, true)]
    [InlineData(6.0f, 0, true)]
    public void Holding_fire_spawns_a_blob_every_tenth_of_a_second_only_in_range(float distance, int blobs, bool hint)
    {
        var rig = new FoamRig(distance);
        rig.Sim.Step();
        rig.Gun.OpenFoamFiring(true);
        rig.Sim.StepSeconds(1.0);
        Assert.Equal(distance, rig.Probe.distance, 3);
        Assert.Equal(blobs, rig.Blobs().Count);
        Assert.Equal(hint, rig.Hint.ActiveSelf);
    }

    [Fact]
    public void Letting_go_stops_the_shots_and_the_sounds_and_a_finished_gun_hides_the_hint()
    {
        var rig = new FoamRig(6f);
        rig.Sim.Step();
        rig.Gun.OpenFoamFiring(true);
        rig.Sim.StepSeconds(0.5);
        // The wall is out of range, so the sounds follow the trigger and not the blobs: they play
        // although nothing is fired.
        Assert.True(rig.Sound._as_gunStart_sound!.IsPlaying);
        Assert.True(rig.Sound._as_bubble_sound!.IsPlaying);
        Assert.True(rig.Hint.ActiveSelf);

        rig.Gun.OpenFoamFiring(false);
        // The wall is 1 deep, so its centre at −2.5 puts the face 2 away, within range. That no
        // blobs appear is therefore due to the released trigger, and the hint must go because the
        // distance is fine again.
        rig.Wall.Transform.Position = new Vector3(0, 0, -2.5f);
        rig.Sim.StepSeconds(0.5);
        Assert.Empty(rig.Blobs());
        Assert.False(rig.Sound._as_gunStart_sound.IsPlaying);
        Assert.False(rig.Sound._as_bubble_sound.IsPlaying);
        Assert.False(rig.Hint.ActiveSelf);

        // Now the face is 8.5 away and the hint returns without the trigger being held. Only then
        // does isDone prove anything, as the distance alone would keep the hint on.
        rig.Wall.Transform.Position = new Vector3(0, 0, -9f);
        rig.Sim.StepSeconds(0.1);
        Assert.True(rig.Hint.ActiveSelf);
        rig.Gun.isDone = true;
        rig.Sim.Step();
        Assert.False(rig.Hint.ActiveSelf);
    }

    [Fact]
    public void A_blob_that_hits_a_washable_surface_sticks_under_the_surface_object_and_loses_its_body()
    {
        var rig = new FoamRig(2f);
        rig.Sim.Step();
        var blob = rig.ShootAndStick();
        var soap = blob.GetComponent<FoamSoap>()!;
        Assert.False(soap._bReadyTOBeKilled);
        Assert.True(soap._rb!.IsKinematic);
        Assert.Equal(1f, soap.spherecollider!.Radius);
        // The blob is parented to the surface object of the GameManager, not to the wall it hit.
        Assert.Same(rig.GM.surfobject!.Transform, blob.Transform.Parent);
        Assert.Equal(1, rig.GM.AttachedSoaps);
        Assert.True(soap.InerParentObject!.ActiveSelf);
        Assert.All(soap.InnerBubbles, b => Assert.InRange(b!.Transform.LocalScale.X, soap._fMinSize, soap._fMaxSize));
        Assert.Contains("washable", rig.Sim.LogTexts);
        var stuckAt = blob.Transform.Position;

        // The kinematic body outlives the impact for BodyKeepTime. Foam receivers ignore a blob
        // without a body, so this is the time in which a stuck blob can cover one.
        rig.Sim.StepSeconds(FoamSoap.BodyKeepTime + 0.05);
        Assert.Null(blob.GetComponent<Rigidbody>());
        // The end-of-life check passes; the blob stays, grown to its random size, where it stuck.
        rig.Sim.StepSeconds(2 * FoamBlobPrefab.FadeTime);
        Assert.False(blob.IsDestroyed);
        Assert.Equal(stuckAt, blob.Transform.Position);
        float s = blob.Transform.LocalScale.X;
        Assert.InRange(s, soap._fMainParticleMin, soap._fMainParticleMax);
        Assert.Equal(new Vector3(s), blob.Transform.LocalScale);
        // Outliving the fade time must not change the count of attached blobs either.
        Assert.Equal(1, rig.GM.AttachedSoaps);
    }

    [Fact]
    public void A_blob_that_hits_any_other_surface_shrinks_on_and_is_destroyed_its_fade_time_after_launch()
    {
        var rig = new FoamRig(2f, wallTag: "Untagged");
        rig.Sim.Step();
        var blob = rig.Shoot();
        // The two waits bracket the end of life: at FadeTime − 0.05 the blob still exists, though
        // under a tenth of its launch size, and at FadeTime + 0.05 it is gone.
        rig.Sim.StepSeconds(FoamBlobPrefab.FadeTime - 0.05);
        Assert.False(blob.IsDestroyed);
        Assert.Equal(FoamBlobPrefab.Name, blob.Name);
        Assert.True(blob.GetComponent<FoamSoap>()!._bReadyTOBeKilled);
        Assert.True(blob.Transform.LocalScale.X < 0.1f * FoamBlobPrefab.LaunchScale);
        rig.Sim.StepSeconds(0.1);
        Assert.True(blob.IsDestroyed);
        Assert.Equal(0, rig.GM.AttachedSoaps);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Spraying_at_a_stuck_blob_dissolves_it_within_one_physics_step_and_only_once(bool spraying, bool dissolved)
    {
        var rig = new FoamRig(2f);
        rig.Sim.Step();
        var blob = rig.ShootAndStick();
        rig.Sim.StepSeconds(0.5);
        // The probe looks where the camera looks, so the camera is turned to the blob; it need not
        // have stuck at the centre of the view.
        rig.Camera.LookAt(blob.Transform.Position);
        WashingStyle.isSoapDisolve = spraying;
        StepOnePhysicsStep(rig.Sim);
        Assert.Equal(dissolved ? FoamSoap.DissolvedName : FoamSoap.StuckName, blob.Name);
        Assert.Equal(!dissolved, blob.GetComponent<FoamSoap>() != null);
        Assert.Equal(!dissolved, StuckFoam.On(blob));
        // Dissolving does not lower the count of attached blobs, so it reads 1 in both cases.
        Assert.Equal(1, rig.GM.AttachedSoaps);
        if (!dissolved) return;

        Assert.Equal(0.1f, blob.GetComponent<SphereCollider>()!.Radius);
        // A dissolving blob gets a full fade time of its own, counted from the moment it was
        // sprayed.
        rig.Sim.StepSeconds(FoamBlobPrefab.FadeTime + 0.05);
        Assert.True(blob.IsDestroyed);
        WashingStyle.isSoapDisolve = false;
    }

    [Fact]
    public void The_probe_keeps_its_last_distance_while_the_view_meets_nothing()
    {
        var rig = new FoamRig(3f);
        rig.Sim.StepSeconds(0.05);
        Assert.Equal(3f, rig.Probe.distance, 3);
        // The probe stretches with the distance along Y only: 3 × 0.55 = 1.65, with X and Z at
        // 0.4.
        Assert.Equal(new Vector3(0.4f, 3f * 0.55f, 0.4f), rig.Probe.Transform.LocalScale);
        // Half a turn about Y faces the camera away from the wall into empty space, where the last
        // distance must stand.
        rig.Camera.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        rig.Sim.StepSeconds(0.2);
        Assert.Equal(3f, rig.Probe.distance, 3);
    }

    /// <summary>
    /// Leaving range and facing the wrong surface differ: both silence the sound, but polishEnd is
    /// raised only for the washable wall at 2.0, not for the untagged one at 1.5.
    /// </summary>
    [Theory]
    [InlineData(1.5f, FoamSoap.WashableTag, true, 1, 0)]
    [InlineData(1.5f, "Untagged", false, 0, 0)]
    [InlineData(2.0f, FoamSoap.WashableTag, false, 0, 1)]
    public void In_polish_mode_the_polish_sound_runs_only_near_a_washable_surface(float distance, string tag, bool playing, int starts, int ends)
    {
        var rig = new FoamRig(distance, wallTag: tag, polishMode: true);
        int started = 0, ended = 0;
        rig.Probe.polishStart.Add(() => started++);
        rig.Probe.polishEnd.Add(() => ended++);
        rig.Sim.Step();
        // The sound is started by hand, so finding it silent afterwards means the probe stopped
        // it.
        rig.Sound.Play_polish_sound();
        StepOnePhysicsStep(rig.Sim);
        Assert.False(rig.Sponge.GetComponent<Sponge>()!.iswater_Particles);
        Assert.Equal(playing, rig.Sound._as_polish_sound!.IsPlaying);
        Assert.Equal(starts, started);
        Assert.Equal(ends, ended);
    }

    /// <summary>
    /// Same steps as the dissolving test but in polish mode and with a longer spray, so the mode
    /// alone must account for the blob keeping its name.
    /// </summary>
    [Fact]
    public void In_polish_mode_the_probe_leaves_stuck_blobs_alone_even_while_spraying()
    {
        var rig = new FoamRig(2f, polishMode: true);
        rig.Sim.Step();
        var blob = rig.ShootAndStick();
        rig.Sim.StepSeconds(0.5);
        rig.Camera.LookAt(blob.Transform.Position);
        WashingStyle.isSoapDisolve = true;
        rig.Sim.StepSeconds(0.1);
        WashingStyle.isSoapDisolve = false;
        Assert.Equal(FoamSoap.StuckName, blob.Name);
    }

    /// <summary>Steps one frame that holds exactly one physics step.</summary>
    private static void StepOnePhysicsStep(Simulation sim)
    {
        float frame = sim.FrameSeconds;
        // With the frame as long as the fixed step, time left over from earlier frames cannot add
        // a second physics step: 0.01 left plus a step of 0.02 still holds one. The old frame
        // length is put back so that later waits run as before.
        sim.FrameSeconds = sim.Engine.Time.FixedDeltaTime;
        sim.Step();
        sim.FrameSeconds = frame;
    }
}
