using Quorvane.Player;

namespace Quorvane.Events.Pinata.MuseumBreak;

/// <summary>One day's run of vaults: the stages taken for it, and where the player stands in the current one.</summary>
public sealed class MuseumBreakEventData : GameEventData
{
    public bool IsMuseumDayRun;

    /// <summary>The day's stages, copied at the run's start so that a new configuration leaves the run alone.</summary>
    public List<MuseumBreakConfigData.MuseumBreakStageConfig> Stages = [];
    public RewardConfig? FinalReward;
    public int CurrentStageIndex;

    /// <summary>The wins counted in the current stage; <see cref="GameEventData.LocalProgress"/> follows it.</summary>
    public int CurrentStageProgress;

    /// <summary>How often the current stage has started over, which may buy it more time.</summary>
    public int CurrentStageLostRounds;

    /// <summary>Seconds that were left on the stage's clock when it was completed.</summary>
    public long CurrentStageCompletedRemaining;

    /// <summary>UTC seconds of the stage's first win; 0 while its clock has not started.</summary>
    public long CurrentStageStartEpoch;
    public int LastSeenProgressPopUp;
    public bool QueuedFinalReward;
    public bool HasOpenedPopUpForIntroMusic;
    public bool HasPendingTimeoutTooltip;

    /// <summary>0 before the intro tutorial, 1 once its home part showed, 2 once the pop-up had its turn.</summary>
    public int TutorialStage
    {
        get => StaticData.CustomValue;
        set => StaticData.CustomValue = value;
    }

    public override GameEventConfigData ConfigData => PlayerData.Instance.CacheData.GameEventConfigData.MuseumBreak;
}
