using Quorvane.Platform.Core;

namespace Quorvane.Platform.Audio;

/// <summary>
/// Wires audio into a world: registers the backend and a <see cref="NativeAudioPlayer"/> over it, and advances the
/// backend by unscaled time at the end of every frame, so sound keeps playing while the game is paused.
/// </summary>
public static class AudioSystem
{
    public static IDisposable Install(World world, IAudioBackend backend)
    {
        world.Services.Set(backend);
        world.Services.Set(new NativeAudioPlayer(backend));
        return world.AddSystem(FramePhase.Render, () => backend.Update(world.Clock.UnscaledDelta));
    }
}
