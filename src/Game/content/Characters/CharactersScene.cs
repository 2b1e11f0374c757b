/*
 * Sets up a showcase scene: camera, sun and stage first, then one spot object per look in
 * CharacterLooks.All. The first look goes through HoldingWasher, which makes a tool, its grips and
 * an aim point before building a player character around them. The rest are built directly with
 * the shared walker controller and told apart by bools and playback speed. Characters are children
 * of their spots, so moving a spot moves everything on it.
 */
using System.Numerics;
using CarWash.Platform;

namespace CarWash.Game.Content.Characters;

/// <summary>
/// The five characters side by side on a little stage, facing the camera: Sam holds the washer with
/// both hands (IK) and looks at a point in front of it, the others idle, cheer or dance.
/// </summary>
public static class CharactersScene
{
    public const float Spacing = 1.05f;

    [Scene("characters", 23)]
    public static void Build(Engine e)
    {
        var camera = new SceneObject(e, "Main Camera") { Tag = "MainCamera" };
        camera.Transform.Position = new Vector3(0f, 1.3f, 4.3f);
        camera.Transform.LookAt(new Vector3(0f, 0.95f, 0f));
        camera.AddComponent(new Camera { FieldOfView = 46f, ClearColor = Color.FromHex("#9CD3F5") });

        var sun = new SceneObject(e, "Sun");
        sun.Transform.Rotation = MathUtil.LookRotation(Vector3.Normalize(new Vector3(-0.35f, -1f, -0.8f)));
        sun.AddComponent(new Light { Intensity = 1.05f, Color = new Color(1f, 0.97f, 0.9f), AmbientColor = new Color(0.45f, 0.48f, 0.56f) });

        Stage(e);

        var looks = CharacterLooks.All;
        for (int i = 0; i < looks.Count; i++)
        {
            // Centres the row on x = 0: with five looks the spots run from −2.1 to 2.1, within the
            // stage's half width of 3.1.
            var x = (i - (looks.Count - 1) / 2f) * Spacing;
            var spot = new SceneObject(e, looks[i].Name + "Spot");
            // 0.06 is the height of the stage's top: a box 0.06 high centred at 0.03. Change the
            // two together or the feet sink or float.
            spot.Transform.Position = new Vector3(x, 0.06f, 0f);
            // Characters face −Z and the camera stands at +Z, hence the half turn. The row then
            // fans by 6° a place, from 192° to 168°; the 2 is the middle index of five.
            spot.Transform.Rotation = MathUtil.Euler(0f, 180f + (i - 2) * -6f, 0f);
            if (i == 0) HoldingWasher(spot.Transform, looks[i]);
            else
            {
                var h = HumanoidBuilder.Build(looks[i].Name, spot.Transform, looks[i], CharacterControllers.Walker);
                if (i == 2) h.Animator.SetBool("cheer", true);
                if (i == 3) h.Animator.SetBool("dance", true);
                // Speeds from 0.9 to 1.05 keep the characters that share the idle clip from moving
                // in step.
                h.Animator.Speed = 0.85f + 0.05f * i;
            }
        }
    }

    private static void HoldingWasher(Transform spot, CharacterLook look)
    {
        // Places are local to the spot, whose front is −Z, so the tool sits 0.22 ahead of the body
        // and the aim point 3 ahead. They are not scaled by the look's Height; Sam has the default
        // 1.
        var holder = new SceneObject("ToolHolder", spot);
        holder.Transform.LocalPosition = new Vector3(0.04f, 1.08f, -0.22f);
        holder.Transform.LocalRotation = MathUtil.Euler(-6f, -4f, 0f);
        var washer = HeldTool.Washer("Washer", holder.Transform, Color.FromHex("#FFC93C"));
        // The default grip sizes suit this washer, whose body is 0.38 long. Grips and aim must
        // exist before Build, which takes their transforms.
        var (left, right) = HeldTool.AddGrips(washer.Transform);
        var aim = new SceneObject("AimPoint", spot);
        aim.Transform.LocalPosition = new Vector3(0.5f, 0.6f, -3f);
        PlayerCharacter.Build(look.Name, spot, look, left, right, aim.Transform);
    }

    private static void Stage(Engine e)
    {
        Shape(e, "Ground", MeshBuilder.Plane(80f, 80f, 1), Color.FromHex("#7FB069"), Vector3.Zero);
        Shape(e, "Stage", MeshBuilder.RoundedBox(new Vector3(6.2f, 0.06f, 2.2f), 0.03f, 2), Color.FromHex("#E9EEF3"), new Vector3(0, 0.03f, 0));
        Shape(e, "StageTrim", MeshBuilder.Box(new Vector3(6.24f, 0.03f, 0.06f)), Color.FromHex("#2F7DD1"), new Vector3(0, 0.05f, 1.1f));
        Shape(e, "Backdrop", MeshBuilder.RoundedBox(new Vector3(6.6f, 2.6f, 0.12f), 0.05f, 2), Color.FromHex("#FFFFFF"), new Vector3(0, 1.3f, -1.6f));
        // Six stripes of 1.1 fill the 6.6 wide backdrop, with centres from −2.75 to 2.75. Their
        // backs meet its front face at z = −1.54, and the band below starts at −1.52, where the
        // stripes end, so the layers don't flicker through each other.
        for (int i = 0; i < 6; i++)
            Shape(e, "BackdropStripe", MeshBuilder.Box(new Vector3(6.6f / 6f, 2.6f, 0.02f)), i % 2 == 0 ? Color.FromHex("#2F7DD1") : Color.FromHex("#5AA9F0"), new Vector3(-6.6f / 2f + 6.6f / 12f + i * 6.6f / 6f, 1.3f, -1.53f));
        Shape(e, "BackdropBand", MeshBuilder.Box(new Vector3(6.62f, 0.22f, 0.04f)), Color.FromHex("#FFC93C"), new Vector3(0, 2.35f, -1.5f));
    }

    private static void Shape(Engine e, string name, Mesh mesh, Color color, Vector3 position)
    {
        var o = new SceneObject(e, name);
        o.Transform.Position = position;
        MeshRenderer.Attach(o, mesh, new Material(Shader.Standard, name) { Color = color });
    }
}
