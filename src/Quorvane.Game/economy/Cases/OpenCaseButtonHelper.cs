/*
 * Runs a case opening from request to reward. InitializeView resets the screen, finds the case,
 * loads its model and calls OpenChest; the answer reaches OnOpened, which fills the strips and
 * starts a chain of sequences: OpenCaseAnimation, CaseFinishOpen, Rolling, FinishingRollRouletts
 * and finally ShowResult. From there the buttons lead to CloseScreen, BuyNewOneCase or
 * OpenNextChestInList, and the latter two enter InitializeView again. _chestOpenInfo,
 * _chestOpenInfoList and lastAnswer carry state between these steps, so the order in which they
 * are read and replaced matters.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Game.State;
using Quorvane.Platform.Animation;
using Quorvane.Platform.Core;
using Quorvane.Platform.Logging;
using Quorvane.Platform.Sequences;
using Quorvane.Platform.UI;
using Quorvane.Platform.UI.Widgets;

namespace Quorvane.Game.Economy;

/// <summary>
/// The case opening screen: it sends the request that opens, processes or buys the case, bursts the case model
/// open over the podium, rolls the three reward strips onto the server's winners and offers what follows:
/// collect, divide, one more of the same rarity from the market, or the next case of a purchased batch.
/// </summary>
public sealed class OpenCaseButtonHelper : Behaviour, ICaseOpening
{
    /// <summary>How far below the third prize the fourth divide cell sits.</summary>
    public const float FourthCellDrop = 332.3f;

    /// <summary>How long the screen waits for an answer, in seconds, before it lets the player leave anyway.</summary>
    public float answerTimeout = 15;

    public static readonly Color DefaultPodiumTint = new(0.484f, 0, 1, 1);

    public Label? nameText;
    public Image? buttonMask;
    public Image? Linse;
    public GameObject? roulettePanel;
    public GameObject? itemsPanel_1;
    public GameObject? itemsPanel_2;
    public GameObject? itemsPanel_3;
    /// <summary>
    /// Describes the case being opened until PrepareOneMore runs; after that its id and price may
    /// be those of the market's case offered as one more.
    /// </summary>
    public ChestOpenInfo _chestOpenInfo;
    /// <summary>
    /// Purchased cases still to be opened. The current one stays in the list while InitializeView
    /// runs and is removed right after.
    /// </summary>
    public readonly List<ChestOpenInfo> _chestOpenInfoList = [];
    public ChestResponse? chest;
    public ScrollRouletteHelper? helper_1;
    public ScrollRouletteHelper? helper_2;
    public ScrollRouletteHelper? helper_3;
    public ScrollRouletteHelper[] helpers = [];
    public bool _isOpened;
    public CaseAnimationController? _caseAnimController;
    public AutoDivideController? autoDivideController;
    public Label? tapToOpenText;
    public Button? _collectButton;
    public Button? _divideButton;
    public Button? _openOneMoreButton;
    public Button? _openNextButton;
    public GameObject? lobbyObject;
    public Transform? commonTransform;
    /// <summary>
    /// When set, this model is used for every rarity and is not destroyed between openings.
    /// </summary>
    public CaseAnimationController? tempCaseController;
    public GameObject? oneMoreChestContainer;
    public ClipPlayer? oneMoreChestPanelAnim;
    public ProductCaseElementHelper? productCaseElementHelper;
    public ScreenPresenter? _screenPresenter;
    /// <summary>
    /// Remembers that this screen switched the lobby object on, so that CloseScreen switches off
    /// only what was off before.
    /// </summary>
    public bool _shouldDisableLobbyObjectAfterClose;

    /// <summary>The market sells a case of the opened rarity, so one more can be bought.</summary>
    public bool oneMoreAvailable;

    /// <summary>
    /// The latest answer, kept because DisassembleIfDivided needs the ids of the items won after
    /// the strips have finished.
    /// </summary>
    private ChestOpenResponse? lastAnswer;
    private Sequence? answerWatch;

    /// <summary>The counter of a batch opening with <paramref name="queued"/> cases still queued, this one included.</summary>
    public static string BatchCounter(int queued) => (11 - queued).ToString(CultureInfo.InvariantCulture) + "/10";

    /// <summary>
    /// The order counts: UpdateScreen has to remove the former model before a new one is loaded,
    /// and InitializeComponents has to store chestOpenInfo before OpenChest reads it.
    /// </summary>
    public void InitializeView(ChestOpenInfo chestOpenInfo, bool isItProcessChest, string numOfCaseStr)
    {
        UpdateScreen();
        GamePreparer.instance?.SetHardTutorial(false);
        InitializeComponents(chestOpenInfo, numOfCaseStr);
        // A case for sale carries the market's id, which an owned case may share: it is never taken for that one.
        var market = MarketController.staticMarketData?.chests;
        // Falls back from the exact id to a market case of the same rarity, and then to a bare
        // case made from the request, so chest is not null afterwards and the model and title can
        // still be chosen.
        chest = (chestOpenInfo.isBuy ? market?.Find(c => c.id == chestOpenInfo.id) : DataController.chestList.Find(c => c.id == chestOpenInfo.id))
            ?? market?.Find(c => c.rarity == chestOpenInfo.rarity)
            ?? new ChestResponse { id = chestOpenInfo.id, rarity = chestOpenInfo.rarity, name = chestOpenInfo.rarity };
        var rarity = chest.GetChestRarity();
        GetCurrentChestAnimController();
        _caseAnimController?.SetTextureByRare(rarity);
        if (lobbyObject is not null)
        {
            // The flag is set only when the object was off. Later openings of a batch find it on
            // and leave the flag alone, so it still holds at the final close.
            if (!lobbyObject.activeSelf)
            {
                lobbyObject.SetActive(true);
                _shouldDisableLobbyObjectAfterClose = true;
            }

            lobbyObject.GetComponent<IPodiumEnvironment>()?.ControlEnvironment(ColorManager.GetColorEnvironment((int)rarity), true);
        }

        _caseAnimController?.gameObject.SetActive(true);
        if (nameText is not null)
        {
            nameText.text = chest.rarity + " case " + numOfCaseStr;
            I18n.FarsiConfigure(nameText);
        }

        OpenChest(isItProcessChest);
    }

    public void InitializeChestsList(BuyProductResponse response)
    {
        ArgumentNullException.ThrowIfNull(response);
        // A new purchase replaces whatever was left of an earlier batch.
        _chestOpenInfoList.Clear();
        foreach (var purchased in response.purchased_chests)
        {
            _chestOpenInfoList.Add(new ChestOpenInfo(purchased.id, true, false, purchased.chest_id, purchased.rarity, 0));
        }
    }

    public void OpenNextChestInList()
    {
        if (_chestOpenInfoList.Count == 0)
        {
            return;
        }

        var next = _chestOpenInfoList[0];
        // The case is removed only after InitializeView, because the counter and PrepareOneMore
        // both count it: 10 queued gives 1/10, and the last one, with 1 queued, gives 10/10 and
        // allows the one-more offer.
        InitializeView(next, true, BatchCounter(_chestOpenInfoList.Count));
        _chestOpenInfoList.Remove(next);
    }

    public void UpdateScreen()
    {
        SetShown(_divideButton, false);
        oneMoreChestContainer?.SetActive(false);
        // The shared tempCaseController has to survive, since TryToLoadCase hands the same object
        // out again.
        if (_caseAnimController is not null && _caseAnimController != tempCaseController)
        {
            Destroy(_caseAnimController.gameObject);
        }

        _caseAnimController = null;
        // The strips are looked up in InitializeComponents, so on the first opening there is
        // nothing to hide yet.
        if (helper_1 is not null)
        {
            SetActiveHelper(false);
            autoDivideController?.UpdateScreen();
        }
    }

    public void InitializeComponents(ChestOpenInfo chestOpenInfo, string numOfCaseStr)
    {
        helper_1 = itemsPanel_1?.GetComponent<ScrollRouletteHelper>();
        helper_2 = itemsPanel_2?.GetComponent<ScrollRouletteHelper>();
        helper_3 = itemsPanel_3?.GetComponent<ScrollRouletteHelper>();
        SetShown(_collectButton, false);
        SetShown(_openNextButton, false);
        SetShown(_openOneMoreButton, false);
        buttonMask?.SetAlpha(0);
        _chestOpenInfo = chestOpenInfo;
        _isOpened = false;
    }

    public void OpenChest(bool isItProcessChest)
    {
        tapToOpenText?.gameObject.SetActive(false);
        // A local copy, because PrepareOneMore at the end of this method may change the id and
        // price in _chestOpenInfo while the answer still has to be matched with the original
        // request.
        var info = _chestOpenInfo;
        if (ApiInterface.instance is not { } api)
        {
            Log.Error("No REST client to open case " + info.id);
            CloseScreen();
            return;
        }

        // Shared by both callbacks and the watch: it turns false as soon as the server answers or
        // fails, even if that happens before the watch below has started.
        var asked = true;
        void Answered(ChestOpenResponse answer)
        {
            asked = false;
            StopSequence(answerWatch);
            OnOpened(answer, info.isBuy);
        }

        void Failed(ErrorData error)
        {
            asked = false;
            StopSequence(answerWatch);
            Log.Error(error.Message);
            CloseScreen();
        }

        if (info.isBuy)
        {
            api.BuyChest(info.id, Answered, Failed);
        }
        else
        {
            // The last argument selects the kind of request for an owned case; a bought case
            // ignores isItProcessChest.
            api.OpenChest(info.id, info.openNow, Answered, Failed, isItProcessChest ? "process" : "open");
        }

        // A refusal shown only as a toast never answers here; the player must still be able to leave.
        StopSequence(answerWatch);
        answerWatch = StartSequence(WatchAnswer(() => asked));
        PrepareOneMore();
    }

    public void GetCurrentChestAnimController() => _caseAnimController = TryToLoadCase(chest?.GetChestRarity() ?? ItemRarity.common);

    /// <summary>The case model of a rarity, from its case package or, when there is none, from the packaged template.</summary>
    public CaseAnimationController? TryToLoadCase(ItemRarity rarity)
    {
        // Takes precedence over the rarity, so no package or template is looked up when it is set.
        if (tempCaseController is not null)
        {
            return tempCaseController;
        }

        var name = rarity.ToString().ToLowerInvariant();
        // The package is requested by the enum name as written, the asset inside it by the
        // lower-case name.
        var model = DataController.instance?.abManager.TryToLoadCaseBundle(rarity.ToString())?.LoadAsset(name);
        // The template path repeats the name as folder and file, for example case/rare/rare.
        if (model is null && World.Current.Resources.LoadTemplate("case/" + name + "/" + name) is { } template)
        {
            model = Instantiate(template);
            model.name = name;
        }

        // The callers accept a null model: the opening then goes on without the burst.
        if (model is null)
        {
            return null;
        }

        if (commonTransform is not null)
        {
            model.transform.position = commonTransform.localPosition;
            model.transform.rotation = commonTransform.localRotation;
            model.transform.localScale = commonTransform.localScale;
        }

        return model.GetComponent<CaseAnimationController>() ?? model.AddComponent<CaseAnimationController>();
    }

    public void PrepareRoulettes(ChestOpenResponse response)
    {
        ArgumentNullException.ThrowIfNull(response);
        var strips = (ScrollRouletteHelper?[])[helper_1, helper_2, helper_3];
        var carousels = (List<ChestReward>[])[response.carousel_1, response.carousel_2, response.carousel_3];
        for (var k = 0; k < strips.Length; k++)
        {
            if (strips[k] is not { } strip)
            {
                continue;
            }

            // Winner and items are assigned before prepareRoulette so the strip is built from this
            // answer. With fewer indexes than strips, the remaining strips use index 0.
            strip.winnerIndex = k < response.reward_indexes.Length ? response.reward_indexes[k] : 0;
            strip.loadedItems = carousels[k];
            strip.prepareRoulette();
        }

        // Comes after the loop, so the divide controller receives strips that are already
        // prepared.
        autoDivideController?.PreparationDivide(helper_1, helper_2, helper_3);
        SetActiveHelper(true);
    }

    public void SetActiveHelper(bool isActive)
    {
        foreach (var strip in (ScrollRouletteHelper?[])[helper_1, helper_2, helper_3])
        {
            strip?.prizePanel?.SetActive(isActive);
        }
    }

    /// <summary>
    /// Moves the alpha in a straight line, one step per frame: from 0 to 0.7 over 0.5 seconds it
    /// stands at 0.35 after 0.25 seconds. A duration of zero skips the loop and sets v_end at once.
    /// The callback runs even without an image, so the opening does not depend on the mask being
    /// there.
    /// </summary>
    public IEnumerator FadeInOut(Image? image, Color color, float v_start, float v_end, float duration, Action? callback)
    {
        var elapsed = 0f;
        while (elapsed < duration)
        {
            if (image is not null)
            {
                image.color = color.WithAlpha(v_start + (Math.Clamp(elapsed / duration, 0, 1) * (v_end - v_start)));
            }

            yield return null;
            elapsed += GameTime.Delta;
        }

        if (image is not null)
        {
            image.color = color.WithAlpha(v_end);
        }

        callback?.Invoke();
    }

    public void OpenCaseAnimation()
    {
        tapToOpenText?.gameObject.SetActive(false);
        SoundManager.instance?.StopMusic();
        // Removed before the fade, so that touching the model during the animation cannot start a
        // second opening.
        DeleteCaseClickListeners();
        SoundManager.instance?.PlaySound(Audio.case_opening);
        // InitializeComponents has already set the mask's alpha to 0, so after a quick answer this
        // fade changes nothing visible and works as a pause of 0.6 seconds before the burst.
        StartSequence(FadeInOut(buttonMask, Color.black, buttonMask?.color.a ?? 0, 0, 0.6f, () =>
        {
            _isOpened = true;
            roulettePanel?.SetActive(true);
            if (_caseAnimController is { } model)
            {
                model.PlayOpenAnimation(CaseFinishOpen);
            }
            else
            {
                // Without a model nothing would call back, so the chain is continued directly and
                // the rewards still appear.
                CaseFinishOpen();
            }

            if (buttonMask is not null)
            {
                buttonMask.enabled = true;
            }

            // Refreshes the case list now that the server has opened the case.
            DataController.instance?.UpdateChests();
        }));
    }

    /// <summary>
    /// Darkens the screen to 0.7 behind the strips before they roll.
    /// </summary>
    public void CaseFinishOpen() => StartSequence(FadeInOut(buttonMask, Color.black, 0, 0.7f, 0.5f, () =>
    {
        Linse?.gameObject.SetActive(true);
        StartSequence(Rolling());
    }));

    public IEnumerator Rolling()
    {
        StartSequence(RollRouletts());
        // Checked from the first frame, although the third strip starts only after a second. A
        // strip must therefore report isFinished as false from its preparation until it has
        // stopped, or the wait would end too early.
        while (!AllFinished())
        {
            yield return null;
        }

        StartSequence(FinishingRollRouletts());
    }

    public IEnumerator RollRouletts()
    {
        helper_1?.startRoll();
        yield return Wait.Seconds(0.5f);
        helper_2?.startRoll();
        yield return Wait.Seconds(0.5f);
        helper_3?.startRoll();
    }

    public IEnumerator FinishingRollRouletts()
    {
        Linse?.gameObject.SetActive(false);
        // The strips are cleared together but finished half a second apart; ShowResult follows one
        // second after the last, about two seconds after this point.
        helper_1?.clearRoll();
        helper_2?.clearRoll();
        helper_3?.clearRoll();
        helper_1?.finishRoll();
        yield return Wait.Seconds(0.5f);
        helper_2?.finishRoll();
        yield return Wait.Seconds(0.5f);
        helper_3?.finishRoll();
        yield return Wait.Seconds(1);
        _isOpened = true;
        ShowResult();
    }

    /// <summary>
    /// Reads where the prizes stand, so it belongs after the strips have finished. The cell
    /// positions are set in the tutorial too, but the divide button and the one-more offer are not.
    /// </summary>
    public void SetPostionCell(bool withOneMoreContainer)
    {
        Vector2 At(ScrollRouletteHelper? strip)
        {
            // Prefers the prize and falls back to its panel; a missing strip gives the origin.
            var p = (strip?.prize ?? strip?.prizePanel)?.transform.position ?? Vector3.Zero;
            return new Vector2(p.X, p.Y);
        }

        var third = At(helper_3);
        // Only three strips exist, so the fourth cell is derived from the third: with that at y
        // 500, the fourth lies at 167.7.
        autoDivideController?.InitializePositionCell([At(helper_1), At(helper_2), third, third - new Vector2(0, FourthCellDrop)]);
        if (PlayerPrefsHelper.IsTutorialStarted())
        {
            return;
        }

        autoDivideController?.InitializeButton(true);
        SetShown(_divideButton, true);
        if (withOneMoreContainer && oneMoreAvailable)
        {
            oneMoreChestContainer?.SetActive(true);
            SetShown(_openOneMoreButton, true);
            oneMoreChestPanelAnim?.Play(nameof(AnimNames.ShowRateUs));
        }
    }

    public void BuyNewOneCase()
    {
        if (!oneMoreAvailable)
        {
            return;
        }

        // Compares with the market price stored by PrepareOneMore. Holding exactly the price is
        // enough, and a missing player counts as having no tokens.
        if ((DataController.player?.power_tokens ?? 0) < _chestOpenInfo.price)
        {
            ShowNotEnoughMoneyForCase();
            return;
        }

        // Has to come before InitializeView, which resets the divide controller and leads to a new
        // lastAnswer; the items to disassemble belong to the old one.
        DisassembleIfDivided();
        InitializeView(_chestOpenInfo with { isBuy = true }, false, "");
    }

    public void ShowNotEnoughMoneyForCase() => LobbyNavigationManager.instance?.ShowGotNoMoneyScreen();

    /// <summary>
    /// The common way out, used by the collect button, by a failed request and when there is no
    /// REST client. It undoes what InitializeView changed: the tutorial lock, the podium tint and
    /// the lobby object.
    /// </summary>
    public void CloseScreen()
    {
        StopSequence(answerWatch);
        if (DataController.player?.GetPlayerStatus() == PlayerStatus.in_tutorial)
        {
            GamePreparer.instance?.SetHardTutorial(true);
        }

        _screenPresenter?.Close();
        SoundManager.instance?.PlayMainMusic();
        if (lobbyObject is not null)
        {
            lobbyObject.GetComponent<IPodiumEnvironment>()?.ControlEnvironment(DefaultPodiumTint, true);
            if (_shouldDisableLobbyObjectAfterClose)
            {
                lobbyObject.SetActive(false);
                _shouldDisableLobbyObjectAfterClose = false;
            }
        }

        // Must precede UpdateScreen, which calls into the divide controller whose OnDivide is read
        // here.
        DisassembleIfDivided();
        // Fetches the profile again, so the stored player reflects what the opening changed on the
        // server.
        ApiInterface.instance?.GetProfile(hero => DataController.instance?.SavePlayerModel(hero), error => Log.Error(error.Message));
        UpdateScreen();
    }

    public void InitializeCaseClickListener() =>
        _caseAnimController?.SetGoClickListener(new ClickHelperListenr { touchDown = OpenCaseAnimation });

    public void DeleteCaseClickListeners() => _caseAnimController?.SetGoClickListener(null);

    protected override void Awake() => _screenPresenter ??= GetComponent<ScreenPresenter>();

    protected override void Start()
    {
        _screenPresenter ??= GetComponent<ScreenPresenter>();
        Bind(_collectButton, CloseScreen);
        Bind(_openOneMoreButton, BuyNewOneCase);
        // The divided items of the current case are settled first, because the next opening
        // replaces the answer that names them.
        Bind(_openNextButton, () =>
        {
            DisassembleIfDivided();
            OpenNextChestInList();
        });
    }

    private static void Bind(Button? button, Action action)
    {
        // Clearing first leaves the button with one action, however often it is bound.
        button?.onClick.RemoveAllListeners();
        button?.onClick.AddListener(action);
    }

    private static void SetShown(Button? button, bool shown) => ButtonGroups.Show(button, shown);

    /// <summary>
    /// A missing strip counts as finished; otherwise Rolling would wait for it forever.
    /// </summary>
    private bool AllFinished() => ((ScrollRouletteHelper?[])[helper_1, helper_2, helper_3]).All(strip => strip is null || strip.isFinished);

    private void OnOpened(ChestOpenResponse answer, bool bought)
    {
        // The answer may arrive after the screen has been destroyed, and nothing below may touch
        // it then.
        if (!this.IsAlive())
        {
            return;
        }

        lastAnswer = answer;
        if (autoDivideController is not null)
        {
            autoDivideController.ChestOpenResponse = answer;
        }

        if (!bought && PlayerPrefsHelper.IsTutorialWeaponNotEquiped())
        {
            DevToDevManager.SetEvent(nameof(DevToDevKeys.first_case_opened));
        }

        DevToDevManager.SetEventWithParams(nameof(DevToDevKeys.case_opened), [(nameof(DevToDevKeys.case_name), chest?.name)]);
        // The strips are filled before the animation starts, since the animation ends by rolling
        // them.
        PrepareRoulettes(answer);
        OpenCaseAnimation();
    }

    /// <summary>The one-more offer: the market's case of the opened rarity, unless more purchased cases wait.</summary>
    private void PrepareOneMore()
    {
        // The list still holds the case being opened, so a count above 1 means that others wait
        // behind it; 0 stands for a single opening outside a batch.
        if (_chestOpenInfoList.Count > 1)
        {
            return;
        }

        oneMoreAvailable = false;
        var rarity = _chestOpenInfo.rarity;
        if (MarketController.staticMarketData?.chests.Find(c => c.rarity == rarity) is not { } sold)
        {
            return;
        }

        productCaseElementHelper?.InitializeView(sold);
        // Turns the stored request into one for the market's case, which BuyNewOneCase later sends
        // with isBuy set. The request already sent is unaffected, as OpenChest holds its own copy.
        _chestOpenInfo = _chestOpenInfo with { id = sold.id, price = sold.price };
        oneMoreAvailable = true;
    }

    private void ShowResult()
    {
        roulettePanel?.SetActive(false);
        // The current case has left the list by now, so an empty list means there is no next one:
        // collect is shown then, and the next button otherwise.
        var last = _chestOpenInfoList.Count == 0;
        SetShown(_collectButton, last);
        SetShown(_openNextButton, !last);
        SetPostionCell(last);
    }

    private void DisassembleIfDivided()
    {
        // Does nothing unless the player chose to divide and the last answer names at least one
        // item.
        if (autoDivideController is not { OnDivide: true } || lastAnswer?.inventory_items.id is not { Length: > 0 } ids)
        {
            return;
        }

        ApiInterface.instance?.DisassembleItems(ids, null, error => Log.Error(error.Message));
    }

    private IEnumerator WatchAnswer(Func<bool> stillAsked)
    {
        yield return Wait.Seconds(answerTimeout);
        // Only gives the player a way out through the collect button; the request itself is not
        // cancelled, so a later answer still reaches its callback.
        if (stillAsked())
        {
            Log.Warning("The case opening got no answer; the player may leave.");
            SetShown(_collectButton, true);
        }
    }
}
