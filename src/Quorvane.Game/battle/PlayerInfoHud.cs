using System.Numerics;
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Game.State;
using Quorvane.Platform.Animation;
using Quorvane.Platform.Core;
using Quorvane.Platform.Physics;
using Quorvane.Platform.Rendering;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Battle;

/// <summary>
/// A soldier's overhead HUD on the battle canvas: nickname, health and ammunition bars, floating damage numbers,
/// the MVP crown and an off-screen marker. It also keeps its soldier's body as a rectangle on screen, which the
/// aim assist tests against its three circles around the screen centre.
/// </summary>
public class PlayerInfoHud : Behaviour
{
    public const string CrownVisibleAnim = "CrownVisibleAnim";
    public const string CrownFadeAnim = "CrownFadeAnim";

    /// <summary>Height of the body rectangle above the feet.</summary>
    public const float BodyHeight = 2.6f;

    /// <summary>Damage numbers fly out this far (canvas units, whole, inclusive) and take this long.</summary>
    public const int MinFlyDistance = 120;
    public const int MaxFlyDistance = 159;
    public const float FadeSeconds = 0.5f;

    /// <summary>A damage number at least as long as any hit's, in the critical hits' bold, to lay the numbers out ahead.</summary>
    private const string LongestDamageNumber = "<b>00000000</b>";

    /// <summary>Hits one circle line may collect.</summary>
    public const int MaxLineHits = 20;

    public Label? nickname;
    public ImageProgressBar? _hpProgressBar;
    public ImageProgressBar? _ammoProgressBar;
    public Image? smallDecor;
    public Image? tallDecor;
    public CanvasGroup? _canvasGroupOnScreen;
    public CanvasGroup? _canvasGroupOFFScreen;
    public ComponentTextAnimation[] _componentTextAnimations = [];
    public Image? MVPStatus;
    public GameObject? _lineRenderer;

    /// <summary>The random source of the damage numbers' flight; a test fixes it.</summary>
    public Random Random { get; set; } = Random.Shared;

    private readonly RaycastHit2D[] _lineHits = new RaycastHit2D[MaxLineHits];
    private bool _isWeaponReloaded;
    private bool isActive;
    private bool _isRoommate;
    private Vector3 _playerPosition;
    private float _cylinderRadius;
    private Camera? currentCamera;
    private PolygonCollider2D? _collider2D;
    private Vector2[] _colliderPoints = [];

    // The collider's own copy of the body rectangle, made with the HUD rather than at its first physics step.
    private Vector2[] _bodyPoints = [];
    private RectTransform? canvasRectTransform;

    /// <summary>The HUD belongs to the local hero's soldier.</summary>
    public bool isPlayer { get; protected set; }

    /// <summary>The soldier is invisible or dead; its HUD keeps its alpha and the aim assist skips it.</summary>
    public bool IsInvis { get; set; }

    public bool IsRoommate => _isRoommate;

    public bool IsCrownShown => isActive;

    public bool IsReloadRunning => _isWeaponReloaded;

    /// <summary>The body rectangle in canvas units: bottom-left, top-left, top-right, bottom-right.</summary>
    public IReadOnlyList<Vector2> ColliderPoints => _colliderPoints;

    public PolygonCollider2D? BodyCollider => _collider2D;

    public virtual void SetNickname(string name, bool isPlayer)
    {
        if (isPlayer)
        {
            this.isPlayer = true;
            if (nickname is not null)
            {
                nickname.color = ColorManager.GetRatingColor();
            }
        }

        _nickname = name ?? "";
        if (nickname is not null)
        {
            nickname.text = _nickname;

            // Laid out now, with the soldier: the plate may first show many frames later, and a text's first
            // layout sizes its storage.
            nickname.GetLayout();
        }
    }

    public virtual string GetNickname() => nickname?.text ?? _nickname;

    public virtual void HideNickName() => nickname?.gameObject.SetActive(false);

