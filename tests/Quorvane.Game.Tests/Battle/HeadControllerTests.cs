/*
 * Checks how a soldier's head is chosen and what goes with it: the visible model, hair, beard,
 * cigar smoke and the HUD overhead. Some tests call SetHead directly, others go through the
 * soldier's Configure, which picks the head from the hero. The soldiers stand in a world made for
 * the Emporium scene, and two of the tests spawn them with the battle option.
 */
using System.Numerics;
using Quorvane.Game.Battle;
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.State;
using Quorvane.Platform.Core;
using Quorvane.Platform.Rendering;

namespace Quorvane.Game.Tests.Battle;

public sealed class HeadControllerTests : IDisposable
{
    private readonly SoldierWorld _world = new(nameof(Scenes.Emporium));

    /// <summary>
    /// Hair and the beard flag outlast a change of head that brings none of its own: calm then
    /// angry keeps HairRevolt, though angry alone has no hair. Smoke follows the current head, so
    /// cheerful then calm keeps the beard flag but loses the smoke.
    /// </summary>
    [Theory]
    // heads chosen in order => head shown, current hair, beard flag, cigar smoke
    [InlineData("calm", "CalmHead", "HairRevolt", false, false)]
    [InlineData("angry", "AngryHead", null, false, false)]
    [InlineData("cheerful", "CheerfulHead", "HairCheerful", true, true)]
    [InlineData("cheerful,calm", "CalmHead", "HairRevolt", true, false)]
    [InlineData("calm,angry", "AngryHead", "HairRevolt", false, false)]
    public void Each_head_shows_its_model_hair_beard_and_smoke(string heads, string shown, string? hair, bool beard, bool smoke)
    {
        var head = _world.Spawn().GetComponent<HeadController>()!;

        foreach (var type in heads.Split(','))
        {
            head.SetHead(Enum.Parse<HeadType>(type));
        }

        Assert.Equal(shown, head.currentHead!.name);
        // Filtering all three models shows that the earlier heads were switched off, not just that
        // the new one is on.
        Assert.Equal([shown], new[] { head.AngryHead!, head.CalmHead!, head.CheerfulHead! }.Where(h => h.activeSelf).Select(h => h.name));
        Assert.Equal(hair, head.currentHair?.name);
        Assert.Equal((beard, smoke), (head.HasBeard, head.CigarSmoke!.activeSelf));
    }

    [Fact]
    public void A_head_without_a_model_is_an_argument_error_and_changes_nothing()
    {
        var head = _world.Spawn().GetComponent<HeadController>()!;
        // A valid head comes first, so there is a state that the failing call could have damaged.
        head.SetHead(HeadType.angry);

        var error = Assert.Throws<ArgumentOutOfRangeException>(() => head.SetHead(HeadType.dominion));

        Assert.Equal("headType", error.ParamName);
        Assert.Same(head.AngryHead, head.currentHead);
    }

    [Theory]
    [InlineData("Player", false)]
    [InlineData("Enemy", true)]
    public void Only_the_local_soldier_hides_its_overhead_hud_even_when_a_bot_shares_its_nickname(string tag, bool shown)
    {
        // The player and the soldier get the same default hero and so share a nickname; the tag
        // must therefore decide who hides the HUD.
        DataController.player = Heroes.Hero();
        var camera = new GameObject("Camera") { tag = Camera.MainCameraTag };
        camera.transform.position = new Vector3(0, 2, -8);
        camera.AddComponent<Camera>();
        var soldier = _world.Spawn(battle: true, tag: tag);
        _world.Host.Step();

        soldier.Configure(Heroes.Hero());
        _world.Host.RunFrames(2);

        var hud = soldier.GetComponent<HeadController>()!.InfoHud!;
        Assert.Equal(DataController.player.nickname, hud.GetNickname());
        Assert.Equal(shown, hud.gameObject.activeSelf);
    }

    [Fact]
    public void Dressing_a_soldier_as_one_hero_then_another_of_a_different_head_allocates_nothing_once_both_were_worn()
    {
        var soldier = _world.Spawn(battle: true, tag: GlobalConstants.EnemyTag);
        _world.Host.Step();
        var (calm, angry) = (Heroes.Hero("calm"), Heroes.Hero("angry"));
        void Dress()
        {
            soldier.Configure(calm);
            soldier.Configure(angry);
        }

        // Both heroes are worn once before measuring, because the first wearing may build and
        // cache models. The last one dressed is the angry hero, which the head's name confirms
        // below.
        Dress();
        var allocated = Platform.Testing.SteadyAllocation.Least(Dress);

        Assert.Equal("AngryHead", soldier.GetComponent<HeadController>()!.currentHead!.name);
        Assert.Equal(0, allocated);
    }

    public void Dispose() => _world.Dispose();
}
