/*
 * Builds the game's audio from code: a sketch is laid out as tones, noise, voices and drums at
 * given seconds, then Build turns it into a named clip. Effects go from MakeEffects through the
 * Effect switch, which hands streaks to StreakSound and ids without an arm of their own to
 * HeadVoice; the countdown and the two music loops each have their own maker. The results sit in
 * lazy fields that the public properties read, so a clip is made on first use, whichever thread
 * asks. PrepareInBackground only forces those same fields early, so calling it is optional and its
 * order against the properties does not matter.
 */
using Quorvane.Platform.Audio;

namespace Quorvane.Game.Shell;

/// <summary>
/// The game's sounds, made in code: one effect per <see cref="Audio"/> id, a sound family per kind of moment
/// (taps, popups, items, coins, hits, voices per head, streaks, countdowns), and the home and battle music.
/// Clips are made once per process and shared.
/// </summary>
public static class ShellSounds
{
    /// <summary>
    /// The default Lazy mode lets one thread run the maker while others asking at the same time
    /// wait for its result. It also keeps an exception and throws it again on later reads, and the
    /// whole table is one value, so a single id that fails to build would leave the game without
    /// any effects.
    /// </summary>
    private static readonly Lazy<IReadOnlyDictionary<Audio, AudioClip>> Effects = new(MakeEffects);
    private static readonly Lazy<AudioClip> Home = new(MakeHomeMusic);
    private static readonly Lazy<AudioClip> Battle = new(MakeBattleMusic);
    private static readonly Lazy<AudioClip> Countdown = new(MakeCountdown);

    // Every clip the first scene takes, each made on its own worker thread; begun once, by the first caller.
    private static readonly Lazy<Task> Preparing = new(() => Task.WhenAll(
        Task.Run(() => _ = Effects.Value),
        Task.Run(() => _ = Home.Value),
        Task.Run(() => _ = Battle.Value),
        Task.Run(() => _ = Countdown.Value)));

    /// <summary>
    /// Makes the sounds the first scene takes (every effect, both musics, the countdown) on worker threads, so the
    /// first screens do not wait for them; a clip asked for earlier is made by whoever asks first, once. Calls
    /// after the first return the same work.
    /// </summary>
    public static Task PrepareInBackground() => Preparing.Value;

    /// <summary>Every effect by id.</summary>
    public static IReadOnlyDictionary<Audio, AudioClip> AllEffects => Effects.Value;

    /// <summary>
    /// Reading this before the background work has finished blocks the caller until the track is
    /// built; LocalSoundManager.AddTo reads both tracks in a row.
    /// </summary>
    public static AudioClip HomeMusic => Home.Value;

    public static AudioClip BattleMusic => Battle.Value;

    /// <summary>The end-of-round countdown: five ticks a second apart, the last one higher.</summary>
    public static AudioClip EndBattleCountdown => Countdown.Value;

    /// <summary>The frequency <paramref name="semitones"/> away from A4 (440 Hz).</summary>
    private static float N(float semitones) => 440f * MathF.Pow(2, semitones / 12f);

    /// <summary>
    /// Builds the full table in one pass over the enum, so a lookup by a declared id finds a clip.
    /// AudioClipsContainer.CreateDefault copies this table into its own dictionary, so changes to
    /// that map do not reach this one, though the clips are the same objects.
    /// </summary>
    private static Dictionary<Audio, AudioClip> MakeEffects()
    {
        var clips = new Dictionary<Audio, AudioClip>();
        foreach (var id in Enum.GetValues<Audio>())
        {
            // The enum member's name becomes the clip's name, so renaming a member renames its
            // clip. The indexer overwrites where Add would throw, so two members sharing one value
            // would not stop the build.
            clips[id] = Effect(id).Build(id.ToString());
        }

        return clips;
    }

