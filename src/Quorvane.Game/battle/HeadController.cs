/*
 * Switches a soldier's head models and feeds the HUD that follows him on screen. Start finds the
 * health controller, moves the HUD under the battle HUD's holder and starts a timed refresh; from
 * then on Update decides each frame between overhead HUD, edge marker and neither. Health reaches
 * the HUDs through UpdateInfoHud, from damage events and from the refresh, while ammunition is
 * pushed in by callers. A second HUD, once linked, receives the same health, ammunition and MVP
 * values. OnDestroy must destroy the HUD itself, since it may no longer be a child of the soldier.
 */
using System.Collections;
using System.Numerics;
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Platform.Core;
using Quorvane.Platform.Physics;
using Quorvane.Platform.Rendering;
using Quorvane.Platform.Sequences;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Battle;

/// <summary>
/// Shows the soldier's head (angry, calm or cheerful, with hair, beard and cigar smoke) and keeps its overhead
/// HUD in step with the battle: placed above the head, shown while the soldier is in view, an off-screen
/// marker otherwise, and the health, ammunition and MVP readings.
/// </summary>
public sealed class HeadController : Behaviour
{
    public const float RefreshSeconds = 0.1f;
    /// <summary>
    /// The HUD sits 3 units above the soldier's origin but visibility is tested at 2, so a soldier
    /// near the top edge can count as in view while his HUD's anchor is already past it.
    /// </summary>
    private static readonly Vector3 HudHeight = new(0, 3, 0);
    private static readonly Vector3 ViewCheckHeight = new(0, 2, 0);
    private static readonly Vector3 ParkedHud = new(-10000, -10000, -10000);

    public GameObject? AngryHead;
    public GameObject? CalmHead;
    public GameObject? CheerfulHead;
    public GameObject? HairRevolt;
    public GameObject? HairCheerful;
    public GameObject? Beard;
    public GameObject? CigarSmoke;
    public PlayerInfoHud? InfoHud;
    public GameObject? currentHair;
    public GameObject? currentHead;
    public Camera? camera;

    private AdditionPlayerHud? _additionPlayerHud;
    private bool _hasBeard;
    private bool _infoHudDisabled;
    private vHealthController? _healthController;
    private TopTimerController? _topTimerController;

    public bool HasBeard => _hasBeard;

    /// <summary>Shows the head of <paramref name="headType"/>; any head but calm, angry and cheerful is an argument error.</summary>
    public void SetHead(HeadType headType)
    {
        // Resolved before anything changes, so an unsupported type throws with the current head,
        // hair and smoke untouched.
        var head = headType switch
        {
            HeadType.calm => CalmHead,
            HeadType.angry => AngryHead,
            HeadType.cheerful => CheerfulHead,
            _ => throw new ArgumentOutOfRangeException(nameof(headType), headType, "No head model for this head type."),
        };
        switch (headType)
        {
            case HeadType.calm:
                currentHair = HairRevolt;
                break;
            case HeadType.cheerful:
                currentHair = HairCheerful;
                _hasBeard = true;
                break;
        }

        foreach (var other in (ReadOnlySpan<GameObject?>)[AngryHead, CalmHead, CheerfulHead])
        {
            // Comparing with the chosen head keeps it on when two fields hold the same model.
            if (other is not null && other != head)
            {
                other.SetActive(false);
            }
        }

        head?.SetActive(true);
        // With no model assigned for the type this becomes null, and Update then treats the
        // soldier as not in view.
        currentHead = head;
        CigarSmoke?.SetActive(headType == HeadType.cheerful);
    }

    public void SetBeardEnabled(bool enabled)
    {
        // Ignored until a cheerful head has been set; from then on beard and cigar smoke switch
        // together.
        if (!_hasBeard)
        {
            return;
        }

        Beard?.SetActive(enabled);
        CigarSmoke?.SetActive(enabled);
    }

    public void SetHairEnabled(bool enabled) => currentHair?.SetActive(enabled);

