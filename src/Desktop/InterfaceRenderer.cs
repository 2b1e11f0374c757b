using System.Drawing;
using System.Numerics;
using CarWash.Game.Content.Widgets;
using CarWash.Platform;
using RL = Raylib_cs;

namespace CarWash.Desktop;

/// <summary>
/// Draws the canvases over the 3D view: images (plain, sprite, horizontal / vertical / radial fill),
/// texts in our rounded font with wrapping and alignment; light texts get a dark outline and a soft
/// drop shadow so they read over the 3D view. Buttons and sliders are images and texts whose tints their state sets. Coordinates are screen pixels × <c>scale</c> (screenshots).
/// </summary>
internal sealed unsafe class InterfaceRenderer : IDisposable
{
    private readonly GpuCache cache;
    private readonly FontSet fonts;
    private readonly List<Graphic> drawList = new();
    // Each text's lines, laid out once per value, size and width (with their UTF-8 bytes for Raylib),
    // so a frame that shows the same texts makes no garbage.
    private readonly System.Runtime.CompilerServices.ConditionalWeakTable<Text, TextLines> layouts = new();

    private readonly SoftShadows softShadows = new();

    public InterfaceRenderer(GpuCache cache, FontSet fonts)
    {
        this.cache = cache;
        this.fonts = fonts;
    }

    public void Dispose() => softShadows.Dispose();

    public int Elements { get; private set; }

    public void Draw(Engine engine, float scale)
    {
        Elements = 0;
        RL.Rlgl.DrawRenderBatchActive();
        RL.Rlgl.DisableDepthTest();
        RL.Rlgl.DisableBackfaceCulling();
        engine.UI.FillDrawList(drawList);
        foreach (var g in drawList)
        {
            if (!g.IsActiveAndEnabled) continue;
            var r = g.ScreenRect;
            var rect = new RectangleF(r.X * scale, r.Y * scale, r.Width * scale, r.Height * scale);
            if (rect.Width <= 0f || rect.Height <= 0f) continue;
            switch (g)
            {
                case Image img:
                    if (img.SceneObject.GetComponent<DropShadow>() is { } shadow) DrawShadow(img, rect, shadow, g.PixelScale * scale);
                    DrawImage(img, rect);
                    break;
                case Text t: DrawText(t, rect, g.PixelScale * scale); break;
            }
            Elements++;
        }
        if (engine.UI.Focus.RingRect is { } ring) DrawFocusRing(ring, scale);
        RL.Rlgl.DrawRenderBatchActive();
        RL.Rlgl.EnableBackfaceCulling();
    }

    // The gamepad's focus: a bright rounded frame a little outside the button, on a dark one so it
    // reads over light and dark panels alike.
    private static void DrawFocusRing(RectangleF r, float scale)
    {
        float pad = 6f * scale, thick = 4f * scale;
        var outer = new RL.Rectangle(r.X * scale - pad, r.Y * scale - pad, r.Width * scale + 2 * pad, r.Height * scale + 2 * pad);
        float roundness = Math.Clamp(24f * scale / MathF.Max(1f, MathF.Min(outer.Width, outer.Height)), 0f, 1f);
        var shade = new RL.Rectangle(outer.X - thick * 0.75f, outer.Y - thick * 0.75f, outer.Width + thick * 1.5f, outer.Height + thick * 1.5f);
        RL.Raylib.DrawRectangleRoundedLinesEx(shade, roundness, 8, thick * 2.5f, new RL.Color(20, 30, 60, 200));
        RL.Raylib.DrawRectangleRoundedLinesEx(outer, roundness, 8, thick, new RL.Color(255, 214, 40, 255));
    }

    private void DrawImage(Image img, RectangleF rect)
    {
        var color = img.DrawColor;
        if (color.A <= 0f) return;
        var tex = img.Sprite is null ? cache.White : cache.Get(img.Sprite.Texture, cache.White);
        var (uvMin, uvMax) = img.Sprite?.Uv ?? (Vector2.Zero, Vector2.One);
        if (img.PreserveAspect && img.Sprite is { } s) rect = Fit(rect, s.Rect.Width / s.Rect.Height);
        if (img.Type != ImageType.Filled)
        {
            Rect(tex.Id, rect, uvMin, uvMax, color);
            return;
        }
        float f = img.FillAmount;
        if (f <= 0f) return;
        switch (img.FillMethod)
        {
            case ImageFillMethod.Horizontal:
            {
                float w = rect.Width * f;
                float du = (uvMax.X - uvMin.X) * f;
                if (img.FillOrigin == 1) Rect(tex.Id, new RectangleF(rect.Right - w, rect.Y, w, rect.Height), uvMin with { X = uvMax.X - du }, uvMax, color);
                else Rect(tex.Id, new RectangleF(rect.X, rect.Y, w, rect.Height), uvMin, uvMax with { X = uvMin.X + du }, color);
                break;
            }
            case ImageFillMethod.Vertical:
            {
                float h = rect.Height * f;
                float dv = (uvMax.Y - uvMin.Y) * f;
                if (img.FillOrigin == 1) Rect(tex.Id, new RectangleF(rect.X, rect.Y, rect.Width, h), uvMin with { Y = uvMax.Y - dv }, uvMax, color);
                else Rect(tex.Id, new RectangleF(rect.X, rect.Bottom - h, rect.Width, h), uvMin, uvMax with { Y = uvMin.Y + dv }, color);
                break;
            }
            case ImageFillMethod.Radial360:
                Pie(tex.Id, rect, uvMin, uvMax, color, f, img.FillOrigin, img.FillClockwise);
                break;
        }
    }

