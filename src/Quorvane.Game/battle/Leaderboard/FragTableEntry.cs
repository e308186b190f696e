using Quorvane.Platform.Core;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Battle;

/// <summary>
/// One kill-feed row: killer, weapon and victim. It stays a few seconds and fades out; then its feed takes it back
/// for a later kill (a row without a feed removes itself).
/// </summary>
public sealed class FragTableEntry : Behaviour
{
    public const float ShownSeconds = 3;

    public Label? killerText;
    public Label? preyText;
    public Image? gunImage;
    public Image? backgroundImage;
    public Sprite? fragBackGold;
    public Sprite? pistolSprite;
    public Sprite? shotgunSprite;
    public Sprite? rifleSprite;
    public Sprite? sniperSprite;
    public float timer;
    public CanvasGroup? _canvasGroup;

    private float _fadeAt;
    private FragTable? _feed;
    private Sprite? _freshBack;
    private Sprite? _freshGun;
    private Color _freshKillerColor;
    private Color _freshPreyColor;

    public Sprite? SpriteOf(Net.Rest.Models.WeaponType weaponType) => weaponType switch
    {
        Net.Rest.Models.WeaponType.pistol => pistolSprite,
        Net.Rest.Models.WeaponType.sniper_rifle => sniperSprite,
        Net.Rest.Models.WeaponType.shotgun => shotgunSprite,
        _ => rifleSprite,
    };

    /// <summary>Makes the row look as it did when first made, for the feed's next kill; <paramref name="feed"/> takes it back when it faded.</summary>
    internal void Rearm(FragTable feed)
    {
        if (_feed is null)
        {
            // First taken straight from the template: this is how the row looks new.
            _freshBack = backgroundImage?.sprite;
            _freshGun = gunImage?.sprite;
            _freshKillerColor = killerText?.color ?? Color.white;
            _freshPreyColor = preyText?.color ?? Color.white;
        }

        _feed = feed;
        if (killerText is not null)
        {
            killerText.text = "";
            killerText.color = _freshKillerColor;
        }

        if (preyText is not null)
        {
            preyText.text = "";
            preyText.color = _freshPreyColor;
        }

        if (backgroundImage is not null)
        {
            backgroundImage.sprite = _freshBack;
        }

        if (gunImage is not null)
        {
            gunImage.sprite = _freshGun;
        }
    }

    protected override void OnEnable()
    {
        _canvasGroup ??= GetComponent<CanvasGroup>();
        _fadeAt = GameTime.Time + ShownSeconds;
        timer = 0;
        if (_canvasGroup is not null)
        {
            _canvasGroup.alpha = 1;
        }
    }

    // Counted here rather than in a sequence: a kill then starts nothing new.
    protected override void Update()
    {
        if (GameTime.Time < _fadeAt)
        {
            return;
        }

        timer += GameTime.Delta;
        if (_canvasGroup is not null)
        {
            _canvasGroup.alpha = Math.Clamp(1 - timer, 0, 1);
        }

        if (timer < 1)
        {
            return;
        }

        if (_feed.IsAlive())
        {
            gameObject.SetActive(false);
            _feed!.TakeBack(this);
        }
        else
        {
            Destroy(gameObject);
        }
    }
}
