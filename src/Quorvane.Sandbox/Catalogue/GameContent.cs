/*
 * Turns the JSON bodies of the catalogue into typed definitions, indexes them and checks them as a
 * whole. ReadFiles can supply the bodies by kind; the public Parse passes them to the private
 * constructor, which parses, builds the dictionaries and then validates. Validation uses the
 * dictionaries, so it has to come last. Since a failed check throws from the constructor, an
 * instance exists only if its content passed, and callers may rely on the checked rules.
 */
using System.Text.Json;

namespace Quorvane.Sandbox.Catalogue;

/// <summary>The whole catalogue, parsed and checked, with the look-ups the rules need.</summary>
internal sealed class GameContent
{
    /// <summary>The content files, by the kind under which the store keeps them.</summary>
    public static readonly IReadOnlyList<string> Kinds =
        ["rules", "items", "cases", "market", "jobs", "quests", "season", "abilities", "mobs", "bots"];

    /// <summary>
    /// Keys are matched in snake_case and by exact case, so MaxDurability is read from
    /// "max_durability". A misspelt key is ignored without an error, and the value it was meant for
    /// stays at its default, such as 0 or null.
    /// </summary>
    private static readonly JsonSerializerOptions Json = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.SnakeCaseLower,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private readonly Dictionary<int, ItemDef> itemsById;
    private readonly Dictionary<(string Model, string Rarity), ItemDef> itemsByModel;
    private readonly Dictionary<int, CaseDef> casesById;

    private GameContent(IReadOnlyDictionary<string, string> bodies)
    {
        Rules = Parse<RulesDef>(bodies, "rules");
        Items = Parse<List<ItemDef>>(bodies, "items");
        Cases = Parse<List<CaseDef>>(bodies, "cases");
        Market = Parse<MarketDef>(bodies, "market");
        Jobs = Parse<List<JobDef>>(bodies, "jobs");
        Quests = Parse<List<QuestDef>>(bodies, "quests");
        Season = Parse<SeasonDef>(bodies, "season");
        Abilities = Parse<List<AbilityDef>>(bodies, "abilities");
        Mobs = Parse<MobsDef>(bodies, "mobs");
        Bots = Parse<BotsDef>(bodies, "bots");
        // ToDictionary throws ArgumentException on a repeated key. That is what keeps item ids,
        // pairs of model and rarity, and case ids unique; Validate does not check them again.
        itemsById = Items.ToDictionary(i => i.Id);
        itemsByModel = Items.ToDictionary(i => (i.Model, i.Rarity));
        casesById = Cases.ToDictionary(c => c.ChestId);
        Validate();
    }

    public RulesDef Rules { get; }

    public IReadOnlyList<ItemDef> Items { get; }

    public IReadOnlyList<CaseDef> Cases { get; }

    public MarketDef Market { get; }

    public IReadOnlyList<JobDef> Jobs { get; }

    public IReadOnlyList<QuestDef> Quests { get; }

    public SeasonDef Season { get; }

    public IReadOnlyList<AbilityDef> Abilities { get; }

    public MobsDef Mobs { get; }

    public BotsDef Bots { get; }

    /// <summary>
    /// First cannot come up empty here, because Validate insists on exactly one tutorial case.
    /// </summary>
    public CaseDef TutorialCase => Cases.First(c => c.Tutorial);

    /// <summary>Reads the content files of a folder, by kind.</summary>
    public static IReadOnlyDictionary<string, string> ReadFiles(string directory)
    {
        var bodies = new Dictionary<string, string>();
        foreach (var kind in Kinds)
        {
            bodies[kind] = File.ReadAllText(Path.Combine(directory, kind + ".json"));
        }

        return bodies;
    }

    public static GameContent Parse(IReadOnlyDictionary<string, string> bodies) => new(bodies);

    /// <summary>
    /// Throws KeyNotFoundException for an unknown id, so it suits ids known to be in the catalogue;
    /// FindItem returns null instead. Case and FindCase differ in the same way.
    /// </summary>
    public ItemDef Item(int id) => itemsById[id];

    public ItemDef? FindItem(int id) => itemsById.GetValueOrDefault(id);

    public ItemDef? FindItem(string model, string rarity) => itemsByModel.GetValueOrDefault((model, rarity));

    public CaseDef Case(int chestId) => casesById[chestId];

