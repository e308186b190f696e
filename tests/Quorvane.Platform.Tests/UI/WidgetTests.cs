/*
 * Drives input fields and buttons through scripted taps and keys, then checks their text, events,
 * caret and click handling. Input is queued first and takes effect only as the host runs frames,
 * so each test steps the host before it asserts. The queued frame offsets decide the order in
 * which keys arrive.
 */
using System.Numerics;
using Quorvane.Platform.Core;
using Quorvane.Platform.Input;
using Quorvane.Platform.UI;
using Quorvane.Platform.UI.Widgets;

namespace Quorvane.Platform.Tests.UI;

public sealed class WidgetTests
{
    [Fact]
    public void Input_field_types_pastes_limits_and_reports_focus()
    {
        using var f = new UiFixture();
        var canvas = f.NewCanvas();
        var field = UiFixture.Box("field", canvas.transform, 0, 0, 400, 80).gameObject.AddComponent<InputField>();
        var shown = UiFixture.Rect("text", field.transform, 0, 0, 400, 80).gameObject.AddComponent<Label>();
        var placeholder = UiFixture.Rect("hint", field.transform, 0, 0, 400, 80).gameObject.AddComponent<Label>();
        // Both labels cover the field, so they must let the pointer through for the tap to reach
        // it.
        placeholder.raycastTarget = shown.raycastTarget = false;
        field.textComponent = shown;
        field.placeholder = placeholder;
        field.characterLimit = 6;
        f.Ui.Clipboard = () => "xy<b>z";
        var events = new List<string>();
        field.onSelect.AddListener(t => events.Add("select " + t));
        field.onEndEdit.AddListener(t => events.Add("end " + t));
        field.onDeselect.AddListener(t => events.Add("deselect " + t));
        f.Host.Step();
        Assert.True(placeholder.enabled);

        // The tap has to give the field focus before the typing arrives. Typing and backspace
        // leave "a", and the paste can then add five characters, "xy<b>", before the limit of 6
        // drops the "z".
        f.Input.Tap(new Vector2(50, 40));
        f.Input.Type("ab", inFrames: 2);
        f.Input.PressKey(Key.Backspace, inFrames: 3);
        f.Input.HoldKey(Key.LeftControl);
        f.Input.PressKey(Key.V, inFrames: 4);
        f.Host.RunFrames(6);
        f.Input.ReleaseKey(Key.LeftControl);
        Assert.True(field.isFocused);
        Assert.Equal("axy<b>", field.text);            // the paste stops at the limit
        // Typed markup is shown as written: the tag is still in the label's plain text, not turned
        // into bold.
        Assert.Equal("axy<b>", shown.parsedText.PlainText);
        Assert.False(placeholder.enabled);

        f.Input.PressKey(Key.Enter);
        f.Host.RunFrames(2);
        Assert.False(field.isFocused);
        // The select entry ends in a blank because the field was still empty. Enter both ends the
        // edit and removes the focus, in that order.
        Assert.Equal(["select ", "end axy<b>", "deselect axy<b>"], events);
    }

    [Fact]
    public void A_focused_field_blinks_a_caret_after_the_last_typed_character_and_hides_it_when_done()
    {
        using var f = new UiFixture();
        var canvas = f.NewCanvas();
        var field = UiFixture.Box("field", canvas.transform, 0, 0, 400, 80).gameObject.AddComponent<InputField>();
        var shown = UiFixture.Rect("text", field.transform, 0, 0, 400, 80).gameObject.AddComponent<Label>();
        shown.raycastTarget = false;
        shown.alignment = Alignment.MiddleCenter;
        field.textComponent = shown;
        f.Host.Step();
        // The caret does not exist until the field is first focused, so it is fetched only after
        // the tap.
        Assert.Null(field.caretGraphic);

        f.Input.Tap(new Vector2(50, 40));
        f.Input.Type("abc", inFrames: 2);
        f.Host.RunFrames(4);
        var caret = field.caretGraphic!;
        var last = shown.GetLayout().CharacterBoxes[2];
        Assert.True(caret.enabled);
        Assert.InRange(caret.transform.position.X, last.xMax, last.xMax + 4);
        var seen = new HashSet<bool>();
        for (var i = 0; i < 90; i++)
        {
            f.Host.Step();
            seen.Add(caret.enabled);
        }

        // Both states must turn up within the 90 frames; sorting and reversing gives the set a
        // fixed order to compare.
        Assert.Equal([true, false], seen.Order().Reverse());
        f.Input.PressKey(Key.Enter);
        f.Host.RunFrames(40);
        Assert.False(caret.enabled);
    }

    [Fact]
    public void Button_listeners_can_be_removed_and_a_disabled_button_or_group_ignores_clicks()
    {
        using var f = new UiFixture();
        var canvas = f.NewCanvas();
        var group = UiFixture.Rect("group", canvas.transform, 0, 0, 500, 500).gameObject.AddComponent<CanvasGroup>();
        var button = UiFixture.Box("button", group.transform, 0, 0, 100, 100).gameObject.AddComponent<Button>();
        var log = new List<string>();
        void First() => log.Add("first");
        // First captures log, so naming it again below makes a new delegate; removal has to match
        // by equality, not by reference.
        button.onClick.AddListener(First);
        button.onClick.AddListener(() => log.Add("second"));

        void Click()
        {
            // The frames let the press and the release both arrive before the next step changes
            // the button.
            f.Input.Tap(new Vector2(50, 50));
            f.Host.RunFrames(3);
        }

        Click();
        button.onClick.RemoveListener(First);
        Click();
        group.interactable = false;
        Click();
        group.interactable = true;
        button.interactable = false;
        Click();
        button.interactable = true;
        button.onClick.RemoveAllListeners();
        Click();
        // The first click reaches both listeners and the second only the remaining one. The last
        // three add nothing: group off, button off, no listeners.
        Assert.Equal(["first", "second", "second"], log);
    }
}
