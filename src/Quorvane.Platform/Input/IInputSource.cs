namespace Quorvane.Platform.Input;

/// <summary>Reports the device's input once per frame, during the input phase.</summary>
public interface IInputSource
{
    /// <summary>Fills <paramref name="frame"/>, which arrives cleared except for mouse position and acceleration.</summary>
    void Fill(InputFrame frame);
}
