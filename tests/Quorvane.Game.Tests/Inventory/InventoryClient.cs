/*
 * Sets up the inventory screen for a player signed in to a real sandbox. The constructor builds
 * the canvas and navigation in the player's world, then signs in and creates the hero. Tests may
 * call AnswerNextInventory to plan a server answer, then Open to show the screen, and read Cells
 * for a summary of the grid. Frames and waiting are left to the SandboxPlayer, which is disposed
 * along with this object.
 */
using System.Net.Http.Headers;
using Quorvane.Game.Home;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Game.Tests.Home;
using Quorvane.Game.Tests.Startup;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;
using Quorvane.Sandbox;

namespace Quorvane.Game.Tests.Inventory;

/// <summary>A signed-in sandbox player with the home navigation stack, the inventory content and the global events.</summary>
internal sealed class InventoryClient : IDisposable
{
    /// <summary>
    /// Shared by all instances, as it carries no player's data; the token is set on each request.
    /// </summary>
    private static readonly HttpClient Hooks = new();

    public InventoryClient(SandboxHost sandbox)
    {
        Player = new SandboxPlayer(sandbox);
        // This runs inside the player's world, where new objects must be created.
        Player.Run(() =>
        {
            ShellContent.Register(Player.Host.World);
            InventoryContent.Register(Player.Host.World);
            // The event manager is attached before sign-in, so it is there when the hero is saved
            // to the state.
            Player.State.gameEventManager = Player.State.gameObject.AddComponent<Game.Core.GameEventManager>();
            var canvas = CanvasParts.NewCanvas("HomeCanvas", 0);
            var lobby = canvas.gameObject.AddComponent<RecordingLobby>();
            Navigation = canvas.gameObject.AddComponent<LobbyNavigationManager>();
            Navigation._lobbyController = lobby;
        });
        Hero = Player.SignInWithHero();
        Player.Host.RunFrames(1);
    }

    public SandboxPlayer Player { get; }

    public PlayerResponse Hero { get; }

    public LobbyNavigationManager Navigation { get; private set; } = null!;

    /// <summary>
    /// Valid after Open; before that the inventory screen may not exist.
    /// </summary>
    public InventoryController Screen => Navigation.InventoryScreen!.GetComponent<InventoryController>()!;

    public InventoryPage Page => Screen.allPage!;

    /// <summary>The cells of the grid now, in order, by kind: "R" resource, "I" item, "E" empty.</summary>
    public string Cells
    {
        get
        {
            var kinds = new List<char>();
            for (var i = 0; i < Page.transform.childCount; i++)
            {
                var child = Page.transform.GetChild(i).gameObject;
                // Hidden children and children that aren't slots are left out of the count.
                if (!child.activeSelf || child.GetComponent<InventorySlot>() is not { } cell)
                {
                    continue;
                }

                // Resource cells are told by their list, which is checked first. Among the others,
                // a SlotId of 0 marks an empty cell.
                kinds.Add(Page.resourcesSlotsList.Contains(cell) ? 'R' : cell.SlotId != 0 ? 'I' : 'E');
            }

            // Counts per kind, in order of first appearance: two resources, three items and one
            // empty cell give "R2I3E1". Cells of a kind are counted together even when others
            // stand between them.
            return string.Concat(kinds.GroupBy(k => k).Select(g => g.Key + g.Count().ToString(System.Globalization.CultureInfo.InvariantCulture)));
        }
    }

    /// <summary>Opens the inventory at a slot type and waits until it stands shown with its first page placed.</summary>
    public void Open(EquipmentSlotsType slot)
    {
        // The call only starts the opening. The wait ends once the screen is ready, no animation
        // runs and the page isn't downloading, so the cells can be read on return.
        Player.Run(() => Navigation.ShowInventory(slot));
        Player.PumpUntil(() => Navigation.InventoryScreen is { } s && s.ReadyToShow && !Navigation.IsAnyScreenAnimating() && !Page.IsDownloading);
    }

    /// <summary>Makes the sandbox answer the next inventory request with this status and body.</summary>
    public void AnswerNextInventory(int status, string body)
    {
        // Call this before the request it is meant for. The player's token goes along with the
        // hook call, so the player must be signed in, which the constructor has seen to. A refused
        // hook call throws.
        var form = new Dictionary<string, string> { ["path"] = "/api/inventory", ["method"] = "GET", ["status"] = status.ToString(System.Globalization.CultureInfo.InvariantCulture), ["body"] = body };
        using var request = new HttpRequestMessage(HttpMethod.Post, new Uri(Player.Sandbox.BaseUrl, "/_sandbox/fail")) { Content = new FormUrlEncodedContent(form) };
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", Player.Token);
        using var reply = Hooks.Send(request);
        reply.EnsureSuccessStatusCode();
    }

    /// <summary>An inventory page of chest items with ids from <paramref name="firstId"/>.</summary>
    public static string PageJson(int pageNumber, int totalPages, int count, int firstId) =>
        Newtonsoft.Json.JsonConvert.SerializeObject(new
        {
            total_pages = totalPages,
            page_size = 40,
            page_number = pageNumber,
            items = Enumerable.Range(firstId, count).Select(id => new { id, item_id = id, name = "Vest " + id, slot = "chest", type = "Armor", rarity = "rare", level = 1, durability = 5, max_durability = 5, model = "armor_1" }),
        });

    public void Dispose() => Player.Dispose();
}
