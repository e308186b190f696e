/*
 * Carries the voice pool's sound calls to Raylib: Load turns a clip into a sound, LoadAlias makes
 * further voices that share its samples, and the rest pass straight through.
 */
using Quorvane.Platform.Audio;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Quorvane.Platform.Raylib;

/// <summary>Sounds of an open Raylib audio device: a clip's samples become one 16-bit mono sound.</summary>
internal sealed class RaylibSoundDevice : ISoundDevice<Sound>
{
    public unsafe Sound Load(AudioClip clip)
    {
        var pcm = new short[clip.Samples.Length];
        // Clamping before scaling keeps a sample beyond -1 to 1 from wrapping in the cast: 1.5
        // becomes 32767, as 1 does, and -1 becomes -32767.
        for (var i = 0; i < pcm.Length; i++)
            pcm[i] = (short)(Math.Clamp(clip.Samples[i], -1, 1) * short.MaxValue);
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            // Raylib copies the samples into its own buffer, so the array has to stay pinned only
            // during this call.
            return LoadSoundFromWave(wave);
        }
    }

    public void Unload(Sound sound) => UnloadSound(sound);

    public Sound LoadAlias(Sound sound) => LoadSoundAlias(sound);

    public void UnloadAlias(Sound alias) => UnloadSoundAlias(alias);

    public void Play(Sound sound) => PlaySound(sound);

    public void Stop(Sound sound) => StopSound(sound);

    public void Pause(Sound sound) => PauseSound(sound);

    public void Resume(Sound sound) => ResumeSound(sound);

    public void SetVolume(Sound sound, float volume) => SetSoundVolume(sound, volume);

    public bool IsPlaying(Sound sound) => IsSoundPlaying(sound);
}
