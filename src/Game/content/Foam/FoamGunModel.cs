using System.Numerics;
using CarWash.Game.Cleaning;
using CarWash.Platform;

namespace CarWash.Game.Content.Foam;

/// <summary>
/// The foam gun held by the player: a blue gun body with a grip, a translucent soap bottle on top,
/// a lance along −Z ending in a wide foam bell, the muzzle at the bell's mouth (aimed at the view's
/// centre while playing) and the bubbles that stream from it while firing.
/// </summary>
public static class FoamGunModel
{
    public static readonly Color GunBlue = Color.FromHex("#3FA7D6");
    public static readonly Color Metal = Color.FromHex("#B8BEC6");
    public static readonly Color Rubber = Color.FromHex("#30343A");

    public const float LanceLength = 0.3f;

    public const string KickBone = "GunKick";

    /// <summary>One pump of the gun (a shot's recoil and settle); at the firing speed 2.7 it takes one shot's time.</summary>
    public const float PumpSeconds = 0.27f;

    private static readonly Lazy<AnimatorController> Firing = new(() =>
    {
        var clip = new AnimationClip("fire", PumpSeconds)
            .SamplePosition(KickBone, t => new Vector3(0f, 0.006f * MathF.Sin(t / PumpSeconds * MathF.PI), 0.03f * MathF.Sin(t / PumpSeconds * MathF.PI)))
            .SampleRotation(KickBone, t => MathUtil.Euler(-5f * MathF.Sin(t / PumpSeconds * MathF.PI), 0f, 0f));
        var controller = new AnimatorController("foam gun");
        controller.AddState("fire", clip);
        return controller;
    });

    public sealed record Handles(SceneObject Gun, FoamMaking Making, Transform Muzzle, ParticleSystem Bubbles);

    public static Handles Build(Transform parent, Prefab blob)
    {
        var gun = new SceneObject("FoamGun", parent);
        // The model sits on a kick bone, so the firing animation shakes it while the tool swings freely.
        var kick = new SceneObject(KickBone, gun.Transform).Transform;
        Part("GunBody", kick, MeshBuilder.RoundedBox(new Vector3(0.13f, 0.15f, 0.34f), 0.045f, 3), GunBlue, Vector3.Zero);
        Part("GunGrip", kick, MeshBuilder.RoundedBox(new Vector3(0.075f, 0.2f, 0.09f), 0.025f, 2), Rubber, new Vector3(0, -0.15f, 0.09f), new Vector3(-15, 0, 0));
        Part("GunTrigger", kick, MeshBuilder.Box(new Vector3(0.02f, 0.06f, 0.03f)), Rubber, new Vector3(0, -0.1f, 0.02f));
        var bottle = Part("SoapBottle", kick, MeshBuilder.Cylinder(0.075f, 0.2f, 18), new Color(0.85f, 0.95f, 1f, 0.8f), new Vector3(0, 0.17f, 0.02f), transparent: true);
        Part("SoapInside", bottle.Transform, MeshBuilder.Cylinder(0.065f, 0.12f, 18), new Color(0.55f, 0.85f, 1f), new Vector3(0, -0.035f, 0));
        Part("BottleCap", kick, MeshBuilder.Cylinder(0.05f, 0.04f, 14), GunBlue, new Vector3(0, 0.29f, 0.02f));
        Part("Lance", kick, MeshBuilder.Cylinder(0.018f, LanceLength, 10), Metal, new Vector3(0, 0.02f, -0.17f - LanceLength / 2f), new Vector3(90, 0, 0));
        float bellZ = -0.17f - LanceLength - 0.04f;
        Part("FoamBell", kick, MeshBuilder.Cylinder(0.05f, 0.1f, 16), GunBlue, new Vector3(0, 0.02f, bellZ), new Vector3(90, 0, 0));
        Part("FoamBellRim", kick, MeshBuilder.Cylinder(0.058f, 0.02f, 16), Color.White, new Vector3(0, 0.02f, bellZ - 0.05f), new Vector3(90, 0, 0));

        var muzzle = new SceneObject("FoamMuzzle", kick);
        muzzle.Transform.LocalPosition = new Vector3(0, 0.02f, bellZ - 0.08f);
        // Blobs fly backwards along the muzzle's forward axis: until it is aimed, it faces back down the lance.
        muzzle.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var bubbles = new SceneObject("BubbleParticles", muzzle.Transform).AddComponent(new ParticleSystem
        {
            PlayOnWake = false,
            EmissionRate = 28f,
            StartLifetime = 1.1f,
            StartSpeed = 0.5f,
            StartSize = 0.045f,
            EndSizeFactor = 1.6f,
            StartColor = new Color(1f, 1f, 1f, 0.9f),
            EndColor = new Color(0.85f, 0.93f, 1f, 0f),
            GravityModifier = -0.05f,
            ConeAngle = 50f,
            ShapeRadius = 0.05f,
        });
        var making = gun.AddComponent(new FoamMaking { FoamStartPosition = muzzle.Transform, _GoFoam = blob });
        gun.AddComponent(new Animator { Controller = Firing.Value, Speed = 0f });
        return new Handles(gun, making, muzzle.Transform, bubbles);
    }

    private static SceneObject Part(string name, Transform parent, Mesh mesh, Color color, Vector3 position, Vector3? euler = null, bool transparent = false)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = position;
        if (euler is { } e) o.Transform.LocalEulerAngles = e;
        MeshRenderer.Attach(o, mesh, new Material(transparent ? Shader.Find("Transparent")! : Shader.Standard, name) { Color = color });
        return o;
    }
}
