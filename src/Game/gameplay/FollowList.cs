using System.Numerics;
using CarWash.Platform;

namespace CarWash.Game.Gameplay;

/// <summary>
/// Walks a bystander from waypoint to waypoint: it starts toward the nearest, walks forward at a
/// steady speed, turns to the next each time it enters one (waypoints are trigger colliders tagged
/// "target"), and at waypoints named "WaitHere" stands in "idle" facing the waypoint's first child
/// for <see cref="WaitTimeOnPlayer"/> real seconds before walking on.
/// </summary>
public sealed class FollowList : Behaviour
{
    /// <summary>Parent of the waypoints.</summary>
    public SceneObject? WP_Manager;

    /// <summary>The waypoints in walking order.</summary>
    public Transform[] Targets = [];

    /// <summary>Walking speed, units per second.</summary>
    public float WalkSpeed = 1f;

    /// <summary>Current speed: <see cref="WalkSpeed"/> while walking, 0 while waiting.</summary>
    public float speed = 3f;

    /// <summary>Index into <see cref="Targets"/> of the waypoint walked to.</summary>
    public int currentTarget;

    public Animator? _animator;

    /// <summary>Real seconds of the stop at a "WaitHere" waypoint.</summary>
    public float WaitTimeOnPlayer;

    public WalkType _walkType = WalkType.ReverseSequence;

    protected override void OnFirstFrame() => Distancesssss();

    protected override void OnFrame() => Transform.Position += Transform.Forward * (speed * Engine.Time.DeltaTime);

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("target") || _walkType != WalkType.Loop) return;
        if (other.Name == "WaitHere")
        {
            Play("idle");
            speed = 0f;
            if (Target(currentTarget) is { ChildCount: > 0 } wait) Face(wait.GetChild(0).Position);
            WaitForSecondsAndExecuteRealTime(WaitTimeOnPlayer, () =>
            {
                Play("walk");
                speed = WalkSpeed;
                Advance();
            });
        }
        else
        {
            WaitForSecondsAndExecuteRealTime(0f, Advance);
        }
    }

    /// <summary><see cref="Targets"/> = the children of <see cref="WP_Manager"/>, in child order.</summary>
    public void KidsFill()
    {
        if (WP_Manager == null) return;
        var kids = WP_Manager.Transform.Children;
        Targets = new Transform[kids.Count];
        for (int i = 0; i < kids.Count; i++) Targets[i] = kids[i];
    }

    /// <summary>Picks the nearest waypoint (ties to the earlier), faces it and starts walking.</summary>
    public void Distancesssss()
    {
        var here = Transform.Position;
        int nearest = -1;
        float best = float.MaxValue;
        for (int i = 0; i < Targets.Length; i++)
        {
            if (Targets[i] is null) continue;
            float d = Vector3.DistanceSquared(here, Targets[i].Position);
            if (d < best)
            {
                best = d;
                nearest = i;
            }
        }
        if (nearest < 0) Engine.Log.Error($"FollowList on '{Name}' has no waypoints");
        else
        {
            currentTarget = nearest;
            Face(Targets[nearest].Position);
        }
        Play("walk");
        speed = WalkSpeed;
    }

    private void Advance()
    {
        if (Targets.Length == 0) return;
        currentTarget = currentTarget + 1 >= Targets.Length ? 0 : currentTarget + 1;
        if (Target(currentTarget) is { } next) Face(next.Position);
    }

    private Transform? Target(int index) => index >= 0 && index < Targets.Length ? Targets[index] : null;

    /// <summary>Turns to look at the point's x and z at the character's own height.</summary>
    private void Face(Vector3 point) => Transform.LookAt(new Vector3(point.X, Transform.Position.Y, point.Z));

    private void Play(string state)
    {
        if (_animator != null) _animator.Play(state);
    }
}
