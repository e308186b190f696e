using Quorvane.Game.Net.Rest.Models;
using Quorvane.Platform.Core;

namespace Quorvane.Game.State;

/// <summary>
/// The values that game code reads through static members of <see cref="DataController"/>. One copy per world,
/// so that several worlds (parallel tests, the loopback room tests) never share a hero.
/// </summary>
internal sealed class GlobalGameState
{
    private static readonly GlobalGameState Detached = new();

    public PlayerResponse? player;
    public List<ChestResponse> chestList = [];
    public List<JobResponse>? jobList;
    public List<QuestResponse>? questList;
    public List<int>? questTimers;
    public ReBotsResponse? reBotsResponse;
    public GameResponse? transactionGameResponse;
    public Side transactionPlayerSide = Side.attacker;
    public HeadType onboardingChoosedHeadType = HeadType.calm;
    public string? onboardingChoosedNickname;
    public BoneList? bonesList;
    public bool isReconnectToBattle;
    public int lastTimerValue;
    public int lastMobId;
    public MobDifficulty lastMobDifficulty = MobDifficulty.easy;

    /// <summary>Pictures of the image cache by cache name; never cleared during a run.</summary>
    public readonly Dictionary<string, Quorvane.Platform.UI.Sprite> spriteCache = [];

    /// <summary>The current world's state; outside any world, one shared copy.</summary>
    public static GlobalGameState Current
    {
        get
        {
            if (World.CurrentOrNull is not { } world)
            {
                return Detached;
            }

            if (world.Services.TryGet<GlobalGameState>() is { } state)
            {
                return state;
            }

            lock (world.Services)
            {
                state = world.Services.TryGet<GlobalGameState>() ?? new GlobalGameState();
                world.Services.Set(state);
                return state;
            }
        }
    }
}
