namespace Quorvane.Game.Shell;

/// <summary>The looks of the overlay's general toasts.</summary>
public enum ToastType
{
    info,
    successful,
    warning,
    mission,
}
