using Quorvane.Events.SuperSnitch;
using Quorvane.Gameplay;
using Quorvane.Runtime;

namespace Quorvane.Events.Races.VudazeDadarRace;

/// <summary>
/// The race of snitches: every snitch made in a won level scores one and every lucky snitch two, one more each while
/// the super snitch is on.
/// </summary>
[GameEvent(GameEventType.SNITCH_CHASE_RACE)]
public sealed class VudazeDadarRaceEventManager()
    : PlainRaceEventManager<VudazeDadarRaceEventData, VudazeDadarRaceConfigData>(
        "VudazeDadarRace",
        GameEventType.SNITCH_CHASE_RACE
    )
{
    private const int baseLevelRewardCount = 0;

    private static readonly int SnitchIndex = Array.IndexOf(Board.PowerUpIndices, ItemIds.Snitch);
    private static readonly int LuckySnitchIndex = Array.IndexOf(Board.PowerUpIndices, ItemIds.LuckySnitch);

    public override string LOG_NAME => "scr-race";

    public VudazeDadarRaceEventData? VudazeDadarEventData => EventDataCommon as VudazeDadarRaceEventData;

    protected override List<int> itemDependencies =>
        [
            VisualIds.SnitchCountIndicator,
            VisualIds.LuckySnitchCountIndicator,
            VisualIds.SnitchChaseText,
            VisualIds.SuperSnitchCountIndicator,
        ];

    protected override IndicatorSourceType IndicatorSource => IndicatorSourceType.CREATE;

    protected override RaceCharmTask CharmTask => RaceCharmTask.SNITCH_CHASE_RACE_WIN;

    protected override string WinStatistic => "s_vudazedadar_wins";

    /// <summary>The points of the snitches of a level; the super snitch adds one to each.</summary>
    public static int SnitchPoints(int snitches, int luckySnitches, bool hasSuperSnitch) =>
        hasSuperSnitch ? (2 * snitches) + (3 * luckySnitches) : snitches + (2 * luckySnitches);

    /// <summary>The visual of a snitch's indicator: the super snitch raises each kind one step.</summary>
    public static int IndicatorVisualOf(bool isLucky, bool hasSuperSnitch) =>
        (isLucky, hasSuperSnitch) switch
        {
            (true, true) => VisualIds.SuperSnitchCountIndicator,
            (false, true) or (true, false) => VisualIds.LuckySnitchCountIndicator,
            _ => VisualIds.SnitchCountIndicator,
        };

    protected override int BasePoints(bool cached)
    {
        if (Board is not { } board)
            return baseLevelRewardCount;
        var hasSuperSnitch = cached ? board.HasSuperSnitch : IsSuperSnitchRunning();
        return baseLevelRewardCount
            + SnitchPoints(
                board.CreatedPowerUpCounts[SnitchIndex],
                board.CreatedPowerUpCounts[LuckySnitchIndex],
                hasSuperSnitch
            );
    }

    protected override void OnIndicatorAction(IndicatorSourceType sourceType, IndicatorActionParams actionParams)
    {
        if (
            sourceType != IndicatorSourceType.CREATE
            || actionParams.ItemId is not (ItemIds.Snitch or ItemIds.LuckySnitch)
        )
            return;
        var isLucky = actionParams.ItemId == ItemIds.LuckySnitch;
        var hasSuperSnitch = Board?.HasSuperSnitch == true;
        var points = 1 + (isLucky ? 1 : 0) + (hasSuperSnitch ? 1 : 0);
        ShowIndicator(
            actionParams with
            {
                Count = points * SuperTokenFactor,
            },
            IndicatorVisualOf(isLucky, hasSuperSnitch)
        );
    }

    /// <summary>The super snitch event, which doubles the snitches; not running when it is absent.</summary>
    private static bool IsSuperSnitchRunning() =>
        Modules.GameEventModule?.GetGameEvent<SuperSnitchEventManager>()?.CheckSuperSnitch() == true;
}
