using System.Numerics;
using Quorvane.Game.Devtools;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Platform.Core;
using Quorvane.Platform.Resources;
using Quorvane.Platform.UI;
using Quorvane.Platform.UI.Widgets;

namespace Quorvane.Game.Battle;

/// <summary>The battle HUD, as the soldier and its control use it: the overhead HUDs' holder, the control buttons and icons, and the crosshair.</summary>
public class BattleHud : Behaviour
{
    public RecoilAimAnimation? recoilAim;
    public Transform? playerInfoHudParent;
    public Button? reloadButton;
    public Button? ultaButton;
    public Button? rollButton;
    public Image? smallUltaIcon;
    public Image? boosterBack;
    public Image? boosterIcon;
    public GameObject? playerControlElements;
    public Dictionary<WeaponType, RecoilAimAnimation> aimPrefabs = [];

    private ITouchPad? _touchPad;

    public Button? ReloadButton => reloadButton;

    public Button? UltaButton => ultaButton;

    public Button? RollButton => rollButton;

    public Image? SmallUltaIcon => smallUltaIcon;

    public Image? backBoosterImage => boosterBack;

    public Image? frontBoosterImage => boosterIcon;

    public ITouchPad? TouchPad => _touchPad;

    public void SetWeaponTypeAim(WeaponType weaponType)
    {
        var template = aimPrefabs.GetValueOrDefault(weaponType)?.gameObject ?? Assets.LoadTemplate("Aim/" + weaponType);
        if (template is not null && playerControlElements is not null)
        {
            var crosshair = Instantiate(template, playerControlElements.transform);
            crosshair.SetActive(true);
            recoilAim = crosshair.GetComponent<RecoilAimAnimation>();
        }
    }

    public virtual void SetActiveAimTarget(bool active) => recoilAim?.gameObject.SetActive(active);

    public virtual void SetTutorialTrackerText(string text)
    {
    }

    public void SetColorAimTarget(Color color) => recoilAim?.ChangeColor(color);

    public void PerformAimRecoil() => recoilAim?.SetPosition();

    public virtual void PerformSuccessHitAnimation() => recoilAim?.PerformSuccessHitAnimation();

    public void ShowAutoAim(float seconds, Action? callback) => recoilAim?.ShowAutoaim(seconds, callback);

    public void EnableAimCancel(bool enabled) => recoilAim?.CancelCrossEnabled(enabled);

    public void SetAimCenterTarget(Transform? target, Func<Vector3>? position)
    {
    }

    public void SetEffectText(string text, Color color, float seconds)
    {
    }

    public void EnablePlayerControlElements(bool enabled)
    {
        if (playerControlElements?.GetComponent<CanvasGroup>() is { } group)
        {
            group.alpha = enabled ? 1 : 0;
        }
    }

    public void ShowHitVignette()
    {
    }

    protected override void Start() =>
        _touchPad = GetComponentsInChildren<Behaviour>(true).OfType<ITouchPad>().FirstOrDefault();
}
