using System.Numerics;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Platform.Animation;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Battle;

/// <summary>
/// The crosshair of each weapon class: four ticks around a centre dot that jump apart on a shot, a hit marker,
/// the auto-aim ring (a one-second clip that the crosshair speeds up to the weapon's ring time) and the cancel cross.
/// </summary>
internal static class CrosshairTemplates
{
    /// <summary>Where a crosshair template is found: this folder plus the weapon class.</summary>
    public const string Folder = "Aim/";

    public static readonly Vector2 Size = new(240, 240);

    private static readonly Sprite Dot = Sprite.Shape("crosshair_dot", 10, 10, Color.white, cornerRoundness: 1);
    private static readonly Sprite Ring = Sprite.Shape("crosshair_ring", 150, 150, Color.white, cornerRoundness: 1);

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        foreach (var type in Enum.GetValues<WeaponType>())
        {
            world.Resources.RegisterTemplate(Folder + type, () => Build(type));
        }
    }

    /// <summary>Tick gap from the centre and the jump of each tick on a shot, by weapon class.</summary>
    public static (float Gap, float Kick) Spread(WeaponType type) => type switch
    {
        WeaponType.pistol => (34, 14),
        WeaponType.sniper_rifle => (18, 22),
        WeaponType.shotgun => (46, 26),
        _ => (30, 10),
    };

    public static GameObject Build(WeaponType type)
    {
        var root = (RectTransform)GameObject.Create<RectTransform>("Crosshair_" + type).transform;
        root.anchorMin = root.anchorMax = root.pivot = UiKit.Centre;
        root.sizeDelta = Size;
        var aim = root.gameObject.AddComponent<RecoilAimAnimation>();
        var green = ColorManager.GetGreenColor();
        var (gap, kick) = Spread(type);
        foreach (var (name, direction, size) in new[]
        {
            ("Top", Vector2.UnitY, new Vector2(6, 26)),
            ("Bottom", -Vector2.UnitY, new Vector2(6, 26)),
            ("Left", -Vector2.UnitX, new Vector2(26, 6)),
            ("Right", Vector2.UnitX, new Vector2(26, 6)),
        })
        {
            var tick = UiKit.Box(name, root, UiKit.Centre, size, direction * (gap + 13), green, 3);
            aim.aimParts[tick.rectTransform] = new Vector3(direction * kick, 0);
        }

        var dot = ControlParts.Picture(root, "Point", Dot, new Vector2(10, 10), green);
        aim.point = dot.rectTransform;

        aim.successHitIcon = ControlParts.Picture(root, "HitMarker", IconArt.Icon("hit_marker"), new Vector2(70, 70), Color.white.WithAlpha(0));
        aim.cancelCross = ControlParts.Picture(root, "CancelCross", IconArt.Icon("cancel"), new Vector2(90, 90), ColorManager.GetRequiredColor());
        aim.cancelCross.gameObject.SetActive(false);

        var ring = ControlParts.Picture(root, RecoilAimAnimation.AutoaimState, Ring, new Vector2(150, 150), ShellLook.Cyan.WithAlpha(0.3f));
        var player = ring.gameObject.AddComponent<ClipPlayer>();
        player.playAutomatically = false;
        player.AddClip(new AnimationClip(RecoilAimAnimation.AutoaimState, 1, tracks:
        [
            AnimationTrack.UniformScale(AnimationCurve.EaseInOut(0, 1.8f, 1, 0.9f)),
            AnimationTrack.Color(null, null, null, AnimationCurve.EaseInOut(0, 0.1f, 1, 0.55f)),
        ]), RecoilAimAnimation.AutoaimState);
        aim.autoaim = ring.gameObject;
        ring.gameObject.SetActive(false);

        root.gameObject.SetActive(false);
        return root.gameObject;
    }
}
