namespace Quorvane.Game.Shell;

/// <summary>An on/off switch that an option group can drive.</summary>
public interface ITavricToggle
{
    /// <summary>Sets the state; with <paramref name="callByLinked"/> a linked toggle is not followed.</summary>
    void Toggle(bool isOn, bool callByLinked);

    bool IsEnabled();
}
