using CarWash.Platform;

namespace CarWash.Game.Cleaning;

/// <summary>A flip-book of spray sprites: shows the next one every <see cref="Interval"/> seconds, round and round.</summary>
public sealed class SpriteChanger : Behaviour
{
    public Sprite?[] _sprites = [];

    public SpriteRenderer? _img;

    public int curentSprite;

    /// <summary>Seconds per sprite.</summary>
    public float Interval = 0.5f;

    protected override void OnFirstFrame()
    {
        // A zero or negative interval would repeat without pause.
        if (Interval > 0f) CallRepeating(nameof(ChangeSprite), Interval, Interval);
    }

    public void ChangeSprite()
    {
        if (_sprites.Length == 0) return;
        if (curentSprite >= _sprites.Length) curentSprite = 0;
        if (_img is not null) _img.Sprite = _sprites[curentSprite];
        curentSprite++;
        if (curentSprite > _sprites.Length - 1) curentSprite = 0;
    }
}
