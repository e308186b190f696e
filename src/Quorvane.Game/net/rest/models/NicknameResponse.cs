using Quorvane.Game.Core;

namespace Quorvane.Game.Net.Rest.Models;

/// <summary>Result of a nickname validation.</summary>
public class NicknameResponse
{
    /// <summary>A NicknameStatus name.</summary>
    public string? status;

    /// <summary>The status field as a NicknameStatus; not_available when it names no value.</summary>
    public NicknameStatus GetNicknameStatus() => Utils.GetCheckedValue(status, NicknameStatus.not_available);
}
