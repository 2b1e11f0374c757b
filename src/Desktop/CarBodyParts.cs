using System.Runtime.CompilerServices;
using CarWash.Platform;

namespace CarWash.Desktop;

/// <summary>
/// A car body split by its glass marks (the red of its vertex colours, under 0.5 inside a window):
/// the triangles well clear of every window, whose paint is solid and is drawn with the opaque
/// meshes, and the rest (the windows with their soft edges), blended over the body's inside.
/// Drawing the solid part once, opaque and in the near-first order, spares a depth-only pass of
/// the whole body.
/// </summary>
internal static class CarBodyParts
{
    // Marks at or above this on all three corners keep a triangle off the glass: 2.5 cm clear of a
    // window, wider than the soft edge the shader draws unless a pixel covers more than that.
    private const float ClearOfGlass = 0.75f;

    private static readonly ConditionalWeakTable<Mesh, Split> splits = new();

    private sealed record Split(int Version, Mesh Solid, Mesh Glass);

    /// <summary>The solid and the glass part of a marked body; null for a mesh without marks.</summary>
    public static (Mesh Solid, Mesh Glass)? Of(Mesh body)
    {
        if (body.Colors.Length != body.VertexCount || body.VertexCount == 0) return null;
        if (!splits.TryGetValue(body, out var split) || split.Version != body.Version)
        {
            split = Make(body);
            splits.AddOrUpdate(body, split);
        }
        return (split.Solid, split.Glass);
    }

    private static Split Make(Mesh body)
    {
        var tris = body.Triangles;
        var colors = body.Colors;
        var solid = new List<int>(tris.Length);
        var glass = new List<int>();
        for (int t = 0; t + 2 < tris.Length; t += 3)
        {
            bool clear = colors[tris[t]].R >= ClearOfGlass && colors[tris[t + 1]].R >= ClearOfGlass && colors[tris[t + 2]].R >= ClearOfGlass;
            (clear ? solid : glass).AddRange([tris[t], tris[t + 1], tris[t + 2]]);
        }
        return new Split(body.Version, Part(body, " (solid)", solid), Part(body, " (glass)", glass));
    }

    // The body's vertices that the triangles use, in their first-use order, and the triangles on them.
    private static Mesh Part(Mesh body, string suffix, List<int> triangles)
    {
        var index = new Dictionary<int, int>();
        var used = new List<int>();
        var remapped = new int[triangles.Count];
        for (int i = 0; i < triangles.Count; i++)
        {
            if (!index.TryGetValue(triangles[i], out int v))
            {
                index[triangles[i]] = v = used.Count;
                used.Add(triangles[i]);
            }
            remapped[i] = v;
        }
        T[] Pick<T>(T[] all) => all.Length == body.VertexCount ? used.Select(i => all[i]).ToArray() : [];
        return new Mesh(body.Name + suffix)
        {
            Positions = Pick(body.Positions),
            Normals = Pick(body.Normals),
            Uvs = Pick(body.Uvs),
            Colors = Pick(body.Colors),
            Triangles = remapped,
        };
    }
}
