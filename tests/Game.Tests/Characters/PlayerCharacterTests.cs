/*
 * Checks in the gameplay scene that the player's hands stay on the weapon grips and that the legs
 * animate from the rig's movement. Both tests build a GameplayFixture, step it ten times before
 * the first assertion, then change one thing and step again, because poses and animator states are
 * read only after the simulation has run. Bones come from the Animator, and grips are found by
 * name below the guns.
 */
using System.Numerics;
using CarWash.Game.Gameplay;
using CarWash.Game.Tests.Support;
using CarWash.Platform;

namespace CarWash.Game.Tests.Characters;

/// <summary>The player character in the real gameplay scene: hands on the shown tool, legs walking with the rig.</summary>
public class PlayerCharacterTests : GameTest
{
    private static float Gap(Transform hand, Transform grip) => Vector3.Distance(hand.Position, grip.Position);

    [Fact]
    public void Both_hands_hold_whichever_tool_is_shown_and_rest_by_the_hips_when_none_is()
    {
        var f = new GameplayFixture(NewSimulation());
        f.Sim.Step(10);
        var player = f.Sim.Find("Player");
        var animator = player.GetComponent<Animator>()!;
        var left = animator.GetBoneTransform(HumanBone.LeftHand)!;
        var right = animator.GetBoneTransform(HumanBone.RightHand)!;
        var foam = f.Sim.Find("FoamGun").Transform;
        var water = f.Sim.Find("WaterGun");
        Assert.True(Gap(left, foam.FindDeep("GripLeft")!) < 1e-3f);
        Assert.True(Gap(right, foam.FindDeep("GripRight")!) < 1e-3f);

        // The water gun comes out (lowered, then swung up) while the foam gun swings away.
        f.UI.weaponOpen();
        f.Sim.Step();
        // One step after the switch both guns are in play: the foam gun is still active while the
        // hand target already belongs to the water gun.
        Assert.True(foam.SceneObject.ActiveSelf);
        Assert.Same(water.Transform.FindDeep("GripRight"), f.Sim.Find("Player").GetComponent<IK_Snap1>()!.StratureRightPoint);
        f.Sim.StepSeconds(1.5);
        Assert.True(Gap(left, water.Transform.FindDeep("GripLeft")!) < 1e-3f);
        Assert.True(Gap(right, water.Transform.FindDeep("GripRight")!) < 1e-3f);

        water.SetActive(false);
        f.Sim.Step(2);
        // The rest pose is allowed 0.05 units of error, against 0.001 on a grip.
        Assert.True(Gap(left, player.Transform.Find("HandRestLeft")!) < 0.05f);
        Assert.True(Gap(right, player.Transform.Find("HandRestRight")!) < 0.05f);
        Assert.Empty(f.Sim.ErrorTexts);
    }

    [Fact]
    public void The_legs_walk_while_the_rig_moves_and_stop_when_it_stands()
    {
        var f = new GameplayFixture(NewSimulation());
        f.Sim.Step(10);
        var animator = f.Sim.Find("Player").GetComponent<Animator>()!;
        var rig = f.Sim.Find("PlayerRig").Transform;
        Assert.Equal("hold", animator.CurrentStateName);
        // Thirty steps of 0.02 move the rig 0.6 units, with a step after each move so that the
        // movement is seen frame by frame.
        for (int i = 0; i < 30; i++)
        {
            rig.Position += new Vector3(0.02f, 0, 0);
            f.Sim.Step();
        }
        Assert.True(animator.GetBool("walking"));
        Assert.Equal("walk_hold", animator.CurrentStateName);
        f.Sim.StepSeconds(0.5);
        Assert.False(animator.GetBool("walking"));
        Assert.Equal("hold", animator.CurrentStateName);
    }
}
