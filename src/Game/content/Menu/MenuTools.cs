/*
 * Holds the data and the models of the tools sold in the menu. The tables run in parallel, with
 * tool n at index n - 1, while Model takes n itself and assembles that tool from simple shapes
 * under one tagged object with a collider. Padlock builds the lock marker in the same way. Parts
 * are placed in the tool's own space, with nozzles pointing towards negative z, so a model can be
 * moved or turned as one.
 */
using System.Numerics;
using CarWash.Platform;
using static CarWash.Game.Content.Menu.MenuModels;

namespace CarWash.Game.Content.Menu;

/// <summary>The seven cleaning tools on the tool shelf: names, prices, stats and their models.</summary>
internal static class MenuTools
{
    /// <summary>
    /// The order ties names, prices, stats and models together. Tool 3 is index 2: Foam Gun, 500
    /// coins, damage 55, built by case 3. A new tool needs an entry in each table and its own case.
    /// </summary>
    public static readonly string[] Names = ["Sponge", "Spray Bottle", "Foam Gun", "Scrub Brush", "Jet Washer", "Bucket Pro", "Turbo Jet"];

    /// <summary>Coins each tool costs; the first is the player's own.</summary>
    public static readonly int[] Prices = [0, 300, 500, 800, 1200, 1500, 2000];

    /// <summary>
    /// Values across the four stat tables lie between 20 and 99, and the last tool leads in each.
    /// </summary>
    public static readonly int[] Damage = [30, 42, 55, 60, 78, 70, 95];
    public static readonly int[] Accuracy = [70, 65, 60, 75, 82, 68, 90];
    public static readonly int[] FireRate = [40, 55, 80, 50, 85, 45, 97];
    public static readonly int[] Range = [20, 45, 60, 30, 88, 35, 99];

    private static readonly Color Grey = Color.FromHex("#30343A"), Steel = Color.FromHex("#B8BEC6");

