using Quorvane.Game.Core;
using Quorvane.Platform.Core;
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
    private bool _started;

    // The running cooldown, stepped once a frame from Update rather than by a sequence: a roll or a booster
    // taken again and again then allocates nothing.
    private bool _running;
    private int _steppedFrame;
    private float _duration;
    private Action? _onDone;
    private bool _isReverse;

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
            _running = false;
            _onDone = null;
        }

        _started = true;

        // A control out of the scene starts no cooldown.
        if (!gameObject.activeInHierarchy)
        {
            return;
        }

        (_duration, _onDone, _isReverse) = (duration, onDone, isReverse);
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

        _running = true;
        Step();
    }

    protected override void Start() => _button ??= GetComponent<Button>();

    protected override void Update()
    {
        if (_running && _steppedFrame != GameTime.FrameCount)
        {
            Step();
        }
    }

    // A control taken out of the scene drops its running cooldown, completion and all.
    protected override void OnDisable()
    {
        if (!gameObject.activeInHierarchy)
        {
            _running = false;
            _onDone = null;
        }
    }

    /// <summary>One frame of the cooldown: the fill for the time so far, or, once the time is up, the end.</summary>
    private void Step()
    {
        _steppedFrame = GameTime.FrameCount;
        if (_coolDownTimer < _duration)
        {
            var share = _coolDownTimer / _duration;
            if (backImage is not null)
            {
                backImage.fillAmount = Math.Clamp(_isReverse ? 1 - share : share, 0, 1);
            }

            _coolDownTimer += GameTime.Delta;
            return;
        }

        _running = false;
        var done = _onDone;
        _onDone = null;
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

        done?.Invoke();
    }
}
