using Quorvane.Platform.Core;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Core;

/// <summary>
/// Translates the label on its object once, when it starts, with <see cref="parameters"/> as the format
/// arguments; the key is the object's name. An empty translation keeps the authored text.
/// </summary>
public class LocalizedText : Behaviour
{
    public object?[] parameters = [];

    protected override void Start()
    {
        if (!TryGetComponent<Label>(out var label))
        {
            return;
        }

        var text = I18n.Get(gameObject.name, parameters);
        if (!string.IsNullOrEmpty(text))
        {
            label.text = text;
        }

        I18n.FarsiConfigure(label);
    }
}
