using System.Numerics;
using Quorvane.Platform.Core;
using Quorvane.Platform.Testing;
using Quorvane.Platform.UI;
using Quorvane.Platform.UI.Text;

namespace Quorvane.Platform.Tests.UI;

public sealed class RichTextTests
{
    /// <summary>
    /// A sprite tag leaves one U+FFFC character in its place, and a line break tag leaves a
    /// newline. When a colour value cannot be read, the opening tag stays as text but its closing
    /// tag is still removed, as the last row shows.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("<b>bold</b> x", "bold x")]
    [InlineData("a<color=#FF0000>red</color>b", "aredb")]
    [InlineData("12<sprite=\"lightning\" index=1>", "12\uFFFC")]
    [InlineData("<sprite=3>", "\uFFFC")]
    [InlineData("<link=\"privacy\">Privacy</link> policy", "Privacy policy")]
    [InlineData("one<br>two", "one\ntwo")]
    [InlineData("<i>drawn upright</i>", "drawn upright")]
    [InlineData("<foo>x", "<foo>x")]                                    // unknown tags stay as written
    [InlineData("a < b", "a < b")]                                      // no closing bracket
    [InlineData("<color=nonsense>x</color>", "<color=nonsense>x")]
    public void Markup_is_removed_and_unknown_markup_kept(string markup, string plain) =>
        Assert.Equal(plain, RichTextParser.Parse(markup).PlainText);

    /// <summary>
    /// The index counts characters of the plain text, not of the markup: in the row starting with
    /// "{0}", those three characters take 0 to 2 and the sprite is 3. The first three rows show
    /// that closing an inner colour brings back the outer one.
    /// </summary>
    [Theory]
    // markup, character index, colour (hex or ""), bold, link id (or ""), sprite "atlas:index" (or "")
    [InlineData("a<color=#FF0000>r<color=#00FF00>g</color>r</color>", 1, "#FF0000", false, "", "")]
    [InlineData("a<color=#FF0000>r<color=#00FF00>g</color>r</color>", 2, "#00FF00", false, "", "")]
    [InlineData("a<color=#FF0000>r<color=#00FF00>g</color>r</color>", 3, "#FF0000", false, "", "")]
    [InlineData("<b>x</b>y", 0, "", true, "", "")]
    [InlineData("<b>x</b>y", 1, "", false, "", "")]
    [InlineData("{0}<sprite=\"lightningBlack\" index=0>", 3, "", false, "", "lightningBlack:0")]
    [InlineData("<sprite=\"lightning\" index=2>", 0, "", false, "", "lightning:2")]
    [InlineData("<sprite=4>", 0, "", false, "", ":4")]
    [InlineData("go <link=\"terms\">here</link>", 3, "", false, "terms", "")]
    [InlineData("go <link=\"terms\">here</link>", 2, "", false, "", "")]
    public void Characters_carry_their_style(string markup, int index, string color, bool bold, string link, string sprite)
    {
        var text = RichTextParser.Parse(markup);
        var c = text.Characters[index];
        Assert.Equal(color, c.Color is { } k ? Hex(k) : "");
        Assert.Equal(bold, c.Bold);
        // Link is an index into text.Links, and a negative value means the character has no link.
        // Absent styles are turned into "" so that one string column can express them.
        Assert.Equal(link, c.Link >= 0 ? text.Links[c.Link].Id : "");
        Assert.Equal(sprite, c.IsSprite ? $"{c.SpriteAtlas}:{c.SpriteIndex}" : "");
    }

    [Fact]
    public void Link_spans_cover_their_characters()
    {
        var text = RichTextParser.Parse("<link=\"privacy\">Privacy</link> and <link=terms>Terms");
        // "Privacy" takes characters 0 to 6 and " and " 7 to 11, so the second link starts at 12.
        // It also shows that an id may stand without quotes and that an unclosed link runs to the
        // end of the text.
        Assert.Equal([new LinkInfo("privacy", 0, 7), new LinkInfo("terms", 12, 5)], text.Links);
    }

