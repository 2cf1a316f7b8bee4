/*
 * Swaps the spawn weights, stress and relief thresholds and decay settings of a running level for
 * ones the backend works out from the level record so far. TryStartDynamicTetrisRequest sends the
 * request and RequestDynamicTetris stores the answer. It is then taken by
 * MaybeApplyLevelStartDynamicTetris while the level-start request is pending, or by
 * DynamicTetrisSettleDecision after a move. Both pass through TryApplyDynamicTetrisResponse to
 * ApplyTetrisChange. One request is current at a time, and cancelling it also drops an answer that
 * has not been applied.
 */
using Quorvane.Engine;
using Quorvane.Runtime;
using Quorvane.Utilities;
using Zelto.Io.Platform.Proto.CoreRemoteConfig.V1;

namespace Quorvane.Gameplay;

// At the start and after each move the backend may be asked for new spawn weights. An answer only waits on the board: it
// is applied inside a tick and recorded there, so a replay needs no backend.
public sealed partial class Board
{
    private const string DYNAMIC_TETRIS_PLATFORM = "android";

    /// <summary>
    /// StressBaseWeights points here after the first change, so later changes overwrite this array
    /// and not the one it held before.
    /// </summary>
    private readonly int[] dynamicStressWeights = new int[StressWeightCount];
    private readonly List<int> dynamicTetrisOffsetLog = [];
    private CancellationTokenSource? dynamicTetrisCts;
    private GetLevelDataResponse? dynamicTetrisResponse;
    /// <summary>
    /// Set while the answer to the level-start request is still to be applied; any newer request
    /// clears it.
    /// </summary>
    private bool dynamicTetrisLevelStartPending;

    /// <summary>For each applied answer the moves left at the time and its move offset, all separated by commas.</summary>
    public string DynamicTetrisOffsetLog => string.Join(',', dynamicTetrisOffsetLog);

    /// <summary>
    /// Carries the present tick, so that comparing it with a change stamped in the same tick
    /// compares the settings alone.
    /// </summary>
    private TetrisChangeRecord CurrentTetris =>
        new(
            NumTicks,
            (byte)StressBaseWeights[0],
            (byte)StressBaseWeights[1],
            (byte)StressBaseWeights[2],
            (byte)StressBaseWeights[3],
            StressThreshold,
            ReliefThreshold,
            IsReliefEnabled,
            ReliefProbability,
            (ushort)DecayDelaySpawns,
            (byte)DecayDelayRate
        );

    /// <summary>The one way in which the weights change during a level. Settings with a decay start it anew.</summary>
    internal void ApplyTetrisChange(TetrisChangeRecord change, bool record)
    {
        change = change with { Tick = NumTicks, DecayDelayRate = Math.Min(change.DecayDelayRate, (byte)Percent) };
        // Equal settings without decay would alter nothing and are not recorded. With a decay rate
        // above 0 even equal settings go on, because taking them restarts the decay.
        if (change.DecayDelayRate == 0 && change == CurrentTetris)
            return;

        TakeTetrisSettings(change);
        if (record && recordingState == RecordingState.Recording && levelRecord is not null)
        {
            levelRecord.TetrisChanges.Add(change);
            // Leaves the index just past the new entry, for example at 3 after the third change.
            nextTetrisChangeIndex = levelRecord.TetrisChanges.Count;
        }
    }

    /// <summary>Keeps the backend's answer until the tick in which it can be applied.</summary>
    internal void OfferDynamicTetris(GetLevelDataResponse? response) => dynamicTetrisResponse = response;

    private void TakeTetrisSettings(TetrisChangeRecord settings)
    {
        ReadOnlySpan<int> weights = [settings.Weight0, settings.Weight1, settings.Weight2, settings.Weight3];
        weights.CopyTo(dynamicStressWeights);
        StressBaseWeights = dynamicStressWeights;
        (StressThreshold, ReliefThreshold) = (settings.StressThreshold, settings.ReliefThreshold);
        (IsReliefEnabled, ReliefProbability) = (settings.IsReliefEnabled, settings.ReliefProbability);
        (DecayDelaySpawns, DecayDelayRate) = (settings.DecayDelaySpawns, settings.DecayDelayRate);
        ResetWeightDecay();
    }

    private void ResetDynamicTetrisRequest()
    {
        CancelDynamicTetrisRequest();
        dynamicTetrisAwaitingSettle = dynamicTetrisLevelStartPending = false;
        dynamicTetrisOffsetLog.Clear();
    }

    private void CancelDynamicTetrisRequest()
    {
        // The running request holds its own copy of the token, so it still sees the cancellation
        // once the field is null.
        dynamicTetrisCts?.Cancel();
        (dynamicTetrisCts, dynamicTetrisResponse) = (null, null);
    }

    private void MaybeRequestLevelStartDynamicTetris() =>
        dynamicTetrisLevelStartPending = TryStartDynamicTetrisRequest();

