using CarWash.Game.Gameplay;
using CarWash.Platform;

namespace CarWash.Game.Cleaning;

/// <summary>
/// A loose car part: while a finger (or the mouse) that went down on the part's collider stays down,
/// its drag mover runs and the marker of its place shows; letting go stops it at once.
/// </summary>
public sealed class MoveToolThreeD : Behaviour
{
    public Move? _move;

    public SceneObject? _goThisObjTarget;

    private int fingerId = -1;

    protected override void OnEnabled()
    {
        _goThisObjTarget?.SetActive(false);
        if (_move is not null) _move.Enabled = false;
        fingerId = -1;
    }

    protected override void OnFrame()
    {
        var input = Engine.Input;
        if (fingerId < 0)
        {
            foreach (var t in input.Touches)
                if (t.Phase == TouchPhase.Began && IsOnThisPart(t.Position))
                {
                    Hold(t.FingerId);
                    return;
                }
            return;
        }
        foreach (var t in input.Touches)
            if (t.FingerId == fingerId && t.Phase is not (TouchPhase.Ended or TouchPhase.Canceled)) return;
        Release();
    }

    private bool IsOnThisPart(System.Numerics.Vector2 screen)
    {
        if (Camera.MainOf(Engine) is not { } cam) return false;
        // Every collider under the finger counts: the part may lie inside its place's trigger volume.
        foreach (var hit in Physics.RaycastAll(cam.ScreenPointToRay(screen), 100f, Layers.AllExcept(8)))
            if (hit.Collider.SceneObject.Transform.IsChildOf(Transform)) return true;
        return false;
    }

    private void Hold(int finger)
    {
        fingerId = finger;
        if (_move is not null) _move.Enabled = true;
        _goThisObjTarget?.SetActive(true);
    }

    private void Release()
    {
        fingerId = -1;
        if (_move is not null) _move.Enabled = false;
        _goThisObjTarget?.SetActive(false);
    }
}
