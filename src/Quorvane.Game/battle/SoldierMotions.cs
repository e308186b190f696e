/*
 * Computes a soldier's pose from a state name, the seconds spent in it and its progress, keeping
 * nothing between calls. Evaluate clears the caller's pose, picks a case by name and lets small
 * helpers layer onto it: first a stance such as Hold, Relaxed or Aiming, then a reaction such as
 * Recoil, Flinch or Strafe. Seconds drive the repeating waves, while progress shapes the one-shot
 * moves and the running stride. The stance has to come first, because it assigns the hand target
 * and weapon aim that later layers add to.
 */
using System.Numerics;
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest.Models;

namespace Quorvane.Game.Battle;

/// <summary>
/// The soldier's animations, made in code: for a state name and the time into it, the body's pose. Holds and
/// idles breathe, one-shot states rise and settle, and the head's mood sets the pace of idles and emotions.
/// </summary>
public static class SoldierMotions
{
    /// <summary>The extra states of the soldier's animator besides <see cref="AnimationStates"/>.</summary>
    public const string Run = "Run";
    /// <summary>
    /// These names appear both in States and as case labels in Evaluate. A name missing from the
    /// switch raises no error but ends in the relaxed stance, so a new state has to be added in
    /// both places.
    /// </summary>
    public const string Roll = "Roll";
    public const string Reload = "Reload";
    public const string Aim = "Aim";
    public const string Shoot = "Shoot";

    /// <summary>
    /// One full turn in radians, for the sines that take time or phase; the bone angles are in
    /// degrees, as the 360 of a roll shows.
    /// </summary>
    private const float Tau = MathF.PI * 2;

    /// <summary>Every state with its length in seconds and whether it loops.</summary>
    public static IReadOnlyList<(string Name, float Length, bool Loop)> States { get; } =
    [
        (nameof(AnimationStates.EmptyIdleCalm), 3.2f, true),
        (nameof(AnimationStates.EmptyIdleAngry), 1.6f, true),
        (nameof(AnimationStates.EmptyIdleCheerful), 1.2f, true),
        (nameof(AnimationStates.IdleRifle), 2.4f, true),
        (nameof(AnimationStates.IdlePistol), 2.4f, true),
        (nameof(AnimationStates.Hit), 0.5f, false),
        (nameof(AnimationStates.Crit), 0.7f, false),
        (nameof(AnimationStates.Dodge), 0.55f, false),
        (nameof(AnimationStates.Death), 1.4f, false),
        (nameof(AnimationStates.Death2), 1.5f, false),
        (nameof(AnimationStates.ShootSingle), 0.35f, false),
        (nameof(AnimationStates.ShootQueue), 0.6f, false),
        (nameof(AnimationStates.AngryApplause), 1.6f, false),
        (nameof(AnimationStates.AngryHello), 1.8f, false),
        (nameof(AnimationStates.AngryThreaten), 1.5f, false),
        (nameof(AnimationStates.AngryMistake), 1.8f, false),
        (nameof(AnimationStates.AngryTaunt), 1.6f, false),
        (nameof(AnimationStates.CalmApplause), 2.2f, false),
        (nameof(AnimationStates.CalmHello), 2.4f, false),
        (nameof(AnimationStates.CalmThreaten), 2.0f, false),
        (nameof(AnimationStates.CalmMistake), 2.4f, false),
        (nameof(AnimationStates.CalmTaunt), 2.2f, false),
        (nameof(AnimationStates.CheerfulApplause), 1.9f, false),
        (nameof(AnimationStates.CheerfulHello), 2.0f, false),
        (nameof(AnimationStates.CheerfulThreaten), 1.7f, false),
        (nameof(AnimationStates.CheerfulMistake), 2.0f, false),
        (nameof(AnimationStates.CheerfulTaunt), 1.9f, false),
        (Run, 0.66f, true),
        (Roll, 0.8f, false),
        (Reload, 1.6f, false),
        (Aim, 1.0f, true),
        (Shoot, 0.25f, false),
        ("Left", 0.6f, false),
        ("FarLeft", 0.6f, false),
        ("Right", 0.6f, false),
        ("FarRight", 0.6f, false),
    ];

