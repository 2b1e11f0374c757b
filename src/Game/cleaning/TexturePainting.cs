using System.Numerics;
using CarWash.Platform;

namespace CarWash.Game.Cleaning;

/// <summary>
/// A pixel eraser for a flat sprite mask: while the class-wide switch is on, a pointer held on the
/// mask's 2D collider paints (or erases) a capsule from the last pixel to the current one, the mask
/// reveals the sprite beneath, and completion comes once enough pixel changes were counted.
/// Pixels are read from the uploaded texture and written to a working copy, uploaded at most once a
/// frame and only when a pixel changed.
/// </summary>
public sealed class TexturePainting : Behaviour
{
    public static bool _bCanUseTexturePainting { get => EngineSlot<PerEngine>.Current._bCanUseTexturePainting; set => EngineSlot<PerEngine>.Current._bCanUseTexturePainting = value; }

    // Held per engine: two games in one process (tests side by side) never share it.
    private sealed class PerEngine
    {
        public bool _bCanUseTexturePainting;
    }

    public Camera? cam;
    public SpriteMask? rend;
    public Material? spriteMaterial;
    public int erSize = 20;
    public int fadeSpeed = 10;
    public int paintCompletionTargetPercentage = 90;
    public bool eraseMode;
    public ParticleSystem? particle;
    public SpriteRenderer? _srTurnOffThisSR;
    public Vector3 _v3_Offset;
    public Collider2D? col;
    public Texture2D? tex;
    public Color[]? textureColors;
    public RaycastHit2D hit;
    public bool canPaint;
    public (int X, int Y) lastPos;
    public bool Drawing;
    public int coloredPixels;
    public int totalPixels;
    public int targetPixels;
    public bool isDone;
    public bool workDoneThisFrame;

    private static readonly Color Transparent = new(0f, 0f, 0f, 0f);
    private static readonly Color OpaqueWhite = new(1f, 1f, 1f, 1f);

    public void SetEraseMode(bool state) => eraseMode = state;

    protected override void OnFirstFrame()
    {
        cam ??= Camera.MainOf(Engine);
        rend ??= GetComponent<SpriteMask>();
        col ??= GetComponent<Collider2D>();
        spriteMaterial ??= GetComponent<SpriteRenderer>()?.Material;
        if (rend?.Sprite is not { } sprite) return;
        var source = sprite.Texture;
        tex = new Texture2D(source.Width, source.Height, source.Name + " mask")
        {
            FilterMode = FilterMode.Bilinear,
            WrapMode = TextureWrapMode.Clamp,
        };
        textureColors = source.GetPixels();
        Upload();
        totalPixels = tex.Width * tex.Height;
        targetPixels = (int)(paintCompletionTargetPercentage / 100f * totalPixels);
        ClearTexture();
    }

    protected override void OnEnabled() => ClearTexture();

    /// <summary>Makes the whole mask transparent and zeroes the count (not <see cref="isDone"/>).</summary>
    public void ClearTexture()
    {
        if (textureColors is null) return;
        Array.Fill(textureColors, Transparent);
        Upload();
        coloredPixels = 0;
    }

    /// <summary>Makes the whole mask opaque white and counts every pixel.</summary>
    public void PaintFullTexture()
    {
        if (textureColors is null) return;
        Array.Fill(textureColors, OpaqueWhite);
        Upload();
        coloredPixels = totalPixels;
    }

    protected override void OnFrame()
    {
        if (!_bCanUseTexturePainting) return;
        canPaint = false;
        var input = Engine.Input;
        bool held = input.GetMouseButton(0) || input.TouchCount > 0;
        if (!held)
        {
            Drawing = false;
            particle?.Stop();
            return;
        }
        if (cam is null || col is null || tex is null) return;
        var screen = input.TouchCount > 0 ? input.GetTouch(0).Position : input.MousePosition;
        if (!TapArea2D.TryWorldPoint(cam, screen, Transform.Position.Z, out var onPlane)) return;
        var world = new Vector2(onPlane.X + _v3_Offset.X, onPlane.Y + _v3_Offset.Y);
        foreach (var h in Physics2D.RaycastAll(world, Vector2.Zero, 50f))
        {
            if (h.Collider != col) continue;
            hit = h;
            canPaint = true;
            break;
        }
        if (!canPaint)
        {
            particle?.Stop();
            return;
        }
        if (particle is not null && !particle.IsPlaying) particle.Play();
        Stroke();
        Drawing = true;
    }

