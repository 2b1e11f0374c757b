/*
 * Lays out a five-by-five grid of tiles on one canvas, each tile an image with a stretched text
 * label as its child. BusyScene calls it as the last step of its own build.
 */
using System.Numerics;
using CarWash.Platform;

namespace CarWash.Game.Content.Showcase;

/// <summary>Fifty interface elements for the busy scene: a grid of tiles, bars and labels.</summary>
public static class BusyInterface
{
    public static void Build(Engine e)
    {
        var canvas = new SceneObject(e, "Canvas");
        canvas.AddComponent<Canvas>();
        for (int i = 0; i < 25; i++)
        {
            // The row grows after every five tiles and moves the tile down, as y offsets from the
            // top-left anchor are negative: tile 7 is column 2, row 1, at (336, -66).
            int col = i % 5, row = i / 5;
            var tile = new SceneObject(e, $"Tile {i}", canvas.Transform);
            tile.AddComponent(new RectTransform()).Place(new Vector2(0f, 1f), new Vector2(150f, 40f), new Vector2(16f + col * 160f, -16f - row * 50f));
            // Tile 3, for example, fills radially to 0.3 + 0.7 * 0.11 = 0.377; the factor 37
            // scatters the amounts from 0.3 to just under 1.
            var filled = i % 3 == 0;
            tile.AddComponent(new Image
            {
                Color = new Color(0.1f + 0.03f * col, 0.3f + 0.1f * row, 0.8f, 0.85f),
                Type = filled ? ImageType.Filled : ImageType.Simple,
                FillMethod = i % 2 == 0 ? ImageFillMethod.Horizontal : ImageFillMethod.Radial360,
                FillAmount = 0.3f + 0.7f * ((i * 37) % 100) / 100f,
            });
            var label = new SceneObject(e, $"Label {i}", tile.Transform);
            label.AddComponent(new RectTransform()).Stretch();
            label.AddComponent(new Text { Value = $"Item {i + 1}", FontSize = 20f, Color = Color.White });
        }
    }
}
