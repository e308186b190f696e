using Quorvane.Platform.Core;
using Quorvane.Platform.Input;
using Quorvane.Platform.UI.Events;

namespace Quorvane.Platform.UI.Widgets;

/// <summary>
/// A one-line text entry. A click focuses it; while focused it takes typed text, Backspace, Delete, the arrow
/// keys, Home, End, Ctrl+V (paste) and Enter (ends the edit). The placeholder shows while the text is empty, and
/// a blinking caret marks where typing goes while the field is focused.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler
{
    /// <summary>Seconds the caret stays shown, and then hidden, while it blinks.</summary>
    public const float CaretBlinkSeconds = 0.5f;

    private string textValue = "";
    private int caret;
    private float caretClock;

    public UiEvent<string> onValueChanged { get; private set; } = new();
    public UiEvent<string> onEndEdit { get; private set; } = new();
    public UiEvent<string> onSelect { get; private set; } = new();
    public UiEvent<string> onDeselect { get; private set; } = new();

    /// <summary>The label that shows the text.</summary>
    public Label? textComponent { get; set; }

    public Graphic? placeholder { get; set; }

    /// <summary>The caret, a thin bar in the text's colour; made under the text label on the first focus when not set.</summary>
    public Image? caretGraphic { get; set; }

    /// <summary>The most characters the text may hold; 0 for no limit.</summary>
    public int characterLimit { get; set; }

    public bool isFocused { get; private set; }

    public int caretPosition
    {
        get => caret;
        set => caret = Math.Clamp(value, 0, textValue.Length);
    }

    public string text
    {
        get => textValue;
        set => SetText(value, notify: true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    /// <summary>Focuses the field for typing.</summary>
    public void ActivateInputField()
    {
        if (isFocused || !IsInteractable())
            return;
        isFocused = true;
        caret = textValue.Length;
        caretClock = 0;
        Select();
        onSelect.Invoke(textValue);
    }

    public void DeactivateInputField()
    {
        if (!isFocused)
            return;
        isFocused = false;
        onEndEdit.Invoke(textValue);
        onDeselect.Invoke(textValue);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (isActiveAndEnabled)
            ActivateInputField();
    }

    internal override void OnDeselected() => DeactivateInputField();

    /// <summary>Applies this frame's keys and typed text.</summary>
    internal void ProcessInput(InputState input, Func<string?>? clipboard)
    {
        if (!isFocused)
            return;
        var control = input.GetKey(Key.LeftControl) || input.GetKey(Key.RightControl);
        if (control && input.GetKeyDown(Key.V) && clipboard?.Invoke() is { Length: > 0 } pasted)
            Insert(pasted);
        else if (input.Text.Length > 0)
            Insert(input.Text);
        if (input.GetKeyDown(Key.Backspace) && caret > 0)
        {
            caret--;
            SetText(textValue.Remove(caret, 1), notify: true);
        }
        if (input.GetKeyDown(Key.Delete) && caret < textValue.Length)
            SetText(textValue.Remove(caret, 1), notify: true);
        if (input.GetKeyDown(Key.Left))
            caretPosition = caret - 1;
        if (input.GetKeyDown(Key.Right))
            caretPosition = caret + 1;
        if (input.GetKeyDown(Key.Home))
            caret = 0;
        if (input.GetKeyDown(Key.End))
            caret = textValue.Length;
        if (input.GetKeyDown(Key.Enter))
            UiSystem.Of(gameObject)?.SetSelected(null);
    }

    protected internal override void OnCloned(Component original)
    {
        base.OnCloned(original);
        onValueChanged = new UiEvent<string>();
        onEndEdit = new UiEvent<string>();
        onSelect = new UiEvent<string>();
        onDeselect = new UiEvent<string>();
        isFocused = false;
    }

    protected override void Start() => Refresh();

    protected override void LateUpdate()
    {
        caretClock += GameTime.UnscaledDelta;
        ShowCaret();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (isFocused)
            UiSystem.Of(gameObject)?.SetSelected(null);
    }

    private void Insert(string typed)
    {
        var chars = typed.Where(c => !char.IsControl(c)).ToArray();
        var room = characterLimit > 0 ? characterLimit - textValue.Length : chars.Length;
        if (room <= 0 || chars.Length == 0)
            return;
        var insert = new string(chars, 0, Math.Min(room, chars.Length));
        var at = caret;
        SetText(textValue.Insert(at, insert), notify: true);
        caret = Math.Min(at + insert.Length, textValue.Length);
    }

    private void SetText(string? value, bool notify)
    {
        value ??= "";
        if (characterLimit > 0 && value.Length > characterLimit)
            value = value[..characterLimit];
        var changed = value != textValue;
        textValue = value;
        caret = Math.Min(caret, textValue.Length);
        Refresh();
        if (changed && notify)
            onValueChanged.Invoke(textValue);
    }

    private void Refresh()
    {
        if (textComponent is not null)
        {
            // What the player types is shown as typed, never read as markup.
            textComponent.richText = false;
            textComponent.text = textValue;
        }
        if (placeholder is not null)
            placeholder.enabled = textValue.Length == 0;
    }

    // Right of the character before the caret, else left of the first, else where the label's alignment starts a line.
    private void ShowCaret()
    {
        var on = isFocused && isActiveAndEnabled && textComponent is not null && (int)(caretClock / CaretBlinkSeconds) % 2 == 0;
        if (!on)
        {
            if (caretGraphic is not null)
                caretGraphic.enabled = false;
            return;
        }

        var label = textComponent!;
        var bar = caretGraphic ??= MakeCaret(label);
        var box = label.rectTransform.worldRect;
        var glyphs = label.GetLayout().CharacterBoxes;
        var x = caret > 0 && caret <= glyphs.Count ? glyphs[caret - 1].xMax
            : glyphs.Count > 0 ? glyphs[0].xMin
            : label.alignment is Alignment.UpperLeft or Alignment.MiddleLeft or Alignment.LowerLeft ? box.xMin
            : label.alignment is Alignment.UpperRight or Alignment.MiddleRight or Alignment.LowerRight ? box.xMax
            : box.center.X;
        bar.color = label.color;
        bar.rectTransform.sizeDelta = new System.Numerics.Vector2(3, label.fontSize);
        bar.transform.position = new System.Numerics.Vector3(x + 2, box.center.Y, 0);
        bar.enabled = true;
    }

    private static Image MakeCaret(Label label)
    {
        var go = GameObject.Create<RectTransform>("Caret", label.transform);
        var bar = go.AddComponent<Image>();
        bar.raycastTarget = false;
        return bar;
    }
}
