namespace Quorvane.Engine;

/// <summary>The phases of one frame, in the order they run.</summary>
public enum FramePhase
{
    Input,

    /// <summary>Runs once per fixed step: not at all in some frames, many times in others.</summary>
    FixedUpdate,
    Update,
    Animation,
    Tweens,
    LateUpdate,
    Particles,
    EndOfFrame,
}
