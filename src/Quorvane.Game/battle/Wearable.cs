using System.Collections.Frozen;
using Quorvane.Game.Battle.Authoring;
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Game.State;
using Quorvane.Platform.Core;
using Quorvane.Platform.Logging;
using Quorvane.Platform.Rendering;

namespace Quorvane.Game.Battle;

/// <summary>
/// Holds one item model on a soldier: loads it by model name from "1Wear/" (the battle variant of a weapon
/// outside the home scene), tints it with its rarity colour and binds a worn model's skinned mesh to the
/// body's bones through the bones list.
/// </summary>
public sealed class Wearable : Behaviour
{
    public const string ModelsFolder = "1Wear/";
    public const string StandByModel = ModelsFolder + "item_17";
    public const float EmissionStrength = 5f;

    // The battle variant ("re_" and the model's name) of every model, looked up without building its name.
    private static readonly FrozenDictionary<WeareableModelType, WeareableModelType> BattleVariants =
        Enum.GetValues<WeareableModelType>().ToFrozenDictionary(m => m, m => Utils.GetCheckedValue("re_" + m, WeareableModelType.re_rifle_lvl1));

    private int _id;
    private GameObject? _model;
    private SkinnedMeshRenderer? _boundBody;
    private Transform?[]? _boundBones;
    private BoneItem? _boundItem;
    private GameObject? _boundModel;
    private Transform? _boundRoot;
    private BoneItem? _boneItem;
    private WeareableModelType _modelType = WeareableModelType.none;
    private IItemResponse? _cachedItemResponse;
    private bool _isMacket;

    public int Id => _id;

    public ItemRarity ItemRarity { get; set; } = ItemRarity.common;

    /// <summary>The model shown, after the battle-variant rule.</summary>
    public WeareableModelType modelType => _modelType;

    /// <summary>The item loaded last, as the caller handed it over.</summary>
    public IItemResponse? CachedItem => _cachedItemResponse;

    /// <summary>The wearable belongs to the item preview's mock-up: its surfaces are drawn from both sides.</summary>
    public bool IsMacket
    {
        get => _isMacket;
        set => _isMacket = value;
    }

    /// <summary>The bones-list entry of the model, or null.</summary>
    public BoneItem? BoneItem => _boneItem;

    /// <summary>The model shown for <paramref name="item"/> in the active scene.</summary>
    public static WeareableModelType ShownModel(IItemResponse item, bool inHome)
    {
        ArgumentNullException.ThrowIfNull(item);
        var model = item.GetModelType();
        return inHome || item.GetItemType() != ItemType.Weapon ? model : BattleVariants[model];
    }

    /// <summary>Loads <paramref name="item"/> (a new model only when its model changed) and calls <paramref name="done"/>; never fails.</summary>
    public void DownloadFullItemInfo(IItemResponse item, Action? done, Action? failure)
    {
        ArgumentNullException.ThrowIfNull(item);
        _ = failure;
        var needsModel = _cachedItemResponse is null || _cachedItemResponse.GetModelType() != item.GetModelType();
        _id = item.GetId();
        ItemRarity = item.GetItemRarity();
        _cachedItemResponse = item;
        _modelType = ShownModel(item, IsHomeScene());
        if (needsModel)
        {
            InstantiateGO();
        }

        FineBoneInfo();
        done?.Invoke();
    }

    /// <summary>Replaces the model object with a fresh copy of the model's resource (the stand-by model when it is missing).</summary>
    public void InstantiateGO()
    {
        if (_model is not null)
        {
            DestroyNow(_model);
            _model = null;
        }

        // A new model has its own bones; the old entry must not bind it.
        _boneItem = null;
        var name = _modelType.ToString();
        var template = World.Current.Resources.LoadTemplate(ModelsFolder + name);
        if (template is null)
        {
            Log.Error("item " + name + " not found.");
            template = World.Current.Resources.LoadTemplate(StandByModel);
        }

        if (template is null)
        {
            return;
        }

        _model = Instantiate(template, transform);
        _model.transform.localPosition = template.transform.localPosition;
        _model.transform.localRotation = template.transform.localRotation;
        ChangeColor();
    }

    /// <summary>Finds the model's bones-list entry; the built-in list stands in until the file's list is loaded.</summary>
    public void FineBoneInfo()
    {
        DataController.BonesList ??= BuiltInBoneList.Create();
        var name = _modelType.ToString();
        var entry = DataController.BonesList.bone_items.FirstOrDefault(b => b.name == name);
        if (entry is not null)
        {
            _boneItem = entry;
        }
    }

    /// <summary>Every glowing surface of the model takes the rarity colour; a mock-up's surfaces are drawn from both sides.</summary>
    public void ChangeColor()
    {
        if (_model is null)
        {
            return;
        }

        var color = ColorManager.GetColorByItemRarity(ItemRarity, true);
        var emission = color * EmissionStrength;
        foreach (var renderer in _model.GetComponentsInChildren<Renderer>(true))
        {
            foreach (var material in renderer.materials)
            {
                if (material is null)
                {
                    continue;
                }

                if (material.HasProperty(Material.EmissionProperty))
                {
                    material.SetColor(Material.EmissionProperty, emission);
                }

                if (_isMacket)
                {
                    material.SetFloat(Material.CullProperty, 0);
                }
            }
        }

        foreach (var glow in _model.GetComponentsInChildren<RarityGlow>(true))
        {
            glow.Apply(ItemRarity, color);
        }
    }

    /// <summary>Binds the model's skinned meshes to the bones of <paramref name="body"/> by the model's bones-list entry.</summary>
    public void Equip(SkinnedMeshRenderer? body)
    {
        if (body is null || _model is null)
        {
            return;
        }

        // Put on the same body again (a respawn): the skins are bound to its bones already.
        if (body == _boundBody && body.bones == _boundBones && body.rootBone == _boundRoot && _boneItem == _boundItem && _model == _boundModel)
        {
            return;
        }

        var skins = _model.GetComponentsInChildren<SkinnedMeshRenderer>(true);
        if (skins.Length == 0)
        {
            return;
        }

        if (_boneItem is null)
        {
            Log.Warning("Model " + _modelType + " has no bones-list entry; it is left unbound.");
            return;
        }

        (_boundBody, _boundBones, _boundRoot, _boundItem, _boundModel) = (body, body.bones, body.rootBone, _boneItem, _model);
        foreach (var skin in skins)
        {
            skin.rootBone = body.rootBone;
            var slots = new Transform?[skin.sharedMesh?.bindposes.Length ?? 0];
            var names = _boneItem.bone_names;
            for (var i = 0; i < names.Count && i < slots.Length; i++)
            {
                slots[i] = Array.Find(body.bones, bone => bone is not null && bone.name == names[i]);
            }

            skin.bones = slots;
        }
    }

    public GameObject? GetGO() => _model;

    public GameObject? GetCachedObject() => _model;

    private bool IsHomeScene() => World.Current.Scenes.ActiveScene.name == nameof(Scenes.Home);

    private static void DestroyNow(GameObject model)
    {
        // Destroy waits for the end of the frame; the old model must stop drawing and leave the hierarchy now.
        model.SetActive(false);
        model.transform.SetParent(null);
        Destroy(model);
    }
}
