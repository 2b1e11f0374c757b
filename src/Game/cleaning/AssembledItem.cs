using CarWash.Platform;

namespace CarWash.Game.Cleaning;

/// <summary>
/// A place on the car for one loose part, recognised by name. The part counts the moment it
/// arrives (once: leaving and coming back does not count it again); 0.2 real seconds later the
/// loose part goes and the mounted one shows. A part only sliding through (back to where it lay) is not taken.
/// </summary>
public sealed class AssembledItem : Behaviour
{
    public AssembledCamera? _assembledCamera;

    public SceneObject? _goTarget;

    public SceneObject? _goHint;

    public SceneObject? _goAssembledOn;

    /// <summary>Whether this place has taken its part.</summary>
    public bool IsFilled { get; private set; }

    protected override void OnTriggerEnter(Collider other)
    {
        if (IsFilled || _goTarget is null || other.Name != _goTarget.Name) return;
        // A part dropped out of reach and sliding back was not put here.
        if (other.SceneObject.GetComponent<MoveToolThreeD>() is { IsSlidingBack: true }) return;
        IsFilled = true;
        _assembledCamera?.IncreaseAssembledObject();
        WaitForSecondsAndExecuteRealTime(0.2f, () => Mount(other));
    }

    private void Mount(Collider arrived)
    {
        var part = arrived.SceneObject;
        part.Name = "ab isko me ura dnga";
        SceneObject.Destroy(part.GetComponent<Move>());
        SceneObject.Destroy(part.GetComponent<MoveToolThreeD>());
        SceneObject.Destroy(arrived);
        part.SetActive(false);
        Debug.Log("destroy me");
        _goAssembledOn?.SetActive(true);
        SceneObject.Destroy(_goHint);
    }
}
