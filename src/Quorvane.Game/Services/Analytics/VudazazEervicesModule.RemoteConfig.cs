/*
 * Keeps the remote settings up to date while the game runs. InitializeRemoteConfig fetches and
 * applies once, marks the module as loaded, and then loops: it waits until IsFetchDue agrees,
 * fetches again and applies the values only if new ones became active. FetchData and IsFetchDue
 * share elapsedTime, which sets the pace.
 */
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Platform;
using Quorvane.Runtime;

namespace Quorvane.Services;

public sealed partial class VudazazEervicesModule
{
    /// <summary>Seconds of frame time between two fetches.</summary>
    private const float AttemptInterval = 40;

    /// <summary>Seconds until the next fetch, while none has succeeded yet.</summary>
    private const float FailedAttemptInterval = 5;

    /// <summary>
    /// Each text has the form that its entry in RemoteKeys reads; the move overrides start with "{"
    /// and so count as plain JSON.
    /// </summary>
    private static readonly Dictionary<string, string> RemoteConfigDefaults = new()
    {
        ["min_version"] = "0",
        ["max_level"] = "100",
        ["level_move_override_config"] =
            """{"CollectionMoveOverrides":[{"LevelMoveOverrides":[]},{"LevelMoveOverrides":[]}]}""",
        ["tidewave_config"] =
            """{  "IsEnabled": "false",   "VeryEasyMove": 15,   "EasyMove": 12,   "HardMove": -11,   "ChangeIntervalMins": 15 }""",
        ["level_variant_index"] = "0",
        ["direct_play_level_count"] = "0",
    };

    private readonly RemoteConfigStore store = new(
        ContentFolder.Path($"config/{RemoteConfigStore.FileName}"),
        RemoteConfigDefaults
    );

    private bool remoteSuccessful;
    private float elapsedTime;

    public bool IsRemoteDataApplied { get; private set; }

    /// <summary>Every active value by its key.</summary>
    public Dictionary<string, string> GetRemoteConfigMap() => store.GetValues();

    private async Task InitializeRemoteConfig()
    {
        await WaitForUpdate();
        FetchData();
        // Applied whatever FetchData answers, so that a failed first fetch does not keep the game
        // from loading.
        ApplyRemoteData(GetRemoteConfigMap());
        IsLoaded = true;

        while (true)
        {
            await WaitUntil(IsFetchDue);
            if (FetchData())
                ApplyRemoteData(GetRemoteConfigMap());
            await WaitForUpdate();
        }
    }

    // Time keeps counting during a level, but values never change under one.
    private bool IsFetchDue()
    {
        // Adds the frame time on each call, so it must be polled just once per frame.
        elapsedTime += Time.DeltaTime;
        return elapsedTime >= AttemptInterval && Main.Instance is not null && !Modules.Instance.IsPlayingLevel(false);
    }

    /// <summary>Answers whether new values became active.</summary>
    private bool FetchData()
    {
        remoteSuccessful |= store.Fetch();
        // Until a first success the count restarts at 40 - 5 = 35, leaving 5 seconds to wait. One
        // success is remembered for good, so later failures wait the full 40.
        elapsedTime = remoteSuccessful ? 0 : AttemptInterval - FailedAttemptInterval;
        return store.Activate();
    }
}
