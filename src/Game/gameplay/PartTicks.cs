using CarWash.Game.Shell;
using CarWash.Platform;

namespace CarWash.Game.Gameplay;

/// <summary>
/// The HUD's list of the car's parts while washing: each part's cleaned share is kept from the
/// dirt mask's changes (<see cref="PartCoverage"/>), and the first time a part passes
/// <see cref="ThresholdPercent"/> its row is ticked, flashes once and a soft chime plays. A ticked
/// part stays ticked. Counting starts (from a full count) when the list first wakes and then follows
/// every frame's changes, shown or hidden; ticking happens while the list shows. From
/// <see cref="PointFromPercent"/> of the whole car cleaned on, the rows of the parts not yet ticked
/// pulse in the pointing colour, so the list says where the rest of the dirt is.
/// </summary>
public sealed class PartTicks : Behaviour
{
    private readonly bool[] ticked = new bool[CarParts.Count];
    private readonly float[] flashLeft = new float[CarParts.Count];

    /// <summary>The car's dirt layer.</summary>
    public PaintableTexture? Dirt;

    /// <summary>Percent of a part cleaned that ticks it (the level's washing threshold).</summary>
    public float ThresholdPercent = 90f;

    /// <summary>Percent of the whole car cleaned from which the parts still open are pointed out.</summary>
    public float PointFromPercent = 80f;

    /// <summary>Per part (in <see cref="CarPart"/> order): the row's backing, its box and its name.</summary>
    public Image?[] Rows = new Image?[CarParts.Count];

    public Image?[] Boxes = new Image?[CarParts.Count];

    public Text?[] Names = new Text?[CarParts.Count];

    /// <summary>The soft chime (optional).</summary>
    public AudioSource? Chime;

    /// <summary>Seconds of a row's flash.</summary>
    public const float FlashTime = 0.6f;

    public static readonly Color RowColor = new(0.11f, 0.23f, 0.36f, 0.72f);
    public static readonly Color FlashColor = Color.FromHex("#FFC93C");
    public static readonly Color BoxOpen = new(1f, 1f, 1f, 0.25f);
    public static readonly Color BoxTicked = Color.FromHex("#3DBE6B");
    public static readonly Color PointColor = Color.FromHex("#FF6B5B");

    /// <summary>Seconds of one pulse of a pointed-out row.</summary>
    public const float PointPulse = 1.2f;

    private float pulse;

    /// <summary>Raised once per part, when it is ticked.</summary>
    public event Action<CarPart>? Ticked;

    public PartCoverage? Coverage { get; private set; }

    public bool IsTicked(CarPart part) => ticked[(int)part];

    /// <summary>Whether the list points the part out as still to be done.</summary>
    public bool IsPointed(CarPart part) => !ticked[(int)part] && Pointing;

    private bool Pointing => Dirt is { } d && d != null && d.CleanedShare * 100f >= PointFromPercent;

    /// <summary>Whether the part's row is flashing now.</summary>
    public bool IsFlashing(CarPart part) => flashLeft[(int)part] > 0f;

    protected override void OnWake() => Attach();

    protected override void OnFrame()
    {
        if (Coverage is null) Attach();
        if (Coverage is null) return;
        float dt = Engine.Time.UnscaledDeltaTime;
        pulse = (pulse + dt) % PointPulse;
        for (int p = 0; p < CarParts.Count; p++)
        {
            if (!ticked[p] && Coverage.Share(p) * 100f > ThresholdPercent) Tick((CarPart)p);
            if (flashLeft[p] > 0f) flashLeft[p] = MathF.Max(0f, flashLeft[p] - dt);
            Paint(p);
        }
    }

    protected override void OnDestroyed()
    {
        if (Dirt is { } d && d != null) d.MaskChanged -= OnMaskChanged;
    }

    private void Attach()
    {
        if (Coverage is not null || Dirt is not { } dirt || dirt == null) return;
        dirt.Initialise();
        if (dirt.Mask is not { } mask) return;
        Coverage = new PartCoverage(mask, CarParts.Count, (p, n) => (int)CarParts.Classify(p, n));
        dirt.MaskChanged += OnMaskChanged;
    }

    private void OnMaskChanged(PaintMask mask) => Coverage?.Update(mask.DirtyRows);

    private void Tick(CarPart part)
    {
        int p = (int)part;
        ticked[p] = true;
        flashLeft[p] = FlashTime;
        if (Chime is not null && PlayerUtilityStore.GetSoundToggle()) Chime.Play();
        Ticked?.Invoke(part);
        Debug.Log($"Part clean: {CarParts.Label(part)} at {Coverage!.Share(p) * 100f:0.0} %");
    }

    private void Paint(int p)
    {
        if (Rows[p] is { } row)
        {
            // Up to the flash colour and back again, once.
            float t = flashLeft[p] / FlashTime;
            float k = MathF.Sin(t * MathF.PI);
            var rest = RowColor;
            if (IsPointed((CarPart)p)) rest = Color.Lerp(RowColor, PointColor, 0.5f + 0.5f * MathF.Sin(pulse / PointPulse * 2f * MathF.PI));
            row.Color = Color.Lerp(rest, FlashColor, k);
        }
        if (Boxes[p] is { } box) box.Color = ticked[p] ? BoxTicked : BoxOpen;
        if (Names[p] is { } name) name.Color = ticked[p] ? new Color(1f, 1f, 1f, 0.75f) : Color.White;
    }
}
