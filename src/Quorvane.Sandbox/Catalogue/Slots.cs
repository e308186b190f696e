namespace Quorvane.Sandbox.Catalogue;

/// <summary>The item slots as the wire names them.</summary>
internal static class Slots
{
    public const string MainHand = "main_hand";

    public static readonly IReadOnlyList<string> All = ["legs", MainHand, "head", "chest", "feet", "chipset"];

    public static bool IsKnown(string slot) => All.Contains(slot);
}
