using System.Collections;
using Quorvane.Game.Core;
using Quorvane.Platform.Core;
using Quorvane.Platform.Sequences;
using Quorvane.Platform.UI;
using Quorvane.Platform.UI.Widgets;

namespace Quorvane.Game.Battle;

/// <summary>
/// Shows a cooldown on a HUD control as a radial fill of its back image and blocks the control (when it is a
/// button) until the cooldown ends. A new cooldown restarts from 0 and drops the previous one's completion.
/// </summary>
public sealed class CooldownButtonEffect : Behaviour
{
    public Image? backImage;

    private Button? _button;
    private float _coolDownTimer;
    private Sequence? _currentCoroutine;
    private bool _started;

    /// <summary>Seconds elapsed in the running cooldown; 0 when idle.</summary>
    public float CoolDownTimer => _coolDownTimer;

    /// <summary>True from a start until the cooldown completes.</summary>
    public bool IsCoolingDown { get; private set; }

    public void StartCooldown(float duration, Action? onDone, bool isReverse)
    {
        if (_started)
        {
            if (backImage is not null)
            {
                backImage.fillAmount = 1;
            }

            _coolDownTimer = 0;
            StopSequence(_currentCoroutine);
        }

        _started = true;
        _currentCoroutine = StartSequence(Cooldown(duration, onDone, isReverse));
    }

    protected override void Start() => _button ??= GetComponent<Button>();

    private IEnumerator Cooldown(float duration, Action? onDone, bool isReverse)
    {
        _button ??= GetComponent<Button>();
        IsCoolingDown = true;
        if (_button is not null)
        {
            _button.interactable = false;
        }

        if (backImage is not null)
        {
            Utils.SetAlpha(backImage, 0.5f);
        }

        while (_coolDownTimer < duration)
        {
            var share = _coolDownTimer / duration;
            if (backImage is not null)
            {
                backImage.fillAmount = Math.Clamp(isReverse ? 1 - share : share, 0, 1);
            }

            _coolDownTimer += GameTime.Delta;
            yield return null;
        }

        if (backImage is not null)
        {
            Utils.SetAlpha(backImage, 1);
            backImage.fillAmount = 1;
        }

        _coolDownTimer = 0;
        IsCoolingDown = false;
        if (_button is not null)
        {
            _button.interactable = true;
        }

        onDone?.Invoke();
    }
}