    /// <summary>States that hold their last pose; every other one-shot state goes back to the soldier's idle.</summary>
    public static bool Holds(string state) => state is nameof(AnimationStates.Death) or nameof(AnimationStates.Death2);

    /// <summary>The pose at <paramref name="seconds"/> into <paramref name="state"/> (<paramref name="progress"/> 0..1 of its length).</summary>
    public static SoldierPose Evaluate(string state, float seconds, float progress, WeaponType weapon, bool holdsWeapon) =>
        Evaluate(state, seconds, progress, weapon, holdsWeapon, new SoldierPose());

    /// <summary>The same pose, written into <paramref name="pose"/> (reset first) so a poser needs no new one each frame.</summary>
    public static SoldierPose Evaluate(string state, float seconds, float progress, WeaponType weapon, bool holdsWeapon, SoldierPose pose)
    {
        ArgumentNullException.ThrowIfNull(pose);
        // Has to run before any helper: many of them add to HipsOffset, so a reused pose would
        // drift further with each frame if the last values stayed.
        pose.Reset();
        // Progress outside 0..1 is pinned to the ends, which Ease needs, as its curve leaves 0..1
        // beyond them.
        var n = Math.Clamp(progress, 0, 1);
        var pistol = weapon == WeaponType.pistol;
        switch (state)
        {
            case nameof(AnimationStates.EmptyIdleCalm):
                Relaxed(pose, seconds, 3.2f);
                // The head takes 6.4 s for a full sway, twice the state's 3.2 s. At 3.2 s the sine
                // is back at 0, so the head is centred where one loop meets the next.
                pose.Turn(PoseBone.Head, 0, 9 * Wave(seconds, 6.4f));
                pose.HipsOffset += new Vector3(0.008f * Wave(seconds, 3.2f), 0, 0);
                break;
            case nameof(AnimationStates.EmptyIdleAngry):
                Angry(pose, seconds);
                break;
            case nameof(AnimationStates.EmptyIdleCheerful):
                Cheerful(pose, seconds);
                break;
            case nameof(AnimationStates.IdleRifle):
            case nameof(AnimationStates.IdlePistol):
                // Either the state or the weapon can ask for the pistol stance: IdleRifle with a
                // pistol in hand still gives the pistol hold.
                Hold(pose, seconds, state == nameof(AnimationStates.IdlePistol) || pistol, holdsWeapon);
                break;
            case Aim:
                Aiming(pose, seconds, pistol);
                break;
            case Shoot:
                Aiming(pose, seconds, pistol);
                // The kick starts at 0, peaks at 15% of the state and is over at 30%; in the 0.25
                // s of Shoot that is a peak at about 0.04 s, with the rest left for plain aiming.
                Recoil(pose, Bump(n, 0.15f, 0.3f));
                break;
            case nameof(AnimationStates.ShootSingle):
                Hold(pose, seconds, pistol, holdsWeapon);
                Recoil(pose, Bump(n, 0.15f, 0.3f));
                break;
            case nameof(AnimationStates.ShootQueue):
                Hold(pose, seconds, pistol, holdsWeapon);
                // Ten kicks a second: only the positive half of each sine counts, and squaring it
                // sharpens the peak. Over the state's 0.6 s that makes six kicks, weakening
                // towards 70% strength as n reaches 1.
                Recoil(pose, MathF.Pow(MathF.Max(0, MathF.Sin(seconds * Tau * 10)), 2) * (1 - n * 0.3f));
                break;
            case nameof(AnimationStates.Hit):
                Base(pose, seconds, pistol, holdsWeapon);
                Flinch(pose, Bump(n, 0.25f, 0.5f), 1);
                break;
            case nameof(AnimationStates.Crit):
                Base(pose, seconds, pistol, holdsWeapon);
                // Crit uses the flinch of Hit at 1.8 times the strength and spreads it over the
                // first 60% of the state instead of the first 50%. A strength above 1 also makes
                // Flinch bend the legs.
                Flinch(pose, Bump(n, 0.3f, 0.6f), 1.8f);
                break;
            case nameof(AnimationStates.Dodge):
                Base(pose, seconds, pistol, holdsWeapon);
                // The lean runs from n = 0.2 to 0.7 with its peak at 0.45; outside that span side
                // is 0 and only the base stance shows.
                var side = Bump(n, 0.45f, 0.5f);
                pose.HipsOffset += new Vector3(-0.12f * side, -0.05f * side, 0);
                pose.Turn(PoseBone.Spine, 0, 0, 16 * side).Turn(PoseBone.Spine1, 0, 0, 8 * side);
                pose.Turn(PoseBone.LeftUpLeg, -25 * side, 0, -18 * side).Turn(PoseBone.LeftLeg, 40 * side);
                pose.Turn(PoseBone.RightUpLeg, 0, 0, 14 * side);
                break;
            case nameof(AnimationStates.Death):
                Fall(pose, n, backward: true);
                break;
            case nameof(AnimationStates.Death2):
                Fall(pose, n, backward: false);
                break;
            case Run:
                Running(pose, n, pistol, holdsWeapon);
                break;
            case Roll:
                Rolling(pose, n);
                break;
            case Reload:
                Hold(pose, seconds, pistol, holdsWeapon);
                // The weapon tips between n = 0.1 and 0.9. The tilt is added to the aim Hold has
                // just set, so at its peak a rifle goes from (10, -25, 0) to (35, -25, 35).
                var tilt = Bump(n, 0.5f, 0.8f);
                pose.WeaponAim += new Vector3(25 * tilt, 0, 35 * tilt);
                pose.Turn(PoseBone.Head, 15 * tilt);
                break;
            case "Left" or "FarLeft" or "Right" or "FarRight":
                Base(pose, seconds, pistol, holdsWeapon);
                // Direction and reach are read from the name: "FarLeft" ends with "Left" and
                // starts with "Far", giving -1 and 1.6, while "Right" gives 1 and 1. Renaming one
                // of these states changes its motion.
                Strafe(pose, n, state.EndsWith("Left", StringComparison.Ordinal) ? -1 : 1, state.StartsWith("Far", StringComparison.Ordinal) ? 1.6f : 1);
                break;
            default:
                // Emotion states have no cases of their own; they are recognised through the enum.
                // A name that is unknown, or is no emotion, gets the relaxed stance instead of an
                // exception.
                if (EnumNames<AnimationStates>.TryParse(state, out var emotion) && SoldierAnimStateMachine.IsEmotion(emotion))
                {
                    Emotion(pose, emotion, seconds, n);
                }
                else
                {
                    Relaxed(pose, seconds, 3.2f);
                }

                break;
        }

        // This is the instance the caller passed in, so a caller reusing one pose sees the earlier
        // result overwritten.
        return pose;
    }

