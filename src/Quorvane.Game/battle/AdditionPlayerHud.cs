using System.Collections;
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Game.State;
using Quorvane.Platform.Animation;
using Quorvane.Platform.Core;
using Quorvane.Platform.Sequences;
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
    private Sequence? _ammoSequence;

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

            StopSequence(_ammoSequence);
            ShowAmmo(_lastAmmoValue);
        }

        _lastAmmoValue = value;
        isAmmoAnimPlaying = true;
        ammoAnimation?.Play(GlobalConstants.increase_number_anim_name);
        _ammoSequence = StartSequence(ammoAnimation.FinishAnimationListener(GlobalConstants.increase_number_anim_name, () =>
        {
            isAmmoAnimPlaying = false;
            ShowAmmo(_lastAmmoValue);
            ammoAnimation?.Play(GlobalConstants.decrease_number_anim_name);
        }));
        if (_ammoSequence is null)
        {
            // Inactive: nothing animates, the value is shown as it stands.
            isAmmoAnimPlaying = false;
            ShowAmmo(_lastAmmoValue);
        }
    }

    private void ShowAmmo(int value)
    {
        if (currentAmmoText is null)
        {
            return;
        }

        currentAmmoText.text = NumberTexts.Of(value);
        currentAmmoText.color = value != 0 ? ColorManager.GetWhiteColor() : ColorManager.GetRequiredColor();
    }
}
