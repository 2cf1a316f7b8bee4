using Quorvane.Engine;

namespace Quorvane.Gameplay;

/// <summary>A key that lies under a rectangle of cells. It is in none of their records.</summary>
public struct VaultKeyData
{
    /// <summary>The rectangle's lower left cell.</summary>
    public int OwnerIndex;

    /// <summary>The key's length, whichever way it points.</summary>
    public byte Height;
    public byte Width;

    /// <summary>The vault that it is flying to; 0 for none.</summary>
    public int TargetIndex;
    public int ItemID;

    /// <summary>0 once it has been picked up.</summary>
    public int VisualIndex;

    /// <summary>The cells that it spans along x and y.</summary>
    public readonly Vector2Int Span => VaultKeyShape.IsHorizontal(ItemID) ? new(Height, Width) : new(Width, Height);
}
