/*
 * Scores the thunder cup during a level and supplies the names, keys and flags that the shared cup
 * manager asks for. An action comes in through OnMemberAction, which turns its piece and count
 * into points, adds them to the level's score and shows them on the board. PointsFor depends on
 * its arguments alone, so it can be called without a level.
 */
using Quorvane.Flow;
using Quorvane.Gameplay;
using Quorvane.Player;

namespace Quorvane.Events.Cups.VizivozIze;

/// <summary>The disco cup: every piece that a disco ball reaches earns points by its kind.</summary>
[GameEvent(GameEventType.THUNDER_FUN)]
public sealed class VizivozIzeEventManager()
    : LevelWinCupEventManager<VizivozIzeEventData, VizivozIzeConfigData>("VizivozIze", GameEventType.THUNDER_FUN)
{
    /// <summary>
    /// Points per piece: 12 coloured pieces earn 60, 2 rockets earn 20, 2 discos earn 10, and a
    /// kind that PointsFor doesn't list earns 1 each. The info screen counts with THUNDER_SCORE
    /// too.
    /// </summary>
    public const int THUNDER_SCORE = 5;
    public const int THUNDER_COMBO_SCORE = 10;
    public const int THUNDER_THUNDER_SCORE = 5;
    public const int IndicatorTextId = VisualIds.VizivozIzeIndicator;
    public const int ThunderThunderIndicatorTextId = VisualIds.VizivozIzeThunderIndicator;

    private const int LevelRewardCount = 100;

    public static readonly LevelWinCupTitle Title = new(
        "Material Spawn Text Thunder Gray",
        "Peace Sans Color Gradient Spawn THUNDER",
        "THUNDER",
        "Material Spawn Text Fun Purple",
        "Peace Sans Color Gradient Spawn Text FUN",
        "FUN"
    );

    /// <summary>
    /// The first use of this theme runs VizivozIzeLook's static constructor, which registers Title
    /// with its colours.
    /// </summary>
    public override EventTheme Theme => VizivozIzeLook.Theme;
    public override string LOG_NAME => "thunder-fun";
    public override int baseLevelRewardCount => LevelRewardCount;
    public override string MultiplierReward => RewardData.THUNDER_FUN_MULTIPLIER;
    public override string MultiplierOfferReward => RewardData.THUNDER_FUN_MULTIPLIER + "_offer";
    public override int PreLevelRewardPriority => 1000;

    protected override IndicatorSourceType IndicatorSource => IndicatorSourceType.THUNDER;

    protected override List<int> itemDependencies =>
        [VisualIds.VizivozIzeIndicator, VisualIds.VizivozIzeThunderIndicator, VisualIds.ThunderFunText];

    protected override string? WinStatistic => "s_vizivozize_wins";

    private static PlayerData.ServerDataRecord ServerData => PlayerData.Instance.ServerData;

    /// <summary>What the pieces that one disco reached are worth, by their kind.</summary>
    public static int PointsFor(int itemId, int count) =>
        itemId switch
        {
            >= ItemIds.FirstColor and <= ItemIds.LastColor => THUNDER_SCORE * count,
            ItemIds.RocketH or ItemIds.RocketV or ItemIds.Bomb or ItemIds.Snitch or ItemIds.LuckySnitch =>
                THUNDER_COMBO_SCORE * count,
            ItemIds.Disco => THUNDER_THUNDER_SCORE * count,
            _ => count,
        };

    public override bool IsIntroTutorialShown() => ServerData.IsVizivozIzeIntroTutorialShown;

    public override void SetIsIntroTutorialShown() => ServerData.IsVizivozIzeIntroTutorialShown = true;

    public override bool IsX2MultiplierActive() => PlayerData.Instance.CacheData.LevelData.IsVizivozIzeMultiplierActive;

    public override string GetStylizedEventName() => Title.Styled();

    public override int GetCharmTaskType() => LevelWinCupCharms.ThunderFunWin;

    /// <summary>The actions of one disco add up in one indicator; two discos together have an indicator of their own.</summary>
    protected override void OnMemberAction(IndicatorActionParams action)
    {
        var points = PointsFor(action.ItemId, action.Count);
        // Adds the points without the multiplier, which travels with the indicator's action
        // instead.
        levelScore += points;
        var scored = action with { Count = points, MultiplierAmount = multiplier, EventType = EventType };
        // Just a plain false goes on to spawn: true means a shown indicator took the points, and
        // null means there is no board to show them on.
        if (Main.Instance?.Board?.TryUpdateIndicator(scored) != false)
            return;
        // Two discos take a different text and an indicator that despawns; for other pieces
        // despawns is false, as later actions of the same disco may still add to it.
        var isThunderThunder = action.ItemId == ItemIds.Disco;
        SpawnIndicator(
            scored,
            isThunderThunder ? ThunderThunderIndicatorTextId : IndicatorTextId,
            -1,
            despawns: isThunderThunder
        );
    }
}
