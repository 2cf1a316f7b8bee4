using Quorvane.Engine;
using Quorvane.Gameplay;
using Quorvane.Player;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.SuperThunder;

/// <summary>Counts won levels. From the threshold on, every level's disco balls are super, until a level is lost.</summary>
[GameEvent(GameEventType.SUPER_THUNDER)]
public sealed class SuperThunderEventManager()
    : WinStreakEvent<SuperThunderEventData, SuperThunderConfigData>("SuperThunder", GameEventType.SUPER_THUNDER)
{
    public const string SkeletonDataName = "Super_Thunder_SkeletonData";

    private Template? _superSkeletonData;

    public override string LOG_NAME => "super-thunder";
    public override bool IsScorable => State == SCORABLE;
    public override bool IsVisible => StateIsBetween(WAIT_WIN_FOR_JOIN, WAIT_FOR_CLAIM);

    public override int ScoreThreshold => ConfigData.SuperThunderScoreThreshold;

    /// <summary>The thunder figure that the super disco's views take their look from, loaded on first use.</summary>
    public Template? SuperSkeletonData => _superSkeletonData ??= FindTemplate(SkeletonDataName);

    protected override int StreakScore
    {
        get => EventData.SuperThunderScore;
        set => EventData.SuperThunderScore = value;
    }

    protected override string ScoreParameter => "super_thunder_score";
    protected override string LoseMessageKey => "popup.event_loss.label.super_thunder.full.code";

    protected override List<int> itemDependencies => [ItemIds.SuperSnitch, VisualIds.SuperSnitch];

    private static PlayerData Player => PlayerData.Instance;

    /// <summary>Whether the level that starts now plays super discos.</summary>
    public bool CheckSuperThunder() => IsScorable && HoldsStreakReward();

    public override bool ShouldShowPreLevelIcon() => IsVisible && Player.Level >= ConfigData.Activation_Level;

    protected override void OnWinCounted()
    {
        if (Score == ScoreThreshold)
            EventData.IsActivationPopUpShown = false;
    }
}
