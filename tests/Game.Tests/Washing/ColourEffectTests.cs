/*
 * Exercises the material effects used around the car: highlight glow, colour change, opacity,
 * outline blinking, and the timed freezing of particles. A test builds a small scene inside
 * Simulation.Build, steps simulated time, then reads the shader properties, shader or simulation
 * speed back from the objects. Body and Slot1 agree that the affected material is the one at index
 * 1, and Highlight adds a GameManager so that the effect can be requested as in the game.
 * GameManager.Instance is static, so it must be read after Highlight has built its scene.
 */
using CarWash.Game.Cleaning;
using CarWash.Game.Gameplay;
using CarWash.Game.Tests.Support;
using CarWash.Platform;

namespace CarWash.Game.Tests.Washing;

public class ColourEffectTests : GameTest
{
    /// <summary>
    /// Dark and Pivot fix the mirrored value used below: 2 × 0.5 − 0.2 = 0.8, and mirroring 0.8
    /// gives 0.2 again.
    /// </summary>
    private static readonly Color Dark = new(0.2f, 0.2f, 0.2f);
    private static readonly Color Pivot = new(0.5f, 0.5f, 0.5f);

    /// <summary>A renderer with two materials; the effects work on the second.</summary>
    private static MeshRenderer Body(SceneObject o, Color slot1)
    {
        var r = o.AddComponent<MeshRenderer>();
        var second = new Material(Shader.Standard, "slot1");
        second.SetColor(Material.ColorProperty, slot1);
        r.Materials = [new Material(Shader.Standard, "slot0"), second];
        return r;
    }

    private static Material Slot1(MeshRenderer r) => r.Materials[1];

    /// <summary>
    /// Builds the car with its highlight effect idle and runs one frame, so that the components
    /// have started and the effect has read the body colour before a test asks for the glow.
    /// </summary>
    private static (Simulation, ColorChangeShaderEmission, MeshRenderer) Highlight()
    {
        var sim = new Simulation();
        ColorChangeShaderEmission? c = null;
        MeshRenderer? r = null;
        sim.Build(_ =>
        {
            var car = new SceneObject("CarBody");
            r = Body(car, Dark);
            c = car.AddComponent(new ColorChangeShaderEmission
            {
                meshRenderer = [r],
                changerColor = Pivot,
                newColor = new Color(1f, 0.8f, 0f),
                defaultColor = Color.Black,
                backcolr = new Color(0.75f, 0.75f, 0.75f),
                mycolor = Color.Black,
            });
            // The manager is handed no reference to the effect; after the first step it holds it
            // in _car_current_shade.
            new SceneObject("GameManager").AddComponent<GameManager>();
        });
        sim.Step();
        return (sim, c!, r!);
    }

    /// <summary>
    /// Compares red, green and blue within a tolerance, because repeated mirroring in floats need
    /// not land on exact values. Alpha is not compared.
    /// </summary>
    private static void Near(Color expected, Color actual, float eps = 1e-4f) =>
        Assert.True(MathF.Abs(expected.R - actual.R) < eps && MathF.Abs(expected.G - actual.G) < eps && MathF.Abs(expected.B - actual.B) < eps,
            $"expected {expected}, was {actual}");

    [Fact]
    public void The_body_colour_mirrors_about_the_pivot_every_frame_while_the_emission_glows()
    {
        var (sim, c, r) = Highlight();
        // whitecolr took its value from the material, since the initialiser in Highlight does not
        // set it.
        Assert.Equal(Dark, c.whitecolr);
        GameManager.Instance!._car_Highlight();
        float lastGlow = 0f;
        for (int frame = 0; frame < 30; frame++)
        {
            sim.Step();
            // The first frame after the request shows 0.8, the next 0.2, and so on: the new colour
            // is computed from the current one, so an extra or missing update in a frame would
            // swap the two.
            Near(frame % 2 == 0 ? new Color(0.8f, 0.8f, 0.8f) : Dark, Slot1(r).GetColor("_Color"));
            var glow = Slot1(r).GetColor("_Emission");
            // Strictly greater: a frame in which the glow stalls or falls back fails the test.
            Assert.True(glow.R > lastGlow);
            lastGlow = glow.R;
        }
        // The first material is left alone.
        Assert.Equal(Color.Black, r.Materials[0].GetColor("_Emission"));
    }

    [Fact]
    public void The_highlight_ends_on_its_own_and_a_second_request_while_it_runs_does_not_restart_it()
    {
        var (sim, c, r) = Highlight();
        var gm = GameManager.Instance!;
        Assert.Same(c, gm._car_current_shade);
        gm._car_Highlight();
        sim.StepSeconds(0.5);
        // The highlight is still running here, so it lasts more than 0.5 s. Had this request
        // restarted it, it would run past 1 s and the flag would still be set at 0.75 s.
        gm._car_Highlight();
        Assert.True(c.isColor_change);
        sim.StepSeconds(0.25);
        Assert.False(c.isColor_change);
        // Resting: step(pivot, back, 2) = 2 × back − pivot.
        Near(new Color(1f, 1f, 1f), Slot1(r).GetColor("_Color"));
        // Read once the flag has cleared, so the next 0.6 s show the glow fading below half while
        // the body colour stays at 2 × 0.75 − 0.5 = 1.
        float peak = Slot1(r).GetColor("_Emission").R;
        sim.StepSeconds(0.6);
        Assert.True(Slot1(r).GetColor("_Emission").R < peak * 0.5f);
        Near(new Color(1f, 1f, 1f), Slot1(r).GetColor("_Color"));
    }

