/*
 * Exchanges the core and stats lists with the backend, with at most one request in flight for each
 * list. Start migrates the saved lists and launches one endless loop per list; these loops and the
 * manual requests meet in Synchronise, which guards SyncProfile with the list's IsRunning flag.
 * SyncProfile sends the fields and passes a usable answer to Accept, which merges it and stores
 * the SyncId and hash that the next request builds on. SetProfileData writes into the core list
 * first and then runs a manual synchronisation, undoing its writes on a refusal.
 */
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Messaging;
using Quorvane.Net;
using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Services;
using Zelto.Io.Platform.Proto.Profile.V1;
using static Zelto.Io.Platform.Proto.Profile.V1.SyncProfileDataResponseType;
using ProfileService = Quorvane.Net.ProfileService;

namespace Quorvane.Social;

/// <summary>
/// CreateProfilePopUp picks its reaction by this value: PROFANITY keeps the name step open with a
/// notice, GENERIC opens the no-connection screen, and anything else closes all pop-ups.
/// </summary>
public enum SetProfileErrorType
{
    NONE,
    GENERIC,
    MISSING_DATA,
    PROFANITY,
}

/// <summary>Owns the player's public profile, and keeps its two lists of fields in step with the backend.</summary>
public sealed partial class ProfileModule : GameModule
{
    private const float SyncIntervalInSeconds = 5;

    /// <summary>
    /// Each list carries its own flags, so Synchronise does not turn a stats request away because a
    /// core one is running.
    /// </summary>
    private readonly ListSync core = new(IsCore: true);
    private readonly ListSync stats = new(IsCore: false);

    public override string LOG_NAME => "profile";

    private static ProfileService NetworkService => Modules.NetworkModule.GetService<ProfileService>();

    public override Task Start()
    {
        // Comes first because NetworkService looks this service up whenever a request is sent.
        Modules.NetworkModule.CreateService(typeof(ProfileService));
        SetStatsField("language_code", Localization.Language.ToLanguageCode());
        // A desktop's store is its system: the country of its locale is the player's, before the one that the backend
        // derives from the address, which a machine's own backend cannot tell.
        if (Localization.TryGetLocalizedCountryName(Device.Region, out _))
            SetCoreField(CoreKeys.STORE_COUNTRY, Device.Region);
        MaybeMigrateCoreDataToNewer(CoreFields);
        MaybeMigrateStatsDataToNewer(StatsFields);
        // Neither loop is awaited, so Start completes before anything has been synchronised.
        KeepInStep(core).Forget();
        KeepInStep(stats).Forget();
        return Task.CompletedTask;
    }

    public override Task<bool> Restart()
    {
        Shutdown();
        return Task.FromResult(true);
    }

    /// <summary>A manual request waits for a running synchronisation; an automatic one gives way to it.</summary>
    public Task<SyncProfileDataResponseType> SyncCoreProfile(bool manualRequest) => Synchronise(core, manualRequest);

    /// <inheritdoc cref="SyncCoreProfile"/>
    public Task<SyncProfileDataResponseType> SyncStatsProfile(bool manualRequest) => Synchronise(stats, manualRequest);

    /// <summary>
    /// The answer can be null, which SyncProfile treats as a failed request, so callers must test
    /// it before they read any fields.
    /// </summary>
    public Task<GetProfileFieldsBatchResponse?> GetProfileFieldsBatch(
        bool getCore,
        bool getStats,
        params IEnumerable<string> userIds
    ) =>
        Modules.NetworkModule.SendRequestAsync(
            NetworkService.GetProfileFieldsBatch,
            new GetProfileFieldsBatchRequest
            {
                UserIds = { userIds },
                IncludeCore = getCore,
                IncludeStats = getStats,
            }
        );

    /// <summary>Both field lists of one player, for a card that may close before the answer comes.</summary>
    public Task<GetProfileFieldsBatchResponse?> GetProfileFieldsOf(
        string userId,
        CancellationToken cancellationToken
    ) =>
        Modules.NetworkModule.SendRequestAsync(
            NetworkService.GetProfileFieldsBatch,
            new GetProfileFieldsBatchRequest
            {
                UserIds = { userId },
                IncludeCore = true,
                IncludeStats = true,
            },
            cancellationToken
        );

