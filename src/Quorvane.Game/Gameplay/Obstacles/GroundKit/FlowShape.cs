using Quorvane.Engine;

namespace Quorvane.Gameplay;

/// <summary>The side of a cell from which a liquid runs in.</summary>
public enum FlowSide : byte
{
    Undecided,
    Right,
    Left,
    Above,
    Below,
    UpperRight,
    UpperLeft,
    LowerLeft,
    LowerRight,
    Center,

    /// <summary>From the centre, as the first cell of its wave.</summary>
    Origin,
}

/// <summary>How a liquid enters a cell, and which neighbours it meets. Left, right and down are seen along the flow.</summary>
public readonly record struct FlowShape(
    FlowSide From,
    bool JoinsLeft = false,
    bool JoinsRight = false,
    bool IsDownLeftFull = false,
    bool IsDownRightFull = false
)
{
    /// <summary>A jelly's index packs its shape as the side times this, plus the two flags below.</summary>
    public const int JellyIndexPerSide = 100;
    public const int JellyIndexJoinsLeft = 10;
    public const int JellyIndexJoinsRight = 1;

    public bool IsStraight => From is >= FlowSide.Right and <= FlowSide.Below;
    public bool IsCorner => From is >= FlowSide.UpperRight and <= FlowSide.LowerRight;

    /// <summary>The step to the neighbour that a straight flow comes from.</summary>
    public Vector2Int Behind =>
        From switch
        {
            FlowSide.Right => new(1, 0),
            FlowSide.Left => new(-1, 0),
            FlowSide.Above => new(0, 1),
            _ => new(0, -1),
        };

    public Vector2Int ToLeft => new(Behind.Y, -Behind.X);

    /// <summary>Unpacks a jelly's index; only a straight flow has sides to join and patches below.</summary>
    public static FlowShape OfJellyIndex(int jellyIndex, bool isDownLeftFull, bool isDownRightFull)
    {
        var shape = new FlowShape((FlowSide)(jellyIndex / JellyIndexPerSide));
        return shape.IsStraight
            ? shape with
            {
                JoinsLeft = jellyIndex % JellyIndexPerSide >= JellyIndexJoinsLeft,
                JoinsRight = jellyIndex % JellyIndexJoinsLeft == JellyIndexJoinsRight,
                IsDownLeftFull = isDownLeftFull,
                IsDownRightFull = isDownRightFull,
            }
            : shape;
    }
}
