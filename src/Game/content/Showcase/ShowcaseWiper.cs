/*
 * Each frame OnFrame turns a growing angle into a UV point, Wipe clears the mask's alpha round
 * that point, and the same point, placed on the body's front face, becomes the hose's far end and
 * the spray's aim. The gauges come last because the progress share reads the count that Wipe has
 * just raised. Mask and Body are required for any of this; the other references may be null and
 * are then skipped.
 */
using System.Numerics;
using CarWash.Platform;

namespace CarWash.Game.Content.Showcase;

/// <summary>
/// Wipes the dirt mask of a body along a moving point (a figure-eight over the UV square, <see cref="Speed"/>
/// rounds a second), aims a hose line and a spray at that point on the body's front face, and keeps the
/// panel's gauges current. For the showcase only.
/// </summary>
public sealed class ShowcaseWiper : Behaviour
{
    public Texture2D? Mask;
    public Transform? Body;
    public Vector3 BodySize = Vector3.One;
    public LineRenderer? Hose;
    public ParticleSystem? Spray;
    public Image? Progress;
    public Image? Timer;
    public Text? Label;
    public Image? Tank;
    public float TimerSeconds = 4f;
    public float BrushRadius = 14f;
    public float Speed = 0.35f;

    /// <summary>
    /// Angle in radians, so 2π is one full round; it carries over from frame to frame.
    /// </summary>
    private float phase;

    /// <summary>Mask pixels cleaned so far.</summary>
    public int Cleaned { get; private set; }

    public Vector2 Uv { get; private set; }

    protected override void OnFrame()
    {
        if (Mask is null || Body is null) return;
        phase += Engine.Time.DeltaTime * Speed * MathF.PI * 2f;
        float t = phase;
        // Y runs at twice X's angle, which crosses the path into an eight. X stays within 0.12 to
        // 0.88 and Y within 0.2 to 0.8.
        Uv = new Vector2(0.5f + 0.38f * MathF.Sin(t), 0.5f + 0.3f * MathF.Sin(2f * t));
        Wipe(Uv);
        // UV 0.5 is the body's local middle: with a BodySize of one, UV (0.88, 0.5) becomes local
        // (0.38, 0, 0.5).
        var target = Body.TransformPoint(new Vector3((Uv.X - 0.5f) * BodySize.X, (Uv.Y - 0.5f) * BodySize.Y, BodySize.Z / 2f));
        if (Hose is not null && Hose.PositionCount >= 2)
        {
            // Point 0 is read but not moved here, so the hose keeps the start it was given.
            Hose.SetPosition(Hose.PositionCount - 1, target);
            var start = Hose.GetPosition(0);
            for (int i = 1; i < Hose.PositionCount - 1; i++)
            {
                float f = i / (float)(Hose.PositionCount - 1);
                var p = Vector3.Lerp(start, target, f);
                // The sag is zero at both ends and 0.25 halfway.
                p.Y -= MathF.Sin(f * MathF.PI) * 0.25f;
                Hose.SetPosition(i, p);
            }
        }
        if (Spray is not null) Spray.Transform.LookAt(target);
        float share = Cleaned / (float)(Mask.Width * Mask.Height);
        if (Progress is not null) Progress.FillAmount = share;
        if (Label is not null) Label.Value = $"Dirt wiped: {share * 100f:0} %";
        // With 4 seconds, time 5 gives 0.25 here and 0.75 on the tank.
        if (Timer is not null) Timer.FillAmount = Engine.Time.Time % TimerSeconds / TimerSeconds;
        if (Tank is not null) Tank.FillAmount = 1f - Engine.Time.Time % TimerSeconds / TimerSeconds;
    }

    private void Wipe(Vector2 uv)
    {
        var mask = Mask!;
        // Nothing hands the array back, so the wipe relies on it being the mask's live pixels.
        var data = mask.GetRawTextureData();
        int cx = (int)(uv.X * mask.Width), cy = (int)(uv.Y * mask.Height);
        int r = (int)MathF.Ceiling(BrushRadius);
        float r2 = BrushRadius * BrushRadius;
        bool changed = false;
        for (int y = Math.Max(0, cy - r); y <= Math.Min(mask.Height - 1, cy + r); y++)
            for (int x = Math.Max(0, cx - r); x <= Math.Min(mask.Width - 1, cx + r); x++)
            {
                int dx = x - cx, dy = y - cy;
                if (dx * dx + dy * dy > r2) continue;
                // Four bytes a pixel, alpha last: pixel (2, 1) of a mask 8 wide is at 43.
                int i = (y * mask.Width + x) * 4 + 3;
                // Skipping clear pixels keeps Cleaned from counting one twice.
                if (data[i] == 0) continue;
                data[i] = 0;
                Cleaned++;
                changed = true;
            }
        if (changed) mask.Apply(cx - r, cy - r, 2 * r + 1, 2 * r + 1);
    }
}