    [Fact]
    public void Label_finds_the_link_under_a_screen_point_and_recolours_characters()
    {
        using var f = new UiFixture();
        // 20-unit type on the fixed metrics: every character 10 wide, lines 24 high, from the top-left corner.
        var label = UiFixture.Rect("label", f.NewCanvas().transform, 100, 100, 400, 100).gameObject.AddComponent<Label>();
        label.fontSize = 20;
        label.text = "<link=\"privacy\">Privacy</link> and <link=\"terms\">Terms</link>";
        // The label's top edge is at 100 + 100 = 200 and a line is 24 high, so this is the middle
        // of the first line.
        var y = 200 - 12;
        Assert.Equal(0, label.FindIntersectingLink(new Vector2(105, y)));
        // Character 9 is the "n" of "and"; the extra 5 aims at the middle of its 10-wide box.
        // Character 14 below is the first "r" of "Terms".
        Assert.Equal(-1, label.FindIntersectingLink(new Vector2(100 + 9 * 10 + 5, y)));   // "and"
        Assert.Equal(1, label.FindIntersectingLink(new Vector2(100 + 14 * 10 + 5, y)));
        Assert.Equal(-1, label.FindIntersectingLink(new Vector2(105, y - 24)));           // below the line

        label.SetCharacterColor(1, Color.red);
        var runs = label.GetLayout().Runs;
        // Only a colour change splits the text into runs here; the link borders do not. The
        // recoloured character is one box right of the left edge, and its lower edge is 200 - 24 =
        // 176.
        Assert.Equal(["P", "r", "ivacy and Terms"], runs.Select(r => r.Text));
        Assert.Equal(Color.red, runs[1].Color);
        Assert.Equal(new Rect(110, 176, 10, 24), runs[1].Box);
    }

    [Fact]
    public void A_fading_label_keeps_its_layout_and_is_drawn_at_its_groups_alpha()
    {
        using var f = new UiFixture();
        var rect = UiFixture.Rect("feed", f.NewCanvas().transform, 100, 100, 400, 100);
        var group = rect.gameObject.AddComponent<CanvasGroup>();
        var label = UiFixture.Rect("label", rect, 0, 0, 400, 100).gameObject.AddComponent<Label>();
        label.text = "Rook <color=#ff0000>Vexa</color>";
        var items = new List<UiDrawItem>();
        TextLayout? first = null;

        foreach (var alpha in (float[])[1, 0.8f, 0.5f, 0.2f])
        {
            group.alpha = alpha;
            f.Ui.CollectDrawItems(items);
            // The same list is passed on each round, so Single also requires CollectDrawItems to
            // replace its contents rather than append.
            var item = Assert.Single(items, i => i.Label == label);
            first ??= item.Text;
            Assert.Same(first, item.Text);
            Assert.Equal(alpha, item.TextAlpha, 3);
            Assert.Equal(alpha, item.Color.a, 3);
        }

        // The fade travels in the draw item alone. If it were written into the runs, the shared
        // layout would have to be rebuilt at each step of a fade.
        Assert.All(first!.Runs, r => Assert.Equal(1, r.Color.a));
    }

    [Fact]
    public void A_label_that_only_moves_keeps_its_layout_and_moves_it_while_a_resized_one_is_laid_out_again()
    {
        using var f = new UiFixture();
        var rect = UiFixture.Rect("label", f.NewCanvas().transform, 100, 100, 400, 100);
        var label = rect.gameObject.AddComponent<Label>();
        label.fontSize = 20;
        label.text = "Rook <sprite=\"icons\" index=0> 7";
        var first = label.GetLayout();
        // Generation and box are read out now, so the comparisons below still mean something if
        // GetLayout hands back the same object with its boxes shifted.
        var laidOut = first.Generation;
        var box = first.Runs[0].Box;

        rect.anchoredPosition = new Vector2(130, 90);
        var moved = label.GetLayout();
        rect.anchoredPosition = new Vector2(100, 100);
        var back = label.GetLayout();

        Assert.Equal(laidOut, moved.Generation);
        // Compared exactly after a move there and back, so shifting a layout must not leave a
        // rounding error behind.
        Assert.Equal(box, back.Runs[0].Box);
        rect.anchoredPosition = new Vector2(130, 90);
        Assert.Equal(box.Offset(new Vector2(30, -10)), label.GetLayout().Runs[0].Box);
        // "Rook " takes characters 0 to 4, so the sprite is character 5. Its box is held in both
        // lists, and a move has to shift both alike.
        Assert.Equal(label.GetLayout().Sprites[0].Box, label.GetLayout().CharacterBoxes[5]);

        // A width difference this small must not cause a new layout, while 60 is too narrow for
        // the text and must.
        rect.sizeDelta = new Vector2(400.0001f, 100);
        Assert.Equal(laidOut, label.GetLayout().Generation);
        rect.sizeDelta = new Vector2(60, 100);
        Assert.NotEqual(laidOut, label.GetLayout().Generation);
        Assert.True(label.GetLayout().LineCount > 1);
    }

