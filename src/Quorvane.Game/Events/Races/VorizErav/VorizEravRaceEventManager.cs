using Quorvane.Gameplay;

namespace Quorvane.Events.Races.VorizErav;

/// <summary>
/// The race of lucky shots: every flying snitch that lands on its target scores, ten when it carries a rocket or a
/// bomb, one otherwise.
/// </summary>
[GameEvent(GameEventType.LUCKY_SHOT_RACE)]
public sealed class VorizEravRaceEventManager()
    : PlainRaceEventManager<VorizEravRaceEventData, VorizEravRaceConfigData>(
        "VorizEravRace",
        GameEventType.LUCKY_SHOT_RACE
    )
{
    private const int baseLevelRewardCount = 0;
    private const int rocketHitScore = 10;
    private const int bombHitScore = 10;
    private const int defaultHitScore = 1;

    /// <summary>Points of the lucky shots of the level being played.</summary>
    private int vorizEravHitsLevelScore;

    public override string LOG_NAME => "ls-race";

    public VorizEravRaceEventData? VorizEravEventData => EventDataCommon as VorizEravRaceEventData;

    protected override List<int> itemDependencies => [VisualIds.LuckyShotIndicator];

    protected override IndicatorSourceType IndicatorSource => IndicatorSourceType.LUCKY_SHOT;

    protected override RaceCharmTask CharmTask => RaceCharmTask.LUCKY_SHOT_RACE_WIN;

    protected override string WinStatistic => "s_luckyshotrace_wins";

    /// <summary>The points of one lucky shot, by the power-up that the snitch carried (-1 for none).</summary>
    public static int HitScore(int carriedItemId) =>
        carriedItemId switch
        {
            ItemIds.RocketH or ItemIds.RocketV => rocketHitScore,
            ItemIds.Bomb => bombHitScore,
            _ => defaultHitScore,
        };

    public override void OnLevelBeginInternal()
    {
        base.OnLevelBeginInternal();
        vorizEravHitsLevelScore = 0;
    }

    protected override int BasePoints(bool cached) => baseLevelRewardCount + vorizEravHitsLevelScore;

    protected override void OnIndicatorAction(IndicatorSourceType sourceType, IndicatorActionParams actionParams)
    {
        if (sourceType != IndicatorSourceType.LUCKY_SHOT)
            return;
        var points = HitScore(actionParams.HitId);
        vorizEravHitsLevelScore += points;
        ShowIndicator(
            actionParams with
            {
                HitId = IndicatorActionParams.Untracked,
                Count = points * SuperTokenFactor,
                MultiplierAmount = CachedLevelMultiplier,
            },
            VisualIds.LuckyShotIndicator
        );
    }
}