    /// <summary>
    /// The stance under hits, dodges and strafes, so that these reactions work armed or
    /// empty-handed. Without a weapon it breathes over 3.2 s, whereas Hold's own empty-handed
    /// branch uses 2.4 s.
    /// </summary>
    private static void Base(SoldierPose pose, float t, bool pistol, bool holdsWeapon)
    {
        if (holdsWeapon)
        {
            Hold(pose, t, pistol, true);
        }
        else
        {
            Relaxed(pose, t, 3.2f);
        }
    }

    private static void Relaxed(SoldierPose pose, float t, float period)
    {
        Breathe(pose, t, period);
        pose.TurnPair(PoseBone.RightArm, 3, 0, 8).TurnPair(PoseBone.RightForeArm, -14);
        pose.TurnPair(PoseBone.RightUpLeg, 0, 0, 3).TurnPair(PoseBone.RightFoot, 0, 0, -3);
    }

    private static void Angry(SoldierPose pose, float t)
    {
        Breathe(pose, t, 1.6f, 2.2f);
        // Goes 0 to 1 and back every 0.8 s, two bounces in the 1.6 s loop. At 0.4 s it is 1: the
        // hips are 0.012 lower, the head pitch falls from 7 to 3 and the knee bend doubles from 8
        // to 16.
        var bounce = 0.5f - 0.5f * MathF.Cos(t * Tau / 0.8f);
        pose.HipsOffset += new Vector3(0, -0.012f * bounce, 0);
        pose.Turn(PoseBone.Spine2, 9).Turn(PoseBone.Head, 7 - 4 * bounce);
        pose.TurnPair(PoseBone.RightArm, -12, 0, 20 + 3 * bounce).TurnPair(PoseBone.RightForeArm, -42 - 6 * bounce);
        pose.TurnPair(PoseBone.RightUpLeg, -4, 0, 8).TurnPair(PoseBone.RightLeg, 8 * (1 + bounce)).TurnPair(PoseBone.RightFoot, -4, 0, -8);
        pose.LeftCurl = pose.RightCurl = 1;
    }