    public CaseDef? FindCase(int chestId) => casesById.GetValueOrDefault(chestId);

    /// <summary>
    /// An unknown rarity gets the first entry's rules instead of an error, so the order of Rarities
    /// matters and the list must not be empty.
    /// </summary>
    public RulesDef.RarityRules Rarity(string rarity) =>
        Rules.Rarities.FirstOrDefault(r => r.Name == rarity) ?? Rules.Rarities[0];

    private static T Parse<T>(IReadOnlyDictionary<string, string> bodies, string kind)
    {
        if (!bodies.TryGetValue(kind, out var body))
        {
            throw new InvalidDataException($"The content '{kind}' is missing.");
        }

        try
        {
            // Deserialize returns null when the body is the JSON literal null. The exception
            // thrown for that is not a JsonException, so the catch below leaves its message as it
            // is.
            return JsonSerializer.Deserialize<T>(body, Json) ?? throw new InvalidDataException($"The content '{kind}' is empty.");
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"The content '{kind}' does not parse: {e.Message}", e);
        }
    }

    private void Validate()
    {
        foreach (var item in Items)
        {
            if (!Slots.IsKnown(item.Slot) || !Rarities.Ordered.Contains(item.Rarity))
            {
                throw new InvalidDataException($"Item {item.Id} has an unknown slot or rarity.");
            }

            var basic = item.Stats.Basic;
            // Requires 1 <= FireRate <= MinDamage <= MaxDamage, so MinDamage divided by FireRate
            // is at least 1. A fire rate of 3 with damage 2 to 5 is refused; 3 with 3 to 3 passes.
            if (item.IsWeapon && (basic.FireRate < 1 || basic.MinDamage < basic.FireRate || basic.MaxDamage < basic.MinDamage))
            {
                throw new InvalidDataException($"Weapon {item.Id} needs a fire rate of at least 1 and damage of at least the fire rate.");
            }
        }

        foreach (var model in Items.Select(i => i.Model).Distinct())
        {
            // Each model must exist in each rarity of Rarities.Ordered, so FindItem finds an item
            // for any known model with any of these rarities.
            if (Rarities.Ordered.Any(r => FindItem(model, r) is null))
            {
                throw new InvalidDataException($"The model '{model}' lacks a rarity.");
            }
        }

        // Mixed and premium products share one set of ids, while packages have their own. Mixed
        // ids 1 and 2 with a premium id 2 make three ids but two distinct ones, and are refused; a
        // package may still use id 2.
        var productIds = Market.Mixed.Concat(Market.Premium).Select(p => p.Id).ToList();
        if (productIds.Count != productIds.Distinct().Count() || Market.Packages.Select(p => p.Id).Distinct().Count() != Market.Packages.Count)
        {
            throw new InvalidDataException("Product ids must be unique across mixed and premium, and package ids among packages.");
        }

        if (Market.ChestsForSale.Any(id => FindCase(id) is null) || Cases.Count(c => c.Tutorial) != 1)
        {
            throw new InvalidDataException("The market sells an unknown case, or there is not exactly one tutorial case.");
        }

        // Each model of a package is looked up in the package's own rarity, and the starting kit
        // in "common".
        if (Market.Packages.SelectMany(p => p.ItemModels.Select(m => FindItem(m, p.Rarity))).Any(i => i is null)
            || Rules.Start.WornModels.Any(m => FindItem(m, "common") is null))
        {
            throw new InvalidDataException("A package or the starting kit names an unknown item model.");
        }

        // Level 1 has a power but no price, hence one price fewer: a MaxLevel of 5 needs 5 powers
        // and 4 entries in PointsRequired.
        if (Abilities.Any(a => a.Powers.Count != Rules.Abilities.MaxLevel || a.PointsRequired.Count != Rules.Abilities.MaxLevel - 1))
        {
            throw new InvalidDataException("Every ability needs one power per level and one price per further level.");
        }

        // One name more than the largest bot count is required. With a maximum of 5 there are at
        // least 6 names, and as they differ even without regard to case, at most one can equal a
        // given hero's nickname, which leaves 5.
        if (Bots.Nicknames.Count < Rules.BotCountMax + 1 || Bots.Nicknames.Distinct(StringComparer.OrdinalIgnoreCase).Count() != Bots.Nicknames.Count)
        {
            throw new InvalidDataException("The bot nicknames must be distinct and more than the largest bot count.");
        }
    }
}
