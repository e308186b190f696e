/*
 * Holds the vector icons of the shell as a table from icon name to a function that builds the
 * drawing. Simple icons are chained shape calls inside the table, while figures that are shared or
 * need arithmetic, such as Bolt, Shield, Rank and Medal, have their own methods below it.
 * Coordinates are fractions between 0 and 1, with smaller y nearer the top of a figure, as the
 * trophy's cup at 0.18 and foot at 0.78 show. Shapes are layered in call order, so backgrounds
 * come first and details last.
 */
using System.Numerics;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Shell;

public static partial class IconArt
{
    /// <summary>
    /// Has to stay above RankColors: static fields are initialised in textual order, and RankColors
    /// reads this value while it is being built. Placed below, the third rank would receive an
    /// unset colour. The icon functions read it only when they are called.
    /// </summary>
    private static readonly Color Gold = ColorManager.GetGoldColor();

    /// <summary>
    /// One colour per rank, with rank 1 at index 0, so rank 3 is Gold and rank 7 the red at index
    /// 6. Rank indexes this array without a range check; an eighth rank therefore needs a new entry
    /// here as well as a "rank_8" entry in the table.
    /// </summary>
    private static readonly Color[] RankColors =
    [
        new(0.80f, 0.52f, 0.30f, 1), new(0.78f, 0.82f, 0.90f, 1), Gold, ShellLook.Cyan,
        ShellLook.Violet, ShellLook.Magenta, new(1, 0.25f, 0.2f, 1),
    ];

