/*
 * Builds the city tab and the podium's particle effects from code instead of a stored layout.
 * BuildDistrictScreen creates the root with its NeonCityScreen, then adds the glow line, title,
 * city, tooltips and news button, and hands the parts the screen needs to its fields. Skyline,
 * Building and Tooltip make the repeated pieces, and clips are attached without being started.
 * AddHologram is separate: it hangs four effects on a podium through Effect and stores them in its
 * LobbyObject.
 */
using System.Numerics;
using Quorvane.Game.Shell;
using Quorvane.Platform.Animation;
using Quorvane.Platform.Core;
using Quorvane.Platform.Rendering;
using Quorvane.Platform.UI;
using Quorvane.Platform.UI.Widgets;

namespace Quorvane.Game.Home;

/// <summary>The city tab and the podium's hologram effects, built in code.</summary>
internal static class CityTemplates
{
    public const string DistrictScreenPath = "home/DistrictScreen";
    public const string GrowClip = "CityGrow";

    /// <summary>The size, font and height below the top of the city tab's row of buttons.</summary>
    public static readonly Vector2 ActionSize = new(210, 80);
    public const float ActionFontSize = 36;
    /// <summary>
    /// Negative because y grows upwards: the row stands 320 units below the top edge.
    /// </summary>
    public const float ActionsRow = -320;

    private static readonly Color Gold = ColorManager.GetGoldColor();

    public static GameObject BuildDistrictScreen()
    {
        var root = UiKit.Fill("DistrictScreen", null);
        root.gameObject.AddComponent<CanvasGroup>();
        root.gameObject.AddComponent<ScreenPresenter>();
        var screen = root.gameObject.AddComponent<NeonCityScreen>();
        ScreenBackdrop.Add(root);

        // The glow line under the title pulses while the tab is shown.
        var glow = UiKit.Node("GlowLine", root, UiKit.Top, new Vector2(700, 16), new Vector2(0, -440), UiKit.Centre);
        // The clip below fades this group and finds the node by the name GlowLine, so the two
        // names must match.
        glow.gameObject.AddComponent<CanvasGroup>();
        HomeScreenKit.GlowLine(glow, UiKit.Centre, 640, Vector2.Zero, ShellLook.Cyan);
        var player = root.gameObject.AddComponent<ClipPlayer>();
        player.playAutomatically = false;
        // The first and last keys are both 1, so the loop closes without a jump; the line is
        // dimmest at 0.8 s.
        player.clip = new AnimationClip("GlowLine", 1.6f, loop: true, tracks:
        [
            AnimationTrack.GroupAlpha(new AnimationCurve(new Keyframe(0, 1), new Keyframe(0.8f, 0.35f), new Keyframe(1.6f, 1)), "GlowLine"),
        ]);
        UiKit.Text("Title", root, UiKit.Top, new Vector2(1200, 100), new Vector2(0, -390), "NEON DISTRICT", 64, ShellLook.Cyan, glow: ShellLook.Cyan);

        var light = UiKit.Node("CityLight", root, UiKit.Bottom, new Vector2(2200, 400), new Vector2(0, 300), UiKit.Centre);
        UiKit.Glow(light, UiKit.Centre, new Vector2(1900, 200), Vector2.Zero, ShellLook.Magenta, 100, 0.6f);
        // Starts switched off; the screen gets the reference through cityLight.
        light.gameObject.SetActive(false);
        screen.cityLight = light.gameObject;

        var city = UiKit.Node("City", root, UiKit.Bottom, new Vector2(2000, 560), new Vector2(0, 180), UiKit.Bottom);
        // The city starts flat, and the grow clip raises it from there.
        city.localScale = NeonCityScreen.FlatScale;
        var grow = city.gameObject.AddComponent<ClipPlayer>();
        grow.playAutomatically = false;
        // Height rises from 0.001 to 1.06 at 0.55 s and settles at 1 by 0.7 s, while width and
        // depth go from half to full size in 0.5 s.
        grow.clip = new AnimationClip(GrowClip, 0.7f, tracks:
        [
            AnimationTrack.LocalScale(
                AnimationCurve.EaseInOut(0, 0.5f, 0.5f, 1),
                new AnimationCurve(new Keyframe(0, 0.001f), new Keyframe(0.55f, 1.06f), new Keyframe(0.7f, 1)),
                AnimationCurve.EaseInOut(0, 0.5f, 0.5f, 1)),
        ]);
        screen.city = city.gameObject;
        Skyline(city);
        screen.hallOfFame = Building(city, "HallOfFame", new Vector2(-620, 0), new Vector2(280, 300), ShellLook.Cyan, "HALL OF FAME");
        screen.marketPlace = Building(city, "Marketplace", new Vector2(0, 0), new Vector2(340, 360), ShellLook.Magenta, "MARKET");
        screen.seasonHall = Building(city, "SeasonHall", new Vector2(620, 0), new Vector2(300, 300), Gold, "SEASON HALL");
        UiKit.Box("Street", city, UiKit.Bottom, new Vector2(2000, 8), new Vector2(0, 4), ShellLook.Violet, 4);

        // Listed in the order of the buildings and at the same x. The city stands 180 above the
        // bottom, so the 300-high hall ends at 480; its tooltip is centred at 560 and 90 high, so
        // it begins at 515, a gap of 35. The market's higher tooltip keeps the same gap.
        screen.tooltips =
        [
            Tooltip(root, new Vector2(-620, 560), "HALL OF FAME", ShellLook.Cyan),
            Tooltip(root, new Vector2(0, 620), "MARKET", ShellLook.Magenta),
            Tooltip(root, new Vector2(620, 560), "SEASON HALL", Gold),
        ];

        // The tab's buttons stand in one row below the top bar, left of the title; the scan panel takes the right.
        var news = HomeScreenKit.Action("NewsButton", root, HomeScreenKit.TopLeft, ActionSize, new Vector2(140, ActionsRow), ShellLook.Violet, "<b>NEWS</b>", darkText: false);
        news.Label.fontSize = ActionFontSize;
        // The controller sits on the button's parent and receives the news button through its
        // seasonHall field.
        news.Button.transform.parent!.gameObject.AddComponent<NewsController>().seasonHall = news.Button;
        root.gameObject.SetActive(false);
        return root.gameObject;
    }

