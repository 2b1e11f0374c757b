using System.Globalization;
using CarWash.Platform;

namespace CarWash.Game.Cleaning;

/// <summary>
/// One coverage patch on the car: a trigger that reports once to its counter when a stuck foam
/// blob ("Chipku") overlaps it, then removes itself. Normally invisible; <see cref="ShowHint"/>
/// flashes it red, yellow, white and fades it out light grey.
/// </summary>
public sealed class FoamRecievers : Behaviour
{
    public const string ReceiverName = "FoamRecievers";

    /// <summary>The grey the hint ends on.</summary>
    public const float HintGrey = 0.90588236f;

    public FoamThreshouldCounter? _foamThreshouldCounter;

    /// <summary>The patch's renderer, enabled only during the hint.</summary>
    public Renderer? _render;

    /// <summary>Seconds of one hint step.</summary>
    public float _fHintTime = 0.3f;

    /// <summary>Colour channels applied to the patch's material after every frame.</summary>
    public float _f_R_val, _f_G_val, _f_B_val, _f_A_val;

    protected override void OnTriggerEnter(Collider other)
    {
        if (SceneObject.IsDestroyRequested || !StuckFoam.On(other.SceneObject)) return;
        _foamThreshouldCounter?.CountNow();
        SceneObject.Destroy();
    }

    protected override void OnAfterFrame()
    {
        if (_render?.Material is not { } material) return;
        var c = new Color(_f_R_val, _f_G_val, _f_B_val, _f_A_val);
        if (material.Color != c) material.Color = c;
    }

    /// <summary>Wires the receiver to the counter on its parent, names it and takes its own renderer.</summary>
    public void SetRefrence()
    {
        _foamThreshouldCounter = Transform.Parent?.SceneObject.GetComponent<FoamThreshouldCounter>();
        SceneObject.Name = ReceiverName;
        _render = GetComponent<Renderer>();
        // Each patch tints its own material, so a copied receiver must not share its template's.
        if (_render?.Material is { } shared) _render.Material = new Material(shared);
    }

    /// <summary>Tweens one colour channel ("r", "g", "b" or "a") to <paramref name="_fEndValue"/>; other names only log.</summary>
    public void ChangeFloatValue(string str, float _fEndValue, float _fDuration)
    {
        Debug.Log("_fEndValue : " + _fEndValue.ToString(CultureInfo.InvariantCulture));
        switch (str)
        {
            case "r": Tween.To(() => _f_R_val, v => _f_R_val = v, _fEndValue, _fDuration, this); break;
            case "g": Tween.To(() => _f_G_val, v => _f_G_val = v, _fEndValue, _fDuration, this); break;
            case "b": Tween.To(() => _f_B_val, v => _f_B_val = v, _fEndValue, _fDuration, this); break;
            case "a": Tween.To(() => _f_A_val, v => _f_A_val = v, _fEndValue, _fDuration, this); break;
        }
    }

    /// <summary>The hint: fade in red, turn yellow, then white, then fade out light grey (steps of <see cref="_fHintTime"/>, real seconds).</summary>
    public void ShowHint()
    {
        float t = _fHintTime;
        if (_render != null) _render.Enabled = true;
        _f_R_val = _f_G_val = _f_B_val = _f_A_val = 0f;
        ChangeFloatValue("r", 1f, t);
        ChangeFloatValue("a", 0.2f, t);
        WaitForSecondsAndExecuteRealTime(t, () => ChangeFloatValue("g", 1f, t));
        WaitForSecondsAndExecuteRealTime(2f * t, () => ChangeFloatValue("b", 1f, t));
        WaitForSecondsAndExecuteRealTime(3f * t, () =>
        {
            if (_render?.Material is { } material) material.TweenColor(new Color(HintGrey, HintGrey, HintGrey, 0.5803922f), t);
            ChangeFloatValue("r", HintGrey, t);
            ChangeFloatValue("g", HintGrey, t);
            ChangeFloatValue("b", HintGrey, t);
            ChangeFloatValue("a", 0f, t);
        });
        WaitForSecondsAndExecuteRealTime(4f * t, () =>
        {
            if (_render != null) _render.Enabled = false;
        });
    }
}
