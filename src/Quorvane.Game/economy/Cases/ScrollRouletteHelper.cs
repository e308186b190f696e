/*
 * Runs a strip through four public steps that belong in this order: prepareRoulette builds a tile
 * for each entry of loadedItems, startRoll slides the strip, clearRoll moves the winner out and
 * destroys the remaining tiles, and finishRoll slides the winner into place. loadedItems and
 * winnerIndex have to be set before the first step. The steps share items, _itemAnimationPlayed
 * and prize. isFinished is false from preparation until the roll has ended, so clearRoll belongs
 * after it turns true. The movement itself runs in the iterators Move and MovePrize, which advance
 * once a frame.
 */
using System.Collections;
using System.Numerics;
using Quorvane.Game.Core;
using Quorvane.Game.Home;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Game.State;
using Quorvane.Platform.Animation;
using Quorvane.Platform.Core;
using Quorvane.Platform.Logging;
using Quorvane.Platform.Sdk;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Economy;

/// <summary>
/// One reward strip of a case opening. It enters from the right edge of its window and slides left, eased, for
/// a fixed time so that the server's winning tile ends under the centre marker, with a light haptic tick as each
/// tile passes the centre line; then it hands the winner to its prize panel.
/// </summary>
public sealed class ScrollRouletteHelper : Behaviour
{
    public const float PrizeSlideSeconds = 0.5f;

    public int winnerIndex = 28;
    public int itemsCount = 30;
    public float scrollTime = 4;

    /// <summary>Distance between two tiles' centres; tile i sits at (i + ½) spacings from the strip's origin.</summary>
    public float tileSpacing = 240;

    public GameObject? itemPrefab;
    public GameObject? resourcePrefab;
    public RectTransform? parentPanel;
    public GameObject? prizePanel;
    public GameObject[] items = [];
    public GameObject? prize;
    public List<ChestReward> loadedItems = [];
    public ClipPlayer? divideAnimation;
    public AnimationCurve inOutCurve = AnimationCurve.EaseInOut(0, 0, 1, 1);
    public AnimationCurve stickCurve = AnimationCurve.EaseInOut(0, 0, 1, 1);
    public bool isFinished = true;
    public Vector2 startPosition;
    public Vector2 finishPosition;
    public bool[] _itemAnimationPlayed = [];
    public IconsSetSO? icons;

    /// <summary>
    /// Resets the strip to half the panel's width plus 5, so a panel 1920 wide starts it at x =
    /// 965. The winner is reported to analytics here, as its tile is built and before anything
    /// moves, so a second call reports it again.
    /// </summary>
    public void prepareRoulette()
    {
        clearPrizes();
        isFinished = false;
        var x = ((parentPanel?.rect.width ?? 0) * 0.5f) + 5;
        transform.localPosition = new Vector3(x, transform.localPosition.Y, 0);
        startPosition = new Vector2(x, transform.localPosition.Y);
        // Counting down keeps the indices still to be visited valid, whether or not a destroyed
        // child leaves the list at once.
        for (var i = transform.childCount - 1; i >= 0; i--)
        {
            Destroy(transform.GetChild(i).gameObject);
        }

        items = new GameObject[loadedItems.Count];
        _itemAnimationPlayed = new bool[loadedItems.Count];
        for (var i = 0; i < loadedItems.Count; i++)
        {
            items[i] = MakeTile(loadedItems[i], i);
            if (i == winnerIndex)
            {
                SendWinnerAnalytics(loadedItems[i]);
            }
        }
    }

    /// <summary>
    /// Brings the winner to x = 0 of the strip's parent by moving the strip to minus the tile's own
    /// x: tile 28 sits at 28.5 × 240 = 6840, so the strip travels to -6840. An empty strip sets
    /// isFinished here, because no Move will run to do it.
    /// </summary>
    public void startRoll()
    {
        if (items.Length == 0)
        {
            Log.Warning("A reward strip without rewards has nothing to roll.");
            isFinished = true;
            return;
        }

        var target = new Vector2(-items[WinnerSlot].transform.localPosition.X, transform.localPosition.Y);
        finishPosition = target;
        StartSequence(Move(startPosition.X, startPosition.Y, target.X, target.Y, inOutCurve, scrollTime));
    }

    public void clearRoll()
    {
        if (items.Length == 0)
        {
            return;
        }

        // The winner has to change parent before the loop below, which destroys everything still
        // under the strip. items keeps its old references afterwards, so another roll needs
        // prepareRoulette first.
        prize = items[WinnerSlot];
        if (prizePanel is not null)
        {
            prize.transform.SetParent(prizePanel.transform, true);
        }

        for (var i = transform.childCount - 1; i >= 0; i--)
        {
            Destroy(transform.GetChild(i).gameObject);
        }
    }

    public void finishRoll()
    {
        if (prize is null)
        {
            return;
        }

        // Start and finish share the same y, so the prize slides only sideways, to x = 0 of its
        // parent.
        var start = prize.transform.localPosition;
        StartSequence(MovePrize(prize, start.X, start.Y, 0, start.Y, stickCurve, PrizeSlideSeconds));
    }

