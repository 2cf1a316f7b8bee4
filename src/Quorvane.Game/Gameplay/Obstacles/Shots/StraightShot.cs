using System.Numerics;
using System.Runtime.InteropServices;

namespace Quorvane.Gameplay;

/// <summary>The flight of a paint bottle, its cork or a jack box's head along a row or a column.</summary>
public struct StraightShot
{
    public Vector2 OldPos;
    public Vector2 NewPos;

    /// <summary>In cells per second.</summary>
    public float Speed;

    /// <summary>The cell that it is over, and the one before.</summary>
    public int TargetIndex;
    public int OldIndex;
    public int VisualIndex;
    public int HitID;
    public Direction Direction;

    /// <summary>It has left the board, or bounced and handed its view on: it strikes nothing any more.</summary>
    public bool IsLeftBoard;

    /// <summary>A jack box's head has put confetti on the cell before.</summary>
    public bool SpawnedThisCell;
}

public partial struct QueuedAction
{
    /// <summary>ELIXIR, ELIXIR_CAP and JACK_BOX.</summary>
    [FieldOffset(Fields)]
    public StraightShot Shot;
}