    /// <summary>
    /// Each value is a function, so filling the table draws nothing; a drawing is built, and its
    /// colours are fetched, when the function is called, and a new object results each time. Keys
    /// match ordinally: "Shield" does not find "shield", and the trailing underscore in "head_" or
    /// "chest_" is part of the key. Entries are set through the indexer, so a repeated key silently
    /// replaces the earlier entry instead of throwing. Icons drawn in white or grey, such as
    /// "reload" and "medal", carry no colour of their own.
    /// </summary>
    private static readonly Dictionary<string, Func<VectorDrawing>> Drawings = new(StringComparer.Ordinal)
    {
        // Currencies and resources.
        ["credits"] = () => Badge(ColorManager.GetCreditsColor())
            .NeonLoop(0.05f, ColorManager.GetCreditsColor(), Around(C, 0.22f, 6, 30))
            .Disc(C, 0.07f, ColorManager.GetCreditsColor()),
        ["power_tokens"] = () => Badge(ColorManager.GetYellowColor())
            .Polygon(ColorManager.GetYellowColor(), P(0.56f, 0.18f), P(0.34f, 0.54f), P(0.5f, 0.54f))
            .Polygon(ColorManager.GetYellowColor(), P(0.44f, 0.82f), P(0.66f, 0.46f), P(0.5f, 0.46f))
            .Polygon(ColorManager.GetYellowColor(), P(0.42f, 0.5f), P(0.58f, 0.5f), P(0.56f, 0.56f), P(0.44f, 0.44f)),
        ["scrap"] = () => new VectorDrawing()
            .Disc(C, 0.44f, ColorManager.GetColorByIngredientType("scrap").WithAlpha(0.16f))
            .Gear(C, 0.36f, ColorManager.GetColorByIngredientType("scrap")),
        ["blue_neon"] = () => Crystal(ColorManager.GetColorByIngredientType("blue_neon")),
        ["red_neon"] = () => Crystal(ColorManager.GetColorByIngredientType("red_neon")),
        ["orange_neon"] = () => Crystal(ColorManager.GetColorByIngredientType("orange_neon")),
        ["adrenaline"] = () => Badge(ColorManager.GetGreenColor())
            .Neon(0.045f, ColorManager.GetGreenColor(), P(0.16f, 0.52f), P(0.34f, 0.52f), P(0.42f, 0.3f), P(0.52f, 0.72f), P(0.6f, 0.42f), P(0.66f, 0.52f), P(0.84f, 0.52f)),

        // Lobby menu, tabs and common buttons.
        ["inventory"] = () => new VectorDrawing()
            .NeonLoop(0.05f, ShellLook.Cyan, P(0.22f, 0.36f), P(0.78f, 0.36f), P(0.74f, 0.84f), P(0.26f, 0.84f))
            .Neon(0.05f, ShellLook.Cyan, P(0.38f, 0.36f), P(0.38f, 0.22f), P(0.62f, 0.22f), P(0.62f, 0.36f))
            .Neon(0.04f, ShellLook.Cyan, P(0.24f, 0.54f), P(0.76f, 0.54f)),
        ["market"] = () => new VectorDrawing()
            .NeonLoop(0.05f, new Color(1, 0.68f, 0.25f, 1), P(0.18f, 0.44f), P(0.46f, 0.16f), P(0.84f, 0.16f), P(0.84f, 0.54f), P(0.56f, 0.82f))
            .NeonRing(P(0.7f, 0.3f), 0.06f, 0.04f, new Color(1, 0.68f, 0.25f, 1)),
        ["missions"] = () => new VectorDrawing()
            .NeonLoop(0.05f, ShellLook.Magenta, P(0.24f, 0.18f), P(0.76f, 0.18f), P(0.76f, 0.84f), P(0.24f, 0.84f))
            .Neon(0.06f, ShellLook.Magenta, P(0.34f, 0.5f), P(0.46f, 0.64f), P(0.68f, 0.36f)),
        ["stats"] = () => new VectorDrawing()
            .Neon(0.09f, ShellLook.Violet, P(0.3f, 0.8f), P(0.3f, 0.56f))
            .Neon(0.09f, ShellLook.Violet, P(0.5f, 0.8f), P(0.5f, 0.3f))
            .Neon(0.09f, ShellLook.Violet, P(0.7f, 0.8f), P(0.7f, 0.44f))
            .Neon(0.035f, ShellLook.Lavender, P(0.16f, 0.86f), P(0.84f, 0.86f)),
        ["leaderboards"] = () => Trophy(Gold),
        ["settings"] = () => new VectorDrawing().Gear(C, 0.38f, ShellLook.Violet).Disc(C, 0.12f, ShellLook.Violet.WithAlpha(0.5f)),
        ["plus"] = () => new VectorDrawing()
            .Neon(0.1f, ColorManager.GetGreenColor(), P(0.5f, 0.24f), P(0.5f, 0.76f))
            .Neon(0.1f, ColorManager.GetGreenColor(), P(0.24f, 0.5f), P(0.76f, 0.5f)),
        ["character"] = () => new VectorDrawing()
            .NeonRing(P(0.5f, 0.34f), 0.14f, 0.05f, ShellLook.Cyan)
            .Neon(0.05f, ShellLook.Cyan, P(0.22f, 0.82f), P(0.28f, 0.62f), P(0.5f, 0.54f), P(0.72f, 0.62f), P(0.78f, 0.82f)),
        ["battles"] = () => Crosshair(ShellLook.Magenta),
        ["city"] = () => new VectorDrawing()
            .NeonLoop(0.04f, ShellLook.Violet, P(0.16f, 0.84f), P(0.16f, 0.44f), P(0.36f, 0.44f), P(0.36f, 0.22f), P(0.58f, 0.22f), P(0.58f, 0.5f), P(0.84f, 0.5f), P(0.84f, 0.84f))
            .Disc(P(0.47f, 0.34f), 0.03f, ShellLook.Cyan).Disc(P(0.47f, 0.46f), 0.03f, ShellLook.Cyan).Disc(P(0.71f, 0.64f), 0.03f, ShellLook.Cyan),
        ["heroes"] = () => new VectorDrawing()
            .NeonRing(P(0.38f, 0.36f), 0.11f, 0.045f, ShellLook.Lavender)
            .NeonRing(P(0.64f, 0.4f), 0.1f, 0.045f, ShellLook.Violet)
            .Neon(0.045f, ShellLook.Lavender, P(0.14f, 0.82f), P(0.22f, 0.62f), P(0.38f, 0.56f), P(0.54f, 0.62f), P(0.6f, 0.82f))
            .Neon(0.045f, ShellLook.Violet, P(0.58f, 0.58f), P(0.64f, 0.58f), P(0.8f, 0.64f), P(0.86f, 0.82f)),

        // Equipment slots and weapon classes.
        ["main_hand_pistol"] = () => new VectorDrawing()
            .NeonLoop(0.045f, ShellLook.Cyan, P(0.16f, 0.32f), P(0.8f, 0.32f), P(0.8f, 0.46f), P(0.5f, 0.46f), P(0.44f, 0.78f), P(0.28f, 0.78f), P(0.32f, 0.46f), P(0.16f, 0.46f)),
        ["main_hand_rifle"] = () => new VectorDrawing()
            .NeonLoop(0.04f, ShellLook.Cyan, P(0.08f, 0.4f), P(0.3f, 0.36f), P(0.92f, 0.36f), P(0.92f, 0.46f), P(0.6f, 0.46f), P(0.56f, 0.7f), P(0.46f, 0.7f), P(0.44f, 0.5f), P(0.3f, 0.52f), P(0.12f, 0.62f)),
        ["main_hand_sniper_rifle"] = () => new VectorDrawing()
            .NeonLoop(0.035f, ShellLook.Cyan, P(0.06f, 0.5f), P(0.26f, 0.46f), P(0.96f, 0.46f), P(0.96f, 0.52f), P(0.4f, 0.54f), P(0.36f, 0.68f), P(0.28f, 0.68f), P(0.26f, 0.56f), P(0.1f, 0.64f))
            .NeonLoop(0.035f, ShellLook.Magenta, P(0.36f, 0.32f), P(0.62f, 0.32f), P(0.62f, 0.4f), P(0.36f, 0.4f)),
        ["main_hand_shotgun"] = () => new VectorDrawing()
            .Neon(0.045f, ShellLook.Cyan, P(0.3f, 0.38f), P(0.92f, 0.38f))
            .Neon(0.045f, ShellLook.Cyan, P(0.3f, 0.48f), P(0.92f, 0.48f))
            .NeonLoop(0.045f, ShellLook.Cyan, P(0.08f, 0.44f), P(0.3f, 0.34f), P(0.3f, 0.54f), P(0.12f, 0.66f))
            .Neon(0.07f, ShellLook.Magenta, P(0.5f, 0.58f), P(0.7f, 0.58f)),
        ["head_"] = () => new VectorDrawing()
            .NeonRing(P(0.5f, 0.52f), 0.3f, 0.05f, ShellLook.Cyan, 180, 360)
            .Neon(0.05f, ShellLook.Cyan, P(0.2f, 0.52f), P(0.2f, 0.74f), P(0.8f, 0.74f), P(0.8f, 0.52f))
            .Neon(0.06f, ShellLook.Magenta, P(0.3f, 0.56f), P(0.7f, 0.56f)),
        ["chest_"] = () => new VectorDrawing()
            .NeonLoop(0.045f, ShellLook.Cyan, P(0.2f, 0.2f), P(0.38f, 0.2f), P(0.5f, 0.3f), P(0.62f, 0.2f), P(0.8f, 0.2f), P(0.86f, 0.44f), P(0.74f, 0.48f), P(0.72f, 0.84f), P(0.28f, 0.84f), P(0.26f, 0.48f), P(0.14f, 0.44f))
            .Neon(0.04f, ShellLook.Magenta, P(0.5f, 0.42f), P(0.5f, 0.72f)),
        ["legs_"] = () => new VectorDrawing()
            .NeonLoop(0.045f, ShellLook.Cyan, P(0.26f, 0.16f), P(0.74f, 0.16f), P(0.76f, 0.86f), P(0.56f, 0.86f), P(0.5f, 0.4f), P(0.44f, 0.86f), P(0.24f, 0.86f)),
        ["feet_"] = () => new VectorDrawing()
            .NeonLoop(0.045f, ShellLook.Cyan, P(0.3f, 0.16f), P(0.52f, 0.16f), P(0.54f, 0.56f), P(0.84f, 0.66f), P(0.86f, 0.82f), P(0.24f, 0.82f))
            .Neon(0.04f, ShellLook.Magenta, P(0.26f, 0.72f), P(0.84f, 0.72f)),
        ["chipset_"] = () => Chip(ShellLook.Cyan),

        // Abilities.
        ["med_kit"] = () => Badge(ColorManager.GetGreenColor())
            .Neon(0.11f, ColorManager.GetGreenColor(), P(0.5f, 0.28f), P(0.5f, 0.72f))
            .Neon(0.11f, ColorManager.GetGreenColor(), P(0.28f, 0.5f), P(0.72f, 0.5f)),
        ["headshot"] = () => Crosshair(ColorManager.GetRequiredColor()),
        ["blur"] = () => Badge(ShellLook.Lavender)
            .Neon(0.04f, ShellLook.Lavender, P(0.26f, 0.38f), P(0.4f, 0.32f), P(0.6f, 0.42f), P(0.74f, 0.36f))
            .Neon(0.04f, ShellLook.Lavender, P(0.26f, 0.52f), P(0.4f, 0.46f), P(0.6f, 0.56f), P(0.74f, 0.5f))
            .Neon(0.04f, ShellLook.Lavender, P(0.26f, 0.66f), P(0.4f, 0.6f), P(0.6f, 0.7f), P(0.74f, 0.64f)),
        ["ignition"] = () => Badge(new Color(1, 0.5f, 0.1f, 1))
            .Polygon(new Color(1, 0.5f, 0.1f, 1), P(0.5f, 0.2f), P(0.68f, 0.5f), P(0.66f, 0.7f), P(0.5f, 0.8f), P(0.34f, 0.7f), P(0.34f, 0.48f))
            .Polygon(Gold, P(0.5f, 0.46f), P(0.58f, 0.62f), P(0.5f, 0.74f), P(0.42f, 0.62f)),
        ["homing"] = () => Badge(ShellLook.Cyan)
            .Neon(0.05f, ShellLook.Cyan, P(0.24f, 0.72f), P(0.36f, 0.46f), P(0.58f, 0.34f), P(0.74f, 0.32f))
            .Polygon(ShellLook.Cyan, P(0.78f, 0.3f), P(0.62f, 0.22f), P(0.66f, 0.42f)),
        ["shield"] = () => Shield(new VectorDrawing(), ShellLook.Cyan, 0.05f),
        ["regeneration"] = () => Badge(ColorManager.GetGreenColor())
            .NeonRing(C, 0.22f, 0.05f, ColorManager.GetGreenColor(), 200, 480)
            .Polygon(ColorManager.GetGreenColor(), P(0.62f, 0.16f), P(0.78f, 0.3f), P(0.58f, 0.36f)),
        ["vampire"] = () => Badge(ColorManager.GetRequiredColor())
            .Polygon(ColorManager.GetRequiredColor(), P(0.36f, 0.3f), P(0.46f, 0.3f), P(0.41f, 0.62f))
            .Polygon(ColorManager.GetRequiredColor(), P(0.54f, 0.3f), P(0.64f, 0.3f), P(0.59f, 0.62f))
            .Disc(P(0.5f, 0.72f), 0.06f, ColorManager.GetRequiredColor()),

        ["rage"] = () =>
        {
            // Needs a statement body because the burst is built in a loop. The shape calls draw
            // into the object they are called on, which is why their return value can be ignored
            // inside the loop.
            var d = Badge(ColorManager.GetRequiredColor());
            var outer = Around(C, 0.3f, 8);
            // Eight points stand 45 degrees apart, and 22.5 is half of that step, so the inner
            // points fall midway between the outer ones. The two radii, 0.3 and 0.14, set how long
            // the spikes are; a larger inner radius makes them blunter.
            var inner = Around(C, 0.14f, 8, 22.5f);
            for (var i = 0; i < 8; i++)
            {
                // Each pass fills one spike as a four-cornered piece: centre, inner point, the
                // outer tip between, next inner point. For i = 0 that is inner[0], outer[1],
                // inner[1]. For i = 7 the remainder wraps to outer[0] and inner[0], which closes
                // the ring; without it the index would be 8, past the last point used.
                d.Polygon(ColorManager.GetRequiredColor(), C, inner[i], outer[(i + 1) % 8], inner[(i + 1) % 8]);
            }

            // Comes last so that the golden core covers the place where all eight spikes meet.
            return d.Disc(C, 0.08f, Gold);
        },
        ["respawn"] = () => Badge(ShellLook.Cyan)
            .NeonRing(C, 0.22f, 0.06f, ShellLook.Cyan, -60, 240)
            .Polygon(ShellLook.Cyan, P(0.5f, 0.17f), P(0.66f, 0.28f), P(0.5f, 0.38f)),

        // Ranks, one badge each.
        ["rank_1"] = () => Rank(1),
        ["rank_2"] = () => Rank(2),
        ["rank_3"] = () => Rank(3),
        ["rank_4"] = () => Rank(4),
        ["rank_5"] = () => Rank(5),
        ["rank_6"] = () => Rank(6),
        ["rank_7"] = () => Rank(7),

        ["level"] = () => Badge(ShellLook.Cyan)
            .Neon(0.07f, ShellLook.Cyan, P(0.32f, 0.52f), P(0.5f, 0.34f), P(0.68f, 0.52f))
            .Neon(0.07f, ShellLook.Cyan, P(0.32f, 0.68f), P(0.5f, 0.5f), P(0.68f, 0.68f)),
        ["divide"] = () => new VectorDrawing()
            .Neon(0.08f, Color.white, P(0.5f, 0.86f), P(0.5f, 0.56f))
            .Neon(0.08f, Color.white, P(0.5f, 0.56f), P(0.24f, 0.26f))
            .Neon(0.08f, Color.white, P(0.5f, 0.56f), P(0.76f, 0.26f))
            .Polygon(Color.white, P(0.14f, 0.14f), P(0.36f, 0.2f), P(0.2f, 0.36f))
            .Polygon(Color.white, P(0.86f, 0.14f), P(0.64f, 0.2f), P(0.8f, 0.36f)),

        // The three heads a new player chooses from.
        ["face_calm"] = () => Face(ShellLook.Cyan)
            .Neon(0.05f, ShellLook.Cyan, P(0.34f, 0.42f), P(0.42f, 0.42f)).Neon(0.05f, ShellLook.Cyan, P(0.58f, 0.42f), P(0.66f, 0.42f))
            .Neon(0.05f, ShellLook.Cyan, P(0.4f, 0.64f), P(0.6f, 0.64f)),
        ["face_angry"] = () => Face(ShellLook.Magenta)
            .Neon(0.05f, ShellLook.Magenta, P(0.32f, 0.36f), P(0.44f, 0.44f)).Neon(0.05f, ShellLook.Magenta, P(0.68f, 0.36f), P(0.56f, 0.44f))
            .Neon(0.05f, ShellLook.Magenta, P(0.38f, 0.68f), P(0.5f, 0.62f), P(0.62f, 0.68f)),
        ["face_cheerful"] = () => Face(new Color(1, 0.68f, 0.25f, 1))
            .Disc(P(0.38f, 0.42f), 0.045f, new Color(1, 0.68f, 0.25f, 1)).Disc(P(0.62f, 0.42f), 0.045f, new Color(1, 0.68f, 0.25f, 1))
            .NeonRing(P(0.5f, 0.54f), 0.14f, 0.05f, new Color(1, 0.68f, 0.25f, 1), 20, 160),

        // City scan: a reward not yet known and a boss.
        ["mystery"] = () => Badge(ShellLook.Violet)
            .NeonRing(P(0.5f, 0.38f), 0.12f, 0.06f, ShellLook.Lavender, 180, 400)
            .Neon(0.06f, ShellLook.Lavender, P(0.55f, 0.49f), P(0.5f, 0.6f))
            .Disc(P(0.5f, 0.73f), 0.045f, ShellLook.Lavender),
        ["skull"] = () => new VectorDrawing()
            .Disc(P(0.5f, 0.44f), 0.3f, ColorManager.GetRequiredColor())
            .Polygon(ColorManager.GetRequiredColor(), P(0.34f, 0.6f), P(0.66f, 0.6f), P(0.62f, 0.84f), P(0.38f, 0.84f))
            .Disc(P(0.39f, 0.46f), 0.08f, ShellLook.Night).Disc(P(0.61f, 0.46f), 0.08f, ShellLook.Night)
            .Polygon(ShellLook.Night, P(0.5f, 0.56f), P(0.55f, 0.66f), P(0.45f, 0.66f))
            .Path(0.03f, ShellLook.Night, P(0.44f, 0.74f), P(0.44f, 0.84f)).Path(0.03f, ShellLook.Night, P(0.56f, 0.74f), P(0.56f, 0.84f)),
        ["lightning_black"] = () => new VectorDrawing().Disc(C, 0.48f, ShellLook.Night).Disc(C, 0.4f, Gold.WithAlpha(0.15f))
            .Polygon(Gold, P(0.58f, 0.14f), P(0.3f, 0.54f), P(0.5f, 0.54f))
            .Polygon(Gold, P(0.42f, 0.86f), P(0.7f, 0.46f), P(0.5f, 0.46f))
            .Polygon(Gold, P(0.4f, 0.54f), P(0.5f, 0.54f), P(0.6f, 0.46f), P(0.5f, 0.46f)),

        // Item power marks and the hacking jobs.
        ["lightning_power"] = () => Bolt(Gold),
        ["lightning_better"] = () => Bolt(ColorManager.GetGreenColor()).Neon(0.07f, ColorManager.GetGreenColor(), P(0.7f, 0.3f), P(0.82f, 0.16f), P(0.94f, 0.3f)),
        ["lightning_worse"] = () => Bolt(ColorManager.GetRequiredColor()).Neon(0.07f, ColorManager.GetRequiredColor(), P(0.7f, 0.7f), P(0.82f, 0.84f), P(0.94f, 0.7f)),
        ["hacking"] = () => Badge(ShellLook.Magenta)
            .Neon(0.06f, ShellLook.Cyan, P(0.36f, 0.34f), P(0.22f, 0.5f), P(0.36f, 0.66f))
            .Neon(0.06f, ShellLook.Cyan, P(0.64f, 0.34f), P(0.78f, 0.5f), P(0.64f, 0.66f))
            .Neon(0.05f, ShellLook.Magenta, P(0.56f, 0.28f), P(0.44f, 0.72f)),
        ["padlock"] = () => new VectorDrawing()
            .NeonRing(P(0.5f, 0.44f), 0.16f, 0.06f, ShellLook.Lavender, 180, 360)
            .Neon(0.06f, ShellLook.Lavender, P(0.34f, 0.44f), P(0.34f, 0.5f))
            .Neon(0.06f, ShellLook.Lavender, P(0.66f, 0.44f), P(0.66f, 0.5f))
            .Polygon(ShellLook.Violet, P(0.24f, 0.5f), P(0.76f, 0.5f), P(0.76f, 0.86f), P(0.24f, 0.86f))
            .Disc(P(0.5f, 0.64f), 0.05f, ShellLook.Night),

        // An empty case slot and the ability tree.
        ["case_slot"] = () => new VectorDrawing()
            .NeonLoop(0.035f, ShellLook.Dim, P(0.2f, 0.28f), P(0.8f, 0.28f), P(0.86f, 0.44f), P(0.14f, 0.44f))
            .NeonLoop(0.035f, ShellLook.Dim, P(0.18f, 0.48f), P(0.82f, 0.48f), P(0.82f, 0.8f), P(0.18f, 0.8f))
            .Polygon(ShellLook.Dim, P(0.44f, 0.44f), P(0.56f, 0.44f), P(0.56f, 0.58f), P(0.44f, 0.58f)),
        ["skills"] = () => new VectorDrawing()
            .Neon(0.035f, ShellLook.Lavender, P(0.5f, 0.3f), P(0.26f, 0.72f))
            .Neon(0.035f, ShellLook.Lavender, P(0.5f, 0.3f), P(0.5f, 0.72f))
            .Neon(0.035f, ShellLook.Lavender, P(0.5f, 0.3f), P(0.74f, 0.72f))
            .Disc(P(0.5f, 0.26f), 0.12f, ShellLook.Cyan).Disc(P(0.5f, 0.26f), 0.055f, Dark)
            .Disc(P(0.26f, 0.74f), 0.09f, ShellLook.Magenta)
            .Disc(P(0.5f, 0.74f), 0.09f, ShellLook.Cyan)
            .Disc(P(0.74f, 0.74f), 0.09f, ColorManager.GetGreenColor()),

        // The battle's action buttons: reload and roll.
        ["reload"] = () => new VectorDrawing()
            .Ring(C, 0.28f, 0.07f, Color.white, 200, 330).Arrowhead(C, 0.28f, 330, 0.13f, Color.white)
            .Ring(C, 0.28f, 0.07f, Color.white, 20, 150).Arrowhead(C, 0.28f, 150, 0.13f, Color.white),
        ["roll"] = () => new VectorDrawing()
            .Neon(0.08f, Color.white, P(0.22f, 0.28f), P(0.44f, 0.5f), P(0.22f, 0.72f))
            .Neon(0.08f, Color.white, P(0.5f, 0.28f), P(0.72f, 0.5f), P(0.5f, 0.72f)),

        ["speed"] = () => Badge(Gold)
            .Neon(0.07f, Gold, P(0.26f, 0.32f), P(0.44f, 0.5f), P(0.26f, 0.68f))
            .Neon(0.07f, Gold, P(0.48f, 0.32f), P(0.66f, 0.5f), P(0.48f, 0.68f)),

        // The podium places of a ranking, drawn in greys so that the place's colour tints them into gold, silver or bronze.
        ["medal"] = Medal,

        // The crosshair's marks: a hit, and an aim that cannot shoot.
        ["hit_marker"] = () => new VectorDrawing()
            .Neon(0.08f, Color.white, P(0.16f, 0.16f), P(0.38f, 0.38f)).Neon(0.08f, Color.white, P(0.62f, 0.62f), P(0.84f, 0.84f))
            .Neon(0.08f, Color.white, P(0.84f, 0.16f), P(0.62f, 0.38f)).Neon(0.08f, Color.white, P(0.38f, 0.62f), P(0.16f, 0.84f)),
        ["cancel"] = () => new VectorDrawing()
            .Neon(0.1f, Color.white, P(0.22f, 0.22f), P(0.78f, 0.78f))
            .Neon(0.1f, Color.white, P(0.78f, 0.22f), P(0.22f, 0.78f)),

        [Missing] = () => new VectorDrawing()
            .NeonLoop(0.04f, ShellLook.Dim, P(0.2f, 0.2f), P(0.8f, 0.2f), P(0.8f, 0.8f), P(0.2f, 0.8f))
            .Polygon(ShellLook.Dim.WithAlpha(0.6f), P(0.5f, 0.36f), P(0.64f, 0.5f), P(0.5f, 0.64f), P(0.36f, 0.5f)),
    };

