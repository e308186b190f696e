using System.Numerics;
using Quorvane.Game.Core;
using Quorvane.Game.Devtools;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Platform.Core;
using Quorvane.Platform.Rendering;
using Quorvane.Platform.Resources;
using Quorvane.Platform.UI;
using Quorvane.Platform.UI.Widgets;

namespace Quorvane.Game.Battle;

/// <summary>
/// The battle screen's layer of controls and aim display: the crosshair of the current weapon class with its side
/// markers, the aim line from the muzzle, the hit vignette, the effect line, and the buttons and icons that the
/// local soldier's control drives.
/// </summary>
public class BattleHud : Behaviour
{
    /// <summary>Where a crosshair of a weapon class is found when the table has none: this folder plus the class name.</summary>
    public const string AimTemplateFolder = "Aim/";

    public const float EffectFadeSeconds = 0.5f;
    public const float HitVignetteAlpha = 0.2f;

    /// <summary>Vignette alpha lost per second.</summary>
    public const float HitVignetteFade = 0.2f;

    public const float OutlineWidth = 2;

    /// <summary>How far ahead of the muzzle the aim line reaches.</summary>
    public const float AimLineLength = 14;

    public RecoilAimAnimation? recoilAim;
    public Transform? playerInfoHudParent;
    public Transform? aimDirectionCenter;
    public Transform? aimDirectionRight;
    public Transform? aimDirectionLeft;
    public Button? reloadButton;
    public Button? ultaButton;
    public Button? rollButton;
    public Image? smallUltaIcon;
    public Image? boosterBack;
    public Image? boosterIcon;
    public Image? leftSideAim;
    public Image? rightSideAim;
    public GameObject? playerControlElements;
    public Label? effectText;
    public Sprite? pistolSpriteSide;
    public Sprite? shotgunSpriteSide;
    public Sprite? rifleSpriteSide;
    public Sprite? sniperSpriteSide;
    public Image? hitVignette;
    public Dictionary<WeaponType, RecoilAimAnimation> aimPrefabs = [];
    public LineRenderer? firstLine;
    public Vector3 targetAimPosition;
    public float _noiseValue;

    private ITouchPad? _touchPad;
    private Transform? _focusedEnemyTransform;
    private Transform? _enemyAimTransform;
    private Func<Vector3>? _getBC;
    private ReSoldierMovement? _localSoldier;

    // The effect line's runs, stepped in Update: each text starts its own, and a newer one does not cut an older
    // one short. Room for a few at once, so a line shown makes nothing.
    private List<EffectRun> _effectRuns = new(4);

    public Button? ReloadButton => reloadButton;

    public Button? UltaButton => ultaButton;

    public Button? RollButton => rollButton;

    public Image? SmallUltaIcon => smallUltaIcon;

    public Image? backBoosterImage => boosterBack;

    public Image? frontBoosterImage => boosterIcon;

    public Transform? PlayerInfoHudParent => playerInfoHudParent;

    public ITouchPad? TouchPad => _touchPad;

    public Transform? EnemyAimTransform => _enemyAimTransform;

    /// <summary>The enemy drawn with an outline; setting it moves the outline.</summary>
    public Transform? FocusedEnemyTransform
    {
        get => _focusedEnemyTransform;
        set
        {
            if (_focusedEnemyTransform is not null && value is null)
            {
                OutlineOf(_focusedEnemyTransform)?.SetEnemyOutline(0);
            }
            else if (value is not null && value != _focusedEnemyTransform)
            {
                // One enemy carries the outline at a time.
                OutlineOf(_focusedEnemyTransform)?.SetEnemyOutline(0);
                OutlineOf(value)?.SetEnemyOutline(OutlineWidth);
            }

            _focusedEnemyTransform = value;
        }
    }

    /// <summary>Makes the crosshair of <paramref name="weaponType"/> between the side markers and gives them the class's sprite.</summary>
    public void SetWeaponTypeAim(WeaponType weaponType)
    {
        var template = aimPrefabs.GetValueOrDefault(weaponType)?.gameObject ?? Assets.LoadTemplate(AimTemplateFolder + weaponType);
        if (template is not null && playerControlElements is not null)
        {
            var crosshair = Instantiate(template, playerControlElements.transform);
            crosshair.SetActive(true);

            // Its hit marker and cancel cross show only later: their pictures are drawn now.
            PicturesAhead.Of(World.Current).AddAll(crosshair);
            crosshair.transform.localRotation = Quaternion.Identity;
            if (leftSideAim is not null && rightSideAim is not null)
            {
                var left = leftSideAim.transform.position;
                crosshair.transform.position = new Vector3((left.X + rightSideAim.transform.position.X) / 2, left.Y, left.Z);
            }

            recoilAim = crosshair.GetComponent<RecoilAimAnimation>();
        }

        var side = weaponType switch
        {
            WeaponType.pistol => pistolSpriteSide,
            WeaponType.rifle => rifleSpriteSide,
            WeaponType.sniper_rifle => sniperSpriteSide,
            WeaponType.shotgun => shotgunSpriteSide,
            _ => null,
        };
        if (weaponType != WeaponType.none)
        {
            SetSideImages(side);
        }
    }

    public void SetSideImages(Sprite? sprite)
    {
        if (leftSideAim is not null)
        {
            leftSideAim.sprite = sprite;
        }

        if (rightSideAim is not null)
        {
            rightSideAim.sprite = sprite;
        }
    }

