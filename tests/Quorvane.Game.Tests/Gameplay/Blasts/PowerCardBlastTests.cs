/*
 * Swaps a power-up with its neighbour while one power card is active and counts the rockets and
 * bombs the board reports. The card must be set after Lay and before the swap, and the indicator
 * callback collects a report for each rocket and bomb until the board settles.
 */
using Quorvane.Events.PowerCards;
using Quorvane.Gameplay;

namespace Quorvane.Tests.Gameplay;

/// <summary>What the power cards add to power-ups and their combinations.</summary>
public sealed class PowerCardBlastTests : BlastTest
{
    /// <summary>
    /// A swapped rocket reports 2, or 4 with either rocket card; beside a disco only POWER_ROCKET
    /// gives 4. DOUBLE_BOMB_COMBO makes 2 bombs of a bomb swapped with a piece or a disco, but a
    /// rocket and bomb pair stays at 1.
    /// </summary>
    [Theory]
    [InlineData("Hr", PowerCardType.NONE, 2, 0)]
    [InlineData("Hr", PowerCardType.PLUS_ROCKET, 4, 0)]
    [InlineData("Hr", PowerCardType.POWER_ROCKET, 4, 0)]
    [InlineData("Br", PowerCardType.DOUBLE_BOMB_COMBO, 0, 2)]
    [InlineData("HV", PowerCardType.PLUS_ROCKET, 8, 0)]
    [InlineData("HV", PowerCardType.POWER_ROCKET, 8, 0)]
    [InlineData("HB", PowerCardType.PLUS_ROCKET, 24, 1)]
    [InlineData("HB", PowerCardType.POWER_ROCKET, 24, 1)]
    [InlineData("HB", PowerCardType.DOUBLE_BOMB_COMBO, 24, 1)]
    [InlineData("DH", PowerCardType.PLUS_ROCKET, 2, 0)]
    [InlineData("DH", PowerCardType.POWER_ROCKET, 4, 0)]
    [InlineData("DB", PowerCardType.DOUBLE_BOMB_COMBO, 0, 2)]
    public void ACardAddsRocketsOrRepeatsABomb(string pair, PowerCardType card, int rockets, int bombs)
    {
        Lay($"####/####/{pair}##");
        Board.PowerCards_OnLevelStart([card]);
        List<IndicatorSourceType> reports = [];
        Board.indicatorAction = (source, _) => reports.Add(source);

        Board.HandleSwap(At(0, 0), At(1, 0));
        Settle();

        Assert.Equal(rockets, reports.Count(source => source == IndicatorSourceType.ROCKET));
        Assert.Equal(bombs, reports.Count(source => source == IndicatorSourceType.BOMB));
        AssertNothingIsHeld();
    }
}