    /// <summary>Tool <paramref name="n"/> (1-based) centred on its object, about 0.7 units tall.</summary>
    public static SceneObject Model(int n, Transform parent, Vector3 position)
    {
        var o = Node("Weapon" + n.ToString(System.Globalization.CultureInfo.InvariantCulture), parent, position);
        // The tag is the constant defined by WeaponSelection; using the constant keeps the two in
        // step.
        o.Tag = Game.Menu.WeaponSelection.WeaponsTag;
        var t = o.Transform;
        // Tools 1 to 6 have their own case. Any other number, not just 7, builds the Turbo Jet and
        // raises no error.
        switch (n)
        {
            case 1:
                Shape("SpongeBody", t, MeshBuilder.RoundedBox(new Vector3(0.46f, 0.26f, 0.3f), 0.08f, 3), Color.FromHex("#FFD84A"), new Vector3(0, -0.05f, 0));
                // The body's underside is at -0.05 - 0.13 = -0.18 and the scrub layer's top at
                // -0.22 + 0.04 = -0.18, so the two meet without a gap.
                Shape("SpongeScrub", t, MeshBuilder.RoundedBox(new Vector3(0.46f, 0.08f, 0.3f), 0.03f, 2), Color.FromHex("#3DBE6B"), new Vector3(0, -0.22f, 0));
                // The pairs are offsets from a base height of 0.12, which puts the bubble centres
                // at 0.12, 0.08 and 0.17, around the body's top face at 0.08.
                foreach (var (x, y) in new[] { (-0.1f, 0.0f), (0.12f, -0.04f), (0.02f, 0.05f) })
                    Shape("Bubble", t, MeshBuilder.Sphere(0.07f, 12, 8), Color.White, new Vector3(x, 0.12f + y, 0.05f));
                break;
            case 2:
                Shape("BottleBody", t, MeshBuilder.Capsule(0.14f, 0.5f, 16, 10), Color.FromHex("#3FA7D6"), new Vector3(0, -0.1f, 0));
                Shape("BottleHead", t, MeshBuilder.RoundedBox(new Vector3(0.16f, 0.14f, 0.3f), 0.04f, 2), Color.White, new Vector3(0, 0.24f, -0.06f));
                Shape("BottleTrigger", t, MeshBuilder.Box(new Vector3(0.05f, 0.14f, 0.05f)), Grey, new Vector3(0, 0.13f, -0.12f));
                break;
            case 3:
                Shape("FoamTank", t, MeshBuilder.Cylinder(0.15f, 0.34f, 18), Color.FromHex("#F4F6F8"), new Vector3(0, 0.12f, 0.02f));
                Shape("FoamBody", t, MeshBuilder.RoundedBox(new Vector3(0.14f, 0.16f, 0.42f), 0.05f, 2), Color.FromHex("#2F7DD1"), new Vector3(0, -0.1f, 0));
                Shape("FoamGrip", t, MeshBuilder.Box(new Vector3(0.08f, 0.2f, 0.09f)), Grey, new Vector3(0, -0.25f, 0.1f), new Vector3(-15, 0, 0));
                // Cylinders stand upright by default, so 90 degrees about x lays this one along z.
                // It reaches from -0.4 to -0.2, just inside the body's front at -0.21.
                Shape("FoamNozzle", t, MeshBuilder.Cylinder(0.05f, 0.2f, 12), Steel, new Vector3(0, -0.08f, -0.3f), new Vector3(90, 0, 0));
                break;
            case 4:
                // Tilted 35 degrees about z, the handle's lower end lands near x 0.16, y -0.13,
                // just inside the head's top at -0.12. Changing the angle or length means moving
                // the head too.
                Shape("BrushHandle", t, MeshBuilder.Cylinder(0.035f, 0.55f, 10), Color.FromHex("#FF7A2F"), new Vector3(0, 0.1f, 0), new Vector3(0, 0, 35));
                Shape("BrushHead", t, MeshBuilder.RoundedBox(new Vector3(0.36f, 0.1f, 0.16f), 0.03f, 2), Color.FromHex("#7A5236"), new Vector3(0.12f, -0.17f, 0));
                // Starts exactly at the head's underside, -0.22, and hangs down to -0.32.
                Shape("BrushBristles", t, MeshBuilder.Box(new Vector3(0.34f, 0.1f, 0.14f)), Color.FromHex("#FFE9A8"), new Vector3(0.12f, -0.27f, 0));
                break;
            case 5:
                Shape("JetBody", t, MeshBuilder.RoundedBox(new Vector3(0.15f, 0.17f, 0.4f), 0.05f, 2), Color.FromHex("#FFC93C"), new Vector3(0, 0, 0.05f));
                Shape("JetGrip", t, MeshBuilder.Box(new Vector3(0.08f, 0.22f, 0.09f)), Grey, new Vector3(0, -0.16f, 0.15f), new Vector3(-15, 0, 0));
                // Runs from z -0.13 to -0.63, so its back end is sunk in the body, whose front is
                // at -0.15, and its front end is inside the tip, which begins at -0.60.
                Shape("JetLance", t, MeshBuilder.Cylinder(0.025f, 0.5f, 10), Steel, new Vector3(0, 0.02f, -0.38f), new Vector3(90, 0, 0));
                Shape("JetTip", t, MeshBuilder.Cylinder(0.045f, 0.08f, 10), Grey, new Vector3(0, 0.02f, -0.64f), new Vector3(90, 0, 0));
                break;
            case 6:
                Shape("BucketBody", t, MeshBuilder.Cylinder(0.22f, 0.36f, 20), Color.FromHex("#8E6CD8"), new Vector3(0, -0.1f, 0));
                // Centred on the body's top edge, -0.1 + 0.18 = 0.08, and slightly wider, so it
                // reads as a lip.
                Shape("BucketRim", t, MeshBuilder.Cylinder(0.235f, 0.04f, 20), Color.White, new Vector3(0, 0.08f, 0));
                Shape("BucketFoam", t, MeshBuilder.Sphere(0.17f, 14, 10), Color.White, new Vector3(0, 0.12f, 0));
                Shape("BucketHandle", t, MeshBuilder.Box(new Vector3(0.46f, 0.025f, 0.025f)), Grey, new Vector3(0, 0.26f, 0));
                break;
            default:
                Shape("TurboBody", t, MeshBuilder.RoundedBox(new Vector3(0.2f, 0.2f, 0.44f), 0.06f, 2), Color.FromHex("#E8463A"), new Vector3(0, 0, 0.04f));
                // At 0.21 it is wider than the 0.2 body, so the stripe stands out 0.005 on each
                // side instead of being hidden inside.
                Shape("TurboStripe", t, MeshBuilder.Box(new Vector3(0.21f, 0.05f, 0.3f)), Color.White, new Vector3(0, 0.06f, 0.04f));
                Shape("TurboGrip", t, MeshBuilder.Box(new Vector3(0.09f, 0.22f, 0.1f)), Grey, new Vector3(0, -0.18f, 0.16f), new Vector3(-15, 0, 0));
                foreach (float x in new[] { -0.05f, 0.05f })
                    Shape("TurboNozzle", t, MeshBuilder.Cylinder(0.03f, 0.36f, 10), Steel, new Vector3(x, 0.02f, -0.34f), new Vector3(90, 0, 0));
                break;
        }
        // One collider covers the whole tool, about 0.72 across to suit the models' height. Being
        // 2D, it ignores depth, so long nozzles along z do not enlarge it.
        o.AddComponent(new CircleCollider2D { Radius = 0.36f });
        return o;
    }

    /// <summary>A small golden padlock, shown over a tool that is not owned yet.</summary>
    public static SceneObject Padlock(string name, Transform parent, Vector3 position)
    {
        var o = Node(name, parent, position);
        var gold = Color.FromHex("#FFC93C");
        Shape("LockBody", o.Transform, MeshBuilder.RoundedBox(new Vector3(0.2f, 0.16f, 0.08f), 0.03f, 2), gold, Vector3.Zero);
        // Two posts from y 0.06 to 0.18: their feet are sunk in the body, whose top is at 0.08,
        // and the bar added next joins their upper ends at 0.18 to close the shackle.
        foreach (float x in new[] { -0.065f, 0.065f })
            Shape("LockShackle", o.Transform, MeshBuilder.Cylinder(0.017f, 0.12f, 8), Steel, new Vector3(x, 0.12f, 0));
        Shape("LockTop", o.Transform, MeshBuilder.Box(new Vector3(0.16f, 0.034f, 0.034f)), Steel, new Vector3(0, 0.18f, 0));
        Shape("LockHole", o.Transform, MeshBuilder.Cylinder(0.022f, 0.09f, 8), Grey, new Vector3(0, 0, 0.01f), new Vector3(90, 0, 0));
        return o;
    }
}
