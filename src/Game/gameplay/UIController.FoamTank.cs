using CarWash.Game.Cleaning;
using CarWash.Platform;

namespace CarWash.Game.Gameplay;

// The foam tank gauge and the foam gun's come-closer hint.
public sealed partial class UIController
{
    /// <summary>The gauge fills this far before the tank counts as full.</summary>
    public const float TankFullShare = 0.85f;

    /// <summary>Real seconds from reaching a full share to the tank-full step.</summary>
    public const float TankFullDelay = 1.5f;

    /// <summary>The foam tank gauge; emptied at start.</summary>
    public Image? _imgFoamFillAmont;

    /// <summary>The button that ends foaming; shown when the tank is full.</summary>
    public SceneObject? _goFillCompleteButton;

    /// <summary>Foam bubble particles; hidden when the tank is full.</summary>
    public SceneObject? bubblePArticle;

    /// <summary>The foam gun's out-of-range hint.</summary>
    public SceneObject? ui_hint;

    /// <summary>Shows the covered share on the gauge; from 0.85 on the tank is full 1.5 s later.</summary>
    public void UpdateFoamSlider(float _fSliderVal)
    {
        if (_imgFoamFillAmont != null) _imgFoamFillAmont.FillAmount = _fSliderVal;
        if (_fSliderVal >= TankFullShare) WaitForSecondsAndExecuteRealTime(TankFullDelay, TankFull);
    }

    private void TankFull()
    {
        // Blobs still in flight when the tank filled go on counting; once the player has moved on,
        // their late steps must not bring the tank-full button back into the next stage.
        if (foamMaking != null && foamMaking.isDone) return;
        bubblePArticle?.SetActive(false);
        foamMaking?.OpenFoamFiring(false);
        if (GameManager.Instance?.camerMain?.GetComponent<Animator>() is { } cameraAnimator) cameraAnimator.Enabled = true;
        if (_imgFoamFillAmont != null) _imgFoamFillAmont.FillAmount = 1f;
        _goFillCompleteButton?.SetActive(true);
    }
}
