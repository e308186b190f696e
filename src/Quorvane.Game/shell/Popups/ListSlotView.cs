/*
 * Displays one choice and switches its background between green and the colour it started with.
 * Measure finds the image and records that colour once, and both Select and Deselect call it
 * first, because the list popup can select a row before its Start has run.
 */
using Quorvane.Game.Core;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;
using Quorvane.Platform.UI.Widgets;

namespace Quorvane.Game.Shell;

/// <summary>One row of the list popup; a selected row's background turns green.</summary>
public sealed class ListSlotView : Behaviour
{
    public Label? valueString;
    public Button? button;
    public string key = "";
    public Image? backImage;
    /// <summary>
    /// White when no image is found.
    /// </summary>
    public Color initialColor;

    /// <summary>
    /// Keeps a later Measure from recording the green tint as the initial colour, which Deselect
    /// would then restore.
    /// </summary>
    private bool measured;

    public bool IsSelected { get; private set; }

    public void Configure(string key, string value)
    {
        this.key = key;
        if (valueString is not null)
        {
            valueString.text = value;
        }
    }

    public void Select()
    {
        Measure();
        IsSelected = true;
        if (backImage is not null)
        {
            backImage.color = ColorManager.GetGreenColor();
        }
    }

    public void Deselect()
    {
        Measure();
        IsSelected = false;
        if (backImage is not null)
        {
            backImage.color = initialColor;
        }
    }

    public void MakeRTL()
    {
        if (valueString is not null)
        {
            I18n.FarsiConfigure(valueString);
        }
    }

    protected override void Start() => Measure();

    private void Measure()
    {
        if (measured)
        {
            return;
        }

        measured = true;
        // Prefers an image on the row itself, then one on a child, even an inactive one. This
        // replaces a backImage assigned beforehand.
        backImage = GetComponent<Image>() ?? GetComponentInChildren<Image>(includeInactive: true);
        initialColor = backImage?.color ?? Color.white;
    }
}
