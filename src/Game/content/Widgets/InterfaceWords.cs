namespace CarWash.Game.Content.Widgets;

/// <summary>Texts of the interface added with the stage label, the banner's room and the menu's labels, kept together.</summary>
public static class InterfaceWords
{
    public const string LevelCaption = "LEVEL {0}";
    public const string Step = "Step {0} of {1} · {2}";

    public const string StageParts = "Parts";
    public const string StageFuel = "Fuel";
    public const string StageFoam = "Foam";
    public const string StageRinse = "Rinse";
    public const string StagePolish = "Shine";

    public const string SensTip = "View speed";
    public const string DirtTip = "Show the dirt left";

    public const string More = "More";
    public const string Rate = "Rate us";
    public const string Privacy = "Privacy";
    public const string Quit = "Quit";
}