    private static void Cheerful(SoldierPose pose, float t)
    {
        Breathe(pose, t, 1.2f);
        // The absolute value folds the sine into two upward bobs per 1.2 s and keeps the hips from
        // dipping below their rest height. The head and spine sway at half that state's pace, over
        // 2.4 s.
        var bob = MathF.Abs(MathF.Sin(t * Tau / 1.2f));
        pose.HipsOffset += new Vector3(0, 0.014f * bob, 0);
        pose.Turn(PoseBone.Head, -4, 0, 9 * Wave(t, 2.4f)).Turn(PoseBone.Spine1, -3, 0, 3 * Wave(t, 2.4f));
        pose.TurnPair(PoseBone.RightArm, 8, 0, 40).TurnPair(PoseBone.RightForeArm, -12, 0, -95);
        pose.TurnPair(PoseBone.RightUpLeg, 0, 0, 5).TurnPair(PoseBone.RightFoot, 0, 0, -5);
        pose.LeftCurl = pose.RightCurl = 0.7f;
    }

    private static void Hold(SoldierPose pose, float t, bool pistol, bool holdsWeapon)
    {
        // Empty hands get no hand target or weapon aim from here, which is why Recoil checks for a
        // target before moving it.
        if (!holdsWeapon)
        {
            Relaxed(pose, t, 2.4f);
            return;
        }

        Breathe(pose, t, 2.4f);
        // The hand target rises and falls by 0.006 on the same 2.4 s wave as the chest, so the
        // weapon moves with the breathing.
        var breath = 0.006f * Wave(t, 2.4f);
        pose.TurnPair(PoseBone.RightUpLeg, 0, 0, 5).TurnPair(PoseBone.RightFoot, 0, 0, -5);
        pose.RightCurl = 0.9f;
        if (pistol)
        {
            pose.RightHandTarget = new Vector3(0.1f, 0.8f + breath, 0.2f);
            pose.WeaponAim = new Vector3(-28, -14, 0);
            pose.Turn(PoseBone.LeftArm, 2, 0, -8).Turn(PoseBone.LeftForeArm, -16);
            pose.Turn(PoseBone.Spine1, 0, 6);
        }
        else
        {
            pose.RightHandTarget = new Vector3(0.05f, 0.79f + breath, 0.08f);
            // Assigned, not added, like the hand target: whatever Recoil, Reload or Running adds
            // must come after this call or it is lost.
            pose.WeaponAim = new Vector3(10, -25, 0);
            pose.Turn(PoseBone.LeftArm, -45, 0, 18).Turn(PoseBone.LeftForeArm, -70);
            pose.Turn(PoseBone.Spine1, 0, -8).Turn(PoseBone.Head, 2, 8);
        }
    }

    private static void Aiming(SoldierPose pose, float t, bool pistol)
    {
        // Aiming breathes at 60% depth over 1 s, which equals the length of the looping Aim state,
        // so the loop closes without a jump. The hand target itself stays fixed.
        Breathe(pose, t, 1f, 0.6f);
        pose.RightHandTarget = pistol ? new Vector3(0.06f, 0.84f, 0.28f) : new Vector3(0.07f, 0.85f, 0.14f);
        pose.WeaponAim = new Vector3(2, pistol ? -4 : -8, 0);
        pose.Turn(PoseBone.Head, 6, -4).Turn(PoseBone.Spine1, 0, -10);
        pose.TurnPair(PoseBone.RightUpLeg, -4, 0, 6).TurnPair(PoseBone.RightLeg, 8);
        pose.RightCurl = 0.9f;
    }

