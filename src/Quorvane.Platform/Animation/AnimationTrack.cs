/*
 * Evaluates up to four curves at a time and writes the results to one property of a transform,
 * canvas group or graphic. The static factories choose the property and put the curves in the
 * component order that Apply reads back by index. AnimationClip calls Apply for each of its tracks
 * on every sample and uses Duration when it was given no length. The track keeps no playback
 * state, so one instance can pose any number of objects.
 */
using System.Numerics;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;

namespace Quorvane.Platform.Animation;

/// <summary>
/// Curves driving one property of one object, found by <see cref="path"/> below the animated object (empty for
/// the object itself). A component without a curve keeps its value.
/// </summary>
public sealed class AnimationTrack
{
    /// <summary>
    /// Indexed by component: x, y, z for vectors, r, g, b, a for colours, alpha alone at 0. A null
    /// entry leaves that component untouched.
    /// </summary>
    private readonly AnimationCurve?[] curves;

    private AnimationTrack(string path, AnimatedProperty property, params AnimationCurve?[] curves)
    {
        this.path = path;
        this.property = property;
        this.curves = curves;
    }

    public string path { get; }
    public AnimatedProperty property { get; }

    /// <summary>
    /// The time of the latest last key, not a span: keys from 0.5 to 2 give 2, where the curve's
    /// own Duration gives 1.5, because clip time starts at 0.
    /// </summary>
    public float Duration => curves.Max(c => c is null ? 0 : c.Keys.Count == 0 ? 0 : c.Keys[^1].time);

    public static AnimationTrack GroupAlpha(AnimationCurve alpha, string path = "") => new(path, AnimatedProperty.GroupAlpha, alpha);

    public static AnimationTrack LocalScale(AnimationCurve? x, AnimationCurve? y, AnimationCurve? z, string path = "") =>
        new(path, AnimatedProperty.LocalScale, x, y, z);

    public static AnimationTrack UniformScale(AnimationCurve scale, string path = "") => LocalScale(scale, scale, scale, path);

    public static AnimationTrack LocalPosition(AnimationCurve? x, AnimationCurve? y, AnimationCurve? z = null, string path = "") =>
        new(path, AnimatedProperty.LocalPosition, x, y, z);

    public static AnimationTrack Color(AnimationCurve? r, AnimationCurve? g, AnimationCurve? b, AnimationCurve? a, string path = "") =>
        new(path, AnimatedProperty.Color, r, g, b, a);

    /// <summary>Applies the curves at a time to the track's object below <paramref name="root"/>.</summary>
    public void Apply(Transform root, float time)
    {
        var target = path.Length == 0 ? root : root.Find(path);
        // A path that finds nothing skips this track quietly, so the clip's other tracks still
        // apply.
        if (target is null)
            return;
        switch (property)
        {
            case AnimatedProperty.GroupAlpha:
                if (target.gameObject.GetComponent<CanvasGroup>() is { } group && curves[0] is { } alpha)
                    group.alpha = alpha.Evaluate(time);
                break;
            case AnimatedProperty.LocalScale:
                target.localScale = Eval(target.localScale, time);
                break;
            case AnimatedProperty.LocalPosition:
                target.localPosition = Eval(target.localPosition, time);
                break;
            case AnimatedProperty.Color:
                if (target.gameObject.GetComponent<Graphic>() is { } graphic)
                {
                    var c = graphic.color;
                    graphic.color = new UI.Color(At(0, c.r), At(1, c.g), At(2, c.b), At(3, c.a));
                }
                break;
        }

        // Current colour channels are passed in as the fallback, so a track with only an alpha
        // curve fades without changing the tint.
        float At(int i, float keep) => curves[i] is { } curve ? curve.Evaluate(time) : keep;
    }

    private Vector3 Eval(Vector3 keep, float time) =>
        new(curves[0]?.Evaluate(time) ?? keep.X, curves[1]?.Evaluate(time) ?? keep.Y, curves[2]?.Evaluate(time) ?? keep.Z);
}