    public void clearPrizes()
    {
        if (prizePanel is not null)
        {
            Utils.DestroyAllChildren(prizePanel.transform);
        }

        prize = null;
    }

    /// <summary>
    /// As this is an iterator, the null check runs on the first step and not at the call, and the
    /// centre line is read once, at that same moment. With a time of 0 the curve is evaluated at 1,
    /// which puts the strip at its target in the first frame.
    /// </summary>
    public IEnumerator Move(float start_x, float start_y, float finish_x, float finish_y, AnimationCurve ac, float time)
    {
        ArgumentNullException.ThrowIfNull(ac);
        var timer = 0f;
        var centre = CentreLine();
        while (true)
        {
            if (timer > time)
            {
                isFinished = true;
                yield break;
            }

            // Positions of the last frame, before this frame's move.
            for (var i = 0; i < items.Length; i++)
            {
                // The flag limits each tile to one tick. The tick comes up to 10 units before the
                // tile's centre reaches the line, and IsAlive skips tiles destroyed during the
                // roll.
                if (!_itemAnimationPlayed[i] && items[i].IsAlive() && items[i].transform.position.X < centre + 10)
                {
                    _itemAnimationPlayed[i] = true;
                    TryToPlayRoulleteSound();
                }
            }

            var k = Math.Clamp(ac.Evaluate(time > 0 ? timer / time : 1), 0, 1);
            transform.localPosition = new Vector3(start_x + ((finish_x - start_x) * k), start_y + ((finish_y - start_y) * k), 0);
            yield return null;
            timer += GameTime.Delta;
        }
    }

    public IEnumerator MovePrize(GameObject prizeObject, float start_x, float start_y, float finish_x, float finish_y, AnimationCurve ac, float time)
    {
        ArgumentNullException.ThrowIfNull(prizeObject);
        ArgumentNullException.ThrowIfNull(ac);
        var timer = 0f;
        while (timer <= time)
        {
            var k = Math.Clamp(ac.Evaluate(timer / time), 0, 1);
            prizeObject.transform.localPosition = new Vector3(start_x + ((finish_x - start_x) * k), start_y + ((finish_y - start_y) * k), 0);
            timer += GameTime.Delta;
            yield return null;
        }

        // Runs only once the slide is over, so the slot's details do not show while the prize is
        // moving; a prize without an InventorySlot just stops.
        prizeObject.GetComponent<InventorySlot>()?.showInfo();
    }

    public void TryToPlayRoulleteSound() => World.Current.Services.TryGet<IHaptics>()?.Play(HapticPattern.Light);

    protected override void Start() => divideAnimation ??= prizePanel?.GetComponent<ClipPlayer>();

    /// <summary>The winner's tile; an index outside the strip lands on its last tile.</summary>
    private int WinnerSlot
    {
        get
        {
            if (winnerIndex >= 0 && winnerIndex < items.Length)
            {
                return winnerIndex;
            }

            // Logged at each read, so one roll with a bad index warns in startRoll and again in
            // clearRoll. Both check for an empty strip first, as the result would be -1 there.
            Log.Warning("Winner index " + winnerIndex + " is outside a strip of " + items.Length + "; the last tile wins.");
            return items.Length - 1;
        }
    }

    private float CentreLine()
    {
        if (parentPanel is not null)
        {
            return parentPanel.worldRect.center.X;
        }

        return (GetComponentInParent<Canvas>()?.pixelRect.width ?? 0) / 2;
    }

    /// <summary>
    /// Without a template the tile is a bare object that still takes its place in the strip, so
    /// indices and spacing hold.
    /// </summary>
    private GameObject MakeTile(ChestReward reward, int index)
    {
        var resource = reward.GetRewardType() == CaseRewardType.resource;
        var template = resource ? resourcePrefab : itemPrefab;
        var tile = template is null ? new GameObject("Reward", transform) : Instantiate(template, transform);
        tile.SetActive(true);
        var p = tile.transform.localPosition;
        tile.transform.localPosition = new Vector3((index + 0.5f) * tileSpacing, p.Y, p.Z);
        if (tile.GetComponent<InventorySlot>() is { } slot)
        {
            if (resource)
            {
                slot.ToFullResource((icons ?? DataController.instance?.icons)?.GetSpriteByIngredientType(reward.model), reward);
            }
            else
            {
                slot.ToFullItem(reward, MockImageProvider.GetMockItemByModelAndRarity(reward.GetWearableModelType(), reward.GetItemRarity()), null, null, "");
            }
        }

        return tile;
    }

    private static void SendWinnerAnalytics(ChestReward reward)
    {
        if (reward.GetRewardType() == CaseRewardType.resource)
        {
            DevToDevManager.SetEventWithParams(
                nameof(DevToDevKeys.got_resource),
                [(nameof(DevToDevKeys.amount), reward.amount), (nameof(DevToDevKeys.resource_type), reward.model), (nameof(DevToDevKeys.source), "case")]);
            return;
        }

        DevToDevManager.SetEventWithParams(nameof(DevToDevKeys.got_item), [(nameof(DevToDevKeys.item_name), reward.name), (nameof(DevToDevKeys.source), "case")]);
    }
}
