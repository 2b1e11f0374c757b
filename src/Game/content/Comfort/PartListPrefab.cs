using System.Numerics;
using CarWash.Game.Gameplay;
using CarWash.Platform;
using static CarWash.Game.Content.Widgets.WidgetKit;

namespace CarWash.Game.Content.Comfort;

/// <summary>
/// The washing stage's list of car parts, down the left edge among the controls (so it hides with
/// them), shown while washing is the current stage. Each row: a tick box and the part's name.
/// </summary>
public static class PartListPrefab
{
    public const float RowHeight = 38f;

    public static PartTicks Build(Transform controls, PaintableTexture dirt, float thresholdPercent)
    {
        var list = Group("PartList", controls, new Vector2(0, 0.5f), new Vector2(190, RowHeight * CarParts.Count + 8), new Vector2(28, 40), active: false);
        var ticks = list.AddComponent(new PartTicks { Dirt = dirt, ThresholdPercent = thresholdPercent });
        list.AddComponent<PartListPlacement>();
        for (int p = 0; p < CarParts.Count; p++)
        {
            var part = (CarPart)p;
            var row = Image("Part" + part, list.Transform, PartTicks.RowColor, TopLeft, new Vector2(190, RowHeight - 6), new Vector2(0, -4 - p * RowHeight), radius: 15);
            row.RaycastTarget = false;
            var box = Image("Part" + part + "Box", row.SceneObject.Transform, PartTicks.BoxOpen, new Vector2(0, 0.5f), new Vector2(22, 22), new Vector2(10, 0), radius: 11);
            box.RaycastTarget = false;
            var name = Label("Part" + part + "Name", row.SceneObject.Transform, CarParts.Label(part), 20, Color.White, new Vector2(0, 0.5f), new Vector2(140, 30), new Vector2(42, 0));
            name.Alignment = TextAlignment.MiddleLeft;
            ticks.Rows[p] = row;
            ticks.Boxes[p] = box;
            ticks.Names[p] = name;
        }
        var chime = list.AddComponent(new AudioSource { Clip = Sounds.GameSounds.ChimeClip, PlayOnWake = false, Volume = 0.3f, Pitch = 1.5f });
        ticks.Chime = chime;
        IdleHintBox(controls, dirt);
        return ticks;
    }

    /// <summary>The line that says what to do next after a stretch without progress: top centre, under the stage hints.</summary>
    public static IdleHint IdleHintBox(Transform controls, PaintableTexture dirt)
    {
        var o = new SceneObject("IdleHint", controls);
        var hint = o.AddComponent(new IdleHint { Dirt = dirt });
        var box = Image("IdleHintBox", controls, new Color(0.04f, 0.09f, 0.2f, 0.9f), TopCenter, new Vector2(900, 64), new Vector2(0, -190), radius: 30, active: false, outline: true);
        box.RaycastTarget = false;
        hint.Box = box.SceneObject;
        hint.Label = Caption("IdleHintText", box.SceneObject.Transform, "", 24, Color.White);
        // A line to read: it never takes the pointer from the view or the controls under it.
        foreach (var g in box.SceneObject.GetComponentsInChildren<Graphic>(includeInactive: true)) g.RaycastTarget = false;
        return hint;
    }
}
