/*
 * Scores a race by the yellow pieces blasted on the board and shows an indicator for their blasts.
 * The points come from the board's own blast counts, read in BasePoints, and not from the
 * indicators, so an indicator that is skipped costs no points. Both paths key on the same yellow
 * item id.
 */
using Quorvane.Gameplay;

namespace Quorvane.Events.Races.SwordQuest;

/// <summary>The race of yellow pieces: each one blasted in a won level scores a point.</summary>
[GameEvent(GameEventType.SWORD_QUEST_RACE)]
public sealed class SwordQuestRaceEventManager()
    : PlainRaceEventManager<SwordQuestRaceEventData, SwordQuestRaceConfigData>(
        "SwordQuestRace",
        GameEventType.SWORD_QUEST_RACE
    )
{
    private const int baseLevelRewardCount = 0;
    private const int yellowTileItemId = ItemIds.Yellow;

    /// <summary>
    /// The blast counts are read by an item's position in Board.DefaultItemIndices, not by its id.
    /// IndexOf gives -1 for an id missing there, so yellow must stay in that list.
    /// </summary>
    private static readonly int YellowIndex = Array.IndexOf(Board.DefaultItemIndices, yellowTileItemId);

    public override string LOG_NAME => "sq-race";

    public SwordQuestRaceEventData? SwordQuestEventData => EventDataCommon as SwordQuestRaceEventData;

    protected override List<int> itemDependencies => [VisualIds.SwordQuestIndicator];

    protected override IndicatorSourceType IndicatorSource => IndicatorSourceType.BLAST;

    protected override RaceCharmTask CharmTask => RaceCharmTask.SWORD_QUEST_RACE_WIN;

    protected override string WinStatistic => "s_swordquestrace_wins";

    /// <summary>
    /// Without a board this gives 0; with 12 yellow pieces blasted it gives 0 + 12 = 12, whatever
    /// the value of cached.
    /// </summary>
    protected override int BasePoints(bool cached) =>
        baseLevelRewardCount + (Board?.BlastedMatchItemCounts[YellowIndex] ?? 0);

    protected override void OnIndicatorAction(IndicatorSourceType sourceType, IndicatorActionParams actionParams)
    {
        if (sourceType != IndicatorSourceType.BLAST || actionParams.ItemId != yellowTileItemId)
            return;
        // With a token factor of 2 and a cached level multiplier of 3, Count is 2 and
        // MultiplierAmount is 6.
        ShowIndicator(
            actionParams with
            {
                HitId = IndicatorActionParams.Untracked,
                Count = SuperTokenFactor,
                MultiplierAmount = SuperTokenFactor * CachedLevelMultiplier,
            },
            VisualIds.SwordQuestIndicator
        );
    }
}
