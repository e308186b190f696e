/*
 * Checks how translations reach labels: the right-to-left switch, the two components that
 * translate a label when it starts, and the alpha helpers used on images and labels. An object's
 * name doubles as its translation key, which is why LabelOn takes the name apart from the authored
 * text. UseLocale replaces the world's localization with a small table for one locale.
 */
using Quorvane.Game.Core;
using Quorvane.Platform.Core;
using Quorvane.Platform.Sdk;
using Quorvane.Platform.Testing;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Tests.Core;

public class LocalisationHookTests
{
    private static Label LabelOn(string objectName, string authored)
    {
        var label = GameObject.Create<RectTransform>(objectName).AddComponent<Label>();
        label.text = authored;
        return label;
    }

    /// <summary>
    /// The table holds only the given locale, so a test sees no texts but its own.
    /// </summary>
    private static void UseLocale(World world, string locale, Dictionary<string, string> table) =>
        world.Services.Set<ILocalization>(new Localization(
            LocalizationTables.FromDictionary(new Dictionary<string, IReadOnlyDictionary<string, string>> { [locale] = table }),
            locale));

    [Fact]
    public void The_right_to_left_fix_acts_only_for_arabic()
    {
        using var world = new World();
        var english = LabelOn("title", "Victory");

        I18n.FarsiConfigure(english);
        Assert.Equal("Victory", english.text);
        Assert.False(I18n.IsRightToLeft(english));

        // An empty table will do, because the switch depends on the locale and not on any entry.
        UseLocale(world, "ar", []);
        var arabic = LabelOn("title", "نصر");
        I18n.FarsiConfigure(arabic);
        // The characters stay in the order they were given; only the label's direction changes.
        Assert.Equal("نصر", arabic.text);
        Assert.True(I18n.IsRightToLeft(arabic));
    }

    [Fact]
    public void Label_components_translate_their_object_name_when_they_start()
    {
        using var host = new HeadlessHost();
        using var scope = host.World.Enter();
        var known = LabelOn(GlobalConstants.battle_scene_victory, "authored");
        known.gameObject.AddComponent<TextLocalization>();
        // A key without an entry is shown as the key itself and replaces the authored text, which
        // makes a missing translation visible on screen.
        var unknown = LabelOn("no_such_key", "authored");
        unknown.gameObject.AddComponent<TextLocalization>();
        var formatted = LabelOn(GlobalConstants.respawn_in, "authored");
        // The parameters are set after the component is added but before the step. Translation
        // waits for the start, so they still arrive in time to give "Respawn in 3".
        formatted.gameObject.AddComponent<LocalizedText>().parameters = [3];

        host.Step();

        Assert.Equal("Victory", known.text);
        Assert.Equal("no_such_key", unknown.text);
        Assert.Equal("Respawn in 3", formatted.text);
    }

    [Fact]
    public void An_empty_translation_keeps_the_authored_text_of_a_localized_text()
    {
        using var host = new HeadlessHost();
        using var scope = host.World.Enter();
        // The locale has to be in place before the step, as the component looks its text up when
        // it starts.
        UseLocale(host.World, "en-US", new() { ["blank"] = "" });
        var label = LabelOn("blank", "authored");
        label.gameObject.AddComponent<LocalizedText>();

        host.Step();

        Assert.Equal("authored", label.text);
    }

    [Fact]
    public void Alpha_setters_keep_the_colour()
    {
        using var world = new World();
        var image = GameObject.Create<RectTransform>("icon").AddComponent<Image>();
        image.color = new Color(0.2f, 0.4f, 0.6f);
        var label = LabelOn("caption", "");
        label.color = new Color(1f, 0.5f, 0f, 0.3f);

        Utils.SetHalfAlpha(image);
        // The colour was made without an alpha and so began opaque; only that part changes.
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.5f), image.color);
        Utils.SetZeroAlpha(image);
        Assert.Equal(0f, image.color.a);
        // The alpha is replaced, not multiplied: from 0.3 it becomes 0.25 and not 0.075.
        Utils.SetAlpha(label, 0.25f);
        Assert.Equal(new Color(1f, 0.5f, 0f, 0.25f), label.color);
        Utils.SetFullAlpha(label);
        Assert.Equal(1f, label.color.a);
    }
}
