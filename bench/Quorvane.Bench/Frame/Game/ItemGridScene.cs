using System.Numerics;
using Quorvane.Game.Battle;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Platform.App;
using Quorvane.Platform.Core;
using Quorvane.Platform.Input;
using Quorvane.Platform.Preferences;
using Quorvane.Platform.UI;

namespace Quorvane.Bench.Frame.Game;

/// <summary>
/// An inventory-sized grid of 48 item cells with currency icons: either the items' model pictures and drawn icons, or
/// captioned tiles of the same size as the cells had before, so the two runs differ only in what each sprite is.
/// </summary>
internal sealed class ItemGridScene : IGameScene
{
    private static readonly WeareableModelType[] Models =
    [
        WeareableModelType.heavy_armor, WeareableModelType.lucky_mask, WeareableModelType.shadow_boots, WeareableModelType.heavy_pants,
        WeareableModelType.rifle_lvl5, WeareableModelType.pistol_lvl1, WeareableModelType.sniper_lvl10, WeareableModelType.shotgun_lvl15,
        WeareableModelType.lucky_armor, WeareableModelType.shadow_mask, WeareableModelType.chipset, WeareableModelType.pistol_lvl15,
    ];

    private readonly string _folder = Directory.CreateTempSubdirectory("quorvane-bench-pictures-").FullName;
    private readonly bool _pictures;

    public ItemGridScene(bool pictures)
    {
        _pictures = pictures;
        World = new World();
        World.Services.Set(new PreferenceStore(Path.Combine(_folder, "prefs.json")));
        App = new AppInfo { PersistentDataPath = _folder };
        World.Services.Set(App);
        InputSystem.Install(World);
        using (World.Enter())
        {
            GameBootstrap.Install(World);
            SoldierContent.Register(World);
            var canvas = CanvasParts.NewCanvas("GridCanvas", 0);
            CanvasParts.Fill(CanvasParts.Stretched("Backdrop", canvas.transform), new Color(0.08f, 0.05f, 0.18f));
            // What the cells showed before they had pictures: a tile in the rarity's colour with a caption.
            Sprite Frame(int i) => new("frame" + i, 160, 160) { shapeColor = new Color(0.5f, 0.3f, 0.9f, 0.32f), cornerRoundness = 0.3f, caption = i < 48 ? "ARMOR" : "C", captionColor = Color.white };
            var rarities = Enum.GetValues<ItemRarity>().Where(r => r != ItemRarity.empty).ToArray();
            for (var i = 0; i < 48; i++)
            {
                var (column, row) = (i % 12, i / 12);
                var at = new Vector2(-825 + (column * 150), 300 - (row * 180));
                Cell(canvas.transform, _pictures ? ItemArt.Item(Models[i % Models.Length], rarities[row]) : Frame(i), at, 140);
                Cell(canvas.transform, _pictures ? IconArt.Icon(i % 2 == 0 ? "credits" : "power_tokens") : Frame(i + 48), at + new Vector2(-44, -76), 36);
            }
        }
    }

    public string Name => _pictures ? "pictures grid" : "captions grid";

    public World World { get; }

    public AppInfo App { get; }

    /// <summary>Well past the frames in which the window makes the pictures, a few at a time.</summary>
    public bool Ready => World.Clock.FrameCount > 90;

    public int BotsMade => 0;

    public void Dispose()
    {
        World.Dispose();
        Directory.Delete(_folder, true);
    }

    private static void Cell(Transform parent, Sprite sprite, Vector2 position, float size)
    {
        var rect = (RectTransform)GameObject.Create<RectTransform>("Cell", parent).transform;
        rect.anchorMin = rect.anchorMax = new Vector2(0.5f, 0.5f);
        rect.sizeDelta = new Vector2(size);
        rect.anchoredPosition = position;
        rect.gameObject.AddComponent<Image>().sprite = sprite;
    }
}