    /// <summary>An arrowhead at the end of an arc drawn with growing angle, pointing on along the arc.</summary>
    private static VectorDrawing Arrowhead(this VectorDrawing d, Vector2 centre, float radius, float degrees, float size, Color color)
    {
        // MathF works in radians, while the callers give the same degrees they pass to Ring as the
        // arc's end.
        var a = degrees * MathF.PI / 180;
        var outward = new Vector2(MathF.Cos(a), MathF.Sin(a));
        // The outward direction turned by a quarter, which is the way a point moves as the angle
        // grows. At 0 degrees outward is (1, 0) and along is (0, 1). An arc drawn with falling
        // angle would need the opposite sign, or its head would point back along the line.
        var along = new Vector2(-outward.Y, outward.X);
        // The spot on the arc where its stroke ends. Centre, radius and angle must therefore equal
        // those of the Ring call, or the head comes loose from the arc.
        var at = centre + (outward * radius);
        // The tip lies one size ahead of the arc's end and the base reaches 0.75 of a size to
        // either side of it. For "reload", with radius 0.28 and size 0.13, the base spans radii
        // 0.1825 to 0.3775, about 0.195 across, well wider than the 0.07 stroke.
        return d.Polygon(color, at + (along * size), at + (outward * size * 0.75f), at - (outward * size * 0.75f));
    }

