/*
 * Previews the disassembly of a case's prizes and switches between that preview and the prizes.
 * The owner sets ChestOpenResponse, passes the roulette helpers to PreparationDivide and calls
 * UpdateScreen to reset the state for a new result. A tap on the button reaches DivideLoot, which
 * animates the prize panels and calls Divide or UndoDivide for the cells. The first Divide after a
 * reset fills fullIngredient from the response; later toggles reuse it.
 */
using System.Numerics;
using Quorvane.Game.Home;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Game.State;
using Quorvane.Platform.Animation;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;
using Quorvane.Platform.UI.Widgets;

namespace Quorvane.Game.Economy;

/// <summary>
/// The divide toggle of a case opening's result: on, the prizes step aside and four resource cells preview what
/// disassembling the won items gives, merged by rarity; off, the prizes come back. Nothing is sent while the
/// player toggles; the opening screen disassembles when the result is left with the toggle on.
/// </summary>
public sealed class AutoDivideController : Behaviour
{
    public const int CellCount = 4;

    public Button? _divideButton;
    public Label? divideTextBttn;
    public Label? undoTextBttn;
    public Image? iconDivide;
    public List<InventorySlot> ingredientSlot = [];
    public IconsSetSO? icons;

    /// <summary>
    /// Runs parallel to ingredientSlot: entry i is what cell i shows, and a null entry leaves that
    /// cell out of both animations.
    /// </summary>
    public ChestReward?[] fullIngredient = new ChestReward?[CellCount];
    /// <summary>
    /// Set once the cells are built from the response, so toggling on again does not add the same
    /// yields a second time; UpdateScreen clears it.
    /// </summary>
    public bool isInitIngredient;
    public bool onDivide;
    public ScrollRouletteHelper? helper_1;
    public ScrollRouletteHelper? helper_2;
    public ScrollRouletteHelper? helper_3;

    private ChestOpenResponse? chestOpenResponse;

    public bool OnDivide => onDivide;

    public ChestOpenResponse? ChestOpenResponse
    {
        get => chestOpenResponse;
        set => chestOpenResponse = value;
    }

    public void InitializeButton(bool isActive) => ButtonGroups.Show(_divideButton, isActive);

    public void PreparationDivide(ScrollRouletteHelper? helper_1, ScrollRouletteHelper? helper_2, ScrollRouletteHelper? helper_3)
    {
        this.helper_1 = helper_1;
        this.helper_2 = helper_2;
        this.helper_3 = helper_3;
    }

    /// <summary>
    /// Places cells by world position at depth 0; when the counts differ, the surplus cells or
    /// positions are left alone.
    /// </summary>
    public void InitializePositionCell(Vector2[] positionCell)
    {
        ArgumentNullException.ThrowIfNull(positionCell);
        for (var i = 0; i < ingredientSlot.Count && i < positionCell.Length; i++)
        {
            ingredientSlot[i].transform.position = new Vector3(positionCell[i], 0);
        }
    }

    /// <summary>
    /// Returns to the undivided state without playing clips: alpha and scale of the panels are set
    /// directly because the divide clips may have left them changed. The button ends hidden, so
    /// InitializeButton(true) has to follow before the player can toggle.
    /// </summary>
    public void UpdateScreen()
    {
        InitializeButton(false);
        isInitIngredient = false;
        fullIngredient = new ChestReward?[CellCount];
        SetCaptions(divide: true);
        foreach (var panel in PrizePanels())
        {
            if (panel.GetComponent<CanvasGroup>() is { } group)
            {
                group.alpha = 1;
            }

            panel.transform.localScale = Vector3.One;
        }

        foreach (var cell in ingredientSlot)
        {
            cell.VisibleSlot(0);
        }

        onDivide = false;
    }

    /// <summary>
    /// The branch is chosen from onDivide, which Divide and UndoDivide flip at their end. Prizes
    /// and cells play opposite clips: the prizes go up while the cells come down, and the reverse
    /// on undo.
    /// </summary>
    public void DivideLoot()
    {
        if (!onDivide)
        {
            SoundManager.instance?.PlaySound(Audio.divide);
            SetCaptions(divide: false);
            PlayOnPrizes(SlotAnimationDivide.DivideAnimUp);
            Divide();
        }
        else
        {
            SoundManager.instance?.PlaySound(Audio.simple_tap);
            SetCaptions(divide: true);
            PlayOnPrizes(SlotAnimationDivide.DivideAnimDown);
            UndoDivide();
        }
    }

