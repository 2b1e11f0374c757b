using CarWash.Platform;

namespace CarWash.Game.Content.Characters;

/// <summary>
/// The animator controllers of the game's characters, made once and shared.
/// The player's: "idle", "walk", "hold" and "walk_hold" follow the bools "hold" and "walking";
/// "spray" is played by name and returns to holding; the bools "stunts", "stunts2", "stunts3",
/// "fly", "cheer" and "dance" start those states from any state and end them when cleared (the
/// stunt and fly clips clear their own bools through their end events).
/// The walker's (bystanders, carousel models): "idle" and "walk" played by name, "cheer" and
/// "dance" by bool.
/// </summary>
public static class CharacterControllers
{
    private static readonly Lazy<AnimatorController> player = new(MakePlayer);
    private static readonly Lazy<AnimatorController> walker = new(MakeWalker);

    public static AnimatorController Player => player.Value;

    public static AnimatorController Walker => walker.Value;

    /// <summary>A figure sitting on a bench: one state, "sit".</summary>
    public static AnimatorController Sitter => sitter.Value;

    private static readonly Lazy<AnimatorController> sitter = new(() =>
    {
        var c = new AnimatorController("sitter");
        c.AddState("sit", CharacterClips.Sit);
        return c;
    });

    public static readonly string[] Celebrations = ["cheer", "dance"];

    private static AnimatorController MakePlayer()
    {
        var c = new AnimatorController("player");
        c.AddState("idle", CharacterClips.Idle);
        c.AddState("walk", CharacterClips.Walk);
        c.AddState("hold", CharacterClips.Hold);
        c.AddState("walk_hold", CharacterClips.WalkHold);
        c.AddState("spray", CharacterClips.Spray);
        foreach (var b in new[] { "hold", "walking" }) c.AddBool(b);
        OneShots(c, ("stunts", CharacterClips.Stunts), ("stunts2", CharacterClips.Stunts2), ("stunts3", CharacterClips.Stunts3), ("fly", CharacterClips.Fly));
        Celebrate(c);

        c.AddTransition("idle", "hold", 0.25f).When("hold");
        c.AddTransition("hold", "idle", 0.3f).When("hold", false);
        c.AddTransition("idle", "walk", 0.2f).When("walking");
        c.AddTransition("walk", "idle", 0.25f).When("walking", false);
        c.AddTransition("hold", "walk_hold", 0.2f).When("walking");
        c.AddTransition("walk_hold", "hold", 0.25f).When("walking", false);
        c.AddTransition("walk", "walk_hold", 0.25f).When("hold");
        c.AddTransition("walk_hold", "walk", 0.25f).When("hold", false);
        c.AddTransition("spray", "hold", 0.2f).When("hold").AtExitTime(1f);
        c.AddTransition("spray", "idle", 0.25f).AtExitTime(1f);
        return c;
    }

    private static AnimatorController MakeWalker()
    {
        var c = new AnimatorController("walker");
        c.AddState("idle", CharacterClips.Idle);
        c.AddState("walk", CharacterClips.Walk);
        Celebrate(c);
        return c;
    }

    private static void OneShots(AnimatorController c, params (string Name, AnimationClip Clip)[] shots)
    {
        foreach (var (name, clip) in shots)
        {
            c.AddState(name, clip);
            c.AddBool(name);
            c.AddTransition(null, name, 0.15f).When(name);
            c.AddTransition(name, "idle", 0.3f).When(name, false);
        }
    }

    private static void Celebrate(AnimatorController c)
    {
        c.AddState("cheer", CharacterClips.Cheer);
        c.AddState("dance", CharacterClips.Dance);
        foreach (var name in Celebrations)
        {
            c.AddBool(name);
            c.AddTransition(null, name, 0.25f).When(name);
            c.AddTransition(name, "idle", 0.3f).When(name, false);
        }
    }
}
