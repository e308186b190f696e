/*
 * Queues mission updates and plays them one after another on a single toast. ShowQuestProgress
 * enqueues and activates the object, Update takes the next quest once the toast is free and the
 * scene allows it, and OnToastClosed deactivates the object when nothing is left. Claim, handed to
 * the mission slot, cuts the toast short and opens the missions screen.
 */
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Platform.Core;

namespace Quorvane.Game.Shell;

/// <summary>
/// Shows the progress of one mission at a time from a queue, in the home scene only and never over the
/// case-opening screen; a tap on it opens the missions screen.
/// </summary>
public sealed class MissionProgressToast : Behaviour
{
    private IMissionSlot? _missionSlot;
    private Toast? _toast;
    private Queue<QuestResponse> questQueue = new();

    public int QueuedCount => questQueue.Count;

    public void ShowQuestProgress(QuestResponse quest)
    {
        questQueue.Enqueue(quest);
        gameObject.SetActive(true);
    }

    public void DeleteAllMissionToasts() => questQueue.Clear();

    protected override void OnCloned(Component original)
    {
        base.OnCloned(original);
        questQueue = new Queue<QuestResponse>();
    }

    protected override void Start()
    {
        _missionSlot = GetComponentInChildren<IMissionSlot>(includeInactive: true);
        _toast = GetComponentInChildren<Toast>(includeInactive: true);
        SafeArea.ShiftDown(transform);
    }

    protected override void Update()
    {
        // A quest stays queued until all of this passes; with no navigation service the chest
        // check counts as not active.
        if (questQueue.Count == 0 || _toast is null || _toast.isAnimating || !IsHome() || Navigation?.IsChestOpenScreenActive() == true)
        {
            return;
        }

        var quest = questQueue.Dequeue();
        // ShowWithMessage sets isAnimating at once, which keeps the next Update from taking
        // another quest.
        _toast.ShowWithMessage("", ToastType.mission, OnToastClosed);
        _missionSlot?.ConfigureSlot(quest, Claim, null, true);
    }

    private static IHomeNavigationState? Navigation => World.Current.Services.TryGet<IHomeNavigationState>();

    private static bool IsHome() => World.Current.Scenes.ActiveScene.name == nameof(Scenes.Home);

    private void OnToastClosed()
    {
        // Quests may have arrived while the toast was up; the object then stays active so Update
        // can show them.
        if (questQueue.Count == 0)
        {
            gameObject.SetActive(false);
        }
    }

    private void Claim(QuestResponse quest)
    {
        var navigation = Navigation;
        if (!IsHome() || navigation?.IsMissionTabActive() == true || navigation?.IsChestOpenScreenActive() == true)
        {
            return;
        }

        // Hide stops the running stay together with its close action, so OnToastClosed has to be
        // passed again.
        _toast?.Hide(OnToastClosed);
        navigation?.OpenMissionFromExternal();
    }
}
