/*
 * Checks a soldier's particle effects, sounds, animation states, bone lookup and off-hand grip,
 * along with the small sphere, follower and panorama helpers. xUnit builds a new instance of the
 * class for each case, so a case starts with its own headless battle-scene world and Dispose ends
 * it. Tests that depend on time spawn or build an object, start something, advance the host by
 * frames or seconds, and only then read component state. Nothing moves between those host calls,
 * so their order and length are part of what is tested.
 */
using System.Numerics;
using Quorvane.Game.Battle;
using Quorvane.Game.Battle.Authoring;
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Platform.Animation;
using Quorvane.Platform.Core;
using Quorvane.Platform.Rendering;
using Quorvane.Platform.Testing;

namespace Quorvane.Game.Tests.Battle;

public sealed class SoldierEffectsTests : IDisposable
{
    private readonly SoldierWorld _world = new(nameof(Scenes.Emporium));

    /// <summary>
    /// Taken from the motion table itself, so a state added there is tested without a change here.
    /// </summary>
    public static TheoryData<string> StateNames => [.. SoldierMotions.States.Select(s => s.Name)];

    [Theory]
    [InlineData(AbilityAction.med_kit, null)]
    [InlineData(AbilityAction.shield, null)]
    [InlineData(AbilityAction.ulta, null)]
    [InlineData(AbilityAction.headshot, Audio.headshot)]
    [InlineData(AbilityAction.ignition, Audio.ignition_activate)]
    [InlineData(AbilityAction.respawn, Audio.respawn)]
    public void Effects_play_with_their_own_sound_or_silently(AbilityAction action, Audio? sound)
    {
        // A null sound is the expected answer for the silent effects, not a failed lookup.
        Assert.Equal(sound, SoldierParticlesVFX.SoundOf(action));
        // Rage has two sounds and either may come back, so membership is checked instead of one
        // value.
        Assert.Contains(SoldierParticlesVFX.SoundOf(AbilityAction.rage), new Audio?[] { Audio.rage_skill1, Audio.rage_skill2 });
    }

    [Theory]
    [InlineData("effects")]
    [InlineData("local ultimate")]
    [InlineData("bot rage")]
    public void The_end_of_a_rage_stops_rage_and_ultimate_but_not_a_shield_in_force_and_emitted_particles_live_on(string end)
    {
        var soldier = _world.Spawn(battle: true);
        var vfx = soldier.GetParticleController()!;
        // The three ways to end a rage must leave the same result. A method group binds its
        // receiver at once, so the component is added, and the bot's ultimate performed, here and
        // not when stop is called.
        Action stop = end switch
        {
            "local ultimate" => soldier.gameObject.AddComponent<ReSoldierMovement>().StopUltimate,
            "bot rage" => BotInRage(soldier).StopUltimate,
            _ => vfx.StopRageEffects,
        };
        _world.Host.Step();
        vfx.PlayEffect(AbilityAction.shield);
        vfx.PlayEffect(AbilityAction.rage);
        vfx.PlayEffect(AbilityAction.ulta);
        // The frames give the rage system time to emit, without which the particle count below
        // would prove nothing.
        _world.Host.RunFrames(10);

        stop();
        _world.Host.Step();

        Assert.True(vfx.shieldPSystem!.isEmitting);
        Assert.False(vfx.ragePSystem!.isEmitting);
        Assert.False(vfx.ultaEffect!.isEmitting);
        // Stopping ends emission only; particles already in the air must not be cleared.
        Assert.True(vfx.ragePSystem.particleCount > 0);
    }

    private static MobBehavior BotInRage(SoldierController soldier)
    {
        var bot = soldier.gameObject.AddComponent<MobBehavior>();
        bot.PerformUltimate();
        return bot;
    }

    [Theory]
    [MemberData(nameof(StateNames))]
    public void Every_animator_state_poses_the_body_and_one_shots_return_to_the_idle(string state)
    {
        var soldier = _world.Spawn();
        soldier.Configure(Heroes.Hero("cheerful", items: [Heroes.Gun("rifle_lvl1", "rifle")]));
        var animator = soldier.GetComponent<Animator>()!;
        var poser = soldier.GetComponent<SoldierPoser>()!;
        animator.Play(state);

        _world.Host.RunSeconds(0.1f);
        Assert.NotNull(poser.LastPose);
        var (_, length, loop) = SoldierMotions.States.First(s => s.Name == state);
        // The time runs on top of the 0.1 seconds already spent, so a one-second one-shot is
        // checked at 1.2 seconds, past its end.
        _world.Host.RunSeconds(length + 0.1f);

        var now = animator.GetCurrentAnimatorStateInfo().name;
        // The || binds tighter than the conditional: a looping or holding state must still be
        // current, and any other must have gone back to IdleRifle.
        Assert.Equal(loop || SoldierMotions.Holds(state) ? state : nameof(AnimationStates.IdleRifle), now);
        Assert.Empty(_world.Host.Logs.Errors);
    }

