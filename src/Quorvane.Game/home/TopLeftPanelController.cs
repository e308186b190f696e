/*
 * Fills the lobby panel from two sources in DataController: experience and level come from
 * playerData, health from player. ConfigurePanel captures the hero and starts the clock animation
 * once, while UpdateXP can be called again whenever the numbers change. Start prepares the health
 * bar's view, and missing widgets are skipped.
 */
using System.Globalization;
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Game.State;
using Quorvane.Platform.Animation;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Home;

/// <summary>The lobby's level and experience panel, with the hero's health bar beside it.</summary>
public sealed class TopLeftPanelController : Behaviour
{
    public const string RotateTrigger = "Rotate";

    public Label? levelText;
    public Label? experienceText;
    public ImageProgressBar? experienceBar;
    public Animator? sandClockAnimator;
    public PlayerResponse? playerModel;
    public float timeToFullHP;
    public bool IsConfigured;

    public HPController? healthBar;
    public Image? experienceLine;
    public GameObject? timer;
    public Label? timerText;

    /// <summary>
    /// Without a hero the call leaves IsConfigured false, so a later call can still succeed; after
    /// the first success further calls do nothing.
    /// </summary>
    public void ConfigurePanel()
    {
        if (IsConfigured || DataController.player is not { } hero)
        {
            return;
        }

        playerModel = hero;
        timeToFullHP = hero.time_to_restore_hp;
        sandClockAnimator?.SetTrigger(RotateTrigger);
        IsConfigured = true;
    }

    /// <summary>
    /// Needs playerData even for the health bar: without it nothing on the panel is refreshed.
    /// </summary>
    public void UpdateXP()
    {
        if (DataController.instance?.playerData is not { } data)
        {
            return;
        }

        if (experienceText is not null)
        {
            experienceText.text = Utils.NumberToString(data.xpCurrent) + "/" + Utils.NumberToString(data.xpMax) + " XP";
        }

        if (levelText is not null)
        {
            levelText.text = data.level.ToString(CultureInfo.InvariantCulture);
        }

        UpdateExpBarLine(data.xpCurrent, data.xpMax);
        if (healthBar is not null && DataController.player is { } hero)
        {
            healthBar.SetHP(hero.hp, hero.max_hp, false);
        }
    }

    protected override void Start() => healthBar?.InitializeView();

    /// <summary>
    /// The cast comes before the division, so 50 of 200 gives 0.25 and not an integer 0. A maximum
    /// of zero shows an empty bar instead of dividing by zero.
    /// </summary>
    public void UpdateExpBarLine(int currentXp, int maxXp) =>
        experienceBar?.SetProgress(maxXp == 0 ? 0 : (float)currentXp / maxXp);
}
