/*
 * Starts the closing cut scene, waits until its fade has passed, then compares two moments about a
 * second apart to prove that the camera, the friend and the confetti are really moving.
 */
using System.Numerics;
using CarWash.Game.Content.Gameplay;
using CarWash.Game.Tests.Support;
using CarWash.Platform;

namespace CarWash.Game.Tests.Gameplay;

public class CutsceneTests : GameTest
{
    [Fact]
    public void The_closing_cut_scene_moves_the_camera_round_the_car_while_the_guests_cheer_and_confetti_flies()
    {
        var f = new GameplayFixture(NewSimulation(new Dictionary<string, int> { ["Tutorial"] = 1 }));
        f.Sim.Step();
        f.UI.cutScneCarWashMode();
        f.Sim.StepSeconds(GameplayWiring.FadeTime + 0.1);
        var camera = f.Sim.Find("CutsceneCamera").Transform;
        var friend = f.Sim.Find("Friend").Transform;
        var arm = friend.Find("RightArm")!;
        var (cameraAt, friendAt, armAt) = (camera.Position, friend.Position, arm.LocalRotation);

        f.Sim.StepSeconds(1.03);
        Assert.True(Vector3.Distance(cameraAt, camera.Position) > 0.3f, $"the camera only went from {cameraAt} to {camera.Position}");
        var toCar = Vector3.Normalize(BayWorldPrefab.CutsceneCameraTarget - camera.Position);
        // A dot product above 0.999 keeps the view within about 2.6° of the car.
        Assert.True(Vector3.Dot(camera.Forward, toCar) > 0.999f, "the camera lost the car");
        // A change in either position or arm is enough, as one of them may happen to be back where
        // it was.
        Assert.True(friend.Position != friendAt || arm.LocalRotation != armAt, "the friend stands still");
        // The point lies 0.6 down the arm's own axis, so it rises above the friend's base by 1.6
        // only when the arm is swung up.
        Assert.True(arm.TransformPoint(new Vector3(0, -0.6f, 0)).Y > friend.Position.Y + 1.6f, "the friend's arm is not raised");
        Assert.True(f.Sim.Find("FatherChar").GetComponent<Cheer>()!.IsActiveAndEnabled);

        var confetti = f.Sim.Find("CutScene").GetComponentsInChildren<ParticleSystem>();
        Assert.True(confetti.Count >= 3);
        Assert.All(confetti, c => Assert.True(c.IsEmitting && c.ParticleCount > 0));
        // Each emitter must have a colour of its own.
        Assert.Equal(confetti.Count, confetti.Select(c => c.StartColor).Distinct().Count());
        Assert.Contains(confetti.SelectMany(c => c.Particles.ToArray()), p => p.Position.Y > 2f);
    }
}
