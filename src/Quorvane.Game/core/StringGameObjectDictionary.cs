using Quorvane.Platform.Core;

namespace Quorvane.Game.Core;

/// <summary>Scene objects by text key, e.g. the stat rows of the upgrade and merge popups keyed by stat name.</summary>
public sealed class StringGameObjectDictionary : Dictionary<string, GameObject>
{
    public StringGameObjectDictionary()
        : base(StringComparer.Ordinal)
    {
    }
}
