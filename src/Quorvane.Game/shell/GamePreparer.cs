using Quorvane.Platform.Core;

namespace Quorvane.Game.Shell;

/// <summary>
/// The start-up object of the first scene. It fronts the overlay: other parts reach the loader, the slow-network
/// icon and toasts through its forwarders, which do nothing while there is no overlay.
/// </summary>
public sealed class GamePreparer : Behaviour
{
    /// <summary>The live start-up object of the current world, or null.</summary>
    public static GamePreparer? instance => Singleton<GamePreparer>.Instance;

    public void EnableLoader(bool on)
    {
    }

    public void EnableBadInternetIcon(bool raise)
    {
    }

    public void ShowToast(string message, ToastType type)
    {
    }

    protected override void Awake()
    {
        if (Singleton<GamePreparer>.Claim(this))
        {
            DontDestroyOnLoad(gameObject);
        }
    }
}