    /// <summary>
    /// Arm order matters: explicit ids come first, then the streak range, and what is left is read
    /// as a head's cry from its name. A new enum member without an arm therefore compiles and still
    /// gets a voice sound from HeadVoice. Pitches are in hertz, either written directly or through
    /// N, where N(0) is 440, N(12) is 880 and N(19) is about 1318.5.
    /// </summary>
    private static SoundSketch Effect(Audio id) => id switch
    {
        Audio.info => new SoundSketch(0.45f).Tone(0, 0.2f, N(19), N(19), Waveform.Sine, 0.5f, 0.1f).Tone(0.09f, 0.35f, N(24), N(24), Waveform.Sine, 0.5f, 0.15f).Echo(0.11f, 0.25f),
        Audio.success => new SoundSketch(0.6f).Arpeggio(0, 0.07f, 0.35f, Waveform.Triangle, 0.5f, 0.14f, N(15), N(19), N(22), N(27)).Tone(0.2f, 0.35f, N(34), N(34), Waveform.Sine, 0.15f, 0.1f),
        Audio.warning => new SoundSketch(0.45f).Tone(0, 0.16f, N(7), N(7), Waveform.Square, 0.5f, 0.12f).Tone(0.17f, 0.26f, N(2), N(1), Waveform.Square, 0.5f, 0.14f).Drive(1.6f),
        Audio.simple_tap => new SoundSketch(0.07f).Tone(0, 0.06f, 1800, 1100, Waveform.Sine, 0.7f, 0.015f, 0.001f).Noise(0, 0.01f, 0.2f, 3000, 9000, 0.003f),
        Audio.case_opening => new SoundSketch(1.8f).Noise(0, 1.5f, 0.5f, 40, 400, 1.2f, 0.3f).Tone(0, 1.4f, 180, 1200, Waveform.Sawtooth, 0.25f, 2f, 0.4f).Chord(1.35f, 0.45f, Waveform.Triangle, 0.7f, 0.25f, N(15), N(19), N(22), N(27)),
        Audio.popup_open => new SoundSketch(0.22f).Tone(0, 0.2f, 480, 1150, Waveform.Sine, 0.6f, 0.12f).Noise(0, 0.16f, 0.15f, 800, 3000, 0.08f, 0.02f, 8000),
        Audio.popup_close => new SoundSketch(0.22f).Tone(0, 0.2f, 1050, 420, Waveform.Sine, 0.6f, 0.1f).Noise(0, 0.14f, 0.12f, 600, 5000, 0.06f, 0.01f, 1500),
        Audio.area_select => new SoundSketch(0.4f).Tone(0, 0.1f, 900, 950, Waveform.Triangle, 0.6f, 0.05f).Echo(0.09f, 0.35f),
        Audio.modify => new SoundSketch(0.7f).Noise(0, 0.04f, 0.5f, 2000, 8000, 0.01f).Noise(0.1f, 0.04f, 0.5f, 2000, 8000, 0.01f).Arpeggio(0.18f, 0.05f, 0.3f, Waveform.Triangle, 0.35f, 0.1f, N(17), N(21), N(24), N(29), N(33)),
        Audio.victory => new SoundSketch(1.6f).Arpeggio(0, 0.13f, 0.3f, Waveform.Square, 0.35f, 0.2f, N(3), N(7), N(10)).Chord(0.4f, 1.2f, Waveform.Sawtooth, 0.6f, 0.5f, N(3), N(7), N(10), N(15)).Echo(0.18f, 0.2f),
        Audio.draw => new SoundSketch(1.2f).Chord(0, 0.5f, Waveform.Triangle, 0.55f, 0.3f, N(-2), N(3), N(5)).Chord(0.45f, 0.7f, Waveform.Triangle, 0.55f, 0.35f, N(-2), N(3), N(7)),
        Audio.defeat => new SoundSketch(1.5f).Arpeggio(0, 0.28f, 0.6f, Waveform.Sawtooth, 0.3f, 0.35f, N(-5), N(-9), N(-12)).Tone(0.8f, 0.7f, N(-24), N(-26), Waveform.Sine, 0.4f, 0.5f),
        Audio.tab_switch => new SoundSketch(0.1f).Tone(0, 0.04f, 1400, 1400, Waveform.Square, 0.3f, 0.012f).Tone(0.035f, 0.05f, 2100, 2100, Waveform.Sine, 0.4f, 0.015f),
        Audio.blur => new SoundSketch(0.5f).Noise(0, 0.45f, 0.6f, 300, 6000, 0.25f, 0.05f, 600).Tone(0, 0.4f, 700, 350, Waveform.Sine, 0.25f, 0.2f, vibrato: 9),
        Audio.headshot => new SoundSketch(0.4f).Noise(0, 0.06f, 0.9f, 1500, 10000, 0.02f).Tone(0.02f, 0.35f, 2600, 2500, Waveform.Sine, 0.45f, 0.12f),
        Audio.homing => new SoundSketch(0.6f).Tone(0, 0.55f, 500, 1400, Waveform.Triangle, 0.5f, 0.5f, 0.02f, vibrato: 14),
        Audio.ignition_activate => new SoundSketch(0.8f).Noise(0, 0.75f, 0.6f, 250, 2500, 0.5f, 0.08f, 6000).Tone(0, 0.5f, 150, 400, Waveform.Sawtooth, 0.2f, 0.3f).Drive(2),
        Audio.medkit => new SoundSketch(0.6f).Arpeggio(0, 0.06f, 0.3f, Waveform.Triangle, 0.45f, 0.15f, N(12), N(16), N(19), N(24)).Noise(0, 0.3f, 0.1f, 3000, 8000, 0.2f, 0.05f),
        Audio.regeneration => new SoundSketch(0.9f).Arpeggio(0, 0.1f, 0.45f, Waveform.Sine, 0.4f, 0.25f, N(7), N(12), N(16), N(19), N(24)).Echo(0.12f, 0.3f),
        Audio.shield => new SoundSketch(0.8f).Pad(0, 0.75f, 110, 0.5f, 900, 0.05f, 0.3f).Tone(0, 0.7f, 400, 800, Waveform.Sine, 0.35f, 0.6f, 0.05f, vibrato: 7),
        Audio.vampire => new SoundSketch(0.9f).Tone(0, 0.85f, N(3), N(-2), Waveform.Sine, 0.4f, 0.6f, 0.05f, vibrato: 5).Tone(0, 0.85f, N(4), N(-1), Waveform.Sine, 0.35f, 0.6f, 0.05f, vibrato: 6),
        Audio.ignition_enemy => new SoundSketch(0.5f).Noise(0, 0.45f, 0.7f, 120, 1800, 0.25f, 0.01f).Drive(2.5f),
        Audio.info_popup => new SoundSketch(0.55f).Tone(0, 0.4f, N(10), N(10), Waveform.Triangle, 0.5f, 0.18f).Tone(0.08f, 0.45f, N(17), N(17), Waveform.Triangle, 0.5f, 0.2f).Echo(0.1f, 0.2f),
        Audio.level_up => new SoundSketch(1.3f).Arpeggio(0, 0.07f, 0.25f, Waveform.Square, 0.3f, 0.12f, N(3), N(7), N(10), N(15), N(19)).Chord(0.35f, 0.9f, Waveform.Sawtooth, 0.6f, 0.45f, N(15), N(19), N(22), N(27)).Echo(0.15f, 0.25f),
        Audio.item_sell => Coins(0.5f).Tone(0, 0.3f, 2637, 2637, Waveform.Sine, 0.5f, 0.1f).Tone(0.08f, 0.4f, 3520, 3520, Waveform.Sine, 0.5f, 0.15f),
        Audio.unequip => new SoundSketch(0.3f).Noise(0, 0.2f, 0.5f, 500, 6000, 0.12f, 0.01f, 900).Tone(0.16f, 0.1f, 500, 300, Waveform.Square, 0.3f, 0.03f),
        Audio.equip => new SoundSketch(0.35f).Tone(0, 0.06f, 900, 700, Waveform.Square, 0.4f, 0.02f).Noise(0, 0.05f, 0.5f, 2000, 9000, 0.015f).Tone(0.06f, 0.25f, 600, 1300, Waveform.Triangle, 0.4f, 0.12f),
        Audio.item_repair => new SoundSketch(0.75f).Noise(0, 0.03f, 0.6f, 1500, 7000, 0.01f).Noise(0.1f, 0.03f, 0.6f, 1500, 7000, 0.01f).Noise(0.2f, 0.03f, 0.6f, 1500, 7000, 0.01f).Noise(0.3f, 0.03f, 0.6f, 1500, 7000, 0.01f).Tone(0.4f, 0.35f, 1760, 1760, Waveform.Sine, 0.5f, 0.15f),
        Audio.divide => new SoundSketch(0.6f).Noise(0, 0.2f, 0.8f, 200, 5000, 0.08f).Arpeggio(0.12f, 0.06f, 0.15f, Waveform.Square, 0.25f, 0.05f, N(12), N(7), N(3), N(0)).Drive(1.5f),
        Audio.skill_learned => new SoundSketch(1.1f).Arpeggio(0, 0.06f, 0.4f, Waveform.Sine, 0.45f, 0.2f, N(5), N(9), N(12), N(17), N(21), N(24)).Echo(0.14f, 0.35f),
        Audio.team_kill => new SoundSketch(0.35f).Tone(0, 0.12f, 880, 880, Waveform.Square, 0.35f, 0.06f).Tone(0.1f, 0.22f, 1320, 1320, Waveform.Square, 0.35f, 0.1f),
        Audio.enemy_kill => new SoundSketch(0.4f).Tone(0, 0.14f, 440, 440, Waveform.Square, 0.35f, 0.07f).Tone(0.12f, 0.26f, 330, 300, Waveform.Square, 0.35f, 0.1f),
        Audio.you_died => new SoundSketch(1.2f).Tone(0, 1.1f, 220, 55, Waveform.Sawtooth, 0.5f, 0.6f).Noise(0, 0.5f, 0.3f, 60, 600, 0.3f).Drive(1.4f),
        Audio.bullet2body_1 => new SoundSketch(0.18f).Tone(0, 0.15f, 180, 60, Waveform.Sine, 0.8f, 0.05f, 0.001f).Noise(0, 0.06f, 0.5f, 200, 2500, 0.02f),
        Audio.rage_skill1 => new SoundSketch(0.9f).Voice(0, 0.85f, 95, 70, 600, 1000, 1, 0.9f, 0.5f).Noise(0, 0.6f, 0.3f, 80, 800, 0.4f).Drive(3),
        Audio.rage_skill2 => new SoundSketch(0.9f).Voice(0, 0.85f, 80, 110, 500, 1400, 1, 0.9f, 0.5f).Tone(0, 0.8f, 55, 45, Waveform.Sawtooth, 0.4f, 0.6f).Drive(3),
        Audio.mvp_sound => new SoundSketch(1.4f).Arpeggio(0, 0.09f, 0.3f, Waveform.Square, 0.3f, 0.15f, N(10), N(14), N(17), N(22)).Chord(0.36f, 1f, Waveform.Sawtooth, 0.6f, 0.45f, N(22), N(26), N(29), N(34)).Echo(0.16f, 0.25f),
        Audio.respawn => new SoundSketch(0.9f).Tone(0, 0.6f, 300, 1500, Waveform.Sine, 0.4f, 0.6f, 0.05f).Chord(0.5f, 0.4f, Waveform.Triangle, 0.5f, 0.2f, N(12), N(16), N(19)),
        Audio.invisibility_booster => new SoundSketch(0.9f).Tone(0, 0.85f, 1800, 400, Waveform.Sine, 0.45f, 0.5f, 0.02f, vibrato: 11).Noise(0, 0.8f, 0.15f, 4000, 9000, 0.4f, 0.1f),
        Audio.damage_booster => new SoundSketch(0.6f).Chord(0, 0.55f, Waveform.Sawtooth, 0.8f, 0.25f, N(-12), N(-5), N(0)).Noise(0, 0.15f, 0.4f, 100, 3000, 0.05f).Drive(2.2f),
        Audio.booster_spawn => new SoundSketch(0.6f).Arpeggio(0, 0.04f, 0.2f, Waveform.Sine, 0.4f, 0.08f, N(24), N(28), N(31), N(36), N(40)).Echo(0.08f, 0.3f),
        Audio.speed_booster => new SoundSketch(0.6f).Noise(0, 0.55f, 0.6f, 300, 1000, 0.35f, 0.05f, 9000).Tone(0, 0.5f, 300, 1600, Waveform.Triangle, 0.3f, 0.4f),
        Audio.mia => new SoundSketch(0.45f).Voice(0, 0.11f, 420, 480, 900, 2200, 0.7f, 0, 0.08f).Voice(0.13f, 0.1f, 470, 400, 700, 1900, 0.7f, 0, 0.07f).Voice(0.26f, 0.16f, 450, 520, 850, 2300, 0.7f, 0, 0.1f),
        Audio.dash => new SoundSketch(0.25f).Noise(0, 0.24f, 0.8f, 400, 1500, 0.12f, 0.01f, 7000),
        _ when Streak(id) is int count => StreakSound(count),
        _ => HeadVoice(id),
    };

