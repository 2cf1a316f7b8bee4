namespace Quorvane.Gameplay;

/// <summary>What the board tells the live events about something they may score.</summary>
public record struct IndicatorActionParams(
    int HitId,
    int ItemId,
    int Count,
    int CellIndex,
    int Variant = 0,
    int MultiplierAmount = 0,
    int EventType = 0
)
{
    /// <summary>The <see cref="HitId"/> of a happening that belongs to no explosion.</summary>
    public const int Untracked = -1;
}
