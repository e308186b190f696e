/*
 * Makes the shared building blocks of the item screens: buttons, stat rows, level pips and item
 * cards. Each method creates a node under the given parent, stacks its pieces on it and returns
 * the ones a caller has to fill, recolour or switch. Sizes and corner radii follow from the size
 * passed in, apart from a few fixed insets and text sizes. Alternative states, such as a button's
 * bright look or a row of pips, are returned inactive for the caller to show.
 */
using System.Numerics;
using Quorvane.Game.Shell;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;
using Quorvane.Platform.UI.Layout;
using Quorvane.Platform.UI.Widgets;

namespace Quorvane.Game.Home;

/// <summary>The pieces the item screens and popups are built from: action buttons, stat rows, item cards.</summary>
internal static class ItemTemplateKit
{
    /// <summary>An action button: a dark body edged in its colour, with a bright look for its highlighted state.</summary>
    public static (Button Button, GameObject ActiveDecor, Label Label) ActionButton(string name, Transform parent, Vector2 size, Vector2 position, Color color, string text)
    {
        var root = UiKit.Node(name, parent, UiKit.Centre, size, position);
        root.gameObject.AddComponent<CanvasGroup>();
        // This full-size image is what remains visible around the smaller body, so it forms the
        // coloured edge and also serves as the button's target graphic.
        var own = root.gameObject.AddComponent<Image>();
        own.sprite = UiKit.Rounded(size, size.Y / 2);
        own.color = color.WithAlpha(0.32f);
        // Taking 6 off the size leaves an edge of 3 on each side, and the radius shrinks by the
        // same 3 to keep the curves parallel: a height of 82 gives 41 outside and 38 inside.
        UiKit.Box("Body", root, UiKit.Centre, size - new Vector2(6), Vector2.Zero, ShellLook.Navy, (size.Y / 2) - 3);
        // Has the same size and radius as the body, so it covers the dark fill completely when
        // shown.
        var decor = UiKit.Box("ActiveDecor", root, UiKit.Centre, size - new Vector2(6), Vector2.Zero, color, (size.Y / 2) - 3);
        // A child of the decor and not of the root, so the shine appears and disappears with the
        // highlighted state.
        UiKit.Box("Highlight", decor.transform, UiKit.Top, new Vector2(size.X - 40, size.Y * 0.36f), new Vector2(0, -size.Y * 0.2f), new Color(1, 1, 1, 0.22f), size.Y * 0.18f);
        decor.gameObject.SetActive(false);
        // The bold tags are added here, so callers pass plain text; CtaButton takes its text as
        // given and leaves the tags to the caller.
        var label = UiKit.Text("Label", root, UiKit.Centre, size - new Vector2(24, 8), Vector2.Zero, "<b>" + text + "</b>", 32, Color.white);
        label.wordWrap = false;
        var button = root.gameObject.AddComponent<Button>();
        button.targetGraphic = own;
        return (button, decor.gameObject, label);
    }

    /// <summary>
    /// A main call to action: a halo and a bright pill with a label. The button is on the root, so showing and
    /// hiding the button shows and hides the whole pill.
    /// </summary>
    public static (Button Button, Image Shine, Image Halo, Label Label) CtaButton(string name, Transform parent, Vector2 size, Vector2 position, Color color, string text)
    {
        var root = UiKit.Node(name, parent, UiKit.Centre, size, position);
        root.gameObject.AddComponent<CanvasGroup>();
        // Grows the pill by 17 on each side and its radius by 17 as well: 500 by 104 becomes 534
        // by 138 with a radius of 69, still half the height.
        var halo = UiKit.Box("Halo", root, UiKit.Centre, size + new Vector2(34), Vector2.Zero, color, (size.Y / 2) + 17);
        halo.sprite = UiKit.Rounded(size + new Vector2(34), (size.Y / 2) + 17, 0.28f);
        // The pill is the piece created with raycast on, and it is the button's target graphic;
        // the halo around it is not.
        var shine = UiKit.Box("Shine", root, UiKit.Centre, size, Vector2.Zero, color, size.Y / 2, raycast: true);
        UiKit.Box("Highlight", root, UiKit.Top, new Vector2(size.X - 40, size.Y * 0.38f), new Vector2(0, -size.Y * 0.22f), new Color(1, 1, 1, 0.22f), size.Y * 0.19f);
        var label = UiKit.Text("Label", root, UiKit.Centre, size - new Vector2(40, 10), Vector2.Zero, text, ShellLook.ButtonSize, Color.black);
        label.wordWrap = false;
        var button = root.gameObject.AddComponent<Button>();
        button.targetGraphic = shine;
        return (button, shine, halo, label);
    }

