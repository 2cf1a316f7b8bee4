using Quorvane.Runtime;

namespace Quorvane.Ombrix;

// TODO(ombrix): the skill estimate and the difficulty flow.
/// <summary>The game's model of the player.</summary>
public sealed class OmbrixModule : GameModule
{
    public override string LOG_NAME => "ombrix";

    public float PlayerSkill => 0;

    public int CurrentSkillSegment => 0;

    public override Task Start() => Task.CompletedTask;

    public override Task<bool> Restart() => Task.FromResult(false);

    public void ApplySkillConfig(string text) { }

    public void ApplyFlowConfig(string text) { }

    public void MaybeRolloverOmbrixSession() { }

    public void OnLevelAttemptStarted() { }

    public void OnLevelWin() { }

    public void OnLevelLose() { }

    public void OnPaidContinue() { }

    public void OnDisengagementScoreReceived(float score) { }

    public float GetActiveLtvValue() => 0;

    public int GetActiveLtvBucketIndex() => 0;

    public LevelEndSnapshot GetLevelEndSnapshot(int levelIndex, int collection, bool isMiniGame) => default;

    /// <summary>What the difficulty flow did to the level that just ended.</summary>
    public readonly record struct LevelEndSnapshot(
        bool FlowApplied,
        bool AiMode,
        string? AiSignalKey,
        float AiValue,
        int BaseBucket,
        int FinalBucket,
        int MoveDelta,
        int SkillOffset,
        int LtvOffset,
        int RhythmState,
        int RhythmOffset,
        string? SignalsBreakdown,
        int SignalsSum,
        string? CustomSignalsBreakdown,
        int Anchor
    );
}
