using System.Numerics;
using Quorvane.Game.Battle;
using Quorvane.Game.Core;
using Quorvane.Platform.Core;
using Quorvane.Platform.Reactive;
using R3;

namespace Quorvane.Game.Devtools;

/// <summary>
/// Live tuning of the battle camera and the aim assist. The first camera state handed in is copied into the
/// public fields below together with the aim-assist constants; from then on every field is watched once per
/// frame and each change is written back to that state or to the shared constants. Edit the fields with any
/// component field editor, such as the in-game inspector.
/// </summary>
public sealed class CameraDesignExtension : Behaviour
{
    /// <summary>What a negative running speed coefficient is stored as.</summary>
    public const float MinRunningSpeedCoef = 0.0001f;

    public float height;
    public float distance;
    public float fov;
    public Vector3 rotationOffset;
    public float FirstCircleRadius = 60;
    public float SecondCircleRadius = 150;
    public float ThirdCircleRadius = 250;
    public float AimAssistVelocity = 30;
    public float AimAssistExternalVelocity = 20;
    public float Right;
    public bool initialized;
    public float yMinLimit;
    public float yMaxLimit;
    public float mouseSensitivity = 0.2f;
    public float PlayerRunningSpeed = 10;
    public float AssistOnBodyDelay = 0.5f;
    public float AssistDisableDelay = 0.5f;
    public float AssistAngleTreshold = 90;

    private DisposableBag watches;

    /// <summary>The state bound by the first <see cref="SetState"/>, if any.</summary>
    public vThirdPersonCameraState? State { get; private set; }

    /// <summary>An outer aim circle radius as stored: at least 1.</summary>
    public static float ClampCircleRadius(float radius) => Math.Max(1, radius);

    /// <summary>The running speed coefficient as stored: a negative value becomes 0.0001.</summary>
    public static float ClampRunningSpeed(float coefficient) => coefficient < 0 ? MinRunningSpeedCoef : coefficient;

    /// <summary>Binds the tuning to <paramref name="state"/> on the first call; later calls do nothing.</summary>
    public void SetState(vThirdPersonCameraState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (initialized)
        {
            return;
        }

        initialized = true;
        State = state;
        height = state.height;
        distance = state.defaultDistance;
        fov = state.fov;
        rotationOffset = state.rotationOffSet;
        Right = state.right;
        yMinLimit = state.yMinLimit;
        yMaxLimit = state.yMaxLimit;
        mouseSensitivity = GlobalConstants.MouseSensitivity;
        AimAssistVelocity = GlobalConstants.AimAssistVelocity;
        AimAssistExternalVelocity = GlobalConstants.AimAssistExternalVelocity;
        FirstCircleRadius = GlobalConstants.FirstCircleRadius;
        SecondCircleRadius = GlobalConstants.SecondCircleRadius;
        ThirdCircleRadius = GlobalConstants.ThirdCircleRadius;
        PlayerRunningSpeed = GlobalConstants.PlayerRunningSpeedCoef;
        AssistAngleTreshold = GlobalConstants.AimAssistInputAngleTreshold;
        AssistOnBodyDelay = GlobalConstants.AssistOnBodyDelay;
        AssistDisableDelay = GlobalConstants.AssistDisableDelay;

        // Each watch applies its value at once and then on every change; the first circle keeps following the weapon.
        Watch(c => c.height, v => state.height = v);
        Watch(c => c.distance, v => state.defaultDistance = v);
        Watch(c => c.fov, v => state.fov = v);
        Watch(c => c.Right, v => state.right = v);
        Watch(c => c.yMinLimit, v => state.yMinLimit = v);
        Watch(c => c.yMaxLimit, v => state.yMaxLimit = v);
        Watch(c => c.mouseSensitivity, v => state.xMouseSensitivity = state.yMouseSensitivity = v);
        Watch(c => c.rotationOffset, v => state.rotationOffSet = v);
        Watch(c => c.SecondCircleRadius, v => GlobalConstants.SecondCircleRadius = ClampCircleRadius(v));
        Watch(c => c.ThirdCircleRadius, v => GlobalConstants.ThirdCircleRadius = ClampCircleRadius(v));
        Watch(c => c.PlayerRunningSpeed, v => GlobalConstants.PlayerRunningSpeedCoef = ClampRunningSpeed(v));
        Watch(c => c.AimAssistVelocity, v => GlobalConstants.AimAssistVelocity = v);
        Watch(c => c.AssistAngleTreshold, v => GlobalConstants.AimAssistInputAngleTreshold = v);
        Watch(c => c.AimAssistExternalVelocity, v => GlobalConstants.AimAssistExternalVelocity = v);
        Watch(c => c.AssistDisableDelay, v => GlobalConstants.AssistDisableDelay = v);
        Watch(c => c.AssistOnBodyDelay, v => GlobalConstants.AssistOnBodyDelay = v);
    }

    protected override void OnDestroy() => watches.Dispose();

    private void Watch<T>(Func<CameraDesignExtension, T> field, Action<T> apply) =>
        GameObservable.EveryValueChanged(this, field).Subscribe(apply).AddTo(ref watches);
}
