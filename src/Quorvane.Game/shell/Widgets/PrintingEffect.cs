using System.Collections;
using System.Text;
using System.Text.RegularExpressions;
using Quorvane.Game.Core;
using Quorvane.Platform.Core;
using Quorvane.Platform.Sequences;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Shell;

/// <summary>
/// Animates its label's text: types a text out with a blinking "_" after it, or counts a number or a duration
/// from one value to another. A count never shows a value past its target.
/// </summary>
public sealed partial class PrintingEffect : Behaviour
{
    private const float CharacterDelay = 0.01f;

    public float blinkingCursorPeriod = 0.3f;
    public string targetText = "";
    public bool shouldFinishPrintingImmediately;
    public bool isItTime;

    /// <summary>Whether a typed text ends in a blinking "_"; messages such as errors stand without it.</summary>
    public bool cursorAfterTyping = true;

    private Label? _textLabel;

    public bool IsCountingNow { get; private set; }

    private Label? TextLabel => _textLabel.IsAlive() ? _textLabel : _textLabel = GetComponent<Label>();

    public void StartPrintText(Action? callback, bool isTutor)
    {
        StopAllSequences();
        StartSequence(Typing(callback));
        if (I18n.CurrentLocale == I18n.RightToLeftLocale && TextLabel is { } label)
        {
            I18n.FarsiConfigure(label);
            if (isTutor)
            {
                label.alignment = Alignment.UpperRight;
            }
        }
    }

    /// <summary>
    /// Counts from <paramref name="from"/> to <paramref name="to"/> over <paramref name="duration"/> seconds. On an
    /// inactive object nothing animates, but the label still gets its final value and the callback runs, so a
    /// chain waiting on the count goes on.
    /// </summary>
    public void StartCountingText(int from, int to, string prefix, string suffix, Action? callback, float duration)
    {
        StopAllSequences();
        IsCountingNow = false;
        if (!gameObject.activeInHierarchy)
        {
            ShowCount(prefix, to, suffix);
            callback?.Invoke();
            return;
        }

        StartSequence(Counting(from, to, prefix, suffix, callback, duration));
    }

    public void StartCountingFromTo(int current, int received, bool isItTime)
    {
        this.isItTime = isItTime;
        if (current != received)
        {
            StartCountingText(current, received, "", "", null, 1.5f);
            return;
        }

        ShowCount("", received, "");
    }

    public void FinishPrintImmediately() => shouldFinishPrintingImmediately = true;

    public void SetTargetText(string text) => targetText = text ?? "";

    public void ClearText() => Show("");

    public void JustBlinkCursor()
    {
        StopAllSequences();
        StartSequence(BlinkCursor());
    }

    public bool IsTextContains(string text) => TextLabel?.text.Contains(text, StringComparison.Ordinal) ?? false;

    [GeneratedRegex("<color=#......>|</color>|<b>|</b>")]
    private static partial Regex MarkupPattern();

    private IEnumerator Typing(Action? callback)
    {
        var label = TextLabel;
        if (string.IsNullOrEmpty(targetText) || label is null)
        {
            targetText = label?.text ?? "";
        }

        var plain = MarkupPattern().Replace(targetText, "");
        var typed = new StringBuilder(plain.Length);
        foreach (var character in plain)
        {
            typed.Append(character);
            ShowFixed(typed.ToString());
            if (shouldFinishPrintingImmediately)
            {
                shouldFinishPrintingImmediately = false;
                break;
            }

            yield return Wait.Seconds(CharacterDelay);
        }

        ShowFixed(targetText);
        if (cursorAfterTyping)
        {
            StartSequence(BlinkCursor());
        }

        callback?.Invoke();
    }

    private IEnumerator BlinkCursor()
    {
        if (TextLabel is not { } label || label.text.Length == 0)
        {
            yield break;
        }

        // The text with and without the cursor, made when the text is new rather than at every blink.
        string with = "", without = "";
        WaitInstruction? wait = null;
        var waitPeriod = 0f;
        while (true)
        {
            var text = label.text;
            if (text != with && text != without)
            {
                (with, without) = text.EndsWith('_') ? (text, text[..^1]) : (text + "_", text);
            }

            label.text = text == with ? without : with;
            if (wait is null || waitPeriod != blinkingCursorPeriod)
            {
                waitPeriod = blinkingCursorPeriod;
                wait = Wait.Seconds(waitPeriod);
            }

            yield return wait;
        }
    }

    private IEnumerator Counting(int from, int to, string prefix, string suffix, Action? callback, float duration)
    {
        IsCountingNow = true;
        var elapsed = 0f;
        while (elapsed < duration)
        {
            elapsed += GameTime.Delta;
            var t = Math.Min(1f, elapsed / duration);
            var value = from >= to ? from - (int)(t * (from - to)) : (int)((t * (to - from)) + from);
            ShowCount(prefix, value, suffix);
            if (shouldFinishPrintingImmediately)
            {
                shouldFinishPrintingImmediately = false;
                break;
            }

            yield return null;
        }

        ShowCount(prefix, to, suffix);
        IsCountingNow = false;
        callback?.Invoke();
    }

    // Written as characters into the label's own storage: a count makes no text per step.
    private void ShowCount(string prefix, int value, string suffix)
    {
        if (TextLabel is not { } label)
        {
            return;
        }

        var time = isItTime ? NumberTexts.ShortTime(value) : null;
        var length = prefix.Length + (time?.Length ?? Utils.NumberLength) + suffix.Length;
        var text = length <= 256 ? stackalloc char[length] : new char[length];
        prefix.CopyTo(text);
        var at = prefix.Length;
        if (time is null)
        {
            at += Utils.FormatNumber(value, text[at..]);
        }
        else
        {
            time.CopyTo(text[at..]);
            at += time.Length;
        }

        suffix.CopyTo(text[at..]);
        label.SetText(text[..(at + suffix.Length)]);
    }

    private void Show(string text)
    {
        if (TextLabel is { } label)
        {
            label.text = text;
        }
    }

    private void ShowFixed(string text)
    {
        if (TextLabel is { } label)
        {
            label.text = text;
            I18n.FarsiConfigure(label);
        }
    }
}
