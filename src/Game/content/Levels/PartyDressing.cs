/*
 * Dresses the bay in one call: Build hangs everything under one new root object. It walks the four
 * sides between neighbouring posts to hang pennants on a sagging line, then goes round the posts
 * again for balloons and strings. Both passes share the materials made up front, and nothing
 * guards against a second call, which would add a second set.
 */
using System.Numerics;
using CarWash.Game.Content.Widgets;
using CarWash.Platform;

namespace CarWash.Game.Content.Levels;

/// <summary>The bay dressed for a party: strings of pennants under the back half of the canopy's edges and bunches of balloons at the posts.</summary>
public static class PartyDressing
{
    private static readonly Color[] Colors = [Palette.Coral, Palette.Yellow, Palette.Sky, Palette.Green, Color.FromHex("#B07CFF")];

    /// <summary>
    /// The order runs round the bay, because Build joins each post to the next and the last to the
    /// first.
    /// </summary>
    private static readonly (float X, float Z)[] Posts = [(-3.6f, -4.4f), (3.6f, -4.4f), (3.6f, 4.4f), (-3.6f, 4.4f)];

    public static void Build(Transform world)
    {
        var root = new SceneObject("PartyDressing", world).Transform;
        var pennant = MeshBuilder.Extrude([new Vector2(-0.14f, 0f), new Vector2(0.14f, 0f), new Vector2(0f, -0.3f)], 0.02f, name: "pennant");
        var materials = Colors.Select((c, i) => new Material(Shader.Standard, "pennant " + i) { Color = c }).ToArray();
        var cord = new Material(Shader.Standard, "cord") { Color = Palette.Card };
        for (int side = 0; side < Posts.Length; side++)
        {
            var a = new Vector3(Posts[side].X, 4.15f, Posts[side].Z);
            var b = new Vector3(Posts[(side + 1) % Posts.Length].X, 4.15f, Posts[(side + 1) % Posts.Length].Z);
            // A side 7.2 long gives n = 17; i runs from 1 to 16, so no flag lands on a post.
            int n = (int)(Vector3.Distance(a, b) / 0.42f);
            for (int i = 1; i < n; i++)
            {
                float t = i / (float)n;
                // 4t(1 - t) is 0 at the posts and 1 halfway, so the line dips from 4.15 to 3.70.
                var at = Vector3.Lerp(a, b, t) - new Vector3(0f, 0.45f * 4f * t * (1f - t), 0f);
                // Only over the back half of the bay: nearer the entrance they would hang in the views from behind the car.
                if (at.Z > 0f) continue;
                var flag = new SceneObject("Pennant", root);
                flag.Transform.Position = at;
                // The cross product is level and points out of the bay: (7.2, 0, 0) gives (0, 0,
                // -7.2) on the first side.
                flag.Transform.LookAt(at + Vector3.Cross(Vector3.UnitY, b - a));
                MeshRenderer.Attach(flag, pennant, materials[(i + side) % materials.Length]);
            }
        }
        var balloon = MeshBuilder.Sphere(0.26f, 16, 12, "balloon");
        var line = MeshBuilder.Cylinder(0.01f, 1.1f, 6, "balloon string");
        for (int p = 0; p < Posts.Length; p++)
        {
            for (int k = 0; k < 3; k++)
            {
                float angle = (p * 3 + k) * 2.1f;
                var at = new Vector3(Posts[p].X + 0.28f * MathF.Cos(angle), 3.0f + 0.22f * k, Posts[p].Z + 0.28f * MathF.Sin(angle));
                var o = new SceneObject("Balloon", root);
                o.Transform.Position = at;
                o.Transform.LocalScale = new Vector3(1f, 1.18f, 1f);
                MeshRenderer.Attach(o, balloon, materials[(p + k) % materials.Length]);
                var s = new SceneObject("BalloonString", root);
                // Halfway between the post at height 2.4 and the balloon, then 0.1 lower.
                s.Transform.Position = new Vector3(Posts[p].X, 2.4f, Posts[p].Z) * 0.5f + at * 0.5f - new Vector3(0f, 0.1f, 0f);
                MeshRenderer.Attach(s, line, cord);
            }
        }
    }
}
