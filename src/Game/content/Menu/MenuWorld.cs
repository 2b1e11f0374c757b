using System.Numerics;
using CarWash.Game.Content.Car;
using CarWash.Game.Content.Washer;
using CarWash.Game.Menu;
using CarWash.Platform;
using static CarWash.Game.Content.Menu.MenuModels;

namespace CarWash.Game.Content.Menu;

/// <summary>
/// The menu's 3D set: the camera, a sunny wash bay with a shiny car and the player standing by it,
/// a stream of water falling on the car, and behind the selection panels a dark stage with the tool shelf and the character stand.
/// </summary>
public static class MenuWorld
{
    /// <summary>
    /// The camera looks towards negative z and drops 0.55 over 7.6 units, about 4 degrees down.
    /// Things with a larger z are therefore nearer to the viewer.
    /// </summary>
    public static readonly Vector3 CameraPosition = new(0f, 1.75f, 7.6f);
    public static readonly Vector3 CameraTarget = new(0f, 1.2f, 0f);
    public static readonly Color SkyColor = Color.FromHex("#8FD3F4");

    /// <summary>World points of the tool shelf's and the character stand's rest positions.</summary>
    public static readonly Vector3 ShelfCentre = new(0f, 1.55f, 2.6f), StandCentre = new(0.9f, 0.02f, 2.2f);

    /// <summary>
    /// Distance between neighbouring tools along the rig's z; sliding the rig by this much puts the
    /// next tool where the last one stood. The shelf board is 6.6 long, so eight tools fit with the
    /// outer ones at 3.01 from the middle, while a ninth would put them at 3.44, past its ends.
    /// </summary>
    public const float ToolSpacing = 0.86f;

    /// <summary>Where the car stands and how it is turned (degrees about Y).</summary>
    public static readonly Vector3 CarPlace = new(0.7f, 0.08f, -0.6f);

    public const float CarYaw = -58f, FieldOfView = 46f;

    /// <summary>
    /// Tools and Locks run in parallel: index i belongs to tool number i + 1. Water is a descendant
    /// of Player, so hiding Player hides it as well, while Scenery and Backdrop are switched
    /// separately.
    /// </summary>
    public sealed record Handles(
        Camera Camera,
        SceneObject Scenery,
        SceneObject Water,
        SceneObject Player,
        Behaviour PlayerAnimator,
        SceneObject Backdrop,
        SceneObject WeaponRig,
        SceneObject[] Tools,
        SceneObject[] Locks,
        SceneObject CharacterRig,
        SceneObject[] Characters);

    public static Handles Build(Transform? parent)
    {
        var root = Node("MenuWorld", parent).Transform;
        var cameraObject = new SceneObject("MenuCamera", root) { Tag = "MainCamera" };
        cameraObject.Transform.Position = CameraPosition;
        cameraObject.Transform.LookAt(CameraTarget);
        var camera = cameraObject.AddComponent(new Camera { FieldOfView = FieldOfView, ClearColor = SkyColor, NearClipPlane = 0.1f, FarClipPlane = 300f });

        var sun = new SceneObject("Sun", root);
        sun.Transform.Rotation = MathUtil.LookRotation(Vector3.Normalize(new Vector3(-0.5f, -1f, -0.7f)));
        sun.AddComponent(new Light { Intensity = 1.05f, Color = new Color(1f, 0.96f, 0.88f), AmbientColor = new Color(0.46f, 0.5f, 0.6f) });

        var level = NextLevel();
        var (scenery, car) = Scenery(root, level);
        var (player, animator, water) = Player(root, car, level);

        var backdrop = Backdrop(root);
        var (weaponRig, tools, locks) = ToolShelf(root);
        var (characterRig, characters) = CharacterStand(root);
        return new Handles(camera, scenery, water, player, animator, backdrop, weaponRig, tools, locks, characterRig, characters);
    }

