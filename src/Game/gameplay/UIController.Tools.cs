using System.Numerics;
using CarWash.Game.Cleaning;
using CarWash.Platform;

namespace CarWash.Game.Gameplay;

// Tools in the hands: bringing the next one out and swinging them between their poses.
public sealed partial class UIController
{
    /// <summary>Tools that can be brought out; element 0 comes out after foaming.</summary>
    public SceneObject?[] weapons = [];

    /// <summary>The tool brought out last; empty until <see cref="weaponOpen"/>.</summary>
    public SceneObject? currentWeapon;

    /// <summary>All tool models in the hands; element 0 is swung away and hidden by a tool change.</summary>
    public SceneObject?[] Allweapons = [];

    /// <summary>Its world rotation is the tool's working pose.</summary>
    public SceneObject? gunMove;

    /// <summary>Its world rotation is the tool's resting pose.</summary>
    public SceneObject? gunIdle;

    /// <summary>Shown at the end of <see cref="gunSecondChange"/>.</summary>
    public SceneObject? start_spong_gun;

    /// <summary>Holder of the tools in the hands; punched by <see cref="WeaponChange"/>.</summary>
    public SceneObject? toolsInhand;

    /// <summary>Punch offset of <see cref="WeaponChange"/>.</summary>
    public Vector3 weaponsPos;

    /// <summary>Seconds of the <see cref="WeaponChange"/> punch.</summary>
    public float timechange = 0.25f;

    /// <summary>The tools' animator: the foam gun and the washer run it at 2.7 while firing, 0 otherwise.</summary>
    public Animator? anim;

    /// <summary>Brings out <c>weapons[0]</c> and swings it in.</summary>
    public void weaponOpen()
    {
        currentWeapon = weapons[0];
        Debug.Log("weaponSelection");
        currentWeapon?.SetActive(true);
        gunChange();
    }

    /// <summary>Swings the first tool away and the current tool's holder to rest (delays in real seconds).</summary>
    public void gunChange() => Swing(gunMove, gunIdle, showSponge: false);

    /// <summary>The reverse swing; ends with <see cref="start_spong_gun"/> shown.</summary>
    public void gunSecondChange() => Swing(gunIdle, gunMove, showSponge: true);

    private void Swing(SceneObject? firstTo, SceneObject? holderTo, bool showSponge)
    {
        var first = Allweapons[0];
        if (first != null && firstTo != null) first.Transform.TweenRotation(firstTo.Transform.Rotation, 0.25f);
        var holder = currentWeapon?.Transform.Parent;
        WaitForSecondsAndExecuteRealTime(0.5f, () =>
        {
            if (holder != null && holderTo != null) holder.TweenRotation(holderTo.Transform.Rotation, 0.35f);
        });
        WaitForSecondsAndExecuteRealTime(1.0f, () =>
        {
            if (showSponge) start_spong_gun?.SetActive(true);
            first?.SetActive(false);
        });
    }

    /// <summary>The drag movers of the assembly stage (none in levels without one).</summary>
    public Move?[] _move = [];

    /// <summary>The assembly speed buttons: every mover drags faster (true) or slower.</summary>
    public void IncreaseAssembleSpeed(bool b)
    {
        foreach (var mover in _move) mover?.SpeedIncreaseDecrease(b);
    }

    /// <summary>Punches the tools in hand along <see cref="weaponsPos"/>; they end where they started.</summary>
    public void WeaponChange() =>
        toolsInhand?.Transform.PunchPosition(weaponsPos, timechange, vibrato: 10, elasticity: 1f);
}