    /// <summary>
    /// Only the opening click of a coin sound, 0.02 seconds of noise; the caller chains the ringing
    /// tones onto it and picks a total length that holds them, as item_sell does with 0.5 seconds
    /// for a tone ending at 0.48.
    /// </summary>
    private static SoundSketch Coins(float seconds) => new SoundSketch(seconds).Noise(0, 0.02f, 0.3f, 4000, 10000, 0.006f);

    /// <summary>
    /// Turns the id's distance from streak_2 into the kill count, so streak_2 gives 2 and an id
    /// three places later gives 5. This relies on the streak members being declared with
    /// consecutive values in rising order; a gap or an id inserted among them would shift the
    /// counts. Null outside the range lets the switch move on to HeadVoice.
    /// </summary>
    private static int? Streak(Audio id) => id is >= Audio.streak_2 and <= Audio.streak_10 ? (int)id - (int)Audio.streak_2 + 2 : null;

    /// <summary>A stab that climbs with the streak: more notes and a higher root for a longer streak.</summary>
    private static SoundSketch StreakSound(int count)
    {
        // Semitones above A4: a streak of 2 starts at 0 and a streak of 10 at 8. Streak never
        // returns less than 2, so the root does not go below A4.
        var root = count - 2;
        // The offsets spell a major chord spread over an octave and a half, and the cap of 6 keeps
        // the index inside that table. A streak of 2 plays N(0) and N(4), about 440 and 554 Hz;
        // from 6 upwards the note count stays at six and only the root still climbs.
        var notes = Enumerable.Range(0, Math.Min(count, 6)).Select(i => N(root + (new[] { 0, 4, 7, 12, 16, 19 }[i]))).ToArray();
        // The length grows with the notes so that the closing chord fits: two notes give 0.87
        // seconds, six give 1.11. The chord starts one 0.06 step after the last note, at 0.12 or
        // 0.36, and runs for 0.5.
        var sketch = new SoundSketch(0.35f + (notes.Length * 0.06f) + 0.4f, seed: count);
        // The closing chord stands on the top note of the run, adding its fifth (times 1.5) and
        // its octave (times 2).
        return sketch.Arpeggio(0, 0.06f, 0.25f, Waveform.Square, 0.3f, 0.1f, notes)
            .Chord(notes.Length * 0.06f, 0.5f, Waveform.Sawtooth, 0.5f, 0.25f, notes[^1], notes[^1] * 1.5f, notes[^1] * 2)
            .Drive(1.3f);
    }

