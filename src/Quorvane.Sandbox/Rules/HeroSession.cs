using Quorvane.Sandbox.Api;
using Quorvane.Sandbox.Catalogue;
using Quorvane.Sandbox.Socket;
using Quorvane.Sandbox.Store;

namespace Quorvane.Sandbox.Rules;

/// <summary>
/// One change of one hero inside a store transaction: the state, the clock reading, the content, and the
/// pushes to send once the change is committed.
/// </summary>
internal sealed class HeroSession(Db db, GameContent content, SeasonCalendar seasons, Random random, AccountRow account, HeroState hero, DateTimeOffset now, bool online)
{
    public Db Db { get; } = db;

    public GameContent Content { get; } = content;

    public RulesDef Rules => Content.Rules;

    public SeasonCalendar Seasons { get; } = seasons;

    public Random Random { get; } = random;

    public AccountRow Account { get; } = account;

    public HeroState Hero { get; } = hero;

    public DateTimeOffset Now { get; } = now;

    public List<SocketPush> Pushes { get; } = [];

    /// <summary>The account has a socket in the lobby, so lobby pushes of this change reach it.</summary>
    public bool Online { get; } = online;

    public void Push(string evt, object response) => Pushes.Add(SocketPush.Lobby(evt, response));

    public int NextId(string sequence) => SandboxStore.NextId(Db, sequence);

    public OwnedItem FindItem(int id) => Hero.Items.FirstOrDefault(i => i.Id == id) ?? throw ApiRefusal.NotFound("item");

    /// <summary>Creates an item of the catalogue in the hero's inventory.</summary>
    public OwnedItem GrantItem(ItemDef def, int level = 1)
    {
        var item = new OwnedItem
        {
            Id = NextId("item"),
            ItemId = def.Id,
            Level = level,
            Durability = def.MaxDurability,
            MaxDurability = def.MaxDurability,
            Serial = NextId("item_serial"),
        };
        Hero.Items.Add(item);
        Hero.HasNewItems = true;
        return item;
    }

    /// <summary>Takes an amount of a currency or resource, or refuses with the reason the client expects.</summary>
    public void Spend(string currency, int amount)
    {
        if (amount <= 0)
        {
            return;
        }

        if (Hero.Currency(currency) < amount)
        {
            throw currency switch
            {
                "credits" => ApiRefusal.Because("not_enough_credits", "Not enough credits."),
                "power_tokens" => ApiRefusal.Because("not_enough_netcoins", "Not enough netcoins."),
                _ => ApiRefusal.Because("not_enough_resources", "Not enough resources."),
            };
        }

        Hero.AddCurrency(currency, -amount);
    }

    /// <summary>Gives a reward: an amount of a currency or resource, or a case into a free slot.</summary>
    public void Grant(RewardDef reward)
    {
        if (reward.Type == "chest")
        {
            for (var i = 0; i < Math.Max(1, reward.Amount); i++)
            {
                Cases.TryAddToSlot(this, reward.ChestId);
            }
        }
        else if (reward.Type != "item")
        {
            Hero.AddCurrency(reward.Type, reward.Amount);
        }
    }
}
