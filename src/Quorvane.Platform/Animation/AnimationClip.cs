using Quorvane.Platform.Core;

namespace Quorvane.Platform.Animation;

/// <summary>A named piece of animation: property tracks over a length of time, with events, once or looping.</summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float length = -1, bool loop = false, IEnumerable<AnimationTrack>? tracks = null, IEnumerable<AnimationEvent>? events = null)
    {
        this.name = name;
        this.tracks = [.. tracks ?? []];
        this.events = [.. (events ?? []).OrderBy(e => e.time)];
        this.length = length >= 0 ? length : this.tracks.Count == 0 ? 0 : this.tracks.Max(t => t.Duration);
        this.loop = loop;
    }

    public string name { get; }

    /// <summary>Seconds.</summary>
    public float length { get; }

    public bool loop { get; }

    public IReadOnlyList<AnimationTrack> tracks { get; }

    public IReadOnlyList<AnimationEvent> events { get; }

    /// <summary>Puts the object in its pose at a time of the clip (wrapped for a looping clip).</summary>
    public void SampleAnimation(GameObject gameObject, float time)
    {
        var t = loop && length > 0 ? time % length : Math.Clamp(time, 0, length);
        // Indexed: the list's enumerator would be boxed on every sample.
        for (var i = 0; i < tracks.Count; i++)
            tracks[i].Apply(gameObject.transform, t);
    }

    /// <summary>Calls the events whose times fall in (from, to], across loop ends.</summary>
    internal void FireEvents(GameObject gameObject, float from, float to)
    {
        if (events.Count == 0 || to <= from)
            return;
        if (!loop || length <= 0)
        {
            for (var i = 0; i < events.Count; i++)
                if (events[i].time > from && events[i].time <= to)
                    gameObject.SendMessage(events[i].functionName);
            return;
        }
        for (var cycle = MathF.Floor(from / length); cycle * length < to; cycle++)
            for (var i = 0; i < events.Count; i++)
            {
                var at = cycle * length + events[i].time;
                if (at > from && at <= to)
                    gameObject.SendMessage(events[i].functionName);
            }
    }
}