    public void Divide()
    {
        if (!isInitIngredient)
        {
            InitializeIngrCell();
        }

        for (var i = 0; i < ingredientSlot.Count && i < CellCount; i++)
        {
            if (fullIngredient[i] is not { } reward)
            {
                continue;
            }

            var cell = ingredientSlot[i];
            cell.GetComponent<ClipPlayer>()?.Play(nameof(SlotAnimationDivide.DivideAnimDown));
            // The icon set assigned to this component wins over the shared one of DataController;
            // with neither, the cell is filled without a sprite.
            cell.ToFullResource((icons ?? DataController.instance?.icons)?.GetSpriteByIngredientType(reward.model), reward);
        }

        onDivide = true;
    }

    public void UndoDivide()
    {
        for (var i = 0; i < ingredientSlot.Count && i < CellCount; i++)
        {
            if (fullIngredient[i] is not null)
            {
                ingredientSlot[i].GetComponent<ClipPlayer>()?.Play(nameof(SlotAnimationDivide.DivideAnimUp));
            }
        }

        onDivide = false;
    }

    /// <summary>Cell 0 is the first strip's winner; each yield of the disassembly joins the cell of its rarity.</summary>
    public void InitializeIngrCell()
    {
        // Set before the response is checked, so the response has to be in place before the first
        // Divide; one that arrives later is not read until UpdateScreen clears the flag.
        isInitIngredient = true;
        if (chestOpenResponse is not { } answer)
        {
            return;
        }

        // A missing or out-of-range winner index leaves cell 0 empty, and the first yield then
        // takes it.
        if (answer.reward_indexes.Length > 0 && answer.reward_indexes[0] is var first && first >= 0 && first < answer.carousel_1.Count)
        {
            fullIngredient[0] = answer.carousel_1[first];
        }

        foreach (var resource in answer.inventory_items.resources)
        {
            FillingIngredient(resource);
        }
    }

    /// <summary>
    /// Looks for a cell of the same rarity before taking an empty one, so a rarity never occupies
    /// two cells through this method. With 10 of one rarity in cell 0, a yield of 5 of that rarity
    /// makes 15 there, and a yield of another rarity goes to cell 1. When four other rarities hold
    /// the cells, the yield is left out of the preview.
    /// </summary>
    public void FillingIngredient(ChestReward resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        var rarity = resources.GetItemRarity();
        for (var i = 0; i < CellCount; i++)
        {
            if (fullIngredient[i] is { } filled && filled.GetItemRarity() == rarity)
            {
                filled.amount += resources.amount;
                return;
            }
        }

        for (var i = 0; i < CellCount; i++)
        {
            if (fullIngredient[i] is null)
            {
                fullIngredient[i] = resources;
                return;
            }
        }
    }

    protected override void Start()
    {
        // Cleared first so that one tap runs DivideLoot once; two registrations would toggle on
        // and straight back off.
        _divideButton?.onClick.RemoveAllListeners();
        _divideButton?.onClick.AddListener(DivideLoot);
    }

    private IEnumerable<GameObject> PrizePanels() =>
        ((ScrollRouletteHelper?[])[helper_1, helper_2, helper_3]).Where(h => h?.prizePanel is not null).Select(h => h!.prizePanel!);

    /// <summary>
    /// The clip is looked up by the enum member's name, so renaming a member of SlotAnimationDivide
    /// breaks the link to its clip.
    /// </summary>
    private void PlayOnPrizes(SlotAnimationDivide clip)
    {
        foreach (var panel in PrizePanels())
        {
            panel.GetComponent<ClipPlayer>()?.Play(clip.ToString());
        }
    }

    private void SetCaptions(bool divide)
    {
        if (iconDivide is not null)
        {
            iconDivide.enabled = divide;
        }

        if (divideTextBttn is not null)
        {
            divideTextBttn.enabled = divide;
        }

        if (undoTextBttn is not null)
        {
            undoTextBttn.enabled = !divide;
        }
    }
}
