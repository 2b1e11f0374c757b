/*
 * Holds the interface's wording as plain strings, with no logic: one instance stands for one
 * language, and code elsewhere picks an instance and reads properties from it. Its properties are
 * required and init-only, so an object initializer has to name each one and a finished table
 * cannot be altered. Switching language therefore means reading from another instance, and a
 * string taken from the old one stays as it was until it is read again. The compiler checks only
 * that an entry is present, not its wording, so a lost {0} still builds. Entries are set by name,
 * so their order here carries no meaning.
 */
namespace CarWash.Game.Shell;

// How to add a text: give it a property here (a word or two saying what it is), then its words in
// Texts.English and in Texts.German; the compiler refuses a language that lacks one. Where it is
// shown, read it as Texts.Now.TheName (never a literal). English holds the game's own words; keep
// them as they are. A text with figures in it holds {0}, {1} for them (Texts.Format fills them in).
// Check the German fits: TextFitWindowTests lays out every panel in both languages at 1280x720.

/// <summary>Every text the interface shows, in one language.</summary>
public sealed class TextTable
{
    /// <summary>The language's code as the preference "Language" stores it.</summary>
    public required string Code { get; init; }

    /// <summary>
    /// Has the same name as the root namespace. In an expression inside this class, CarWash means
    /// this string, so a qualified call starting with CarWash would not reach the namespace; a
    /// using directive avoids that.
    /// </summary>
    public required string CarWash { get; init; }

    public required string MakeItShine { get; init; }

    public required string Play { get; init; }

    public required string Characters { get; init; }

    public required string FreeCoins { get; init; }

    /// <summary>
    /// Nothing in this class derives this from Loading or the reverse, so a change to one has to be
    /// repeated in the other, in each language.
    /// </summary>
    public required string LoadingCaps { get; init; }

    public required string Loading { get; init; }

    public required string ShelfTip { get; init; }

    public required string SplashSubtitle { get; init; }

    public required string YourPrivacy { get; init; }

    public required string ConsentQuestion { get; init; }

    /// <summary>
    /// Belongs with the consent question. ConsentScript.Yes stores setConsent as 1 and No stores it
    /// as 0, and both mark the question as seen, so a translation must leave no doubt which word
    /// agrees.
    /// </summary>
    public required string Yes { get; init; }

    public required string No { get; init; }

    /// <summary>
    /// Goes with ConsentScript.Decline, which stores consent as 0 but does not write the
    /// showConsent key. While that key is still 0 the next start asks again, so the wording should
    /// promise a delay, not a final refusal.
    /// </summary>
    public required string AskMeLater { get; init; }

    /// <summary>
    /// A label, as is PrivacyPolicy further down; the address that gets opened is
    /// ConsentScript.PrivacyPolicy. The two labels are independent, so each place can have its own
    /// length or wording.
    /// </summary>
    public required string PrivacyPolicySplash { get; init; }

    public required string Settings { get; init; }

    public required string Sound { get; init; }

    public required string On { get; init; }

    public required string Off { get; init; }

    public required string Quality { get; init; }

    /// <summary>
    /// PrefKeys.Graphics saves 0 for low and 1 for high. The choice is kept as a number, so
    /// rewording Low or High leaves saved settings intact.
    /// </summary>
    public required string Low { get; init; }

    public required string High { get; init; }

    public required string Music { get; init; }

    public required string Effects { get; init; }

    public required string Screen { get; init; }

    public required string Windowed { get; init; }

    public required string Fullscreen { get; init; }

    public required string Vsync { get; init; }

    public required string FrameCap { get; init; }

    public required string Unlimited { get; init; }

    public required string RenderScale { get; init; }

    /// <summary>
    /// A stored render scale of 0 means the window chooses, which has no percentage to show and so
    /// needs a word. The fixed choices 50, 67, 75 and 100 can be shown as figures.
    /// </summary>
    public required string Auto { get; init; }

    public required string Language { get; init; }

    /// <summary>
    /// The name of a language as a word to display, not the table itself: Texts.English is a whole
    /// TextTable, while Texts.Now.English is this one string in the current language.
    /// </summary>
    public required string English { get; init; }

    public required string German { get; init; }

    public required string Comfort { get; init; }

    public required string PrivacyPolicy { get; init; }

    public required string Leaving { get; init; }

    public required string QuitQuestion { get; init; }

    public required string Quit { get; init; }

    public required string Stay { get; init; }

    /// <summary>
    /// The menu's rewarded video credits PrefKeys.RewardedVideoCoins, which is 100. A figure typed
    /// straight into this text would not follow a change to that constant.
    /// </summary>
    public required string WatchForCoins { get; init; }

    public required string Watch { get; init; }

    public required string NoVideo { get; init; }

    public required string NoVideoText { get; init; }

    public required string Ok { get; init; }

    public required string BonusLevel { get; init; }

    public required string BonusLevelText { get; init; }

    public required string Later { get; init; }

    public required string Link { get; init; }

