/*
 * Builds three kinds of row as inactive templates, with the parts that change at run time stored
 * in the entry component on each root. The leaderboard and feed rows are made without a parent
 * through a shared root helper and returned as objects. The deathmatch row is made inside a given
 * parent and returned as its entry, which lets the game-over screen resize it. Sizes are shared
 * fields, so backgrounds and layout sizes follow them, while most inner offsets are fixed numbers
 * and have to be checked when a size changes.
 */
using System.Numerics;
using Quorvane.Game.Shell;
using Quorvane.Platform.Animation;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;
using Quorvane.Platform.UI.Layout;

namespace Quorvane.Game.Battle;

/// <summary>The leaderboard row, the kill-feed row and the game-over deathmatch row.</summary>
internal static class LeaderboardTemplates
{
    public static readonly Vector2 RowSize = new(460, 66);
    public static readonly Vector2 FeedSize = new(640, 60);
    public static readonly Vector2 DeathmatchRowSize = new(900, 64);

    /// <summary>
    /// Has to stay below FeedSize: static fields are initialised in the order they are written, and
    /// above it the size would still be zero. Both backgrounds have the same size, so one can
    /// replace the other in a row without changing its layout.
    /// </summary>
    public static readonly Sprite FeedBack = Sprite.Shape("frag_back", FeedSize.X, FeedSize.Y, HudLook.GlassDeep, cornerRoundness: 0.5f);
    public static readonly Sprite FeedBackGold = Sprite.Shape("frag_back_gold", FeedSize.X, FeedSize.Y, new Color(0.36f, 0.25f, 0.02f, 0.9f), cornerRoundness: 0.5f);

    /// <summary>
    /// Measured from the left edge, the name and health bar span 30 to 340 and the badge 362 to 448
    /// of the row's 460. A wider name would soon run under the badge.
    /// </summary>
    public static GameObject BuildLeaderboardRow()
    {
        var root = Root(BattleLeaderBoard.EntryTemplate, RowSize);
        var entry = root.gameObject.AddComponent<BattleLeaderboardEntry>();
        UiKit.Box("Back", root, UiKit.Centre, RowSize, Vector2.Zero, HudLook.Glass, 18);
        UiKit.Box("Edge", root, new Vector2(0, 0.5f), new Vector2(6, RowSize.Y - 18), new Vector2(12, 0), ShellLook.Cyan, 3);
        entry.nickname = UiKit.Text("Nickname", root, new Vector2(0, 0.5f), new Vector2(310, 36), new Vector2(185, 9), "", 28, ShellLook.Lavender, Alignment.MiddleLeft);
        entry.nickname.wordWrap = false;

        UiKit.Box("HealthTrack", root, new Vector2(0, 0.5f), new Vector2(310, 9), new Vector2(185, -17), ShellLook.Night, 4.5f);
        var bar = UiKit.Node("Health", root, new Vector2(0, 0.5f), new Vector2(310, 9), new Vector2(185, -17), UiKit.Centre).gameObject.AddComponent<ImageProgressBar>();
        // The fill's anchor and pivot are both at the left end, so when its width shrinks the bar
        // empties towards the left and not towards its middle. It starts at the track's full 310.
        var fill = UiKit.Node("Fill", bar.transform, new Vector2(0, 0.5f), new Vector2(310, 9), Vector2.Zero, new Vector2(0, 0.5f)).gameObject.AddComponent<Image>();
        fill.sprite = UiKit.Rounded(new Vector2(310, 9), 4.5f);
        fill.color = HudLook.Ally;
        fill.raycastTarget = false;
        bar._imageProgressBar = fill;
        entry.healthProgressBar = bar;

        var badge = UiKit.Node("Frags", root, new Vector2(1, 0.5f), new Vector2(86, 50), new Vector2(-55, 0), UiKit.Centre);
        UiKit.Box("Plate", badge, UiKit.Centre, new Vector2(86, 50), Vector2.Zero, ShellLook.VioletDeep, 14);
        UiKit.Box("Ring", badge, UiKit.Bottom, new Vector2(60, 3), new Vector2(0, 6), ShellLook.Magenta, 1.5f);
        entry.fragCountText = UiKit.Text("Count", badge, UiKit.Centre, new Vector2(86, 50), Vector2.Zero, "0", 36, Color.white, glow: ShellLook.Magenta);
        // The player sits on the count text itself, so the bump moves the number and leaves the
        // badge behind it still.
        entry.fragCountAnimation = ScoreClips.AddBump(entry.fragCountText.gameObject.AddComponent<ClipPlayer>());
        root.gameObject.SetActive(false);
        return root.gameObject;
    }

