namespace Quorvane.Game.Shell;

/// <summary>A request for the list popup: a title, labelled choices by key in the order added, the chosen key, and what to do with a choice.</summary>
public sealed class ListInfo
{
    public string title = "";
    public OrderedDictionary<string, string> data = [];
    public string? selectedKey;
    public Action<string>? onChoose;
}
