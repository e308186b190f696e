namespace Quorvane.Game.Core;

/// <summary>Flags by text key, e.g. the attention badges' states.</summary>
public sealed class StringBoolDictionary : Dictionary<string, bool>
{
    public StringBoolDictionary()
        : base(StringComparer.Ordinal)
    {
    }
}
