using Quorvane.Game.Core;
using Quorvane.Game.Shell;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Home;

/// <summary>A weapon mastery row: level, progress towards the next and the bonus it gives.</summary>
public sealed class WeaponMasteryBonusHelper : Behaviour
{
    public Image? weaponIcon;
    public Label? masteryLevel;
    public Label? masteryValue;
    public ImageProgressBar? masteryProgress;
    public Image? progressImage;
    public Image? progressImageBG;
    public GameObject? masteryBonus;

    public void setWeaponMastery(bool isActive, int level, int current, int max, int percent)
    {
        ItemViews.SetLocalized(masteryLevel, GlobalConstants.WeaponMasteryLevel, level, current, max);
        ItemViews.SetText(masteryValue, "+" + Utils.NumberToString(percent) + "%");
        // No maximum yet reads as no progress rather than a division by zero.
        masteryProgress?.SetProgress(max == 0 ? 0 : current / (float)max);
        var tint = isActive ? ColorManager.GetGreenColor() : ColorManager.GetStandartLightColor();
        ItemViews.Tint(masteryLevel, tint);
        ItemViews.Tint(weaponIcon, tint);
        ItemViews.Tint(progressImage, isActive ? ColorManager.GetGreenColor() : ColorManager.GetWhiteColor());
        ItemViews.Tint(progressImageBG, tint.WithAlpha(0.17f));
        ItemViews.Show(masteryBonus, isActive);
    }
}