    private static (SceneObject Scenery, SceneObject Car) Scenery(Transform parent, Levels.LevelDescription level)
    {
        var o = Node("Scenes_objects", parent);
        var t = o.Transform;
        Shape("Grass", t, MeshBuilder.Plane(160f, 160f, 1), Color.FromHex("#78B15A"), Vector3.Zero);
        Shape("Road", t, MeshBuilder.Box(new Vector3(60f, 0.03f, 5f)), Color.FromHex("#5B636D"), new Vector3(0, 0.015f, 8.5f));
        for (int i = -6; i <= 6; i++)
            Shape("RoadDash", t, MeshBuilder.Box(new Vector3(1.6f, 0.01f, 0.18f)), Color.White, new Vector3(i * 4f, 0.035f, 8.5f));
        Shape("Pad", t, MeshBuilder.Box(new Vector3(9f, 0.08f, 8f)), Color.FromHex("#D5DAE0"), new Vector3(0, 0.04f, 0.5f));
        foreach (float x in new[] { -3.9f, 3.9f })
            Shape("LaneStripe", t, MeshBuilder.Box(new Vector3(0.16f, 0.02f, 7.6f)), Color.FromHex("#FFC93C"), new Vector3(x, 0.09f, 0.5f));

        // The wash bay behind the car: posts, a roof with a striped fascia and a sign.
        var blue = Color.FromHex("#2F7DD1");
        foreach (float x in new[] { -3.7f, 3.7f })
        {
            Shape("Post", t, MeshBuilder.Cylinder(0.17f, 4.4f, 16), Color.FromHex("#F4F6F8"), new Vector3(x, 2.2f, -1.6f));
            Shape("PostFoot", t, MeshBuilder.Cylinder(0.26f, 0.18f, 16), blue, new Vector3(x, 0.12f, -1.6f));
        }
        Shape("Roof", t, MeshBuilder.RoundedBox(new Vector3(8.6f, 0.24f, 5.4f), 0.08f, 2), Color.FromHex("#F4F6F8"), new Vector3(0, 4.5f, -3.6f));
        Shape("Fascia", t, MeshBuilder.RoundedBox(new Vector3(8.7f, 0.6f, 0.16f), 0.05f, 2), blue, new Vector3(0, 4.35f, -0.9f));
        Shape("FasciaStripe", t, MeshBuilder.Box(new Vector3(8.72f, 0.12f, 0.18f)), Color.FromHex("#FFC93C"), new Vector3(0, 4.1f, -0.89f));
        Shape("BackWall", t, MeshBuilder.Box(new Vector3(8.4f, 3.6f, 0.24f)), Color.FromHex("#BFE3FA"), new Vector3(0, 1.8f, -6.2f));
        foreach (float x in new[] { -2.4f, 0f, 2.4f })
            Shape("Brush", t, MeshBuilder.Cylinder(0.42f, 2.6f, 20), Color.FromHex(x == 0f ? "#FF6B9A" : "#3FA7D6"), new Vector3(x, 1.6f, -5.5f));

        // The shiny car under the canopy: the player's next level's body in its paint, drawn as in play.
        var car = CarModel.Clean("MenuCar", t, level.Car, level.CarPaint);
        car.Transform.LocalPosition = CarPlace;
        car.Transform.LocalEulerAngles = new Vector3(0, CarYaw, 0);

        // Props: a bucket with foam, cones, and trees around.
        // By the left post, clear of the buttons on the left of the screen.
        Shape("Bucket", t, MeshBuilder.Cylinder(0.24f, 0.38f, 18), Color.FromHex("#FFC93C"), new Vector3(-2.6f, 0.27f, -0.4f));
        Shape("BucketFoam", t, MeshBuilder.Sphere(0.22f, 14, 10), Color.White, new Vector3(-2.6f, 0.48f, -0.4f));
        foreach (var x in new[] { -4.6f, 4.6f })
        {
            Shape("Cone", t, MeshBuilder.Cylinder(0.17f, 0.5f, 12), Color.FromHex("#FF7A2F"), new Vector3(x, 0.33f, 3.6f));
            Shape("ConeBase", t, MeshBuilder.Box(new Vector3(0.44f, 0.05f, 0.44f)), Color.FromHex("#30343A"), new Vector3(x, 0.1f, 3.6f));
        }
        foreach (var (x, z, s) in new[] { (-7.5f, -4f, 1.5f), (7.8f, -5f, 1.7f), (-10f, 2f, 1.2f), (10.5f, 0.5f, 1.3f), (-6.2f, -9f, 1.8f), (5.5f, -10f, 1.5f) })
        {
            Shape("TreeTrunk", t, MeshBuilder.Cylinder(0.18f * s, 1.6f * s, 10), Color.FromHex("#7A5236"), new Vector3(x, 0.8f * s, z));
            Shape("TreeTop", t, MeshBuilder.Sphere(1.1f * s, 16, 12), Color.FromHex("#4E9A4A"), new Vector3(x, 2.1f * s, z));
            Shape("TreeTopHigh", t, MeshBuilder.Sphere(0.75f * s, 14, 10), Color.FromHex("#5DB357"), new Vector3(x + 0.2f, 2.9f * s, z + 0.2f));
        }
        return (o, car);
    }

