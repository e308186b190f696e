namespace Quorvane.Platform.Core;

/// <summary>Points in a frame where platform systems (input, UI, physics, animation, rendering) run.</summary>
public enum FramePhase
{
    /// <summary>Read the input source into this frame's snapshot.</summary>
    Input,

    /// <summary>UI pointer events (down, up, click, drag) from the snapshot.</summary>
    Pointer,

    /// <summary>Once per fixed step, after FixedUpdate.</summary>
    Physics,

    /// <summary>Clip players and animators, after sequences and reactive timers.</summary>
    Animation,

    /// <summary>Dirty UI layouts, after LateUpdate.</summary>
    Layout,

    /// <summary>Draw cameras and canvases.</summary>
    Render,

    /// <summary>The immediate-mode developer GUI, drawn last.</summary>
    Gui,
}
