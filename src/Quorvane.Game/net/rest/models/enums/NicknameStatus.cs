namespace Quorvane.Game.Net.Rest.Models;

/// <summary>Result of a nickname validation.</summary>
public enum NicknameStatus
{
    available,
    not_available,
}
