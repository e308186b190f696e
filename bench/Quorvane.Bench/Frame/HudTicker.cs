using Quorvane.Platform.Core;
using Quorvane.Platform.UI;

namespace Quorvane.Bench.Frame;

/// <summary>Changes some of the canvas every frame, as a battle HUD does: counters and bars.</summary>
internal sealed class HudTicker : Behaviour
{
    private readonly string[] _numbers = [.. Enumerable.Range(0, 1000).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture))];
    private int _frame;

    public Label[] Counters { get; set; } = [];

    public Image[] Bars { get; set; } = [];

    protected override void Update()
    {
        _frame++;
        for (var i = 0; i < Counters.Length; i++)
            Counters[i].text = _numbers[(_frame + i * 7) % _numbers.Length];
        for (var i = 0; i < Bars.Length; i++)
            Bars[i].fillAmount = (_frame + i * 13) % 120 / 120f;
    }
}
