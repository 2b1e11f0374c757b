using CarWash.Platform;

namespace CarWash.Game.Gameplay;

/// <summary>
/// Points the player rig's hand targets at the grips ("GripLeft", "GripRight") of whichever of
/// <see cref="Tools"/> is shown (the later in the list when two are, as while one swings away and
/// the next comes out), so the hands follow a tool switch; with no tool shown the hands go to their
/// rest points by the hips. Runs in the frame, before the animator's IK pass.
/// </summary>
public sealed class HeldToolHands : Behaviour
{
    public IK_Snap1? Rig;

    /// <summary>The tools the player can hold, in the order they come out, each with "GripLeft" and "GripRight" below it.</summary>
    public SceneObject[] Tools = [];

    public Transform? RestLeft;

    public Transform? RestRight;

    private Transform?[] lefts = [];
    private Transform?[] rights = [];

    protected override void OnFirstFrame()
    {
        lefts = new Transform?[Tools.Length];
        rights = new Transform?[Tools.Length];
        for (int i = 0; i < Tools.Length; i++)
        {
            if (Tools[i] == null) continue;
            lefts[i] = Tools[i].Transform.FindDeep("GripLeft");
            rights[i] = Tools[i].Transform.FindDeep("GripRight");
            if (lefts[i] is null || rights[i] is null) Engine.Log.Error($"HeldToolHands on '{Name}': tool '{Tools[i].Name}' has no GripLeft and GripRight");
        }
    }

    protected override void OnFrame()
    {
        if (Rig == null) return;
        Transform? left = RestLeft, right = RestRight;
        for (int i = lefts.Length - 1; i >= 0; i--)
        {
            if (lefts[i] is null || rights[i] is null || !Tools[i].ActiveInHierarchy) continue;
            left = lefts[i];
            right = rights[i];
            break;
        }
        Rig.StratureLeftPoint = left;
        Rig.StratureRightPoint = right;
    }
}
