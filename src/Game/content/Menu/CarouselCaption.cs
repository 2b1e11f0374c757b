using CarWash.Game.Menu;
using CarWash.Platform;

namespace CarWash.Game.Content.Menu;

/// <summary>Shows the name of the character or tool the carousel stands on.</summary>
public sealed class CarouselCaption : Behaviour
{
    public MainMenuController? mm;
    public Text? Text;
    public string[] Names = [];
    public bool Tools;

    private int shown = -1;

    protected override void OnFrame()
    {
        if (mm == null || Text is null) return;
        int n = Tools ? mm.WeaponSelected : mm.CharSelected;
        if (n == shown) return;
        shown = n;
        Text.Value = n >= 1 && n <= Names.Length ? Names[n - 1] : "";
    }
}
