using Quorvane.Game.Net.Rest.Models;

namespace Quorvane.Game.Shell;

/// <summary>The case-opening view on the case-opening screen, as the navigation stack starts it.</summary>
public interface ICaseOpening
{
    void InitializeView(ChestOpenInfo chestOpenInfo, bool isItProcessChest, string numOfCaseStr);

    void InitializeChestsList(BuyProductResponse response);

    void OpenNextChestInList();
}