    /// <summary>
    /// Adds one kick to a stance that is already set; kick runs from 0 (no change) to 1. At 1 the
    /// weapon pitches by -14 and the hand target moves 0.01 up and 0.035 back.
    /// </summary>
    private static void Recoil(SoldierPose pose, float kick)
    {
        pose.WeaponAim += new Vector3(-14 * kick, 0, 0);
        if (pose.RightHandTarget is { } hand)
        {
            pose.RightHandTarget = hand + new Vector3(0, 0.01f * kick, -0.035f * kick);
        }

        pose.Turn(PoseBone.Spine1, -4 * kick).Turn(PoseBone.Head, -3 * kick);
    }

    private static void Flinch(SoldierPose pose, float p, float strength)
    {
        pose.Turn(PoseBone.Spine1, -14 * p * strength).Turn(PoseBone.Spine2, -6 * p * strength).Turn(PoseBone.Head, -18 * p * strength, 0, 6 * p);
        pose.TurnPair(PoseBone.RightArm, 0, 0, 12 * p * strength);
        // The drop grows faster than the strength: at p = 1, strength 1 lowers the hips by 0.0125
        // and strength 1.8 by 0.0325, while the backward shift goes from 0.03 to 0.054.
        pose.HipsOffset += new Vector3(0, -0.025f * p * (strength - 0.5f), -0.03f * p * strength);
        if (strength > 1)
        {
            pose.TurnPair(PoseBone.RightUpLeg, -18 * p).TurnPair(PoseBone.RightLeg, 32 * p).TurnPair(PoseBone.RightFoot, -12 * p);
        }
    }

    private static void Fall(SoldierPose pose, float n, bool backward)
    {
        // The fall is complete at 72% of the state and the body then lies still, so the last pose
        // can be held. At n = 0.36, k is 0.5 and the hips have turned 41 of their 82 degrees.
        var k = Ease(Math.Clamp(n / 0.72f, 0, 1));
        // The knees buckle early, most at n = 0.3, and are straight again from 0.6 on, before the
        // body has come to rest.
        var knees = Bump(n, 0.3f, 0.6f);
        // The sign turns the pitch, the travel and the head the same way, so one formula serves
        // both deaths; only the backward one spreads the arms widely instead of throwing them up.
        var sign = backward ? -1 : 1;
        pose[PoseBone.Hips] = new Vector3(sign * 82 * k, backward ? 0 : 22 * k, backward ? 8 * k : 0);
        pose.HipsOffset = new Vector3(0, -0.5f * k, sign * 0.34f * k);
        pose.TurnPair(PoseBone.RightUpLeg, -35 * knees, 0, 6 * k).TurnPair(PoseBone.RightLeg, 70 * knees);
        pose.TurnPair(PoseBone.RightArm, backward ? 0 : -150 * k, 0, backward ? 70 * k : 20 * k).TurnPair(PoseBone.RightForeArm, -25 * k);
        pose.Turn(PoseBone.Head, sign * 12 * k, 20 * k);
        pose.LeftCurl = pose.RightCurl = 0.2f;
    }

    private static void Running(SoldierPose pose, float n, bool pistol, bool holdsWeapon)
    {
        // One stride cycle per pass of the state. Progress 0 and 1 give the same leg angles, so
        // the legs loop cleanly whatever length States gives the run.
        var phase = n * Tau;
        var swing = MathF.Sin(phase);
        pose.HipsOffset += new Vector3(0, 0.02f * MathF.Abs(MathF.Cos(phase)) - 0.02f, 0);
        pose.Turn(PoseBone.Spine, 12).Turn(PoseBone.Spine1, 0, 8 * swing).Turn(PoseBone.Head, -8);
        pose.Turn(PoseBone.RightUpLeg, -42 * swing).Turn(PoseBone.LeftUpLeg, 42 * swing);
        // Each knee uses the opposite half of the same shifted sine, so only one bends at a time.
        // At n = 0.25 the right knee bends by about 15 while the left stays at 0.
        pose.Turn(PoseBone.RightLeg, 55 * MathF.Max(0, MathF.Sin(phase + 1.3f))).Turn(PoseBone.LeftLeg, 55 * MathF.Max(0, -MathF.Sin(phase + 1.3f)));
        if (holdsWeapon)
        {
            Hold(pose, n, pistol, true);
            // Follows Hold because Hold assigns the target; the hand then bobs up to 0.015, twice
            // per stride.
            pose.RightHandTarget += new Vector3(0, 0.015f * MathF.Abs(swing), 0);
        }
        else
        {
            pose.Turn(PoseBone.RightArm, 40 * swing, 0, 8).Turn(PoseBone.LeftArm, -40 * swing, 0, -8);
            pose.TurnPair(PoseBone.RightForeArm, -70);
            pose.LeftCurl = pose.RightCurl = 0.9f;
        }
    }

