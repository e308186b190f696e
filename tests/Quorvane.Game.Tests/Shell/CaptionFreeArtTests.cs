/*
 * Builds the case and game-over screens from their templates, and the booster content, and looks
 * at the sprites they carry. The theory searches a whole screen, inactive images included, and
 * lists each offender by object and sprite name. Both tests use a ControlWorld that xUnit makes
 * anew for every case and Dispose closes.
 */
using System.Numerics;
using Quorvane.Game.Battle;
using Quorvane.Game.Economy;
using Quorvane.Game.Shell;
using Quorvane.Game.Tests.Battle.Control;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Tests.Shell;

/// <summary>Screens built from code show drawn pictures: no sprite stands in with a word, none is the neutral stand-in.</summary>
public sealed class CaptionFreeArtTests : IDisposable
{
    private readonly ControlWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData("case details")]
    [InlineData("case slots")]
    [InlineData("game over")]
    public void No_picture_on_the_screen_is_a_word_or_the_missing_mark(string screen)
    {
        var root = screen switch
        {
            "case details" => CaseTemplates.BuildCaseDetailsScreen(),
            "case slots" => CaseTemplates.BuildCaseList(_world.Canvas.transform, UiKit.Centre, Vector2.Zero).gameObject,
            _ => GameOverTemplate.Build(),
        };

        // An Image without a sprite passes, since neither condition matches null. Only a sprite
        // with a non-empty caption or with the missing mark's name is reported.
        var wrong = root.GetComponentsInChildren<Image>(true)
            .Where(i => i.sprite is { caption.Length: > 0 } || i.sprite?.name == IconArt.SpritePrefix + IconArt.Missing)
            .Select(i => $"{i.gameObject.name}: {i.sprite!.name} \"{i.sprite.caption}\"");
        Assert.Empty(wrong);
    }

    [Fact]
    public void Each_booster_kind_has_a_drawn_icon_of_its_own()
    {
        var icons = BoosterContent.Create(_world.Host.World).Select(b => b.icon).ToList();

        Assert.All(icons, icon => Assert.True(icon is { caption: null, drawing.Shapes.Count: > 0 }, $"{icon?.name} is not a drawing"));
        // Equal counts mean that no two boosters share a sprite name.
        Assert.Equal(icons.Count, icons.Select(i => i!.name).Distinct().Count());
    }
}
