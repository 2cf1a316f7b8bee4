using System.Runtime.CompilerServices;
using Quorvane.Flow;
using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Utilities;

namespace Quorvane.Ombrix;

/// <summary>
/// The game's model of the player. It keeps a picture of their skill and recent attempts, trades that with the backend
/// for signals, and from both decides each level's spawn difficulty and extra moves.
/// </summary>
public sealed partial class OmbrixModule : GameModule
{
    public const long OMBRIX_SESSION_TIMEOUT_SECONDS = 1800;

    private const int PreviewLength = 200;

    public override string LOG_NAME => "ombrix";

    private static PlayerData Player => PlayerData.Instance;
    private static StatsDataRecord Stats => Player.ServerData.StatsData;
    private static OmbrixFlowData Flow => Player.ServerData.OmbrixFlowData;
    private static OmbrixFlowConfig FlowConfig => Player.CacheData.OmbrixFlowConfig;
    private static int SelectedCollection => Main.Instance?.CurrentCollectionIndex ?? 0;

    public override Task Start()
    {
        MaybeRolloverOmbrixSession();
        InitEngagementSession();
        StopListening();
        if (MonoListener.Instance is { } listener)
        {
            listener.ApplicationPause += OnApplicationPauseChanged;
            listener.ApplicationFocus += OnApplicationFocusChanged;
        }
        SendGetCustomSignals(isLevelEnd: false, win: false, naturalWin: false);
        return Task.CompletedTask;
    }

    public override Task<bool> Restart()
    {
        Shutdown();
        StopListening();
        return Task.FromResult(true);
    }

    public void ApplySkillConfig(string value) =>
        ApplyConfig(value, "ombrix_skill_config", ref Player.CacheData.OmbrixSkillConfig);

    public void ApplyFlowConfig(string value) =>
        ApplyConfig(value, "ombrix_flow_config", ref Player.CacheData.OmbrixFlowConfig);

    /// <summary>Stamps the player as active; true when they had been away long enough for a new session to begin.</summary>
    public bool MaybeRolloverOmbrixSession()
    {
        var now = Device.Clock.UnixSeconds;
        var lastActive = Flow.LastOmbrixActivitySeconds;
        var hasExpired = lastActive == 0 || now - lastActive > OMBRIX_SESSION_TIMEOUT_SECONDS;
        if (hasExpired)
        {
            Flow.OmbrixSessionStartSeconds = now;
            Flow.OmbrixSessionId = Guid.NewGuid().ToString();
            Flow.OmbrixSessionAttemptCount = 0;
        }
        Flow.LastOmbrixActivitySeconds = now;
        return hasExpired;
    }

    /// <summary>A negative collection stands for the selected one.</summary>
    private static int ResolveCollection(int collection) => collection < 0 ? SelectedCollection : collection;

    /// <summary>
    /// Replaces a configuration by one given as JSON, plain or packed. A bad one leaves the old in force, and is logged
    /// under the name of the operation that was applying it.
    /// </summary>
    private void ApplyConfig<T>(string value, string key, ref T config, [CallerMemberName] string operation = "")
    {
        try
        {
            if (value[0] != '{')
                value = Util.GetStrFromBase64Gzip(value);
            config = Json.Read<T>(value) ?? config;
        }
        catch (Exception failure)
        {
            var preview = value.Length > PreviewLength ? $"{value[..PreviewLength]}…" : value;
            LogErrorProd(
                $"{key} apply failed: {failure.GetType().Name}: {failure.Message}\nValue preview: {preview}",
                operation
            );
        }
    }

    private void StopListening()
    {
        if (MonoListener.Instance is not { } listener)
            return;
        listener.ApplicationPause -= OnApplicationPauseChanged;
        listener.ApplicationFocus -= OnApplicationFocusChanged;
    }

    private void OnApplicationPauseChanged(bool paused) => OnApplicationFocusChanged(!paused);

    private void OnApplicationFocusChanged(bool hasFocus)
    {
        if (hasFocus)
            MaybeRolloverOmbrixSession();
    }
}
