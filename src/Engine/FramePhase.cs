namespace Engine;

/// <summary>Where in the frame an engine system runs.</summary>
public enum FramePhase
{
    /// <summary>Inside each physics step, after FixedUpdate: bodies move, then contacts are dispatched.</summary>
    FixedStep,

    /// <summary>After routines resume: tweens, then animators.</summary>
    AfterRoutines,

    /// <summary>After LateUpdate: the camera brain, then particles.</summary>
    AfterLateUpdate,

    /// <summary>At the end of the frame, after the host rendered and destructions completed.</summary>
    EndOfFrame,
}