    // One dark, blurred copy of the image's shape below it, a little larger: the blur is made once
    // for each shape and drawn size (a software renderer pays for every blended pixel, and a
    // stack of copies costs that several times over).
    private void DrawShadow(Image img, RectangleF rect, DropShadow shadow, float pixelScale)
    {
        float alpha = img.DrawColor.A * shadow.Opacity;
        if (alpha <= 0.01f) return;
        float spread = shadow.Spread * pixelScale;
        var (tex, pad) = softShadows.Get(img.Sprite, (int)MathF.Round(rect.Width), (int)MathF.Round(rect.Height), spread);
        float dx = shadow.Offset.X * pixelScale, dy = -shadow.Offset.Y * pixelScale + spread / 4f;
        var r = new RectangleF(rect.X + dx - pad, rect.Y + dy - pad, rect.Width + 2f * pad, rect.Height + 2f * pad);
        Rect(tex.Id, r, Vector2.Zero, Vector2.One, new Platform.Color(0.05f, 0.08f, 0.16f, MathF.Min(1f, alpha * 0.9f)));
    }

    private static RectangleF Fit(RectangleF r, float aspect)
    {
        if (r.Width / r.Height > aspect)
        {
            float w = r.Height * aspect;
            return new RectangleF(r.X + (r.Width - w) / 2f, r.Y, w, r.Height);
        }
        float h = r.Width / aspect;
        return new RectangleF(r.X, r.Y + (r.Height - h) / 2f, r.Width, h);
    }

    // Screen y grows down while texture v grows up: the top edge takes v max.
    private static void Rect(uint tex, RectangleF r, Vector2 uvMin, Vector2 uvMax, Platform.Color c)
    {
        var (cr, cg, cb, ca) = c.ToBytes();
        RL.Rlgl.Begin(RL.DrawMode.Quads);
        RL.Rlgl.SetTexture(tex);
        RL.Rlgl.Color4ub(cr, cg, cb, ca);
        RL.Rlgl.TexCoord2f(uvMin.X, uvMax.Y);
        RL.Rlgl.Vertex2f(r.Left, r.Top);
        RL.Rlgl.TexCoord2f(uvMin.X, uvMin.Y);
        RL.Rlgl.Vertex2f(r.Left, r.Bottom);
        RL.Rlgl.TexCoord2f(uvMax.X, uvMin.Y);
        RL.Rlgl.Vertex2f(r.Right, r.Bottom);
        RL.Rlgl.TexCoord2f(uvMax.X, uvMax.Y);
        RL.Rlgl.Vertex2f(r.Right, r.Top);
        RL.Rlgl.End();
        RL.Rlgl.SetTexture(0);
    }

    /// <summary>A pie of the rectangle from the origin side (0 bottom, 1 right, 2 top, 3 left), sweeping <paramref name="fill"/> of a turn.</summary>
    private static void Pie(uint tex, RectangleF r, Vector2 uvMin, Vector2 uvMax, Platform.Color c, float fill, int origin, bool clockwise)
    {
        var centre = new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
        // Screen angles (y down): bottom is +90°, right 0°, top −90°, left 180°; clockwise on screen is increasing angle.
        float start = (origin & 3) switch { 0 => 90f, 1 => 0f, 2 => -90f, _ => 180f };
        float sweep = fill * 360f * (clockwise ? 1f : -1f);
        int steps = Math.Max(2, (int)MathF.Ceiling(MathF.Abs(sweep) / 3f));
        var (cr, cg, cb, ca) = c.ToBytes();
        // Wedges go out as quads with a repeated corner: rlgl starts a texture's new draw call in
        // quad mode, so a textured triangle batch would be read as quads.
        RL.Rlgl.Begin(RL.DrawMode.Quads);
        RL.Rlgl.SetTexture(tex);
        RL.Rlgl.Color4ub(cr, cg, cb, ca);
        var prev = EdgePoint(r, centre, start);
        for (int i = 1; i <= steps; i++)
        {
            var next = EdgePoint(r, centre, start + sweep * i / steps);
            // Winding does not matter: culling is off for the interface.
            Emit(r, uvMin, uvMax, centre);
            Emit(r, uvMin, uvMax, clockwise ? next : prev);
            Emit(r, uvMin, uvMax, clockwise ? prev : next);
            Emit(r, uvMin, uvMax, clockwise ? prev : next);
            prev = next;
        }
        RL.Rlgl.End();
        RL.Rlgl.SetTexture(0);
    }

