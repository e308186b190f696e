using Quorvane.Platform.Core;

namespace Quorvane.Platform.Input;

/// <summary>
/// Wires input into a world: registers an <see cref="InputState"/> and a <see cref="VirtualInput"/> (unless present)
/// and, in the input phase of every frame, reads the registered <see cref="IInputSource"/> into the state. With no
/// source registered the frame reads as no input.
/// </summary>
public static class InputSystem
{
    private static readonly IInputSource NoInput = new EmptySource();

    public static IDisposable Install(World world)
    {
        var state = world.Services.TryGet<InputState>() ?? new InputState();
        var virtualInput = world.Services.TryGet<VirtualInput>() ?? new VirtualInput();
        world.Services.Set(state);
        world.Services.Set(virtualInput);
        return world.AddSystem(FramePhase.Input, () =>
        {
            virtualInput.NextFrame();
            state.Update(world.Services.TryGet<IInputSource>() ?? NoInput);
        });
    }

    private sealed class EmptySource : IInputSource
    {
        public void Fill(InputFrame frame)
        {
        }
    }
}