    /// <summary>The level PLAY starts next (the one the gameplay scene builds from the same preference).</summary>
    public static Levels.LevelDescription NextLevel() =>
        Levels.LevelDescription.Standard.ForLevel(Prefs.Current.GetInt(Shell.PrefKeys.LevelsUnlocked, 1));

    /// <summary>
    /// The player by the car, three-quarters to the camera, holding the washer with both hands and
    /// spraying an arc of water at the car; a random outfit each time the menu shows him.
    /// </summary>
    private static (SceneObject Player, Behaviour Animator, SceneObject Water) Player(Transform parent, SceneObject car, Levels.LevelDescription level)
    {
        var spot = Node("PlayerSpot", parent, new Vector3(-1.7f, 0.08f, 2.1f));
        spot.Transform.LocalRotation = MathUtil.Euler(0f, -112f, 0f);
        var holder = Node("ToolHolder", spot.Transform, new Vector3(0.04f, 1.08f, -0.22f));
        holder.Transform.LocalRotation = MathUtil.Euler(10f, 6f, 0f);
        var washer = Characters.HeldTool.Washer("Washer", holder.Transform, Color.FromHex("#FFC93C"));
        var (left, right) = Characters.HeldTool.AddGrips(washer.Transform);
        var aim = Node("AimPoint", spot.Transform, new Vector3(0.3f, 0.7f, -3f));
        var water = Node("water_part", washer.Transform, new Vector3(0, 0.02f, -0.84f));
        // The stream: a bright core in a see-through sheath, falling on the car, with a splash where it lands.
        // Thrown at the near door's top, where it runs over the car's flank.
        var arc = water.AddComponent(new WaterArc { Car = car.Transform, Style = level.Car, AimOnCar = new Vector3(0.95f, level.Car.BeltLine - 0.1f, -0.2f) });
        arc.Core = MeshRenderer.Attach(water, arc.CoreShape.Mesh, new Material(Shader.Find("Unlit/Transparent")!, "menu water core") { Color = new Color(0.93f, 0.98f, 1f, 0.95f) });
        var sheath = Node("water_sheath", water.Transform);
        arc.Sheath = MeshRenderer.Attach(sheath, arc.SheathShape.Mesh, new Material(Shader.Find("Unlit/Transparent")!, "menu water sheath") { Color = new Color(0.8f, 0.92f, 1f, 0.35f) });
        arc.Core.CastShadows = arc.Sheath.CastShadows = false;
        arc.Splash = Node("water_splash", water.Transform).AddComponent(new ParticleSystem
        {
            PlayOnWake = false,
            EmissionRate = 50f,
            StartLifetime = 0.45f,
            StartSpeed = 1.4f,
            StartSize = 0.08f,
            EndSizeFactor = 2.8f,
            StartColor = new Color(0.94f, 0.98f, 1f, 0.6f),
            EndColor = new Color(0.94f, 0.98f, 1f, 0f),
            GravityModifier = 0.5f,
            ConeAngle = 75f,
            ShapeRadius = 0.04f,
        });
        // One figure per character under "tk_player"; the chosen character's is shown (MenuFigure).
        var player = Node("tk_player", spot.Transform);
        var looks = Characters.CharacterLooks.All;
        var figures = new SceneObject?[looks.Count];
        var animators = new Behaviour?[looks.Count];
        for (int i = 0; i < looks.Count; i++)
        {
            var (h, _) = Characters.PlayerCharacter.Build("tk_player_" + looks[i].Name, player.Transform, looks[i], left, right, aim.Transform);
            h.Root.AddComponent(new SwapCharacters { _Animator = h.Animator });
            figures[i] = h.Root;
            animators[i] = h.Animator;
            h.Root.SetActive(false);
        }
        // The washer and its water go with the player when the menu hides him.
        holder.Transform.SetParent(player.Transform, true);
        aim.Transform.SetParent(player.Transform, true);
        var figure = player.AddComponent(new MenuFigure { Figures = figures, Animators = animators });
        return (player, figure, water);
    }

