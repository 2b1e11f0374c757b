using CarWash.Platform;

namespace CarWash.Game.Content.Fuel;

/// <summary>Lights the pump button while it takes a tap and dims it while the pump is busy.</summary>
public sealed class PumpLight : Behaviour
{
    public Collider2D? Area;

    public SpriteRenderer? Face;

    public Color Ready = Color.White, Busy = new(0.55f, 0.55f, 0.55f, 1f);

    protected override void OnFrame()
    {
        if (Area is null || Face is null) return;
        Face.Color = Area.Enabled ? Ready : Busy;
    }
}
