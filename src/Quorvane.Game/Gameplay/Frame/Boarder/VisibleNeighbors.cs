namespace Quorvane.Gameplay;

/// <summary>A set of a cell's eight neighbours. Bit n stands for <see cref="Direction"/> n + 1.</summary>
[Flags]
public enum VisibleNeighbors : byte
{
    NONE = 0,
    RIGHT = 1,
    LEFT = 2,
    UP = 4,
    DOWN = 8,
    UP_RIGHT = 16,
    UP_LEFT = 32,
    DOWN_RIGHT = 64,
    DOWN_LEFT = 128,
    Sides = RIGHT | LEFT | UP | DOWN,
}
