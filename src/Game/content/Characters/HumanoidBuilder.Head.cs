/*
 * Models a character's head by queueing spheres, capsules and rounded boxes in the shared kit,
 * which draws nothing until Build calls its Finish. Head places the skull and face, then passes
 * the skull's radius and centre to Hair, which makes a group object per style and fills it through
 * HairStyleParts. Sizes and offsets are multiples of that radius, so HeadSize scales the head as a
 * whole. The hair groups go back to Build, which puts them in the wardrobe when one is wanted.
 */
using System.Numerics;
using CarWash.Platform;

namespace CarWash.Game.Content.Characters;

// The head: a round face with big friendly eyes, brows, a smile, cheeks, ears and the hair style.
public static partial class HumanoidBuilder
{
    /// <summary>
    /// Plain colours become paints without a slot, so a wardrobe choice leaves them as they are.
    /// </summary>
    private static readonly Color EyeDark = Color.FromHex("#2B2320");
    private static readonly Color Mouth = Color.FromHex("#A8383B");
    private static readonly Color Cheek = Color.FromHex("#FF9AA2");

    private static SceneObject[] Head(Kit kit, Transform head, bool allHairStyles)
    {
        var look = kit.Look;
        // Height plays no part here: a HeadSize of 1 gives a 15 cm radius for tall and short
        // builds alike.
        float r = 0.15f * look.HeadSize;
        // The skull reaches 1.04 r down from a centre 0.85 r up, so it dips 0.19 r below the head
        // bone and overlaps the neck.
        var c = new Vector3(0, r * 0.85f, 0);
        kit.Part("Skull", head, MeshBuilder.Sphere(r, 18, 12), kit.Skin, c, scale: new Vector3(1f, 1.04f, 0.98f));

        // The face looks along −Z.
        foreach (int side in new[] { -1, 1 })
        {
            var eye = c + new Vector3(side * r * 0.36f, r * 0.1f, -r * 0.86f);
            kit.Part("EyeWhite", head, MeshBuilder.Sphere(r * 0.22f, 12, 8), Color.White, eye, scale: new Vector3(0.9f, 1.1f, 0.5f));
            // Depths are stacked so each layer shows: the white's front is 0.11 r ahead of the eye
            // point, the pupil's about 0.14 r and the glint's 0.18 r.
            kit.Part("Pupil", head, MeshBuilder.Sphere(r * 0.145f, 10, 6), EyeDark, eye + new Vector3(0, -r * 0.02f, -r * 0.07f), scale: new Vector3(0.9f, 1.1f, 0.5f));
            kit.Part("Glint", head, MeshBuilder.Sphere(r * 0.04f, 8, 6), Color.White, eye + new Vector3(side * -r * 0.04f + r * 0.03f, r * 0.05f, -r * 0.14f));
            // The bearded style's brows use the hair slot and merge with nothing else on the head
            // bone; other styles get a darker, slotless shade so the brows stand out from the
            // fringe.
            kit.Part("Brow", head, MeshBuilder.RoundedBox(new Vector3(r * 0.38f, r * 0.07f, r * 0.08f), r * 0.03f, 1), look.HairStyle == HairStyle.BaldWithBeard ? kit.Hair : Darker(look.Hair), eye + new Vector3(side * r * 0.02f, r * 0.3f, r * 0.02f), euler: new Vector3(0, 0, side * -8f));
            kit.Part("Cheek", head, MeshBuilder.Sphere(r * 0.17f, 10, 6), Cheek, c + new Vector3(side * r * 0.56f, -r * 0.22f, -r * 0.74f), scale: new Vector3(1f, 0.65f, 0.35f));
            kit.Part("Ear", head, MeshBuilder.Sphere(r * 0.2f, 10, 6), kit.Skin, c + new Vector3(side * r * 0.97f, 0, r * 0.05f), scale: new Vector3(0.5f, 1f, 0.8f));
            // A smile: two short strokes tipped up at the corners.
            kit.Part("Smile", head, MeshBuilder.Capsule(r * 0.045f, r * 0.3f, 8, 6), Mouth, c + new Vector3(side * r * 0.12f, -r * 0.4f, -r * 0.9f), euler: new Vector3(0, 0, side * -68f));
        }
        kit.Part("Nose", head, MeshBuilder.Sphere(r * 0.14f, 10, 6), kit.Skin, c + new Vector3(0, -r * 0.12f, -r * 1.0f));
        return Hair(kit, head, r, c, allHairStyles);
    }

    /// <summary>Builds the look's hair style in its own group under the head; with <paramref name="allStyles"/>, every style, the others hidden.</summary>
    private static SceneObject[] Hair(Kit kit, Transform head, float r, Vector3 c, bool allStyles)
    {
        // With every style built, the result follows the enum's order; otherwise it holds the
        // look's own style alone.
        var styles = allStyles ? Enum.GetValues<HairStyle>() : [kit.Look.HairStyle];
        var groups = new SceneObject[styles.Length];
        for (int i = 0; i < styles.Length; i++)
        {
            // The kit merges by bone and material, so passing the group as the bone keeps each
            // style's meshes apart and lets it be hidden as a unit. The group stays at the head's
            // origin, so c still applies.
            groups[i] = new SceneObject("Hair" + styles[i], head);
            HairStyleParts(kit, groups[i].Transform, styles[i], r, c);
            // The group is still empty at this point; Finish later hangs the merged meshes under
            // it.
            if (styles[i] != kit.Look.HairStyle) groups[i].SetActive(false);
        }
        return groups;
    }

