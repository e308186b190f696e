using System.Collections;
using System.Numerics;
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Game.State;
using Quorvane.Platform.Core;
using Quorvane.Platform.Sequences;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Economy;

/// <summary>
/// The lobby's offer screen: it shows the current offers one at a time and changes from one to the next with a
/// neon lamp that sweeps up over the panel, wiping the old offer away and revealing the next. The offer list is
/// rebuilt from the market state at every change. With no offer at all it stays dark and looks again later.
/// </summary>
public sealed class OfferTVController : Behaviour
{
    public float changeTime = 5;
    public int countChangingFrames = 40;
    public Image? firstMask;
    public Image? secondMask;
    public Image? panelImage;
    public Image? neonImage;
    public Image? neonGlowImage;
    public RectTransform? neonLamp;
    public CasePackController? casePackTemplate;
    public ProductSetElement? setTemplate;
    public MarketRewardedButton? creditsTemplate;
    public MarketRewardedButton? netcoinsTemplate;
    public MarketplaceSO? marketData;

    public float timer = 1000;
    public float fillAm = 1;
    public float heightNeonPanel;
    public float panelHeight;
    public int reserveForLamp = 70;
    public float lampSpeed;
    public List<Offer> offers = [];
    public Color _color;
    public bool changeColor;
    public bool selectRandom;
    public int numOfOffer;

    /// <summary>Picks the first offer; the default is uniform.</summary>
    public Func<int, int> randomIndex = Random.Shared.Next;

    private bool waitingForOffers;

    public void StartTV()
    {
        selectRandom = true;
        DestroyOffer(secondMask);
        DestroyOffer(firstMask);
        panelHeight = (transform as RectTransform)?.rect.height ?? 0;
        heightNeonPanel = panelHeight + (2 * reserveForLamp);
        lampSpeed = heightNeonPanel / Math.Max(1, countChangingFrames);
        StopAllSequences();
        StartSequence(FirstChange());
    }

    public void InitOfferList()
    {
        offers = [];
        var data = marketData ?? DataController.instance?.marketplaceData;
        if (data is null)
        {
            return;
        }

        offers.AddRange(data.mixed.Select(product => new Offer(OfferType.casesPack, product)));
        offers.AddRange(data.packages.Select(package => new Offer(OfferType.set, package)));
        foreach (var product in data.rewarded)
        {
            var left = product.GetRewardType() switch
            {
                QuestRewardType.credits => PlayerPrefsHelper.GetRewardedForCreditsCount() < product.daily_limit,
                QuestRewardType.power_tokens => PlayerPrefsHelper.GetRewardedForNetcoinsCount() < product.daily_limit,
                _ => false,
            };
            if (left)
            {
                offers.Add(new Offer(OfferType.ads, product));
            }
        }
    }

    public void ChangeOffer()
    {
        DestroyOffer(firstMask);
        if (OfferObject(secondMask) is { } next && firstMask is not null)
        {
            next.SetParent(firstMask.transform, false);
        }

        InitOfferList();
        if (offers.Count == 0)
        {
            waitingForOffers = true;
            timer = changeTime;
            return;
        }

        waitingForOffers = false;
        if (selectRandom)
        {
            selectRandom = false;
            numOfOffer = randomIndex(offers.Count);
        }
        else
        {
            numOfOffer = numOfOffer + 1 >= offers.Count ? 0 : numOfOffer + 1;
        }

        BringIn(offers[numOfOffer]);
        if (OfferObject(secondMask) is null)
        {
            // Nothing to show this offer with; look again after a while.
            waitingForOffers = true;
            timer = changeTime;
            return;
        }

        if (OfferObject(firstMask) is not null)
        {
            ToStartPosition();
            return;
        }

        if (panelImage is not null)
        {
            panelImage.color = _color;
        }

        ChangeOffer();
    }

    public void ToStartPosition()
    {
        timer = changeTime;
        if (neonLamp is not null)
        {
            neonLamp.anchoredPosition = new Vector2(0, -reserveForLamp);
        }

        foreach (var neon in (Image?[])[neonImage, neonGlowImage])
        {
            if (neon is not null)
            {
                neon.color = _color;
            }
        }

        changeColor = true;
        fillAm = 1;
        SetFill(1);
    }

    protected override void OnEnable() => StartTV();

    protected override void Update()
    {
        timer -= GameTime.Delta;
        if (timer > 0)
        {
            return;
        }

        if (waitingForOffers)
        {
            ChangeOffer();
            return;
        }

        if (neonLamp is null)
        {
            return;
        }

        // The lamp moves a fixed distance per frame, so a change always takes the same number of frames.
        var y = neonLamp.anchoredPosition.Y + lampSpeed;
        neonLamp.anchoredPosition = new Vector2(neonLamp.anchoredPosition.X, y);
        if (y > 0 && panelHeight > 0)
        {
            fillAm = Math.Clamp((panelHeight - y) / panelHeight, 0, 1);
            SetFill(fillAm);
        }

        if (y > panelHeight && changeColor)
        {
            if (panelImage is not null)
            {
                panelImage.color = _color;
            }

            changeColor = false;
        }

        if (y > panelHeight + reserveForLamp)
        {
            ChangeOffer();
        }
    }

    private static Transform? OfferObject(Image? mask) => mask is not null && mask.transform.childCount > 0 ? mask.transform.GetChild(0) : null;

    private static void DestroyOffer(Image? mask)
    {
        if (OfferObject(mask) is { } offer)
        {
            // Off the mask at once, so the next offer is its only child; destroyed at the end of the frame.
            offer.SetParent(null, false);
            Destroy(offer.gameObject);
        }
    }

    private IEnumerator FirstChange()
    {
        yield return Wait.Seconds(0.1f);
        ChangeOffer();
    }

    private void SetFill(float first)
    {
        if (firstMask is not null)
        {
            firstMask.fillAmount = first;
        }

        if (secondMask is not null)
        {
            secondMask.fillAmount = 1 - first;
        }
    }

    private void BringIn(Offer offer)
    {
        if (secondMask is null)
        {
            return;
        }

        var parent = secondMask.transform;
        switch (offer.obj)
        {
            case ProductResponse product when casePackTemplate is not null:
                Spawn(casePackTemplate, parent).Configure(product, null);
                _color = ColorManager.GetColorByItemRarity(product.GetItemRarity(), false);
                break;
            case PackageResponse package when setTemplate is not null:
                Spawn(setTemplate, parent).Configure(package, null);
                _color = ColorManager.GetColorByItemRarity(package.GetItemRarity(), false);
                break;
            case RewardedProductResponse ads:
                var credits = ads.GetRewardType() == QuestRewardType.credits;
                if ((credits ? creditsTemplate : netcoinsTemplate) is { } template)
                {
                    var button = Spawn(template, parent);
                    button.Configure(
                        ads,
                        () => GamePreparer.instance?.ShowWatchAdsPopup(ads, () =>
                        {
                            if (button.IsAlive())
                            {
                                button.UpdateCounter();
                            }
                        }),
                        credits ? PlayerPrefsHelper.GetRewardedForCreditsCount : PlayerPrefsHelper.GetRewardedForNetcoinsCount,
                        null);
                }

                _color = credits ? ColorManager.GetCreditsColor() : ColorManager.GetGoldColor();
                break;
        }
    }

    private static T Spawn<T>(T template, Transform parent)
        where T : Component
    {
        var tile = Instantiate(template, parent);
        tile.gameObject.SetActive(true);
        return tile;
    }
}
