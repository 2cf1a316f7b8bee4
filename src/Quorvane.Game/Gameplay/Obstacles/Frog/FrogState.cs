namespace Quorvane.Gameplay;

/// <summary>How far a frog is with its turn. It is kept in the two top bits of the item's custom byte.</summary>
public enum FrogState : byte
{
    /// <summary>A move was made, and it may jump.</summary>
    Fresh,

    /// <summary>It may steal.</summary>
    Moved,
    Stealing,
    Idle,
}