    public void UpdateInfoHud()
    {
        if (_healthController is null)
        {
            return;
        }

        // A maximum of zero or less gives a share of 0 instead of a division by zero.
        var share = _healthController.maxHealth > 0 ? _healthController.currentHealth / _healthController.maxHealth : 0;
        if (_topTimerController is not null && InfoHud is not null)
        {
            _topTimerController.ChangeHealth(InfoHud.GetNickname(), share);
        }

        UpdateHpInfo(share);
    }

    /// <summary>
    /// A share passed in from elsewhere lasts only until the next damage event or timed refresh,
    /// which writes the health controller's own value again.
    /// </summary>
    public void UpdateHpInfo(float share)
    {
        InfoHud?.SetHpPercent(share);
        _additionPlayerHud?.SetHpPercent(share);
    }

    public void UpdateAmmo(int currentAmmo, int clipSize)
    {
        InfoHud?.SetAmmoValue(currentAmmo, clipSize);
        _additionPlayerHud?.SetAmmoValue(currentAmmo, clipSize);
    }

    public void ReloadWeapon(float reloadTime) => InfoHud?.ReloadWeapon(reloadTime);

    public void ActivateAmmoHud() => InfoHud?.ActivateAmmoHud();

    public void DisplayDamageText(string text, string damageType) => InfoHud?.ShowDamageText(text, damageType);

    public bool Check2dColliderWithCircle(Action<Vector2, Vector2> first, Action<Vector2, Vector2> second, Action<Vector2, Vector2> third) =>
        InfoHud is not null && InfoHud.Check2dCollider(first, second, third);

    public void LinkWithAdditionalInfoHud(WeaponType weaponType)
    {
        // When none is found an earlier link stays as it was; until one is linked, updates meant
        // for the second HUD are skipped.
        var hud = FindObjectOfType<AdditionPlayerHud>();
        if (hud is null)
        {
            return;
        }

        _additionPlayerHud = hud;
        hud.ConfigureWeaponType(weaponType);
    }

    /// <summary>Switches the overhead HUD off for good, after 1 s.</summary>
    public void DisableInfoHud() => StartSequence(DisableAfterSecond());

    /// <summary>Outside the camera's pixel rectangle the HUD gives way to an edge marker pointing at the soldier.</summary>
    public void HandleOffscreenIndicator(Vector3 screenPoint)
    {
        if (InfoHud is null || Camera is not { } view)
        {
            return;
        }

        var rect = view.pixelRect;
        // The edges count as inside: in a rectangle from 0 to 1920, X = 1920 is on screen and 1921
        // is not.
        if (screenPoint.X >= rect.x && screenPoint.X <= rect.xMax && screenPoint.Y >= rect.y && screenPoint.Y <= rect.yMax)
        {
            InfoHud.SetOffScreenHUDActive(false);
            return;
        }

        InfoHud.SetOffScreenHUDActive(true);
        InfoHud.gameObject.SetActive(false);
        // Other tags leave the marker's colour as it was.
        if (CompareTag(GlobalConstants.AlieTag))
        {
            InfoHud.SetOffScreenColor(ColorManager.GetGreenColor());
        }
        else if (CompareTag(GlobalConstants.EnemyTag))
        {
            InfoHud.SetOffScreenColor(ColorManager.GetRequiredColor());
        }

        Utils.SetIndicatorPosition(transform, InfoHud.transform, view, InfoHud.GetOffscreenImage(), 20);
    }

    protected override void Start()
    {
        // Only fills the field when SetHead has not run yet; it does not activate the model.
        currentHead ??= CalmHead;
        _healthController = GetComponent<vHealthController>();
        if (_healthController is not null)
        {
            _topTimerController = vGameController.instance?.GetTopTimerController();
            // Damage shows at once through the event; the sequence started next picks up health
            // changes that raise none.
            _healthController.onReceiveDamage += _onDamage ??= OnDamage;
            StartSequence(RefreshHud());
        }

        if (InfoHud is not null)
        {
            if (vGameController.instance?.GetBattleHud()?.playerInfoHudParent is { } holder)
            {
                // Parented before the position, rotation and scale are set, so those values hold
                // under the new parent.
                InfoHud.transform.SetParent(holder, false);
                InfoHud.SetParentCanvas(holder.gameObject.GetComponentInParent<Canvas>());
            }

            InfoHud.transform.position = ParkedHud;
            InfoHud.transform.rotation = Quaternion.Identity;
            InfoHud.transform.localScale = Vector3.One;
            InfoHud.SetHudActive(true);
            camera = Camera.main;
        }
    }

