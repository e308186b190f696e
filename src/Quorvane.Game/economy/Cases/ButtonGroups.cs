using Quorvane.Platform.UI.Widgets;

namespace Quorvane.Game.Economy;

/// <summary>The case screens show and hide a button through its parent object, which holds its face, halo and caption.</summary>
public static class ButtonGroups
{
    public static void Show(Button? button, bool shown)
    {
        if (button is null)
        {
            return;
        }

        (button.transform.parent ?? button.transform).gameObject.SetActive(shown);
        button.interactable = shown;
    }
}
