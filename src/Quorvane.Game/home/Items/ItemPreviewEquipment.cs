using System.Numerics;
using Quorvane.Game.Battle;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Platform.Core;
using Quorvane.Platform.Rendering;

namespace Quorvane.Game.Home;

/// <summary>
/// Dresses the preview's mock-up in one item: an armour piece on the mock-up's body, or a weapon on its own;
/// the mock-up is moved, scaled and turned to frame it.
/// </summary>
public sealed class ItemPreviewEquipment : Behaviour
{
    /// <summary>How far the mock-up leans back for trousers, so they are seen from a little above.</summary>
    public const float LegsTilt = -7;

    public Transform? maket;
    public readonly List<Wearable> wearableCache = [];
    public Transform? empty_weareble;
    public SkinnedMeshRenderer? triko;

    /// <summary>The mock-up's body, hidden while a weapon is shown on its own.</summary>
    public SoldierController? body;

    /// <summary>The wearable object shown now, or none.</summary>
    public GameObject? item;

    private Vector3 restScale = Vector3.One;
    private Vector3 restPosition;
    private bool restTaken;

    public void EquipItem(ItemDetailsResponse itemResponse, EquipmentSlotsType slot)
    {
        ArgumentNullException.ThrowIfNull(itemResponse);
        TakeRest();
        if (GetWearable(itemResponse) is not { } wearable)
        {
            return;
        }

        if (slot == EquipmentSlotsType.main_hand)
        {
            body?.Hide();
            item = wearable.gameObject;
            item.transform.localRotation = Quaternion.Identity;
            item.transform.localScale = Vector3.One;
            item.transform.localPosition = Vector3.Zero;
            var weapon = item.GetComponentInChildren<Weapon>(true);
            Frame(weapon?.positionPreview, Quaternion.Normalize(new Quaternion(0, 90, 0, 90)));
            if (weapon is not null)
            {
                weapon.transform.localPosition = Vector3.Zero;
                weapon.transform.localRotation = Quaternion.Identity;
            }

            return;
        }

        body?.Show();
        wearable.Equip(triko);
        item = wearable.gameObject;
        var tilt = slot == EquipmentSlotsType.legs ? LegsTilt : 0;
        Frame(item.GetComponentInChildren<WearableInfo>(true)?.positionItem, Euler(tilt, 180, 0));
    }

    /// <summary>Takes the shown item and every wearable made for this preview away.</summary>
    public void UnequipItem(EquipmentSlotsType slot)
    {
        if (item is not null)
        {
            Destroy(item);
            item = null;
        }

        foreach (var wearable in wearableCache)
        {
            if (wearable.IsAlive())
            {
                Destroy(wearable.gameObject);
            }
        }

        wearableCache.Clear();
    }

    private Wearable? GetWearable(ItemDetailsResponse itemResponse)
    {
        var cached = wearableCache.Find(w => w.IsAlive() && w.modelType == itemResponse.GetModelType());
        if (cached is not null)
        {
            if (cached.ItemRarity != itemResponse.GetItemRarity())
            {
                cached.ItemRarity = itemResponse.GetItemRarity();
                cached.ChangeColor();
            }

            return cached;
        }

        var holder = empty_weareble is not null ? Instantiate(empty_weareble.gameObject, transform) : new GameObject("Wearable", transform);
        holder.SetActive(true);
        var wearable = holder.GetComponent<Wearable>() ?? holder.AddComponent<Wearable>();
        wearable.IsMacket = true;
        Wearable? arrived = null;
        wearable.DownloadFullItemInfo(itemResponse, () =>
        {
            wearable.transform.SetParent(transform, false);
            wearableCache.Add(wearable);
            arrived = wearable;
        }, null);
        return arrived;
    }

    /// <summary>Moves the mock-up to a marker's framing; without a marker it stands as it was made.</summary>
    private void Frame(Transform? marker, Quaternion turn)
    {
        if (maket is null)
        {
            return;
        }

        maket.localScale = marker?.localScale ?? restScale;
        maket.localPosition = marker?.localPosition ?? restPosition;
        maket.localRotation = turn;
    }

    private void TakeRest()
    {
        if (restTaken || maket is null)
        {
            return;
        }

        restTaken = true;
        restScale = maket.localScale;
        restPosition = maket.localPosition;
    }

    private static Quaternion Euler(float x, float y, float z) =>
        Quaternion.CreateFromYawPitchRoll(y * MathF.PI / 180, x * MathF.PI / 180, z * MathF.PI / 180);
}
