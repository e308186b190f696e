/*
 * Pins down what SoundManager really starts, by reading the list of plays kept by the headless
 * audio backend. Most of the tests take a ShellWorld with sound, which has already run the frames
 * that load the effects, and compare the plays before and after a call. The allocation test builds
 * its own host around a silent backend instead, so that only the playing itself is measured. Sound
 * and music switches are static on SoundManager, while the tracks come from a LocalSoundManager
 * placed in the world.
 */
using Quorvane.Game.Shell;
using Quorvane.Platform.Audio;
using Quorvane.Platform.Core;
using Quorvane.Platform.Testing;

namespace Quorvane.Game.Tests.Shell;

public sealed class SoundManagerTests
{
    [Fact]
    public void Hit_and_kill_sounds_played_again_and_again_allocate_nothing()
    {
        using var host = new HeadlessHost();
        var voices = new SilentAudioBackend();
        using var audio = AudioSystem.Install(host.World, voices);
        ShellContent.Register(host.World);
        var sound = new GameObject("Sound").AddComponent<SoundManager>();
        // The manager needs its start frame and then the frame that loads the effects before a
        // sound can be played.
        host.RunFrames(2);
        void Hits()
        {
            for (var i = 0; i < 10; i++)
            {
                sound.PlayBullet2BodySound();
                sound.PlaySound(Audio.team_kill, true, 2);
                sound.PlaySound(Audio.headshot);
                voices.EndAll();
            }
        }

        // A first round outside the measurement lets one-time work, such as filling caches, happen
        // before allocations are counted.
        Hits();
        var played = voices.Plays;

        Assert.Equal(0, SteadyAllocation.Least(Hits));
        // Guards against a zero that only means silence: one run of Hits asks for 10 x 3 = 30
        // sounds, and at least that many must have reached the backend.
        Assert.True(voices.Plays - played >= 30, $"the sounds were not all played ({voices.Plays - played})");
    }

    [Fact]
    public void WithSoundsOffEffectsStayQuietButTheRoundCountdownStillPlays()
    {
        using var shell = new ShellWorld(withSound: true);
        var sound = shell.Sound!;
        SoundManager.IsSoundEnabled = false;
        // The flag alone is set first, then DisableSounds applies the silence to the mixer, which
        // the last assertion reads as a weapon volume of -80 dB or lower.
        sound.DisableSounds();
        var before = shell.Host.Audio.Plays.Count;

        sound.PlaySound(Audio.simple_tap);
        sound.PlaySound(Audio.mia, isEnginePreferred: true);
        sound.PlaySoundParallel(Audio.headshot);
        sound.PlayEndBattleTimer();

        // Four calls are made, covering plain, engine-preferred and parallel playback, but only
        // the countdown may add a play.
        Assert.Equal(["end_battle_timer"], shell.Host.Audio.Plays.Skip(before).Select(p => p.ClipName));
        Assert.True(sound.weaponMixer!.GetFloat(SoundManager.WeaponVolume, out var db) && db <= -80);
    }

    [Fact]
    public void WithMusicOffTheTrackIsPreparedAndSwitchingMusicOnPlaysIt()
    {
        using var shell = new ShellWorld(withSound: true);
        var sound = shell.Sound!;
        var holder = LocalSoundManager.AddTo(new GameObject("Music"));
        SoundManager.IsMusicEnabled = false;

        sound.PlayMainMusic();
        // With music off the track is still assigned to the source, which is what lets
        // PlayLastMusic start it later without being told which track to use.
        Assert.Same(holder.MainMusic, sound.musicSource!.clip);
        Assert.False(sound.musicSource.isPlaying);
        SoundManager.IsMusicEnabled = true;
        sound.PlayLastMusic();

        Assert.True(sound.musicSource.isPlaying);
        Assert.Equal("home_music", shell.Host.Audio.Plays[^1].ClipName);
        Assert.True(shell.Host.Audio.Plays[^1].Loop);
    }

