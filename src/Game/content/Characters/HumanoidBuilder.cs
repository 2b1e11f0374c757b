/*
 * Assembles a whole character from a look: Build creates the bone transforms from the hips up, and
 * Torso, Head, Arm and Leg queue their shapes on those bones in one Kit. Kit.Finish then bakes the
 * queue into meshes, so it has to run after the last part is queued. The animator goes on the
 * root, driving bones that the avatar knows by name. With a wardrobe, Outfits adds colour choices
 * that act on the kit's slot materials, which is why it comes after the parts that create them.
 */
using System.Numerics;
using CarWash.Platform;

namespace CarWash.Game.Content.Characters;

/// <summary>
/// Builds the jointed humanoid: a transform per bone carrying rounded boxes, capsules and spheres,
/// proportioned by a <see cref="CharacterLook"/> (a slightly large head and hands, so it reads at the
/// gameplay camera's distance). The arms hang a little away from the body with soft elbows.
/// </summary>
public static partial class HumanoidBuilder
{
    // Lengths of the standard build (metres); Height scales them.
    private const float AnkleHeight = 0.085f, Shin = 0.41f, Thigh = 0.41f;
    /// <summary>
    /// Each is the offset from the bone below. With the 0.905 m hip height they put the head bone
    /// at 1.515 m for a Height of 1, and the top of a standard skull near 1.8 m.
    /// </summary>
    private const float SpineUp = 0.1f, ChestUp = 0.2f, NeckUp = 0.22f, HeadUp = 0.09f;
    private const float UpperArm = 0.3f, ForeArm = 0.28f;

    /// <summary>How far a sitting figure of <paramref name="look"/> is lowered so its hips rest on a seat <paramref name="seat"/> metres high.</summary>
    public static float SeatDrop(CharacterLook look, float seat) => (AnkleHeight + Shin + Thigh) * look.Height - seat - 0.07f * look.Height;

    /// <summary>Rest rotations of the bones, shared with the clips (which play around them).</summary>
    public static readonly Vector3 UpperArmRest = new(4f, 0f, 9f), ForeArmRest = new(14f, 0f, 0f);

    /// <summary>
    /// The three pitches add up to zero (2 - 4 + 2), so the knee is slightly bent at rest while the
    /// foot stays level. Changing one means rebalancing the others.
    /// </summary>
    public static readonly Vector3 ThighRest = new(2f, 0f, 0f), ShinRest = new(-4f, 0f, 0f), FootRest = new(2f, 0f, 0f);

    /// <summary>
    /// Builds <paramref name="look"/> under <paramref name="parent"/>, its root named <paramref name="name"/>,
    /// with an animator playing <paramref name="controller"/>. With <paramref name="wardrobe"/> it also
    /// gets every hair style and the five characters' skin, shirt, pants and shoe colours to swap between.
    /// </summary>
    public static Humanoid Build(string name, Transform? parent, CharacterLook look, AnimatorController controller, bool wardrobe = false)
    {
        var root = new SceneObject(name, parent);
        var kit = new Kit(look);
        float h = look.Height, w = look.Width;

        // This extra joint between root and hips lets clips move the figure without touching the
        // root, which stays where its owner puts it.
        var body = Bone(HumanoidRig.Body, root.Transform, Vector3.Zero);
        float hipY = (AnkleHeight + Shin + Thigh) * h;
        var hips = Bone(HumanBone.Hips, body, new Vector3(0, hipY, 0));
        kit.Part("Pelvis", hips, MeshBuilder.RoundedBox(new Vector3(0.31f * w, 0.17f * h, 0.2f * w), 0.07f, 2), kit.Pants, new Vector3(0, 0.01f, 0));
        var spine = Bone(HumanBone.Spine, hips, new Vector3(0, SpineUp * h, 0));
        var chest = Bone(HumanBone.Chest, spine, new Vector3(0, ChestUp * h, 0));
        var neck = Bone(HumanBone.Neck, chest, new Vector3(0, NeckUp * h, 0));
        var head = Bone(HumanBone.Head, neck, new Vector3(0, HeadUp * h, 0));
        Torso(kit, spine, chest, neck);
        // The groups are needed only for the wardrobe; without one, the array holds the single
        // style in use and is dropped.
        var hairs = Head(kit, head, wardrobe);

        foreach (int side in new[] { -1, 1 })
        {
            Arm(kit, chest, side);
            Leg(kit, hips, side);
        }

        // Parts queued after this call would not be drawn. Finish empties the queue but keeps the
        // materials, which Outfits looks up next.
        kit.Finish();
        var animator = root.AddComponent(new Animator { Controller = controller, Avatar = HumanoidRig.Avatar });
        return new Humanoid(root, animator, look, wardrobe ? Outfits(kit, root.Transform, hairs) : null);
    }