    protected override void Update()
    {
        // Without the flag, the next frame in view would switch a disabled HUD back on.
        if (InfoHud is null || _infoHudDisabled)
        {
            return;
        }

        var mvp = _topTimerController?.CheckMPV();
        var isMvp = mvp is not null && InfoHud.GetNickname() == mvp;
        InfoHud.SetActiveMVP(isMvp);
        // Done before the local soldier's early return, so a linked second HUD gets its MVP mark
        // for him too.
        _additionPlayerHud?.SetActiveMVP(isMvp);

        // The local soldier shows no overhead HUD; it is known by its HUD's player flag or its tag, never by nickname.
        if (IsLocalSoldier)
        {
            InfoHud.gameObject.SetActive(false);
            return;
        }

        if (Camera is not { } view)
        {
            return;
        }

        var screenPoint = view.WorldToScreenPoint(transform.position + HudHeight);
        // Depth is dropped so the HUD lies flat at the screen position.
        InfoHud.transform.position = new Vector3(screenPoint.X, screenPoint.Y, 0);
        InfoHud.Set2dColliderRectPos(transform.position, 0.5f);
        if (currentHead is not null && IsInView(view))
        {
            InfoHud.gameObject.SetActive(true);
            InfoHud.SetOffScreenHUDActive(false);
            return;
        }

        // Also reached when a wall hides a soldier whose point is inside the rectangle; the marker
        // is then switched off and the HUD hidden below, so neither shows.
        HandleOffscreenIndicator(screenPoint);
        InfoHud.gameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (_healthController is not null)
        {
            _healthController.onReceiveDamage -= _onDamage;
        }

        // The HUD may already have been destroyed, for instance together with the holder it was
        // moved under.
        if (InfoHud.IsAlive())
        {
            InfoHud!.transform.position = new Vector3(-10000, -10000, -100000);
            Destroy(InfoHud.gameObject);
        }
    }

    private bool IsLocalSoldier => CompareTag(GlobalConstants.PlayerTag) || InfoHud is { isPlayer: true };

    /// <summary>
    /// Looks up the main camera again once the cached one is gone; the result can still be null,
    /// and callers then skip the frame.
    /// </summary>
    private Camera? Camera => camera.IsAlive() ? camera : camera = Camera.main;

    /// <summary>On screen, in front of the camera, and nothing but this soldier between it and the camera.</summary>
    private bool IsInView(Camera view)
    {
        var point = transform.position + ViewCheckHeight;
        var screen = view.WorldToScreenPoint(point);
        var rect = view.pixelRect;
        // A negative Z lies behind the camera, where a point can still project inside the
        // rectangle.
        if (screen.Z < 0 || screen.X < rect.x || screen.X > rect.xMax || screen.Y < rect.y || screen.Y > rect.yMax)
        {
            return false;
        }

        // Clears the single bit of the player layer: for layer 8, every bit but bit 8 stays set,
        // so colliders on that layer do not block the view.
        var mask = ~(1 << LayerMask.NameToLayer(GlobalConstants.PlayerTag));
        return !Physics.Linecast(view.transform.position, point, out var hit, mask)
            || hit.transform == transform || hit.transform.IsChildOf(transform);
    }

    // Kept, so taking it off when the body is cleared away makes no new delegate.
    private Action<vDamage>? _onDamage;

    private void OnDamage(vDamage damage) => UpdateInfoHud();

    /// <summary>
    /// One instruction serves the refresh loops of all soldiers, so no new one is made each round.
    /// </summary>
    private static readonly WaitInstruction RefreshWait = Wait.Seconds(RefreshSeconds);

    private IEnumerator RefreshHud()
    {
        while (true)
        {
            // Waits first, so the first timed reading comes RefreshSeconds after Start.
            yield return RefreshWait;
            UpdateInfoHud();
        }
    }

    private IEnumerator DisableAfterSecond()
    {
        yield return Wait.Seconds(1);
        InfoHud?.gameObject.SetActive(false);
        _infoHudDisabled = true;
    }
}
