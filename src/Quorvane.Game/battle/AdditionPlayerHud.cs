using System.Globalization;
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Game.State;
using Quorvane.Platform.Animation;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Battle;

/// <summary>The local player's fixed corner HUD: health, ammunition with a count animation, the weapon's icon and the MVP crown.</summary>
public class AdditionPlayerHud : Behaviour
{
    public ImageProgressBar? _hpProgressBar;
    public Label? currentAmmoText;
    public Label? clipSizeText;
    public Image? gunImage;
    public Sprite? pistolSprite;
    public Sprite? shotgunSprite;
    public Sprite? rifleSprite;
    public Sprite? sniperSprite;
    public Image? MVPStatus;
    public ClipPlayer? ammoAnimation;

    private bool isAmmoAnimPlaying;
    private int _lastAmmoValue = -1;
    private int _shownClipSize = -1;
    private bool isCrownActive;

    // The count's bump, watched from Update: a new count then starts no sequence.
    private ClipEndWatch _ammoBump;

    public int LastAmmoValue => _lastAmmoValue;

    public bool IsCrownActive => isCrownActive;

    public virtual void SetHpPercent(float percent) => _hpProgressBar?.SetProgress(Math.Clamp(percent, 0, 1));

    public virtual void SetAmmoValue(int current, int clipSize)
    {
        // Written when it changes: the weapon is set up again at every respawn.
        if (clipSizeText is not null && clipSize != _shownClipSize)
        {
            clipSizeText.text = "/" + clipSize;
            _shownClipSize = clipSize;
        }

        var shown = Math.Min(current, clipSize);
        if (shown != _lastAmmoValue)
        {
            AnimateTo(shown);
        }
    }

    public virtual void SetActiveMVP(bool active)
    {
        if (active == isCrownActive)
        {
            return;
        }

        MVPStatus?.gameObject.SetActive(active);
        MVPStatus?.GetComponent<ClipPlayer>()?.Play(active ? PlayerInfoHud.CrownVisibleAnim : PlayerInfoHud.CrownFadeAnim);
        if (DataController.instance is { } state)
        {
            state.isMVP = active;
        }

        isCrownActive = active;
        if (CompareTag(GlobalConstants.PlayerTag))
        {
            SoundManager.instance?.PlaySound(Audio.mvp_sound);
        }
    }

    public virtual void ConfigureWeaponType(WeaponType weaponType)
    {
        var sprite = weaponType switch
        {
            WeaponType.pistol => pistolSprite,
            WeaponType.rifle or WeaponType.none => rifleSprite,
            WeaponType.sniper_rifle => sniperSprite,
            WeaponType.shotgun => shotgunSprite,
            _ => throw new ArgumentOutOfRangeException(nameof(weaponType), weaponType, "No weapon icon for this weapon type."),
        };
        if (gunImage is not null)
        {
            gunImage.sprite = sprite;
        }
    }

    private void AnimateTo(int value)
    {
        if (isAmmoAnimPlaying)
        {
            if (ammoAnimation is not null)
            {
                ammoAnimation.Rewind();
                ammoAnimation.Play(GlobalConstants.increase_number_anim_name);
                ammoAnimation.Sample();
                ammoAnimation.Stop();
            }

            _ammoBump.Disarm();
            ShowAmmo(_lastAmmoValue);
        }

        _lastAmmoValue = value;
        isAmmoAnimPlaying = true;
        ammoAnimation?.Play(GlobalConstants.increase_number_anim_name);
        if (isActiveAndEnabled)
        {
            _ammoBump.Arm(ammoAnimation, GlobalConstants.increase_number_anim_name, ComponentExtension.StartTimeout);
        }
        else
        {
            // Inactive: nothing animates, the value is shown as it stands.
            isAmmoAnimPlaying = false;
            ShowAmmo(_lastAmmoValue);
        }
    }

    protected override void Update()
    {
        if (_ammoBump.Finished())
        {
            isAmmoAnimPlaying = false;
            ShowAmmo(_lastAmmoValue);
            ammoAnimation?.Play(GlobalConstants.decrease_number_anim_name);
        }
    }

    // As a stopped sequence did: the bump is left unfinished, and the next count shows over it.
    protected override void OnDisable() => _ammoBump.Disarm();

    protected override void OnCloned(Component original) => _ammoBump = default;

    private void ShowAmmo(int value)
    {
        if (currentAmmoText is null)
        {
            return;
        }

        // A weapon that never runs dry counts in the billions, past the shared number texts: the digits go
        // straight into the label.
        Span<char> digits = stackalloc char[11];
        _ = value.TryFormat(digits, out var written, default, CultureInfo.InvariantCulture);
        currentAmmoText.SetText(digits[..written]);
        currentAmmoText.color = value != 0 ? ColorManager.GetWhiteColor() : ColorManager.GetRequiredColor();
    }
}
