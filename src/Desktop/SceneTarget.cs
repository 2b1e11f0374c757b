using RL = Raylib_cs;

namespace CarWash.Desktop;

/// <summary>
/// The smaller render target the 3D scene is drawn into when the render scale is under 100 %, then
/// stretched over the window (filtered) before the interface is drawn at full size. Kept between
/// frames and made again only when its size changes.
/// </summary>
internal sealed class SceneTarget : IDisposable
{
    private RL.RenderTexture2D target;
    private bool loaded;

    /// <summary>The target's size for a window of w × h at <paramref name="percent"/> (at least a pixel each way).</summary>
    public static (int Width, int Height) SizeFor(int w, int h, int percent) =>
        (Math.Max(1, (w * percent + 50) / 100), Math.Max(1, (h * percent + 50) / 100));

    /// <summary>
    /// Starts drawing the scene into the target, if <paramref name="percent"/> is under 100; returns
    /// whether it did (else the scene is drawn where drawing goes now, at full size).
    /// </summary>
    public bool Begin(int w, int h, int percent, RL.Color background)
    {
        if (percent >= 100) return false;
        var (tw, th) = SizeFor(w, h, percent);
        if (!loaded || target.Texture.Width != tw || target.Texture.Height != th)
        {
            if (loaded) RL.Raylib.UnloadRenderTexture(target);
            target = RL.Raylib.LoadRenderTexture(tw, th);
            RL.Raylib.SetTextureFilter(target.Texture, RL.TextureFilter.Bilinear);
            loaded = true;
        }
        RL.Rlgl.DrawRenderBatchActive();
        RL.Raylib.BeginTextureMode(target);
        RL.Raylib.ClearBackground(background);
        return true;
    }

    /// <summary>Ends the scene's drawing and stretches it over w × h of the window, or of <paramref name="outer"/> when drawing went there.</summary>
    public void End(int w, int h, RL.RenderTexture2D? outer)
    {
        RL.Raylib.EndTextureMode();
        if (outer is { } o) RL.Raylib.BeginTextureMode(o);
        var tex = target.Texture;
        // Render targets are upside down.
        var source = new RL.Rectangle(0, 0, tex.Width, -tex.Height);
        // Copied, not blended: the glass leaves the target's alpha under 1.
        RL.Rlgl.DisableColorBlend();
        RL.Raylib.DrawTexturePro(tex, source, new RL.Rectangle(0, 0, w, h), System.Numerics.Vector2.Zero, 0f, RL.Color.White);
        RL.Rlgl.DrawRenderBatchActive();
        RL.Rlgl.EnableColorBlend();
    }

    public void Dispose()
    {
        if (loaded) RL.Raylib.UnloadRenderTexture(target);
        loaded = false;
    }
}
