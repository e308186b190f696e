/*
 * Plays a world's sound effects and music. Awake claims the singleton, copies the stored switches
 * into a per-world service and prepares the native player, mixers, clip container and countdown
 * source; Start creates the engine sources and begins one loading sequence per sound id. An effect
 * request finds its entry in the shared list, passes the sound switch, and goes to the native
 * player, the engine source or the parallel source. Music requests take a clip from the active
 * scene's holder and put it on one looping source, which plays only if music is on. An entry joins
 * the list after a yield, so an id requested earlier plays nothing.
 */
using System.Collections;
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Platform.Audio;
using Quorvane.Platform.Core;
using Quorvane.Platform.Logging;
using Quorvane.Platform.Preferences;
using Quorvane.Platform.Sequences;

namespace Quorvane.Game.Shell;

/// <summary>
/// The one audio service: effects by id through the low-latency native player (or an engine source when asked),
/// a second parallel stream for hits and deaths, one looped music track chosen per situation, and the player's
/// sound and music switches. Works on the silent backend when no audio device opens.
/// </summary>
public sealed class SoundManager : Behaviour, ISceneMusic
{
    public const string FootstepVolume = "DefaultVolume";
    public const string WeaponVolume = "Volume";
    public const float SoundsOnFootstepDecibels = 2.3f;

    public AudioSource? endBattleTimer;
    public AudioClipsContainer? audioContainer;
    public AudioMixer? footstepMixer;
    public AudioMixer? weaponMixer;
    public AudioSource? musicSource;
    public AudioSource? efxSource;
    public AudioSource? parallelSource;
    /// <summary>
    /// Base level for music: main and battle music use it unchanged, searching, case and battle-end
    /// music double it (0.3 becomes 0.6), and PvE searching music takes it four times.
    /// </summary>
    public float mainMusicVolume = 0.3f;
    /// <summary>
    /// Filled by LoadAudio, one entry for each id that has a clip. The loading sequences add to it
    /// over time, so look entries up by id and never by position.
    /// </summary>
    public List<AudioData> audioDataList = [];
    public Audio currentAudio = Audio.info;

    // The five bullet-on-body sounds by name, looked up once rather than on every hit.
    private static readonly Audio[] BulletToBody = [.. Enumerable.Range(1, 5).Select(i => Utils.GetCheckedValue("bullet2body_" + i, Audio.bullet2body_1))];

    private NativeAudioPlayer? native;

    public static SoundManager? instance => Singleton<SoundManager>.Instance;

    /// <summary>Music on or off; true until the manager reads the preference. Kept per world.</summary>
    public static bool IsMusicEnabled
    {
        get => Switches?.Music ?? true;
        // Changes the flag alone: a track already playing goes on until StopMusic or PauseMusic,
        // and PlayCurrentMusic brings it back after the switch is turned on.
        set => SwitchesForWrite().Music = value;
    }

    /// <summary>Sounds on or off; true until the manager reads the preference. Kept per world.</summary>
    public static bool IsSoundEnabled
    {
        get => Switches?.Sound ?? true;
        // Gates effects requested from now on. The mixer levels and sounds already playing change
        // only through EnableSounds and DisableSounds.
        set => SwitchesForWrite().Sound = value;
    }

    /// <summary>The native player the effects are loaded into.</summary>
    public NativeAudioPlayer? NativePlayer => native;

    /// <summary>
    /// Reads through CurrentOrNull and creates nothing, so the getters can answer even when there
    /// is no current world; the setters need one.
    /// </summary>
    private static AudioSwitches? Switches => World.CurrentOrNull?.Services.TryGet<AudioSwitches>();

    /// <summary>The world's audio backend; the silent one when none was registered.</summary>
    public static IAudioBackend EnsureBackend(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.Services.TryGet<IAudioBackend>() is { } backend)
        {
            return backend;
        }

