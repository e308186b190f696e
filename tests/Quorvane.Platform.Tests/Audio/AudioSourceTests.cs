/*
 * Checks AudioSource against a NullAudioBackend whose voices advance only when a test calls
 * Update, so playback times are known exactly. The constructor registers the backend as the
 * world's IAudioBackend service and makes a speaker with a half-second clip. Tests then act on the
 * source and read the outcome from it or from the backend's voices. The allocation test swaps in a
 * SilentAudioBackend.
 */
using Quorvane.Platform.Audio;
using Quorvane.Platform.Core;
using Quorvane.Platform.Testing;

namespace Quorvane.Platform.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    private readonly World world = new();
    private readonly NullAudioBackend backend = new();
    private readonly AudioClip clip = AudioClip.Tone("beep", 440, 0.5f);
    private readonly AudioSource source;

    public AudioSourceTests()
    {
        world.Services.Set<IAudioBackend>(backend);
        // GameObject takes no world argument: the World made in the field initialiser is the
        // current one, and the speaker belongs to it.
        source = new GameObject("speaker").AddComponent<AudioSource>();
        source.clip = clip;
    }

    [Fact]
    public void Play_restarts_from_the_beginning_and_cuts_the_previous_voice()
    {
        source.Play();
        // At 0.3 s the 0.5 s clip is still running, so the first voice can only have ended because
        // the second Play cut it.
        backend.Update(0.3f);
        var first = backend.Plays[^1].Voice;
        source.Play();

        Assert.False(backend.IsPlaying(first));
        Assert.Equal(0f, source.time);
        Assert.Equal(1, backend.PlayingCount);
        backend.Update(0.6f);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void A_looping_clip_wraps_and_pause_keeps_its_place_until_unpaused()
    {
        source.loop = true;
        source.Play();
        // 0.7 s into a looping 0.5 s clip is 0.2 s into its second pass.
        backend.Update(0.7f);
        Assert.True(source.isPlaying);
        Assert.Equal(0.2f, source.time, 3);

        source.Pause();
        backend.Update(1f);
        Assert.False(source.isPlaying);
        source.UnPause();
        Assert.Equal(0.2f, source.time, 3);
        Assert.True(source.isPlaying);
    }

    [Fact]
    public void Volume_is_capped_at_one_and_follows_the_routed_mixer_down_to_silence()
    {
        var mixer = new AudioMixer("weapons", "Volume");
        source.output = mixer;
        source.volume = 2f;
        source.Play();
        var voice = backend.Plays[^1].Voice;
        Assert.Equal(1f, backend.VolumeOf(voice));

        Assert.True(mixer.SetFloat("Volume", -80f));
        // -80 dB would still be a factor of 0.0001, but exact silence is expected. -6 dB gives
        // 10^(-6/20), about 0.501.
        Assert.Equal(0f, backend.VolumeOf(voice));
        Assert.True(mixer.SetFloat("Volume", -6f));
        Assert.Equal(0.501f, backend.VolumeOf(voice), 3);
        Assert.False(mixer.SetFloat("Missing", 0f));

        source.PlayOneShot(clip, 4f);
        Assert.Equal(1f, backend.Plays[^1].Volume);
    }

    [Fact]
    public void Disabling_or_destroying_the_source_stops_it_and_a_clone_plays_on_its_own_voice()
    {
        source.Play();
        var copy = EngineObject.Instantiate(source.gameObject).GetComponent<AudioSource>()!;
        Assert.False(copy.isPlaying);
        copy.Play();

        source.enabled = false;
        Assert.False(source.isPlaying);
        Assert.True(copy.isPlaying);

        EngineObject.Destroy(copy.gameObject);
        // Destroy takes effect at the end of a frame, so the copy's voice ends only with this
        // step.
        world.Step(1f / 60);
        Assert.Equal(0, backend.PlayingCount);
    }

    [Fact]
    public void One_shots_layered_shot_after_shot_allocate_nothing()
    {
        var voices = new SilentAudioBackend();
        world.Services.Set<IAudioBackend>(voices);
        void Shots()
        {
            for (var i = 0; i < 16; i++)
            {
                source.PlayOneShot(clip, 2);
                source.PlayOneShot(clip);
                voices.EndAll();
            }
        }

        Shots();

        Assert.Equal(0, SteadyAllocation.Least(Shots));
        // The warm-up call alone makes 16 × 2 = 32 plays, so more than 32 proves that the measured
        // runs played too.
        Assert.True(voices.Plays > 32, "the shots were not played");
    }

    public void Dispose() => world.Dispose();
}
