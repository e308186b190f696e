using System.Collections.Concurrent;
using System.Numerics;
using System.Runtime.CompilerServices;
using Quorvane.Game.Battle;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Platform.Core;
using Quorvane.Platform.Rendering;
using Quorvane.Platform.Resources;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Shell;

/// <summary>
/// Pictures of items and cases made from their 3D models, rimmed in the rarity's colour; one sprite per model and
/// rarity for the run. Until the window has made a picture, its sprite shows as a plain dark frame.
/// </summary>
public static class ItemArt
{
    public const string ItemPrefix = "item/";
    public const string CasePrefix = "case/";

    private static readonly Color Frame = new(0.07f, 0.06f, 0.16f, 0.85f);
    private static readonly ConditionalWeakTable<World, ConcurrentDictionary<string, Sprite>> ByWorld = new();

    // Guns are seen from their side, a little from the front and above; wearables from the front.
    private static readonly Vector3 WeaponView = new(1, 0.45f, 0.35f);
    private static readonly Vector3 WearableView = new(0.5f, 0.35f, 1);
    private static readonly Vector3 CaseView = new(0.7f, 0.6f, -1);

    /// <summary>The folder under which item pictures are looked up by rarity and model.</summary>
    public const string PictureFolder = "MockItem/icons/";

    /// <summary>Registers every item picture under <see cref="PictureFolder"/> + rarity + "_" + model, keeping any already there.</summary>
    public static void RegisterPictures(ResourceStore resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        foreach (var rarity in Enum.GetValues<ItemRarity>())
        {
            foreach (var model in Enum.GetValues<WeareableModelType>())
            {
                var path = PictureFolder + rarity + "_" + model;
                if (!resources.Contains(path))
                {
                    resources.Register(path, () => Item(model, rarity));
                }
            }
        }
    }

    /// <summary>
    /// The picture of an item model in a rarity, named "item/" + rarity + "/" + model. A model without a 3D model
    /// (none) gets the neutral framed mark.
    /// </summary>
    public static Sprite Item(WeareableModelType model, ItemRarity rarity)
    {
        if (model == WeareableModelType.none)
        {
            return IconArt.Icon(IconArt.Missing);
        }

        var name = ItemNames.GetOrAdd((model, rarity), static k => ItemPrefix + k.Item2 + "/" + k.Item1);
        return Sprites.TryGetValue(name, out var made) ? made : MakeItem(name, model, rarity);
    }

    // Apart, so that a picture made before is found without the state its maker captures.
    private static Sprite MakeItem(string name, WeareableModelType model, ItemRarity rarity)
    {
        return Sprites.GetOrAdd(name, key =>
        {
            var world = World.Current;
            var path = Wearable.ModelsFolder + model;
            var weapon = model.ToString().Contains("pistol", StringComparison.Ordinal) || model.ToString().Contains("rifle", StringComparison.Ordinal)
                || model.ToString().Contains("sniper", StringComparison.Ordinal) || model.ToString().Contains("shotgun", StringComparison.Ordinal);
            return Picture(key, () => world.Resources.LoadTemplate(path) is { } template ? ModelPicture.PartsOf(template) : [], weapon ? WeaponView : WearableView, rarity);
        });
    }

    /// <summary>A case's picture: one case, a pack of three, or a set's wide case; named "case/" + kind + "/" + rarity.</summary>
    public static Sprite Case(ItemRarity rarity, CaseArtKind kind = CaseArtKind.Case) =>
        Sprites.GetOrAdd(CasePrefix + kind.ToString().ToLowerInvariant() + "/" + rarity, key =>
        {
            var world = World.Current;
            return Picture(key, () => CaseParts(world, rarity, kind), CaseView, rarity);
        });

    // Pictures come from the current world's models, so each world keeps its own.
    private static readonly ConcurrentDictionary<(WeareableModelType, ItemRarity), string> ItemNames = new();

    private static ConcurrentDictionary<string, Sprite> Sprites => ByWorld.GetValue(World.Current, _ => new(StringComparer.Ordinal));

    private static Sprite Picture(string name, Func<IReadOnlyList<ModelPart>> parts, Vector3 view, ItemRarity rarity) =>
        new(name, 160, 160)
        {
            model = new ModelPicture(parts, view, Rarity(rarity)),
            shapeColor = Frame,
            cornerRoundness = 0.3f,
        };

    private static Color Rarity(ItemRarity rarity) =>
        rarity == ItemRarity.empty ? ColorManager.GetStandardDarkColor() : ColorManager.GetColorByItemRarity(rarity, false);

    /// <summary>The case model of the rarity: alone, three of them for a pack, or one drawn wide and low for a set.</summary>
    private static IReadOnlyList<ModelPart> CaseParts(World world, ItemRarity rarity, CaseArtKind kind)
    {
        var name = (rarity == ItemRarity.empty ? ItemRarity.common : rarity).ToString().ToLowerInvariant();
        if (world.Resources.LoadTemplate("case/" + name + "/" + name) is not { } template)
        {
            return [];
        }

        var one = ModelPicture.PartsOf(template);
        Matrix4x4[] placements = kind switch
        {
            CaseArtKind.Pack => [Matrix4x4.CreateScale(0.8f) * Matrix4x4.CreateTranslation(-0.55f, 0, 0.25f), Matrix4x4.CreateScale(0.8f) * Matrix4x4.CreateTranslation(0.55f, 0, 0.25f), Matrix4x4.CreateScale(0.8f) * Matrix4x4.CreateTranslation(0, 0.85f, 0)],
            CaseArtKind.Set => [Matrix4x4.CreateScale(1.5f, 0.7f, 1)],
            _ => [Matrix4x4.Identity],
        };
        return [.. placements.SelectMany(p => one.Select(part => part with { Placement = part.Placement * p }))];
    }
}
