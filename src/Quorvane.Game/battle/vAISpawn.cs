using System.Collections;
using Quorvane.Platform.Core;
using Quorvane.Platform.Logging;
using Quorvane.Platform.Rendering;
using Quorvane.Platform.Sequences;

namespace Quorvane.Game.Battle;

/// <summary>
/// The scene's bot spawner. For each side it keeps up to that side's <see cref="vAISpawnProperties.maxQuantity"/>
/// bots alive: after a random wait between the side's minimum and maximum it makes a new bot at one of the side's
/// places and raises the side's spawn event; when one of its bots dies it raises the side's death event, takes the
/// bot off the list and clears the body away a few seconds later.
/// </summary>
public sealed class vAISpawn : Behaviour
{
    /// <summary>Seconds a dead bot lies before it is removed.</summary>
    public const float CorpseSeconds = 3f;

    public List<vAISpawnProperties> spawnProperties = [];

    /// <summary>Places every spawned bot patrols between.</summary>
    public List<Transform> patrolPoints = [];

    /// <summary>The game ended: no spawn sequence runs any more.</summary>
    public bool wipedOut;

    private readonly List<Sequence> _sequences = [];

    /// <summary>The random source of the waits and places; a test fixes it.</summary>
    public Random Random { get; set; } = Random.Shared;

    /// <summary>Stops every spawn, marks the spawner and its sides wiped out and deactivates every bot it made.</summary>
    public void WipeOut()
    {
        foreach (var sequence in _sequences)
        {
            StopSequence(sequence);
        }

        _sequences.Clear();
        wipedOut = true;
        foreach (var side in spawnProperties)
        {
            side.wipedOut = true;
            foreach (var bot in side.aiSpawnedList)
            {
                if (bot.IsAlive())
                {
                    bot.gameObject.SetActive(false);
                }
            }
        }
    }

    protected override void Start()
    {
        foreach (var side in spawnProperties)
        {
            if (StartSequence(Spawning(side)) is { } sequence)
            {
                _sequences.Add(sequence);
            }
        }
    }

    private IEnumerator Spawning(vAISpawnProperties side)
    {
        if (side.firstSpawnDelay > 0)
        {
            yield return Wait.Seconds(side.firstSpawnDelay);
        }

        // One wait for every gap between spawns, made as the spawning starts: a bot's death then makes none.
        var spawnAt = 0f;
        var untilSpawnTime = Wait.Until(() => GameTime.Time >= spawnAt);

        while (!wipedOut && !side.wipedOut)
        {
            side.aiSpawnedList.RemoveAll(bot => !bot.IsAlive());
            if (side.prefab is null || side.spawnPoints.Count == 0 || side.AliveCount >= side.maxQuantity)
            {
                yield return null;
                continue;
            }

            var wait = side.minTimeBetweenSpawn + ((float)Random.NextDouble() * Math.Max(0, side.maxTimeBetweenSpawn - side.minTimeBetweenSpawn));
            if (wait > 0)
            {
                spawnAt = GameTime.Time + wait;
                yield return untilSpawnTime;
            }

            if (!wipedOut && !side.wipedOut && side.prefab is not null && side.AliveCount < side.maxQuantity)
            {
                Spawn(side);
            }

            yield return null;
        }
    }

    private void Spawn(vAISpawnProperties side)
    {
        var point = side.spawnPoints[Random.Next(side.spawnPoints.Count)];
        var bot = Instantiate(side.prefab!, point.position, point.rotation);
        if (bot.GetComponent<vAIMotor>() is not { } motor)
        {
            Log.Error($"Bot template {side.prefab!.name} has no motor; removed.");
            Destroy(bot);
            return;
        }

        if (bot.GetComponent<vAIController>() is { } brain)
        {
            brain.patrolPoints = patrolPoints;
        }

        side.aiSpawnedList.Add(motor);

        // Its effects and gear, shown later in its life, go to the GPU with the spawn.
        MeshesAhead.Of(World.Current).Add(bot);
        motor.onDead += _ => OnBotDead(side, motor);
        side.onSpawn.Invoke();
    }

    private void OnBotDead(vAISpawnProperties side, vAIMotor bot)
    {
        side.onDead.Invoke();
        ListByReference.Remove(side.aiSpawnedList, bot);
        if (bot.IsAlive())
        {
            Destroy(bot.gameObject, CorpseSeconds);
        }
    }}