        // The silent backend is registered too, so the next call for this world returns the same
        // instance instead of making another.
        var silent = new NullAudioBackend(recordPlays: false);
        world.Services.Set<IAudioBackend>(silent);
        return silent;
    }

    public void PlaySound(Audio audio, bool isEnginePreferred = false, float volume = 1)
    {
        if (GetAudioData(audio) is { } entry)
        {
            PlaySFX(entry, isEnginePreferred, volume);
        }
    }

    /// <summary>
    /// The sound switch is tested here, so PlaySound needs no test of its own.
    /// </summary>
    public void PlaySFX(AudioData entry, bool isEnginePreferred, float volume)
    {
        if (!IsSoundEnabled)
        {
            return;
        }

        if (isEnginePreferred)
        {
            PlayByEnginePlayer(entry, volume);
            return;
        }

        // An entry whose native load failed has no handle and stays silent on this path; the
        // engine path can still play it, because it works from the clip.
        if (entry.AudioPointer is { } handle && native is not null)
        {
            native.Play(handle, native.PickVoice(), volume);
        }
    }

    public void PlayByEnginePlayer(AudioData entry, float volume)
    {
        if (entry.Clip is null || efxSource is null)
        {
            return;
        }

        // The source holds one clip, so each call replaces the clip and volume of the effect
        // before it.
        efxSource.clip = entry.Clip;
        efxSource.volume = volume;
        efxSource.Play();
    }

    public void PlaySoundParallel(Audio audio, float volume = 1)
    {
        if (GetAudioData(audio) is { } entry)
        {
            PlaySFXParallel(entry, volume);
        }
    }

    /// <summary>Plays on the parallel source at the volume a death sound last gave it.</summary>
    public void PlaySFXParallel(AudioData entry, float volume)
    {
        if (!IsSoundEnabled || entry.Clip is null || parallelSource is null)
        {
            return;
        }

        parallelSource.clip = entry.Clip;
        parallelSource.Play();
    }

    /// <summary>
    /// The id is looked up and the switch tested when the delay ends, so turning sounds off during
    /// the wait silences this one.
    /// </summary>
    public void PlaySoundWithDelay(Audio audio, float delay, bool isEnginePreferred = false, float volume = 1) =>
        PlayAfterPause(delay, () => PlaySound(audio, isEnginePreferred, volume));

    public void PlayAfterPause(float pauseTime, Action action) => StartSequence(AfterPause(pauseTime, action));

    // A loop, not a predicate: every effect played looks its entry up, and a predicate would capture the id.
    public AudioData? GetAudioData(Audio audio)
    {
        foreach (var entry in audioDataList)
        {
            if (entry.CurrentAudio == audio)
            {
                return entry;
            }
        }

        return null;
    }

    public void StopSounds()
    {
        efxSource?.Stop();
        parallelSource?.Stop();
    }

    /// <summary>
    /// Asks the two engine sources only; an effect started through the native player does not count
    /// as playing here.
    /// </summary>
    public bool IsSoundPlaying() => (efxSource?.isPlaying ?? false) || (parallelSource?.isPlaying ?? false);

    public void PlayEndBattleTimer() => endBattleTimer?.Play();

    public void PlayHitSound(DamageType damageType, HeadType headType)
    {
        // A damage type outside these three throws at once, before any delayed sequence has been
        // started.
        var suffix = damageType switch
        {
            DamageType.normal => "_hurt_dodge",
            DamageType.critical => "_hurt_crit",
            DamageType.tangent => "_hurt",
            _ => throw new ArgumentOutOfRangeException(nameof(damageType), damageType, "Hit sounds exist for normal, critical and tangent damage."),
        };
        // The upper bound of Next is exclusive, so the variant is 1, 2 or 3: a critical hit that
        // rolls 2 looks up the head type's name followed by "_hurt_crit2".
        var id = Utils.GetCheckedValue(headType + suffix + Random.Shared.Next(1, 4), Audio.angry_hurt1);
        PlayAfterPause(0.2f, () => PlaySoundParallel(id, 0.25f));
    }

    public void PlayDeathSound(HeadType headType, bool isPlayer)
    {
        var id = Utils.GetCheckedValue(headType + "_death", Audio.angry_hurt1);
        PlayAfterPause(0.2f, () =>
        {
            // Set when the pause ends, not when the death is reported, so another sound on this
            // shared source keeps its level during those 0.2 seconds.
            if (parallelSource is not null)
            {
                parallelSource.volume = isPlayer ? 0.5f : 0.25f;
            }

            PlaySoundParallel(id, 1);
        });
    }

    public void PlayFlyBySound()
    {
        // Rolls 1 or 2, giving "flyby1" or "flyby2".
        var id = Utils.GetCheckedValue("flyby" + Random.Shared.Next(1, 3), Audio.angry_hurt1);
        PlayAfterPause(0.1f, () => PlaySoundParallel(id, 0.4f));
    }

    public void PlayBullet2BodySound() => PlaySoundParallel(BulletToBody[Random.Shared.Next(0, BulletToBody.Length)], 1);

    /// <summary>The sound-test stepper: plays the current id natively, then moves to the next, wrapping to the first.</summary>
    public void PlayNextSound()
    {
        PlaySound(currentAudio);
        // Stepping by one relies on consecutive enum numbers: a gap would send the walk back to
        // Audio.info just as the last id does.
        var next = (int)currentAudio + 1;
        currentAudio = Enum.IsDefined((Audio)next) ? (Audio)next : Audio.info;
    }

    /// <summary>
    /// Moves the mixer levels only. The IsSoundEnabled flag is separate, so switching sounds on or
    /// off takes both the flag and this method or DisableSounds.
    /// </summary>
    public void EnableSounds()
    {
        footstepMixer?.SetFloat(FootstepVolume, SoundsOnFootstepDecibels);
        weaponMixer?.SetFloat(WeaponVolume, 0);
    }

    public void DisableSounds()
    {
        StopSounds();
        footstepMixer?.SetFloat(FootstepVolume, AudioMixer.SilenceDecibels);
        weaponMixer?.SetFloat(WeaponVolume, AudioMixer.SilenceDecibels);
    }

    public void PlayMainMusic()
    {
        if (Holder()?.MainMusic is not { } clip)
        {
            return;
        }

        var source = Music();
        // Asking again for main music that is already playing must not restart it; the same clip
        // paused or stopped is started from StartMusic.
        if (source.isPlaying && source.clip == clip)
        {
            return;
        }

        StartMusic(clip, mainMusicVolume);
    }

    public void PlayBattleMusic()
    {
        // Here a matching clip is enough, playing or not, so a battle track that is paused or
        // prepared with music off is left as it is.
        if (Holder()?.BattleMusic is not { } clip || Music().clip == clip)
        {
            return;
        }

        StartMusic(clip, mainMusicVolume);
    }

    public void PlaySearchingMusic() => RestartMusic(Holder()?.SearchingMusic, mainMusicVolume * 2);

    public void PlayPveSearchingMusic() => RestartMusic(Holder()?.PveSearchingMusic, mainMusicVolume * 4);

    public void PlayCaseMusic() => RestartMusic(Holder()?.CaseMusic, mainMusicVolume * 2);

    public void PlayBattleEndMusic() => RestartMusic(Holder()?.BattleEnd, mainMusicVolume * 2);

    public void StopMusic() => musicSource?.Stop();

    public void PauseMusic() => musicSource?.Pause();

    public void PlayCurrentMusic()
    {
        // Also false while the source is null, so nothing happens before a music source exists.
        if (musicSource is { isPlaying: false } && IsMusicEnabled)
        {
            Resume(musicSource);
        }
    }

    public void PlayLastMusic()
    {
        if (musicSource is not null)
        {
            Resume(musicSource);
        }
    }

    public void SetMainMusicDefaultVolume() => Music().volume = mainMusicVolume;

    /// <summary>
    /// The value is a factor, not a level: 0.5 with the base of 0.3 gives 0.15. The next StartMusic
    /// overwrites it.
    /// </summary>
    public void SetMainCustomVolume(float value) => Music().volume = mainMusicVolume * value;

    /// <summary>
    /// A fixed level, independent of mainMusicVolume; it lasts until a volume method or the next
    /// StartMusic sets another.
    /// </summary>
    public void DecreaseMainMusicVolume() => Music().volume = 0.1f;

    public void MainMusicToDefaultVolume() => SetMainMusicDefaultVolume();

    protected override void Awake()
    {
        // A manager that fails to claim the singleton leaves before it can overwrite the world's
        // switches or set up a player.
        if (!Singleton<SoundManager>.Claim(this))
        {
            return;
        }

        // Without a preference store the switches are not written here, and the getters keep
        // answering true until something sets them.
        if (World.Current.Services.TryGet<PreferenceStore>() is not null)
        {
            IsSoundEnabled = PlayerPrefsHelper.IsSoundEnabled();
            IsMusicEnabled = PlayerPrefsHelper.IsMusicEnabled();
        }

        var world = World.Current;
        var backend = EnsureBackend(world);
        // A player registered in the world is reused; otherwise one is built on the backend.
        // Initialize runs in Awake, ahead of the loads that Start begins.
        native = world.Services.TryGet<NativeAudioPlayer>() ?? new NativeAudioPlayer(backend);
        native.Initialize();
        footstepMixer ??= new AudioMixer("Footsteps", FootstepVolume, SoundsOnFootstepDecibels);
        weaponMixer ??= new AudioMixer("Weapons", WeaponVolume);
        audioContainer ??= AudioClipsContainer.CreateDefault();
        if (endBattleTimer is null)
        {
            endBattleTimer = gameObject.AddComponent<AudioSource>();
            endBattleTimer.clip = ShellSounds.EndBattleCountdown;
        }
    }

    protected override void Start()
    {
        // Called for its side effect: it creates the source, which StopMusic, PauseMusic and
        // PlayCurrentMusic use but do not create.
        Music();
        efxSource = gameObject.AddComponent<AudioSource>();
        parallelSource = gameObject.AddComponent<AudioSource>();
        LoadSoundList();
        if (IsSoundEnabled)
        {
            EnableSounds();
        }
        else
        {
            DisableSounds();
        }
    }

    /// <summary>
    /// The first write creates the world's switches; later writes, to either flag, reach the same
    /// object.
    /// </summary>
    private static AudioSwitches SwitchesForWrite()
    {
        var world = World.Current;
        if (world.Services.TryGet<AudioSwitches>() is { } switches)
        {
            return switches;
        }

        var made = new AudioSwitches();
        world.Services.Set(made);
        return made;
    }

    private static IEnumerator AfterPause(float pauseTime, Action action)
    {
        yield return Wait.Seconds(pauseTime);
        action();
    }

    private static void Resume(AudioSource source)
    {
        // UnPause comes first so that a paused track continues from its position; Play is the
        // fallback for one that was stopped.
        source.UnPause();
        if (!source.isPlaying)
        {
            source.Play();
        }
    }

    /// <summary>
    /// Searched on each call because the active scene can change. Inactive objects count, and the
    /// first holder in root order wins.
    /// </summary>
    private static LocalSoundManager? Holder()
    {
        foreach (var root in World.Current.Scenes.ActiveScene.RootObjects)
        {
            if (root.GetComponentInChildren<LocalSoundManager>(includeInactive: true) is { } holder)
            {
                return holder;
            }
        }

        return null;
    }

    private void LoadSoundList()
    {
        foreach (var id in Enum.GetValues<Audio>())
        {
            StartSequence(LoadAudio(id));
        }
    }

    private IEnumerator LoadAudio(Audio id)
    {
        var entry = new AudioData { CurrentAudio = id };
        var clip = audioContainer?.GetAudioByKey(id);
        yield return null;
        // An id without a clip gets no entry, so later requests for it find null and do nothing.
        if (clip is null)
        {
            yield break;
        }

        entry.Clip = clip;
        LoadData(entry);
        // Added even when the native load failed, since the engine and parallel sources need only
        // the clip.
        audioDataList.Add(entry);
    }

    private void LoadData(AudioData entry)
    {
        entry.AudioPointer = native?.Load(entry.Clip);
        if (entry.AudioPointer is null)
        {
            Log.Error($"The sound {entry.CurrentAudio} could not be loaded into the native player: its clip is missing, or the " +
                "platform's limit on native audio tracks is reached. Unload loaded clips to free the quota.");
        }
    }

    /// <summary>
    /// Creates the source on first use, so music and volume calls work whether or not Start has
    /// run.
    /// </summary>
    private AudioSource Music()
    {
        if (musicSource is null)
        {
            musicSource = gameObject.AddComponent<AudioSource>();
            musicSource.loop = true;
        }

        return musicSource;
    }

    private void StartMusic(AudioClip clip, float volume)
    {
        var source = Music();
        source.clip = clip;
        source.loop = true;
        source.volume = volume;
        if (IsMusicEnabled)
        {
            source.Play();
        }
        else
        {
            // Prepared but silent: switching music on plays this clip, not the one paused before.
            source.Stop();
        }
    }

    /// <summary>
    /// A null clip, from a scene with no holder or a holder without that track, leaves the current
    /// music alone. A clip that is already current is started again.
    /// </summary>
    private void RestartMusic(AudioClip? clip, float volume)
    {
        if (clip is not null)
        {
            StartMusic(clip, volume);
        }
    }

    /// <summary>The two switches of one world.</summary>
    private sealed class AudioSwitches
    {
        public bool Music = true;
        public bool Sound = true;
    }
}