    /// <summary>
    /// ConsentScript shows its own failed-link notice through Texts.LinkNoticeLine, passing the
    /// address, and only when OpenURL returns false and a notice label is set.
    /// </summary>
    public required string LinkFailed { get; init; }

    public required string NoneSet { get; init; }

    public required string ChooseCharacter { get; init; }

    public required string Stats { get; init; }

    public required string Strength { get; init; }

    public required string Power { get; init; }

    public required string Smarts { get; init; }

    public required string Go { get; init; }

    public required string BuyCharacter { get; init; }

    public required string WelcomeHelper { get; init; }

    public required string NotEnoughCoins { get; init; }

    public required string EarnCoins { get; init; }

    public required string ChooseTool { get; init; }

    public required string ToolTip { get; init; }

    public required string ToolStats { get; init; }

    public required string Accuracy { get; init; }

    public required string Flow { get; init; }

    public required string Range { get; init; }

    public required string Select { get; init; }

    public required string BuyTool { get; init; }

    public required string AddTool { get; init; }

    public required string Buy { get; init; }

    public required string SelectLevel { get; init; }

    public required string Back { get; init; }

    public required string Tools { get; init; }

    /// <summary>
    /// One of several entries around the same word, beside Level, Levels and LevelCaption. They are
    /// not interchangeable: LevelCaption is a pattern and shows a bare {0} unless it goes through
    /// Texts.Format.
    /// </summary>
    public required string LevelCaps { get; init; }

    public required string Unlock { get; init; }

    public required string Bonus { get; init; }

    public required string ViewSpeed { get; init; }

    public required string Foam { get; init; }

    public required string Wash { get; init; }

    public required string Sens { get; init; }

    public required string Clean { get; init; }

    public required string Retry { get; init; }

    public required string TankFullNext { get; init; }

    public required string Level { get; init; }

    public required string WashThisCar { get; init; }

    public required string PutPartsBack { get; init; }

    public required string DragSpeed { get; init; }

    public required string Paused { get; init; }

    public required string Resume { get; init; }

    public required string Restart { get; init; }

    public required string Home { get; init; }

    public required string LevelComplete { get; init; }

    public required string SparklingClean { get; init; }

    public required string PlayAgain { get; init; }

    public required string Next { get; init; }

    public required string Levels { get; init; }

    public required string Balance { get; init; }

    public required string StageFoaming { get; init; }

    public required string StageWashing { get; init; }

    public required string StageSponge { get; init; }

    public required string Scrub { get; init; }

    public required string Polish { get; init; }

    public required string CloserHint { get; init; }

    public required string ShowMe { get; init; }

    public required string Photo { get; init; }

    public required string Dirt { get; init; }

    public required string DirtOn { get; init; }

    public required string Done { get; init; }

    public required string PumpHint { get; init; }

    public required string FuelCount { get; init; }

    public required string Pumping { get; init; }

    public required string TankFull { get; init; }

    public required string DriveOn { get; init; }

    public required string WipeHint { get; init; }

    public required string CrystalClear { get; init; }

    public required string Bonnet { get; init; }

    public required string Roof { get; init; }

    public required string Doors { get; init; }

    public required string Boot { get; init; }

    public required string Bumpers { get; init; }

    public required string Wheels { get; init; }

    /// <summary>
    /// Both sounds in a single string, so each language decides how to join them. Rewording
    /// WaterJet or Chime does not reach this entry; change the three together.
    /// </summary>
    public required string WaterJetChime { get; init; }

    public required string WaterJet { get; init; }

    public required string Chime { get; init; }

    public required string TakingPhoto { get; init; }

    /// <summary>
    /// Photo names are "CarWash-" plus PrefKeys.PhotoNumber, so CarWash-1 comes first. That part
    /// changes with each photo and cannot be fixed text here.
    /// </summary>
    public required string SavedAs { get; init; }

    public required string PhotoNotSaved { get; init; }

    public required string YourTool { get; init; }

    public required string TutorialFoam { get; init; }

    public required string TutorialWash { get; init; }

    public required string TutorialSponge { get; init; }

    public required string LookAndWalk { get; init; }

    public required string TutorialLook { get; init; }

    public required string FinishTheJob { get; init; }

    public required string TutorialNext { get; init; }

    public required string TutorialRinse { get; init; }

    public required string TutorialPolish { get; init; }

    public required string LetsGo { get; init; }

    public required string Walk { get; init; }

    public required string Look { get; init; }

    public required string HintDrag { get; init; }

    public required string HintAim { get; init; }

    public required string HintRinse { get; init; }

    public required string HintWalkUp { get; init; }

    public required string HintWalkAround { get; init; }

    public required string HintNoFoam { get; init; }

    public required string HintDirty { get; init; }

    public required string HintDull { get; init; }

    public required string HintPause { get; init; }

    public required string HintTank { get; init; }

    public required string HintCircle { get; init; }

    /// <summary>
    /// The Desk entries run beside the Tutorial ones but do not match one for one: DeskDrag and
    /// DeskPause have their counterparts among the Hint entries, and TutorialPolish has no Desk
    /// version. This class has no fallback from one set to another, so the reader must choose an
    /// entry that exists.
    /// </summary>
    public required string DeskFoam { get; init; }