    private static Vector2 EdgePoint(RectangleF r, Vector2 centre, float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
        float hx = r.Width / 2f, hy = r.Height / 2f;
        float t = MathF.Min(MathF.Abs(d.X) > 1e-6f ? hx / MathF.Abs(d.X) : float.MaxValue, MathF.Abs(d.Y) > 1e-6f ? hy / MathF.Abs(d.Y) : float.MaxValue);
        return centre + d * t;
    }

    private static void Emit(RectangleF r, Vector2 uvMin, Vector2 uvMax, Vector2 p)
    {
        float fu = (p.X - r.X) / r.Width, fv = 1f - (p.Y - r.Y) / r.Height;
        RL.Rlgl.TexCoord2f(uvMin.X + (uvMax.X - uvMin.X) * fu, uvMin.Y + (uvMax.Y - uvMin.Y) * fv);
        RL.Rlgl.Vertex2f(p.X, p.Y);
    }

    private static readonly RL.Color OutlineColor = new(22, 38, 64, 255);

    // A light text is three passes of its glyphs: a soft shadow, the baked outline, the fill. Below
    // the size whose baked outline is one pixel wide, the edge is eight shifted copies of the glyphs
    // one pixel out, so small type keeps a whole pixel of edge.
    private void DrawText(Text t, RectangleF rect, float pixelScale)
    {
        if (string.IsNullOrEmpty(t.Value)) return;
        var color = t.DrawColor;
        if (color.A <= 0f) return;
        float size = MathF.Max(1f, t.FontSize * pixelScale);
        var font = fonts.For(size, t.Bold);
        float spacing = size / 60f;
        var layout = Layout(t, font, size, spacing, rect.Width);
        var lines = layout.Lines;
        var utf8 = layout.Utf8;
        float lineHeight = size * 1.1f;
        float blockHeight = lines.Count * lineHeight - (lineHeight - size);
        int row = (int)t.Alignment / 3, col = (int)t.Alignment % 3;
        float y = row switch { 0 => rect.Top, 1 => rect.Top + (rect.Height - blockHeight) / 2f, _ => rect.Bottom - blockHeight };
        var rl = SceneRenderer.ToRl(color);
        // Light type sits on coloured buttons or straight on the 3D view: an outline keeps it readable.
        bool outlined = 0.3f * color.R + 0.59f * color.G + 0.11f * color.B > 0.6f;
        float outline = MathF.Max(1f, size / FontSet.OnePixelOutlineSize);
        var baked = size >= FontSet.OnePixelOutlineSize ? fonts.OutlineFor(size, t.Bold) : null;
        var edge = OutlineColor with { A = (byte)(OutlineColor.A * color.A) };
        var shadow = new RL.Color((byte)0, (byte)0, (byte)0, (byte)(70 * color.A));
        foreach (var (offset, w) in lines)
        {
            float x = col switch { 0 => rect.Left, 1 => rect.Left + (rect.Width - w) / 2f, _ => rect.Right - w };
            var pos = new Vector2(MathF.Round(x), MathF.Round(y));
            fixed (byte* text = &utf8[offset])
            {
                if (outlined)
                {
                    RL.Raylib.DrawTextEx(font, (sbyte*)text, pos + new Vector2(0f, outline * 2.2f), size, spacing, shadow);
                    if (baked is { } edgeFont) RL.Raylib.DrawTextEx(edgeFont, (sbyte*)text, pos, size, spacing, edge);
                    else
                        foreach (var o in GlyphOutline.Directions) RL.Raylib.DrawTextEx(font, (sbyte*)text, pos + o * outline, size, spacing, edge);
                }
                RL.Raylib.DrawTextEx(font, (sbyte*)text, pos, size, spacing, rl);
            }
            y += lineHeight;
        }
    }

    private TextLines Layout(Text t, RL.Font font, float size, float spacing, float width)
    {
        var layout = layouts.GetOrCreateValue(t);
        layout.Update(font, t.Value, size, spacing, width, t.Wrap);
        return layout;
    }

    /// <summary>The lines of <paramref name="text"/> wrapped to <paramref name="width"/> pixels.</summary>
    internal static List<string> Wrap(RL.Font font, string text, float size, float spacing, float width)
    {
        var ranges = new List<(int Start, int Length)>();
        var scratch = new byte[256];
        BreakLines(font, text, size, spacing, width, ranges, ref scratch);
        return ranges.ConvertAll(r => text.Substring(r.Start, r.Length));
    }

