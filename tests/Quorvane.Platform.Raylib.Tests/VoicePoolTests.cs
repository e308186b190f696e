/*
 * Tests VoicePool without sound hardware, by giving it a device that keeps its sounds and aliases
 * in collections. The tests drive the pool through Play, Stop and Update, then read those
 * collections to see what the device was told. Time moves only by the seconds passed to Update, so
 * clip ends fall at known places. The device also asserts as it goes: making an alias of a sound
 * that is not loaded, or unloading something twice, fails at the call.
 */
using Quorvane.Platform.Audio;
using Quorvane.Platform.Testing;

namespace Quorvane.Platform.Raylib.Tests;

/// <summary>The Raylib backend's voices, over a recording device in place of an audio device.</summary>
public sealed class VoicePoolTests
{
    private const float Frame = 1 / 60f;

    private static readonly AudioClip Shot = AudioClip.Tone("shot", 880, 0.1f);
    private static readonly AudioClip Step = AudioClip.Tone("step", 220, 0.25f);
    private static readonly AudioClip Hum = AudioClip.Tone("hum", 110, 0.5f);

    [Fact]
    public void Sounds_played_again_and_again_reuse_their_aliases_and_allocate_nothing()
    {
        var device = new RecordingDevice();
        var pool = new VoicePool<int>(device);
        var frame = 0;
        var hum = 0;

        void Frames()
        {
            // 120 is a multiple of 3, 10 and 60, so each call starts at the same point of the
            // pattern and the measured rounds need no more voices than the first.
            for (var i = 0; i < 120; i++, frame++)
            {
                if (frame % 3 == 0)
                    pool.Play(Shot, 0.7f, loop: false);
                if (frame % 10 == 0)
                    pool.Play(Step, 0.4f, loop: false);
                if (frame % 60 == 0)
                {
                    pool.Stop(hum);
                    hum = pool.Play(Hum, 0.2f, loop: true);
                }

                pool.Update(Frame);
            }
        }

        Frames();
        var aliases = pool.AliasCount;
        Assert.Equal(0, SteadyAllocation.Least(Frames));

        // As many aliases as sounds ever played at once: shots overlap two deep, steps two, the hum one.
        Assert.Equal(aliases, pool.AliasCount);
        // At 60 frames a second a shot lasts 6 frames and starts every 3, and a step lasts 15 and
        // starts every 10: 2 + 2 + 1 = 5 aliases, with some room either side.
        Assert.InRange(aliases, 3, 6);
        Assert.Equal(aliases, device.Aliases.Count);
    }

    [Fact]
    public void A_reused_voice_plays_as_a_new_one_and_the_number_it_had_controls_nothing()
    {
        var device = new RecordingDevice();
        var pool = new VoicePool<int>(device);
        var old = pool.Play(Hum, 0.3f, loop: true);
        pool.Update(0.7f);
        pool.Pause(old);
        pool.Stop(old);

        var voice = pool.Play(Hum, 0.8f, loop: false);
        var alias = Assert.Single(device.Aliases);
        Assert.NotEqual(old, voice);
        // Three plays: the first, the loop's restart when 0.7 seconds ran past the 0.5 second
        // clip, and this one. The alias was paused before it was stopped, so a pause left over
        // would show here.
        Assert.Equal(new Alias(Playing: true, Paused: false, Volume: 0.8f, Plays: 3), device.Aliases[alias.Key]);
        Assert.Equal(0, pool.GetTime(voice));

        pool.Pause(old);
        pool.SetVolume(old, 0.1f);
        pool.Stop(old);
        Assert.False(pool.IsPlaying(old));
        Assert.True(pool.IsPlaying(voice));
        Assert.Equal(new Alias(Playing: true, Paused: false, Volume: 0.8f, Plays: 3), device.Aliases[alias.Key]);

        // Heard at once with the first, a second hum gets an alias of its own; the non-looping one ends with its clip.
        var second = pool.Play(Hum, 0.5f, loop: true);
        Assert.Equal(2, device.Aliases.Count);
        pool.Update(0.45f);
        Assert.True(pool.IsPlaying(voice));
        Assert.Equal(0.45f, pool.GetTime(voice), 4);
        // 0.45 + 0.1 = 0.55 seconds is past the 0.5 second clip, which ends the first voice while
        // the looping one goes round.
        pool.Update(0.1f);
        Assert.False(pool.IsPlaying(voice));
        Assert.True(pool.IsPlaying(second));
        Assert.False(device.Aliases[alias.Key].Playing);

        pool.Unload();
        Assert.Empty(device.Aliases);
        Assert.Empty(device.Sounds);
    }

    private readonly record struct Alias(bool Playing, bool Paused, float Volume, int Plays);

    private sealed class RecordingDevice : ISoundDevice<int>
    {
        /// <summary>
        /// Numbers sounds and aliases from one counter, so no sound shares an alias's number, and
        /// playing a sound directly throws for want of its key.
        /// </summary>
        private int made;

        public HashSet<int> Sounds { get; } = [];

        public Dictionary<int, Alias> Aliases { get; } = [];

        public int Load(AudioClip clip)
        {
            Sounds.Add(++made);
            return made;
        }

        public void Unload(int sound) => Assert.True(Sounds.Remove(sound));

        public int LoadAlias(int sound)
        {
            Assert.Contains(sound, Sounds);
            Aliases[++made] = default;
            return made;
        }

        public void UnloadAlias(int alias) => Assert.True(Aliases.Remove(alias));

        // Written out without lambdas: the device is called inside the allocation count.
        public void Play(int sound) => Aliases[sound] = Aliases[sound] with { Playing = true, Paused = false, Plays = Aliases[sound].Plays + 1 };

        public void Stop(int sound) => Aliases[sound] = Aliases[sound] with { Playing = false, Paused = false };

        public void Pause(int sound) => Aliases[sound] = Aliases[sound] with { Paused = true };

        public void Resume(int sound) => Aliases[sound] = Aliases[sound] with { Paused = false };

        public void SetVolume(int sound, float volume) => Aliases[sound] = Aliases[sound] with { Volume = volume };

        public bool IsPlaying(int sound) => Aliases[sound] is { Playing: true, Paused: false };
    }
}