    /// <summary>A rosette with two ribbon tails; its face stays light so a dark place number reads on it.</summary>
    private static VectorDrawing Medal()
    {
        // Equal red, green and blue keep the medal neutral, so multiplying by a tint changes its
        // hue while the grey steps remain visible as shading.
        Color Grey(float v) => new(v, v, v, 1);
        // The faint halo and the two ribbon tails go in first because the rosette has to lie over
        // their upper ends. The tails start at y 0.56 and 0.64, inside the rosette's disc of
        // radius 0.38, so no gap shows between ribbon and medal.
        var d = new VectorDrawing()
            .Disc(C, 0.5f, Color.white.WithAlpha(0.16f))
            .Polygon(Grey(0.5f), P(0.36f, 0.56f), P(0.5f, 0.64f), P(0.34f, 0.98f), P(0.18f, 0.92f))
            .Polygon(Grey(0.5f), P(0.5f, 0.64f), P(0.64f, 0.56f), P(0.82f, 0.92f), P(0.66f, 0.98f));
        // Sixteen small discs on a circle of radius 0.37 form the wavy rim. Neighbouring centres
        // are about 0.144 apart and each disc is 0.13 wide, so they do not quite touch; the larger
        // disc drawn next fills the space between them.
        foreach (var scallop in Around(C, 0.37f, 16))
        {
            d.Disc(scallop, 0.065f, Grey(0.7f));
        }

        // This disc has the grey of the scallops and merges with them. Scallops reach 0.37 + 0.065
        // = 0.435, so about 0.055 of each stays visible outside 0.38. The lighter face, its darker
        // edge and the white arc used as a highlight follow in that order, since each lies on the
        // one before.
        return d.Disc(C, 0.38f, Grey(0.7f))
            .Disc(C, 0.3f, Grey(0.92f))
            .Ring(C, 0.3f, 0.03f, Grey(0.55f))
            .Ring(C, 0.24f, 0.035f, Color.white, 200, 290);
    }

