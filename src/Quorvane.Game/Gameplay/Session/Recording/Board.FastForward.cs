using Quorvane.Engine;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Services;

namespace Quorvane.Gameplay;

// The speed of a replay: the silent rush that resumes an interrupted match, and the controls of a replay viewer.
public sealed partial class Board
{
    private const float FastForwardTimeLimitSeconds = 20;
    private const float deadLockSeconds = 1;

    /// <summary>Real time left at full speed after the last input, in which the views' tweens run out.</summary>
    private const float FastForwardRunOutSeconds = 0.1f;
    private const float TicksAheadForFullSpeed = 3000;

    private int numTicksWhenPaused;

    public void PauseReplay()
    {
        if (IsReplaying)
            (numTicksWhenPaused, recordingState, Time.Scale) = (NumTicks, RecordingState.ReplayPaused, 0);
    }

    public void ResumeReplay()
    {
        if (recordingState == RecordingState.ReplayPaused)
            (NumTicks, recordingState, Time.Scale) = (numTicksWhenPaused, RecordingState.Replaying, 1);
    }

    public void StopReplaying() => recordingState = RecordingState.Stopped;

    /// <summary>Runs the replay to its end without sound, haptics or particles, and hands the level to the player.</summary>
    public async Task FastForwardRecording()
    {
        bool hadHaptics = Modules.HapticModule?.Enabled ?? false;
        SetFastForwarding(true, haptics: false);
        try
        {
            await WatchFastForward();
            float waitDeadline = Time.RealNow + FastForwardRunOutSeconds;
            await Next.Until(() => Time.RealNow >= waitDeadline);
            Time.Scale = 1;
            await Next.Frame();
        }
        finally
        {
            SetFastForwarding(false, hadHaptics);
        }

        IsLevelFailAfterContinue = NumRemainingMoves == 0 && !areAllObjectivesComplete;
        PlayerData.Instance.CacheData.LastLevelRecord = "";
        if (levelRecord is not null)
            DataEventHelper.SendContinueCompletedEvent(levelRecord.LevelIndex, levelRecord.LevelCollection, NumTicks);
    }

    /// <summary>Speeds the game up until the board reaches a tick, slowing down on the way; -1 for the last input's.</summary>
    public async Task DebugFastForwardRecording(int targetTicks)
    {
        int targetTick = targetTicks != -1 ? targetTicks : levelRecord?.MoveRecords.LastOrDefault().Tick ?? 0;
        while (targetTick - NumTicks - (int)Time.Scale is var deltaTick and >= 1)
        {
            await Next.Frame();
            Time.Scale = Maths.Lerp(1, Time.MaxScale, MathF.Min(deltaTick / TicksAheadForFullSpeed, 1));
        }
        Time.Scale = 1;
    }

    private void SetFastForwarding(bool isOn, bool haptics)
    {
        Modules.HapticModule?.Enabled = haptics;
        AudioManager.Instance?.MuteSound(isOn);
        ParticlePlayer.Instance?.IsEnabled = !isOn;
        IsContinueReplayPlaying = isOn;
        Time.Scale = isOn ? Time.MaxScale : 1;
    }

    // A replay that hangs must not lock the player out: it is given up, and never offered again.
    private async Task WatchFastForward()
    {
        float ffKillswitchDeadline = Time.RealNow + FastForwardTimeLimitSeconds;
        var (lastProgressTick, lastProgressTime) = (NumTicks, Time.RealNow);
        while (IsReplaying || IsCascade)
        {
            if (NumTicks != lastProgressTick)
                (lastProgressTick, lastProgressTime) = (NumTicks, Time.RealNow);
            if (Time.RealNow > ffKillswitchDeadline || Time.RealNow - lastProgressTime > deadLockSeconds)
            {
                StopReplaying();
                DisableReplay = true;
                return;
            }
            await Next.FixedStep();
        }
    }
}