    /// <summary>
    /// Makes an "Outfit" object with a child per set, and in each set one meshless object per known
    /// look. The choices change colour only; the hair groups passed in are the real geometry.
    /// Looking up a slot throws if no part has used it, so skin, shirt, pants and shoes must each
    /// appear on every build, as the neck, waist, pelvis and shoes ensure.
    /// </summary>
    private static Wardrobe Outfits(Kit kit, Transform root, SceneObject[] hairs)
    {
        var outfit = new SceneObject("Outfit", root).Transform;
        SceneObject[] Set(string kind, string slot, Func<CharacterLook, Color> colour)
        {
            var set = new SceneObject(kind, outfit).Transform;
            var looks = CharacterLooks.All;
            var choices = new SceneObject[looks.Count];
            var own = colour(kit.Look);
            // Stays -1 when no known look has this character's colour, and then every choice in
            // the set is hidden.
            int shown = -1;
            for (int i = 0; i < looks.Count; i++)
            {
                choices[i] = new SceneObject($"{kind}{i}", set);
                // The target is the material shared by all parts of the slot, so one choice
                // recolours them together.
                choices[i].AddComponent(new OutfitColour { Target = kit.Slot(slot), Colour = colour(looks[i]) });
                // Looks may share a colour, and only the first match counts: if looks 1 and 3 have
                // the same shirt, choice 1 is shown and 3 is hidden.
                if (shown < 0 && colour(looks[i]) == own) shown = i;
            }
            for (int i = 0; i < choices.Length; i++)
                if (i != shown) choices[i].SetActive(false);
            return choices;
        }
        // All five arguments have the same type, so the compiler won't catch a swapped order.
        // Colour sets are indexed like CharacterLooks.All but hairs like the HairStyle enum, so
        // one index doesn't mean the same character in both.
        return new Wardrobe(
            Set("Heads", SkinSlot, l => l.Skin),
            hairs,
            Set("Shirts", ShirtSlot, l => l.Shirt),
            Set("Legs", PantsSlot, l => l.Pants),
            Set("Shoes", ShoesSlot, l => l.Shoes));
    }

    /// <summary>
    /// Taking the name from HumanoidRig keeps it equal to the one the avatar maps and Humanoid.Bone
    /// searches for.
    /// </summary>
    private static Transform Bone(HumanBone bone, Transform parent, Vector3 local) => Bone(HumanoidRig.Bone(bone), parent, local);