    /// <summary>Sets the player's name and avatar, if the backend accepts them. Otherwise both stay as they were.</summary>
    public async Task<(bool Success, SetProfileErrorType Error)> SetProfileData(string name, long avatarIndex)
    {
        // Read before the writes below, since the old avatar is needed to undo them and the old
        // name to tell a rename or a first profile from a mere change of avatar.
        var (previousName, previousAvatar) = (
            GetCoreFieldString(CoreKeys.USER_NAME),
            GetCoreFieldInt(CoreKeys.AVATAR_ID)
        );
        SetCoreField(CoreKeys.REQUESTED_USER_NAME, name);
        SetCoreField(CoreKeys.AVATAR_ID, avatarIndex);

        // Being manual, this waits for a running synchronisation and then sends a request of its
        // own, so the answer belongs to a request that carried the new name.
        var answer = await SyncCoreProfile(manualRequest: true);
        if (answer is SyncResponseTypeError or SyncResponseTypeProfanityCheckFailed)
        {
            // Without this the refused name would stay in the list and go out again with the next
            // automatic request.
            DeleteCoreField(CoreKeys.REQUESTED_USER_NAME);
            SetCoreField(CoreKeys.AVATAR_ID, previousAvatar);
            return (
                false,
                answer == SyncResponseTypeError ? SetProfileErrorType.GENERIC : SetProfileErrorType.PROFANITY
            );
        }
        // Saving the same name with another avatar must not raise the change count or log the help
        // desk in again.
        if (previousName != name)
        {
            // Written locally as well, so that readers of USER_NAME see the new name without
            // waiting for the backend's copy to arrive.
            SetCoreField(CoreKeys.USER_NAME, name);
            PlayerData.Instance.ServerData.Profile.ProfileNameChangeCount++;
            Modules.GetModule<HelpDeskModule>()?.Relog();
        }
        EventHub.Publish(new EventTypes.PROFILE_CHANGED(InitialCreation: string.IsNullOrEmpty(previousName)));
        Modules.SyncModule?.Sync();
        return (true, SetProfileErrorType.NONE);
    }

    /// <summary>
    /// Key by key and value by value. Stored with the save, so each text is hashed the same in every run, which a
    /// string's own hash code is not.
    /// </summary>
    internal static int ContentHash(List<KVP> fields) =>
        fields.Aggregate(17, (hash, field) => (hash * 23 + TextHash(field.Key)) * 23 + TextHash(field.Value));

    /// <summary>
    /// A default KVP holds null texts in spite of its declared types; they count as 0.
    /// </summary>
    private static int TextHash(string? text) => text is null ? 0 : SaveCodec.Hash(text);

    /// <summary>New data replaces all but the seasonal figures; a conflict only what the backend controls.</summary>
    private static void Merge(ListSync list, SyncProfileDataResponse response)
    {
        // Migrated as a separate list before any field is copied, so that the local list receives
        // values in the current layout.
        var remote = BackendToClientList(response.Params.Select(field => new KVP(field.Key, field.Value)));
        if (list.IsCore)
            MaybeMigrateCoreDataToNewer(remote);
        else
            MaybeMigrateStatsDataToNewer(remote);

        bool IsTaken(KVP field) =>
            response.ResponseType == SyncResponseTypeNewData
                ? !IsSeasonalField(field.Key)
                : response.ResponseType == SyncResponseTypeConflict && IsBackendControlledField(field.Key);

        // Keys that the answer lacks keep their local value, as nothing is removed here.
        foreach (var field in remote.Where(IsTaken))
            SetCustomListField(list.Entry.Data, field.Key, field.Value);
    }

    private static void Accept(ListSync list, SyncProfileDataResponse response, int sentHash)
    {
        // Ok confirms what was sent, so the cached writes are no longer needed. Any other answer
        // goes to Merge, which takes no field unless the type is NewData or Conflict.
        if (response.ResponseType == SyncResponseTypeOk)
            LocalCacheOf(list.Entry.Data).Clear();
        else
            Merge(list, response);

        // Has to follow the merge, which may have copied an older version number into the list.
        UpdateDataVersions(list.IsCore);
        list.Entry.SyncId = response.SyncId;

        // After a merge the backend must hear the result, so the next request has to count as a change.
        list.Entry.LastHash = response.ResponseType is SyncResponseTypeNewData or SyncResponseTypeConflict
            ? sentHash - 1
            : sentHash;
        EventHub.Publish(new EventTypes.PROFILE_DATA_SYNCED(list.IsCore));
    }

