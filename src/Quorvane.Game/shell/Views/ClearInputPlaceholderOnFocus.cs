/*
 * Start hooks the select and deselect events of the InputField on the same object, and without
 * such a field nothing is hooked. The text travels through hiddenText between the two handlers.
 */
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;
using Quorvane.Platform.UI.Widgets;

namespace Quorvane.Game.Shell;

/// <summary>Empties an input field's placeholder while the field is selected and brings it back after.</summary>
public sealed class ClearInputPlaceholderOnFocus : Behaviour
{
    public Label? placeholderText;
    public string hiddenText = "";

    protected override void Start()
    {
        if (GetComponent<InputField>() is not { } field)
        {
            return;
        }

        field.onSelect.AddListener(_ => OnSelect());
        field.onDeselect.AddListener(_ => OnDeselect());
    }

    private void OnSelect()
    {
        if (placeholderText is null)
        {
            return;
        }

        // Saved afresh at each selection, so a placeholder changed between two selections comes
        // back in its newest form.
        hiddenText = placeholderText.text;
        placeholderText.text = "";
    }

    private void OnDeselect()
    {
        if (placeholderText is not null)
        {
            placeholderText.text = hiddenText;
        }
    }
}
