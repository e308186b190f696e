using Quorvane.Platform.Core;

namespace Quorvane.Game.Shell;

/// <summary>The three-dot "working" indicator: the dots come one by one, then all go for the last quarter.</summary>
public sealed class Blinker : Behaviour
{
    public GameObject? dot1;
    public GameObject? dot2;
    public GameObject? dot3;
    public float mPeriod = 2.5f;
    public float mTimer = 2.4f;

    protected override void Update()
    {
        mTimer += GameTime.Delta;
        if (mTimer >= mPeriod)
        {
            mTimer = 0;
        }

        var quarter = mPeriod / 4;
        dot1?.SetActive(mTimer <= 3 * quarter);
        dot2?.SetActive(mTimer > quarter && mTimer <= 3 * quarter);
        dot3?.SetActive(mTimer > 2 * quarter && mTimer <= 3 * quarter);
    }
}
