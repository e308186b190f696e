using Quorvane.Platform.Core;

namespace Quorvane.Platform.Audio;

/// <summary>
/// Plays one clip at a time through the world's <see cref="IAudioBackend"/>. <see cref="Play"/> restarts from the
/// beginning and cuts what was playing; <see cref="PlayOneShot"/> layers a clip without cutting. Volume is capped at
/// 1 and multiplied by the routed <see cref="output"/> mixer's gain. Disabling or destroying the source stops it.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private float baseVolume = 1f;
    private AudioMixer? mixer;
    private int voice;
    private bool paused;
    private List<(int Voice, float Scale)>? oneShots;

    public AudioClip? clip { get; set; }

    public bool loop { get; set; }

    public bool mute
    {
        get;
        set
        {
            field = value;
            ApplyVolume();
        }
    }

    /// <summary>0 to 1; larger values play at 1.</summary>
    public float volume
    {
        get => baseVolume;
        set
        {
            baseVolume = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f);
            ApplyVolume();
        }
    }

    /// <summary>The mixer group this source is routed to, or none.</summary>
    public AudioMixer? output
    {
        get => mixer;
        set
        {
            if (mixer is not null)
            {
                mixer.Changed -= ApplyVolume;
            }

            mixer = value;
            if (mixer is not null)
            {
                mixer.Changed += ApplyVolume;
            }

            ApplyVolume();
        }
    }

    /// <summary>True while the main clip plays (not while paused, not once a non-looping clip ended).</summary>
    public bool isPlaying => voice != 0 && !paused && Backend.IsPlaying(voice);

    public float time => voice == 0 ? 0 : Backend.GetTime(voice);

    private IAudioBackend Backend => World.Services.Get<IAudioBackend>();

    private float Effective => mute ? 0 : baseVolume * (mixer?.Gain ?? 1f);

    public void Play()
    {
        StopVoice();
        if (clip is null || !isActiveAndEnabled)
        {
            return;
        }

        voice = Backend.Play(clip, Effective, loop);
    }

    /// <summary>Plays <paramref name="shot"/> over whatever plays, at this source's volume times <paramref name="volumeScale"/> (capped at 1).</summary>
    public void PlayOneShot(AudioClip? shot, float volumeScale = 1f)
    {
        if (shot is null || !isActiveAndEnabled)
        {
            return;
        }

        var backend = Backend;
        oneShots ??= [];
        // Dropped in a loop: a predicate would capture the backend on every shot of a weapon.
        for (var i = oneShots.Count - 1; i >= 0; i--)
        {
            if (!backend.IsPlaying(oneShots[i].Voice))
            {
                oneShots.RemoveAt(i);
            }
        }

        var scale = Math.Max(0, volumeScale);
        oneShots.Add((backend.Play(shot, Math.Min(1f, Effective * scale), loop: false), scale));
    }

    public void Stop()
    {
        StopVoice();
        if (oneShots is { Count: > 0 })
        {
            oneShots.ForEach(s => Backend.Stop(s.Voice));
            oneShots.Clear();
        }
    }

    public void Pause()
    {
        if (voice != 0 && !paused)
        {
            paused = true;
            Backend.Pause(voice);
        }
    }

    /// <summary>Continues a paused clip where it stopped.</summary>
    public void UnPause()
    {
        if (voice != 0 && paused)
        {
            paused = false;
            Backend.Resume(voice);
        }
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy()
    {
        Stop();
        output = null;
    }

    protected internal override void OnCloned(Component original)
    {
        // The copy shares no voices and listens to its mixer on its own.
        voice = 0;
        paused = false;
        oneShots = null;
        var routed = mixer;
        mixer = null;
        output = routed;
    }

    private void StopVoice()
    {
        if (voice != 0)
        {
            Backend.Stop(voice);
            voice = 0;
        }

        paused = false;
    }

    private void ApplyVolume()
    {
        if (voice == 0 && oneShots is not { Count: > 0 })
        {
            return;
        }

        var backend = Backend;
        var effective = Effective;
        if (voice != 0)
        {
            backend.SetVolume(voice, effective);
        }

        // A loop: a predicate's captures would be made on every volume change, one-shots or not.
        if (oneShots is not null)
        {
            foreach (var (shot, scale) in oneShots)
            {
                backend.SetVolume(shot, Math.Min(1f, effective * scale));
            }
        }
    }
}
