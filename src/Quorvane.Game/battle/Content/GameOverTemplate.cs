/*
 * Builds the game-over screen in code and hands back one inactive object with the popup component
 * at its root. Build first makes the 3D stage, then a canvas with dark edges, the result panel and
 * its sections, the respawn overlay and the crown. The Build methods share no mutable state: each
 * receives the popup, adds its own part of the tree and stores in the popup's fields the texts,
 * images, clips and objects that will change later. A new changeable element therefore has to be
 * both created here and assigned to the popup. The small helpers at the ends of these paths only
 * make repeated shapes.
 */
using System.Numerics;
using Quorvane.Game.Battle.Authoring;
using Quorvane.Game.Home;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Platform.Animation;
using Quorvane.Platform.Core;
using Quorvane.Platform.Rendering;
using Quorvane.Platform.Resources;
using Quorvane.Platform.UI;
using Quorvane.Platform.UI.Layout;
using Quorvane.Platform.UI.Widgets;

namespace Quorvane.Game.Battle;

/// <summary>
/// The game-over screen: a lit stage far above the arena with its own camera and the soldier on a podium (left),
/// the result panel (right) and the respawn overlay that covers the panel while the killer is shown.
/// </summary>
internal static class GameOverTemplate
{
    /// <summary>Where the stage stands, well clear of any arena.</summary>
    public static readonly Vector3 StageOrigin = new(0, 600, 0);

    public const int SortingOrder = 40;
    /// <summary>
    /// Shared by the result panel and the killer panel, so the second covers the first exactly. The
    /// result banner also takes its width from here, 1080 - 90 = 990, which is the width written
    /// into its sprite, so the two change together.
    /// </summary>
    private static readonly Vector2 PanelSize = new(1080, 1010);
    /// <summary>
    /// Shifts both large panels to the right, leaving the left side of the screen to the podium,
    /// which the stage places left of its own centre. Moving one of them means checking the other.
    /// </summary>
    private static readonly Vector2 PanelAt = new(420, -8);
    private static readonly Sprite RankBadge = IconArt.Icon("rank_1");

