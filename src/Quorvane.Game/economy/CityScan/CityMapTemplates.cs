/*
 * Builds the city map screen in code and registers its builder under the screen's path.
 * BuildScreen lays down the backdrop, title and ground, then lets DrawStreets add the fixed street
 * pattern and Tooltip add one marker for each entry of Districts. The interactive parts are left
 * to components: CityMapController wires the cancel button when enabled, and CityMapTooltipHelper
 * applies its text, colour and icon when it wakes.
 */
using System.Numerics;
using Quorvane.Game.Core;
using Quorvane.Game.Shell;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;
using static Quorvane.Game.Economy.ProgressionTemplates;

namespace Quorvane.Game.Economy;

/// <summary>The city map: the districts of the city drawn as blocks and streets, with a tooltip on each district.</summary>
internal static class CityMapTemplates
{
    public const string ScreenPath = "screens/" + nameof(ScreenAddress.CityMap);

    /// <summary>
    /// Point and Label are offsets from the map's centre, inside its 1700 × 860 area. A new
    /// district needs only a new entry here.
    /// </summary>
    private static readonly (string Text, Color Color, Vector2 Point, Vector2 Label)[] Districts =
    [
        ("Neon Market", new Color(1f, 0.68f, 0.25f), new Vector2(-420, 140), new Vector2(-590, 300)),
        ("Docks", new Color(0.2f, 0.8f, 1f), new Vector2(380, -210), new Vector2(590, -330)),
        ("Dominion Tower", new Color(1f, 0.2f, 0.45f), new Vector2(60, 220), new Vector2(260, 360)),
        ("Old Streets", new Color(0.55f, 0.95f, 0.45f), new Vector2(-260, -230), new Vector2(-560, -340)),
    ];

    public static void Register(World world) => ProgressionTemplates.Register(world, ScreenPath, BuildScreen);

    public static GameObject BuildScreen()
    {
        var root = ScreenRoot("CityMap");

        // Asleep while it is built, so the map wires its cancel button in the screen's copy, not here.
        root.gameObject.SetActive(false);
        ScreenBackdrop.Add(root);
        Title(root, I18n.Get(ProgressionTexts.CityMap).ToUpperInvariant(), new Vector2(0, -90));
        var map = UiKit.Node("Map", root, UiKit.Centre, new Vector2(1700, 860), new Vector2(0, -60), UiKit.Centre);
        UiKit.Box("Ground", map, UiKit.Centre, new Vector2(1700, 860), Vector2.Zero, ShellLook.Navy, 40);
        DrawStreets(map);
        foreach (var (text, color, point, label) in Districts)
        {
            Tooltip(map, text, color, point, label);
        }

        var controller = root.gameObject.AddComponent<CityMapController>();
        // Set while the root is asleep: the controller marks itself configured the first time it
        // is enabled, even without a button, so a later assignment would never be wired.
        controller.cancelButton = UiKit.CloseButton(root, TopRight, new Vector2(-110, -90));
        return root.gameObject;
    }

    private static void DrawStreets(Transform map)
    {
        var street = ShellLook.Violet.WithAlpha(0.45f);
        foreach (var y in (ReadOnlySpan<float>)[-260, 0, 260])
        {
            UiKit.Box("StreetX", map, UiKit.Centre, new Vector2(1600, 14), new Vector2(0, y), street, 7);
        }

        foreach (var x in (ReadOnlySpan<float>)[-560, -180, 200, 580])
        {
            UiKit.Box("StreetY", map, UiKit.Centre, new Vector2(14, 780), new Vector2(x, 0), street, 7);
        }

        // Twelve blocks in four columns and three rows: i % 4 picks the column and the integer
        // division i / 4 the row, so i = 5 lands at (-150, 0).
        for (var i = 0; i < 12; i++)
        {
            var position = new Vector2(-720 + (i % 4 * 380) + 190, 390 - (i / 4 * 260) - 130);
            UiKit.Box("Block", map, UiKit.Centre, new Vector2(300, 180), position, ShellLook.VioletDeep.WithAlpha(0.8f), 16);
        }
    }

    private static void Tooltip(Transform map, string text, Color color, Vector2 point, Vector2 label)
    {
        // The holder has the map's size and centre, so the point and label coordinates can be used
        // in it unchanged.
        var holder = UiKit.Node(text.Replace(' ', '_'), map, UiKit.Centre, new Vector2(1700, 860), Vector2.Zero);
        var tooltip = holder.gameObject.AddComponent<CityMapTooltipHelper>();
        tooltip._text = text.ToUpperInvariant();
        tooltip._color = color;
        tooltip._icon = new Sprite("district_" + text, 48, 48) { shapeColor = Color.white, cornerRoundness = 1 };
        // The line runs from the point to the near end of the label's backing.
        var end = label + new Vector2(point.X < label.X ? -210 : 210, 0);
        var between = end - point;
        var line = UiKit.Box("Line", holder.transform, UiKit.Centre, new Vector2(between.Length(), 4), (point + end) / 2, Color.white, 2);
        line.rectTransform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(between.Y, between.X));
        tooltip.line = line;
        tooltip.point = UiKit.Box("Point", holder.transform, UiKit.Centre, new Vector2(34), point, Color.white, 17);
        // The tooltip tints its backing too: a faint sprite keeps the text in the same colour readable on it.
        tooltip.textBG = UiKit.Box("TextBG", holder.transform, UiKit.Centre, new Vector2(420, 76), label, Color.white);
        tooltip.textBG.sprite = UiKit.Rounded(new Vector2(420, 76), 38, 0.22f);
        tooltip.icon = UiKit.Box("Icon", holder.transform, UiKit.Centre, new Vector2(48), label + new Vector2(-168, 0), Color.white, 24);
        tooltip.textField = UiKit.Text("Text", holder.transform, UiKit.Centre, new Vector2(320, 64), label + new Vector2(30, 0), "", 32, Color.white);
    }
}