    /// <summary>The hurt cries, taunts, threats and deaths, in each head's own voice.</summary>
    private static SoundSketch HeadVoice(Audio id)
    {
        // The sound is chosen from the member's name, read as head, underscore, action, so
        // renaming a member can change what it plays without any compile error.
        var name = id.ToString();
        // Base pitch, two formant frequencies and roughness for the head named before the first
        // underscore. Any prefix other than angry or calm takes the last row, the highest and
        // smoothest voice.
        var (pitch, f1, f2, rough) = name.Split('_')[0] switch
        {
            "angry" => (110f, 700f, 1150f, 0.6f),
            "calm" => (150f, 480f, 850f, 0.1f),
            _ => (230f, 800f, 1900f, 0f),
        };
        // The id's number is the seed, so the same id passes the same seed on each run, and
        // renumbering the enum changes it.
        var seed = (int)id;
        // Takes everything after the first underscore. Without an underscore IndexOf gives -1, so
        // the slice starts at 0 and the whole name is compared. Actions not listed fall to the
        // last arm, a long falling cry: for calm, the voice slides from 210 down to 75 Hz over a
        // lower sine.
        return name[(name.IndexOf('_') + 1)..] switch
        {
            "hurt1" => new SoundSketch(0.3f, seed).Voice(0, 0.28f, pitch * 1.3f, pitch, f1, f2, 1, rough, 0.12f),
            "hurt2" => new SoundSketch(0.35f, seed).Voice(0, 0.32f, pitch * 1.5f, pitch * 0.9f, f1 * 1.1f, f2, 1, rough, 0.14f),
            "hurt3" => new SoundSketch(0.25f, seed).Voice(0, 0.22f, pitch * 1.2f, pitch * 1.1f, f1 * 0.9f, f2 * 1.1f, 1, rough, 0.09f),
            "taunt" => new SoundSketch(0.6f, seed).Voice(0, 0.2f, pitch * 1.2f, pitch * 1.4f, f1, f2 * 1.2f, 1, rough, 0.15f).Voice(0.25f, 0.3f, pitch * 1.4f, pitch, f1, f2 * 1.2f, 1, rough, 0.2f),
            "threaten" => new SoundSketch(0.8f, seed).Voice(0, 0.75f, pitch * 0.8f, pitch * 0.7f, f1 * 0.8f, f2 * 0.9f, 1, rough + 0.2f, 0.6f).Drive(1.5f),
            _ => new SoundSketch(1f, seed).Voice(0, 0.95f, pitch * 1.4f, pitch * 0.5f, f1, f2, 1, rough, 0.45f).Tone(0.2f, 0.7f, pitch, pitch * 0.4f, Waveform.Sine, 0.3f, 0.4f),
        };
    }

