namespace CarWash.Platform;

/// <summary>A state of an animator controller: a clip played at a speed of its own.</summary>
public sealed class AnimatorState
{
    internal AnimatorState(int index, string name, AnimationClip clip, float speed)
    {
        Index = index;
        Name = name;
        Clip = clip;
        Speed = speed;
    }

    internal int Index { get; }

    public string Name { get; }

    public AnimationClip Clip { get; }

    /// <summary>Multiplies the animator's playback speed for this state.</summary>
    public float Speed { get; }

    public override string ToString() => $"state '{Name}'";
}