    /// <summary>
    /// Shared by the neon resources, which differ in colour alone. The filled body and the closing
    /// NeonLoop list the same five corners and must be changed together, or the outline leaves the
    /// body. The narrow middle facet is blended 55 percent towards white and the outline 30
    /// percent: a channel of 0.2 becomes 0.64 in the facet and 0.44 in the outline.
    /// </summary>
    private static VectorDrawing Crystal(Color color) => new VectorDrawing()
        .Disc(C, 0.44f, color.WithAlpha(0.14f))
        .Polygon(color, P(0.5f, 0.1f), P(0.76f, 0.36f), P(0.66f, 0.86f), P(0.34f, 0.86f), P(0.24f, 0.36f))
        .Polygon(Color.Lerp(color, Color.white, 0.55f), P(0.5f, 0.1f), P(0.6f, 0.36f), P(0.5f, 0.86f), P(0.4f, 0.36f))
        .NeonLoop(0.025f, Color.Lerp(color, Color.white, 0.3f), P(0.5f, 0.1f), P(0.76f, 0.36f), P(0.66f, 0.86f), P(0.34f, 0.86f), P(0.24f, 0.36f));

    /// <summary>
    /// Built from three convex pieces: an upper triangle, a lower triangle and a slanted piece that
    /// joins them across the middle. The lower triangle is the upper one turned half around (0.5,
    /// 0.5), so (0.6, 0.06) answers to (0.4, 0.94). Moving one corner means moving its counterpart
    /// and, near y 0.44 and 0.56, the joining piece too.
    /// </summary>
    private static VectorDrawing Bolt(Color color) => new VectorDrawing()
        .Polygon(color, P(0.6f, 0.06f), P(0.26f, 0.56f), P(0.5f, 0.56f))
        .Polygon(color, P(0.4f, 0.94f), P(0.74f, 0.44f), P(0.5f, 0.44f))
        .Polygon(color, P(0.4f, 0.56f), P(0.5f, 0.56f), P(0.6f, 0.44f), P(0.5f, 0.44f));