    private static void Rolling(SoldierPose pose, float n)
    {
        var tuck = Bump(n, 0.5f, 0.9f);
        // Eased from 0 to 360, so the roll starts and stops softly and ends in the orientation it
        // began with.
        pose[PoseBone.Hips] = new Vector3(360 * Ease(n), 0, 0);
        // The drop follows the tuck and returns to 0, while the forward shift grows evenly with n
        // up to 0.55.
        pose.HipsOffset = new Vector3(0, -0.33f * tuck, 0.55f * n);
        pose.Turn(PoseBone.Spine, 30 * tuck).Turn(PoseBone.Spine1, 25 * tuck).Turn(PoseBone.Head, 30 * tuck);
        pose.TurnPair(PoseBone.RightUpLeg, -100 * tuck).TurnPair(PoseBone.RightLeg, 120 * tuck);
        pose.TurnPair(PoseBone.RightArm, -60 * tuck, 0, 10).TurnPair(PoseBone.RightForeArm, -90 * tuck);
        pose.LeftCurl = pose.RightCurl = 1;
    }

    private static void Strafe(SoldierPose pose, float n, float direction, float reach)
    {
        // Out and back within the state: 0 at both ends, full at the middle. There a far step to
        // the left shifts the hips by 0.07 * 1.6 = 0.112 and swings the left leg by 35.2. Reach
        // leaves the knee bend, the dip and the spine lean unchanged.
        var step = Bump(n, 0.5f, 1f);
        pose.HipsOffset += new Vector3(0.07f * reach * direction * step, -0.02f * step, 0);
        var lead = direction < 0 ? PoseBone.LeftUpLeg : PoseBone.RightUpLeg;
        pose.Turn(lead, 0, 0, 22 * reach * direction * step);
        pose.Turn(direction < 0 ? PoseBone.LeftLeg : PoseBone.RightLeg, 25 * step);
        pose.Turn(PoseBone.Spine1, 0, 0, -6 * direction * step);
    }

