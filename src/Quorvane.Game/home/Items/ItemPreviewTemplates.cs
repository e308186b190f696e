using System.Numerics;
using Quorvane.Game.Battle;
using Quorvane.Game.Core;
using Quorvane.Game.Shell;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Home;

/// <summary>The item preview's screen (the name over the 3D view and a close button) and its mock-up on the podium.</summary>
internal static class ItemPreviewTemplates
{
    public const string ScreenPath = "ItemPreviewScreen";

    public static GameObject BuildScreen()
    {
        var root = UiKit.Fill("ItemPreview", null);
        root.gameObject.AddComponent<CanvasGroup>();
        root.gameObject.AddComponent<ScreenPresenter>();
        var preview = root.gameObject.AddComponent<ItemPreview>();
        var plate = UiKit.Node("NamePlate", root, UiKit.Top, new Vector2(1100, 110), new Vector2(0, -90));
        UiKit.Glow(plate, UiKit.Centre, plate.sizeDelta, Vector2.Zero, ShellLook.Violet, 40, 0.7f);
        UiKit.Box("Back", plate, UiKit.Centre, plate.sizeDelta, Vector2.Zero, ShellLook.Navy.WithAlpha(0.82f), 40);
        preview.nameItemText = UiKit.Text("NameItemText", plate, UiKit.Centre, plate.sizeDelta - new Vector2(40, 0), Vector2.Zero, "", 58, Color.white, glow: ShellLook.Violet);
        preview.nameItemText.wordWrap = false;
        UiKit.Text("Hint", root, UiKit.Bottom, new Vector2(900, 50), new Vector2(0, 70), I18n.Get("item_preview_hint"), 32, ShellLook.Dim);
        preview._cloaseButton = UiKit.CloseButton(root, new Vector2(1, 1), new Vector2(-80, -80));
        root.gameObject.SetActive(false);
        return root.gameObject;
    }

    /// <summary>
    /// The mock-up under the hero's spot, so it turns with the podium: a framing pivot, and under it the dresser
    /// with a bare soldier body. The dresser's object is what the lobby shows and hides.
    /// </summary>
    public static ItemPreviewEquipment BuildMockUp(Transform spot)
    {
        var maket = new GameObject("Maket", spot).transform;
        var dresser = new GameObject("ItemPreviewEquipment", maket);
        dresser.SetActive(false);
        var equipment = dresser.AddComponent<ItemPreviewEquipment>();
        equipment.maket = maket;
        if (World.Current.Resources.LoadTemplate(SoldierContent.HomeSoldier) is { } soldier)
        {
            var body = EngineObject.Instantiate(soldier, dresser.transform);
            body.transform.localPosition = Vector3.Zero;
            body.transform.localRotation = Quaternion.Identity;
            equipment.body = body.GetComponent<SoldierController>();
            equipment.triko = body.GetComponent<EquipmentManager>()?.triko ?? body.GetComponentInChildren<EquipmentManager>()?.triko;
        }

        if (World.Current.Resources.LoadTemplate(SoldierContent.EmptyWearable) is { } empty)
        {
            equipment.empty_weareble = empty.transform;
        }

        return equipment;
    }
}