    private static AudioClip MakeCountdown()
    {
        // Five seconds hold ticks starting at 0, 1, 2, 3 and 4, with the last one ending at 4.6.
        // The calls in the loop change this sketch in place, so their return value can be dropped;
        // the music makers rely on the same.
        var sketch = new SoundSketch(5f);
        for (var i = 0; i < 5; i++)
        {
            // The final tick is an octave above the others and, at 0.6 against 0.15 seconds, four
            // times as long.
            var f = i == 4 ? 1760f : 880f;
            sketch.Tone(i, i == 4 ? 0.6f : 0.15f, f, f, Waveform.Square, 0.4f, i == 4 ? 0.3f : 0.06f);
        }

        return sketch.Build("end_battle_timer", 0.6f);
    }

    /// <summary>A calm neon synth loop: pads over A minor, F, C and G with a plucked arpeggio, soft kick and hats.</summary>
    private static AudioClip MakeHomeMusic()
    {
        // Seconds per beat at 96 beats a minute, 0.625; every time below is a multiple of it, so
        // the tempo can be changed here alone.
        const float beat = 60f / 96;
        // Semitones from A4, one chord per bar, in the same order as the roots below; the two
        // arrays are indexed together and must stay the same length.
        var chords = new[] { new[] { -12f, -9f, -5f }, new[] { -16f, -12f, -9f }, new[] { -21f, -17f, -14f }, new[] { -14f, -10f, -7f } };
        var roots = new[] { -24f, -28f, -33f, -26f };
        // 32 beats are the 8 bars of 4 written below, 20 seconds in all. Changing the number of
        // bars means changing this length too, or notes fall past the end or silence is left
        // before the loop point.
        var sketch = new SoundSketch(beat * 32, seed: 96);
        for (var bar = 0; bar < 8; bar++)
        {
            // Four chords over eight bars, so the progression plays twice.
            var chord = chords[bar % 4];
            var at = bar * 4 * beat;
            foreach (var note in chord)
            {
                sketch.Pad(at, 4 * beat, N(note), 0.16f, 1400, 0.4f, 0.5f);
            }

            sketch.Pad(at, 4 * beat, N(roots[bar % 4]), 0.3f, 300, 0.05f, 0.2f);
            for (var step = 0; step < 8; step++)
            {
                // Cycles through the three chord notes while the octave drops halfway through the
                // bar: steps 0 to 3 sound two octaves up, steps 4 to 7 one. In the first bar step
                // 0 gives -12 + 24 = 12, or 880 Hz, and step 4 gives -9 + 12 = 3, about 523 Hz.
                var note = chord[step % 3] + (step >= 4 ? 12 : 24);
                sketch.Tone(at + (step * beat / 2), beat / 2, N(note), N(note), Waveform.Triangle, 0.12f, 0.12f);
            }

            sketch.Kick(at, 0.35f).Kick(at + (2 * beat), 0.3f);
            for (var h = 0; h < 4; h++)
            {
                // Half a beat late on purpose, so the hats fall between the beats while the kicks
                // mark the first and third.
                sketch.Hat(at + (h * beat) + (beat / 2), 0.08f);
            }
        }

        // The echo delay is three quarters of a beat, about 0.47 seconds, which keeps the repeats
        // on the sixteenth grid of the tempo.
        return sketch.Echo(beat * 0.75f, 0.18f).Build("home_music", 0.7f);
    }