    public required string DeskWash { get; init; }

    public required string DeskSponge { get; init; }

    public required string DeskLook { get; init; }

    public required string DeskNext { get; init; }

    public required string DeskDrag { get; init; }

    public required string DeskRinse { get; init; }

    public required string DeskPause { get; init; }

    public required string IdleFoam { get; init; }

    public required string IdleWash { get; init; }

    public required string IdleSponge { get; init; }

    public required string WaterSpray { get; init; }

    public required string FoamGun { get; init; }

    /// <summary>
    /// Display text, unlike PrefKeys.SprayKey, which is the name the setting is stored under.
    /// Translate this one freely; changing the other would lose the player's saved key. The same
    /// holds for FoamKey and DirtVisionKey.
    /// </summary>
    public required string SprayKey { get; init; }

    public required string FoamKey { get; init; }

    public required string DirtVisionKey { get; init; }

    public required string NozzleBackKey { get; init; }

    public required string NozzleForwardKey { get; init; }

    public required string TankFullNextKey { get; init; }

    /// <summary>
    /// The matching setting is PrefKeys.LookSensitivity, a percentage from 25 to 300 where 100 is
    /// normal speed, so 200 looks around twice as fast.
    /// </summary>
    public required string CameraSpeed { get; init; }

    public required string InvertLook { get; init; }

    public required string ReducedMotion { get; init; }

    /// <summary>
    /// The setting behind this is named differently: it is PrefKeys.Subtitles, so a search for
    /// SoundCaptions does not lead to the stored value.
    /// </summary>
    public required string SoundCaptions { get; init; }

    public required string DirtVisionColours { get; init; }

    public required string PressToToggle { get; init; }

    public required string TapToToggle { get; init; }

    public required string PressAKey { get; init; }

    public required string DefaultMark { get; init; }

    public required string DefaultOpen { get; init; }

    public required string Hold { get; init; }

    /// <summary>
    /// Separate from On and Off above, so a language can use another form or case here. Changing
    /// one pair leaves the other as it is.
    /// </summary>
    public required string OnWord { get; init; }

    public required string OffWord { get; init; }

    /// <summary>
    /// PrefKeys.DirtVisionPalette stores 1 for this palette, 2 for BlueYellowSafe and 0 for
    /// StandardPalette. The declaration order here is 1, 2, 0, so pick the text by value, not by
    /// position.
    /// </summary>
    public required string RedGreenSafe { get; init; }

    public required string BlueYellowSafe { get; init; }

    public required string StandardPalette { get; init; }

    public required string LookHint { get; init; }

    public required string Welcome { get; init; }

    public required string WelcomeBack { get; init; }

    /// <summary>
    /// Tool ownership is saved by number, as in "Weapon1", and never by these names, so a tool can
    /// be renamed without affecting what the player owns.
    /// </summary>
    public required string ToolSponge { get; init; }

    public required string ToolSprayBottle { get; init; }

    public required string ToolFoamGun { get; init; }

    public required string ToolScrubBrush { get; init; }

    public required string ToolJetWasher { get; init; }

    public required string ToolBucketPro { get; init; }

    public required string ToolTurboJet { get; init; }

    /// <summary>
    /// Space is the default for both PrefKeys.SprayKey and PrefKeys.FoamKey, so this name can stand
    /// for either action.
    /// </summary>
    public required string KeySpace { get; init; }

    public required string KeyUp { get; init; }

    public required string KeyDown { get; init; }

    public required string KeyLeft { get; init; }

    public required string KeyRight { get; init; }

    public required string CapClick { get; init; }

    public required string CapClickAnd { get; init; }

    public required string CapRightClick { get; init; }

    public required string CapWheel { get; init; }

    /// <summary>The stage badge's level line; {0} the level's number.</summary>
    public required string LevelCaption { get; init; }

    /// <summary>The stage badge's step line: step, steps, the step's name.</summary>
    public required string Step { get; init; }

    /// <summary>
    /// StageParts to StagePolish are separate entries from StageFoaming, StageWashing and
    /// StageSponge, so a renamed stage may need changing in both groups.
    /// </summary>
    public required string StageParts { get; init; }

    public required string StageFuel { get; init; }

    public required string StageFoam { get; init; }

    public required string StageRinse { get; init; }

    public required string StagePolish { get; init; }

    /// <summary>Tips on hover beside SENS and DIRT.</summary>
    public required string SensTip { get; init; }

    public required string DirtTip { get; init; }

    /// <summary>Names under the menu's four round links.</summary>
    public required string LinkMore { get; init; }

    public required string LinkRate { get; init; }

    /// <summary>
    /// Another privacy label beside PrivacyPolicySplash and PrivacyPolicy; keep the term consistent
    /// across the three.
    /// </summary>
    public required string LinkPrivacy { get; init; }

    public required string LinkQuit { get; init; }
}