    public virtual void SetHpPercent(float percent) => _hpProgressBar?.SetProgress(Math.Clamp(percent, 0, 1));

    public virtual void SetAmmoValue(int current, int clipSize)
    {
        if (_isRoommate || _ammoProgressBar is null)
        {
            return;
        }

        _ammoProgressBar.gameObject.SetActive(true);
        _ammoProgressBar.SetProgress(clipSize > 0 ? Math.Min(current, clipSize) / (float)clipSize : 0);
    }

    public virtual void ActivateAmmoHud()
    {
        if (_isRoommate || _ammoProgressBar is null)
        {
            return;
        }

        _ammoProgressBar.gameObject.SetActive(true);
        _ammoProgressBar.SetProgress(1);
    }

    public virtual void ResetAmmoProgressBar()
    {
        if (!_isRoommate)
        {
            _ammoProgressBar?.gameObject.SetActive(true);
        }
    }

    public virtual void ReloadWeapon(float reloadTime)
    {
        if (_isWeaponReloaded || _ammoProgressBar is null)
        {
            return;
        }

        _isWeaponReloaded = true;
        _ammoProgressBar.ShowAlternateAnimatedProgress(1, 1, true, () => _isWeaponReloaded = false, reloadTime, true);
    }

    public virtual void ShowDamageText(string text, string damageType)
    {
        if (!isActiveAndEnabled)
        {
            return;
        }

        var label = FreeDamageText();
        if (label is null)
        {
            return;
        }

        label.IsFree = false;
        label.SetEnabled(true);
        label.SetColor(ColorManager.GetRequiredColor());
        if (damageType == nameof(DamageType.critical))
        {
            text = BattleTexts.BoldNumber(text);
            label.SetColor(ColorManager.GetGoldColor());
        }
        else if (damageType == nameof(DamageType.tangent))
        {
            label.SetColor(ColorManager.GetGreyColor());
        }

        label.SetText(text, "", "");
        var rest = label.transform.localPosition;
        var angle = Random.NextDouble() * Math.PI;
        var distance = Random.Next(MinFlyDistance, MaxFlyDistance + 1);
        var target = rest + new Vector3((float)(Math.Cos(angle) * distance), (float)(Math.Sin(angle) * distance), 0);
        label.Fly(target, rest, FadeSeconds);
    }

    // A plain walk: the predicate's delegate would be made at the first damage number of the game.
    private ComponentTextAnimation? FreeDamageText()
    {
        foreach (var label in _componentTextAnimations)
        {
            if (label is not null && label.IsFree)
            {
                return label;
            }
        }

        return null;
    }

    public virtual void SetHudActive(bool active)
    {
        if (_canvasGroupOnScreen is not null && !IsInvis)
        {
            _canvasGroupOnScreen.alpha = active ? 1 : 0;
        }
    }

    public virtual void SetOffScreenHUDActive(bool active)
    {
        if (_canvasGroupOFFScreen is not null)
        {
            _canvasGroupOFFScreen.alpha = active ? 1 : 0;
        }
    }

    public virtual void SetOffScreenColor(Color color)
    {
        if (GetOffscreenImage()?.GetComponent<Image>() is { } arrow)
        {
            arrow.color = color;
        }
    }

    /// <summary>The off-screen marker's arrow: the first child image of the off-screen group.</summary>
    public virtual Transform? GetOffscreenImage() =>
        _canvasGroupOFFScreen is { } group && group.transform.childCount > 0 ? group.transform.GetChild(0) : null;

    public virtual void SetActiveMVP(bool active)
    {
        if (active == isActive)
        {
            return;
        }

        MVPStatus?.GetComponent<ClipPlayer>()?.Play(active ? CrownVisibleAnim : CrownFadeAnim);
        if (isPlayer && DataController.instance is { } state)
        {
            state.isMVP = active;
        }

        isActive = active;
        if (CompareTag(GlobalConstants.PlayerTag))
        {
            SoundManager.instance?.PlaySound(Audio.mvp_sound);
        }
    }

