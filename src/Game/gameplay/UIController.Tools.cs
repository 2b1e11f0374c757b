using CarWash.Platform;

namespace CarWash.Game.Gameplay;

// Tools in the hands and the foam tank gauge.
public sealed partial class UIController
{
    /// <summary>Tools that can be brought out; element 0 comes out after foaming.</summary>
    public SceneObject?[] weapons = [];

    public SceneObject? currentWeapon;

    /// <summary>All tool models in the hands; element 0 is swung away and hidden by a tool change.</summary>
    public SceneObject?[] Allweapons = [];

    /// <summary>Its world rotation is the tool's working pose.</summary>
    public SceneObject? gunMove;

    /// <summary>Its world rotation is the tool's resting pose.</summary>
    public SceneObject? gunIdle;

    /// <summary>The foam tank gauge; emptied at start.</summary>
    public Image? _imgFoamFillAmont;

    /// <summary>Brings out <c>weapons[0]</c>.</summary>
    public void weaponOpen()
    {
        currentWeapon = weapons.Length > 0 ? weapons[0] : null;
        Debug.Log("weaponSelection");
        currentWeapon?.SetActive(true);
        gunChange();
    }

    /// <summary>Swings the first tool away and the current tool to rest (delays in real seconds).</summary>
    public void gunChange()
    {
        var first = Allweapons.Length > 0 ? Allweapons[0] : null;
        if (first is not null && gunMove is not null) first.Transform.TweenRotation(gunMove.Transform.Rotation, 0.25f);
        var holder = currentWeapon?.Transform.Parent;
        WaitForSecondsAndExecuteRealTime(0.5f, () =>
        {
            if (holder is not null && gunIdle is not null) holder.TweenRotation(gunIdle.Transform.Rotation, 0.35f);
        });
        WaitForSecondsAndExecuteRealTime(1.0f, () => first?.SetActive(false));
    }
}
