/*
 * Checks the limits of NativeAudioPlayer: when Load gives a handle, and which voice PickVoice
 * offers while earlier sounds are still playing on the backend.
 */
using Quorvane.Platform.Audio;

namespace Quorvane.Platform.Tests.Audio;

public class NativeAudioPlayerTests
{
    private readonly NullAudioBackend backend = new();
    private readonly AudioClip tap = AudioClip.Tone("tap", 880, 0.1f);

    [Fact]
    public void Load_gives_no_handle_before_initialising_for_empty_clips_or_past_the_limit()
    {
        var player = new NativeAudioPlayer(backend, maxLoadedClips: 2);
        Assert.Null(player.Load(tap));

        player.Initialize();
        // The same clip loaded twice takes both places of the limit, while the empty clip between
        // them takes none.
        Assert.NotNull(player.Load(tap));
        Assert.Null(player.Load(AudioClip.Silence("empty", 0)));
        Assert.NotNull(player.Load(tap));
        Assert.Null(player.Load(tap));
    }

    [Fact]
    public void Voices_overlap_until_the_pool_is_full_then_the_oldest_is_taken()
    {
        var player = new NativeAudioPlayer(backend, voiceCount: 2);
        player.Initialize();
        var handle = player.Load(tap)!.Value;

        var picked = new List<int>();
        for (var i = 0; i < 3; i++)
        {
            var voice = player.PickVoice();
            picked.Add(voice.Index);
            player.Play(handle, voice);
        }

        // With two voices the third sound takes voice 0, the one started first, so two sounds play
        // and not three.
        Assert.Equal([0, 1, 0], picked);
        Assert.Equal(2, backend.PlayingCount);
        // 0.2 s outlasts the 0.1 s clip, so both voices are free and picking begins at 0 again.
        backend.Update(0.2f);
        Assert.Equal(0, backend.PlayingCount);
        Assert.Equal(0, player.PickVoice().Index);
    }
}
