using Quorvane.Platform.Core;

namespace Quorvane.Game.Battle;

/// <summary>One side of the bot spawner: its template, places, how many of its bots live at once and how fast they come.</summary>
public sealed class vAISpawnProperties
{
    public string name = "";

    /// <summary>The template each bot of this side is made from.</summary>
    public GameObject? prefab;

    /// <summary>Where this side's bots appear.</summary>
    public List<Transform> spawnPoints = [];

    /// <summary>Bots of this side alive at once.</summary>
    public int maxQuantity;

    /// <summary>Seconds before the first bot of this side.</summary>
    public float firstSpawnDelay;

    public float minTimeBetweenSpawn;
    public float maxTimeBetweenSpawn = 0.5f;

    /// <summary>The bots the spawner made for this side (and, in the tutorial, the scene's own enemies); dead ones leave it.</summary>
    public List<vAIMotor> aiSpawnedList = [];

    /// <summary>Raised after every spawn of this side.</summary>
    public BotEvent onSpawn = new();

    /// <summary>Raised after every death of a bot of this side, while the dead bot is still on the list.</summary>
    public BotEvent onDead = new();

    /// <summary>The game ended; no more bots of this side.</summary>
    public bool wipedOut;

    /// <summary>Living bots of this side on the list.</summary>
    public int AliveCount => aiSpawnedList.Count(bot => bot.IsAlive() && !bot.isDead);
}
