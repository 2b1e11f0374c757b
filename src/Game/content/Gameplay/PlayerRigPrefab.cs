using System.Numerics;
using CarWash.Game.Cleaning;
using CarWash.Game.Content.Car;
using CarWash.Game.Content.Characters;
using CarWash.Game.Content.Foam;
using CarWash.Game.Gameplay;
using CarWash.Game.Menu;
using CarWash.Game.Presentation;
using CarWash.Game.Shell;
using CarWash.Platform;

namespace CarWash.Game.Content.Gameplay;

/// <summary>
/// The player's rig: it walks with the stick; its view pivot turns with the touch pad and carries
/// the over-the-shoulder main camera on a boom that stays in front of the back wall (z −5.5),
/// under the roof (y 4.5), by the near plane and a margin, and clear of the posts and the tank. The figure holds the
/// foam gun (out first) and the water gun.
/// </summary>
public static class PlayerRigPrefab
{
    public const string Name = "player-rig";

    public const float EyeHeight = 1.55f;

    /// <summary>The main camera's place on the view pivot: over the player's right shoulder, behind.</summary>
    public static readonly Vector3 CameraOffset = new(0.55f, 0.35f, 2.3f);

    /// <summary>Where the rig starts (ground) and how its view is turned (degrees).</summary>
    public static readonly Vector3 RigStart = new(1.2f, 0.08f, 2.9f);

    public const float StartYaw = 35f, StartPitch = -30f;

    /// <summary>The character last shown in the menu when the player owns it; otherwise the player's own first one.</summary>
    public static CharacterLook ChosenLook()
    {
        int n = Prefs.Current.GetInt(PrefKeys.SelectedCharacter, 1);
        return n >= 1 && n <= CharacterLooks.All.Count && MainMenuController.OwnsCharacter(n) ? CharacterLooks.All[n - 1] : CharacterLooks.Sam;
    }

    public static PlayerRig Build(Transform? parent)
    {
        var rig = new SceneObject("PlayerRig", parent);
        rig.Transform.LocalPosition = RigStart;
        var pivot = new SceneObject("ViewPivot", rig.Transform);
        pivot.Transform.LocalPosition = new Vector3(0, EyeHeight, 0);
        pivot.Transform.LocalRotation = MathUtil.Euler(StartPitch, StartYaw, 0f);
        var mainCamera = GameplayWorld.Camera("MainCamera", pivot.Transform, Vector3.Zero, -Vector3.UnitZ, depth: 0, active: true);
        mainCamera.Transform.LocalPosition = CameraOffset;
        mainCamera.Transform.LocalRotation = Quaternion.Identity;
        var boom = mainCamera.AddComponent(new CameraBoom { Offset = CameraOffset, MinZ = -5.3f, MaxY = 4.3f, Posts = GameplayWorld.BoomObstacles() });

        // The player: a jointed character holding the shown tool with both hands and looking where the view aims.
        var aim = new SceneObject("AimPoint", pivot.Transform);
        aim.Transform.LocalPosition = new Vector3(CameraOffset.X, 0f, -6f);
        var (character, ik) = PlayerCharacter.Build("Player", rig.Transform, ChosenLook(), null, null, aim.Transform);
        var player = character.Root;
        // Hidden while the boom is too short to look past it.
        boom.Player = player;
        // The chest turns and leans toward the tool on the right, so the left hand reaches it too.
        (ik.MoveSpine, ik.spnie, ik.SpineRot) = (true, HumanBone.Spine, MathUtil.Euler(3f, -25f, -8f));
        var walker = rig.AddComponent(new ViewWalker
        {
            Body = player.Transform,
            KeepOutHalfSize = new Vector2(CarBodyMesh.Width / 2f + 0.45f, CarBodyMesh.Length / 2f + 0.45f),
        });
        // Turns the view to the car when the sponge stage opens (wired with the stages).
        rig.AddComponent(new ViewTurn { Target = Vector3.Zero });
        var toolHolder = new SceneObject("ToolHolder", player.Transform);
        toolHolder.Transform.LocalPosition = ToolHolderPosition;
        var foam = FoamGunModel.Build(toolHolder.Transform, FoamBlobPrefab.Create());
        var (foamGun, foamMaking) = (foam.Gun, foam.Making);
        HeldTool.AddGrips(foamGun.Transform.Find(FoamGunModel.KickBone)!, length: 0.34f, gripBack: 0.09f, leftForward: -0.03f);
        // The water gun waits lowered in its own holder and swings up into the held pose when it comes out.
        var waterHolder = new SceneObject("WaterGunHolder", toolHolder.Transform);
        waterHolder.Transform.LocalEulerAngles = new Vector3(65, -20, 0);
        var waterGun = GameplayWorld.Tool("WaterGun", waterHolder.Transform, Color.FromHex("#FFC93C"), 0.6f);
        HeldTool.AddGrips(waterGun.Transform, leftForward: -0.03f);
        var waterTip = new SceneObject("WaterTip", waterGun.Transform);
        waterTip.Transform.LocalPosition = new Vector3(0, 0.02f, -0.8f);
        waterGun.SetActive(false);
        player.AddComponent(new HeldToolHands { Rig = ik, Tools = [foamGun, waterGun], RestLeft = HandRest(player, -1), RestRight = HandRest(player, 1) });
        player.AddComponent(new WalkingAnimation { Animator = character.Animator });
        // Bobs while the stick is held (the stick is wired with the HUD).
        var bob = player.AddComponent(new IdleAni { _trPlayer = player.Transform, LowerLimit = RigStart.Y, UpperLimit = RigStart.Y + 0.035f, _fAnimationTime = 0.16f });
        var spongeSystem = new SceneObject("SpongeSystem", player.Transform);
        spongeSystem.SetActive(false);
        var gunMove = new SceneObject("gunMove", player.Transform);
        // The foam gun swings up and away over the shoulder; the next tool settles into the held pose.
        gunMove.Transform.LocalEulerAngles = new Vector3(-70, 35, 0);
        var gunIdle = new SceneObject("gunIdle", player.Transform);
        gunIdle.Transform.LocalEulerAngles = new Vector3(4, -3, 0);
        return new PlayerRig(rig, walker, pivot.Transform, mainCamera, boom, player, toolHolder, foamGun, foamMaking,
            waterGun, waterTip.Transform, spongeSystem, gunMove, gunIdle, ik, bob);
    }

    /// <summary>Where the held tools sit on the player: in front and to the right, where the view sees them over the shoulder.</summary>
    public static readonly Vector3 ToolHolderPosition = new(0.32f, 1.15f, -0.35f);

    /// <summary>Where a free hand rests: by the hip, a little forward (side −1 left, +1 right).</summary>
    private static Transform HandRest(SceneObject player, int side)
    {
        var rest = new SceneObject(side < 0 ? "HandRestLeft" : "HandRestRight", player.Transform).Transform;
        rest.LocalPosition = new Vector3(side * 0.27f, 0.88f, -0.06f);
        return rest;
    }
}
