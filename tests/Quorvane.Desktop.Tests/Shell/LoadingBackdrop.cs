/*
 * Builds a canvas of flat coloured images and one label, so that an overlay under test has a busy
 * scene to be drawn over. Build lays down the sky bands, then the towers with their windows, then
 * the title. Each piece is placed by Stretch, whose anchors are fractions of the parent.
 */
using System.Numerics;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;

namespace Quorvane.Desktop.Tests.Shell;

/// <summary>A stand-in for the loading scene: a night sky over a lit skyline and the game's name.</summary>
internal static class LoadingBackdrop
{
    public static GameObject Build()
    {
        var root = GameObject.Create<RectTransform>("LoadingScreen");
        root.AddComponent<Canvas>();
        var t = root.transform;
        const int bands = 12;
        for (var i = 0; i < bands; i++)
        {
            // Runs from 0 at the bottom band to 1 at the top. Bands start 0.92 / 11, about 0.084,
            // apart and are 0.09 high, so neighbours overlap and leave no gap.
            var k = i / (float)(bands - 1);
            var band = Stretch("Sky", t, new Vector2(0, k * 0.92f), new Vector2(1, (k * 0.92f) + 0.09f));
            band.gameObject.AddComponent<Image>().color = Color.Lerp(new Color(0.16f, 0.05f, 0.28f), new Color(0.02f, 0.02f, 0.08f), k);
        }

        // The fixed seed repeats the same skyline; adding or moving a draw changes everything
        // after it.
        var random = new Random(3);
        for (var x = 0f; x < 1; x += 0.045f + (random.NextSingle() * 0.04f))
        {
            var height = 0.18f + (random.NextSingle() * 0.42f);
            var tower = Stretch("Tower", t, new Vector2(x, 0), new Vector2(x + 0.04f, height));
            tower.gameObject.AddComponent<Image>().color = new Color(0.035f, 0.03f, 0.09f);
            for (var w = 0; w < 6; w++)
            {
                var lit = Stretch("Window", tower, new Vector2(0.2f + (random.NextSingle() * 0.5f), random.NextSingle() * 0.9f), Vector2.Zero);
                // Joining the anchors in one point makes sizeDelta the window's full size instead
                // of an addition to a stretched one.
                lit.anchorMax = lit.anchorMin;
                lit.sizeDelta = new Vector2(10, 14);
                lit.gameObject.AddComponent<Image>().color = (random.Next(3) == 0 ? new Color(1, 0.2f, 0.8f) : new Color(0.2f, 0.9f, 1)).WithAlpha(0.75f);
            }
        }

        var title = Stretch("Title", t, new Vector2(0, 0.62f), new Vector2(1, 0.82f)).gameObject.AddComponent<Label>();
        title.text = "<b>QUORVANE</b>";
        title.fontSize = 150;
        title.alignment = Alignment.MiddleCenter;
        title.color = new Color(0.9f, 0.95f, 1);
        title.glowColor = new Color(0.2f, 0.9f, 1);
        return root;
    }

    private static RectTransform Stretch(string name, Transform parent, Vector2 min, Vector2 max)
    {
        var rt = (RectTransform)GameObject.Create<RectTransform>(name, parent).transform;
        rt.anchorMin = min;
        rt.anchorMax = max;
        rt.sizeDelta = Vector2.Zero;
        rt.anchoredPosition = Vector2.Zero;
        return rt;
    }
}