    /// <summary>
    /// Leaves the rotation alone; limb bones get their rest turn from the caller.
    /// </summary>
    private static Transform Bone(string name, Transform parent, Vector3 local)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = local;
        return o.Transform;
    }

    /// <summary>
    /// Heights scale with h, widths and most depths with w, while small trim such as the collar and
    /// buttons keeps a fixed size.
    /// </summary>
    private static void Torso(Kit kit, Transform spine, Transform chest, Transform neck)
    {
        var look = kit.Look;
        float h = look.Height, w = look.Width;
        // Waist on the spine, rib cage on the chest: the two overlap so a bend never opens a gap.
        kit.Part("Waist", spine, MeshBuilder.RoundedBox(new Vector3(0.325f * w, 0.27f * h, 0.205f * w), 0.08f, 2), kit.Shirt, new Vector3(0, 0.045f * h, 0));
        // Any positive Belly adds the same sphere; the value only pushes it forward, by up to 1.5
        // cm. At Width 1 and Belly 1 its front is at z = -0.156, about 5 cm ahead of the waist
        // box.
        if (look.Belly > 0f)
            kit.Part("Belly", spine, MeshBuilder.Sphere(0.13f * w, 14, 10), kit.Shirt, new Vector3(0, 0.04f * h, -0.03f * w - 0.015f * look.Belly), scale: new Vector3(1.05f, 1f, 0.85f));
        // The chest bone is 0.2 h above the spine, so this box starts 0.125 h above the spine bone
        // while the waist ends at 0.18 h, an overlap of 0.055 h.
        kit.Part("RibCage", chest, MeshBuilder.RoundedBox(new Vector3(0.37f * w, 0.3f * h, 0.22f * w), 0.075f, 2), kit.Shirt, new Vector3(0, 0.075f * h, 0));
        kit.Part("Shoulders", chest, MeshBuilder.Capsule(0.075f * w, 0.42f * w, 12, 6), kit.Shirt, new Vector3(0, 0.19f * h, 0), euler: new Vector3(0, 0, 90));
        kit.Part("Collar", chest, MeshBuilder.Cylinder(0.075f, 0.03f, 12), look.LongSleeves ? kit.Shirt : look.Accent, new Vector3(0, 0.235f * h, 0));
        if (look.Overalls)
        {
            kit.Part("Bib", chest, MeshBuilder.RoundedBox(new Vector3(0.24f * w, 0.2f * h, 0.03f), 0.012f, 1), kit.Pants, new Vector3(0, 0.02f * h, -0.108f * w));
            kit.Part("BibPocket", chest, MeshBuilder.RoundedBox(new Vector3(0.1f * w, 0.07f * h, 0.02f), 0.008f, 1), look.Accent, new Vector3(0, 0.04f * h, -0.125f * w));
            foreach (int side in new[] { -1, 1 })
            {
                // One box runs right through the chest: at 0.24 w deep against the rib cage's 0.22
                // w, it shows as a strap both in front and behind.
                kit.Part("Strap", chest, MeshBuilder.RoundedBox(new Vector3(0.04f, 0.2f * h, 0.24f * w), 0.015f, 1), kit.Pants, new Vector3(side * 0.1f * w, 0.13f * h, 0));
                kit.Part("StrapButton", chest, MeshBuilder.Sphere(0.018f, 8, 6), look.Accent, new Vector3(side * 0.09f * w, 0.1f * h, -0.125f * w));
            }
            kit.Part("OverallsWaist", spine, MeshBuilder.RoundedBox(new Vector3(0.33f * w, 0.16f * h, 0.23f * w), 0.07f, 2), kit.Pants, new Vector3(0, -0.02f * h, 0));
        }
        else
        {
            // The belt grows with the belly and shifts forward. At Width 1, going from Belly 0 to
            // 1 moves its front from 11.5 to 15 cm and its back from 11.5 to 13 cm.
            kit.Part("Belt", spine, MeshBuilder.RoundedBox(new Vector3(0.33f * w + 0.04f * look.Belly, 0.045f, 0.23f * w + 0.05f * look.Belly), 0.02f, 1), Color.FromHex("#3A3128"), new Vector3(0, -0.075f * h, -0.01f * look.Belly));
            // The quarter turn about X points the cylinder's flat face forward instead of up.
            kit.Part("Badge", chest, MeshBuilder.Cylinder(0.042f, 0.012f, 12), look.Accent, new Vector3(0.085f * w, 0.13f * h, -0.112f * w), euler: new Vector3(90, 0, 0));
        }
        kit.Part("NeckSkin", neck, MeshBuilder.Capsule(0.052f, 0.16f, 10, 6), kit.Skin, new Vector3(0, 0.02f, 0));
    }

    /// <summary>
    /// Side is -1 for left and 1 for right, and multiplies x offsets. Each bone hangs from the one
    /// before, so offsets run down the parent's own axis and follow its rest turn.
    /// </summary>
    private static void Arm(Kit kit, Transform chest, int side)
    {
        var look = kit.Look;
        float h = look.Height, w = look.Width;
        string s = side < 0 ? "Left" : "Right";
        var upper = Bone(side < 0 ? HumanBone.LeftUpperArm : HumanBone.RightUpperArm, chest, new Vector3(side * 0.215f * w, 0.18f * h, 0));
        upper.LocalRotation = Mirror(UpperArmRest, side);
        var lower = Bone(side < 0 ? HumanBone.LeftLowerArm : HumanBone.RightLowerArm, upper, new Vector3(0, -UpperArm * h, 0));
        lower.LocalRotation = Mirror(ForeArmRest, side);
        var hand = Bone(side < 0 ? HumanBone.LeftHand : HumanBone.RightHand, lower, new Vector3(0, -ForeArm * h, 0));

        // Thickness follows Belly more than Width: 0.95 for a standard build, 1.12 at Width 1.2
        // and Belly 1.
        float thick = 0.95f + 0.1f * (w - 1f) + 0.15f * look.Belly;
        // The capsule is longer than the bone, so its rounded ends run past shoulder and elbow and
        // keep a bent joint covered.
        kit.Part(s + "Sleeve", upper, MeshBuilder.Capsule(0.06f * thick, (UpperArm + 0.09f) * h, 12, 6), kit.Shirt, new Vector3(0, -UpperArm * h / 2f + 0.005f, 0));
        kit.Part(s + "ForeArm", lower, MeshBuilder.Capsule(0.05f * thick, (ForeArm + 0.06f) * h, 10, 6), look.LongSleeves ? kit.Shirt : kit.Skin, new Vector3(0, -ForeArm * h / 2f, 0));
        if (look.LongSleeves)
            kit.Part(s + "Cuff", lower, MeshBuilder.Cylinder(0.054f * thick, 0.04f, 12), look.Accent, new Vector3(0, -ForeArm * h + 0.03f, 0));
        else
            kit.Part(s + "SleeveHem", upper, MeshBuilder.Cylinder(0.066f * thick, 0.035f, 12), look.Accent, new Vector3(0, -UpperArm * h * 0.62f, 0));
        // Bare hands use the skin slot and change with the skin tone; gloves are a plain colour
        // and don't.
        var handColor = look.Gloves is { } gloves ? gloves : kit.Skin;
        // The hand hangs below the wrist with its palm facing in; the thumb points forward.
        kit.Part(s + "Palm", hand, MeshBuilder.RoundedBox(new Vector3(0.055f, 0.1f, 0.085f), 0.027f, 2), handColor, new Vector3(0, -0.055f, 0));
        kit.Part(s + "Thumb", hand, MeshBuilder.Capsule(0.018f, 0.06f, 8, 6), handColor, new Vector3(-side * 0.01f, -0.04f, -0.045f), euler: new Vector3(35, 0, 0));
        if (look.Gloves is { } g)
            kit.Part(s + "GloveCuff", lower, MeshBuilder.Cylinder(0.055f * thick, 0.05f, 12), g, new Vector3(0, -ForeArm * h + 0.02f, 0));
    }

    /// <summary>
    /// Works like Arm, but hangs from the hips, and the rest turns have no Y or Z part, so both
    /// legs get the same rotation.
    /// </summary>
    private static void Leg(Kit kit, Transform hips, int side)
    {
        var look = kit.Look;
        float h = look.Height, w = look.Width;
        string s = side < 0 ? "Left" : "Right";
        var thigh = Bone(side < 0 ? HumanBone.LeftUpperLeg : HumanBone.RightUpperLeg, hips, new Vector3(side * 0.085f * w, -0.03f * h, 0));
        thigh.LocalRotation = Mirror(ThighRest, side);
        var shin = Bone(side < 0 ? HumanBone.LeftLowerLeg : HumanBone.RightLowerLeg, thigh, new Vector3(0, -Thigh * h, 0));
        shin.LocalRotation = Mirror(ShinRest, side);
        var foot = Bone(side < 0 ? HumanBone.LeftFoot : HumanBone.RightFoot, shin, new Vector3(0, -Shin * h, 0));
        foot.LocalRotation = Mirror(FootRest, side);

        // Legs respond more to Width and less to Belly than arms do: Width 1.2 with Belly 1 gives
        // 1.04.
        float thick = 0.9f + 0.2f * (w - 1f) + 0.1f * look.Belly;
        kit.Part(s + "Thigh", thigh, MeshBuilder.Capsule(0.086f * thick, (Thigh + 0.08f) * h, 12, 6), kit.Pants, new Vector3(0, -Thigh * h / 2f, 0));
        var shinColor = look.Shorts ? kit.Skin : kit.Pants;
        kit.Part(s + "Shin", shin, MeshBuilder.Capsule(0.068f * thick, (Shin + 0.06f) * h, 10, 6), shinColor, new Vector3(0, -Shin * h / 2f, 0));
        if (look.Shorts)
            kit.Part(s + "ShortsHem", thigh, MeshBuilder.Cylinder(0.084f * thick, 0.05f, 12), kit.Pants, new Vector3(0, -Thigh * h * 0.78f, 0));
        // The boot shaft is a little wider than the shin (0.072 against 0.068) so it encloses it,
        // and the band sits at the shaft's upper end, 0.18 h above the ankle.
        if (look.Boots)
        {
            kit.Part(s + "BootLeg", shin, MeshBuilder.Cylinder(0.072f * thick, 0.2f * h, 12), kit.Shoes, new Vector3(0, -Shin * h + 0.08f * h, 0));
            kit.Part(s + "BootTop", shin, MeshBuilder.Cylinder(0.078f * thick, 0.03f, 12), look.ShoeSoles, new Vector3(0, -Shin * h + 0.18f * h, 0));
        }
        // Built for boots too, where it forms the foot. Centred 5 cm forward, it reaches 18.5 cm
        // ahead of the ankle and 8.5 cm behind.
        kit.Part(s + "Shoe", foot, MeshBuilder.RoundedBox(new Vector3(0.12f * thick, 0.09f, 0.27f), 0.042f, 2), kit.Shoes, new Vector3(0, -0.035f, -0.05f));
        // Slightly wider and longer than the shoe and 1 cm lower, so a rim shows all round;
        // without a slot, it keeps its colour when the shoes change.
        kit.Part(s + "Sole", foot, MeshBuilder.RoundedBox(new Vector3(0.125f * thick, 0.03f, 0.28f), 0.012f, 1), look.ShoeSoles, new Vector3(0, -0.075f, -0.05f));
    }

    /// <summary>Euler degrees for the right side; the left side mirrors the turns about Y and Z.</summary>
    internal static Quaternion Mirror(Vector3 rightSideEuler, int side) =>
        MathUtil.Euler(side > 0 ? rightSideEuler : new Vector3(rightSideEuler.X, -rightSideEuler.Y, -rightSideEuler.Z));
}
