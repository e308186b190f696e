using Quorvane.Game.Battle;
using Quorvane.Game.Shell;
using Quorvane.Platform.Core;
using Quorvane.Platform.Rendering;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Tests.Round;

/// <summary>
/// A battle asks the renderer ahead for what it shows only later, so a window shows it without uploading or
/// drawing anything new: the meshes of the arena, the waiting booster pickups, the death screen's stage and every
/// soldier made, and the pictures of the HUD's hidden parts.
/// </summary>
public sealed class DrawnAheadTests
{
    [Fact]
    public void A_round_asks_ahead_for_the_meshes_and_pictures_it_shows_later()
    {
        using var rig = BattleRig.Quiet();
        var roots = new List<GameObject>();
        var sprites = new List<Sprite>();
        using (rig.Host.World.Enter())
        {
            MeshesAhead.Of(rig.Host.World).TakeAll(roots);
            PicturesAhead.Of(rig.Host.World).TakeAll(sprites);
        }

        var stage = rig.Scoreboard.GameOverPopup!._currentPlayer!.gameObject;
        var bots = rig.Roster.DireSpawnProperties!.aiSpawnedList.Concat(rig.Roster.RadiantSpawnProperties!.aiSpawnedList).Select(bot => bot.gameObject);
        GameObject[] expected = [stage, rig.Driver.currentPlayer!, .. BoosterManager.instance!.Pool.Values, .. bots];
        Assert.All(expected, root => Assert.Contains(root, roots));
        Assert.Contains(roots, root => root.transform.Find("Meshes") is not null && root.transform.Find("Places") is not null);
        Assert.Contains(IconArt.Icon("hit_marker"), sprites);
        Assert.Contains(IconArt.Icon("cancel"), sprites);
    }
}