    public static GameObject BuildFeedRow()
    {
        var root = Root(FragTable.EntryTemplate, FeedSize);
        root.gameObject.AddComponent<CanvasGroup>();
        var entry = root.gameObject.AddComponent<FragTableEntry>();
        entry.backgroundImage = UiKit.Node("Back", root, UiKit.Centre, FeedSize, Vector2.Zero).gameObject.AddComponent<Image>();
        entry.backgroundImage.sprite = FeedBack;
        entry.backgroundImage.raycastTarget = false;
        entry.fragBackGold = FeedBackGold;
        // Each name gets what remains beside a strip of 130 kept for the weapon: (640 - 130) / 2 =
        // 255. The killer's text is 235 wide and spans 24 to 259, the weapon 272 to 368 and the
        // prey's text 381 to 616, so the two sides mirror each other.
        var half = (FeedSize.X - 130) / 2;
        entry.killerText = UiKit.Text("Killer", root, new Vector2(0, 0.5f), new Vector2(half - 20, 40), new Vector2(14 + (half / 2), 0), "", 28, Color.white, Alignment.MiddleRight);
        entry.killerText.wordWrap = false;
        entry.gunImage = WeaponGlyphs.Build("Gun", root, UiKit.Centre, new Vector2(96, 40), Vector2.Zero, ShellLook.Lavender);
        // The row carries all four weapon pictures, so the entry can change the gun image without
        // looking anything up.
        entry.pistolSprite = WeaponGlyphs.Pistol;
        entry.rifleSprite = WeaponGlyphs.Rifle;
        entry.sniperSprite = WeaponGlyphs.Sniper;
        entry.shotgunSprite = WeaponGlyphs.Shotgun;
        entry.preyText = UiKit.Text("Prey", root, new Vector2(1, 0.5f), new Vector2(half - 20, 40), new Vector2(-14 - (half / 2), 0), "", 28, Color.white, Alignment.MiddleLeft);
        entry.preyText.wordWrap = false;
        root.gameObject.SetActive(false);
        return root.gameObject;
    }

    /// <summary>
    /// The caller gets a hidden row and has to activate it, or a copy of it, to show it. Only the
    /// preferred height is given to the layout; the width comes from the rectangle.
    /// </summary>
    public static DeathmatchLeaderboardEntry BuildDeathmatchRow(Transform parent)
    {
        var root = UiKit.Node("DeathmatchRow", parent, UiKit.Centre, DeathmatchRowSize, Vector2.Zero);
        root.gameObject.AddComponent<LayoutElement>().preferredHeight = DeathmatchRowSize.Y;
        var entry = root.gameObject.AddComponent<DeathmatchLeaderboardEntry>();
        UiKit.Box("Back", root, UiKit.Centre, DeathmatchRowSize, Vector2.Zero, ShellLook.NavyLight, 20);
        entry.place = UiKit.Text("Place", root, new Vector2(0, 0.5f), new Vector2(90, 50), new Vector2(70, 0), "", 38, Color.white);
        entry.nickname = UiKit.Text("Nickname", root, new Vector2(0, 0.5f), new Vector2(560, 50), new Vector2(420, 0), "", 34, Color.white, Alignment.MiddleLeft);
        entry.nickname.wordWrap = false;
        UiKit.Text("KillsCaption", root, new Vector2(1, 0.5f), new Vector2(120, 40), new Vector2(-190, 0), "KILLS", 24, ShellLook.Dim, Alignment.MiddleRight);
        entry.kills = UiKit.Text("Kills", root, new Vector2(1, 0.5f), new Vector2(90, 50), new Vector2(-70, 0), "", 38, ShellLook.Cyan);
        root.gameObject.SetActive(false);
        return entry;
    }

    /// <summary>
    /// Gives a row the same size twice: sizeDelta applies when it stands alone, and the preferred
    /// size is what a layout group reads. With both anchors at one point, sizeDelta is the actual
    /// size and does not stretch with the parent.
    /// </summary>
    private static RectTransform Root(string name, Vector2 size)
    {
        var root = (RectTransform)GameObject.Create<RectTransform>(name).transform;
        root.anchorMin = root.anchorMax = root.pivot = UiKit.Centre;
        root.sizeDelta = size;
        var layout = root.gameObject.AddComponent<LayoutElement>();
        layout.preferredWidth = size.X;
        layout.preferredHeight = size.Y;
        return root;
    }
}
