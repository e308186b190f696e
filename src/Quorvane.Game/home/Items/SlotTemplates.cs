/*
 * Builds the inventory and resource cells in code. Both go through Build, which stacks frame,
 * tile, picture, labels and badges under one root and stores references to the parts in the root's
 * InventorySlot. Later siblings are drawn over earlier ones, so the order of the UiKit calls is
 * also the layer order. The resource flag then rearranges the shared parts and decides which extra
 * fields are filled.
 */
using System.Numerics;
using Quorvane.Game.Shell;
using Quorvane.Platform.Animation;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Home;

/// <summary>The item and resource cells: a neon frame in the rarity colour around a deep tile.</summary>
internal static class SlotTemplates
{
    public const string InventorySlotPath = "InventorySlot";
    public const string ResourceSlotPath = "ResourceSlot";

    public static readonly Vector2 CellSize = new(200, 200);

    private const float Radius = 24;

    public static GameObject BuildItemSlot() => Build("InventorySlot", resource: false);

    public static GameObject BuildResourceSlot() => Build("ResourceSlot", resource: true);

    private static GameObject Build(string name, bool resource)
    {
        var size = CellSize;
        var root = (RectTransform)GameObject.Create<RectTransform>(name).transform;
        root.sizeDelta = size;
        root.gameObject.AddComponent<CanvasGroup>();
        var slot = root.gameObject.AddComponent<InventorySlot>();
        slot.emptySlot = UiKit.Rounded(size, Radius, 0.32f);

        slot.Border = UiKit.Box("Border", root, UiKit.Centre, size, Vector2.Zero, ShellLook.Violet, Radius);
        // Each layer is smaller than the one before, and its corner radius shrinks with it: 200
        // wide with radius 24, 192 with 20, 174 with 14. The body thus leaves a rim of 4 units of
        // the border visible on each side, which is the neon frame.
        var body = UiKit.Box("Body", root, UiKit.Centre, size - new Vector2(8), Vector2.Zero, ShellLook.Navy, Radius - 4, raycast: true);
        UiKit.Box("Inner", body.transform, UiKit.Centre, size - new Vector2(26), Vector2.Zero, ShellLook.NavyLight.WithAlpha(0.55f), Radius - 10);

        // The glow behind the picture, replayed when the cell comes back into view.
        var glow = UiKit.Box("BackgroundAnim", root, UiKit.Centre, new Vector2(140), new Vector2(0, 14), ShellLook.Violet.WithAlpha(0.22f), 70);
        // The same alpha as the clip's last key, so a glow that has not been played looks like one
        // that has finished. Width 140 with radius 70 makes it a circle.
        glow.gameObject.AddComponent<CanvasGroup>().alpha = 0.6f;
        var glowPlayer = glow.gameObject.AddComponent<ClipPlayer>();
        glowPlayer.playAutomatically = false;
        glowPlayer.AddClip(new AnimationClip(InventorySlot.GlowClip, 0.9f, tracks:
        [
            AnimationTrack.GroupAlpha(new AnimationCurve(new Keyframe(0, 0), new Keyframe(0.35f, 1), new Keyframe(0.9f, 0.6f))),
        ]), InventorySlot.GlowClip);
        slot.BackgroundAnim = glowPlayer;

        slot.SlotImage = UiKit.Box("SlotImage", root, UiKit.Centre, new Vector2(124), new Vector2(0, 16), Color.white);
        slot.SlotImage.preserveAspect = true;
        var picture = slot.SlotImage.transform;

        // The picture's companions go with it, so an empty place shows nothing but its frame.
        slot.glowLine = UiKit.Box("GlowLine", picture, UiKit.Centre, new Vector2(size.X - 56, 4), new Vector2(0, -58), ShellLook.Violet.WithAlpha(0.5f), 2);
        slot.icon = UiKit.Box("SlotIcon", root, new Vector2(0, 1), new Vector2(42), new Vector2(30, -30), Color.white);

        var level = UiKit.Node("LevelItem", root, new Vector2(1, 1), new Vector2(48, 38), new Vector2(-32, -28), UiKit.Centre);
        slot.levelDecor = UiKit.Box("LevelDecor", level, UiKit.Centre, new Vector2(48, 38), Vector2.Zero, ShellLook.Violet, 12);
        // The hole is 8 units smaller than the decor both ways, so a rim of 4 in the decor's
        // colour shows round the level.
        UiKit.Box("LevelHole", level, UiKit.Centre, new Vector2(40, 30), Vector2.Zero, ShellLook.Night, 9);
        slot.levelText = UiKit.Text("LevelText", level, UiKit.Centre, new Vector2(44, 34), Vector2.Zero, "1", 24, Color.white);
        slot.levelItem = level.gameObject;

        slot.nameInfo = UiKit.Text("NameInfo", root, UiKit.Bottom, new Vector2(size.X - 20, 28), new Vector2(0, 40), "", 20, Color.white);
        slot.nameInfo.wordWrap = false;
        slot.rarityInfo = UiKit.Text("RarityInfo", root, UiKit.Bottom, new Vector2(size.X - 20, 22), new Vector2(0, 18), "", 17, ShellLook.Violet);
        slot.rarityInfo.wordWrap = false;

        if (resource)
        {
            // These parts are hidden, not left out, so levelItem and icon are set for both kinds
            // of cell. In contrast, amountValue is assigned here only for a resource cell, and
            // coolImage, coolInfo and durabilityText only for an item cell.
            slot.levelItem.SetActive(false);
            slot.icon.gameObject.SetActive(false);
            slot.SlotImage.rectTransform.sizeDelta = new Vector2(92);
            slot.SlotImage.rectTransform.anchoredPosition = new Vector2(0, 36);
            slot.glowLine.rectTransform.anchoredPosition = new Vector2(0, -92);
            slot.amountValue = UiKit.Text("AmountValue", root, UiKit.Centre, new Vector2(size.X - 20, 40), new Vector2(0, -28), "0", 38, Color.white);
            slot.amountValue.wordWrap = false;
            slot.amountValue.gameObject.AddComponent<PrintingEffect>();
        }
        else
        {
            // A child of the picture, so it disappears together with it; durabilityText hangs on
            // the root and does not.
            var cool = UiKit.Node("Cool", picture, UiKit.Centre, new Vector2(92, 28), new Vector2(-40, -40), UiKit.Centre);
            slot.coolImage = UiKit.Box("CoolImage", cool, UiKit.Centre, new Vector2(92, 28), Vector2.Zero, ShellLook.Violet, 14);
            slot.coolInfo = UiKit.Text("CoolInfo", cool, UiKit.Centre, new Vector2(90, 28), Vector2.Zero, "", 19, ShellLook.Night);
            slot.coolInfo.wordWrap = false;
            slot.durabilityText = UiKit.Text("DurabilityText", root, new Vector2(1, 0), new Vector2(80, 28), new Vector2(-50, 76), "", 19, ShellLook.Dim);
        }

        // Same size and radius as the body, so the tint covers the tile and leaves the frame
        // clear.
        var broken = UiKit.Box("BrokenMask", root, UiKit.Centre, size - new Vector2(8), Vector2.Zero, ColorManager.GetRequiredColor().WithAlpha(0.22f), Radius - 4);
        UiKit.Text("BrokenText", broken.transform, UiKit.Centre, new Vector2(size.X, 40), new Vector2(0, 16), "<b>BROKEN</b>", 28, ColorManager.GetRequiredColor(), glow: ColorManager.GetRequiredColor());
        slot.brokenMask = broken.gameObject;
        broken.gameObject.SetActive(false);

        slot.NewBorder = UiKit.Box("NewBorder", root, UiKit.Top, new Vector2(70, 26), new Vector2(0, -12), ShellLook.Cyan, 13);
        slot.NewText = UiKit.Text("NewText", slot.NewBorder.transform, UiKit.Centre, new Vector2(68, 26), Vector2.Zero, "", 17, ShellLook.Night);
        slot.NewBorder.gameObject.SetActive(false);

        var reveal = root.gameObject.AddComponent<ClipPlayer>();
        reveal.playAutomatically = false;
        // Starts at 0.85, overshoots to 1.08 and ends at exactly 1, so the cell rests at its built
        // size. Like the glow, it does not play by itself.
        reveal.AddClip(new AnimationClip(InventorySlot.ShowInfoClip, 0.35f, tracks:
        [
            AnimationTrack.UniformScale(new AnimationCurve(new Keyframe(0, 0.85f), new Keyframe(0.22f, 1.08f), new Keyframe(0.35f, 1))),
        ]), InventorySlot.ShowInfoClip);
        slot.animShowInfo = reveal;
        root.gameObject.AddComponent<ClickListener>();
        return root.gameObject;
    }
}