    /// <summary>
    /// Supplies the badge and a faint head without features; the "face_" entries chain eyes and
    /// mouth onto the result, so these land on top of the tint.
    /// </summary>
    private static VectorDrawing Face(Color color) => Badge(color).Disc(C, 0.3f, color.WithAlpha(0.12f));

    /// <summary>
    /// The handles are half rings centred on the cup's sides at x 0.28 and 0.72. Angles 90 to 270
    /// give the left half and -90 to 90 the right half, so both bulge away from the cup. The stem
    /// starts at 0.52, where the cup ends, and the foot is a separate line at 0.78.
    /// </summary>
    private static VectorDrawing Trophy(Color color) => new VectorDrawing()
        .Polygon(color, P(0.28f, 0.18f), P(0.72f, 0.18f), P(0.64f, 0.52f), P(0.36f, 0.52f))
        .NeonRing(P(0.28f, 0.3f), 0.1f, 0.04f, color, 90, 270)
        .NeonRing(P(0.72f, 0.3f), 0.1f, 0.04f, color, -90, 90)
        .Neon(0.07f, color, P(0.5f, 0.52f), P(0.5f, 0.7f))
        .Neon(0.07f, color, P(0.32f, 0.78f), P(0.68f, 0.78f));

    /// <summary>
    /// The four ticks run from 0.4 to 0.18 away from the middle at 0.5, so each crosses the ring of
    /// radius 0.26 and stops short of the central dot. "battles" and "headshot" share this figure
    /// and differ only in colour.
    /// </summary>
    private static VectorDrawing Crosshair(Color color) => new VectorDrawing()
        .NeonRing(C, 0.26f, 0.05f, color)
        .Neon(0.05f, color, P(0.5f, 0.1f), P(0.5f, 0.32f))
        .Neon(0.05f, color, P(0.5f, 0.68f), P(0.5f, 0.9f))
        .Neon(0.05f, color, P(0.1f, 0.5f), P(0.32f, 0.5f))
        .Neon(0.05f, color, P(0.68f, 0.5f), P(0.9f, 0.5f))
        .Disc(C, 0.05f, color);

