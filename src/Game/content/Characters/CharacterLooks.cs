/*
 * Holds the outfits as shared, init-only records; a property left out takes CharacterLook's
 * default, such as bare hands when Gloves is missing. The list at the end gathers them for code
 * that goes by position, as CharactersScene does.
 */
using CarWash.Platform;

namespace CarWash.Game.Content.Characters;

/// <summary>The game's five characters, in the order of the character carousel.</summary>
public static class CharacterLooks
{
    /// <summary>
    /// Several values here equal the defaults, so changing a default colour in CharacterLook leaves
    /// those parts of Sam as they are.
    /// </summary>
    public static readonly CharacterLook Sam = new("Sam")
    {
        Shirt = Color.FromHex("#FFB13B"),
        Pants = Color.FromHex("#2B5A9E"),
        Hair = Color.FromHex("#6B4423"),
        HairStyle = HairStyle.ShortWithCap,
        Accent = Color.FromHex("#2F7DD1"),
        Gloves = Color.FromHex("#FFD43B"),
        Shoes = Color.FromHex("#F4F6F8"),
        ShoeSoles = Color.FromHex("#D8433B"),
    };

    public static readonly CharacterLook Mia = new("Mia")
    {
        Height = 0.92f,
        Width = 0.88f,
        HeadSize = 1.04f,
        Skin = Color.FromHex("#FFD8B8"),
        Hair = Color.FromHex("#B4532A"),
        HairStyle = HairStyle.Ponytail,
        Shirt = Color.FromHex("#FF7FA8"),
        Pants = Color.FromHex("#22A699"),
        Overalls = true,
        Accent = Color.FromHex("#FFE066"),
        Shoes = Color.FromHex("#FFFFFF"),
        ShoeSoles = Color.FromHex("#22A699"),
    };

    /// <summary>
    /// Belly is at the top of its 0..1 range. With BaldWithBeard, Hair colours the beard,
    /// moustache, side hair and brows, and the head shows no Accent.
    /// </summary>
    public static readonly CharacterLook Tony = new("Tony")
    {
        Height = 1.04f,
        Width = 1.22f,
        Belly = 1f,
        Skin = Color.FromHex("#C68642"),
        Hair = Color.FromHex("#2A2522"),
        HairStyle = HairStyle.BaldWithBeard,
        Shirt = Color.FromHex("#4CAF50"),
        Pants = Color.FromHex("#C8A165"),
        Accent = Color.FromHex("#FFFFFF"),
        Boots = true,
        Shoes = Color.FromHex("#6B4226"),
        ShoeSoles = Color.FromHex("#3A2614"),
    };

    public static readonly CharacterLook Kai = new("Kai")
    {
        Height = 0.98f,
        Width = 0.95f,
        Skin = Color.FromHex("#E0AC69"),
        Hair = Color.FromHex("#1E1E24"),
        HairStyle = HairStyle.Spiky,
        Shirt = Color.FromHex("#E53935"),
        LongSleeves = true,
        Pants = Color.FromHex("#5C6670"),
        Accent = Color.FromHex("#FFFFFF"),
        Shoes = Color.FromHex("#24262B"),
        ShoeSoles = Color.FromHex("#F4F6F8"),
    };

    /// <summary>
    /// Accent and Shoes share one yellow, so the bun's band matches the boots; change them together
    /// to keep that.
    /// </summary>
    public static readonly CharacterLook Zoe = new("Zoe")
    {
        Height = 0.95f,
        Width = 0.9f,
        HeadSize = 1.02f,
        Skin = Color.FromHex("#8D5524"),
        Hair = Color.FromHex("#2B1A10"),
        HairStyle = HairStyle.Bun,
        Shirt = Color.FromHex("#8E6CD8"),
        Pants = Color.FromHex("#4F7CC2"),
        Shorts = true,
        Accent = Color.FromHex("#FFC93C"),
        Boots = true,
        Shoes = Color.FromHex("#FFC93C"),
        ShoeSoles = Color.FromHex("#E09A1A"),
        Gloves = Color.FromHex("#7FD1FF"),
    };

    /// <summary>
    /// Must stay below the five fields: static initialisers run in textual order, so a list placed
    /// above them would be filled with nulls. The order matters too, because CharactersScene gives
    /// the washer to index 0, the cheer to 2 and the dance to 3.
    /// </summary>
    public static readonly IReadOnlyList<CharacterLook> All = [Sam, Mia, Tony, Kai, Zoe];
}
