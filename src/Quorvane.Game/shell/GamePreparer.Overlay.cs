namespace Quorvane.Game.Shell;

// The overlay's forwarders. Until the overlay exists they do nothing, except that a fade finishes at once:
// with no cover to fade, a load waiting for the fade still goes ahead.
public sealed partial class GamePreparer
{
    public void EnableLoader(bool on)
    {
    }

    public void EnableBadInternetIcon(bool raise)
    {
    }

    public void ShowToast(string message, ToastType type)
    {
    }

    public void FadeScene(SceneFader.FadeDirection direction, Action? callback) => callback?.Invoke();

    public bool IsFadeActive() => false;

    public void ShowTutorWithText(string text, Action? onClose)
    {
    }

    public void SetHardTutorial(bool on)
    {
    }
}
