using Quorvane.Gameplay;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.Cups.DedodoriVod;

// Points come live from the board: each power-up hit, merge and disco that the board reports is worth a fixed number,
// times the level's multiplier, and shows as a marker that flies into the match panel's bar.
public sealed partial class DedodoriVodEventManager
{
    public const int ScoreSnitch = 5;
    public const int ScoreRocket = 15;
    public const int ScoreBomb = 20;
    public const int ScoreMergeSnitchRocket = 25;
    public const int ScoreMergeSnitchBomb = 30;
    public const int ScoreMergeRocketRocket = 50;
    public const int ScoreMergeRocketBomb = 100;
    public const int ScoreMergeBombBomb = 150;
    public const int ScoreThunderPerCell = 5;
    public const int ScoreThunderThunderPerCell = 5;
    public const int ScoreThunderComboPerCell = 10;

    /// <summary>The kind of disco report that covers the cells of two discos together.</summary>
    private const int ThunderThunderItemId = ItemIds.Disco;
    private const string IndicatorPrefix = "+";

    /// <summary>The points of one action the board reported, before the multiplier.</summary>
    public static int CalculateBoosterScore(IndicatorSourceType sourceType, IndicatorActionParams p) =>
        sourceType switch
        {
            IndicatorSourceType.BOOSTER_HIT => p.ItemId switch
            {
                ItemIds.RocketH or ItemIds.RocketV => ScoreRocket,
                ItemIds.Bomb => ScoreBomb,
                _ => ScoreSnitch * p.Count,
            },
            IndicatorSourceType.BOOSTER_MERGE => MergeScore((ComboType)p.ItemId, p.Count),
            IndicatorSourceType.THUNDER => p.ItemId switch
            {
                ItemIds.Bomb or ItemIds.Snitch or ItemIds.LuckySnitch => ScoreThunderComboPerCell * p.Count,
                ThunderThunderItemId => ScoreThunderThunderPerCell * p.Count,
                _ => ScoreThunderPerCell * p.Count,
            },
            _ => 0,
        };

    private static int MergeScore(ComboType combo, int count) =>
        combo switch
        {
            ComboType.ROCKET_ROCKET => ScoreMergeRocketRocket,
            ComboType.ROCKET_BOMB => ScoreMergeRocketBomb,
            ComboType.BOMB_BOMB => ScoreMergeBombBomb,
            ComboType.ROCKET_SNITCH or ComboType.ROCKET_LUCKY => ScoreMergeSnitchRocket * count,
            ComboType.BOMB_SNITCH or ComboType.BOMB_LUCKY => ScoreMergeSnitchBomb * count,
            ComboType.SNITCH_SNITCH or ComboType.SNITCH_LUCKY or ComboType.LUCKY_LUCKY => ScoreSnitch * count,
            _ => 0,
        };

    /// <summary>The board reports its actions to the cup while the player joins or plays a round.</summary>
    public override bool TryGetIndicatorAction(
        out Action<IndicatorSourceType, IndicatorActionParams> action,
        out IndicatorSourceType sourceType
    )
    {
        base.TryGetIndicatorAction(out action, out sourceType);
        return State is SCORABLE_SUB_JOIN_IN_PROGRESS or SCORABLE_SUB_SCORABLE;
    }

    protected override void OnIndicatorAction(IndicatorSourceType sourceType, IndicatorActionParams actionParams)
    {
        if (!ShouldSubscribeToIndicatorAction || IsBoardReplaying)
            return;
        int points = CalculateBoosterScore(sourceType, actionParams);
        if (points == 0)
            return;
        int earned = points * multiplier;
        Room.ApplyOwnScore(SubmitRound, Room.GetScore(Room.MyIdx, SubmitRound) + earned, isLocked: false);
        EventData.ScoreEarnedInLevel += earned;
        scoreDirty = true;
        ShowIndicator(
            sourceType,
            actionParams with
            {
                Count = points,
                MultiplierAmount = multiplier,
                EventType = EventType,
            }
        );
    }

    /// <summary>A further action of the same hit adds to its marker; a thunder's marker waits for its thunder to end.</summary>
    private static void ShowIndicator(IndicatorSourceType sourceType, IndicatorActionParams scored)
    {
        if (ActiveBoard is not { } board || board.TryUpdateIndicator(scored))
            return;
        bool despawns = sourceType != IndicatorSourceType.THUNDER || scored.ItemId == ThunderThunderItemId;
        board.SpawnIndicator(scored, DedodoriVodIndicatorTextId, IndicatorPrefix, (int)sourceType, despawns);
    }
}