    /// <summary>
    /// The pairs shrink, grow, extend a common beginning, and change only the style of equal
    /// characters, so anything left over from the earlier text would show. At 130 wide a line holds
    /// 13 characters, which makes the longer texts wrap.
    /// </summary>
    [Theory]
    [InlineData("Rook <color=#ff0000>Vexa</color> <sprite=\"icons\" index=0> 12", "7")]
    [InlineData("7", "Rook <color=#ff0000>Vexa</color> <sprite=\"icons\" index=0> 12")]
    [InlineData("<link=\"a\">one</link> two three four five six", "x<br><b>y</b>")]
    [InlineData("aaa bb", "aaa bb cccc dddd <link=\"b\">eeee</link> ffff")]
    [InlineData("<b>same</b>", "same")]
    public void A_changed_text_is_laid_out_as_a_new_label_would_lay_it_out(string before, string after)
    {
        using var f = new UiFixture();
        var canvas = f.NewCanvas().transform;
        var reused = Made(UiFixture.Rect("reused", canvas, 100, 100, 130, 200), before);
        reused.GetLayout();
        // Laid out and then moved before the text changes, so the new text starts from a label
        // that already holds a shifted layout.
        reused.rectTransform.anchoredPosition = new Vector2(140, 90);
        reused.GetLayout();

        reused.text = after;
        // Placed where the reused label now stands, since run and character boxes are compared in
        // world coordinates.
        var fresh = Made(UiFixture.Rect("fresh", canvas, 140, 90, 130, 200), after);
        AssertSame(fresh, reused);
        // Moving after the change moves from where the new text was laid out.
        reused.rectTransform.anchoredPosition = fresh.rectTransform.anchoredPosition = new Vector2(100, 100);
        AssertSame(fresh, reused);

        static Label Made(RectTransform rect, string text)
        {
            var label = rect.gameObject.AddComponent<Label>();
            label.fontSize = 20;
            label.text = text;
            return label;
        }

        static void AssertSame(Label expected, Label actual)
        {
            TextLayout e = expected.GetLayout(), a = actual.GetLayout();
            Assert.Equal(expected.parsedText.PlainText, actual.parsedText.PlainText);
            Assert.Equal(expected.parsedText.Characters, actual.parsedText.Characters);
            Assert.Equal(expected.links, actual.links);
            Assert.Equal(e.Runs, a.Runs);
            Assert.Equal(e.CharacterBoxes, a.CharacterBoxes);
            Assert.Equal(e.Sprites, a.Sprites);
            Assert.Equal((e.LineCount, e.ContentSize), (a.LineCount, a.ContentSize));
            Assert.Equal(expected.preferredSize, actual.preferredSize);
        }
    }

    [Fact]
    public void A_cloned_label_lays_its_text_out_apart_from_its_template()
    {
        using var f = new UiFixture();
        var template = UiFixture.Rect("row", f.NewCanvas().transform, 0, 0, 300, 50).gameObject.AddComponent<Label>();
        template.text = "Vexa";
        template.SetCharacterColor(0, Color.red);
        // Makes the template compute its layout and preferred size before it is cloned, so that
        // results shared between the two would be caught below.
        _ = (template.GetLayout(), template.preferredSize);

        var clone = EngineObject.Instantiate(template, template.transform.parent);
        clone.SetCharacterColor(1, Color.blue);
        // The runs are joined because the character colours decide how many there are; only the
        // whole text matters here.
        Assert.Equal("Vexa", string.Concat(clone.GetLayout().Runs.Select(r => r.Text)));
        clone.text = "Nyx Drift";

        Assert.Equal(["V", "exa"], template.GetLayout().Runs.Select(r => r.Text));
        Assert.Null(template.GetCharacterColor(1));
        Assert.Equal("Vexa", template.parsedText.PlainText);
        // The font size is left at 36, so four characters are 4 * 18 = 72 wide and the single line
        // is 43.2 high.
        Assert.Equal(new Vector2(4 * 18, 36 * 1.2f), template.preferredSize);
        // One single run also shows that the blue set on character 1 was dropped when the clone's
        // text changed.
        Assert.Equal("Nyx Drift", Assert.Single(clone.GetLayout().Runs).Text);
    }

