namespace Quorvane.Gameplay;

/// <summary>The layers of a cell, from the ground up. DEFAULT is the item layer.</summary>
public enum LayerType : byte
{
    NONE,
    SUB_LAYER,
    DEFAULT,
    OVER_LAYER,
}