    [Fact]
    public void A_soldier_finds_every_pose_bone_and_finger_joint_without_garbage()
    {
        var soldier = _world.Spawn().transform;
        // Both arrays are made before the measurement, so their own allocation is not charged to
        // Find. The enum value of a pose bone is its index in the first one.
        var bones = new Transform?[Enum.GetValues<PoseBone>().Length];
        var fingers = new Transform?[SoldierPoser.FingerJointCount];

        var allocated = SteadyAllocation.Least(() => SoldierPoser.Find(soldier, bones, fingers));

        Assert.Equal(0, allocated);
        Assert.All(Enum.GetValues<PoseBone>(), bone => Assert.Equal(SoldierSkeleton.Bone(bone.ToString()), bones[(int)bone]?.name));
        // Finger joints are the names with "Hand" in them that end in 1, 2 or 3, which leaves out
        // the hand bone itself. Both sides are sorted, so slot order is not checked, but a slot
        // left null is dropped by OfType and makes the lists differ.
        var fingerBones = SoldierSkeleton.Names.Where(n => n.Contains("Hand", StringComparison.Ordinal) && n[^1] is >= '1' and <= '3').Order();
        Assert.Equal(fingerBones, fingers.OfType<Transform>().Select(t => t.name).Order());
        Assert.All(fingers.OfType<Transform>(), joint => Assert.Same(soldier, joint.root));
    }

    [Fact]
    public void The_off_hand_reaches_the_rifle_grip_on_the_home_screen()
    {
        // The fixture's world is in a battle scene, so this test enters a second one in the home
        // scene, which is disposed before the fixture's own.
        using var home = new SoldierWorld();
        var soldier = home.Spawn();
        soldier.Configure(Heroes.Hero(items: [Heroes.Gun("rifle_lvl5", "rifle")]));
        home.Host.RunFrames(5);

        var grip = soldier.GetComponent<EquipmentManager>()!.GetCurrentWeapon()!.GetComponentInChildren<Weapon>()!.PrimaryIkPoint!;
        var hand = soldier.transform.Find("Skeleton")!.gameObject.GetComponentsInChildren<Transform>().First(t => t.name == "Character1_LeftHand");
        Assert.True(Vector3.Distance(grip.position, hand.position) < 0.05f, $"the left hand is {Vector3.Distance(grip.position, hand.position):0.000} from the grip");
    }

    [Fact]
    public void Animation_state_ends_are_reported_for_moves_shots_and_emotions()
    {
        var soldier = _world.Spawn();
        var animator = soldier.GetComponent<Animator>()!;
        var ends = new List<string>();
        var machine = soldier.GetComponent<SoldierAnimStateMachine>()!;
        machine.OnAnimationMoveEnded = () => ends.Add("move");
        machine.OnShootEnded = () => ends.Add("shot");
        machine.OnEmotionEnded = () => ends.Add("emotion");

        // No frame runs between the Play calls, so the ends must be reported from within them.
        // IdleRifle comes last so that Hit is left as well, and Hit must add no entry.
        foreach (var state in new[] { "FarLeft", "ShootQueue", "CalmTaunt", "Hit", "IdleRifle" })
        {
            animator.Play(state);
        }

        Assert.Equal(["move", "shot", "emotion"], ends);
    }

    [Fact]
    public void The_ultimate_sphere_grows_to_exactly_its_radius_and_shrinks_to_nothing()
    {
        var sphere = new GameObject("Sphere").AddComponent<UltimateSphere>();
        sphere._MaxDistance = 15;

        sphere.Pop();
        _world.Host.RunSeconds(0.45f);
        // The comparison is exact on all three axes, so the growth has to finish on the radius
        // itself and not merely near it.
        Assert.Equal(new Vector3(15), sphere.transform.localScale);

        sphere.Flop();
        _world.Host.RunSeconds(0.45f);
        Assert.Equal(Vector3.Zero, sphere.transform.localScale);
    }

    [Fact]
    public void A_follower_lands_on_a_goal_nearer_than_one_step()
    {
        var target = new GameObject("Target").transform;
        target.position = new Vector3(0.05f, 0, 0);
        var follower = new GameObject("Follower").AddComponent<TargetFollower>();
        follower.FollowTargetWithVelocity(target, new Vector3(0, 1, 0), 20);

        // At velocity 20 a step of 0.1 seconds covers 2 units, while the goal, target plus offset,
        // is only about 1 unit from the origin. The follower must stop on it instead of passing
        // it.
        follower.Step(0.1f);

        Assert.Equal(new Vector3(0.05f, 1, 0), follower.transform.position);
    }

    [Fact]
    public void The_panorama_is_turned_inside_out_once_however_many_spheres_share_it()
    {
        var mesh = PrimitiveMeshes.Build(PrimitiveType.Sphere);
        // Both values are read first because the mesh is changed in place.
        var normal = mesh.normals[5];
        var first = mesh.triangles[0];

        InvertObjectNormals.InsideOut(mesh);
        // The second call stands for another sphere sharing the mesh; flipping again would undo
        // the first call.
        InvertObjectNormals.InsideOut(mesh);

        Assert.Equal(-normal, mesh.normals[5]);
        // Reversing the winding swaps the outer corners of a triangle, so its first index is now
        // its third.
        Assert.Equal(first, mesh.triangles[2]);
    }

    public void Dispose() => _world.Dispose();
}