    /// <summary>
    /// Splits <paramref name="text"/> at its line breaks and, within a paragraph, before a word
    /// that would take the line past <paramref name="width"/> (a single word wider than that keeps
    /// a line of its own); <paramref name="lines"/> gets each line as a range of the text, without
    /// the space it broke at. Measures through <paramref name="scratch"/>, grown when a line needs it.
    /// </summary>
    internal static void BreakLines(RL.Font font, string text, float size, float spacing, float width, List<(int Start, int Length)> lines, ref byte[] scratch)
    {
        lines.Clear();
        int paragraph = 0;
        while (true)
        {
            int end = text.IndexOf('\n', paragraph);
            if (end < 0) end = text.Length;
            if (float.IsPositiveInfinity(width)) lines.Add((paragraph, end - paragraph));
            else
            {
                // The line so far runs from lineStart to lineEnd; an empty one takes the next word whole.
                int lineStart = paragraph, lineEnd = paragraph, word = paragraph;
                while (true)
                {
                    int wordEnd = text.IndexOf(' ', word, end - word);
                    if (wordEnd < 0) wordEnd = end;
                    if (lineEnd == lineStart) (lineStart, lineEnd) = (word, wordEnd);
                    else if (Measure(font, text.AsSpan(lineStart, wordEnd - lineStart), size, spacing, ref scratch) > width)
                    {
                        lines.Add((lineStart, lineEnd - lineStart));
                        (lineStart, lineEnd) = (word, wordEnd);
                    }
                    else lineEnd = wordEnd;
                    if (wordEnd >= end) break;
                    word = wordEnd + 1;
                }
                lines.Add((lineStart, lineEnd - lineStart));
            }
            if (end >= text.Length) break;
            paragraph = end + 1;
        }
    }

    private static float Measure(RL.Font font, ReadOnlySpan<char> text, float size, float spacing, ref byte[] scratch)
    {
        int n = System.Text.Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (scratch.Length < n) scratch = new byte[Math.Max(n, scratch.Length * 2)];
        int count = System.Text.Encoding.UTF8.GetBytes(text, scratch);
        scratch[count] = 0;
        fixed (byte* p = scratch) return RL.Raylib.MeasureTextEx(font, (sbyte*)p, size, spacing).X;
    }
}

/// <summary>
/// A text's lines, laid out once per value, font, size and width, with their UTF-8 bytes for the
/// window library: a frame that shows the same text makes nothing, and one whose text changed (a
/// count, a timer) lays it out again in the arrays it has, growing them only for a longer text.
/// </summary>
internal sealed unsafe class TextLines
{
    private string? value;
    private float size, spacing, width;
    private bool wrap;
    private uint fontTexture;
    private RL.GlyphInfo* fontGlyphs;
    private readonly List<(int Start, int Length)> ranges = new();
    private byte[] scratch = new byte[256];

    /// <summary>Every line's UTF-8 bytes, each ended by a zero, one after the other.</summary>
    public byte[] Utf8 { get; private set; } = new byte[64];

    /// <summary>Where each line starts in <see cref="Utf8"/>, and how wide it is drawn.</summary>
    public List<(int Offset, float Width)> Lines { get; } = new();

    /// <summary>Lays the text out unless it is the one laid out last; true if it was laid out anew.</summary>
    public bool Update(RL.Font font, string text, float size, float spacing, float width, bool wrap)
    {
        if (value == text && this.size == size && this.spacing == spacing && this.wrap == wrap && fontTexture == font.Texture.Id && fontGlyphs == font.Glyphs
            && (!wrap || this.width == width)) return false;
        (value, this.size, this.spacing, this.width, this.wrap, fontTexture) = (text, size, spacing, width, wrap, font.Texture.Id);
        fontGlyphs = font.Glyphs;
        Lines.Clear();
        InterfaceRenderer.BreakLines(font, text, size, spacing, wrap ? width : float.PositiveInfinity, ranges, ref scratch);
        int bytes = 0;
        foreach (var (start, length) in ranges) bytes += System.Text.Encoding.UTF8.GetByteCount(text.AsSpan(start, length)) + 1;
        if (Utf8.Length < bytes) Utf8 = new byte[Math.Max(bytes, Utf8.Length * 2)];
        int offset = 0;
        foreach (var (start, length) in ranges)
        {
            int n = System.Text.Encoding.UTF8.GetBytes(text.AsSpan(start, length), Utf8.AsSpan(offset));
            Utf8[offset + n] = 0;
            float w;
            fixed (byte* p = &Utf8[offset]) w = RL.Raylib.MeasureTextEx(font, (sbyte*)p, size, spacing).X;
            Lines.Add((offset, w));
            offset += n + 1;
        }
        return true;
    }
}
