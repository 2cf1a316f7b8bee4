using Quorvane.Player;

namespace Quorvane.Flow;

// The boosters that go into a level.
public sealed partial class Main
{
    /// <summary>Where each pre-level booster for the next level comes from.</summary>
    public PGBSelectionSource[] PGBSelectionSources { get; } = new PGBSelectionSource[PlayerData.PreBoosterCount];

    /// <summary>True while the next use of that in-game booster is free.</summary>
    public bool[] IGBSpendLocks { get; } = new bool[PlayerData.InGameBoosterCount];

    public void SpendAndClearSelectedPGBs()
    {
        for (var slot = 0; slot < PGBSelectionSources.Length; slot++)
        {
            if (PGBSelectionSources[slot] == PGBSelectionSource.SPENT)
                PlayerData.SpendPreBooster(slot);
            PGBSelectionSources[slot] = PGBSelectionSource.UNSELECTED;
        }
    }

    /// <summary>A booster is free while its time bonus runs, and on the level that introduces it.</summary>
    public void UpdateIGBSpendLocks()
    {
        for (var slot = 0; slot < IGBSpendLocks.Length; slot++)
        {
            IGBSpendLocks[slot] =
                PlayerData.InGameBoosters[slot].TimeBonusData.HasTimeBonus()
                || IGBUnlockLevels[slot] == PlayerData.Level;
        }
    }

    /// <summary>Gives back the pre-level boosters of this attempt, and selects them for the next.</summary>
    private void ReturnPreBoosters()
    {
        for (var slot = 0; slot < PGBSelectionSources.Length; slot++)
        {
            if (PGBSelectionSources[slot] != PGBSelectionSource.UNSELECTED)
                continue;

            var source = PGBSelectionSources[slot] = LevelData.PreBoosters[slot];
            var spent = LevelData.PreBoostersPlayOn[slot] + (source == PGBSelectionSource.SPENT ? 1 : 0);
            if (spent > 0)
                PlayerData.EarnPreBooster(slot, spent);
        }
    }
}