    /// <summary>The dark stage behind the selection panels, with a soft floor glow.</summary>
    private static SceneObject Backdrop(Transform parent)
    {
        var o = Node("spritblack", parent);
        // Hidden until a selection panel needs it. The wall at z -1.5 stands behind the menu car
        // and the player, so it covers the bay but not them; those must be hidden separately.
        o.SetActive(false);
        var t = o.Transform;
        Shape("StageWall", t, MeshBuilder.Box(new Vector3(40f, 24f, 0.1f)), Color.FromHex("#16304F"), new Vector3(0, 6f, -1.5f), unlit: true);
        Shape("StageFloor", t, MeshBuilder.Box(new Vector3(40f, 0.1f, 20f)), Color.FromHex("#1D3B60"), new Vector3(0, -0.05f, 4f), unlit: true);
        return o;
    }

    // The rigs slide along their local z, which the stage turns into the screen's left–right.
    private static readonly Quaternion StageTurn = MathUtil.Euler(0f, 90f, 0f);

    /// <summary>
    /// Places a turned parent so that a rig at rigLocalRest inside it lands exactly on worldRest.
    /// The turn maps local z to x, so a rest of (0, 0, 2) becomes (2, 0, 0); for a world point of
    /// (0, 1.55, 2.6) the stage then goes to (-2, 1.55, 2.6). Sliding the rig on to z 3 moves it to
    /// x 1.
    /// </summary>
    private static SceneObject Stage(string name, Transform parent, Vector3 rigLocalRest, Vector3 worldRest)
    {
        var stage = Node(name, parent);
        stage.Transform.LocalRotation = StageTurn;
        stage.Transform.LocalPosition = worldRest - Vector3.Transform(rigLocalRest, StageTurn);
        return stage;
    }