    [Fact]
    public void A_renderer_without_a_second_material_is_skipped()
    {
        var sim = new Simulation();
        ColorChangeShaderEmission? c = null;
        MeshRenderer? single = null;
        sim.Build(_ =>
        {
            var o = new SceneObject("Car");
            single = o.AddComponent<MeshRenderer>();
            single.Materials = [new Material(Shader.Standard)];
            // The list holds a renderer with one material and a null entry. The effect must pass
            // over both and still run its time out, so the flag clears although nothing was
            // coloured.
            c = o.AddComponent(new ColorChangeShaderEmission { meshRenderer = [single, null], isColor_change = true });
        });
        sim.StepSeconds(1.5);
        Assert.False(c!.isColor_change);
        // The emission property must not even be created on the lone material.
        Assert.False(single!.Materials[0].HasProperty("_Emission"));
    }

    /// <summary>
    /// The two cases differ in colours and in colrvalue by a factor of ten, yet must finish within
    /// the same 2.3 s on the same white body and black emission.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 0.3f)]
    [InlineData(0.1f, 0.9f, 0.4f, 3f)]
    public void MaterialColorChange_always_ends_white_and_black(float r, float g, float b, float colrvalue)
    {
        var sim = new Simulation();
        MeshRenderer? renderer = null;
        MaterialColorChange? m = null;
        sim.Build(_ =>
        {
            var o = new SceneObject("Part");
            renderer = Body(o, Pivot);
            m = o.AddComponent(new MaterialColorChange { newColor = new Color(r, g, b), defaultColor = new Color(b, r, g), colrvalue = colrvalue, isColor_change = true });
        });
        sim.StepSeconds(0.3);
        // Guards the final check: at 0.3 s the body is not yet white, so the white seen later was
        // reached over time.
        Assert.NotEqual(Color.White, Slot1(renderer!).GetColor("_Color"));
        sim.StepSeconds(2);
        Assert.False(m!.isColor_change);
        Assert.Equal(Color.White, Slot1(renderer!).GetColor("_Color"));
        Assert.Equal(Color.Black, Slot1(renderer!).GetColor("_Emission"));
        Assert.Equal(Color.White, m.whitecolr);
    }

    [Fact]
    public void MaterialOpacityOnOff_gives_its_shader_and_holds_the_alpha_when_another_effect_changes_the_colour()
    {
        var sim = new Simulation();
        MeshRenderer? renderer = null;
        var glass = Shader.Find("Transparent")!;
        sim.Build(_ =>
        {
            var o = new SceneObject("Window");
            renderer = o.AddComponent<MeshRenderer>();
            renderer.Material = new Material(Shader.Standard) { Color = new Color(0.2f, 0.4f, 0.6f) };
            o.AddComponent(new MaterialOpacityOnOff { _Shader = glass, _TransPerencyValue = 0.3f, _meshRenderers = [renderer] });
        });
        sim.Step();
        Assert.Same(glass, renderer!.Material!.Shader);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.3f), renderer.Material.Color);
        // Stands in for another effect that writes a whole colour, alpha included. The next step
        // must keep the red and put 0.3 back, so the alpha is applied repeatedly and not just at
        // the start.
        renderer.Material.Color = Color.Red;
        sim.Step();
        Assert.Equal(Color.Red.WithAlpha(0.3f), renderer.Material.Color);
    }

    [Fact]
    public void The_outliner_blinks_three_times_after_a_second_and_starts_over_when_shown_again()
    {
        // Frames of 1/64 s, so the 1/8 s samples fall on frame ends.
        var sim = new Simulation(frameSeconds: 1f / 64f);
        MeshRenderer? renderer = null;
        var my = Shader.Find("Unlit")!;
        var other = Shader.Standard;
        sim.Build(_ =>
        {
            var o = new SceneObject("Part");
            renderer = o.AddComponent<MeshRenderer>();
            renderer.Materials = [new Material(other), new Material(other)];
            o.AddComponent(new Outliner { myshader = my, othershader = other });
        });
        // One letter a sample, taken from the first material: M while it wears myshader, o
        // otherwise.
        string Track() => renderer!.Materials[0].Shader == my ? "M" : "o";
        string Record(double seconds)
        {
            var s = "";
            for (int i = 0; i < (int)Math.Round(seconds / 0.125); i++)
            {
                sim.StepSeconds(0.125);
                s += Track();
            }
            return s;
        }
        // Samples every 1/8 s: 1 s of waiting, then M for 0.25 s and the first shader back for 0.25 s, three times.
        Assert.Equal("oooooooMMooMMooMMoooo", Record(2.625).Substring(0, 21));
        // After the blinking the second material is left with myshader, while the first has gone
        // back to the other shader.
        Assert.Equal(my, renderer!.Materials[1].Shader);

        // No frame passes between hiding and showing, so the restart must come from the activation
        // itself. Seven o samples then reach 0.875 s, and the eighth, at 1 s, is M again.
        renderer.SceneObject.SetActive(false);
        renderer.SceneObject.SetActive(true);
        Assert.Equal("oooooooMM", Record(1.125));
    }

    [Fact]
    public void particleStop_freezes_the_particles_after_one_and_a_half_seconds()
    {
        var sim = new Simulation();
        ParticleSystem? ps = null;
        sim.Build(_ =>
        {
            var o = new SceneObject("Sparkles");
            ps = o.AddComponent(new ParticleSystem());
            o.AddComponent<particleStop>();
        });
        // The samples at 1.45 s and 1.55 s bracket the moment of 1.5 s without depending on the
        // exact frame.
        sim.StepSeconds(1.45);
        Assert.Equal(1f, ps!.SimulationSpeed);
        sim.StepSeconds(0.1);
        Assert.Equal(0f, ps.SimulationSpeed);
    }
}
