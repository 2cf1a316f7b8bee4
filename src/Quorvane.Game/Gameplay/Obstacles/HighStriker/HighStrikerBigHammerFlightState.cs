namespace Quorvane.Gameplay;

/// <summary>The legs of a big hammer's flight to its high striker.</summary>
public enum HighStrikerBigHammerFlightState : byte
{
    START,
    FLY,
    WAIT,
    FINAL,
    FINISH,
}
