/*
 * Times one advert and reports its end through a callback. Configure must come first, since it
 * supplies the times, the label, the button and the callback. Update then adds up the time and
 * reveals the button, and the skip button, Escape and the full length all end in Finish.
 */
using System.Globalization;
using Quorvane.Platform.Core;
using Quorvane.Platform.Input;
using Quorvane.Platform.UI;

namespace Quorvane.Desktop.Sdk;

/// <summary>The running advert: counts down on unscaled time, shows the skip button after its delay, ends once.</summary>
public sealed class AdvertView : Behaviour
{
    private float length;
    private float skipAfter;
    private float shown;
    private Label? countdown;
    private GameObject? skip;
    private Action? onFinished;

    public void Configure(float lengthSeconds, float skipAfterSeconds, Label countdownLabel, GameObject skipButton, Action finished)
    {
        length = lengthSeconds;
        skipAfter = skipAfterSeconds;
        countdown = countdownLabel;
        skip = skipButton;
        onFinished = finished;
        UpdateCountdown();
    }

    /// <summary>Ends the advert; only the first call counts.</summary>
    public void Finish()
    {
        var finished = onFinished;
        // Cleared before the call, so a Finish made from inside the callback does nothing.
        onFinished = null;
        finished?.Invoke();
    }

    protected override void Update()
    {
        shown += GameTime.UnscaledDelta;
        var skippable = shown >= skipAfter;
        if (skippable && skip is { activeSelf: false } button)
        {
            button.SetActive(true);
        }

        // Escape works only once skipping is allowed, just like the button.
        if (shown >= length || (skippable && World.Current.Services.TryGet<InputState>()?.GetKeyDown(Key.Escape) == true))
        {
            Finish();
            return;
        }

        UpdateCountdown();
    }

    private void UpdateCountdown()
    {
        if (countdown is not null)
        {
            // Rounded up: with 5 s in total and 3.2 s shown, 1.8 s reads as 2.
            var left = (int)MathF.Ceiling(Math.Max(0, length - shown));
            countdown.text = "Your reward in " + left.ToString(CultureInfo.InvariantCulture) + " s";
        }
    }
}
