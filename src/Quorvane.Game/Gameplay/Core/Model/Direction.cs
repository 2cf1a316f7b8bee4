namespace Quorvane.Gameplay;

/// <summary>A step to one of the eight neighbours. Rows grow upward.</summary>
public enum Direction : byte
{
    NONE,
    RIGHT,
    LEFT,
    UP,
    DOWN,
    UP_RIGHT,
    UP_LEFT,
    DOWN_RIGHT,
    DOWN_LEFT,
}

/// <summary>A corner of a cell, counter-clockwise from the upper right.</summary>
public enum DiagonalDirection
{
    NONE,
    UPPER_RIGHT,
    UPPER_LEFT,
    DOWN_LEFT,
    DOWN_RIGHT,
}

/// <summary>Where gravity takes a piece next. LEFT and RIGHT are diagonal slides.</summary>
public enum FlowDirection : byte
{
    DOWN,
    LEFT,
    RIGHT,
    STOP,
}
