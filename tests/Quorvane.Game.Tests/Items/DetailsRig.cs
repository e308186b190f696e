/*
 * Gives the item tests a running game without a real server or, when a sandbox is passed, a
 * connection to one. Tests reach game objects through Overlay.Do and Overlay.Call, and use
 * PumpUntil to step frames until a condition holds. Fetch builds on it to turn a callback request
 * into a blocking call, which the constructor uses to sign in. Offline tests call Hero to set the
 * player and then Show to open an item.
 */
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest;
using Quorvane.Game.Home;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Game.State;
using Quorvane.Game.Tests.Home;
using Quorvane.Game.Tests.Startup;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;
using Quorvane.Sandbox;

namespace Quorvane.Game.Tests.Items;

/// <summary>
/// The overlay rig with the global state, a home canvas and its navigation stack; with a sandbox, also the REST
/// client and a signed-in hero.
/// </summary>
internal sealed class DetailsRig : IDisposable
{
    public DetailsRig(SandboxHost? sandbox = null)
    {
        Overlay = new OverlayRig();
        Overlay.Do(() =>
        {
            if (sandbox is not null)
            {
                // Only scheme, host and port of the sandbox address are kept; its path is dropped.
                // The endpoints are registered before the REST client is created.
                Overlay.Host.World.Services.Set(ServerEndpoints.LocalSandbox(new Uri(sandbox.BaseUrl.GetLeftPart(UriPartial.Authority))));
                Api = new GameObject("Api").AddComponent<ApiInterface>();
            }

            var state = new GameObject("DataController");
            state.AddComponent<GameEventManager>();
            State = state.AddComponent<DataController>();
            var canvas = CanvasParts.NewCanvas("HomeCanvas", 0);
            canvas.gameObject.AddComponent<RecordingLobby>();
            Navigation = canvas.gameObject.AddComponent<LobbyNavigationManager>();
        });
        // Gives the components just added a frame before the first request goes out.
        Overlay.Host.RunFrames(1);
        if (Api is not null)
        {
            // A new device id per rig yields a separate guest, so tests sharing one sandbox do not
            // share a hero. The token is saved before the hero is requested.
            var guest = Fetch<GuestPlayer>((ok, fail) => Api.SignIn(ok, fail, SocialType.none, null, "device-" + Guid.NewGuid().ToString("N")));
            Overlay.Do(() => PlayerPrefsHelper.SavePlayersToken(guest.access_token!));
            var hero = Fetch<PlayerResponse>((ok, fail) => Api.CreateHero(HeadType.angry, SandboxPlayer.UniqueNickname(), ok, fail));
            Overlay.Do(() => State.SavePlayerModel(hero));
        }
    }

    public OverlayRig Overlay { get; }

    /// <summary>
    /// Null when the rig was built without a sandbox.
    /// </summary>
    public ApiInterface? Api { get; private set; }

    /// <summary>Sends a request and steps frames until it answers; the server answers in real time.</summary>
    public T Fetch<T>(Action<Action<T>, Action<ErrorData>> call)
        where T : class
    {
        // Null means no answer yet, hence the class constraint on T. A success that delivered null
        // would look like silence and end in the timeout.
        T? result = null;
        ErrorData? failure = null;
        Overlay.Do(() => call(r => result = r, e => failure = e));
        PumpUntil(() => result is not null || failure is not null);
        return result ?? throw new InvalidOperationException($"{typeof(T).Name} failed: {failure!.Message}");
    }

    /// <summary>
    /// The limit is wall-clock time, not game time. The condition is tested first, so one that
    /// already holds steps no frame.
    /// </summary>
    public void PumpUntil(Func<bool> done, double seconds = 60)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!Overlay.Call(done))
        {
            if (watch.Elapsed.TotalSeconds > seconds)
            {
                throw new TimeoutException($"Not done within {seconds} s.");
            }

            Overlay.Host.Step();
            // Yields real time to the server between frames.
            Thread.Sleep(1);
        }
    }

    /// <summary>
    /// Assigned inside the constructor's lambda, which a get-only property would not allow; hence
    /// the private setter.
    /// </summary>
    public DataController State { get; private set; } = null!;

    public LobbyNavigationManager Navigation { get; private set; } = null!;

    /// <summary>
    /// The slot follows from the type: Weapon gives main_hand, Accessory gives chipset, anything
    /// else chest.
    /// </summary>
    public static ItemDetailsResponse Item(string type = "Armor", string rarity = "rare", int level = 3, string status = "can_be_equiped", int durability = 5, int maxDurability = 80) => new()
    {
        id = 41,
        item_id = 410,
        name = "Vest",
        type = type,
        slot = type == "Weapon" ? "main_hand" : type == "Accessory" ? "chipset" : "chest",
        weapon_type = type == "Weapon" ? "rifle" : "",
        rarity = rarity,
        level = level,
        equipping_status = status,
        durability = durability,
        max_durability = maxDurability,
        price = 500,
        currency = "credits",
    };

    /// <summary>The details screen of the item's type, shown on the stack with the item.</summary>
    public ItemDetailsGeneral Show(ItemDetailsResponse item, Action<int>? onRemove = null)
    {
        Overlay.Do(() => Navigation.ShowMarketItemDetails(new ItemDetailsExtraData { id = item.id, response = item, onRemoveAction = onRemove }));
        // One frame is enough to fill the screen but not to finish its slide, so callers that need
        // it settled must pump further.
        Overlay.Host.RunFrames(1);
        var address = item.GetItemType() switch
        {
            ItemType.Weapon => ScreenAddress.WeaponDetail,
            ItemType.Accessory => ScreenAddress.ChipsetDetail,
            _ => ScreenAddress.ItemDetail,
        };
        return Overlay.Call(() => Navigation.CheckReference(address)!.GetComponent<ItemDetailsGeneral>()!);
    }

    /// <summary>
    /// Replaces the whole player, so nothing is worn unless passed here. The default 500 credits
    /// exactly match the price set by Item.
    /// </summary>
    public void Hero(int level = 5, int credits = 500, params EquipmentItemResponse[] worn) =>
        Overlay.Do(() => DataController.player = new PlayerResponse { level = level, credits = credits, equipment = [.. worn] });

    public void Dispose() => Overlay.Dispose();
}
