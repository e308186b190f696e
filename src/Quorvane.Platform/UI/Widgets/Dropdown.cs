/*
 * Keeps an ordered set of texts and the index of the chosen one, mirrored in a caption label. The
 * value setter and SetValueWithoutNotify meet in Set, which limits the index, refreshes the
 * caption and raises the event if asked. Show builds the list as a child object on each opening
 * and Hide destroys it, so options added while it is open appear only at the next opening.
 */
using System.Numerics;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI.Events;

namespace Quorvane.Platform.UI.Widgets;

/// <summary>
/// A choice among text options. A click opens a list of the options below the control; a click on one
/// chooses it and closes the list.
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler
{
    private List<string> optionTexts = [];
    private int valueField;
    private GameObject? list;

    public UiEvent<int> onValueChanged { get; private set; } = new();

    /// <summary>Shows the chosen option's text.</summary>
    public Label? captionText { get; set; }

    public IReadOnlyList<string> options => optionTexts;

    public float itemHeight { get; set; } = 60;

    /// <summary>
    /// The object can be destroyed without going through Hide, which leaves the field set, so being
    /// alive is checked too.
    /// </summary>
    public bool IsExpanded => list is not null && list.IsAlive();

    public int value
    {
        get => valueField;
        set => Set(value, notify: true);
    }

    public void SetValueWithoutNotify(int v) => Set(v, notify: false);

    public void AddOptions(IEnumerable<string> texts)
    {
        optionTexts.AddRange(texts);
        RefreshShownValue();
    }

    public void ClearOptions()
    {
        optionTexts.Clear();
        // Written directly rather than through Set, so clearing raises no onValueChanged.
        valueField = 0;
        RefreshShownValue();
    }

    public void RefreshShownValue()
    {
        if (captionText is not null)
            captionText.text = valueField < optionTexts.Count ? optionTexts[valueField] : "";
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!isActiveAndEnabled || !IsInteractable())
            return;
        if (IsExpanded)
            Hide();
        else
            Show();
    }

    /// <summary>Opens the option list: one button per option under the control.</summary>
    public void Show()
    {
        if (IsExpanded || transform is not RectTransform)
            return;
        list = GameObject.Create<RectTransform>("Dropdown List", transform);
        var listRect = (RectTransform)list.transform;
        // Anchored to the control's bottom edge with the pivot on its own top edge, the list hangs
        // downwards; the zero width delta keeps it as wide as the control.
        listRect.anchorMin = new Vector2(0, 0);
        listRect.anchorMax = new Vector2(1, 0);
        listRect.pivot = new Vector2(0.5f, 1);
        listRect.sizeDelta = new Vector2(0, itemHeight * optionTexts.Count);
        listRect.anchoredPosition = Vector2.Zero;
        list.AddComponent<Image>().color = new Color(0.15f, 0.15f, 0.15f, 0.95f);
        for (var i = 0; i < optionTexts.Count; i++)
        {
            // Each handler needs its own copy: the lambdas would share the loop's i, which equals
            // the option count once the loop ends.
            var index = i;
            var item = GameObject.Create<RectTransform>("Item " + i, listRect);
            var itemRect = (RectTransform)item.transform;
            itemRect.anchorMin = new Vector2(0, 1);
            itemRect.anchorMax = new Vector2(1, 1);
            itemRect.pivot = new Vector2(0.5f, 1);
            itemRect.sizeDelta = new Vector2(0, itemHeight);
            // With an itemHeight of 60, item 2 starts 120 below the top of the list.
            itemRect.anchoredPosition = new Vector2(0, -itemHeight * i);
            item.AddComponent<Image>().color = i == valueField ? new Color(0.3f, 0.3f, 0.3f, 1) : Color.clear;
            var label = GameObject.Create<RectTransform>("Text", itemRect).AddComponent<Label>();
            var labelRect = label.rectTransform;
            labelRect.anchorMin = Vector2.Zero;
            labelRect.anchorMax = Vector2.One;
            labelRect.sizeDelta = Vector2.Zero;
            label.text = optionTexts[i];
            label.alignment = Alignment.MiddleLeft;
            label.fontSize = itemHeight * 0.5f;
            label.raycastTarget = false;
            item.AddComponent<Button>().onClick.AddListener(() =>
            {
                // Picking the option already chosen raises no event, but the list still closes.
                value = index;
                Hide();
            });
        }
    }

    public void Hide()
    {
        if (list is not null)
            Destroy(list);
        list = null;
    }

    protected internal override void OnCloned(Component original)
    {
        base.OnCloned(original);
        onValueChanged = new UiEvent<int>();
        // A separate list, so adding or clearing options on one dropdown leaves the other alone.
        optionTexts = [.. optionTexts];
        list = null;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Hide();
    }

    private void Set(int v, bool notify)
    {
        // Math.Clamp throws when the maximum is below the minimum, so an empty list is handled
        // apart. With three options, 7 becomes 2, and if 2 was already chosen no event follows.
        v = optionTexts.Count == 0 ? 0 : Math.Clamp(v, 0, optionTexts.Count - 1);
        var changed = v != valueField;
        valueField = v;
        RefreshShownValue();
        if (changed && notify)
            onValueChanged.Invoke(v);
    }
}
