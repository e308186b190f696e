using Quorvane.Platform.Core;
using Quorvane.Platform.Sdk;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Core;

/// <summary>Translates the label on its object once, when it starts: the key is the object's name.</summary>
public class TextLocalization : Behaviour
{
    public readonly ILocalization i18n = I18n.Instance;

    protected override void Start()
    {
        if (!TryGetComponent<Label>(out var label))
        {
            return;
        }

        label.text = i18n.Get(gameObject.name);
        I18n.FarsiConfigure(label);
    }
}
