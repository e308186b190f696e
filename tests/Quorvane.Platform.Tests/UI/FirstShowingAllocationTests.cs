/*
 * Guards against memory allocation in the frame where prepared interface first appears. Each test
 * splits its work into a Build step, which may allocate, and a second step, which must allocate
 * nothing; SteadyAllocation.Least receives both. Both steps collect into one reused draw list, and
 * the later assertions read that list or the label's layout to prove that the texts were really
 * laid out.
 */
using Quorvane.Platform.Core;
using Quorvane.Platform.Testing;
using Quorvane.Platform.UI;

namespace Quorvane.Platform.Tests.UI;

/// <summary>A screen built hidden costs nothing when it first shows, and neither do the texts it was made ready for.</summary>
public sealed class FirstShowingAllocationTests
{
    [Fact]
    public void A_screen_built_hidden_draws_its_first_frame_without_allocating()
    {
        using var f = new UiFixture();
        var canvas = f.NewCanvas().transform;
        var items = new List<UiDrawItem>();
        UiFixture.Box("backdrop", canvas, 0, 0, 800, 600);
        GameObject? screen = null;

        // Each run builds a fresh screen, hidden, with the frame drawn before it shows, as a battle loads.
        void Build()
        {
            screen = UiFixture.Rect("screen", canvas, 0, 0, 800, 600).gameObject;
            // Hidden before its children are added, so they are created under an inactive parent
            // and must be prepared without being shown.
            screen.SetActive(false);
            for (var i = 0; i < 12; i++)
            {
                UiFixture.Box("panel", screen.transform, 0, i * 40, 400, 40);
                // The three labels cover different layout work: a style tag, a colour with a
                // sprite, and a width of 100 that forces wrapping.
                Text(screen.transform, i * 40, 400, "<b>KILLED BY</b>");
                Text(screen.transform, i * 40, 400, "<color=#FFD700>Sable</color> 12<sprite=\"lightning\" index=0>");
                Text(screen.transform, i * 40, 100, "Respawn in 3 seconds, hold on");
            }
            // Draws once while the screen is hidden. Work left over from building is done here and
            // does not count against Show.
            f.Ui.CollectDrawItems(items);
        }

        void Show()
        {
            screen!.SetActive(true);
            f.Ui.CollectDrawItems(items);
        }

        Assert.Equal(0, SteadyAllocation.Least(Build, Show));
        // Tags are consumed by the layout: the run holds the bare words, and the sprite tag below
        // becomes an entry with its atlas name.
        Assert.Contains(items, item => item.Text is { Runs.Count: > 0 } text && text.Runs[0].Text == "KILLED BY");
        Assert.All(items.Where(item => item.Label?.text == "Respawn in 3 seconds, hold on"), item => Assert.Equal(3, item.Text!.LineCount));
        Assert.Contains(items, item => item.Text is { Sprites.Count: 1 } text && text.Sprites[0].Atlas == "lightning");
    }

    [Fact]
    public void A_label_made_ready_for_its_longest_text_shows_texts_up_to_it_without_allocating()
    {
        using var f = new UiFixture();
        var canvas = f.NewCanvas().transform;
        var items = new List<UiDrawItem>();
        // The last name has 16 characters, counting the space and the exclamation mark, so it
        // tests the upper end of the reserved length.
        string[] names = ["Kilo", "Vexa Drift", "Sixteen letters!"];
        Label? name = null;

        void Build()
        {
            name = Text(canvas, 0, 600, "");
            // Must come before the measured step, since making room for the longest text is what
            // allocates.
            name.Reserve("WWWWWWWWWWWWWWWW");
            f.Ui.CollectDrawItems(items);
        }

        void Rename()
        {
            foreach (var text in names)
            {
                name!.text = text;
                f.Ui.CollectDrawItems(items);
            }
        }

        Assert.Equal(0, SteadyAllocation.Least(Build, Rename));
        // A single run shows that nothing of the earlier names stays in the reused layout.
        Assert.Equal("Sixteen letters!", Assert.Single(name!.GetLayout().Runs).Text);
    }

    private static Label Text(Transform parent, float y, float width, string text)
    {
        var label = UiFixture.Rect("text", parent, 0, y, width, 40).gameObject.AddComponent<Label>();
        label.fontSize = 20;
        label.text = text;
        return label;
    }
}
