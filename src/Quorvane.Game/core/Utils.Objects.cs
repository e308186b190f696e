using System.Collections;
using Quorvane.Platform.Core;
using Quorvane.Platform.Sequences;

namespace Quorvane.Game.Core;

public static partial class Utils
{
    /// <summary>Destroys the object of every child; the children go at the end of the frame and count until then.</summary>
    public static void DestroyAllChildren(Transform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        for (var i = 0; i < transform.childCount; i++)
        {
            EngineObject.Destroy(transform.GetChild(i).gameObject);
        }
    }

    /// <summary>Destroys the objects of the last <paramref name="count"/> children, from the last one backwards.</summary>
    public static void DestroyLastChildCount(Transform transform, int count)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var last = transform.childCount - 1;
        for (var i = last; i > last - Math.Min(count, transform.childCount); i--)
        {
            EngineObject.Destroy(transform.GetChild(i).gameObject);
        }
    }

    /// <summary>
    /// Slow motion: sets the time scale to <paramref name="targetTimeScale"/>, waits <paramref name="duration"/>
    /// seconds of scaled time, then sets it to <paramref name="initialTimeScale"/>.
    /// </summary>
    public static IEnumerator DecelerateTimeScale(float duration, float targetTimeScale, float initialTimeScale)
    {
        GameTime.Scale = targetTimeScale;
        yield return Wait.Seconds(duration);
        GameTime.Scale = initialTimeScale;
    }
}
