/*
 * Builds the scene that the washer tests run in and turns its state into short strings of ones and
 * zeros. The constructor creates and wires all objects inside Sim.Build, then runs one frame, so a
 * test receives a washer that has already set up its nozzles. Tests drive Washer directly or
 * through Pattern, and compare Flags, BrushObjects and Painters with an expected string. The
 * position in a string is the position in the array or list behind it.
 */
using CarWash.Game.Cleaning;
using CarWash.Game.Content.Sounds;
using CarWash.Game.Gameplay;
using CarWash.Game.Shell;
using CarWash.Game.Tests.Support;
using CarWash.Platform;

namespace CarWash.Game.Tests.Washing;

/// <summary>
/// A washer alone: a stage controller whose working sponge carries the water flag, the foam probe,
/// an interface controller with the come-closer hint and the foam gun, a sound manager,
/// and a <see cref="WashingStyle"/> with five emitters, the five water visuals, the pattern
/// indicators, the arrangement controls and <paramref name="painters"/> nozzles (each with its brush).
/// </summary>
public sealed class WasherFixture
{
    public WasherFixture(bool water = true, int painters = 5)
    {
        Sim = new Simulation();
        // The recording device is in place before the scene is built, so sounds played during the
        // build and the first frame are recorded too.
        Audio = new RecordingAudioDevice();
        Sim.Engine.AudioDevice = Audio;
        Sim.Build(_ =>
        {
            Sound = SoundRig.Build();
            GM = new SceneObject("GameManager").AddComponent<GameManager>();
            var spongeObject = new SceneObject("SpongeWorking");
            Sponge = spongeObject.AddComponent(new Sponge { iswater_Particles = water });
            // A sponge clears its water flag when it starts. Keeping its object inactive preserves
            // the value passed in, which is what decides between washing and polishing here.
            spongeObject.SetActive(false);
            GM._goSpongeWorking = spongeObject;
            Probe = new SceneObject("RayCasting").AddComponent<FoamDisolver>();
            GM.rayCasting = Probe.SceneObject;
            UI = new SceneObject("UIController").AddComponent<UIController>();
            UI.ui_hint_paint = new SceneObject("hint_paint");
            UI.foamMaking = new SceneObject("FoamGun").AddComponent<FoamMaking>();

            var o = new SceneObject("Washer");
            Washer = o.AddComponent<WashingStyle>();
            Washer.water_center = Visual("water_center");
            Washer.water_mid_horiz = Visual("water_mid_horiz");
            Washer.water_mid_vert = Visual("water_mid_vert");
            Washer.waterHorizontal = Visual("waterHorizontal");
            Washer.waterVertical = Visual("waterVertical");
            Washer.horizontal_line = Visual("horizontal_line");
            Washer.verticle_line = Visual("verticle_line");
            Washer._go_1 = Visual("go_1");
            Washer._go_2 = Visual("go_2");
            Washer._go_3 = Visual("go_3");
            Washer._go_4 = Visual("go_4");
            Washer._go_5 = Visual("go_5");
            Washer._imgFocusCenter = new SceneObject("imgFocusCenter").AddComponent<Image>();
            Washer._imgMidSpread = new SceneObject("imgMidSpread").AddComponent<Image>();
            Washer._imgWideSpread = new SceneObject("imgWideSpread").AddComponent<Image>();
            // Entry i of both arrays belongs to the same nozzle object, so switching that object
            // off hides the brush, while Painters looks at the ray's own Enabled flag.
            var rays = new RayPainter?[painters];
            var brushes = new SphereBrush?[painters];
            for (int i = 0; i < painters; i++)
            {
                var n = new SceneObject("Nozzle" + i);
                // An opacity of 0.5 differs from the 1 that polishing sets, so a test can see
                // whether the washer changed it.
                brushes[i] = n.AddComponent(new SphereBrush { opacity = 0.5f });
                rays[i] = n.AddComponent(new RayPainter { Enabled = false });
            }
            Washer._nozzleRays = rays;
            Washer._paintSphere = brushes;
        });
        // The washer prepares its nozzles for washing or polishing by the end of this frame, so
        // the arrays above must be filled before it.
        Sim.Step();
    }

    /// <summary>
    /// Made inactive, so that a visual found active was switched on by the washer.
    /// </summary>
    private static SceneObject Visual(string name)
    {
        var v = new SceneObject(name);
        v.SetActive(false);
        return v;
    }

    public Simulation Sim { get; }

    public RecordingAudioDevice Audio { get; }

    /// <summary>
    /// This and the properties below are filled from inside the Build callback, hence the private
    /// setters. The null! holds only until the constructor has run it.
    /// </summary>
    public SoundManager Sound { get; private set; } = null!;

    public GameManager GM { get; private set; } = null!;

    public Sponge Sponge { get; private set; } = null!;

    /// <summary>The foam remover's probe; it casts nothing here, so its distance is what a test sets.</summary>
    public FoamDisolver Probe { get; private set; } = null!;

    public UIController UI { get; private set; } = null!;

    public WashingStyle Washer { get; private set; } = null!;

    public SceneObject[] Emitters => [Washer._go_1!, Washer._go_2!, Washer._go_3!, Washer._go_4!, Washer._go_5!];

    /// <summary>
    /// The order is centre, middle horizontal, middle vertical, wide horizontal, wide vertical.
    /// Expected strings such as "00010" rely on it.
    /// </summary>
    public SceneObject[] WaterVisuals =>
        [Washer.water_center!, Washer.water_mid_horiz!, Washer.water_mid_vert!, Washer.waterHorizontal!, Washer.waterVertical!];

    /// <summary>"10110": active flags as a string, in order.</summary>
    public static string Flags(IEnumerable<SceneObject> objects) => string.Concat(objects.Select(o => o.ActiveSelf ? '1' : '0'));

    /// <summary>
    /// Covers the first five brushes only, whereas Painters gives one digit for each nozzle, so ten
    /// nozzles give ten digits there.
    /// </summary>
    public string BrushObjects => Flags(Washer._paintSphere.Take(5).Select(b => b!.SceneObject));

    public string Painters => string.Concat(Washer._nozzleRays.Select(r => r!.Enabled ? '1' : '0'));

    /// <summary>
    /// Calls a public method of WashingStyle without parameters by its name, so that test data can
    /// list patterns as text. An unknown name fails with a null reference when the test runs, so
    /// renaming a pattern method means changing those strings as well.
    /// </summary>
    public void Pattern(string name) => typeof(WashingStyle).GetMethod(name)!.Invoke(Washer, null);
}
