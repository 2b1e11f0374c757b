using System.Numerics;
using CarWash.Game.Content;
using CarWash.Game.Content.Gameplay;
using CarWash.Game.Gameplay;
using CarWash.Game.Presentation;
using CarWash.Game.Shell;
using CarWash.Game.Tests.Support;
using CarWash.Platform;

namespace CarWash.Game.Tests.Gameplay;

/// <summary>The view as the player walks: pillars never fill the view, the camera never looks from inside the player, the pitch stops short of straight down or up.</summary>
public class CameraBehaviourTests : GameTest
{
    private static GameplayFixture Start()
    {
        var f = new GameplayFixture(NewSimulation(new Dictionary<string, int> { [PrefKeys.Tutorial] = 1 }));
        f.Sim.StepSeconds(5);
        return f;
    }

    private static void Face(GameplayFixture f, Vector3 at, float yaw, float pitch = -14f)
    {
        f.Sim.Find("PlayerRig").Transform.Position = at;
        var pad = f.UI.touchCamera!;
        pad.Yaw = yaw;
        pad.Pitch = pitch;
        pad.Turn(Vector2.Zero);
        f.Sim.Step();
    }

    // Walking backwards along the pad's edges and its middle, towards the pillars at its corners; in a
    // square window the view is narrower, and a pillar passing close beside the camera took 40 % of it
    // (and later, held to a third, still read as a wall across the view).
    [Theory]
    [InlineData(3.3f, 0f, 0f, 1280)]
    [InlineData(-3.3f, 0f, 180f, 1280)]
    [InlineData(3.0f, 0f, 0f, 1280)]
    [InlineData(2.5f, 3f, 15f, 720)]
    [InlineData(-2.5f, -3f, 195f, 720)]
    [InlineData(3.3f, 0f, 135f, 720)]
    public void Walking_backwards_past_the_pillars_keeps_each_to_the_edge_of_the_view_and_the_camera_out_of_the_player(float x, float z, float yaw, int width)
    {
        var f = Start();
        f.Sim.Engine.Screen.SetSize(width, 720);
        Face(f, new Vector3(x, 0.08f, z), yaw);
        var camera = f.Sim.Find("MainCamera");
        var boom = camera.GetComponent<CameraBoom>()!;
        var rig = f.Sim.Find("PlayerRig").Transform;
        float fov = camera.GetComponent<Camera>()!.FieldOfView;
        var screen = f.Sim.Engine.Screen;
        float half = MathF.Atan(MathF.Tan(fov * MathF.PI / 360f) * screen.Width / screen.Height);
        var input = f.Sim.Engine.Input;
        input.PressKey(Key.S);
        float worst = 0f;
        for (int frame = 0; frame < 200; frame++)
        {
            f.Sim.Step();
            var c = camera.Transform.Position;
            var forward = new Vector2(camera.Transform.Forward.X, camera.Transform.Forward.Z);
            forward = Vector2.Normalize(forward);
            foreach (var post in GameplayWorld.BoomObstacles().Where(p => float.IsPositiveInfinity(p.Top)))
                worst = MathF.Max(worst, CameraBoom.ViewShare(post, c, forward, half));
            // From beside the eye the camera would show the player's insides: then the figure is hidden.
            float fromPlayer = Vector2.Distance(new Vector2(c.X, c.Z), new Vector2(rig.Position.X, rig.Position.Z));
            Assert.True(fromPlayer > 0.45f || boom.PlayerHidden, $"frame {frame}: the camera is {fromPlayer:0.00} m from the player, who is shown");
        }
        input.ReleaseKey(Key.S);
        // A pillar may pass at the edge of the view, not stand across a third of it.
        Assert.True(worst <= 1f / 6f + 0.01f, $"a pillar filled {worst:P0} of the view's width");
    }

    [Fact]
    public void Backed_against_a_pillar_the_player_is_hidden_and_shown_again_on_stepping_away()
    {
        var f = Start();
        // Facing −X with a pillar right behind the right shoulder.
        Face(f, new Vector3(3.3f, 0.08f, 4.2f), 90f);
        var boom = f.Sim.Find("MainCamera").GetComponent<CameraBoom>()!;
        var player = f.Sim.Find("Player");
        Assert.True(boom.Length < boom.HidePlayerBelow, $"boom {boom.Length}");
        Assert.True(boom.PlayerHidden);
        Assert.All(player.GetComponentsInChildren<Renderer>(), r => Assert.False(r.Enabled));
        Face(f, new Vector3(0f, 0.08f, 3.6f), 0f);
        Assert.False(boom.PlayerHidden);
        Assert.Contains(player.GetComponentsInChildren<Renderer>(), r => r.Enabled);
    }

    [Theory]
    [InlineData(-900f)]
    [InlineData(900f)]
    public void The_mouse_never_tips_the_view_straight_down_or_up(float pixels)
    {
        var sim = NewSimulation(new Dictionary<string, int> { [PrefKeys.Tutorial] = 1 });
        sim.Engine.Input.MouseActsAsTouch = true;
        var f = new GameplayFixture(sim);
        sim.StepSeconds(5);
        var input = sim.Engine.Input;
        input.MoveMouse(new Vector2(580, 290));
        sim.Step();
        input.PressMouseButton(0);
        sim.Step();
        input.ReleaseMouseButton(0);
        sim.Step(PlayControls.SettleFrames + 2);
        Assert.True(sim.Engine.Pointer.IsLocked);
        for (int i = 1; i <= 30; i++)
        {
            input.MoveMouse(new Vector2(580, 290 + pixels * i / 30f));
            sim.Step();
        }
        var pad = f.UI.touchCamera!;
        Assert.Equal(pixels > 0 ? pad.MinPitch : pad.MaxPitch, pad.Pitch);
        Assert.InRange(pad.Pitch, -65f, 35f);
        // Looking down, the view centre still meets the car's roof from beside the car.
        var forward = f.Sim.Find("MainCamera").Transform.Forward;
        Assert.True(MathF.Abs(forward.Y) < 0.9f, $"view direction {forward}");
    }
}
