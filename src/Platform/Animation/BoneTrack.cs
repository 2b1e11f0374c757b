namespace CarWash.Platform;

/// <summary>The curves of one bone in a clip; a channel left null keeps the bone's rest value.</summary>
public sealed class BoneTrack
{
    public BoneTrack(string bone)
    {
        ArgumentException.ThrowIfNullOrEmpty(bone);
        Bone = bone;
    }

    /// <summary>Name of the bone transform the track moves.</summary>
    public string Bone { get; }

    /// <summary>Local position.</summary>
    public VectorCurve? Position { get; set; }

    /// <summary>Local rotation.</summary>
    public RotationCurve? Rotation { get; set; }

    /// <summary>Local scale.</summary>
    public VectorCurve? Scale { get; set; }
}
