using System.Numerics;
using System.Text.RegularExpressions;
using CarWash.Platform;

namespace CarWash.Game.Menu;

/// <summary>
/// Picks a tool by tapping its model on the tool display. Tappable models carry the tag "weapons", a
/// 2D collider and the tool number in their names; the later number wins when a name has two.
/// </summary>
public sealed partial class WeaponSelection : Behaviour
{
    public const string WeaponsTag = "weapons";

    public MainMenuController? mm;

    [GeneratedRegex(@"\D+")]
    private static partial Regex NonDigits();

    protected override void OnFrame()
    {
        if (!Input.GetMouseButtonDown(0)) return;
        var position = Input.MousePosition;
        // A tap on a control of the panel is the control's, not the model's behind it.
        if (UI.IsOverUI(position)) return;
        var camera = Camera.Main;
        if (camera is null) return;
        // The models stand in the plane of this display (constant z), where their 2D colliders lie.
        var ray = camera.ScreenPointToRay(position);
        if (MathF.Abs(ray.Direction.Z) < 1e-6f) return;
        float along = (Transform.Position.Z - ray.Origin.Z) / ray.Direction.Z;
        if (along <= 0f) return;
        var world = ray.Origin + ray.Direction * along;
        var hits = Physics2D.RaycastAll(new Vector2(world.X, world.Y), Vector2.Zero);
        if (hits.Length > 0) Tapped(hits[0].Collider.SceneObject);
    }

    /// <summary>A tap landed on <paramref name="hit"/>: select the tool its name numbers.</summary>
    public void Tapped(SceneObject hit)
    {
        if (mm == null || !hit.CompareTag(WeaponsTag)) return;
        foreach (var piece in NonDigits().Split(hit.Name))
        {
            if (piece.Length == 0) continue;
            // Numbers that name no tool on the shelf are not tools.
            if (!int.TryParse(piece, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int n)
                || n < 1 || n > mm.allWeapon.Length) continue;
            Shell.SoundManager._instance?.Play_click_sound();
            mm.WeaponSelected = n;
        }
        mm.DisplaySelectedWeapon();
    }
}
