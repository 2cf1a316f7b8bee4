namespace Quorvane.Gameplay;

/// <summary>How far the paint of a cell has visibly come.</summary>
public enum PaintState
{
    EMPTY,
    PAINTING,
    FULL,
}

/// <summary>What painted a cell and from which side, for the animation that follows.</summary>
public struct PaintingVisualData
{
    public PaintState PaintState;
    public int SourceID;
    public int HitID;

    /// <summary>On a blast ring: 1 left, 2 right, 3 bottom, 4 top, 5 to 8 the corners from the lower left onward.</summary>
    public byte PaintingDirectionIndex;
    public byte PaintingDirectionOverrideIndex;
    public byte Delay;
}
