namespace CarWash.Platform;

/// <summary>What became of a <see cref="PhotoRequest"/>: the file and picture, or why there is none.</summary>
public sealed record PhotoResult(string? Path, Texture2D? Picture, string? Error)
{
    public bool Saved => Path is not null && Error is null;
}
