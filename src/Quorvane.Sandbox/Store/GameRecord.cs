namespace Quorvane.Sandbox.Store;

/// <summary>A game of the hero: a farm fight started over the socket, or a battle result posted.</summary>
internal sealed class GameRecord
{
    public int Id { get; set; }

    public string Type { get; set; } = "pvp";

    public int MobId { get; set; }

    public DateTimeOffset CreatedAt { get; set; }

    public DateTimeOffset? StartedAt { get; set; }

    public bool Over { get; set; }

    public int Credits { get; set; }

    public bool CreditsDoubled { get; set; }
}
