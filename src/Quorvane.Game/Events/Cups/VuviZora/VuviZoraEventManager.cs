/*
 * Scores the bomb cup during a level and supplies the names, keys and flags that the shared cup
 * manager asks for. OnMemberAction takes one bomb at a time, reads the selected power cards from
 * the board, lets PointsFor price the bomb by its partner, then adds the points to the level's
 * score and shows them.
 */
using Quorvane.Events.PowerCards;
using Quorvane.Flow;
using Quorvane.Gameplay;
using Quorvane.Player;

namespace Quorvane.Events.Cups.VuviZora;

/// <summary>The bomb cup: every bomb that goes off earns points by what set it off with it.</summary>
[GameEvent(GameEventType.BOMB_HILL)]
public sealed class VuviZoraEventManager()
    : LevelWinCupEventManager<VuviZoraEventData, VuviZoraConfigData>("VuviZora", GameEventType.BOMB_HILL)
{
    public const int BOMB_SCORE = 10;
    public const int BOMB_SNITCH_SCORE = 10;
    /// <summary>
    /// A rocket partner earns 50, or 100 with either power card or both, as the factor applies
    /// once; a bomb partner is doubled by DOUBLE_BOMB_COMBO but not by POWER_ROCKET.
    /// </summary>
    public const int BOMB_ROCKET_SCORE = 50;
    public const int BOMB_BOMB_SCORE = 50;
    public const int BOMB_THUNDER_SCORE = 10;
    public const int IndicatorTextId = VisualIds.BombIndicator;

    /// <summary>The partner of a bomb that went off on its own.</summary>
    public const int NoPartner = -1;

    private const int LevelRewardCount = 100;
    private const int PowerCardFactor = 2;
    /// <summary>
    /// Goes to a disco partner and to a piece PointsFor doesn't list; Board.ThunderComboSourceID is
    /// a separate case worth 10.
    /// </summary>
    private const int OtherScore = 1;

    public static readonly LevelWinCupTitle Title = new(
        "Material Outline Red Bomb",
        "Peace Sans Color Gradient BOMB Spawn",
        "BOMB",
        "Material Outline Gray Hill",
        "Peace Sans Color Gradient HILL Spawn",
        "HILL"
    );

    public override EventTheme Theme => VuviZoraLook.Theme;
    public override string LOG_NAME => "bomb-hill";
    public override int baseLevelRewardCount => LevelRewardCount;
    public override string MultiplierReward => RewardData.BOMB_HILL_MULTIPLIER;
    public override string MultiplierOfferReward => RewardData.BOMB_HILL_MULTIPLIER + "_offer";
    public override int PreLevelRewardPriority => 1000;

    protected override IndicatorSourceType IndicatorSource => IndicatorSourceType.BOMB;
    protected override List<int> itemDependencies => [VisualIds.BombIndicator, VisualIds.BombHillText];
    protected override string? WinStatistic => "s_vuvizora_wins";

    private static PlayerData.ServerDataRecord ServerData => PlayerData.Instance.ServerData;

    /// <summary>What one bomb is worth, by the piece that set it off with it, and the power cards of the level.</summary>
    public static int PointsFor(int partnerItemId, bool doubleBombCombo, bool powerRocket) =>
        partnerItemId switch
        {
            NoPartner => BOMB_SCORE,
            ItemIds.RocketH or ItemIds.RocketV => BOMB_ROCKET_SCORE
                * (doubleBombCombo || powerRocket ? PowerCardFactor : 1),
            ItemIds.Bomb => BOMB_BOMB_SCORE * (doubleBombCombo ? PowerCardFactor : 1),
            ItemIds.Disco => OtherScore,
            ItemIds.Snitch or ItemIds.LuckySnitch => BOMB_SNITCH_SCORE,
            Board.ThunderComboSourceID => BOMB_THUNDER_SCORE,
            _ => OtherScore,
        };

    public override bool IsIntroTutorialShown() => ServerData.IsVuviZoraIntroTutorialShown;

    public override void SetIsIntroTutorialShown() => ServerData.IsVuviZoraIntroTutorialShown = true;

    public override bool IsX2MultiplierActive() => PlayerData.Instance.CacheData.LevelData.IsVuviZoraMultiplierActive;

    public override string GetStylizedEventName() => Title.Styled();

    public override int GetCharmTaskType() => LevelWinCupCharms.BombHillWin;

    /// <summary>
    /// The action's ItemId is the bomb's partner here, not the piece being scored, and -1 stands
    /// for none.
    /// </summary>
    protected override void OnMemberAction(IndicatorActionParams action)
    {
        var board = Main.Instance?.Board;
        // Without a board the comparisons with true yield false, so the points stay undoubled.
        var points = PointsFor(
            action.ItemId,
            board?.PowerCards_IsSelected(PowerCardType.DOUBLE_BOMB_COMBO) == true,
            board?.PowerCards_IsSelected(PowerCardType.POWER_ROCKET) == true
        );
        // The incoming Count plays no part: one action is one bomb, so a lone bomb adds 10
        // whatever count came in.
        levelScore += points;
        // Count is overwritten with the points for display. Unlike the thunder cup, this method
        // tries no update of a shown indicator first, so it asks for a new one per bomb.
        SpawnIndicator(action with { HitId = IndicatorActionParams.Untracked, Count = points }, IndicatorTextId, -1);
    }
}