    /// <summary>Adds the podium's four hologram effects under <paramref name="podium"/>.</summary>
    public static LobbyObject AddHologram(GameObject podium)
    {
        ArgumentNullException.ThrowIfNull(podium);
        // An existing LobbyObject is reused, but the effects are created anew, so a second call on
        // the same podium would add four more.
        var lobby = podium.GetComponent<LobbyObject>() ?? podium.AddComponent<LobbyObject>();
        // The numbers are radius, speed, size, rate and lifetime. Rate times lifetime gives the
        // particles alive at once, here 24 x 1.6, about 38; speed times lifetime gives their
        // reach, here 0.48 units against 2.4 for the lights.
        lobby.groundHolo = Effect(podium.transform, "GroundHolo", 0.9f, 0.3f, 0.06f, 24, 1.6f);
        lobby.circles = Effect(podium.transform, "Circles", 0.7f, 0.5f, 0.05f, 14, 1.2f);
        lobby.symbol = Effect(podium.transform, "Symbol", 0.25f, 0.9f, 0.09f, 8, 1.1f);
        lobby.lights = Effect(podium.transform, "Lights", 1.0f, 1.2f, 0.03f, 30, 2f);
        return lobby;
    }

    private static ParticleSystem Effect(Transform parent, string name, float radius, float speed, float size, float rate, float lifetime)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = new Vector3(0, 0.16f, 0);
        // A quarter turn about x stands the effect's z axis upright.
        go.transform.localRotation = Rotation.Euler(-90, 0, 0);
        var effect = go.AddComponent<ParticleSystem>();
        effect.shapeRadius = radius;
        effect.startSpeed = speed;
        effect.startSize = size;
        effect.rateOverTime = rate;
        effect.startLifetime = lifetime;
        effect.startColor = ColorManager.GetStandartColor();
        return effect;
    }

    private static void Skyline(Transform city)
    {
        // The fixed seed gives the same skyline on each build. The draws share one sequence, so
        // adding or moving one changes the towers after it.
        var random = new Random(5);
        for (var i = 0; i < 26; i++)
        {
            // Steps of 77 run from -960 to 965 over the 26 towers, and the shift of -12 to 11
            // breaks up the even spacing.
            var x = -960 + (i * 77) + random.Next(-12, 12);
            var height = random.Next(110, 300);
            var width = random.Next(50, 90);
            var tone = ShellLook.VioletDeep.WithAlpha(0.55f + ((float)random.NextDouble() * 0.3f));
            UiKit.Box("Tower", city, UiKit.Bottom, new Vector2(width, height), new Vector2(x, height / 2f), tone, 6);
            // About six towers in ten get a lit strip, at 70% of their height: 140 up on a tower
            // of 200.
            if (random.NextDouble() < 0.6)
            {
                Color[] neon = [ShellLook.Cyan, ShellLook.Magenta, ShellLook.Violet];
                UiKit.Box("Window", city, UiKit.Bottom, new Vector2(width * 0.6f, 5), new Vector2(x, height * 0.7f), neon[random.Next(neon.Length)].WithAlpha(0.6f), 2);
            }
        }
    }

    private static ClickListener Building(Transform city, string name, Vector2 position, Vector2 size, Color color, string sign)
    {
        // The node is placed by its centre, so half the height is added to stand its base on the
        // given position.
        var root = UiKit.Node(name, city, UiKit.Bottom, size, position + new Vector2(0, size.Y / 2), UiKit.Centre);
        UiKit.Glow(root, UiKit.Centre, size, Vector2.Zero, color, 20, 0.8f);
        // Eight units larger than the body, which leaves a rim of 4 on each side.
        UiKit.Box("Edge", root, UiKit.Centre, size + new Vector2(8), Vector2.Zero, color, 18);
        // Takes the taps for the whole building, which is why the returned listener is attached to
        // it.
        var body = UiKit.Box("Body", root, UiKit.Centre, size, Vector2.Zero, ShellLook.Navy, 14, raycast: true);
        // Stops 120 below the top to leave room for the sign. A height of 300 gives lines at 60,
        // 116 and 172; 360 adds a fourth at 228.
        for (var y = 60f; y < size.Y - 120; y += 56)
        {
            UiKit.Box("Floor", root, UiKit.Bottom, new Vector2(size.X * 0.7f, 6), new Vector2(0, y), color.WithAlpha(0.45f), 3);
        }

        var plate = UiKit.Box("Sign", root, UiKit.Top, new Vector2(size.X - 40, 70), new Vector2(0, -60), color.WithAlpha(0.18f), 14);
        UiKit.Text("SignText", plate.transform, UiKit.Centre, new Vector2(size.X - 50, 60), Vector2.Zero, sign, 30, color, glow: color);
        return body.gameObject.AddComponent<ClickListener>();
    }

    private static GameObject Tooltip(Transform parent, Vector2 position, string text, Color color)
    {
        var root = UiKit.Node("Tooltip", parent, UiKit.Bottom, new Vector2(320, 90), position, UiKit.Centre);
        // The pop clip scales this inner node by its name, so the root keeps its own scale and
        // place.
        var bubble = UiKit.Node("Bubble", root, UiKit.Centre, new Vector2(320, 90), Vector2.Zero);
        // A corner radius of half the height rounds the ends fully, and the 4 extra units leave a
        // rim of 2.
        UiKit.Box("Edge", bubble, UiKit.Centre, new Vector2(324, 94), Vector2.Zero, color, 47);
        UiKit.Box("Face", bubble, UiKit.Centre, new Vector2(320, 90), Vector2.Zero, ShellLook.Navy, 45);
        UiKit.Box("Pin", bubble, UiKit.Bottom, new Vector2(6, 40), new Vector2(0, -20), color, 3);
        UiKit.Text("Text", bubble, UiKit.Centre, new Vector2(300, 70), Vector2.Zero, "TAP: " + text, 28, Color.white);
        var player = root.gameObject.AddComponent<ClipPlayer>();
        player.playAutomatically = false;
        // Grows from 0.4 to 1.08 at 0.2 s, then settles at 1.
        player.clip = new AnimationClip("TooltipPop", 0.3f, tracks:
        [
            AnimationTrack.UniformScale(new AnimationCurve(new Keyframe(0, 0.4f), new Keyframe(0.2f, 1.08f), new Keyframe(0.3f, 1)), "Bubble"),
        ]);
        // Stays hidden until something switches it on, as the clip does not play by itself.
        root.gameObject.SetActive(false);
        return root.gameObject;
    }
}