    /// <summary>
    /// True only when a request went out. The checks come before the cancelling, so a refusal
    /// leaves an earlier request and its answer as they were.
    /// </summary>
    private bool TryStartDynamicTetrisRequest()
    {
        if (
            recordingState != RecordingState.Recording
            || !IsWeightsEnabled
            || levelRecord is null
            || !CanAnySpawnerUseWeights()
        )
            return false;
        if (
            Modules.OmbrixModule is not { } model
            || !model.IsDynamicTetrisActive(levelRecord.LevelCollection)
            || !model.HasDdaTarget()
        )
            return false;
        if (Modules.NetworkModuleGame is null)
            return false;

        CancelDynamicTetrisRequest();
        // Otherwise the level-start path could take this answer before the cascade has settled.
        // For a level-start request the caller sets the flag again from the result.
        dynamicTetrisLevelStartPending = false;
        dynamicTetrisCts = new CancellationTokenSource();
        // Runs to its first await before returning, so the request is built from the record as it
        // stands now.
        RequestDynamicTetris(dynamicTetrisCts.Token).Forget();
        return true;
    }

    /// <summary>
    /// Four weights fit only a spawner set with four default items; a set with three does not
    /// count.
    /// </summary>
    private bool CanAnySpawnerUseWeights()
    {
        foreach (var set in levelSpawnConfig.SpawnerItemSets)
        {
            if (GetDefaultItemCountInSpawner(set) == StressBaseWeights.Length)
                return true;
        }
        return false;
    }

    private async Task RequestDynamicTetris(CancellationToken token)
    {
        var request = new GetLevelDataRequest
        {
            ReplayData = GetLevelRecord(),
            BuildNumber = Util.AppVersion(),
            Platform = DYNAMIC_TETRIS_PLATFORM,
            SkillEma = Progress.OmbrixSkillData.PlayerSkill,
            TargetMovesRemaining = Modules.OmbrixModule.GetDdaTargetMovesRemaining(),
            GetLevelDataKey = Modules.OmbrixModule.GetLevelDataKey(),
            TotalWinCount = Progress.StatsData.TotalWinCount,
            TotalWinCountWithContinue = Progress.StatsData.TotalWinCountWithContinue,
            TotalPlayCount = Progress.StatsData.TotalPlayCount,
        };
        var response = await Modules.NetworkModule.SendRequestAsync(
            Modules.NetworkModuleGame.CoreRemoteConfigService.GetLevelData,
            request,
            token
        );

        // A newer request, the settle point or the next level has made a cancelled answer stale.
        if (!token.IsCancellationRequested)
            OfferDynamicTetris(response);
    }

    /// <summary>
    /// Until an answer arrives the flag stays set, so a later call tries again. An invalid answer
    /// uses up the attempt and leaves the settings alone.
    /// </summary>
    private void MaybeApplyLevelStartDynamicTetris()
    {
        if (
            !dynamicTetrisLevelStartPending
            || recordingState != RecordingState.Recording
            || dynamicTetrisResponse is null
        )
            return;
        dynamicTetrisLevelStartPending = false;
        TryApplyDynamicTetrisResponse();
    }

    /// <summary>The move's cascade has ended: without a usable answer by now, the level's starting settings return.</summary>
    private void DynamicTetrisSettleDecision()
    {
        if (!dynamicTetrisAwaitingSettle)
            return;
        // Cleared first, so each wait is decided once.
        dynamicTetrisAwaitingSettle = false;
        if (!TryApplyDynamicTetrisResponse() && levelRecord is not null)
            ApplyTetrisChange(levelRecord.StartingTetris, record: true);
    }

    private bool TryApplyDynamicTetrisResponse()
    {
        var response = dynamicTetrisResponse;
        // The answer is copied out beforehand because this clears the field. It also stops a
        // request still under way from delivering after the decision.
        CancelDynamicTetrisRequest();
        if (response is null || !IsLevelDataValid(response))
            return false;

        // Clamping comes before the narrowing casts, which would wrap: 70000 spawns become 65535,
        // not 4464.
        var change = new TetrisChangeRecord(
            NumTicks,
            (byte)response.Weights[0],
            (byte)response.Weights[1],
            (byte)response.Weights[2],
            (byte)response.Weights[3],
            response.StressThreshold,
            response.ReliefThreshold,
            response.IsReliefEnabled,
            Math.Clamp(response.ReliefProbability, 0, Percent),
            (ushort)Math.Clamp(response.DecayDelaySpawns, 0, ushort.MaxValue),
            (byte)Math.Clamp(response.DecayDelayRate, 0, Percent)
        );
        ApplyTetrisChange(change, record: true);
        // Logged even when the settings turned out equal: 12 moves left and an offset of -1 add
        // "12,-1".
        dynamicTetrisOffsetLog.AddRange([NumRemainingMoves, response.MoveOffset]);
        return true;
    }
}
