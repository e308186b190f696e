using Quorvane.Platform.Core;
using Quorvane.Platform.UI;
using Quorvane.Platform.UI.Widgets;

namespace Quorvane.Game.Battle;

/// <summary>Lays the gain slider over the empty part of the bar, which the mask slider measures from the right.</summary>
internal sealed class GainOverEmptyPart : Behaviour
{
    private Slider? _mask;
    private RectTransform? _gain;

    public void Bind(Slider mask, Slider gain)
    {
        _mask = mask;
        _gain = (RectTransform)gain.transform;
    }

    protected override void LateUpdate()
    {
        if (_mask is null || _gain is null)
        {
            return;
        }

        var start = 1 - _mask.normalizedValue;
        if (_gain.anchorMin.X != start)
        {
            _gain.anchorMin = _gain.anchorMin with { X = start };
        }
    }
}