    public virtual void Set2dColliderRectPos(Vector3 position, float radius)
    {
        _playerPosition = position;
        _cylinderRadius = radius;
    }

    public virtual void SetParentCanvas(Canvas? canvas) => canvasRectTransform = canvas?.rectTransform;

    /// <summary>
    /// Tests the body rectangle against the aim circles: a body centre inside the first circle answers the first
    /// callback only; otherwise each circle whose line from the screen centre reaches the rectangle answers.
    /// Each callback gets the contact point and the body offset from the screen centre, in canvas units.
    /// </summary>
    public virtual bool Check2dCollider(Action<Vector2, Vector2> first, Action<Vector2, Vector2> second, Action<Vector2, Vector2> third)
    {
        if (_canvasGroupOnScreen is not { alpha: 1 } || canvasRectTransform is null || _colliderPoints.Length < 4)
        {
            return false;
        }

        var scale = DataController.ScreenScaleToCanvas();
        var bodyCentre = (_colliderPoints[0] + _colliderPoints[2]) / 2;
        var screenCentre = canvasRectTransform.rect.size / 2;
        var offset = bodyCentre - screenCentre;
        if (offset.Length() < GlobalConstants.FirstCircleRadius)
        {
            first(screenCentre, offset);
            return true;
        }

        var from = screenCentre / scale;
        var towards = (bodyCentre / scale) - from;
        var direction = towards.Length() < 0.00001f ? Vector2.Zero : Vector2.Normalize(towards);
        var circles = (ReadOnlySpan<(float Radius, Action<Vector2, Vector2> Callback)>)
            [(GlobalConstants.FirstCircleRadius, first), (GlobalConstants.SecondCircleRadius, second), (GlobalConstants.ThirdCircleRadius, third)];
        foreach (var (radius, callback) in circles)
        {
            if (LineHitsBody(from, from + (direction * radius / scale), out var hit))
            {
                callback(hit.point * scale, offset);
            }
        }

        return false;
    }

    /// <summary>A 2D line cast; the first hit on this HUD's body rectangle answers <paramref name="onSuccess"/>.</summary>
    public virtual void CheckCircleCollision(Vector2 from, Vector2 to, Action<RaycastHit2D>? onSuccess, Action? onFailure)
    {
        if (LineHitsBody(from, to, out var hit))
        {
            onSuccess?.Invoke(hit);
        }
        else
        {
            onFailure?.Invoke();
        }
    }

    /// <summary>The first hit of a 2D line cast on this HUD's body rectangle.</summary>
    public bool LineHitsBody(Vector2 from, Vector2 to, out RaycastHit2D hit)
    {
        var count = Physics2D.LinecastNonAlloc(from, to, _lineHits, Physics.AllLayers);
        for (var i = 0; i < count; i++)
        {
            if (_collider2D is not null && _lineHits[i].collider == _collider2D)
            {
                hit = _lineHits[i];
                return true;
            }
        }

        hit = default;
        return false;
    }

    public virtual void ConfigureAsEnemy() => ConfigureRemote(ColorManager.GetRequiredColor());

    public virtual void ConfigureAsAlie() => ConfigureRemote(ColorManager.GetGreenColor());

    /// <summary>Recomputes the body rectangle from the soldier's position; the local hero's own HUD never does.</summary>
    public void UpdateBodyRectangle()
    {
        // Known by the player flag, not by nickname: a bot may carry the hero's nickname and must stay a target.
        if (isPlayer)
        {
            _lineRenderer?.SetActive(false);
            return;
        }

        if (currentCamera is null || !currentCamera.IsAlive() || _colliderPoints.Length < 4)
        {
            return;
        }

        var scale = DataController.ScreenScaleToCanvas();
        var right = currentCamera.transform.right * _cylinderRadius;
        var up = new Vector3(0, BodyHeight, 0);
        var p = _playerPosition;
        SetColliderPoints(ScreenPoint(p - right) * scale, ScreenPoint(p - right + up) * scale, ScreenPoint(p + right + up) * scale, ScreenPoint(p + right) * scale);
    }

