using System.Numerics;
using CarWash.Game.Cleaning;
using CarWash.Game.Content.Foam;
using CarWash.Game.Content.Sounds;
using CarWash.Game.Gameplay;
using CarWash.Game.Shell;
using CarWash.Game.Tests.Support;
using CarWash.Platform;

namespace CarWash.Game.Tests.Foam;

/// <summary>
/// A small foaming set: the main camera at the origin looking down −Z at a wall whose face is
/// <c>distance</c> away, the probe, the foam gun with its muzzle beside the camera, the stage and
/// interface controllers (for the surface object and the hint) and the game's sounds.
/// </summary>
internal sealed class FoamRig
{
    public FoamRig(float distance, string wallTag = FoamSoap.WashableTag, bool polishMode = false)
    {
        Sim = new Simulation(Content.GameScenes.CreateRegistry(), 1f / 60f, new MemoryPrefsStore(new Dictionary<string, int> { [PrefKeys.Tutorial] = 1 }));
        Audio = new RecordingAudioDevice();
        Sim.Engine.AudioDevice = Audio;
        Sim.Build(_ =>
        {
            SoundRig.Build();
            var camera = new SceneObject("MainCamera") { Tag = "MainCamera" };
            camera.AddComponent(new Camera());
            Camera = camera.Transform;

            Wall = new SceneObject("Wall") { Tag = wallTag };
            Wall.Transform.Position = new Vector3(0, 0, -distance - 0.5f);
            Wall.AddComponent(new BoxCollider { Size = new Vector3(8f, 8f, 1f) });

            var surface = new SceneObject("FoamBlobs");
            var probeObject = new SceneObject("RayCasting");
            Probe = probeObject.AddComponent(new FoamDisolver { UseRayCast = true });
            Sponge = new SceneObject("SpongeWorking", null);
            Sponge.AddComponent(new Sponge { iswater_Particles = !polishMode });
            if (!polishMode) Sponge.SetActive(false);

            var gm = new SceneObject("GameManager").AddComponent<GameManager>();
            gm.surfobject = surface;
            gm.rayCasting = probeObject;
            gm._goSpongeWorking = Sponge;

            var gun = new SceneObject("FoamGun");
            var muzzle = new SceneObject("Muzzle", gun.Transform);
            muzzle.Transform.Position = new Vector3(0.3f, -0.3f, 0f);
            // The blob's force is backwards along the muzzle's forward axis: turn it to face the camera.
            muzzle.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
            Gun = gun.AddComponent(new FoamMaking { FoamStartPosition = muzzle.Transform, _GoFoam = Blob });

            Hint = new SceneObject("ui_hint");
            Hint.SetActive(false);
            var ui = new SceneObject("UIController").AddComponent<UIController>();
            ui.ui_hint = Hint;
            ui.foamMaking = Gun;
        });
    }

    public static readonly Prefab Blob = FoamBlobPrefab.Create();

    public Simulation Sim { get; }
    public RecordingAudioDevice Audio { get; }
    public Transform Camera { get; private set; } = null!;
    public SceneObject Wall { get; private set; } = null!;
    public SceneObject Sponge { get; private set; } = null!;
    public SceneObject Hint { get; private set; } = null!;
    public FoamDisolver Probe { get; private set; } = null!;
    public FoamMaking Gun { get; private set; } = null!;

    public GameManager GM => GameManager.Instance!;

    public SoundManager Sound => SoundManager._instance!;

    /// <summary>Every blob the gun has made that still exists (flying, stuck or dissolving).</summary>
    public List<SceneObject> Blobs() =>
        Sim.Engine.Scenes.ActiveScene.AllObjects().Where(o => o.Name is FoamBlobPrefab.Name or FoamSoap.StuckName or FoamSoap.DissolvedName && !o.IsDestroyRequested).ToList();

    /// <summary>Launches one blob from the muzzle at once, as the gun would.</summary>
    public SceneObject Shoot()
    {
        var blob = EngineObject.Instantiate(Blob, Gun.FoamStartPosition!.Position, Gun.FoamStartPosition.Rotation);
        blob.GetComponent<FoamSoap>()!._speed = Gun._speed;
        return blob;
    }

    /// <summary>Shoots one blob and steps until it has stuck (or a second has passed).</summary>
    public SceneObject ShootAndStick()
    {
        var blob = Shoot();
        Assert.True(Sim.StepUntil(() => blob.Name == FoamSoap.StuckName, 1), "the blob did not stick");
        return blob;
    }
}
