namespace Quorvane.Gameplay;

/// <summary>The kinds of leg that a parrot flies.</summary>
public enum ParrotFlightType : byte
{
    Normal,
    SameColumn,
    ToChest,
    ToObjective,
    NearX,
}
