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
/// An offer's view leaves the screen parked and comes back when that offer comes round again.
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

    // The offer behind every view made so far: on a mask, or parked under parkedHolder.
    private readonly Dictionary<Transform, object> dataOfView = [];
    private readonly List<Transform> parkedViews = [];
    private readonly Dictionary<object, Offer> offerOf = new(ReferenceEqualityComparer.Instance);
    private Transform? parkedHolder;

    public void StartTV()
    {
        selectRandom = true;
        ParkOffer(secondMask);
        ParkOffer(firstMask);
        panelHeight = (transform as RectTransform)?.rect.height ?? 0;
        heightNeonPanel = panelHeight + (2 * reserveForLamp);
        lampSpeed = heightNeonPanel / Math.Max(1, countChangingFrames);
        StopAllSequences();
        StartSequence(FirstChange());
    }

    public void InitOfferList()
    {
        offers.Clear();
        var data = marketData ?? DataController.instance?.marketplaceData;
        if (data is null)
        {
            ForgetStaleOffers();
            return;
        }

        foreach (var product in data.mixed)
        {
            offers.Add(OfferFor(OfferType.casesPack, product));
        }

        foreach (var package in data.packages)
        {
            offers.Add(OfferFor(OfferType.set, package));
        }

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
                offers.Add(OfferFor(OfferType.ads, product));
            }
        }

        ForgetStaleOffers();
    }

    public void ChangeOffer()
    {
        ParkOffer(firstMask);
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
        MakeMissingViews();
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

        if (neonImage is not null)
        {
            neonImage.color = _color;
        }

        if (neonGlowImage is not null)
        {
            neonGlowImage.color = _color;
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

    /// <summary>Takes a mask's offer off it at once, so that the next offer is its only child.</summary>
    private void ParkOffer(Image? mask)
    {
        if (OfferObject(mask) is not { } offer)
        {
            return;
        }

        if (!dataOfView.ContainsKey(offer))
        {
            offer.SetParent(null, false);
            Destroy(offer.gameObject);
            return;
        }

        offer.SetParent(Parking(), false);
        parkedViews.Add(offer);
    }

    private Offer OfferFor(OfferType type, object data)
    {
        if (!offerOf.TryGetValue(data, out var offer) || offer.type != type)
        {
            offerOf[data] = offer = new Offer(type, data);
        }

        return offer;
    }

    /// <summary>Lets go of the offers the market no longer has, and of their parked views.</summary>
    private void ForgetStaleOffers()
    {
        for (var i = parkedViews.Count - 1; i >= 0; i--)
        {
            var view = parkedViews[i];
            if (!IsOffered(dataOfView[view]))
            {
                parkedViews.RemoveAt(i);
                dataOfView.Remove(view);
                view.SetParent(null, false);
                Destroy(view.gameObject);
            }
        }

        foreach (var (data, _) in offerOf)
        {
            if (!IsOffered(data))
            {
                offerOf.Remove(data);
            }
        }
    }

    private bool IsOffered(object data)
    {
        foreach (var offer in offers)
        {
            if (ReferenceEquals(offer.obj, data))
            {
                return true;
            }
        }

        return false;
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

        if (TakeParked(offer.obj) is { } view)
        {
            view.SetParent(secondMask.transform, false);
            view.GetComponent<MarketRewardedButton>()?.UpdateCounter();
        }

        _color = offer.obj switch
        {
            ProductResponse product when casePackTemplate is not null => ColorManager.GetColorByItemRarity(product.GetItemRarity(), false),
            PackageResponse package when setTemplate is not null => ColorManager.GetColorByItemRarity(package.GetItemRarity(), false),
            RewardedProductResponse ads => ads.GetRewardType() == QuestRewardType.credits ? ColorManager.GetCreditsColor() : ColorManager.GetGoldColor(),
            _ => _color,
        };
    }

    /// <summary>Makes a parked view for every offer that has none yet, so a round of changes makes nothing new.</summary>
    private void MakeMissingViews()
    {
        foreach (var offer in offers)
        {
            if (!HasView(offer.obj) && Make(offer.obj) is { } view)
            {
                parkedViews.Add(view);
            }
        }
    }

    private bool HasView(object data)
    {
        foreach (var (_, shown) in dataOfView)
        {
            if (ReferenceEquals(shown, data))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>A parked view of the data off the parking, made when none is parked; null without a template.</summary>
    private Transform? TakeParked(object data)
    {
        for (var i = 0; i < parkedViews.Count; i++)
        {
            var view = parkedViews[i];
            if (ReferenceEquals(dataOfView[view], data))
            {
                parkedViews.RemoveAt(i);
                return view;
            }
        }

        return Make(data);
    }

    private Transform? Make(object data)
    {
        switch (data)
        {
            case ProductResponse product when casePackTemplate is not null:
                var pack = Spawn(casePackTemplate, product);
                pack.Configure(product, null);
                return LaidOut(pack.transform);
            case PackageResponse package when setTemplate is not null:
                var set = Spawn(setTemplate, package);
                set.Configure(package, null);
                return LaidOut(set.transform);
            case RewardedProductResponse ads:
                var credits = ads.GetRewardType() == QuestRewardType.credits;
                if ((credits ? creditsTemplate : netcoinsTemplate) is not { } template)
                {
                    return null;
                }

                var button = Spawn(template, ads);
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
                return LaidOut(button.transform);
            default:
                return null;
        }
    }

    /// <summary>
    /// Lays a new view's texts out and asks for its pictures while it is parked, so that showing it lays out and
    /// makes nothing.
    /// </summary>
    private static Transform LaidOut(Transform view)
    {
        foreach (var label in view.GetComponentsInChildren<Label>(true))
        {
            label.GetLayout();
        }

        var ahead = PicturesAhead.Of(World.Current);
        foreach (var image in view.GetComponentsInChildren<Image>(true))
        {
            ahead.Add(image.sprite);
        }

        return view;
    }

    /// <summary>Where views wait off the screen: over the masks' rectangle, so a view keeps its layout when shown.</summary>
    private Transform Parking()
    {
        if (parkedHolder is null)
        {
            var holder = GameObject.Create<RectTransform>("ParkedOffers", transform);
            holder.SetActive(false);
            if (secondMask is not null && holder.transform is RectTransform spot)
            {
                var mask = secondMask.rectTransform;
                (spot.anchorMin, spot.anchorMax, spot.pivot) = (mask.anchorMin, mask.anchorMax, mask.pivot);
                (spot.sizeDelta, spot.anchoredPosition) = (mask.sizeDelta, mask.anchoredPosition);
            }

            parkedHolder = holder.transform;
        }

        return parkedHolder;
    }

    private T Spawn<T>(T template, object data)
        where T : Component
    {
        var tile = Instantiate(template, Parking());
        tile.gameObject.SetActive(true);
        dataOfView[tile.transform] = data;
        return tile;
    }
}
