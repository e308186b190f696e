/*
 * Tints a button's images, icon and text by a badge state looked up by key, repainting only when
 * that state differs from badgeActive.
 */
using Quorvane.Game.State;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Home;

/// <summary>Colours a lobby button by one attention badge of the global state.</summary>
public sealed class AttentionBadgeHelper : Behaviour
{
    public string badgeKey = "";
    public Image[] buttonImages = [];
    public Image? iconImage;
    public Label? buttonText;
    public Color[] activeColors = [Color.white, Color.white];
    public Color[] disactiveColors = [Color.white, Color.white];
    public bool badgeActive;

    public void CheckBadgeStatus()
    {
        var status = !string.IsNullOrEmpty(badgeKey) && (DataController.instance?.GetBadgeStatus(badgeKey) ?? false);
        // badgeActive starts false unless set otherwise, so a first check that finds no badge
        // leaves the initial colours alone.
        if (status == badgeActive)
        {
            return;
        }

        badgeActive = status;
        // Slot 0 paints the button images, slot 1 the icon and text, so both arrays need two
        // entries.
        var colors = status ? activeColors : disactiveColors;
        foreach (var image in buttonImages)
        {
            image.color = colors[0];
        }

        if (iconImage is not null)
        {
            iconImage.color = colors[1];
        }

        if (buttonText is not null)
        {
            buttonText.color = colors[1];
        }
    }
}
