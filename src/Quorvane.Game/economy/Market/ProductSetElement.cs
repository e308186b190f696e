/*
 * Configure is the entry point: it stores the package, then fills colours, texts and pictures from
 * it, and isItMarketProduct decides which views take part. It also works out the seconds left,
 * which FixedUpdate counts down on the label. An offer tile gets a picture loaded through
 * PictureAddress and ShowPicture, whose answer may arrive after the tile has moved on to another
 * package. SetsController configures the market tiles, passing no button.
 */
using Quorvane.Game.Core;
using Quorvane.Game.Home;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Game.State;
using Quorvane.Platform.Core;
using Quorvane.Platform.Logging;
using Quorvane.Platform.UI;
using Quorvane.Platform.UI.Widgets;

namespace Quorvane.Game.Economy;

/// <summary>
/// A set of the market or of an offer: its items, rarity and remaining time. The offer variant shows its
/// discount and picture and queues the offer popup on a tap.
/// </summary>
public sealed class ProductSetElement : Behaviour
{
    public MarketplaceSO? marketData;
    public Image? container;
    public Image? mainImage;
    public Label? firstTitleText;
    public Label? secondTitleText;
    public Label? setTitleText;
    public Label? weaponTitleText;
    public Label? newPriceText;
    public Label? timeLeftLabel;
    public EquipedInventory? _inventory;
    public List<SpriteByRarity> spritesByRarity = [];
    /// <summary>
    /// Read all through Configure, so it must be set before that call.
    /// </summary>
    public bool isItMarketProduct = true;

    public PackageResponse? _response;
    public float currentTimeLeft;

    public void Configure(PackageResponse response, Button? button)
    {
        ArgumentNullException.ThrowIfNull(response);
        // Stored first, because the colour and text steps read it and do nothing while it is null;
        // a late picture is compared with it too.
        _response = response;
        ConfigureAllColors();
        ConfigureTexts();
        if (isItMarketProduct)
        {
            ConfigureInventoryIcon();
        }

        // Seconds until the package changes: an update at 1000 with 300 to go, seen at 1100,
        // leaves 200. Zero or less keeps the countdown from running.
        currentTimeLeft = marketData is null ? 0 : marketData.lastUpdateIn + response.package_update_in - StateClock.UnixSeconds();
        if (mainImage is not null)
        {
            // A rarity without an authored pair yields null, which clears the picture.
            mainImage.sprite = SpriteByRarity.Find(spritesByRarity, response.GetItemRarity());
        }

        if (button is not null || isItMarketProduct)
        {
            return;
        }

        if (!string.IsNullOrEmpty(response.image))
        {
            ShowPicture(response);
        }

        // An existing listener is reused and its action replaced, so configuring the tile again
        // leaves one reaction to a tap.
        var click = GetComponent<ClickListener>() ?? gameObject.AddComponent<ClickListener>();
        click.action = () => GamePreparer.instance?.ShowOfferPopup(new ProductResponse(), response);
    }

    public void ConfigureAllColors()
    {
        if (_response is null)
        {
            return;
        }

        var color = ColorManager.GetColorByItemRarity(_response.GetItemRarity(), false);
        Graphic?[] tinted = isItMarketProduct ? [secondTitleText, container, setTitleText, weaponTitleText] : [secondTitleText, container];
        EconomyViews.Tint(color, tinted);
    }

    public void ConfigureTexts()
    {
        if (_response is null)
        {
            return;
        }

        Set(firstTitleText, _response.name ?? "");
        Set(secondTitleText, (_response.rarity ?? "") + " bundle");
        if (isItMarketProduct)
        {
            // A set without items has no weapon to name.
            var weapon = _response.items.Count > 0 ? _response.items[0].weapon_type ?? "" : "";
            // The first item names the weapon for the whole set; "sniper_rifle" reads "sniper
            // rifle".
            Set(weaponTitleText, weapon.Replace('_', ' '));
            Set(setTitleText, _response.set ?? "");
        }
        else
        {
            // This label gets the discount text made from the old and new raw prices.
            Set(newPriceText, OfferDiscount.Text(_response.old_price_raw, _response.price_raw));
        }
    }

    public void ConfigureInventoryIcon()
    {
        if (_response is not null)
        {
            _inventory?.InitializeViews(_response.items, true, true);
        }
    }

    public void UpdateTimer(string text) => Set(timeLeftLabel, text);

    protected override void FixedUpdate()
    {
        // Written as a negation so that NaN stops the countdown as well.
        if (timeLeftLabel is null || !(currentTimeLeft > 0))
        {
            return;
        }

        currentTimeLeft -= GameTime.FixedDelta;
        if (currentTimeLeft < 0)
        {
            timeLeftLabel.gameObject.SetActive(false);
            return;
        }

        // The cast drops the fraction, so 59.9 seconds show as 59.
        timeLeftLabel.ShowShortTime((int)currentTimeLeft, rightToLeftFix: true);
    }

    /// <summary>
    /// The backend address of a picture path the server gave, or null when the path would lead anywhere else
    /// (another host, another scheme or credentials slipped into the address).
    /// </summary>
    internal static Uri? PictureAddress(string baseUrl, string path)
    {
        // Only scheme and authority of the base are kept: a base ending in /v1 with the path
        // /img/a.png gives /img/a.png on that host. Leading slashes are trimmed so that
        // "//name/a.png" stays a path and cannot name a host.
        if (!Uri.TryCreate(baseUrl, UriKind.Absolute, out var root)
            || !Uri.TryCreate(root.GetLeftPart(UriPartial.Authority) + "/" + path.TrimStart('/'), UriKind.Absolute, out var address))
        {
            return null;
        }

        var sameOrigin = address.Scheme == root.Scheme && address.Authority == root.Authority && address.UserInfo.Length == 0;
        return sameOrigin ? address : null;
    }

    private static void Set(Label? label, string text) => EconomyViews.SetText(label, text);

    private void ShowPicture(PackageResponse response)
    {
        if (response.sprite is { } cached)
        {
            SetPicture(cached);
            return;
        }

        // Configure has already ruled out an empty image; on refusal the rarity picture set there
        // stays.
        if (PictureAddress(GlobalConstants.GetCrudEndpoint(), response.image!) is not { } address)
        {
            Log.Warning("Offer picture refused: " + response.image);
            return;
        }

        DataController.instance?.GetComponent<LocalFileHandler>()?.LoadSprite(address.AbsoluteUri, sprite =>
        {
            // The sprite is kept on the response even if this tile is gone or shows another
            // package by now, so the next tile with the same response needs no load.
            response.sprite = sprite;
            if (this.IsAlive() && _response == response)
            {
                SetPicture(sprite);
            }
        });
    }

    private void SetPicture(Sprite sprite)
    {
        if (mainImage is not null)
        {
            mainImage.sprite = sprite;
        }
    }
}