    /// <summary>A caption on the left and a value on the right, on a faint band.</summary>
    public static (Label Caption, Label Value) StatRow(Transform? parent, Vector2 size, Vector2 position, string caption)
    {
        // The parent may be null, which is how the bonus row template is made.
        var row = (RectTransform)GameObject.Create<RectTransform>("StatRow", parent).transform;
        // Anchors and pivot are all set to the centre, so the position is the offset between the
        // parent's centre and the row's.
        row.anchorMin = row.anchorMax = row.pivot = UiKit.Centre;
        row.sizeDelta = size;
        row.anchoredPosition = position;
        UiKit.Box("Band", row, UiKit.Centre, size, Vector2.Zero, ShellLook.NavyLight.WithAlpha(0.7f), size.Y / 2);
        // The caption gets 55 percent of the width and the value 45. Each offset is half the
        // label's own width plus 30: in an 820 wide row the caption is 451 wide at 255.5 from the
        // left, and the value 369 wide at 214.5 from the right.
        var name = UiKit.Text("Caption", row, new Vector2(0, 0.5f), new Vector2(size.X * 0.55f, size.Y), new Vector2(30 + (size.X * 0.275f), 0), caption, 30, ShellLook.Violet, Alignment.MiddleLeft);
        var value = UiKit.Text("Value", row, new Vector2(1, 0.5f), new Vector2(size.X * 0.45f, size.Y), new Vector2(-30 - (size.X * 0.225f), 0), "", 32, Color.white, Alignment.MiddleRight);
        name.wordWrap = false;
        value.wordWrap = false;
        return (name, value);
    }

    /// <summary>A row of pips, one per level, for one rarity.</summary>
    public static GameObject Pips(string name, Transform parent, int count, Vector2 position)
    {
        var row = UiKit.Node(name, parent, UiKit.Centre, new Vector2(420, 18), position);
        var layout = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        // Long rows need tighter gaps: with 8 between them, 20 pips would be only 13.4 wide, while
        // with 3 they get 18.15.
        layout.spacing = count > 10 ? 3 : 8;
        layout.childAlignment = Alignment.MiddleCenter;
        // Shares what the gaps leave of the 420, but never goes above 34. Five pips would get 77.6
        // and ten 34.8, so both are cut to 34; fifteen get 25.2.
        var width = Math.Min(34, (420 - ((count - 1) * layout.spacing)) / count);
        for (var i = 0; i < count; i++)
        {
            UiKit.Box("Pip", row, UiKit.Centre, new Vector2(width, 14), Vector2.Zero, Color.white, 4);
        }

        // Rows for different rarities can lie on one spot, so each starts hidden.
        row.gameObject.SetActive(false);
        return row.gameObject;
    }

    /// <summary>A square frame in a colour around an item picture, with the level badge on its corner.</summary>
    public static (Image Decor, Image Picture, Image LevelDecor, Label LevelText, Image SlotIcon) ItemCard(string name, Transform parent, float side, Vector2 position)
    {
        var size = new Vector2(side);
        var root = UiKit.Node(name, parent, UiKit.Centre, size, position);
        var decor = UiKit.Box("ItemDecor", root, UiKit.Centre, size, Vector2.Zero, ShellLook.Violet, 30);
        decor.sprite = UiKit.Rounded(size, 30, 0.3f);
        // Ten less than the frame, so 5 of the rarity-coloured decor stays visible on each side.
        UiKit.Box("Inner", root, UiKit.Centre, size - new Vector2(10), Vector2.Zero, ShellLook.Navy.WithAlpha(0.85f), 26);
        var picture = UiKit.Box("ItemImage", root, UiKit.Centre, size * 0.74f, Vector2.Zero, Color.white);
        // Pictures that are not square keep their shape inside the square box.
        picture.preserveAspect = true;
        var icon = UiKit.Box("SlotIcon", root, new Vector2(0, 1), new Vector2(side * 0.16f), new Vector2(side * 0.12f, -side * 0.12f), Color.white);
        var badge = UiKit.Node("Level", root, new Vector2(1, 1), new Vector2(side * 0.2f, side * 0.16f), new Vector2(-side * 0.13f, -side * 0.11f));
        var levelDecor = UiKit.Box("LevelDecor", badge, UiKit.Centre, badge.sizeDelta, Vector2.Zero, ShellLook.Violet, 12);
        // Leaves a ring of 4 around the badge, so recolouring LevelDecor changes only the rim
        // behind the number.
        UiKit.Box("LevelHole", badge, UiKit.Centre, badge.sizeDelta - new Vector2(8), Vector2.Zero, ShellLook.Night, 9);
        var levelText = UiKit.Text("LevelText", badge, UiKit.Centre, badge.sizeDelta, Vector2.Zero, "1", side * 0.1f, Color.white);
        return (decor, picture, levelDecor, levelText, icon);
    }
}
