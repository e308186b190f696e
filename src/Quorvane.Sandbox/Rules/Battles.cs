/*
 * Turns a claimed battle result into rewards, hero changes and the reply that reports them. Reward
 * settles the running game, then pays rating, credits and experience, wears the weapon, may drop a
 * case and moves quests on. Its helpers write to the hero held by the session, and level-ups and
 * new cases queue their pushes there too. The reply is built last because it reads level,
 * experience and rating after they have changed.
 */
using Quorvane.Sandbox.Catalogue;
using Quorvane.Sandbox.Store;
using Quorvane.Sandbox.Wire;

namespace Quorvane.Sandbox.Rules;

/// <summary>
/// A posted battle result. It is never refused: the values are clamped, which also bounds what a false claim
/// can earn.
/// </summary>
internal static class Battles
{
    public sealed record Result(string Status, int Mode, int Place, int TeamScore, int EnemyScore, int Kills, int Deaths, int Assists, bool Mvp);

    public static GameOverResponse Reward(HeroSession session, Result result)
    {
        var rules = session.Rules;
        var hero = session.Hero;
        // A status other than "won" or "draw" is paid as a loss, so an unknown word still gives a
        // payout.
        var payout = result.Status switch
        {
            "won" => rules.Battle.Won,
            "draw" => rules.Battle.Draw,
            _ => rules.Battle.Lost,
        };
        var experience = payout.Experience + rules.Battle.ExperiencePerKill * result.Kills;
        var credits = payout.Credits;
        int gameId;
        // Only a farm game that has been started and is not over is settled under its own id. A
        // PvP game made by Games.Create, or no game at all, takes the other branch and gets a
        // fresh id.
        if (hero.InGame is { Type: "farm", StartedAt: not null, Over: false } farm)
        {
            gameId = farm.Id;
            // The mob is used up whatever the outcome, so Games.Create stops accepting it, but its
            // credits are added only for a win.
            if (hero.Mobs.Mobs.FirstOrDefault(m => m.Id == farm.MobId) is { } mob)
            {
                mob.Available = false;
                credits += result.Status == "won" ? mob.Credits : 0;
            }

            Quests.Advance(session, "pve", 1);
            if (hero.TutorialStep == 4 && hero.TutorialScanned)
            {
                hero.TutorialStep = 5;
            }
        }
        else
        {
            gameId = session.NextId("game");

            // The client's last tutorial step leads to a team battle from the lobby's Play button; its result ends the step.
            if (hero.TutorialStep == 4)
            {
                hero.TutorialStep = 5;
            }
        }

        hero.InGame = null;
        hero.LastGame = new GameRecord { Id = gameId, Type = "result", CreatedAt = session.Now, Over = true, Credits = credits };
        // Kept so the reply can report the real change after the floor at zero: with 5 points and
        // a payout of -10 the hero ends at 0 and the reply says -5.
        var pvpBefore = hero.PvpPoints;
        hero.PvpPoints = Math.Max(0, hero.PvpPoints + payout.PvpPoints);
        hero.AddCurrency("credits", credits);
        GainExperience(session, experience);
        WearWeapon(session);
        var chest = DropCase(session, result);
        Quests.Advance(session, "play", 1);
        Quests.Advance(session, "win", result.Status == "won" ? 1 : 0);
        Quests.Advance(session, "kill", result.Kills);
        Quests.Advance(session, "assist", result.Assists);
        Quests.Advance(session, "mvp", result.Mvp ? 1 : 0);
        var rank = Progression.Rank(rules, hero.PvpPoints);
        var zero = new DetailCount(0, 0, 0);
        var details = new ExperienceDetails(zero, zero, zero, 0, 0);
        // Names the first worn weapon in inventory order, or "none" when no weapon is worn.
        var weaponType = hero.Items.Where(i => i.Worn).Select(i => session.Content.Item(i.ItemId)).FirstOrDefault(d => d.IsWeapon)?.WeaponType ?? "none";
        return new GameOverResponse(
            gameId,
            chest,
            credits,
            experience,
            details,
            details,
            hero.Level,
            Progression.LevelProgress(rules, hero.Level, hero.Experience),
            new MasteryChange(0, 0, 1, 100, weaponType),
            hero.PvpPoints - pvpBefore,
            rank.Name,
            Progression.RankProgress(rules, hero.PvpPoints),
            rank.Icon,
            result.Status);
    }

    /// <summary>Adds experience; each level gained pays its bonus, an ability point, and a "new_level" push.</summary>
    public static void GainExperience(HeroSession session, int experience)
    {
        var hero = session.Hero;
        var levels = session.Rules.Levels;
        if (hero.Level >= levels.MaxLevel)
        {
            return;
        }

        // Experience holds just the part earned towards the next level. If level 3 needs 100 and
        // level 4 needs 150, a hero at level 3 with 260 pays 100, then 150, and stands at level 5
        // with 10; the loop therefore covers several levels from one battle.
        hero.Experience += experience;
        while (hero.Level < levels.MaxLevel && hero.Experience >= Progression.ExperienceFor(session.Rules, hero.Level))
        {
            hero.Experience -= Progression.ExperienceFor(session.Rules, hero.Level);
            hero.Level++;
            hero.AbilityPoints += levels.AbilityPointsPerLevel;
            hero.AddCurrency("credits", levels.BonusCreditsPerLevel);
            if (session.Content.Abilities.Any(a => a.LevelRequired == hero.Level))
            {
                hero.NewAbilityBadge = true;
            }

            session.Push("new_level", new NewLevelResponse(levels.BonusCreditsPerLevel, hero.Level));
        }

        // There is no next level to fill at the top, so the remainder is dropped.
        if (hero.Level >= levels.MaxLevel)
        {
            hero.Experience = 0;
        }
    }

    private static void WearWeapon(HeroSession session)
    {
        // Durability stops at 0 and the weapon stays worn; Equipment.Equip refuses a broken item
        // only when it is put on again.
        var weapon = session.Hero.Items.FirstOrDefault(i => i.Worn && session.Content.Item(i.ItemId).IsWeapon);
        if (weapon is not null)
        {
            weapon.Durability = Math.Max(0, weapon.Durability - 1);
        }
    }

    private static GameChest DropCase(HeroSession session, Result result)
    {
        var hero = session.Hero;
        int? chestId = null;
        // The first tutorial battle picks the tutorial case without a roll, even after a loss.
        if (hero.TutorialStep == 1)
        {
            hero.TutorialStep = 2;
            chestId = session.Content.TutorialCase.ChestId;
        }
        else if (result.Status != "lost" && session.Random.Next(100) < session.Rules.Battle.CaseChancePercent)
        {
            var forSale = session.Content.Market.ChestsForSale;
            // A first roll under 75 takes the first case for sale; otherwise the pick is even over
            // the whole list, the first included. With four on sale the first comes up in 75 +
            // 25/4 = 81.25 percent of drops. The list must not be empty.
            chestId = forSale[Math.Min(forSale.Count - 1, session.Random.Next(100) < 75 ? 0 : session.Random.Next(forSale.Count))];
        }

        if (chestId is { } id && Cases.TryAddToSlot(session, id))
        {
            // TryAddToSlot appends, so the last entry is the case just added. When it returns
            // false, the reply carries an empty chest with id 0 instead.
            var owned = hero.Cases[^1];
            var def = session.Content.Case(id);
            return new GameChest(def.Grade, owned.Id, def.Name, def.Rarity);
        }

        return new GameChest("", 0, "", "");
    }
}