    private static VectorDrawing Chip(Color color)
    {
        // Outline and half-transparent core of the chip. The body spans 0.28 to 0.72 on both axes,
        // and the pin positions in the loop depend on these limits.
        var d = new VectorDrawing().NeonLoop(0.045f, color, P(0.28f, 0.28f), P(0.72f, 0.28f), P(0.72f, 0.72f), P(0.28f, 0.72f))
            .Polygon(color.WithAlpha(0.5f), P(0.4f, 0.4f), P(0.6f, 0.4f), P(0.6f, 0.6f), P(0.4f, 0.6f));
        // Each offset places one pin on all four sides, so three offsets make twelve pins. They
        // are symmetric about 0.5, which keeps the chip looking the same from every side.
        foreach (var at in (float[])[0.38f, 0.5f, 0.62f])
        {
            // Pins cover 0.12 to 0.26 and 0.74 to 0.88, ending 0.02 from the body's outline at
            // 0.28 and 0.72. The first pair of paths is vertical, above and below the body; the
            // second is horizontal, to its left and right.
            d.Path(0.035f, color, P(at, 0.12f), P(at, 0.26f)).Path(0.035f, color, P(at, 0.74f), P(at, 0.88f))
                .Path(0.035f, color, P(0.12f, at), P(0.26f, at)).Path(0.035f, color, P(0.74f, at), P(0.88f, at));
        }

        return d;
    }