    public void SetColorAimTarget(Color color)
    {
        if (recoilAim is null)
        {
            return;
        }

        recoilAim.ChangeColor(color);
        if (leftSideAim is not null)
        {
            leftSideAim.color = color;
        }

        if (rightSideAim is not null)
        {
            rightSideAim.color = color;
        }
    }

    public virtual void SetActiveAimTarget(bool active) => recoilAim?.gameObject.SetActive(active);

    public void PerformAimRecoil() => recoilAim?.SetPosition();

    public virtual void PerformSuccessHitAnimation() => recoilAim?.PerformSuccessHitAnimation();

    public void ShowAutoAim(float seconds, Action? callback) => recoilAim?.ShowAutoaim(seconds, callback);

    public void EnableAimCancel(bool enabled) => recoilAim?.CancelCrossEnabled(enabled);

    public void SetAimCenterTarget(Transform? target, Func<Vector3>? position)
    {
        _enemyAimTransform = target;
        _getBC = position;
    }

    /// <summary>Shows a line of text that fades in, stays <paramref name="seconds"/> and fades out.</summary>
    public void SetEffectText(string text, Color color, float seconds)
    {
        if (effectText is null)
        {
            return;
        }

        effectText.text = text ?? "";
        I18n.FarsiConfigure(effectText);
        effectText.color = color;
        effectText.gameObject.SetActive(true);
        if (isActiveAndEnabled)
        {
            // The run's first step is taken at once: the line starts see-through.
            effectText.SetAlpha(0);
            _effectRuns.Add(new EffectRun(seconds));
        }
    }

    public virtual void SetTutorialTrackerText(string text)
    {
        if (effectText is null)
        {
            return;
        }

        effectText.text = text ?? "";
        I18n.FarsiConfigure(effectText);
        effectText.color = ColorManager.GetGreenColor();
        effectText.gameObject.SetActive(true);
    }

    public void EnablePlayerControlElements(bool enabled)
    {
        if (playerControlElements?.GetComponent<CanvasGroup>() is { } group)
        {
            group.alpha = enabled ? 1 : 0;
        }
    }

    public void ShowHitVignette() => hitVignette?.SetAlpha(HitVignetteAlpha);

    protected override void Start() =>
        _touchPad = GetComponentsInChildren<Behaviour>(true).OfType<ITouchPad>().FirstOrDefault();

    protected override void Update()
    {
        for (var i = 0; i < _effectRuns.Count; i++)
        {
            var run = _effectRuns[i];
            if (run.Step(effectText!))
            {
                _effectRuns[i] = run;
                continue;
            }

            effectText!.gameObject.SetActive(false);
            _effectRuns.RemoveAt(i--);
        }
    }

    // Hiding the HUD drops the runs, as it would their sequences.
    protected override void OnDisable() => _effectRuns.Clear();

    protected override void OnCloned(Component original)
    {
        base.OnCloned(original);
        _effectRuns = new(4);
    }

    protected override void LateUpdate()
    {
        DrawAimLine();
        if (hitVignette is not null && hitVignette.color.a > 0)
        {
            hitVignette.SetAlpha(Math.Max(0, hitVignette.color.a - (HitVignetteFade * GameTime.Delta)));
        }
    }

    private static SoldierController? OutlineOf(Transform? enemy) => enemy.IsAlive() ? enemy!.GetComponent<SoldierController>() : null;

    /// <summary>From the local soldier's muzzle to what it turns to, or straight ahead when nothing.</summary>
    private void DrawAimLine()
    {
        if (firstLine is null)
        {
            return;
        }

        if (!_localSoldier.IsAlive())
        {
            _localSoldier = vGameController.instance?.currentPlayer?.GetComponent<ReSoldierMovement>() ?? FindObjectOfType<ReSoldierMovement>();
        }

        var weapon = _localSoldier.IsAlive() && _localSoldier!.isActiveAndEnabled ? _localSoldier.GetCurrentWeapon() : null;
        firstLine.enabled = weapon is not null;
        if (weapon is null)
        {
            return;
        }

        var from = weapon.MuzzlePosition;
        var forward = _localSoldier!.transform.forward;
        var to = _localSoldier.GetComponent<vTopDownController>()?.lookAtTarget is { } target && target.IsAlive()
            ? target.position with { Y = from.Y }
            : from + (new Vector3(forward.X, 0, forward.Z) * AimLineLength);
        firstLine.positionCount = 2;
        firstLine.SetPosition(0, from);
        firstLine.SetPosition(1, to);
    }

    /// <summary>One effect text's run: fade in over <see cref="EffectFadeSeconds"/>, stay, fade out, then the line hides.</summary>
    private struct EffectRun(float seconds)
    {
        private float _t;
        private float _hold = seconds;
        private int _stage;

        /// <summary>One frame's step; false when the run is over and the line is to hide.</summary>
        public bool Step(Label label)
        {
            var dt = GameTime.Delta;
            switch (_stage)
            {
                case 0:
                    _t += dt;
                    if (_t < EffectFadeSeconds)
                    {
                        label.SetAlpha(Math.Clamp(_t / EffectFadeSeconds, 0, 1));
                        return true;
                    }

                    label.SetAlpha(1);
                    _stage = 1;
                    return true;
                case 1:
                    _hold -= dt;
                    if (_hold > 0)
                    {
                        return true;
                    }

                    _t = EffectFadeSeconds;
                    label.SetAlpha(1);
                    _stage = 2;
                    return true;
                default:
                    _t -= dt;
                    if (_t >= 0)
                    {
                        label.SetAlpha(Math.Clamp(_t / EffectFadeSeconds, 0, 1));
                        return true;
                    }

                    return false;
            }
        }
    }
}
