using Quorvane.Flow;
using Quorvane.Gameplay;
using Quorvane.Player;

namespace Quorvane.Events.Cups.VudazeDadar;

/// <summary>
/// The snitch cup. A won level pays a tenth of the other cups' points and nothing more; the snitches made in it
/// only show how many of them the level brought.
/// </summary>
[GameEvent(GameEventType.SNITCH_CHASE)]
public sealed class VudazeDadarEventManager()
    : LevelWinCupEventManager<VudazeDadarEventData, VudazeDadarConfigData>("VudazeDadar", GameEventType.SNITCH_CHASE)
{
    private const int LevelRewardCount = 10;
    private const int SnitchCount = 1;
    private const int LuckySnitchCount = 2;
    private const int SuperSnitchBonus = 1;
    private const int DoubledFactor = 2;

    public static readonly LevelWinCupTitle Title = new(
        "Material Outline Red Bank",
        "Peace Sans Color Gradient SNITCH Spawn",
        "SNITCH",
        "Material Outline Yellow Chase",
        "Peace Sans Color Gradient CHASE Spawn",
        "CHASE"
    );

    public override EventTheme Theme => VudazeDadarLook.Theme;
    public override string LOG_NAME => "snitch-chase";
    public override int baseLevelRewardCount => LevelRewardCount;
    public override string MultiplierReward => RewardData.SNITCH_CHASE_MULTIPLIER;
    public override string MultiplierOfferReward => RewardData.SNITCH_CHASE_MULTIPLIER + "_offer";

    protected override IndicatorSourceType IndicatorSource => IndicatorSourceType.CREATE;
    protected override bool UsesLevelMultiplier => false;

    protected override List<int> itemDependencies =>
        [
            VisualIds.SnitchCountIndicator,
            VisualIds.LuckySnitchCountIndicator,
            VisualIds.SnitchChaseText,
            VisualIds.SuperSnitchCountIndicator,
        ];

    /// <summary>How many snitches a new one counts for, and the indicator that shows it; none for other pieces.</summary>
    public static (int Count, int VisualItemId)? SnitchIndicator(int itemId, bool hasSuperSnitch, bool doubled)
    {
        if (itemId is not (ItemIds.Snitch or ItemIds.LuckySnitch))
            return null;
        var isLucky = itemId == ItemIds.LuckySnitch;
        var count = (isLucky ? LuckySnitchCount : SnitchCount) + (hasSuperSnitch ? SuperSnitchBonus : 0);
        var visual = (isLucky, hasSuperSnitch) switch
        {
            (false, false) => VisualIds.SnitchCountIndicator,
            (true, true) => VisualIds.SuperSnitchCountIndicator,
            _ => VisualIds.LuckySnitchCountIndicator,
        };
        return (doubled ? count * DoubledFactor : count, visual);
    }

    /// <summary>This cup has no intro tutorial of its own, so it always counts as seen.</summary>
    public override bool IsIntroTutorialShown() => true;

    public override void SetIsIntroTutorialShown() { }

    public override bool IsX2MultiplierActive() =>
        PlayerData.Instance.CacheData.LevelData.IsVudazeDadarMultiplierActive;

    public override string GetStylizedEventName() => Title.Styled();

    protected override void OnMemberAction(IndicatorActionParams action)
    {
        var doubled = IsX2MultiplierActive();
        var board = Main.Instance?.Board;
        if (board is null || SnitchIndicator(action.ItemId, board.HasSuperSnitch, doubled) is not { } shown)
            return;
        board.SpawnIndicator(
            action with
            {
                Count = shown.Count,
                EventType = EventType,
            },
            shown.VisualItemId,
            IndicatorPrefix(doubled ? DoubledFactor : 1),
            -1,
            despawnAutomatically: true
        );
    }
}