    private static (SceneObject Rig, SceneObject[] Tools, SceneObject[] Locks) ToolShelf(Transform parent)
    {
        var rest = new Vector3(MainMenuController.WeaponRigXY, MainMenuController.WeaponZRest);
        var stage = Stage("WeaponStage", parent, rest, ShelfCentre);
        var rig = Node("Weapons", stage.Transform, rest);
        // Disabled, and with both ends at rest, so it moves nothing until other code gives it a
        // target and enables it.
        rig.AddComponent(new PositionTween { From = rest, To = rest, Duration = 0.1f, Enabled = false });
        rig.SetActive(false);
        // The shelf board lies along the rig's z like the tools, and slides with them.
        Shape("ShelfBoard", rig.Transform, MeshBuilder.RoundedBox(new Vector3(0.7f, 0.08f, 6.6f), 0.03f, 2), Color.FromHex("#2C5A8C"), new Vector3(0.1f, -0.42f, 0), unlit: true);
        // A round plate behind the chosen tool, facing the camera (the rig's x points away from it).
        var highlight = Node("ShelfHighlight", rig.Transform, new Vector3(0.35f, -0.02f, 0));
        Shape("HighlightGlow", highlight.Transform, MeshBuilder.Cylinder(0.46f, 0.02f, 40), Color.FromHex("#2F7DD1"), Vector3.Zero, new Vector3(0, 0, 90), unlit: true);
        // Local x points away from the camera, so the shift of -0.01 and the greater thickness put
        // this plate in front of the glow, which remains visible as a ring 0.08 wide.
        Shape("HighlightPlate", highlight.Transform, MeshBuilder.Cylinder(0.38f, 0.03f, 40), Color.FromHex("#FFC93C"), new Vector3(-0.01f, 0, 0), new Vector3(0, 0, 90), unlit: true);
        var tools = new SceneObject[MenuTools.Names.Length];
        var locks = new SceneObject[tools.Length];
        for (int i = 0; i < tools.Length; i++)
        {
            // Along the rig's z, which the stage turns to the screen's x.
            var at = new Vector3(0, 0, (i - (tools.Length - 1) / 2f) * ToolSpacing);
            // Tools are numbered from 1 while the arrays count from 0. The row is centred on the
            // rig: with five tools the z values are -1.72, -0.86, 0, 0.86 and 1.72.
            tools[i] = MenuTools.Model(i + 1, rig.Transform, at);
            tools[i].AddComponent(new MoveMe { rotate = true, rotation = new Vector3(0, 90f, 0), Enabled = false });
            locks[i] = MenuTools.Padlock("Lock" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), rig.Transform, at + new Vector3(0, 0.5f, 0));
            // Sets the world rotation, cancelling the quarter turn inherited from the stage.
            locks[i].Transform.Rotation = Quaternion.Identity;
        }
        // Added after the loop, so the highlight receives a filled array.
        highlight.AddComponent(new ShelfHighlight { Tools = tools });
        return (rig, tools, locks);
    }

    private static (SceneObject Rig, SceneObject[] Characters) CharacterStand(Transform parent)
    {
        var rest = new Vector3(MainMenuController.CharRigXY, MainMenuController.CharZRest);
        var stage = Stage("CharacterStage", parent, rest, StandCentre);
        var rig = Node("joker", stage.Transform, rest);
        rig.AddComponent(new PositionTween { From = rest, To = rest, Duration = 0.1f, Enabled = false });
        // The loop is sized by MenuCharacters.Names but reads CharacterLooks.All at the same
        // index, so the looks need at least as many entries, in the same order.
        var characters = new SceneObject[MenuCharacters.Names.Length];
        for (int i = 0; i < characters.Length; i++)
        {
            var look = Characters.CharacterLooks.All[i];
            var h = Characters.HumanoidBuilder.Build("Character" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), rig.Transform, look, Characters.CharacterControllers.Walker);
            characters[i] = h.Root;
            // Facing the camera, turned a little towards the stats.
            characters[i].Transform.Rotation = MathUtil.Euler(0, 168f, 0);
            h.Root.AddComponent(new SwapCharacters { _Animator = h.Animator });
            // The discs are children of the character and appear and vanish with it. The ring's
            // top is at 0.035 and the glow's at 0.015, so the ring stays visible above it.
            Shape("StageGlow", characters[i].Transform, MeshBuilder.Cylinder(1.2f, 0.03f, 40), Color.FromHex("#2C5A8C"), new Vector3(0, 0.0f, 0), unlit: true);
            Shape("StageRing", characters[i].Transform, MeshBuilder.Cylinder(0.9f, 0.05f, 40), Color.FromHex("#3FA7D6"), new Vector3(0, 0.01f, 0), unlit: true);
            // The rig itself is left active here, so a character is shown by activating its own
            // root.
            characters[i].SetActive(false);
        }
        return (rig, characters);
    }
}
