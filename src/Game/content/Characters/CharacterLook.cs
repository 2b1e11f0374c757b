using CarWash.Platform;

namespace CarWash.Game.Content.Characters;

/// <summary>
/// A character's build and outfit. <see cref="Height"/> scales every length, <see cref="Width"/>
/// the shoulders, hips and torso, <see cref="Belly"/> (0..1) rounds the front of the waist.
/// </summary>
public sealed record CharacterLook(string Name)
{
    public float Height { get; init; } = 1f;
    public float Width { get; init; } = 1f;
    public float Belly { get; init; }
    public float HeadSize { get; init; } = 1f;

    public Color Skin { get; init; } = Color.FromHex("#F1C27D");
    public Color Hair { get; init; } = Color.FromHex("#5A3A22");
    public HairStyle HairStyle { get; init; } = HairStyle.ShortWithCap;
    public Color Shirt { get; init; } = Color.FromHex("#FFB13B");
    public Color Pants { get; init; } = Color.FromHex("#2B5A9E");
    public Color Shoes { get; init; } = Color.FromHex("#F4F6F8");
    public Color ShoeSoles { get; init; } = Color.FromHex("#30343A");

    /// <summary>Cap, badge and trim colour.</summary>
    public Color Accent { get; init; } = Color.FromHex("#2F7DD1");

    /// <summary>Rubber gloves over the hands, or bare hands when null.</summary>
    public Color? Gloves { get; init; }

    public bool LongSleeves { get; init; }

    /// <summary>Shorts: the shins show skin.</summary>
    public bool Shorts { get; init; }

    /// <summary>A bib and straps over the shirt, in the pants' colour.</summary>
    public bool Overalls { get; init; }

    /// <summary>Tall boots instead of trainers.</summary>
    public bool Boots { get; init; }
}
