using Quorvane.Platform.Core;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Battle;

/// <summary>The aim assist's three debug circles; hidden when the scene starts.</summary>
public sealed class CircleAimHelper : Behaviour
{
    public Image? circleFirst;
    public Image? circleSecond;
    public Image? circleThird;

    protected override void Start()
    {
        foreach (var circle in (ReadOnlySpan<Image?>)[circleFirst, circleSecond, circleThird])
        {
            circle?.gameObject.SetActive(false);
        }
    }
}