    /// <summary>
    /// Needs the soldier template in the current world's resources only for the figure on the
    /// podium; the rest of the screen is built without it. The order of the canvas parts matters,
    /// because later siblings are drawn over earlier ones: edges, panel, overlay, crown.
    /// </summary>
    public static GameObject Build()
    {
        var root = new GameObject(BattleHudContent.GameOverPopupPath);
        var popup = root.AddComponent<GameOverPopup>();
        BuildStage(root.transform, popup);

        var canvasRoot = (RectTransform)GameObject.Create<RectTransform>("GameOverCanvas", root.transform).transform;
        canvasRoot.gameObject.AddComponent<Canvas>().sortingOrder = SortingOrder;
        var screen = UiKit.Fill("Screen", canvasRoot);
        Vignette(screen);

        // The panel is made after the dark edges so they do not dim it, and before the overlay so
        // the overlay can hide it.
        var panel = UiKit.Panel("ResultPanel", screen, PanelSize, PanelAt, ShellLook.Violet, ShellLook.Magenta);
        BuildResult(panel, popup);
        BuildStats(panel, popup);
        BuildProgress(panel, popup);
        BuildRewards(panel, popup);
        BuildButton(panel, popup);
        // The overlay and the crown hang from the screen and not from the panel, so they can be
        // shown, hidden and placed without regard to the panel's own layout.
        BuildRespawn(screen, popup);
        BuildCrown(screen, popup);
        // Activating the root later does not reveal everything: the popup camera, the deathmatch
        // list, the respawn overlay and the crown are switched off on their own objects and stay
        // off until each is activated.
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// Everything is placed relative to the stage object, so moving StageOrigin moves camera,
    /// lights, podium and city together. The camera looks along positive Z, which means that a
    /// smaller Z is nearer to the viewer throughout this method and the skyline.
    /// </summary>
    private static void BuildStage(Transform root, GameOverPopup popup)
    {
        var stage = new GameObject("Stage", root);
        stage.transform.localPosition = StageOrigin;
        var camera = new GameObject("PopupCamera", stage.transform);
        camera.transform.localPosition = new Vector3(0, 1.5f, -5.6f);
        // LookAt takes a world point, so the local target goes through TransformPoint; with the
        // root at the origin, (0, 1.2, 0) becomes (0, 601.2, 0). The camera's position has to be
        // set first, since the direction is worked out from it. The result is a slight downward
        // tilt, 0.3 over 5.6 units.
        camera.transform.LookAt(stage.transform.TransformPoint(new Vector3(0, 1.2f, 0)));
        var view = camera.AddComponent<Camera>();
        view.fieldOfView = 36;
        view.depth = 10;
        view.backgroundColor = ShellLook.Night;
        // The camera's object is off on its own, so the stage is not rendered until the object
        // kept in popupCamera is activated.
        camera.SetActive(false);
        popup.popupCamera = camera;

        var light = new GameObject("Key", stage.transform);
        light.transform.localRotation = Rotation.Euler(35, 200, 0);
        var key = light.AddComponent<Light>();
        key.intensity = 0.95f;
        var fill = new GameObject("Rim", stage.transform);
        fill.transform.localPosition = new Vector3(-3.4f, 2.6f, 1.5f);
        var rim = fill.AddComponent<Light>();
        rim.type = LightType.Point;
        rim.color = ShellLook.Magenta;
        rim.intensity = 1.4f;
        rim.range = 7;

        // The podium stands left of centre, so the result panel has the right side of the screen.
        var podium = new GameObject("Podium", stage.transform);
        podium.transform.localPosition = new Vector3(-1.6f, 0, 0);
        // The discs overlap on purpose and differ slightly in height, so that no two top faces
        // share a plane and flicker. The base ends at 0.12, the ring at 0.124 and the core at
        // 0.126. The core's radius of 0.6 covers all of the ring's 0.64 but a glowing band 0.04
        // wide, and the rim sticks out 0.03 beyond the base.
        Disc(podium.transform, "Base", 0.9f, 0.12f, 0.12f, SoldierMaterials.Plain("podium_base", new Color(0.07f, 0.06f, 0.15f)));
        Disc(podium.transform, "Rim", 0.93f, 0.09f, 0.025f, SoldierMaterials.Glowing("podium_rim", ShellLook.Cyan, 1.8f));
        Disc(podium.transform, "Ring", 0.64f, 0.124f, 0.006f, SoldierMaterials.Glowing("podium_ring", ShellLook.Magenta, 1.5f));
        Disc(podium.transform, "Core", 0.6f, 0.126f, 0.006f, SoldierMaterials.Plain("podium_core", new Color(0.05f, 0.045f, 0.12f)));
        Disc(podium.transform, "Halo", 1.5f, 0.004f, 0.002f, SoldierMaterials.Glowing("podium_halo", ShellLook.Violet * 0.3f, 1));
        // Closes the view behind the city. Tower centres lie between Z 9 and 10.5 and towers are 1
        // deep, so their backs reach at most 11, still in front of this wall at 12.
        var backdrop = Primitives.Create(PrimitiveType.Cube, "Backdrop", stage.transform);
        backdrop.transform.localPosition = new Vector3(0, 4f, 12f);
        backdrop.transform.localScale = new Vector3(40, 16, 0.1f);
        backdrop.GetComponent<MeshRenderer>()!.sharedMaterial = SoldierMaterials.Plain("backdrop", new Color(0.02f, 0.018f, 0.055f));
        Skyline(stage.transform);

        // Marks where the soldier stands: 0.125 above the podium's foot, level with its top discs
        // to within 0.001. The turn of 160 degrees points the figure back towards the camera, a
        // little off straight. Both popup fields receive this same transform, so moving one moves
        // the other.
        var spot = new GameObject("CharPlaceHolder", podium.transform);
        spot.transform.localPosition = new Vector3(0, 0.125f, 0);
        spot.transform.localRotation = Rotation.Euler(0, 160, 0);
        popup.charPlaceHolder = spot.transform;
        popup.charXPosRepresentation = spot.transform;
        // Without a template the podium stays empty and _currentPlayer is not assigned, so code
        // that uses the field has to allow for null. The same holds for a template that carries no
        // SoldierController.
        if (World.Current.Resources.LoadTemplate(SoldierContent.HomeSoldier) is { } template)
        {
            popup._currentPlayer = EngineObject.Instantiate(template, stage.transform).GetComponent<SoldierController>();
            if (popup._currentPlayer is not null)
            {
                // The soldier is a child of the stage and not of the placeholder, so the pose is
                // copied in world space. It is copied once: moving the placeholder afterwards does
                // not carry the soldier along.
                popup._currentPlayer.transform.position = spot.transform.position;
                popup._currentPlayer.transform.rotation = spot.transform.rotation;
            }
        }
    }

    /// <summary>Towers with lit windows behind the podium: the city at night.</summary>
    private static void Skyline(Transform stage)
    {
        var tower = SoldierMaterials.Plain("tower", new Color(0.09f, 0.075f, 0.2f));
        var roof = SoldierMaterials.Glowing("roof", ShellLook.Violet, 1.2f);
        Material[] windows = [SoldierMaterials.Glowing("window_cyan", ShellLook.Cyan, 1.3f), SoldierMaterials.Glowing("window_magenta", ShellLook.Magenta, 1.3f)];
        // The fixed seed gives the same city on each build. All sizes and positions are drawn from
        // this one sequence, so adding, removing or reordering a single draw changes every tower
        // and window after it.
        var random = new Random(11);
        // Steps between 2.1 and 3 units while towers are between 1.5 and 2.4 wide, so neighbours
        // may leave a gap or overlap a little. The differing depths drawn below keep overlapping
        // fronts from lining up in most cases.
        for (var x = -13f; x < 11f; x += 2.1f + (random.NextSingle() * 0.9f))
        {
            var height = 2.5f + (random.NextSingle() * 7f);
            var width = 1.5f + (random.NextSingle() * 0.9f);
            var block = Primitives.Create(PrimitiveType.Cube, "Tower", stage);
            // A cube is placed by its centre, so half the height puts its foot at zero whatever
            // height was drawn, from 2.5 to 9.5.
            block.transform.localPosition = new Vector3(x, height / 2, 9 + (random.NextSingle() * 1.5f));
            block.transform.localScale = new Vector3(width, height, 1f);
            block.GetComponent<MeshRenderer>()!.sharedMaterial = tower;
            var edge = Primitives.Create(PrimitiveType.Cube, "Roof", stage);
            // Adding half the height to the block's centre puts the strip on the tower's top edge.
            // The front face lies 0.5 before the centre; at 0.51 with a thickness of 0.02 the
            // strip starts at that face and stands out from it.
            edge.transform.localPosition = block.transform.localPosition + new Vector3(0, height / 2, -0.51f);
            edge.transform.localScale = new Vector3(width, 0.07f, 0.02f);
            edge.GetComponent<MeshRenderer>()!.sharedMaterial = roof;
            for (var w = 0; w < 9; w++)
            {
                var lit = Primitives.Create(PrimitiveType.Cube, "Window", stage);
                // Keeps windows on the front face. Sideways they stray at most 0.35 of the width
                // from the middle, and upwards their centres run from 0.6 to 0.4 below the roof.
                // For a tower 1.5 wide and 2.5 high that means 0.525 to either side and heights
                // from 0.6 to 2.1. Windows may overlap each other, as positions are not compared.
                lit.transform.localPosition = new Vector3(x + ((random.NextSingle() - 0.5f) * width * 0.7f), 0.6f + (random.NextSingle() * (height - 1f)), block.transform.localPosition.Z - 0.52f);
                lit.transform.localScale = new Vector3(0.16f, 0.24f, 0.02f);
                // Next(3) gives 0, 1 or 2, so about one window in three is magenta and the others
                // are cyan.
                lit.GetComponent<MeshRenderer>()!.sharedMaterial = windows[random.Next(3) == 0 ? 1 : 0];
            }
        }
    }

    /// <summary>
    /// Takes the height of the upper face, not of the centre, so discs can be stacked by their
    /// tops. The cylinder mesh is 1 wide and 2 high, hence the doubled radius and the halved
    /// thickness. The base, with top and thickness 0.12, gets a Y scale of 0.06 and a centre at
    /// 0.06, and so reaches from 0 to 0.12.
    /// </summary>
    private static void Disc(Transform parent, string name, float radius, float top, float thickness, Material material)
    {
        var go = Primitives.Create(PrimitiveType.Cylinder, name, parent);
        go.transform.localScale = new Vector3(radius * 2, thickness / 2, radius * 2);
        go.transform.localPosition = new Vector3(0, top - (thickness / 2), 0);
        go.GetComponent<MeshRenderer>()!.sharedMaterial = material;
    }

    /// <summary>Dark edges over the stage, so the panel and the soldier stand out.</summary>
    private static void Vignette(RectTransform screen)
    {
        // Builds a stepped gradient from overlapping strips that cover 5, 9, 13, 17, 21 and 25
        // percent of the height. The outermost 5 percent lies under all six, which at 0.12 each
        // adds up to 1 - 0.88^6, about 54 percent dark, while the innermost step has just 12
        // percent.
        for (var i = 0; i < 6; i++)
        {
            var band = 0.05f + (i * 0.04f);
            Edge(screen, "Top", new Vector2(0, 1 - band), Vector2.One, 0.12f);
            Edge(screen, "Bottom", Vector2.Zero, new Vector2(1, band), 0.12f);
        }
    }

    /// <summary>
    /// The anchors are fractions of the parent, so a strip keeps its share of the screen at any
    /// resolution. It ignores pointer hits, because it is there only for looks.
    /// </summary>
    private static void Edge(Transform parent, string name, Vector2 min, Vector2 max, float alpha)
    {
        var rt = UiKit.Fill(name, parent);
        rt.anchorMin = min;
        rt.anchorMax = max;
        var image = rt.gameObject.AddComponent<Image>();
        image.color = ShellLook.Night.WithAlpha(alpha);
        image.raycastTarget = false;
    }

    private static void BuildResult(RectTransform panel, GameOverPopup popup)
    {
        var banner = UiKit.Node("Banner", panel, UiKit.Top, new Vector2(PanelSize.X - 90, 140), new Vector2(0, -105), UiKit.Centre);
        var back = banner.gameObject.AddComponent<Image>();
        // The shape is white at 26 percent, so the image's own colour can tint it to suit the
        // outcome without a second sprite; that is why the image is handed to the popup.
        back.sprite = Sprite.Shape("result_banner", 990, 140, new Color(1, 1, 1, 0.26f), cornerRoundness: 0.6f);
        back.raycastTarget = false;
        popup.backgrounImage = back;
        UiKit.Box("Line", banner, UiKit.Bottom, new Vector2(620, 4), new Vector2(0, 2), Color.white.WithAlpha(0.5f), 2);
        // The text is only a starting value. Wrapping is off so that a longer result stays on one
        // line in the banner.
        popup.resultTextBattle = UiKit.Text("Result", banner, UiKit.Centre, new Vector2(940, 130), Vector2.Zero, "VICTORY", 104, Color.white, glow: Color.white);
        popup.resultTextBattle.wordWrap = false;
    }

    /// <summary>
    /// Builds two alternatives for the same part of the panel: the three counters with the team
    /// score, and a deathmatch list. The counters and the score start visible and the list hidden,
    /// so a switch has to change all three objects stored in the popup.
    /// </summary>
    private static void BuildStats(RectTransform panel, GameOverPopup popup)
    {
        var stats = UiKit.Node("TeamStats", panel, UiKit.Top, new Vector2(920, 120), new Vector2(0, -265), UiKit.Centre);
        popup.teamStats = stats.gameObject;
        (string Caption, Color Tint)[] cells = [("KILLS", ShellLook.Cyan), ("DEATHS", HudLook.Enemy), ("ASSISTS", ShellLook.Violet)];
        // Filled in the order of the cells above and unpacked by index after the loop, so
        // reordering the captions without the unpacking would put numbers under the wrong heading.
        // The offsets (i - 1) * 310 give -310, 0 and 310, which leaves 30 between cells 280 wide.
        var values = new Label[cells.Length];
        for (var i = 0; i < cells.Length; i++)
        {
            var cell = UiKit.Node(cells[i].Caption, stats, UiKit.Centre, new Vector2(280, 120), new Vector2((i - 1) * 310, 0));
            UiKit.Box("Back", cell, UiKit.Centre, new Vector2(280, 120), Vector2.Zero, ShellLook.NavyLight, 26);
            UiKit.Box("Accent", cell, UiKit.Top, new Vector2(120, 5), new Vector2(0, -3), cells[i].Tint, 2.5f);
            UiKit.Text("Caption", cell, UiKit.Top, new Vector2(260, 40), new Vector2(0, -30), "<b>" + cells[i].Caption + "</b>", 28, ShellLook.Dim);
            values[i] = UiKit.Text("Value", cell, UiKit.Centre, new Vector2(260, 70), new Vector2(0, -16), "0", 60, Color.white, glow: cells[i].Tint);
        }

        (popup.killsValueText, popup.deathsValueText, popup.assistsValueText) = (values[0], values[1], values[2]);

        var score = UiKit.Node("TeamScore", panel, UiKit.Top, new Vector2(920, 84), new Vector2(0, -395), UiKit.Centre);
        popup.teamScore = score.gameObject;
        UiKit.Box("Back", score, UiKit.Centre, new Vector2(920, 84), Vector2.Zero, ShellLook.Night.WithAlpha(0.7f), 42);
        UiKit.Text("Yours", score, new Vector2(0, 0.5f), new Vector2(300, 50), new Vector2(190, 0), "<b>YOUR TEAM</b>", 30, HudLook.Ally, Alignment.MiddleLeft);
        // The left number sits beside YOUR TEAM in the ally colour and the right one beside ENEMY.
        // Whatever is written to radianScoreValueText is therefore read as the player's own score,
        // despite the side that the field names suggest.
        popup.radianScoreValueText = UiKit.Text("Radiant", score, UiKit.Centre, new Vector2(120, 80), new Vector2(-90, 0), "0", 64, HudLook.Ally, glow: HudLook.Ally);
        UiKit.Text("Colon", score, UiKit.Centre, new Vector2(40, 80), Vector2.Zero, ":", 58, ShellLook.Lavender);
        popup.direScoreValueText = UiKit.Text("Dire", score, UiKit.Centre, new Vector2(120, 80), new Vector2(90, 0), "0", 64, HudLook.Enemy, glow: HudLook.Enemy);
        UiKit.Text("Theirs", score, new Vector2(1, 0.5f), new Vector2(300, 50), new Vector2(-190, 0), "<b>ENEMY</b>", 30, HudLook.Enemy, Alignment.MiddleRight);

        // Hangs from its top edge, so rows fill it downwards. Its 280 units hold six rows of 42
        // with five gaps of 4, 272 in all.
        var list = UiKit.Node("DeathmatchStats", panel, UiKit.Top, new Vector2(920, 280), new Vector2(0, -190), UiKit.Top);
        var layout = list.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.spacing = 4;
        layout.childAlignment = Alignment.UpperCenter;
        list.gameObject.SetActive(false);
        popup.deathMatchStats = list;
        // The row template is a child of the panel and not of the list, so the layout group does
        // not count it as a row. It is flattened from its usual 64 to 42 here, and the layout
        // element has to be changed along with the rectangle because the group goes by the
        // preferred height.
        var template = LeaderboardTemplates.BuildDeathmatchRow(panel);
        ((RectTransform)template.transform).sizeDelta = new Vector2(920, 42);
        template.GetComponent<LayoutElement>()!.preferredHeight = 42;
        popup.dmLeaderboardEntry = template;
    }

    /// <summary>
    /// Fills the middle of the panel with the level cell, the experience bar and the season points.
    /// The bar's three sliders are joined by one behaviour that sets where the gain begins.
    /// </summary>
    private static void BuildProgress(RectTransform panel, GameOverPopup popup)
    {
        var row = UiKit.Node("Progress", panel, UiKit.Top, new Vector2(920, 110), new Vector2(0, -530), UiKit.Centre);
        var cell = UiKit.Node("LevelCell", row, new Vector2(0, 0.5f), new Vector2(112), new Vector2(56, 0), UiKit.Centre);
        UiKit.Glow(cell, UiKit.Centre, new Vector2(104), Vector2.Zero, ShellLook.Cyan, 52, 0.7f);
        UiKit.Box("Ring", cell, UiKit.Centre, new Vector2(104), Vector2.Zero, ShellLook.Cyan, 52);
        UiKit.Box("Core", cell, UiKit.Centre, new Vector2(92), Vector2.Zero, ShellLook.Navy, 46);
        UiKit.Text("Caption", cell, UiKit.Centre, new Vector2(100, 26), new Vector2(0, 26), "LVL", 20, ShellLook.Dim);
        var level = cell.gameObject.AddComponent<LevelCellController>();
        level.levelText = UiKit.Text("Level", cell, UiKit.Centre, new Vector2(100, 56), new Vector2(0, -8), "1", 48, Color.white, glow: ShellLook.Cyan);
        var up = cell.gameObject.AddComponent<ClipPlayer>();
        up.playAutomatically = false;
        // The clip starts and ends at scale 1, so the cell looks the same before and after it,
        // with a peak of 1.35 after 0.15 seconds. It runs only when started by code.
        up.AddClip(new AnimationClip("LevelUp", 0.5f, tracks:
            [AnimationTrack.UniformScale(new AnimationCurve(new Keyframe(0, 1), new Keyframe(0.15f, 1.35f), new Keyframe(0.5f, 1)))]), "LevelUp");
        level.animationUp = up;
        popup.levelCellController = level;

        UiKit.Text("XpCaption", row, new Vector2(0, 0.5f), new Vector2(300, 36), new Vector2(290, 30), "<b>EXPERIENCE</b>", 26, ShellLook.Dim, Alignment.MiddleLeft);
        popup.totalXpValueText = UiKit.Text("TotalXp", row, new Vector2(1, 0.5f), new Vector2(260, 44), new Vector2(-130, 30), "0 XP", 36, ShellLook.Cyan, Alignment.MiddleRight, ShellLook.Cyan);
        popup.totalXpValueText.gameObject.AddComponent<PrintingEffect>();

        const float barWidth = 770;
        var bar = UiKit.Node("Bar", row, new Vector2(0, 0.5f), new Vector2(barWidth, 30), new Vector2(140, -22));
        UiKit.Box("Track", bar, UiKit.Centre, new Vector2(barWidth, 30), Vector2.Zero, ShellLook.Night, 15);
        var progress = bar.gameObject.AddComponent<BattleProgressBar>();
        progress.currentSlider = Slider(bar, "Current", ShellLook.Violet);
        // The mask is invisible and serves as a measure. A normalized value of 0.4 means that the
        // right 40 percent of the bar is empty, and the gain slider is then moved to start at 0.6.
        // Bind needs both sliders, so it comes after they are made.
        progress.maskSlider = Slider(bar, "Mask", Color.clear);
        progress.progressSlider = Slider(bar, "Gain", ColorManager.GetGreenColor());
        bar.gameObject.AddComponent<GainOverEmptyPart>().Bind(progress.maskSlider, progress.progressSlider);
        // The fills are added with the current one first and the gain second; the transparent mask
        // is left out. Code that goes by index in this list depends on that order.
        progress.sliderImage.Add(progress.currentSlider.fillRect!.GetComponent<Image>()!);
        progress.sliderImage.Add(progress.progressSlider.fillRect!.GetComponent<Image>()!);
        popup.battleProgressBar = progress;

        var season = UiKit.Node("Season", panel, UiKit.Top, new Vector2(300, 96), new Vector2(-310, -690), UiKit.Centre);
        popup.seasonContainer = season.gameObject;
        UiKit.Box("Back", season, UiKit.Centre, new Vector2(300, 96), Vector2.Zero, ShellLook.NavyLight, 48);
        var rank = UiKit.Node("RankIcon", season, new Vector2(0, 0.5f), new Vector2(64), new Vector2(56, 0), UiKit.Centre).gameObject.AddComponent<Image>();
        rank.raycastTarget = false;
        rank.sprite = RankBadge;
        popup.rankIcon = rank;
        UiKit.Text("Caption", season, new Vector2(0, 0.5f), new Vector2(150, 30), new Vector2(170, 20), "<b>SEASON</b>", 22, ShellLook.Dim, Alignment.MiddleLeft);
        popup.seasonValueText = UiKit.Text("Points", season, new Vector2(0, 0.5f), new Vector2(150, 44), new Vector2(170, -14), "0", 38, ColorManager.GetRatingColor(), Alignment.MiddleLeft, ColorManager.GetRatingColor());
        popup.seasonValueText.gameObject.AddComponent<PrintingEffect>();
    }

    /// <summary>
    /// Makes a slider for display only: it takes no input, and its fill starts with both horizontal
    /// anchors at 0, so with no width. The sprite's corner radius of 15 is half the bar's height of
    /// 30, which gives round ends.
    /// </summary>
    private static Slider Slider(Transform bar, string name, Color color)
    {
        var rt = UiKit.Fill(name, bar);
        var slider = rt.gameObject.AddComponent<Slider>();
        slider.interactable = false;
        var fill = UiKit.Fill("Fill", rt);
        fill.anchorMax = new Vector2(0, 1);
        var image = fill.gameObject.AddComponent<Image>();
        image.sprite = UiKit.Rounded(new Vector2(40, 30), 15);
        image.color = color;
        image.raycastTarget = false;
        slider.fillRect = fill;
        return slider;
    }

    /// <summary>
    /// Builds the credits and case cells beside the season cell. The three are 300 wide at -310, 0
    /// and 310, so 10 units separate them.
    /// </summary>
    private static void BuildRewards(RectTransform panel, GameOverPopup popup)
    {
        var credits = UiKit.Node("Credits", panel, UiKit.Top, new Vector2(300, 96), new Vector2(0, -690), UiKit.Centre);
        UiKit.Box("Back", credits, UiKit.Centre, new Vector2(300, 96), Vector2.Zero, ShellLook.NavyLight, 48);
        var coin = UiKit.Node("Coin", credits, new Vector2(0, 0.5f), new Vector2(64), new Vector2(56, 0), UiKit.Centre).gameObject.AddComponent<Image>();
        coin.sprite = ShellSprites.Credits;
        coin.raycastTarget = false;
        UiKit.Text("Caption", credits, new Vector2(0, 0.5f), new Vector2(150, 30), new Vector2(170, 20), "<b>CREDITS</b>", 22, ShellLook.Dim, Alignment.MiddleLeft);
        popup._creditsCount = UiKit.Text("Count", credits, new Vector2(0, 0.5f), new Vector2(150, 44), new Vector2(170, -14), "0", 38, ColorManager.GetCreditsColor(), Alignment.MiddleLeft, ColorManager.GetCreditsColor());
        popup._creditsAnims = Pop(credits.gameObject, GameOverPopup.CreditsClip);

        var chest = UiKit.Node("Chest", panel, UiKit.Top, new Vector2(300, 96), new Vector2(310, -690), UiKit.Centre);
        // Scale zero keeps the case unseen though its object is active, until the clip below
        // raises the scale to 1. The credits cell starts at full size, so it is visible even if
        // its clip is not played.
        chest.localScale = Vector3.Zero;
        var reward = chest.gameObject.AddComponent<ChestGameOverReward>();
        reward._cellChest = UiKit.Box("Cell", chest, UiKit.Centre, new Vector2(300, 96), Vector2.Zero, ShellLook.Violet, 48);
        UiKit.Box("Inner", chest, UiKit.Centre, new Vector2(290, 86), Vector2.Zero, ShellLook.Navy, 43);
        var icon = UiKit.Node("CaseIcon", chest, new Vector2(0, 0.5f), new Vector2(70, 56), new Vector2(60, 0), UiKit.Centre);
        reward._gridChest = UiKit.Box("Lid", icon, UiKit.Top, new Vector2(70, 18), new Vector2(0, -9), ShellLook.Violet, 5);
        UiKit.Box("Body", icon, UiKit.Bottom, new Vector2(66, 36), new Vector2(0, 18), ShellLook.Lavender.WithAlpha(0.85f), 6);
        UiKit.Box("Lock", icon, UiKit.Centre, new Vector2(14, 18), new Vector2(0, -4), ShellLook.Night, 3);
        // The visible case is drawn by the lid, body and lock boxes. This image is transparent and
        // gives the reward component an image to refer to; giving it a colour would draw it over
        // the icon's area.
        reward._chestImage = icon.gameObject.AddComponent<Image>();
        reward._chestImage.color = Color.clear;
        reward._chestImage.raycastTarget = false;
        UiKit.Text("Caption", chest, new Vector2(0, 0.5f), new Vector2(170, 30), new Vector2(185, 20), "<b>CASE</b>", 22, ShellLook.Dim, Alignment.MiddleLeft);
        reward._rarityCase = UiKit.Text("Rarity", chest, new Vector2(0, 0.5f), new Vector2(170, 44), new Vector2(185, -14), "", 34, Color.white, Alignment.MiddleLeft);
        reward._rarityCase.wordWrap = false;
        popup._chestGameOverReward = reward;
        popup._chestAnim = Pop(chest.gameObject, GameOverPopup.ChestClip);
    }

    /// <summary>
    /// Adds a clip that grows the target from nothing to 1.15 after 0.3 seconds and settles at 1
    /// after 0.45. The clip is registered under the name passed in, which comes from the popup's
    /// own constants, so both sides use the same key.
    /// </summary>
    private static ClipPlayer Pop(GameObject target, string clip)
    {
        var player = target.AddComponent<ClipPlayer>();
        player.playAutomatically = false;
        player.AddClip(new AnimationClip(clip, 0.45f, tracks:
            [AnimationTrack.UniformScale(new AnimationCurve(new Keyframe(0, 0), new Keyframe(0.3f, 1.15f), new Keyframe(0.45f, 1)))]), clip);
        return player;
    }

    private static void BuildButton(RectTransform panel, GameOverPopup popup)
    {
        var (button, _, _, label) = UiKit.PillButton("CTAButton", panel, UiKit.Bottom, new Vector2(520, 116), new Vector2(0, 120), ColorManager.GetGreenColor(), "<b>CONTINUE</b>");
        label.color = ShellLook.Night;
        popup.CTAButton = button;
    }

    private static void BuildCrown(RectTransform screen, GameOverPopup popup)
    {
        var crown = UiKit.Node("MVPCrown", screen, new Vector2(0.5f, 1), new Vector2(260, 150), new Vector2(-430, -300), UiKit.Centre);
        UiKit.Glow(crown, UiKit.Centre, new Vector2(220, 110), Vector2.Zero, HudLook.Gold, 40);
        UiKit.Box("Band", crown, UiKit.Bottom, new Vector2(190, 40), new Vector2(0, 30), HudLook.Gold, 8);
        // Each pair is a spike's sideways offset and height. A square of 50 turned by 45 degrees
        // reaches about 35 from its centre: at height 70 the centre is at 65 and the tip near 100,
        // with the gem at 102. The lower corners sink into the band, so the crown reads as one
        // shape.
        foreach (var (x, h) in new[] { (-70f, 70f), (0f, 92f), (70f, 70f) })
        {
            var spike = UiKit.Box("Spike", crown, UiKit.Bottom, new Vector2(50, 50), new Vector2(x, 40 + (h / 2) - 10), HudLook.Gold);
            spike.transform.localEulerAngles = new Vector3(0, 0, 45);
            UiKit.Box("Gem", crown, UiKit.Bottom, new Vector2(16), new Vector2(x, 40 + h - 8), ShellLook.Magenta, 8);
        }

        UiKit.Text("Label", crown, UiKit.Bottom, new Vector2(200, 40), new Vector2(0, 30), "<b>MVP</b>", 30, ShellLook.Night);
        crown.gameObject.SetActive(false);
        popup.MVPCrown = crown.gameObject;
    }

    /// <summary>
    /// Fills the overlay with a panel of the result panel's size and place, then stores the
    /// overlay, the killer's plate, the equipment view and the countdown line in the popup. The
    /// texts that depend on the killer start empty.
    /// </summary>
    private static void BuildRespawn(RectTransform screen, GameOverPopup popup)
    {
        var overlay = UiKit.Fill("RespawnOverlay", screen);
        popup.respawnOverlay = overlay.gameObject;
        var cover = UiKit.Panel("KillerPanel", overlay, PanelSize, PanelAt, HudLook.Enemy, HudLook.Enemy);
        UiKit.Text("Title", cover, UiKit.Top, new Vector2(900, 110), new Vector2(0, -100), "<b>ELIMINATED</b>", 92, HudLook.Enemy, glow: HudLook.Enemy);
        UiKit.Divider(cover, new Vector2(0, -170), 520);

        var plate = UiKit.Node("KillerPlate", cover, UiKit.Top, new Vector2(760, 120), new Vector2(0, -270), UiKit.Centre);
        UiKit.Box("Back", plate, UiKit.Centre, new Vector2(760, 120), Vector2.Zero, ShellLook.NavyLight, 30);
        UiKit.Text("Caption", plate, new Vector2(0, 0.5f), new Vector2(220, 40), new Vector2(150, 26), "<b>KILLED BY</b>", 26, ShellLook.Dim, Alignment.MiddleLeft);
        var hud = plate.gameObject.AddComponent<PresentationHud>();
        plate.gameObject.AddComponent<CanvasGroup>();
        hud.enemyNickname = UiKit.Text("Nickname", plate, new Vector2(0, 0.5f), new Vector2(460, 56), new Vector2(270, -16), "", 46, Color.white, Alignment.MiddleLeft);
        hud.enemyNickname.wordWrap = false;
        hud.enemyGS = UiKit.Text("GearScore", plate, new Vector2(1, 0.5f), new Vector2(220, 56), new Vector2(-130, -4), "", 44, ColorManager.GetYellowColor(), Alignment.MiddleRight, ColorManager.GetYellowColor());
        // A transparent image that fills the component's rank field without showing anything on
        // the plate.
        hud.iconRank = UiKit.Node("Rank", plate, new Vector2(1, 0.5f), new Vector2(10), Vector2.Zero).gameObject.AddComponent<Image>();
        hud.iconRank.color = Color.clear;
        popup.killerPresentationHud = hud;

        var equipment = UiKit.Node("KillerEquipment", cover, UiKit.Centre, new Vector2(760, 300), new Vector2(0, -60));
        popup._equipedInventory = EquipmentGrid(equipment);

        popup.respawnText = UiKit.Text("RespawnText", cover, UiKit.Bottom, new Vector2(900, 90), new Vector2(0, 120), "", 62, ShellLook.Cyan, glow: ShellLook.Cyan);
        overlay.gameObject.SetActive(false);
    }

    /// <summary>The killer's six items, read-only, in two rows of three.</summary>
    private static EquipedInventory EquipmentGrid(RectTransform parent)
    {
        var view = parent.gameObject.AddComponent<EquipedInventory>();
        (EquipmentSlotsType Slot, string Name, string Mark)[] cells =
        [
            (EquipmentSlotsType.head, "HEAD", "head_"), (EquipmentSlotsType.chest, "CHEST", "chest_"), (EquipmentSlotsType.legs, "LEGS", "legs_"),
            (EquipmentSlotsType.feet, "FEET", "feet_"), (EquipmentSlotsType.main_hand, "WEAPON", "main_hand_rifle"), (EquipmentSlotsType.chipset, "CHIP", "chipset_"),
        ];
        const float size = 132;
        var slots = new EquipmentSlot[cells.Length];
        for (var i = 0; i < cells.Length; i++)
        {
            // Column is i % 3 and row is i / 3. Index 4, the weapon, lands at column 1 of the
            // second row, so at (0, -75); the columns lie at -162, 0 and 162. Rows are 150 apart,
            // which leaves 18 between cells of 132. The fields assigned after the loop rely on
            // this same cell order.
            var at = new Vector2(((i % 3) - 1) * (size + 30), (i / 3) == 0 ? 75 : -75);
            slots[i] = Slot(parent, cells[i].Slot, cells[i].Name, cells[i].Mark, at, size);
        }

        (view.helm, view.torso, view.legs, view.boots, view.weapon, view.chipset) = (slots[0], slots[1], slots[2], slots[3], slots[4], slots[5]);
        return view;
    }

    /// <summary>A read-only cell: the worn item's picture in its rarity frame, or the slot's drawn mark when nothing is worn there.</summary>
    private static EquipmentSlot Slot(Transform parent, EquipmentSlotsType type, string name, string mark, Vector2 at, float size)
    {
        var root = UiKit.Node(name, parent, UiKit.Centre, new Vector2(size), at);
        var slot = root.gameObject.AddComponent<EquipmentSlot>();
        slot.slot = type;
        // Layers from back to front: the full-size mark, a dark body smaller by 4 on each side so
        // that the mark shows as a frame, the empty picture, then the item's picture. The frame
        // takes its colour from MarkImage, so tinting that image recolours the border alone.
        slot.MarkImage = UiKit.Box("Mark", root, UiKit.Centre, new Vector2(size), Vector2.Zero, Color.white, 24);
        UiKit.Box("Body", root, UiKit.Centre, new Vector2(size - 8), Vector2.Zero, ShellLook.Night, 21);
        slot.EmptySlotImage = UiKit.Box("Empty", root, UiKit.Centre, new Vector2(size - 8), Vector2.Zero, Color.white, 21);
        slot.EmptySlotImage.sprite = UiKit.Rounded(new Vector2(size - 8), 21, 0.18f);
        // The drawn mark is a child of the empty picture, so deactivating that picture's object
        // hides both at once.
        UiKit.Box("EmptyMark", slot.EmptySlotImage.transform, UiKit.Centre, new Vector2(size * 0.55f), Vector2.Zero, new Color(1, 1, 1, 0.35f)).sprite = IconArt.Icon(mark);
        slot.SlotImage = UiKit.Box("Picture", root, UiKit.Centre, new Vector2(size - 30), new Vector2(0, 4), Color.white, 16);
        slot.ItemText = UiKit.Text("Caption", root, UiKit.Centre, new Vector2(size, 40), Vector2.Zero, "", 24, ShellLook.Dim);
        return slot;
    }
}
