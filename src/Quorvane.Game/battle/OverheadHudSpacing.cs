using System.Numerics;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Battle;

/// <summary>
/// Keeps the overhead HUDs of soldiers standing close together from covering each other: after the soldiers have
/// placed their HUDs for the frame, a HUD that overlaps one lower on the screen moves up until it clears it. A HUD
/// that then reaches into the band along the top of the screen, where the score, leaderboard and kill feed sit, is
/// faded out for the frame.
/// </summary>
public sealed class OverheadHudSpacing : Behaviour
{
    /// <summary>Space kept between two stacked HUDs, in canvas units.</summary>
    public float gap = 4;

    /// <summary>The share of the holder's height, from its top, kept clear for the battle's top panels.</summary>
    public float topBand = 0.2f;

    private const float Tolerance = 0.5f;

    private readonly List<RectTransform> shown = [];

    /// <summary>Moves the shown HUDs apart; the battle runs it after every update.</summary>
    public void Spread()
    {
        shown.Clear();
        // Room for every HUD there is, made in the frame a soldier's HUD joins rather than when it first shows.
        shown.EnsureCapacity(transform.childCount);
        for (var i = 0; i < transform.childCount; i++)
        {
            if (transform.GetChild(i) is not RectTransform hud)
            {
                continue;
            }

            if (hud.gameObject.activeSelf)
            {
                shown.Add(hud);
            }
            else
            {
                // Given its group while hidden, with its soldier: showing it later then adds nothing.
                GroupOf(hud);
            }
        }

        shown.Sort((a, b) => a.worldRect.y.CompareTo(b.worldRect.y));
        for (var i = 1; i < shown.Count; i++)
        {
            // A lift may bring the HUD onto one checked before, so the walk starts over; each HUD below lifts it once
            // at most. Overlaps under half a unit count as none: far from the origin a float cannot move by less.
            var lifts = 0;
            for (var j = 0; j < i && lifts <= i; j++)
            {
                var rect = shown[i].worldRect;
                var below = shown[j].worldRect;
                if (rect.xMin < below.xMax && rect.xMax > below.xMin && rect.yMin < below.yMax + gap - Tolerance && rect.yMax > below.yMin)
                {
                    shown[i].position += new Vector3(0, below.yMax + gap - rect.yMin, 0);
                    lifts++;
                    j = -1;
                }
            }
        }

        // Faded rather than switched off: the HUD still carries its soldier's body rectangle for the aim assist.
        var holder = ((RectTransform)transform).worldRect;
        var bandBottom = holder.yMax - (holder.height * topBand);
        foreach (var hud in shown)
        {
            GroupOf(hud).alpha = hud.worldRect.yMax > bandBottom ? 0 : 1;
        }
    }

    protected override void LateUpdate() => Spread();

    private static CanvasGroup GroupOf(RectTransform hud) => hud.GetComponent<CanvasGroup>() ?? hud.gameObject.AddComponent<CanvasGroup>();
}
