/*
 * Shows a level number and swaps in a new one shortly after the level-up clip starts. StartLevelUP
 * plays the clip and starts a sequence that counts SwapDelay down by each frame's time, then hands
 * the text to ConfigLevelCell.
 */
using System.Collections;
using Quorvane.Platform.Animation;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Battle;

/// <summary>The level number of the game-over screen, with its level-up flourish.</summary>
public sealed class LevelCellController : Behaviour
{
    /// <summary>How far into the flourish the new number appears.</summary>
    public const float SwapDelay = 0.1f;

    public Label? levelText;
    public ClipPlayer? animationUp;

    public void ConfigLevelCell(string text)
    {
        if (levelText is not null)
        {
            levelText.text = text;
        }
    }

    public void StartLevelUP(string newLevel)
    {
        animationUp?.Play();
        // An inactive or disabled cell skips the delay and takes the new number at once, so the
        // level is right when it is next shown.
        if (!isActiveAndEnabled)
        {
            ConfigLevelCell(newLevel);
            return;
        }

        StartSequence(SwapAfterDelay(newLevel));
    }

    protected override void Awake() => animationUp ??= GetComponent<ClipPlayer>();

    private IEnumerator SwapAfterDelay(string newLevel)
    {
        var left = SwapDelay;
        while (left > 0)
        {
            left -= GameTime.Delta;
            yield return null;
        }

        ConfigLevelCell(newLevel);
    }
}
