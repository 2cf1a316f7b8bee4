namespace Quorvane.Gameplay;

/// <summary>Whether a cascade runs and who started it. The started and ended moments last one tick.</summary>
public enum CascadeMomentType : byte
{
    NoCascade,
    CascadeStartedByPlayer,
    CascadingByPlayer,
    PlayerCascadeEnded,
    CascadeStartedAuto,
    CascadingAuto,
    AutoCascadeEnded,
}
