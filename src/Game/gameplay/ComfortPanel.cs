using CarWash.Platform;

namespace CarWash.Game.Gameplay;

/// <summary>
/// The comfort settings panel: each row's button changes its option (a key row waits for the next
/// key pressed; Escape keeps the old key), which is stored at once and put on the scene through
/// <see cref="Applier"/> when there is one. The look speed row has a slower and a faster button.
/// </summary>
public sealed class ComfortPanel : Behaviour
{
    private ComfortSettings settings = new();

    /// <summary>The panel's root, shown by <see cref="Open"/>.</summary>
    public SceneObject? Panel;

    /// <summary>The value caption of each row, in <see cref="ComfortRow"/> order.</summary>
    public Text?[] Values = new Text?[Enum.GetValues<ComfortRow>().Length];

    public ComfortApplier? Applier;

    /// <summary>The key row waiting for a key, if any.</summary>
    public ComfortRow? Listening { get; private set; }

    public ComfortSettings Settings => settings;

    private long escapeTakenFrame = long.MinValue;

    /// <summary>
    /// Escape is this panel's this frame: a key row is waiting (Escape cancels it) or has just been
    /// cancelled by it, or the panel is open (Escape closes it). Pausing leaves such an Escape alone.
    /// </summary>
    public bool TakesEscape => Listening is not null || escapeTakenFrame == Engine.Input.SampledFrame || Panel != null && Panel.ActiveInHierarchy;

    /// <summary>
    /// Only fills the captions; nothing is put on the scene here, since ComfortApplier loads the
    /// same preferences on its own wake.
    /// </summary>
    protected override void OnWake()
    {
        settings = ComfortSettings.Load(Engine.Prefs);
        Refresh();
    }

    public void Open()
    {
        settings = ComfortSettings.Load(Engine.Prefs);
        Listening = null;
        Refresh();
        Panel?.SetActive(true);
        Debug.Log("Comfort panel open");
    }

    public void Close()
    {
        // Without this, OnFrame could still bind the next key pressed after the panel is hidden.
        Listening = null;
        Panel?.SetActive(false);
    }

    /// <summary>A row's button.</summary>
    public void Press(ComfortRow row)
    {
        var s = settings;
        switch (row)
        {
            case ComfortRow.Spray: Store(s with { SprayToggle = !s.SprayToggle }); break;
            case ComfortRow.Foam: Store(s with { FoamToggle = !s.FoamToggle }); break;
            case ComfortRow.SprayKey or ComfortRow.FoamKey or ComfortRow.DirtVisionKey or ComfortRow.NozzleBackKey or ComfortRow.NozzleForwardKey or ComfortRow.NextKey:
                Listening = Listening == row ? null : row;
                Refresh();
                break;
            case ComfortRow.LookSpeed: Faster(); break;
            case ComfortRow.InvertLook: Store(s with { InvertLook = !s.InvertLook }); break;
            case ComfortRow.ReducedMotion: Store(s with { ReducedMotion = !s.ReducedMotion }); break;
            case ComfortRow.Subtitles: Store(s with { Subtitles = !s.Subtitles }); break;
            case ComfortRow.Palette:
                int next = ((int)s.Palette + 1) % Enum.GetValues<DirtVisionPalette>().Length;
                Store(s with { Palette = (DirtVisionPalette)next });
                break;
        }
    }

    /// <summary>
    /// Stops at the maximum: 300 + 25 is cut back to 300.
    /// </summary>
    public void Faster() => Store(settings with { LookPercent = Math.Min(ComfortSettings.MaxLookPercent, settings.LookPercent + ComfortSettings.LookStep) });

    public void Slower() => Store(settings with { LookPercent = Math.Max(ComfortSettings.MinLookPercent, settings.LookPercent - ComfortSettings.LookStep) });

    protected override void OnFrame()
    {
        var input = Engine.Input;
        if (Listening is not { } row)
        {
            if (input.GetKeyDown(Key.Escape) && Panel != null && Panel.ActiveInHierarchy)
            {
                escapeTakenFrame = input.SampledFrame;
                Close();
            }
            return;
        }
        foreach (var key in Enum.GetValues<Key>())
        {
            if (key == Key.None || !input.GetKeyDown(key)) continue;
            Listening = null;
            if (key == Key.Escape) escapeTakenFrame = input.SampledFrame;
            if (!ComfortSettings.CanBind(key))
            {
                Refresh();
                return;
            }
            Store(row switch
            {
                ComfortRow.SprayKey => settings with { SprayKey = key },
                ComfortRow.FoamKey => settings with { FoamKey = key },
                ComfortRow.NozzleBackKey => settings with { NozzleBackKey = key },
                ComfortRow.NozzleForwardKey => settings with { NozzleForwardKey = key },
                ComfortRow.NextKey => settings with { NextKey = key },
                _ => settings with { DirtVisionKey = key },
            });
            return;
        }
    }

    /// <summary>
    /// Sets the field before refreshing, because the captions are built from it through ValueOf.
    /// </summary>
    private void Store(ComfortSettings s)
    {
        settings = s;
        s.Save(Engine.Prefs);
        Applier?.Apply(s);
        Refresh();
    }

    // A press on the control (or its key) starts it and the next one stops it.
    private string Toggle => PlayControls.IsDesktop(Engine) ? Texts.Now.PressToToggle : Texts.Now.TapToToggle;

    /// <summary>What a row's button says now.</summary>
    public string ValueOf(ComfortRow row)
    {
        var s = settings;
        string Key(ComfortRow r, Key key, Key fallback) => Listening == r ? Texts.Now.PressAKey :
            key == fallback ? ComfortSettings.KeyName(key) + Texts.Now.DefaultMark : ComfortSettings.KeyName(key) + Texts.Now.DefaultOpen + ComfortSettings.KeyName(fallback) + ")";
        return row switch
        {
            ComfortRow.Spray => s.SprayToggle ? Toggle : Texts.Now.Hold,
            ComfortRow.Foam => s.FoamToggle ? Toggle : Texts.Now.Hold,
            ComfortRow.SprayKey => Key(row, s.SprayKey, ComfortSettings.DefaultSprayKey),
            ComfortRow.FoamKey => Key(row, s.FoamKey, ComfortSettings.DefaultFoamKey),
            ComfortRow.DirtVisionKey => Key(row, s.DirtVisionKey, ComfortSettings.DefaultDirtVisionKey),
            ComfortRow.NozzleBackKey => Key(row, s.NozzleBackKey, ComfortSettings.DefaultNozzleBackKey),
            ComfortRow.NozzleForwardKey => Key(row, s.NozzleForwardKey, ComfortSettings.DefaultNozzleForwardKey),
            ComfortRow.NextKey => Key(row, s.NextKey, ComfortSettings.DefaultNextKey),
            ComfortRow.LookSpeed => s.LookPercent.ToString(System.Globalization.CultureInfo.InvariantCulture) + " %",
            ComfortRow.InvertLook => s.InvertLook ? Texts.Now.OnWord : Texts.Now.OffWord,
            ComfortRow.ReducedMotion => s.ReducedMotion ? Texts.Now.OnWord : Texts.Now.OffWord,
            ComfortRow.Subtitles => s.Subtitles ? Texts.Now.OnWord : Texts.Now.OffWord,
            _ => DirtVision.PaletteName(s.Palette),
        };
    }

    private void Refresh()
    {
        // Rows beyond the end of a shorter array, and rows with no caption set, are skipped.
        foreach (var row in Enum.GetValues<ComfortRow>())
            if ((int)row < Values.Length && Values[(int)row] is { } t) t.Value = ValueOf(row);
    }
}