    /// <summary>
    /// The bearded style returns early because it has no hair on top; the others share a base of
    /// hair and fringe and add their own parts in the switch.
    /// </summary>
    private static void HairStyleParts(Kit kit, Transform head, HairStyle style, float r, Vector3 c)
    {
        var look = kit.Look;
        var hair = kit.Hair;
        if (style == HairStyle.BaldWithBeard)
        {
            kit.Part("Beard", head, MeshBuilder.Sphere(r * 0.82f, 14, 10), hair, c + new Vector3(0, -r * 0.5f, -r * 0.3f), scale: new Vector3(1.1f, 0.75f, 0.85f));
            kit.Part("Moustache", head, MeshBuilder.Capsule(r * 0.09f, r * 0.6f, 8, 6), hair, c + new Vector3(0, -r * 0.3f, -r * 0.93f), euler: new Vector3(0, 0, 90));
            // The top of this flattened sphere is about 0.51 r above the centre, against 1.04 r
            // for the skull, so the crown stays bare.
            kit.Part("SideHair", head, MeshBuilder.Sphere(r * 1.02f, 16, 10), hair, c + new Vector3(0, -r * 0.05f, r * 0.2f), scale: new Vector3(1.02f, 0.55f, 0.85f));
            return;
        }
        // Short hair over the top and back, the face left clear, and a fringe over the forehead.
        kit.Part("Hair", head, MeshBuilder.Sphere(r * 1.07f, 16, 12), hair, c + new Vector3(0, r * 0.42f, r * 0.24f), scale: new Vector3(1f, 0.8f, 1.02f));
        kit.Part("Fringe", head, MeshBuilder.Sphere(r * 0.85f, 14, 10), hair, c + new Vector3(0, r * 0.62f, -r * 0.38f), scale: new Vector3(1.1f, 0.42f, 0.7f));
        switch (style)
        {
            case HairStyle.ShortWithCap:
                // The crown sits over the hair's own centre and stands clear of it over the top (about a
                // centimetre), crossing it steeply lower down, so no facets of one show through the other from behind.
                kit.Part("Cap", head, MeshBuilder.Sphere(r * 1.1f, 16, 10), look.Accent, c + new Vector3(0, r * 0.6f, r * 0.24f), scale: new Vector3(1.05f, 0.66f, 1.05f));
                kit.Part("CapPeak", head, MeshBuilder.RoundedBox(new Vector3(r * 1.5f, r * 0.12f, r * 1.0f), r * 0.05f, 1), look.Accent, c + new Vector3(0, r * 0.5f, -r * 1.05f), euler: new Vector3(-8, 0, 0));
                // The cap's top is at 0.6 r + 1.1 r * 0.66, about 1.33 r, so a button centred at
                // 1.34 r shows its upper half.
                kit.Part("CapButton", head, MeshBuilder.Sphere(r * 0.12f, 8, 6), Color.White, c + new Vector3(0, r * 1.34f, r * 0.24f));
                break;
            case HairStyle.Ponytail:
                kit.Part("Tie", head, MeshBuilder.Sphere(r * 0.2f, 10, 6), look.Accent, c + new Vector3(0, r * 0.55f, r * 1.05f));
                kit.Part("Ponytail", head, MeshBuilder.Capsule(r * 0.3f, r * 1.5f, 12, 8), hair, c + new Vector3(0, -r * 0.05f, r * 1.2f), euler: new Vector3(-18, 0, 0));
                break;
            case HairStyle.Bun:
                kit.Part("Bun", head, MeshBuilder.Sphere(r * 0.5f, 12, 10), hair, c + new Vector3(0, r * 1.15f, r * 0.35f));
                kit.Part("BunBand", head, MeshBuilder.Cylinder(r * 0.36f, r * 0.14f, 12), look.Accent, c + new Vector3(0, r * 0.88f, r * 0.3f), euler: new Vector3(-20, 0, 0));
                break;
            case HairStyle.Spiky:
                for (int i = 0; i < 7; i++)
                {
                    // Seven spikes fan from -66 to 66 degrees in steps of 22. The middle one (i =
                    // 3) stands at x = 0 with a pitch of -25; the outermost are about 0.5 r to the
                    // side, 0.24 r further back, with a pitch of -7.
                    float a = (i - 3) * 22f;
                    var at = c + new Vector3(MathF.Sin(a * MathUtil.Deg2Rad) * r * 0.55f, r * 0.95f, -r * 0.1f + MathF.Abs(i - 3) * r * 0.08f);
                    kit.Part("Spike", head, MeshBuilder.Capsule(r * 0.16f, r * 0.75f, 8, 6), hair, at, euler: new Vector3(-25 + MathF.Abs(i - 3) * 6f, 0, -a));
                }
                break;
        }
    }

    /// <summary>
    /// Scales the colour channels and keeps alpha, so a darker shade doesn't turn translucent.
    /// </summary>
    private static Color Darker(Color c, float f = 0.7f) => new(c.R * f, c.G * f, c.B * f, c.A);
}
