namespace Quorvane.Sandbox.Store;

/// <summary>
/// Everything the server keeps about one hero, stored as one document. Times are absolute (UTC);
/// what the client sees as countdowns is computed from them at each reply.
/// </summary>
internal sealed class HeroState
{
    public int Id { get; set; }

    public string Nickname { get; set; } = "";

    public string Head { get; set; } = "calm";

    /// <summary>"in_tutorial" or "active"; "in_game" is derived from <see cref="InGame"/>.</summary>
    public string Status { get; set; } = "in_tutorial";

    public int Level { get; set; } = 1;

    /// <summary>Experience within the current level.</summary>
    public int Experience { get; set; }

    public int Credits { get; set; }

    public int PowerTokens { get; set; }

    public int Scrap { get; set; }

    public int BlueNeon { get; set; }

    public int RedNeon { get; set; }

    public int OrangeNeon { get; set; }

    public int TutorialStep { get; set; } = 1;

    /// <summary>A scan was made while the tutorial waited for it (step 4).</summary>
    public bool TutorialScanned { get; set; }

    public int AbilityPoints { get; set; }

    public int PvpPoints { get; set; }

    public bool HasNewItems { get; set; }

    public bool NewAbilityBadge { get; set; }

    public List<OwnedItem> Items { get; set; } = [];

    /// <summary>The case slots in slot order.</summary>
    public List<OwnedCase> Cases { get; set; } = [];

    /// <summary>Cases that arrived by a store purchase and wait to be opened.</summary>
    public List<OwnedCase> PurchasedCases { get; set; } = [];

    public RunningJob? Job { get; set; }

    public List<QuestSlot> Quests { get; set; } = [];

    public AbilityState Abilities { get; set; } = new();

    public MobScan Mobs { get; set; } = new();

    public MarketState Market { get; set; } = new();

    public AdClaims Ads { get; set; } = new();

    public SeasonProgress Season { get; set; } = new();

    public GameRecord? LastGame { get; set; }

    /// <summary>The farm game the hero is in, until its result or a time-out.</summary>
    public GameRecord? InGame { get; set; }

    /// <summary>Digest of the hero as last sent to its sockets, to push it again only when it changed.</summary>
    public string ViewDigest { get; set; } = "";

    public int Currency(string name) => name switch
    {
        "credits" => Credits,
        "power_tokens" => PowerTokens,
        "scrap" => Scrap,
        "blue_neon" => BlueNeon,
        "red_neon" => RedNeon,
        "orange_neon" => OrangeNeon,
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, "Not a currency or resource."),
    };

    public void AddCurrency(string name, int amount)
    {
        switch (name)
        {
            case "credits": Credits = checked(Credits + amount); break;
            case "power_tokens": PowerTokens = checked(PowerTokens + amount); break;
            case "scrap": Scrap = checked(Scrap + amount); break;
            case "blue_neon": BlueNeon = checked(BlueNeon + amount); break;
            case "red_neon": RedNeon = checked(RedNeon + amount); break;
            case "orange_neon": OrangeNeon = checked(OrangeNeon + amount); break;
            default: throw new ArgumentOutOfRangeException(nameof(name), name, "Not a currency or resource.");
        }
    }
}
