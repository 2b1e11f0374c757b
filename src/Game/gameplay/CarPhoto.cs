using System.Numerics;
using CarWash.Game.Shell;
using CarWash.Platform;

namespace CarWash.Game.Gameplay;

/// <summary>
/// The completion panel's before/after photo: the dirt mask is copied when the level starts, and the
/// photo button asks the window for the car seen from one viewpoint twice, over that copy and over
/// the mask as it is now. The picture is saved to the screenshots folder as "CarWash-" and a
/// running number, and shown on the panel.
/// </summary>
public sealed class CarPhoto : Behaviour
{
    private Texture2D? before;
    private bool busy;

    public PaintableTexture? Dirt;

    /// <summary>The car paint material whose "_MaskTex" the photo swaps for the first half.</summary>
    public Material? Paint;

    /// <summary>World viewpoint and the point it looks at.</summary>
    public Vector3 Eye = new(3.4f, 2.1f, -4.4f);

    public Vector3 Target = new(0f, 0.75f, 0f);

    public float FieldOfView = 38f;

    /// <summary>Where the photo shows (hidden until there is one) and the line under it.</summary>
    public Image? Picture;

    public Text? Caption;

    public PhotoResult? Last { get; private set; }

    /// <summary>The mask as the car arrived.</summary>
    public Texture2D? Before => before;

    public static string FileName(int number) => "CarWash-" + number.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".png";

    protected override void OnWake() => Remember();

    /// <summary>Copies the mask as it is now as the "before" (done when the scene wakes, while the car is still all dirty).</summary>
    public void Remember()
    {
        if (before is not null || Dirt is not { } dirt || dirt == null) return;
        dirt.Initialise();
        if (dirt.Mask is not { } mask) return;
        before = Texture2D.SingleChannel(mask.Width, mask.Height, mask.Values.ToArray(), "car as it arrived");
    }

    /// <summary>The photo button.</summary>
    public void Take()
    {
        if (busy || before is null || Paint is null) return;
        busy = true;
        int n = Math.Max(1, Engine.Prefs.GetInt(PrefKeys.PhotoNumber, 1));
        Engine.Prefs.SetInt(PrefKeys.PhotoNumber, n + 1);
        if (Caption is not null) Caption.Value = Texts.Now.TakingPhoto;
        Engine.App.CapturePhoto(new PhotoRequest(FileName(n), Eye, Target, FieldOfView, Paint, before, Show));
    }

    private void Show(PhotoResult result)
    {
        busy = false;
        Last = result;
        if (result.Picture is { } picture && Picture is not null)
        {
            Picture.Sprite = Sprite.Create(picture);
            Picture.Color = Color.White;
            Picture.SceneObject.SetActive(true);
        }
        if (Caption is not null)
            Caption.Value = result.Saved ? Texts.Now.SavedAs + Path.GetFileName(result.Path!) : Texts.Now.PhotoNotSaved + result.Error;
        if (!result.Saved) Debug.LogError("Before/after photo: " + result.Error);
    }
}
