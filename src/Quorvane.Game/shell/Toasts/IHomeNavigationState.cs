namespace Quorvane.Game.Shell;

/// <summary>What the mission toast asks of the home navigation stack, registered as a world service by it.</summary>
public interface IHomeNavigationState
{
    bool IsChestOpenScreenActive();

    bool IsMissionTabActive();

    /// <summary>Clears the pending mission toasts and shows the missions screen.</summary>
    void OpenMissionFromExternal();
}
