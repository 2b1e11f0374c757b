/*
 * Routes six contact callbacks, enter, stay and exit for triggers and for collisions, through one
 * tag test, each with its own list; no contact state is kept between calls.
 */
using CarWash.Platform;

namespace CarWash.Game.Gameplay;

/// <summary>Runs scene action lists when a body tagged <see cref="_InteractTag"/> (exact letter case) touches this volume or collides with it.</summary>
public sealed class TriggerSystemLoc : Behaviour
{
    /// <summary>
    /// Compared at every callback, so a change made during a contact also decides whether its exit
    /// list runs.
    /// </summary>
    public string _InteractTag = "";

    public ActionList _triggerEnetrEvt = new();

    public ActionList _triggerExitEvt = new();

    /// <summary>
    /// Invoked again on each stay callback, with no once-only guard, so its actions must tolerate
    /// repetition.
    /// </summary>
    public ActionList _triggerStayEvt = new();

    public ActionList _colliderEnterEvt = new();

    public ActionList _colliderExitEvt = new();

    public ActionList _colliderStayEvt = new();

    protected override void OnTriggerEnter(Collider other) => RunIfCounted(other.SceneObject, _triggerEnetrEvt);

    protected override void OnTriggerStay(Collider other) => RunIfCounted(other.SceneObject, _triggerStayEvt);

    protected override void OnTriggerExit(Collider other) => RunIfCounted(other.SceneObject, _triggerExitEvt);

    protected override void OnCollisionEnter(Collision collision) => RunIfCounted(collision.SceneObject, _colliderEnterEvt);

    protected override void OnCollisionStay(Collision collision) => RunIfCounted(collision.SceneObject, _colliderStayEvt);

    protected override void OnCollisionExit(Collision collision) => RunIfCounted(collision.SceneObject, _colliderExitEvt);

    /// <summary>
    /// The list must not be null: a matching contact would throw at Invoke, while other tags never
    /// reach it.
    /// </summary>
    private void RunIfCounted(SceneObject other, ActionList list)
    {
        if (other.CompareTag(_InteractTag)) list.Invoke();
    }
}