    /// <summary>A driving battle loop: four-on-the-floor, an eighth-note bass over E minor, C, D and B, and saw stabs.</summary>
    private static AudioClip MakeBattleMusic()
    {
        // About 0.4545 seconds per beat at 132 beats a minute, which makes the 32-beat loop
        // roughly 14.5 seconds long.
        const float beat = 60f / 132;
        var roots = new[] { -29f, -33f, -31f, -34f };
        // The chord for each bar, matched by index to the bass roots above: -29 is a low E and its
        // stab is E, G and B.
        var stabs = new[] { new[] { -5f, -2f, 2f }, new[] { -9f, -5f, -2f }, new[] { -7f, -3f, 0f }, new[] { -10f, -6f, -3f } };
        var sketch = new SoundSketch(beat * 32, seed: 132);
        for (var bar = 0; bar < 8; bar++)
        {
            var at = bar * 4 * beat;
            var root = roots[bar % 4];
            for (var step = 0; step < 8; step++)
            {
                // The fourth and eighth notes of the bar jump an octave: in the first bar from
                // about 82 to 165 Hz.
                var note = root + (step % 4 == 3 ? 12 : 0);
                sketch.Tone(at + (step * beat / 2), beat / 2, N(note), N(note), Waveform.Sawtooth, 0.28f, 0.12f);
            }

            for (var b = 0; b < 4; b++)
            {
                sketch.Kick(at + (b * beat), 0.45f);
                // Counting from zero, the odd beats are the second and fourth, where the snare
                // joins the kick.
                if (b % 2 == 1)
                {
                    sketch.Snare(at + (b * beat), 0.28f);
                }
            }

            for (var h = 0; h < 16; h++)
            {
                // Sixteenth notes, with the odd ones louder; those fall between the eighth-note
                // bass steps and so fill the gaps.
                sketch.Hat(at + (h * beat / 4), h % 2 == 0 ? 0.05f : 0.09f);
            }

            sketch.Chord(at, beat * 0.9f, Waveform.Sawtooth, 0.2f, 0.25f, [.. stabs[bar % 4].Select(N)]);
            // The second stab comes two and a half beats in, off the beat, and is shorter and
            // quieter than the one on the downbeat. Select(N) turns the semitones into the
            // frequencies that Chord is given elsewhere.
            sketch.Chord(at + (2.5f * beat), beat * 0.6f, Waveform.Sawtooth, 0.16f, 0.15f, [.. stabs[bar % 4].Select(N)]);
        }

        return sketch.Drive(1.2f).Build("battle_music", 0.7f);
    }
}
