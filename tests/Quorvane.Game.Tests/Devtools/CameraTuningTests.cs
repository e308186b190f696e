/*
 * Tests how CameraDesignExtension ties its public fields to a camera state and to the process-wide
 * GlobalConstants. The first SetState copies values in and applies them; after that, each host
 * frame carries edited fields out to that state and the constants. Because the constants outlive a
 * test, the class saves them before each test, restores them in Dispose, and belongs to a
 * collection that does not run in parallel with others.
 */
using System.Numerics;
using Quorvane.Game.Battle;
using Quorvane.Game.Core;
using Quorvane.Game.Devtools;
using Quorvane.Platform.Core;
using Quorvane.Platform.Testing;

namespace Quorvane.Game.Tests.Devtools;

/// <summary>
/// xUnit keeps a collection with parallelization disabled apart from the others, so no other test
/// meets constants changed here. A new test class that writes them has to join by this name.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SharedTuningCollection
{
    /// <summary>Tests that write the process-wide aim-assist tuning run alone.</summary>
    public const string Name = "Shared tuning constants";
}

[Collection(SharedTuningCollection.Name)]
public sealed class CameraTuningTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly IDisposable entered;
    /// <summary>
    /// xUnit makes a new instance for each test, and this initialiser runs before the test body, so
    /// it holds the values from before any change.
    /// </summary>
    private readonly float[] saved = Read();

    /// <summary>
    /// Entering the host's world makes it the one that new GameObjects join, so that host.Step
    /// reaches their components.
    /// </summary>
    public CameraTuningTests() => entered = host.World.Enter();

    [Fact]
    public void The_first_state_is_copied_in_and_applied_at_once()
    {
        // The constants are set before SetState because that call reads them into the component.
        GlobalConstants.MouseSensitivity = 0.35f;
        GlobalConstants.SecondCircleRadius = 0.25f;
        var state = new vThirdPersonCameraState { height = 1.5f, defaultDistance = 3, fov = 55, right = 0.4f, yMinLimit = -40, yMaxLimit = 70, rotationOffSet = new Vector3(1, 2, 3) };

        var tuning = new GameObject("Camera").AddComponent<CameraDesignExtension>();
        tuning.SetState(state);

        Assert.True(tuning.initialized);
        Assert.Equal((1.5f, 3f, 55f, 0.4f, -40f, 70f, new Vector3(1, 2, 3)), (tuning.height, tuning.distance, tuning.fov, tuning.Right, tuning.yMinLimit, tuning.yMaxLimit, tuning.rotationOffset));
        Assert.Equal(93.75f, tuning.FirstCircleRadius);
        // One shared sensitivity feeds both axes of the state.
        Assert.Equal((0.35f, 0.35f), (state.xMouseSensitivity, state.yMouseSensitivity));
        Assert.Equal(0.25f, tuning.SecondCircleRadius);
        // The field keeps the 0.25 it was given, but the shared constant is raised to its lower
        // limit of 1 within SetState itself, with no frame run.
        Assert.Equal(1f, GlobalConstants.SecondCircleRadius);
    }

    /// <summary>
    /// The two radii are held at 1 or more. A negative running speed becomes 0.0001, yet 0 is
    /// accepted as it is. The remaining rows pass through unchanged.
    /// </summary>
    [Theory]
    [InlineData(nameof(CameraDesignExtension.SecondCircleRadius), 0f, 1f)]
    [InlineData(nameof(CameraDesignExtension.ThirdCircleRadius), -5f, 1f)]
    [InlineData(nameof(CameraDesignExtension.ThirdCircleRadius), 300f, 300f)]
    [InlineData(nameof(CameraDesignExtension.PlayerRunningSpeed), -2f, 0.0001f)]
    [InlineData(nameof(CameraDesignExtension.PlayerRunningSpeed), 0f, 0f)]
    [InlineData(nameof(CameraDesignExtension.PlayerRunningSpeed), 1.25f, 1.25f)]
    [InlineData(nameof(CameraDesignExtension.AimAssistVelocity), 12f, 12f)]
    [InlineData(nameof(CameraDesignExtension.AssistAngleTreshold), 45f, 45f)]
    [InlineData(nameof(CameraDesignExtension.AssistOnBodyDelay), 0.9f, 0.9f)]
    public void An_edited_field_reaches_its_shared_constant_on_the_next_frame(string field, float edited, float stored)
    {
        var tuning = new GameObject("Camera").AddComponent<CameraDesignExtension>();
        tuning.SetState(new vThirdPersonCameraState());

        // Setting a plain field runs no code in the component, so the change can only be noticed
        // by the frame that follows.
        typeof(CameraDesignExtension).GetField(field)!.SetValue(tuning, edited);
        host.Step();

        // The last arm takes any field not named above it, so a row for a new field needs its own
        // arm or it is compared with AssistOnBodyDelay.
        var constant = field switch
        {
            nameof(CameraDesignExtension.SecondCircleRadius) => GlobalConstants.SecondCircleRadius,
            nameof(CameraDesignExtension.ThirdCircleRadius) => GlobalConstants.ThirdCircleRadius,
            nameof(CameraDesignExtension.PlayerRunningSpeed) => GlobalConstants.PlayerRunningSpeedCoef,
            nameof(CameraDesignExtension.AimAssistVelocity) => GlobalConstants.AimAssistVelocity,
            nameof(CameraDesignExtension.AssistAngleTreshold) => GlobalConstants.AimAssistInputAngleTreshold,
            _ => GlobalConstants.AssistOnBodyDelay,
        };
        Assert.Equal(stored, constant);
        // The limit applies to the constant alone; the component still shows what was typed, even
        // if out of range.
        Assert.Equal(edited, (float)typeof(CameraDesignExtension).GetField(field)!.GetValue(tuning)!);
    }

    [Fact]
    public void Later_states_are_ignored_and_edits_keep_reaching_the_first()
    {
        var first = new vThirdPersonCameraState { fov = 60 };
        var second = new vThirdPersonCameraState { fov = 40 };
        var tuning = new GameObject("Camera").AddComponent<CameraDesignExtension>();
        tuning.SetState(first);
        // The component stays bound to the first state, so this call must neither copy values in
        // nor redirect later edits.
        tuning.SetState(second);

        tuning.fov = 75;
        tuning.mouseSensitivity = 0.6f;
        tuning.rotationOffset = new Vector3(0, 1, 0);
        host.Step();

        Assert.Equal((75f, 0.6f, 0.6f, new Vector3(0, 1, 0)), (first.fov, first.xMouseSensitivity, first.yMouseSensitivity, first.rotationOffSet));
        // The second state keeps its own fov, and its sensitivity is still the default 0 because
        // nothing was written to it.
        Assert.Equal((40f, 0f), (second.fov, second.xMouseSensitivity));
    }

    [Fact]
    public void Nothing_is_watched_before_the_first_state_or_after_destruction()
    {
        var tuning = new GameObject("Camera").AddComponent<CameraDesignExtension>();
        // No state has been set yet, so this edit must not reach the constant however many frames
        // run.
        tuning.SecondCircleRadius = 500;
        host.Step();
        Assert.NotEqual(500f, GlobalConstants.SecondCircleRadius);

        var state = new vThirdPersonCameraState();
        tuning.SetState(state);
        EngineObject.Destroy(tuning.gameObject);
        // Runs a frame so that the destruction takes effect before the field is edited.
        host.Step();
        tuning.height = 9;
        host.RunFrames(2);
        // Zero is the height a new state starts with; 9 here would mean the destroyed component is
        // still copying.
        Assert.Equal(0f, state.height);
    }

    /// <summary>
    /// Values are put back by index, so this list and the one in Read must keep the same order and
    /// length.
    /// </summary>
    public void Dispose()
    {
        (GlobalConstants.MouseSensitivity, GlobalConstants.SecondCircleRadius, GlobalConstants.ThirdCircleRadius, GlobalConstants.AimAssistVelocity,
            GlobalConstants.AimAssistExternalVelocity, GlobalConstants.PlayerRunningSpeedCoef, GlobalConstants.AimAssistInputAngleTreshold,
            GlobalConstants.AssistOnBodyDelay, GlobalConstants.AssistDisableDelay) =
            (saved[0], saved[1], saved[2], saved[3], saved[4], saved[5], saved[6], saved[7], saved[8]);
        // The world is left before the host that owns it is disposed.
        entered.Dispose();
        host.Dispose();
    }

    private static float[] Read() =>
    [
        GlobalConstants.MouseSensitivity, GlobalConstants.SecondCircleRadius, GlobalConstants.ThirdCircleRadius, GlobalConstants.AimAssistVelocity,
        GlobalConstants.AimAssistExternalVelocity, GlobalConstants.PlayerRunningSpeedCoef, GlobalConstants.AimAssistInputAngleTreshold,
        GlobalConstants.AssistOnBodyDelay, GlobalConstants.AssistDisableDelay,
    ];
}