    [Fact]
    public void TheMainTrackIsNotRestartedWhileItPlaysAndAPausedBattleTrackIsLeftPaused()
    {
        using var shell = new ShellWorld(withSound: true);
        var sound = shell.Sound!;
        LocalSoundManager.AddTo(new GameObject("Music"));
        sound.PlayMainMusic();
        var starts = shell.Host.Audio.Plays.Count;
        sound.PlayMainMusic();
        Assert.Equal(starts, shell.Host.Audio.Plays.Count);

        sound.PlayBattleMusic();
        sound.PauseMusic();
        sound.PlayBattleMusic();

        Assert.False(sound.musicSource!.isPlaying);
        // Only the first PlayBattleMusic adds a play. The call after PauseMusic neither resumes
        // the track nor starts it again, so the count stays at starts + 1.
        Assert.Equal(starts + 1, shell.Host.Audio.Plays.Count);
    }

    [Fact]
    public void AnEngineSoundCutsTheOneBeforeWhileNativeSoundsOverlap()
    {
        using var shell = new ShellWorld(withSound: true);
        var sound = shell.Sound!;
        var audio = shell.Host.Audio;

        sound.PlaySound(Audio.team_kill, isEnginePreferred: true);
        // Voice identifies this one play, so it can still be asked about after the next sound has
        // started.
        var first = audio.Plays[^1].Voice;
        sound.PlaySound(Audio.enemy_kill, isEnginePreferred: true);
        Assert.False(audio.IsPlaying(first));
        Assert.True(audio.IsPlaying(audio.Plays[^1].Voice));

        sound.PlaySound(Audio.equip);
        sound.PlaySound(Audio.unequip);
        Assert.True(audio.IsPlaying(audio.Plays[^2].Voice) && audio.IsPlaying(audio.Plays[^1].Voice));
    }

    [Fact]
    public void NativeSoundsBeyondTheVoiceLimitTakeTheOldestVoice()
    {
        using var shell = new ShellWorld(withSound: true);
        var sound = shell.Sound!;
        var voices = sound.NativePlayer!.VoiceCount;
        var audio = shell.Host.Audio;
        var before = audio.Plays.Count;

        // The bound is inclusive on purpose, giving one play more than there are voices. With 3
        // voices, for example, 4 sounds start, the first is cut and the other three go on.
        for (var i = 0; i <= voices; i++)
        {
            sound.PlaySound(Audio.case_opening);
        }

        var started = audio.Plays.Skip(before).ToList();
        Assert.Equal(voices + 1, started.Count);
        Assert.False(audio.IsPlaying(started[0].Voice));
        Assert.All(started.Skip(1), p => Assert.True(audio.IsPlaying(p.Voice)));
    }

    [Fact]
    public void EveryIdHasItsOwnClipAndTheStepperWrapsAfterTheLast()
    {
        using var shell = new ShellWorld(withSound: true);
        var sound = shell.Sound!;

        // The list must hold one entry for each enum value in ascending value order, so a new
        // Audio member needs its entry at the matching place.
        Assert.Equal(Enum.GetValues<Audio>(), sound.audioDataList.Select(d => d.CurrentAudio));
        Assert.All(sound.audioDataList, d => Assert.True(d.Clip!.Length > 0.03f && d.AudioPointer is not null));
        // Counts distinct clips, so two ids sharing a clip lower the number; a new sound with its
        // own clip raises it.
        Assert.Equal(71, sound.audioDataList.Select(d => d.Clip).Distinct().Count());
        sound.currentAudio = Audio.dash;
        // The stepper plays the current sound and then advances: dash is heard, and the position
        // wraps round to info.
        sound.PlayNextSound();

        Assert.Equal(Audio.info, sound.currentAudio);
        Assert.Equal("dash", shell.Host.Audio.Plays[^1].ClipName);
    }
}