    private async Task KeepInStep(ListSync list)
    {
        await WaitUntil(Modules.NetworkModule.HasFreshToken);
        // Holds back only this loop: a manual request calls Synchronise directly and does not pass
        // these waits.
        await WaitUntil(() => PlayerData.Instance.CacheData.SyncData.SyncId != 0 && Modules.Instance.IsGameLoaded());
        while (true)
        {
            await WaitUntil(() => Modules.Instance.CanSyncNow() && !stats.IsRunning);
            await Synchronise(list, manualRequest: false);
            // Counted from the end of a run, so a slow request pushes the next one back instead of
            // overlapping it.
            await WaitForSeconds(SyncIntervalInSeconds);
        }
    }

    private async Task<SyncProfileDataResponseType> Synchronise(ListSync list, bool manualRequest)
    {
        // Unspecified tells the caller that nothing was sent.
        if (list.IsRunning && !manualRequest)
            return SyncResponseTypeUnspecified;
        // Checked again after each wait, because another waiting request may have started its run
        // first. While the flag is set, the running synchronisation leaves a conflict to the
        // request that waits.
        while (list.IsRunning)
        {
            list.HasManualRequest = true;
            await WaitUntil(() => !list.IsRunning);
            list.HasManualRequest = false;
        }

        SyncProfileDataResponseType answer;
        list.IsRunning = true;
        try
        {
            answer = await SyncProfile(list);
        }
        finally
        {
            // Also reached when the request throws or is cancelled; otherwise the list would stay
            // locked and manual requests would wait for ever.
            list.IsRunning = false;
        }
        // Repeats at once in the background, while the caller already gets the conflict as its
        // answer. IsRunning is false by now, so the repeat is not turned away. A waiting manual
        // request makes it needless, as that sends the list anyway.
        if (answer == SyncResponseTypeConflict && !list.HasManualRequest)
            Synchronise(list, manualRequest: false).Forget();
        return answer;
    }

    private async Task<SyncProfileDataResponseType> SyncProfile(ListSync list)
    {
        var (entry, life) = (list.Entry, GetCancellationToken());
        // Serves twice: against LastHash it tells the backend whether the list has changed since
        // the last accepted answer, and after the wait it shows whether the list changed
        // meanwhile. It covers the backend's own fields too, although those are not sent.
        var hash = ContentHash(entry.Data);
        var request = new SyncProfileDataRequest
        {
            FieldType = list.IsCore
                ? SyncProfileDataFieldType.SyncFieldTypeCore
                : SyncProfileDataFieldType.SyncFieldTypeStats,
            IsUpdated = hash != entry.LastHash,
            SyncId = entry.SyncId,
            Params =
            {
                entry
                    .Data.Where(field => !IsBackendControlledField(field.Key))
                    .Select(field => new Param { Key = field.Key, Value = field.Value }),
            },
        };
        var response = await Modules.NetworkModule.SendRequestAsync(NetworkService.SyncProfileData, request);
        // The token was taken before the send, so an answer that arrives after its cancellation
        // never touches the player's data.
        life.ThrowIfCancellationRequested();
        if (response is null)
            return SyncResponseTypeError;
        // A field was written while the request was under way, so the answer describes an older
        // list. It is dropped whole, SyncId and LastHash stay as they were, and the conflict makes
        // Synchronise send the newer content.
        if (ContentHash(entry.Data) != hash)
            return SyncResponseTypeConflict;

        var answer = response.ResponseType;
        // Removes the refused name, so that the next request does not fail on it again. An error
        // changes nothing, and a conflict is left alone when a manual request is waiting to send
        // the list itself.
        if (answer == SyncResponseTypeProfanityCheckFailed)
            DeleteCoreField(CoreKeys.REQUESTED_USER_NAME);
        else if (answer != SyncResponseTypeError && !(answer == SyncResponseTypeConflict && list.HasManualRequest))
            Accept(list, response, hash);
        return answer;
    }

    /// <summary>Where the synchronisation of one of the two lists stands.</summary>
    private sealed record ListSync(bool IsCore)
    {
        public bool IsRunning { get; set; }

        public bool HasManualRequest { get; set; }

        /// <summary>
        /// Looked up on each read rather than kept, so the list follows PlayerData if its
        /// ServerData is replaced.
        /// </summary>
        public ProfileModuleDataEntry Entry =>
            IsCore
                ? PlayerData.Instance.ServerData.ProfileModuleData.Core
                : PlayerData.Instance.ServerData.ProfileModuleData.Stats;
    }
}
