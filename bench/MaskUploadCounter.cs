using CarWash.Platform;

namespace CarWash.Bench;

/// <summary>Counts the mask bytes the desktop's texture cache would send, taking the changes as it does.</summary>
internal sealed class MaskUploadCounter(PaintableTexture target)
{
    private int version = target.Texture!.Version;

    /// <summary>Bytes of the upload that the last frame's changes need (0 when nothing changed).</summary>
    public long Take()
    {
        var t = target.Texture!;
        if (t.Version == version) return 0;
        version = t.Version;
        long bytes = (long)t.ChangedRows.RowCount * t.Width * t.BytesPerPixel;
        t.ClearChanges();
        return bytes;
    }
}
