/*
 * Shows one mob as a card and a marker, and moves them through the stages of a scan. SetupSlot
 * comes first, since it picks the marker that the later calls find through ActivePointer. A scan
 * then calls Hide, Reveal and Activate in that order: Reveal brings up the glowing marker alone,
 * and Activate adds the card and the ripple. A slot put back without a scan skips those three and
 * only has its ripple started.
 */
using System.Globalization;
using System.Numerics;
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Platform.Animation;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Economy;

/// <summary>
/// One mob on the city map: a card with its name, level and division, and a marker at the slot's lower left or
/// right end. Through a scan it goes hidden, revealed and activated; only an activated card opens the mob.
/// </summary>
public sealed class MobSlotController : Behaviour
{
    public const string TemplatePath = "MobSlot";

    public Label? mobName;
    public Label? mobLevel;
    public Label? divisionText;
    public GameObject? panel;
    public MobPointerController?[] bottomPointer = new MobPointerController?[2];
    public Image?[] bottomArrow = new Image?[2];
    public ClickListener? _clickListener;
    public ClipPlayer? glowAnim;
    public GameObject? highlight;

    private bool isRevealed;
    private bool isActivated;

    public bool IsRevealed
    {
        get => isRevealed;
        set => isRevealed = value;
    }

    public bool IsActivated
    {
        get => isActivated;
        set => isActivated = value;
    }

    public MobResponse? Mob { get; private set; }

    /// <summary>The marker in use: the left one when it is switched on, else the right one.</summary>
    public MobPointerController? ActivePointer => bottomPointer.Length > 0 && bottomPointer[0] is { } left && left.gameObject.activeSelf
        ? left
        : bottomPointer.Length > 1 ? bottomPointer[1] : null;

    public void SetupSlot(MobResponse mob, bool isLeft)
    {
        ArgumentNullException.ThrowIfNull(mob);
        Mob = mob;
        if (mobName is not null)
        {
            mobName.text = mob.name ?? "";
        }

        if (mobLevel is not null)
        {
            mobLevel.text = mob.level.ToString(CultureInfo.InvariantCulture);
        }

        ProgressionKit.SetText(divisionText, I18n.Get(mob.division ?? ""));
        for (var i = 0; i < 2; i++)
        {
            // Exactly one side is on: with isLeft true, index 0 gives true and index 1 false; with
            // isLeft false it is the other way round.
            var on = (i == 0) == isLeft;
            if (i < bottomPointer.Length)
            {
                bottomPointer[i]?.gameObject.SetActive(on);
            }

            if (i < bottomArrow.Length)
            {
                bottomArrow[i]?.gameObject.SetActive(on);
            }
        }

        // Both markers are sized, the switched-off one too, so the size does not depend on the
        // side chosen.
        foreach (var pointer in bottomPointer)
        {
            pointer?.SetSizeByDifficulty(mob.GetDifficulty(), mob.boss);
        }

        _clickListener = GetComponent<ClickListener>() ?? gameObject.AddComponent<ClickListener>();
        // The action is assigned, not added, so setting the slot up again replaces the old mob's
        // handler.
        _clickListener.action = () =>
        {
            // The test is on the panel, not on isActivated: Hide switches the panel off, which
            // blocks taps until Activate, while a restored slot needs no activation.
            if (panel is { activeSelf: true })
            {
                LobbyNavigationManager.instance?.ShowMobDetails(mob);
            }
        };
    }

    public void Hide()
    {
        isRevealed = false;
        isActivated = false;
        panel?.SetActive(false);
        foreach (var pointer in bottomPointer)
        {
            // The marker is made transparent and stays active, because ActivePointer tells left
            // from right by the active flag; switching it off would make a left slot pick its
            // right marker.
            if (pointer is not null && pointer.gameObject.activeSelf)
            {
                if (pointer.GetComponent<CanvasGroup>() is { } group)
                {
                    group.alpha = 0;
                }

                pointer.HideSkull();
            }
        }
    }

    public void Reveal()
    {
        // The scan loop ends once this is set on all its slots, so it is set even when there is no
        // marker to show.
        isRevealed = true;
        if (ActivePointer is { } pointer)
        {
            if (pointer.GetComponent<CanvasGroup>() is { } group)
            {
                group.alpha = 1;
            }

            pointer.GetComponent<AutoGlow>()?.StartGlowing();
        }
    }

    public void Activate()
    {
        isActivated = true;
        panel?.SetActive(true);
        panel?.GetComponent<ClipPlayer>()?.Play();
        // Ends the glow begun by Reveal and leaves the marker fully opaque.
        ActivePointer?.GetComponent<AutoGlow>()?.StopGlowingWithAlpha(1);
        StartRippleAnimation(0);
        ActivePointer?.ShowSkull();
    }

    public void StartRippleAnimation(float delay)
    {
        if (ActivePointer is { } pointer)
        {
            pointer.ShowSkull();
            pointer.StartRippleAnimation(delay);
        }
    }

    /// <summary>
    /// The card's position is used even while the card is switched off, which is its state when the
    /// scanner looks for it.
    /// </summary>
    public Vector3 GetPosition() => panel?.transform.position ?? transform.position;

    public void StartGlowAnim() => glowAnim?.Play();
}