    /// <summary>
    /// Draws into the given drawing and returns that same chain, so a caller can go on adding to
    /// it, as Rank does. Fill and outline repeat the same six corners and have to stay equal. The
    /// width affects only the outline: "shield" passes 0.05 and Rank 0.045.
    /// </summary>
    private static VectorDrawing Shield(VectorDrawing d, Color color, float width) =>
        d.Polygon(color.WithAlpha(0.22f), P(0.2f, 0.2f), P(0.5f, 0.12f), P(0.8f, 0.2f), P(0.76f, 0.56f), P(0.5f, 0.88f), P(0.24f, 0.56f))
            .NeonLoop(width, color, P(0.2f, 0.2f), P(0.5f, 0.12f), P(0.8f, 0.2f), P(0.76f, 0.56f), P(0.5f, 0.88f), P(0.24f, 0.56f));

    /// <summary>A shield in the rank's colour with one to three chevrons; from the fourth rank a star sits above them.</summary>
    private static VectorDrawing Rank(int rank)
    {
        // Accepts ranks 1 to 7, the length of RankColors; 0 or 8 throws an index error here,
        // before anything is drawn.
        var color = RankColors[rank - 1];
        var d = Shield(new VectorDrawing(), color, 0.045f);
        // Chevrons count 1, 2, 3 and then begin again: ranks 1 to 3 give 1, 2, 3, ranks 4 to 6
        // give the same, and rank 7 gives 1. The star and the colour tell the repeated counts
        // apart.
        var chevrons = ((rank - 1) % 3) + 1;
        for (var i = 0; i < chevrons; i++)
        {
            // Chevrons are 0.11 apart, and the whole stack moves up by 0.02 for each one beyond
            // the first. One chevron sits at 0.5; three sit at 0.46, 0.57 and 0.68. The lowest
            // point is then 0.68 + 0.09 = 0.77, still inside the shield, whose tip is at 0.88.
            var y = 0.5f + (i * 0.11f) - ((chevrons - 1) * 0.02f);
            // The middle point has the larger y, so the chevrons point down, following the
            // shield's lower edge.
            d.Neon(0.045f, color, P(0.34f, y), P(0.5f, y + 0.09f), P(0.66f, y));
        }

        if (rank >= 4)
        {
            var star = Around(P(0.5f, 0.34f), 0.1f, 5);
            // Each triangle joins a star point to the one two places further on and to a spot near
            // the middle; the five of them, 0-2, 1-3, 2-4, 3-0 and 4-1, fill a five-pointed star.
            // Joining neighbouring points instead would fill a plain pentagon.
            d.Polygon(Color.white, star[0], star[2], P(0.5f, 0.36f)).Polygon(Color.white, star[1], star[3], P(0.5f, 0.36f))
                .Polygon(Color.white, star[2], star[4], P(0.5f, 0.36f)).Polygon(Color.white, star[3], star[0], P(0.5f, 0.36f))
                .Polygon(Color.white, star[4], star[1], P(0.5f, 0.36f));
        }

        // The top rank has one chevron and a star, just like rank 4, so it also gets a wing on
        // each side. The two wings mirror each other about x 0.5: 0.06 on the left answers to 0.94
        // on the right.
        if (rank == 7)
        {
            d.Neon(0.04f, color, P(0.18f, 0.3f), P(0.06f, 0.4f), P(0.16f, 0.46f)).Neon(0.04f, color, P(0.82f, 0.3f), P(0.94f, 0.4f), P(0.84f, 0.46f));
        }

        return d;
    }
}
