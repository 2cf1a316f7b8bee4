using Quorvane.Assets;
using Quorvane.Platform;
using Quorvane.Runtime;

namespace Quorvane.Events.Pinata.MuseumBreak;

/// <summary>
/// The vaults of each kind of day and their grand prizes. The packaged text gives the whole record; one that would
/// leave a run without stages, a stage without its pack or a run without its grand prize is refused, and the event
/// then stays off. A remote record is held to the same rules.
/// </summary>
public sealed class MuseumBreakConfigData : GameEventConfigData
{
    public const string ResourceName = "museum_break_config";

    /// <summary>The slots of the claimed and presented stage rewards leave room for this many stages.</summary>
    public const int MaxStages = 50;

    private const int FirstWeekday = 1;
    private const int LastWeekday = 7;

    /// <summary>Monday 1 to Sunday 7: the days on which Museum Break goes before the pinata.</summary>
    public List<int> MuseumDays = [5, 6, 7];
    public List<MuseumBreakStageConfig> MuseumDayStages = [];
    public List<MuseumBreakStageConfig> PinataDayStages = [];
    public RewardConfig? MuseumDayFinalReward;
    public RewardConfig? PinataDayFinalReward;

    public MuseumBreakConfigData()
        : this(readResource: true) { }

    private MuseumBreakConfigData(bool readResource)
        : base(
            activationLevel: PinataConfigData.ActivationLevelDefault,
            maxOfflineProgress: -1,
            defaultPlayerNameInLeaderboardKey: "",
            defaultTeamNameInLeaderboardKey: "",
            states: PinataDays.States(),
            weeklyScheduleConfigs: PinataDays.EveryDay()
        )
    {
        if (readResource)
            ReadResource();
    }

    public override string? FindFault()
    {
        if (MuseumDays.Any(day => day is < FirstWeekday or > LastWeekday))
            return "a museum day outside Monday 1 to Sunday 7";
        return FaultOfRun("museum-day", MuseumDayStages, MuseumDayFinalReward)
            ?? FaultOfRun("pinata-day", PinataDayStages, PinataDayFinalReward);
    }

    private static string? FaultOfRun(string run, List<MuseumBreakStageConfig> stages, RewardConfig? grandPrize)
    {
        if (stages is not { Count: > 0 and <= MaxStages })
            return $"{stages?.Count ?? 0} {run} stages, not 1 to {MaxStages}";
        if (grandPrize is not { Rewards.Count: > 0 })
            return $"no {run} grand prize";
        foreach (var (i, stage) in stages.Index())
        {
            if (stage.TargetProgress < 1 || stage.DurationSeconds < 1)
                return $"{run} stage {i} asks {stage.TargetProgress} wins in {stage.DurationSeconds} s";
            if (stage.CollectionPackReward is not { Rewards.Count: > 0 })
                return $"{run} stage {i} has no card pack";
        }
        return null;
    }

    private void ReadResource()
    {
        if (PackagedResources.LoadText(ResourceName)?.Text is not { } text)
            return;
        var probe = new MuseumBreakConfigData(readResource: false);
        try
        {
            Json.Overwrite(text, probe);
        }
        catch (System.Text.Json.JsonException failure)
        {
            Refuse($"it cannot be read: {failure.Message}");
            return;
        }
        if (probe.FindFault() is { } fault)
            Refuse(fault);
        else
            Json.Overwrite(text, this);
    }

    private void Refuse(string fault)
    {
        GameLogger.LogError($"The packaged {ResourceName} is refused: {fault}");
        IsEnabled = false;
    }

    /// <summary>One vault: so many wins before its clock runs out, and what it pays by the event that ends soonest.</summary>
    public sealed class MuseumBreakStageConfig
    {
        public int DurationSeconds;
        public int TargetProgress;
        public RewardConfig? DovuruDezoReward;
        public RewardConfig? DuvuZuvuvReward;
        public RewardConfig? SafeCrackerReward;
        public RewardConfig? CollectionPackReward;

        /// <summary>The pack comes even beside another event's reward.</summary>
        public bool PackAlwaysIncluded;

        /// <summary>In list order, the last one whose threshold is reached sets the extra seconds.</summary>
        public List<MuseumBreakLostRoundGrant> LostRoundGrants = [];
    }

    public sealed class MuseumBreakLostRoundGrant
    {
        public int LostRounds;
        public int GrantSeconds;
    }
}
