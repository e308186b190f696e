/*
 * Serves the ability list and the requests that change it. Equip and upgrade go through Ability,
 * which finds the definition named in the route and runs the work inside a hero change; reset does
 * its work in a change of its own. Each route answers with the list as it stands afterwards. A
 * refusal thrown on the way rolls the change back, so checks and payments can follow one another
 * step by step.
 */
using Quorvane.Sandbox.Catalogue;
using Quorvane.Sandbox.Rules;

namespace Quorvane.Sandbox.Api;

/// <summary>The ability tree: equip into a slot, upgrade with ability points, reset for netcoins.</summary>
internal static class AbilityEndpoints
{
    public static void Map(ApiRouter api)
    {
        api.Get("/api/abilities", Access.Hero, call => HeroEndpoints.Boxed(call.Change(s => Abilities.List(s.Content, s.Hero))));
        api.Post("/api/abilities/{id}/equip", Access.Hero, call =>
        {
            var slot = call.Form.RequiredInt("slot");
            return Ability(call, (s, ability) => Equip(s, ability, slot));
        });
        api.Post("/api/abilities/{id}/upgrade", Access.Hero, call => Ability(call, Upgrade));
        api.Post("/api/abilities/reset", Access.Hero, call => HeroEndpoints.Boxed(call.Change(s =>
        {
            // The cost is taken first, then the points that Upgrade counted are returned; zeroing
            // PointsSpent keeps a second reset from returning them again.
            s.Spend("power_tokens", s.Rules.Abilities.ResetCost);
            s.Hero.AbilityPoints += s.Hero.Abilities.PointsSpent;
            s.Hero.Abilities.PointsSpent = 0;
            s.Hero.Abilities.Levels.Clear();
            return Abilities.List(s.Content, s.Hero);
        })));
    }

    private static Task<object?> Ability(ApiCall call, Action<HeroSession, AbilityDef> work)
    {
        var id = call.RouteId();
        return HeroEndpoints.Boxed(call.Change(s =>
        {
            work(s, s.Content.Abilities.FirstOrDefault(a => a.Id == id) ?? throw ApiRefusal.NotFound("ability"));
            return Abilities.List(s.Content, s.Hero);
        }));
    }

    private static void Equip(HeroSession session, AbilityDef ability, int slot)
    {
        if (!Abilities.SlotUnlocked(session.Content, session.Hero, slot))
        {
            throw ApiRefusal.Because("slot_is_locked", "This slot is still locked.");
        }

        var slots = session.Hero.Abilities.Slots;
        if (session.Hero.Level < ability.LevelRequired || slots.Contains(ability.Id))
        {
            throw ApiRefusal.WrongParameters("This ability cannot be equipped.");
        }

        // Requests count slots from 1 and the stored slots count from 0, so slot 1 writes index 0.
        slots[slot - 1] = ability.Id;
    }

    private static void Upgrade(HeroSession session, AbilityDef ability)
    {
        if (session.Hero.Level < ability.LevelRequired)
        {
            throw ApiRefusal.Because("low_level", $"Reach level {ability.LevelRequired} for this ability.");
        }

        // A null price means there is no further level to buy.
        var price = Abilities.UpgradePrice(session.Content, session.Hero, ability)
            ?? throw ApiRefusal.Because("max_level_reached", "This ability is at its highest level.");
        if (session.Hero.AbilityPoints < price)
        {
            throw ApiRefusal.WrongParameters("Not enough ability points.");
        }

        session.Hero.AbilityPoints -= price;
        // Counted so that a reset can hand back what upgrades took: upgrades priced 2 and 3 return
        // 5.
        session.Hero.Abilities.PointsSpent += price;
        session.Hero.Abilities.Levels[ability.Id] = Abilities.LevelOf(session.Hero, ability.Id) + 1;
    }
}