    /// <summary>The body rectangle's corners in canvas units: bottom-left, top-left, top-right, bottom-right.</summary>
    public void SetColliderPoints(Vector2 bottomLeft, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight)
    {
        if (_colliderPoints.Length < 4)
        {
            _colliderPoints = new Vector2[4];
        }

        (_colliderPoints[0], _colliderPoints[1], _colliderPoints[2], _colliderPoints[3]) = (bottomLeft, topLeft, topRight, bottomRight);
        if (_lineRenderer is not null)
        {
            _lineRenderer.transform.position = Vector3.Zero;
            _lineRenderer.SetActive(false);
        }

        _collider2D ??= GetComponentInChildren<PolygonCollider2D>(true);
        if (_collider2D is not null)
        {
            var scale = DataController.ScreenScaleToCanvas();
            // The rectangle's points are canvas units drawn from the screen's corner: the collider sits at the
            // origin, scaled back to pixels, whatever the HUD's own place on the canvas.
            var holder = _collider2D.transform;
            holder.position = Vector3.Zero;
            holder.rotation = Quaternion.Identity;
            var parentScale = holder.parent?.lossyScale.X ?? 1;
            holder.localScale = new Vector3(1 / scale / (parentScale == 0 ? 1 : parentScale));
            // Written in place: the rectangle moves every physics step.
            if (_collider2D.points.Length == _colliderPoints.Length)
            {
                _colliderPoints.CopyTo(_collider2D.points, 0);
            }
            else
            {
                if (_bodyPoints.Length != _colliderPoints.Length)
                {
                    _bodyPoints = new Vector2[_colliderPoints.Length];
                }

                _colliderPoints.CopyTo(_bodyPoints, 0);
                _collider2D.points = _bodyPoints;
            }
        }
    }

    protected override void Awake()
    {
        _colliderPoints = new Vector2[4];
        _bodyPoints = new Vector2[4];
        LayOutDamageNumbersAhead();
    }

    protected override void Start()
    {
        currentCamera = FindObjectOfType<vThirdPersonCamera>()?.Camera ?? Camera.main;
        _collider2D = GetComponentInChildren<PolygonCollider2D>(true);
    }

    protected override void FixedUpdate()
    {
        if (!currentCamera.IsAlive())
        {
            currentCamera = FindObjectOfType<vThirdPersonCamera>()?.Camera ?? Camera.main;
        }

        UpdateBodyRectangle();
    }

    private string _nickname = "";

    /// <summary>
    /// Lays each damage number out once with a number as long as any hit's, and puts its text back: a text's first
    /// layout sizes its storage, and the first hit on a new soldier then costs nothing.
    /// </summary>
    private void LayOutDamageNumbersAhead()
    {
        foreach (var number in _componentTextAnimations)
        {
            if (number?.Label is { } label)
            {
                var shown = label.text;
                label.text = LongestDamageNumber;
                label.GetLayout();
                label.text = shown;
            }
        }
    }

    private Vector2 ScreenPoint(Vector3 world)
    {
        var screen = currentCamera!.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    private void ConfigureRemote(Color color)
    {
        _isRoommate = true;
        _ammoProgressBar?.gameObject.SetActive(false);
        smallDecor?.gameObject.SetActive(true);
        tallDecor?.gameObject.SetActive(false);
        if (nickname is not null)
        {
            nickname.color = color;
        }

        if (smallDecor is not null)
        {
            smallDecor.color = color;
        }

        if (_hpProgressBar?._imageProgressBar is { } bar)
        {
            bar.color = color;
        }
    }
}
