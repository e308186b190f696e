namespace Quorvane.Platform.Animation;

/// <summary>The playback of one clip in a <see cref="ClipPlayer"/>.</summary>
public sealed class ClipState
{
    internal ClipState(string name, AnimationClip clip)
    {
        this.name = name;
        this.clip = clip;
    }

    public string name { get; }
    public AnimationClip clip { get; }

    /// <summary>Seconds played; keeps growing past the length for a looping clip.</summary>
    public float time { get; set; }

    /// <summary>Playback rate; 2 plays twice as fast.</summary>
    public float speed { get; set; } = 1;

    public float length => clip.length;

    /// <summary>Time over length: 1 at the end of the first play.</summary>
    public float normalizedTime
    {
        get => length > 0 ? time / length : 1;
        set => time = value * length;
    }

    /// <summary>True while playing.</summary>
    public bool enabled { get; set; }
}