    [Fact]
    public void Changing_texts_and_resizing_or_fading_labels_lays_them_out_without_allocating()
    {
        using var f = new UiFixture();
        var canvas = f.NewCanvas().transform;
        var timer = UiFixture.Rect("timer", canvas, 0, 0, 200, 50).gameObject.AddComponent<Label>();
        var count = UiFixture.Rect("count", canvas, 0, 100, 200, 50).gameObject.AddComponent<Label>();
        var banner = UiFixture.Rect("banner", canvas, 0, 200, 300, 80).gameObject.AddComponent<Label>();
        banner.text = "<b>A booster</b> <color=#ffcc00>has appeared!</color> <sprite=\"icons\" index=0>";
        // The strings are built ahead, so that the measured loop does not allocate them itself.
        string[] times = [.. Enumerable.Range(0, 30).Select(s => $"00:{s:00}")];
        var items = new List<UiDrawItem>();
        var frame = 0;

        void Frames()
        {
            foreach (var time in times)
            {
                timer.text = time;
                // Writing the current text back is one of the cases that must cost nothing; the
                // next line then switches between three known texts.
                count.text = count.text;
                count.text = times[frame % 3];
                // The width runs from 300 to 306 and the alpha below from 0 to 0.9. Because frame
                // carries on between passes, a later pass starts at a different width.
                banner.rectTransform.sizeDelta = new Vector2(300 + frame % 7, 80);
                banner.color = Color.white.WithAlpha(frame % 10 / 10f);
                _ = count.preferredSize;
                f.Ui.CollectDrawItems(items);
                frame++;
            }
        }

        // A first pass outside the measurement absorbs what is allocated only on first use.
        Frames();
        Assert.Equal(0, SteadyAllocation.Least(Frames));
        Assert.Equal("00:29", Assert.Single(timer.GetLayout().Runs).Text);
    }

    [Fact]
    public void A_label_written_from_characters_shows_ever_new_texts_without_allocating_and_as_the_same_string_would()
    {
        using var f = new UiFixture();
        var canvas = f.NewCanvas().transform;
        var timer = UiFixture.Rect("timer", canvas, 0, 0, 200, 50).gameObject.AddComponent<Label>();
        var shown = UiFixture.Rect("shown", canvas, 0, 100, 200, 50).gameObject.AddComponent<Label>();
        var items = new List<UiDrawItem>();
        // The longest text is six digits plus the eight characters of markup, 14 in all: seconds
        // is lowered before it is formatted, so 999999 is the first value shown.
        var digits = new char[16];
        var seconds = 1_000_000;

        void Frames()
        {
            for (var i = 0; i < 50; i++)
            {
                seconds--;
                seconds.TryFormat(digits, out var length, default, System.Globalization.CultureInfo.InvariantCulture);
                "<b>s</b>".AsSpan().CopyTo(digits.AsSpan(length));
                // The label gets a slice of a buffer that the next round overwrites. As seconds
                // keeps falling across passes, no text comes twice and a cache of earlier texts
                // could not hide an allocation.
                timer.SetText(digits.AsSpan(0, length + 8));
                f.Ui.CollectDrawItems(items);
            }
        }

        Frames();
        Assert.Equal(0, SteadyAllocation.Least(Frames));

        shown.text = seconds + "<b>s</b>";
        Assert.Equal(shown.text, timer.text);
        // Two reads give the same instance, so reading the text back does not build a string each
        // time.
        Assert.Same(timer.text, timer.text);
        Assert.Equal(shown.parsedText.Characters, timer.parsedText.Characters);
        // Only the run texts are compared, because the two labels stand at different heights and
        // their boxes differ.
        Assert.Equal(shown.GetLayout().Runs.Select(r => r.Text), timer.GetLayout().Runs.Select(r => r.Text));

        // Reading the text back and writing it again as a string or as characters changes nothing.
        var laidOut = timer.GetLayout().Generation;
        timer.text = shown.text;
        timer.SetText(shown.text);
        Assert.Equal(laidOut, timer.GetLayout().Generation);
        timer.SetText("");
        Assert.Equal("", timer.text);
        Assert.Empty(timer.GetLayout().Runs);
    }

    [Fact]
    public void Wrapping_breaks_after_spaces_and_centres_each_line()
    {
        var text = RichTextParser.Parse("aaa bb cccc");
        var layout = TextLayout.Create(text, new TextLayoutSettings(new Rect(0, 0, 70, 100), 20, FixedTextMetrics.Default, Alignment.UpperCenter));
        // "cccc" would start at 70, the full width, so the line breaks before it and the space
        // stays at the end of the first run.
        Assert.Equal(2, layout.LineCount);
        Assert.Equal(["aaa bb ", "cccc"], layout.Runs.Select(r => r.Text));
        Assert.Equal(5, layout.CharacterBoxes[0].x);       // "aaa bb" is 60 wide (the trailing space takes no room)
        Assert.Equal(15, layout.CharacterBoxes[7].x);      // "cccc" is 40 wide: (70 - 40) / 2
    }

    /// <summary>
    /// Drops the alpha and writes upper-case digits, so the colours expected in the table must be
    /// upper-case too.
    /// </summary>
    private static string Hex(Color c)
    {
        var (r, g, b, _) = c.ToBytes();
        return $"#{r:X2}{g:X2}{b:X2}";
    }
}
