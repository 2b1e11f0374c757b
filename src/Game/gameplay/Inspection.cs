using System.Numerics;
using CarWash.Platform;

namespace CarWash.Game.Gameplay;

/// <summary>
/// The closing inspection: once the cleaned share reaches <see cref="ShowFromPercent"/> (and until
/// the threshold ends the stage), the "show me" button appears; each press finds the dirty patches afresh (connected on
/// the car's surface, largest first), points the inspection camera at the next one along its
/// normal, with dirt vision on, and goes back to the player's view after <see cref="ViewSeconds"/>.
/// </summary>
public sealed class Inspection : Behaviour
{
    private float viewLeft;
    private int next;

    /// <summary>The car's dirt layer.</summary>
    public PaintableTexture? Dirt;

    /// <summary>Percent cleaned that ends the stage.</summary>
    public float ThresholdPercent = 90f;

    /// <summary>Percent cleaned from which the button shows: from there on what is left is small and scattered, and hard to find by eye.</summary>
    public float ShowFromPercent = 80f;

    /// <summary>The "show me" button's object, shown while the share is in the window.</summary>
    public SceneObject? Button;

    /// <summary>A camera drawn over the player's while it looks at a patch (inactive otherwise).</summary>
    public SceneObject? Camera;

    public DirtVision? Vision;

    public const float ViewSeconds = 2.5f;

    /// <summary>Metres from the patch to the camera, along the patch's normal.</summary>
    public const float ViewDistance = 2.3f;

    /// <summary>Sample every n-th texel each way when looking for patches.</summary>
    public int Stride = 4;

    /// <summary>Patches smaller than this many texels are specks, not worth a look.</summary>
    public int MinTexels = 64;

    /// <summary>The patch looked at last (world space), if any.</summary>
    public (Vector3 Point, Vector3 Normal, int Texels)? Target { get; private set; }

    /// <summary>Patches found by the last press, largest first.</summary>
    public List<DirtRegions.Region> Patches { get; private set; } = [];

    public bool IsViewing => viewLeft > 0f;

    public bool InWindow
    {
        get
        {
            float percent = (Dirt is { } d && d != null ? d.CleanedShare : 0f) * 100f;
            return percent >= ShowFromPercent && percent < ThresholdPercent;
        }
    }

    protected override void OnFrame()
    {
        bool show = InWindow || IsViewing;
        if (Button is not null && Button.ActiveSelf != show) Button.SetActive(show);
        if (viewLeft <= 0f) return;
        viewLeft -= Engine.Time.UnscaledDeltaTime;
        if (viewLeft <= 0f) EndView();
    }

    protected override void OnDisabled()
    {
        if (IsViewing) EndView();
        Button?.SetActive(false);
    }

    /// <summary>The "show me" button: the next patch, in size order, from the largest again after the last.</summary>
    public void ShowMe()
    {
        if (Dirt is not { } dirt || dirt == null || dirt.Mask is not { } mask) return;
        Patches = DirtRegions.Find(mask, Stride).Where(r => r.Texels >= MinTexels).ToList();
        if (Patches.Count == 0)
        {
            Target = null;
            return;
        }
        if (!IsViewing) next = 0;
        int index = next % Patches.Count;
        var patch = Patches[index];
        next = (index + 1) % Patches.Count;
        var toWorld = dirt.Transform.LocalToWorld;
        var point = Vector3.Transform(patch.Anchor, toWorld);
        var normal = Vector3.Normalize(Vector3.TransformNormal(patch.Normal, toWorld));
        Target = (point, normal, patch.Texels);
        if (Camera is not null)
        {
            var eye = point + normal * ViewDistance + Vector3.UnitY * 0.5f;
            eye.Y = MathF.Max(eye.Y, 0.5f);
            Camera.Transform.Position = eye;
            Camera.Transform.LookAt(point);
            Camera.SetActive(true);
        }
        if (Vision is not null) Vision.Forced = true;
        viewLeft = ViewSeconds;
        Debug.Log($"Inspection: patch {index + 1} of {Patches.Count}, about {patch.Texels} texels");
    }

    private void EndView()
    {
        viewLeft = 0f;
        Camera?.SetActive(false);
        if (Vision is not null) Vision.Forced = false;
    }
}
