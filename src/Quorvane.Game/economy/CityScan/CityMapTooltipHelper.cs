using System.Collections;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;
using Quorvane.Platform.UI.Layout;

namespace Quorvane.Game.Economy;

/// <summary>A coloured label with an icon, a point and a connecting line on the city map.</summary>
public sealed class CityMapTooltipHelper : Behaviour
{
    public string _text = "";
    public Color _color = Color.white;
    public Sprite? _icon;
    public Label? textField;
    public Image? point;
    public Image? icon;
    public Image? textBG;
    public Image? line;

    protected override void Awake()
    {
        if (textField is not null)
        {
            textField.text = _text;
            textField.color = _color;
        }

        if (icon is not null)
        {
            icon.sprite = _icon;
        }

        foreach (var image in (Image?[])[icon, point, textBG, line])
        {
            ProgressionKit.Tint(image, _color);
        }
    }

    protected override void Start() => StartSequence(RefreshLayout());

    /// <summary>Lays the label out again once the first frame has measured its text.</summary>
    private IEnumerator RefreshLayout()
    {
        yield return null;
        for (var i = 0; i < 3; i++)
        {
            if (transform is RectTransform rect)
            {
                LayoutRebuilder.ForceRebuildLayoutImmediate(rect);
            }
        }
    }
}
