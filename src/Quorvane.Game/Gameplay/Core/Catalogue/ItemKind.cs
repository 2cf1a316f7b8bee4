namespace Quorvane.Gameplay;

/// <summary>The family of hit rules an item follows. Every kind above POWER_UP is an obstacle.</summary>
public enum ItemKind : byte
{
    NONE = 0,
    MATCH = 1,
    POWER_UP = 2,
    LAYERED = 3,
    GENERATOR = 5,
    CONTAINER = 6,
    RESCUE = 7,
    TUBE = 8,
    CLUSTER = 11,
}
