/*
 * Fills the popup with one of two offers and runs the set's countdown. Configure treats a product
 * with a nonzero id as a case pack and otherwise shows the package as a set, spawning the matching
 * tile in offerWindow and tinting particles and glow by rarity. It also sets currentTimeLeft, the
 * one value shared with FixedUpdate: zero keeps the countdown idle for a case pack, a positive
 * value runs it for a set until the popup hides itself.
 */
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Game.State;
using Quorvane.Platform.Core;
using Quorvane.Platform.Rendering;
using Quorvane.Platform.UI;
using Quorvane.Platform.UI.Widgets;

namespace Quorvane.Game.Economy;

/// <summary>
/// The overlay popup of one offer: a case pack with a button to its details, or a set with a countdown to the
/// end of the offer, after which the popup closes itself.
/// </summary>
public sealed class OfferPopup : AnimatedPopup, IOfferPopup
{
    public MarketplaceSO? marketData;
    public Button? cancelButton;
    public Button? viewOfferButton;
    public GameObject? viewOfferGroup;
    public GameObject? timerGroup;
    public Label? timerText;
    public Transform? offerWindow;
    public CasePackController? casePackTemplate;
    public ProductSetElement? setTemplate;
    public List<ParticleSystem> _particleSystems = [];

    /// <summary>Images lit in the offer's rarity colour, as the particles are.</summary>
    public List<Graphic> rarityGlow = [];

    /// <summary>
    /// Seconds until the set's offer ends; zero or less means no countdown is running.
    /// </summary>
    public float currentTimeLeft;

    /// <summary>
    /// The clip name is the text of the enum or constant member's own identifier, so renaming that
    /// member changes which clip is asked for.
    /// </summary>
    protected override string ShowClipName => nameof(AnimNames.ShowRateUs);

    protected override string HideClipName => nameof(AnimNames.HideRateUs);

    protected override Audio HideSound => Audio.popup_close;

    /// <summary>
    /// Both responses must be non-null, even though only one is shown: id 0 in productResponse is
    /// what selects the package.
    /// </summary>
    public void Configure(ProductResponse productResponse, PackageResponse packageResponse, Action hideInfoPopup)
    {
        ArgumentNullException.ThrowIfNull(productResponse);
        ArgumentNullException.ThrowIfNull(packageResponse);
        ArgumentNullException.ThrowIfNull(hideInfoPopup);
        SetOverlayHide(hideInfoPopup);
        var casePack = productResponse.id != 0;
        viewOfferGroup?.SetActive(casePack);
        timerGroup?.SetActive(!casePack);
        Color color;
        if (casePack)
        {
            if (casePackTemplate is not null && offerWindow is not null)
            {
                var tile = Instantiate(casePackTemplate, offerWindow);
                tile.gameObject.SetActive(true);
                tile.Configure(productResponse, viewOfferButton);
            }

            // The same button was handed to the tile above; this listener adds closing the popup
            // to the tap.
            viewOfferButton?.onClick.AddListener(() => Hide(null));
            color = ColorManager.GetColorByItemRarity(productResponse.GetItemRarity(), false);
            currentTimeLeft = 0;
        }
        else
        {
            if (setTemplate is not null && offerWindow is not null)
            {
                var tile = Instantiate(setTemplate, offerWindow);
                tile.gameObject.SetActive(true);
                tile.Configure(packageResponse, null);

                // Inside its own popup the set offers nothing further to tap.
                if (tile.GetComponent<ClickListener>() is { } click)
                {
                    click.action = null;
                }
            }

            color = ColorManager.GetColorByItemRarity(packageResponse.GetItemRarity(), false);
            var data = marketData ?? DataController.instance?.marketplaceData;
            // End of the offer minus the present, in seconds: with lastUpdateIn 1000,
            // package_update_in 600 and a clock at 1200, 400 seconds remain. Without market data
            // it is 0 and no countdown runs.
            currentTimeLeft = data is null ? 0 : data.lastUpdateIn + packageResponse.package_update_in - StateClock.UnixSeconds();
        }

        foreach (var particles in _particleSystems)
        {
            particles.startColor = color;
        }

        foreach (var glow in rarityGlow)
        {
            // Takes the rarity's hue but keeps each image's own alpha, so a glow set to 0.3 stays
            // that faint. The particles above take the colour whole.
            glow.color = color.WithAlpha(glow.color.a);
        }

        // Cleared first, so configuring again does not stack a second Hide on the cancel button.
        cancelButton?.onClick.RemoveAllListeners();
        cancelButton?.onClick.AddListener(() => Hide(null));
    }

    protected override void FixedUpdate()
    {
        if (!(currentTimeLeft > 0))
        {
            return;
        }

        currentTimeLeft -= GameTime.FixedDelta;
        if (currentTimeLeft < 0)
        {
            // The time left is now negative, so the guard at the top stops later steps and Hide is
            // called once per countdown.
            Hide(null);
            return;
        }

        // The cast drops the fraction: 59.9 seconds left is passed on as 59.
        timerText.ShowShortTime((int)currentTimeLeft);
    }
}