    private void Stroke()
    {
        workDoneThisFrame = false;
        var t = tex!;
        var colors = textureColors!;
        int w = t.Width, h = t.Height;
        var bounds = col!.Bounds;
        var p = hit.Point - new Vector2(bounds.Min.X, bounds.Min.Y);
        var c = ((int)(p.X * w / bounds.Size.X), (int)(p.Y * h / bounds.Size.Y));
        if (!Drawing) lastPos = c;
        int x0 = Math.Clamp(Math.Min(c.Item1, lastPos.X) - erSize, 0, w);
        int y0 = Math.Clamp(Math.Min(c.Item2, lastPos.Y) - erSize, 0, h);
        int x1 = Math.Clamp(Math.Max(c.Item1, lastPos.X) + erSize, 0, w);
        int y1 = Math.Clamp(Math.Max(c.Item2, lastPos.Y) + erSize, 0, h);
        var from = new Vector2(lastPos.X, lastPos.Y);
        var to = new Vector2(c.Item1, c.Item2);
        var d = to - from;
        float len2 = d.LengthSquared();
        // A frame on the same pixel measures from that pixel, as a stroke's first frame does.
        bool segment = Drawing && len2 > 0f;
        float step = MathUtil.Clamp01(Engine.Time.DeltaTime * fadeSpeed);
        var target = eraseMode ? Transparent : OpaqueWhite;
        long r2 = (long)erSize * erSize;
        for (int x = x0; x < x1; x++)
        {
            for (int y = y0; y < y1; y++)
            {
                var q = new Vector2(x, y);
                var n = segment ? from + d * Math.Clamp(Vector2.Dot(q - from, d) / len2, 0f, 1f) : to;
                var off = q - n;
                long dist2 = (long)(off.X * off.X + off.Y * off.Y);
                if (dist2 > r2) continue;
                var current = t.GetPixel(x, y);
                if (current == target) continue;
                int i = y * w + x;
                colors[i] = Color.Lerp(colors[i], target, step);
                workDoneThisFrame = true;
                if (eraseMode)
                {
                    coloredPixels--;
                }
                else
                {
                    coloredPixels++;
                    CheckCompletion();
                }
            }
        }
        lastPos = c;
        if (workDoneThisFrame) Upload(x0, y0, x1, y1);
    }

    private void CheckCompletion()
    {
        if (isDone || coloredPixels < targetPixels) return;
        isDone = true;
        PaintFullTexture();
        Debug.Log(Name + " Done!");
        if (_srTurnOffThisSR is null) return;
        Enabled = false;
        var box = GetComponent<BoxCollider2D>();
        if (box is not null) box.Enabled = false;
        _srTurnOffThisSR.Enabled = false;
        _bCanUseTexturePainting = false;
    }

    private void Upload()
    {
        if (tex is not null) Upload(0, 0, tex.Width, tex.Height);
    }

    // Writes a block of the working copy into the texture, uploads it and keeps a sprite over it in the mask.
    private void Upload(int x0, int y0, int x1, int y1)
    {
        if (tex is null || textureColors is null) return;
        int w = tex.Width;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
                tex.SetPixel(x, y, textureColors[y * w + x]);
        tex.Apply(x0, y0, x1 - x0, y1 - y0);
        if (rend?.Sprite is { } old && !ReferenceEquals(old.Texture, tex))
            rend.Sprite = Sprite.Create(tex, old.Rect, new Vector2(0.5f, 0.5f), 100f);
        spriteMaterial?.SetTexture("_MaskTex", tex);
    }
}
