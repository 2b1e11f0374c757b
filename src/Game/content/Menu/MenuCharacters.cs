using System.Numerics;
using CarWash.Platform;
using static CarWash.Game.Content.Menu.MenuModels;

namespace CarWash.Game.Content.Menu;

/// <summary>The five characters: names, prices, stats and their figures (facing +Z).</summary>
internal static class MenuCharacters
{
    public static readonly string[] Names = ["Sam", "Mia", "Leo", "Zoe", "Max"];

    /// <summary>Coins each character costs; the first is the player's own.</summary>
    public static readonly int[] Prices = [0, 500, 1000, 1500, 2500];

    public static readonly int[] Strength = [50, 45, 80, 60, 95];
    public static readonly int[] Power = [40, 60, 70, 75, 90];
    public static readonly int[] Intelligence = [60, 85, 50, 90, 80];

    private record Look(Color Shirt, Color Trousers, Color Skin, Color Hair, bool Cap, float Build);

    private static readonly Look[] looks =
    [
        new(Color.FromHex("#FFB13B"), Color.FromHex("#2B3A55"), Color.FromHex("#F1C27D"), Color.FromHex("#2F7DD1"), true, 1f),
        new(Color.FromHex("#FF6B9A"), Color.FromHex("#3A3F6B"), Color.FromHex("#E0AC69"), Color.FromHex("#5A3A22"), false, 0.92f),
        new(Color.FromHex("#3DBE6B"), Color.FromHex("#40342A"), Color.FromHex("#C68642"), Color.FromHex("#E8463A"), true, 1.12f),
        new(Color.FromHex("#8E6CD8"), Color.FromHex("#1F2D3D"), Color.FromHex("#FFDBAC"), Color.FromHex("#FFD84A"), false, 0.96f),
        new(Color.FromHex("#E8463A"), Color.FromHex("#22262E"), Color.FromHex("#8D5524"), Color.FromHex("#1E2024"), true, 1.18f),
    ];

    /// <summary>Character <paramref name="n"/> (1-based), feet at the object's origin, about 1.8 units tall.</summary>
    public static SceneObject Figure(int n, string name, Transform parent, Vector3 position)
    {
        var look = looks[Math.Clamp(n - 1, 0, looks.Length - 1)];
        var o = Node(name, parent, position);
        var body = Node("Body", o.Transform).Transform;
        float b = look.Build;
        var shoe = Color.FromHex("#F4F6F8");
        foreach (float x in new[] { -0.12f, 0.12f })
        {
            Shape("Leg", body, MeshBuilder.Capsule(0.095f * b, 0.8f, 12, 8), look.Trousers, new Vector3(x * b, 0.45f, 0));
            Shape("Shoe", body, MeshBuilder.RoundedBox(new Vector3(0.17f * b, 0.1f, 0.28f), 0.04f, 2), shoe, new Vector3(x * b, 0.05f, 0.04f));
        }
        var torso = Shape("Torso", body, MeshBuilder.Capsule(0.25f * b, 0.74f, 16, 10), look.Shirt, new Vector3(0, 1.13f, 0));
        Shape("Belt", body, MeshBuilder.Cylinder(0.252f * b, 0.06f, 16), look.Trousers, new Vector3(0, 0.86f, 0));
        foreach (float side in new[] { -1f, 1f })
        {
            Shape("Arm", body, MeshBuilder.Capsule(0.075f * b, 0.62f, 10, 8), look.Shirt, new Vector3(side * 0.33f * b, 1.08f, 0), new Vector3(0, 0, side * 12f));
            Shape("Hand", body, MeshBuilder.Sphere(0.075f * b, 10, 8), look.Skin, new Vector3(side * 0.39f * b, 0.78f, 0));
        }
        Shape("Neck", body, MeshBuilder.Cylinder(0.07f, 0.1f, 10), look.Skin, new Vector3(0, 1.5f, 0));
        var head = Shape("Head", body, MeshBuilder.Sphere(0.2f, 18, 14), look.Skin, new Vector3(0, 1.7f, 0)).Transform;
        foreach (float x in new[] { -0.07f, 0.07f })
        {
            Shape("Eye", head, MeshBuilder.Sphere(0.032f, 10, 8), Color.FromHex("#1E2024"), new Vector3(x, 0.03f, 0.175f));
            Shape("Cheek", head, MeshBuilder.Sphere(0.035f, 8, 6), Color.FromHex("#FF9E9E"), new Vector3(x * 1.6f, -0.05f, 0.15f));
        }
        Shape("Smile", head, MeshBuilder.RoundedBox(new Vector3(0.09f, 0.022f, 0.02f), 0.01f, 1), Color.FromHex("#8A3B2E"), new Vector3(0, -0.08f, 0.185f));
        if (look.Cap)
        {
            Cap(head, look.Hair);
        }
        else
        {
            Shape("Hair", head, MeshBuilder.Sphere(0.21f, 18, 10), look.Hair, new Vector3(0, 0.06f, -0.06f));
            Shape("HairBack", head, MeshBuilder.Capsule(0.12f, 0.34f, 12, 8), look.Hair, new Vector3(0, -0.1f, -0.14f));
        }
        return o;
    }

    private static SceneObject Cap(Transform head, Color color)
    {
        var cap = Node("Cap", head);
        Shape("CapBand", cap.Transform, MeshBuilder.Cylinder(0.205f, 0.1f, 18), color, new Vector3(0, 0.15f, 0));
        Shape("CapTop", cap.Transform, MeshBuilder.Sphere(0.19f, 16, 8), color, new Vector3(0, 0.17f, 0));
        Shape("CapPeak", cap.Transform, MeshBuilder.RoundedBox(new Vector3(0.26f, 0.03f, 0.16f), 0.01f, 1), color, new Vector3(0, 0.11f, 0.2f));
        return cap;
    }

    private static readonly Color[] spareShirts = [Color.FromHex("#3FA7D6"), Color.FromHex("#3DBE6B"), Color.FromHex("#FF6B9A")];

    /// <summary>
    /// Gives a figure a random outfit each time it is shown: its shirt and spare shirts in other
    /// colours, its hair or cap and a spare cap, chosen by a <see cref="Game.Menu.SwapCharacters"/>.
    /// </summary>
    public static Game.Menu.SwapCharacters Outfits(SceneObject figure)
    {
        var body = figure.Transform.GetChild(0);
        var torso = body.Find("Torso")!.SceneObject;
        var shirts = new List<SceneObject?> { torso };
        foreach (var c in spareShirts)
        {
            var spare = Shape("Torso", body, MeshBuilder.Capsule(0.25f, 0.74f, 16, 10), c, torso.Transform.LocalPosition);
            spare.SetActive(false);
            shirts.Add(spare);
        }
        var head = body.Find("Head")!;
        var hair = new List<SceneObject?>();
        for (int i = 0; i < head.ChildCount; i++)
        {
            var part = head.GetChild(i).SceneObject;
            if (part.Name is "Cap" or "Hair") hair.Add(part);
        }
        foreach (var c in new[] { Color.FromHex("#E8463A"), Color.FromHex("#FFC93C") })
        {
            var spareCap = Cap(head, c);
            spareCap.SetActive(false);
            hair.Add(spareCap);
        }
        return figure.AddComponent(new Game.Menu.SwapCharacters { RandomSkinOnCharacter = true, Shirts = [.. shirts], Hairs = [.. hair] });
    }
}