    private static void Emotion(SoldierPose pose, AnimationStates emotion, float t, float n)
    {
        var name = EnumNames<AnimationStates>.Of(emotion) ?? emotion.ToString();
        // The mood prefix sets how fast a gesture repeats and how large it is: an angry clap runs
        // at 3.5 * 1.3 = 4.55 beats a second, a calm one at 2.8. Names with neither prefix take
        // the cheerful values.
        var (pace, size) = name.StartsWith("Angry", StringComparison.Ordinal) ? (1.3f, 1.15f)
            : name.StartsWith("Calm", StringComparison.Ordinal) ? (0.8f, 0.8f) : (1.1f, 1f);
        // Multiplying by 2.5 and capping at 1 turns the bump into a plateau: the gesture is full
        // from about n = 0.2 to 0.8 and fades to the relaxed stance at both ends.
        var envelope = Bump(n, 0.5f, 1f) is var b && b > 0 ? MathF.Min(1, b * 2.5f) : 0;
        Relaxed(pose, t, 3.2f);
        if (name.StartsWith("Cheerful", StringComparison.Ordinal))
        {
            pose.HipsOffset += new Vector3(0, 0.014f * MathF.Abs(MathF.Sin(t * Tau * 1.6f)) * envelope, 0);
        }

        var e = envelope * size;
        // Cuts off the mood by its length: 5, 4 or 8 letters. A new emotion must therefore begin
        // with Angry, Calm or Cheerful, or the cut falls in the wrong place.
        var gesture = name.StartsWith("Angry", StringComparison.Ordinal) ? name[5..] : name.StartsWith("Calm", StringComparison.Ordinal) ? name[4..] : name[8..];
        switch (gesture)
        {
            case "Applause":
                var clap = MathF.Sin(t * Tau * 3.5f * pace);
                pose.TurnPair(PoseBone.RightArm, -55 * e, -28 * e - 9 * clap * e, 0).TurnPair(PoseBone.RightForeArm, -55 * e);
                pose.Turn(PoseBone.Head, 6 * e);
                // Finger curls are set outright, not scaled by e, so they hold for the whole
                // state, including the fade in and out.
                pose.LeftCurl = pose.RightCurl = 0.1f;
                break;
            case "Hello":
                pose.Turn(PoseBone.RightArm, -15 * e, 0, 140 * e).Turn(PoseBone.RightForeArm, -20 * e, 0, 28 * e * MathF.Sin(t * Tau * 2.2f * pace));
                pose.Turn(PoseBone.Head, -4 * e, 0, 9 * e);
                pose.RightCurl = 0;
                break;
            case "Threaten":
                pose.Turn(PoseBone.RightArm, -80 * e, 0, 8 * e).Turn(PoseBone.RightForeArm, (-40 - 28 * MathF.Sin(t * Tau * 3.5f * pace)) * e);
                pose.Turn(PoseBone.Spine1, 12 * e).Turn(PoseBone.Head, 9 * e);
                pose.RightCurl = 1;
                break;
            case "Mistake":
                pose.TurnPair(PoseBone.RightArm, -145 * e, -25 * e, 8 * e).TurnPair(PoseBone.RightForeArm, -95 * e);
                pose.Turn(PoseBone.Head, 12 * e, 16 * e * MathF.Sin(t * Tau * 1.8f * pace)).Turn(PoseBone.Spine1, 10 * e);
                break;
            default:
                // Reached by the Taunt states. Only the positive half of the sine counts, so the
                // forearm flicks from -55 to -87 (times e) and rests in between.
                pose.Turn(PoseBone.RightArm, -70 * e, 0, 6 * e).Turn(PoseBone.RightForeArm, (-55 - 32 * MathF.Max(0, MathF.Sin(t * Tau * 2 * pace))) * e);
                pose.Turn(PoseBone.LeftArm, 8 * e, 0, -40 * e).Turn(PoseBone.LeftForeArm, -12 * e, 0, 95 * e);
                pose.Turn(PoseBone.Spine2, -8 * e).Turn(PoseBone.Hips, 0, 0, 6 * e * MathF.Sin(t * Tau * pace));
                pose.RightCurl = 0.2f;
                break;
        }
    }

    private static void Breathe(SoldierPose pose, float t, float period, float amount = 1)
    {
        var w = Wave(t, period) * amount;
        pose.Turn(PoseBone.Spine1, 1.5f * w).Turn(PoseBone.Spine2, 1.2f * w);
        pose.TurnPair(PoseBone.RightShoulder, 0, 0, 1.5f * w);
    }

    /// <summary>
    /// Gives -1..1 and starts at 0 for t = 0. The period is in the same unit as t and must not be
    /// 0.
    /// </summary>
    private static float Wave(float t, float period) => MathF.Sin(t * Tau / period);

    /// <summary>A smooth bump that is 1 at <paramref name="centre"/> and 0 beyond half of <paramref name="width"/> on either side.</summary>
    private static float Bump(float n, float centre, float width)
    {
        // Distance from the centre in half-widths. For Bump(0.375, 0.25, 0.5) x is 0.5, which
        // gives 0.75 * 0.75 = 0.5625. The squared form is also flat at the edges, so a motion
        // starts and ends without a jerk; width must be above 0.
        var x = (n - centre) / (width / 2);
        return MathF.Abs(x) >= 1 ? 0 : (1 - x * x) * (1 - x * x);
    }

    /// <summary>
    /// Smoothstep: 0, 0.5 and 1 map to themselves, with no speed at either end. Valid for 0..1
    /// only; an input of 2 would give -4, so callers clamp first.
    /// </summary>
    private static float Ease(float x) => x * x * (3 - 2 * x);
}
