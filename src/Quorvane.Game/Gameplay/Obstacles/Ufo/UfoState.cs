namespace Quorvane.Gameplay;

/// <summary>The phases of a launched UFO.</summary>
public enum UfoState : byte
{
    START,
    FLIGHT,
    SELECTING,
    RAY,
    ABSORB,
    FINISH,
}

/// <summary>The phases of a UFO that brings power-ups.</summary>
public enum UfoGiftState : byte
{
    START,
    FLIGHT,
    THROW,
    FINISH,
}
