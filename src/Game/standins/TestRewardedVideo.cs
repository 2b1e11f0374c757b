using System.Numerics;
using CarWash.Game.Ads;
using CarWash.Platform;
using static CarWash.Game.Content.Widgets.WidgetKit;
using static CarWash.Game.Content.Widgets.Palette;

namespace CarWash.Game.StandIns;

/// <summary>
/// Stand-in for a rewarded video while no ad network is wired: a full-screen overlay marked
/// "Rewarded video (test)" for <see cref="Seconds"/> real seconds, then the reward through the ad
/// controller's reward path. One at a time: a request while one shows is ignored.
/// </summary>
public sealed class TestRewardedVideo : Behaviour
{
    public const string Title = "Rewarded video (test)";

    /// <summary>How long the test video "plays", real seconds.</summary>
    public static float Seconds = 3f;

    private static TestRewardedVideo? showing;

    public Text? countdown;

    private float left;

    /// <summary>Shows the test video in the current scene, unless one already shows.</summary>
    public static void Show()
    {
        if (showing != null && showing.Engine == Engine.Current) return;
        var o = Canvas("TestRewardedVideo");
        o.GetComponent<Canvas>()!.SortOrder = 1000;
        var t = o.Transform;
        Backdrop("TestVideoShade", t, new Color(0.02f, 0.04f, 0.08f, 0.92f));
        var card = Image("TestVideoCard", t, Navy, Center, new Vector2(620, 300), radius: 36).SceneObject.Transform;
        Image("TestVideoScreen", card, Color.FromHex("#0E1F33"), TopCenter, new Vector2(560, 150), new Vector2(0, -28), radius: 20);
        var play = Image("TestVideoPlay", card, Yellow, TopCenter, new Vector2(90, 90), new Vector2(0, -58), radius: 45).SceneObject.Transform;
        Group("TestVideoPlayIcon", play, Center, new Vector2(44, 44), new Vector2(4, 0)).AddComponent(new Image { Sprite = Content.Menu.MenuIcons.Play, Color = Navy, RaycastTarget = false });
        Label("TestVideoTitle", card, Title, 34, Color.White, BottomCenter, new Vector2(580, 50), new Vector2(0, 62));
        var text = Label("TestVideoCountdown", card, "", 24, Sky, BottomCenter, new Vector2(580, 36), new Vector2(0, 24), bold: false);
        showing = o.AddComponent(new TestRewardedVideo { countdown = text, left = Seconds });
        Debug.Log("TestRewardedVideo: showing a test video; the reward follows in " + Seconds.ToString("0.#", System.Globalization.CultureInfo.InvariantCulture) + " s");
    }

    protected override void OnFrame()
    {
        left -= Engine.Time.UnscaledDeltaTime;
        if (countdown is not null)
            countdown.Value = "Reward in " + Math.Max(1, (int)MathF.Ceiling(left)).ToString(System.Globalization.CultureInfo.InvariantCulture) + " s";
        if (left > 0f) return;
        Enabled = false;
        showing = null;
        SceneObject.Destroy();
        if (AdsController.Instance != null) AdsController.Instance.RewardEarned();
    }

    protected override void OnDestroyed()
    {
        if (showing == this) showing = null;
    }
}
