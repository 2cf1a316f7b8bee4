namespace Quorvane.Gameplay;

/// <summary>A possible move. The scores count the pieces of its shape on each side of the destination.</summary>
/// <param name="DestinationCellIndex">The cell the piece moves into; for two power-ups, the partner.</param>
/// <param name="DiagonalIndex">The fourth cell of a square; otherwise 0.</param>
public record struct HintPattern(
    int OriginCellIndex,
    int DestinationCellIndex,
    int HScoreRight = 0,
    int HScoreLeft = 0,
    int VScoreUp = 0,
    int VScoreDown = 0,
    int DiagonalIndex = 0,
    HintType HintType = HintType.MATCH
)
{
    public readonly int HScore => HScoreRight + HScoreLeft;
    public readonly int VScore => VScoreUp + VScoreDown;

    // Only a pair of neighbours has a single arm of one cell: every shape needs at least two more pieces.
    public readonly bool IsPowerUpPair => HScore + VScore == 1;

    /// <summary>Better hints come first.</summary>
    public readonly int CompareTo(HintPattern other) => other.HintType - HintType;
}

/// <summary>What a hinted move makes, from the least to the most valuable.</summary>
public enum HintType
{
    MATCH,
    ROCKET,
    SNITCH,
    BOMB,
    DISCO,
    SNITCH_SNITCH,
    SNITCH_LUCKY,
    LUCKY_LUCKY,
    ROCKET_ROCKET,
    ROCKET_SNITCH,
    ROCKET_LUCKY,
    BOMB_SNITCH,
    BOMB_LUCKY,
    BOMB_ROCKET,
    BOMB_BOMB,
    DISCO_SNITCH,
    DISCO_LUCKY,
    DISCO_ROCKET,
    DISCO_BOMB,
    DISCO_DISCO,
}

/// <summary>CAN_SHOW: there are hints, and the next one shows when the timer runs out.</summary>
public enum HintState
{
    HIDDEN,
    CAN_SHOW,
    IS_SHOWING,
}
