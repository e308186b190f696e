/*
 * Manages a hero's mission slots, where an Id of 0 marks an empty slot. Refill creates missing
 * slots and gives due ones a mission through Assign; Advance counts progress, and Claim pays the
 * reward, empties the slot and starts its wait. Nothing refills by itself, so an empty slot stays
 * so until Refill is called after RefillAt. The slot stores only the mission's id and progress,
 * and Def looks up the rest.
 */
using Quorvane.Sandbox.Api;
using Quorvane.Sandbox.Catalogue;
using Quorvane.Sandbox.Store;
using Quorvane.Sandbox.Wire;

namespace Quorvane.Sandbox.Rules;

/// <summary>Mission slots: each holds a mission until its reward is claimed, then refills after a wait.</summary>
internal static class Quests
{
    public static void Refill(HeroSession session)
    {
        var slots = session.Hero.Quests;
        // Slots are added but not removed, so lowering the setting leaves existing ones in place.
        while (slots.Count < session.Rules.Quests.Slots)
        {
            slots.Add(new QuestSlot());
        }

        // A null RefillAt counts as due at once.
        foreach (var slot in slots.Where(s => s.Id == 0 && (s.RefillAt is null || s.RefillAt <= session.Now)))
        {
            Assign(session, slot, canChange: true);
        }
    }

    /// <summary>
    /// The first list holds the open missions, the second the seconds each empty slot still has to
    /// wait.
    /// </summary>
    public static QuestListResponse List(HeroSession session) =>
        new(
            session.Hero.Quests.Where(q => q.Id != 0).Select(q => View(session.Content, q, 0)).ToList(),
            session.Hero.Quests
                .Where(q => q.Id == 0)
                .Select(q => q.RefillAt is { } at ? (int)Math.Max(0, Math.Ceiling((at - session.Now).TotalSeconds)) : 0)
                .ToList());

    /// <summary>
    /// Id 0 is refused outright, as it would otherwise match an empty slot.
    /// </summary>
    public static QuestSlot Find(HeroSession session, int id) =>
        session.Hero.Quests.FirstOrDefault(q => q.Id == id && id != 0) ?? throw ApiRefusal.NotFound("mission");

    public static bool Completed(GameContent content, QuestSlot slot) => slot.Progress >= Def(content, slot).Amount;

    /// <summary>Counts progress towards every open mission of a goal and pushes each change.</summary>
    public static void Advance(HeroSession session, string goal, int amount)
    {
        if (amount <= 0)
        {
            return;
        }

        foreach (var slot in session.Hero.Quests.Where(q => q.Id != 0))
        {
            var def = Def(session.Content, slot);
            // Completed missions are skipped, so they cause no further pushes.
            if (def.Goal != goal || slot.Progress >= def.Amount)
            {
                continue;
            }

            // Progress stops at the goal: at 8 of 10, an amount of 5 adds 2, and the push reports
            // 2.
            var delta = Math.Min(amount, def.Amount - slot.Progress);
            slot.Progress += delta;
            session.Push("quest_updated", View(session.Content, slot, delta));
        }
    }

    public static void Change(HeroSession session, QuestSlot slot)
    {
        if (!slot.CanChange)
        {
            throw ApiRefusal.Because("cannot_change_quest", "This mission cannot be changed again.");
        }

        // The replacement cannot be changed again, and progress on the old mission is lost because
        // Assign resets it.
        Assign(session, slot, canChange: false);
    }

    public static void Claim(HeroSession session, QuestSlot slot)
    {
        if (!Completed(session.Content, slot))
        {
            throw ApiRefusal.Because("quest_not_completed", "Complete the mission first.");
        }

        // The reward is looked up through QuestId, so it has to be granted before the slot is
        // cleared.
        session.Grant(Def(session.Content, slot).Reward);
        slot.Id = 0;
        slot.QuestId = 0;
        slot.Progress = 0;
        slot.RefillAt = session.Now.AddSeconds(session.Rules.Quests.RefillSeconds);
    }

    public static void MarkSeen(HeroState hero)
    {
        foreach (var slot in hero.Quests)
        {
            slot.Seen = true;
        }
    }

    private static void Assign(HeroSession session, QuestSlot slot, bool canChange)
    {
        // Includes this slot's own mission, so a change does not draw the same one while others
        // are free.
        var taken = session.Hero.Quests.Select(q => q.QuestId).ToHashSet();
        var pool = session.Content.Quests.Where(q => !taken.Contains(q.Id)).ToList();
        // With every mission taken, the first in the catalogue is used, even if another slot holds
        // it.
        var def = pool.Count > 0 ? pool[session.Random.Next(pool.Count)] : session.Content.Quests[0];
        // The slot takes a new Id even on a change, so requests carrying the earlier one no longer
        // find it.
        slot.Id = session.NextId("quest");
        slot.QuestId = def.Id;
        slot.Progress = 0;
        slot.CanChange = canChange;
        slot.Seen = false;
        slot.RefillAt = null;
    }

    /// <summary>
    /// Throws if the catalogue has no mission with the slot's QuestId, so call it for filled slots.
    /// </summary>
    private static QuestDef Def(GameContent content, QuestSlot slot) => content.Quests.First(q => q.Id == slot.QuestId);

    private static QuestResponse View(GameContent content, QuestSlot slot, int delta)
    {
        var def = Def(content, slot);
        return new QuestResponse(
            def.Amount,
            slot.Seen ? "" : "new",
            slot.CanChange,
            slot.Progress >= def.Amount,
            Math.Min(slot.Progress, def.Amount),
            def.Description,
            delta,
            slot.Id,
            def.Name,
            Rewards.View(content, def.Reward));
    }
}
