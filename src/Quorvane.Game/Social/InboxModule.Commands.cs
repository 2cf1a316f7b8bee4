using Quorvane.Events;
using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.Runtime;

namespace Quorvane.Social;

// The commands with which the backend adjusts a player's game. They come as inbox entries whose custom JSON names a
// "Command", run at home, and are checked where they enter: one that can never succeed is handled without effect and
// logged, one that waits for an event or its content stays in the inbox and is tried again later.
public sealed partial class InboxModule
{
    public const string SetCollectionContent = "set_collection_content";
    public const string NearCompleteCollection = "near_complete_collection";
    public const string DuvuZuvuvSubmitScore = "duvu_zuvuv_submit_score";
    public const string SetDuvuZuvuvContent = "set_duvu_zuvuv_content";
    public const string SetEventCharmsTasks = "set_event_charms_tasks";
    public const string MonetizationRecovery = "monetization_recovery";
    public const string QueuePassPaidRewards = "queue_pass_paid_rewards";
    public const string SetPlayerData = "set_player_data";
    public const string AddVivoZezararuTools = "add_safe_crackers_tools";
    public const string SetVivoZezararuContent = "set_safe_crackers_content";
    public const string SeasonPassSubmitProgress = "season_pass_submit_progress";
    public const string SetSeasonPassBundle = "set_season_pass_bundle";

    /// <summary>The transaction id of a purchase granted on the backend's word is this and the entry's id.</summary>
    public const string RecoveryTransactionPrefix = "inbox_recovery:";

    /// <summary>A command that waits is tried again at most this often, so that the home step does not spin on it.</summary>
    private const long CommandRetryMilliseconds = 30_000;

    /// <summary>How many handled command ids the save keeps against a delivery of the same entry again.</summary>
    private const int HandledCommandMemory = 200;

    /// <summary>The passes whose stages "queue_pass_paid_rewards" may name: which track, and its first reward slot.</summary>
    private static readonly Dictionary<string, (bool IsPaid, int SlotOffset)> PassTracks = new(StringComparer.Ordinal)
    {
        ["DuvuZuvuvPass"] = (true, 200),
        ["DovuruDezoPass"] = (true, 200),
        ["DuvOzodovPass"] = (true, 200),
        ["RouteRacePass"] = (false, 0),
    };

    private readonly Dictionary<string, long> lastTried = [];

    /// <summary>Why the handler that ran last refused its command, for the log.</summary>
    private string refusal = "";

    private static List<string> HandledCommandIds => PlayerData.Instance.ServerData.Inbox.HandledCommandIds;

    /// <summary>True when a command entry waits and is due to be tried.</summary>
    public bool HasPendingInboxCommand() => Entries.Exists(entry => IsPendingCommand(entry, out _) && IsDue(entry));

    /// <summary>Runs every waiting command, in the order the entries came.</summary>
    public void ProcessPendingInboxCommands()
    {
        foreach (var entry in Entries.ToList())
            if (IsPendingCommand(entry, out var command))
                HandleInboxCommand(entry, command);
    }

    /// <summary>True when the text is JSON whose "Command" is not empty. Anything else is no command.</summary>
    public static bool TryParseInboxCommand(string custom, out InboxCommandPayload command)
    {
        if (custom.Length > 0 && Json.TryRead<InboxCommandPayload>(custom, out var read) && read.Command.Length > 0)
        {
            command = read;
            return true;
        }
        command = new();
        return false;
    }

    public void HandleInboxCommand(InboxEntry entry, InboxCommandPayload command)
    {
        if (entry.State != EntryState.CLIENT_PROCESS)
            return;
        // An entry that the backend delivers again after it was confirmed must not act twice.
        if (HandledCommandIds.Contains(entry.Id))
        {
            ProcessEntry(entry.Id);
            return;
        }
        refusal = "";
        Conclude(entry, command.Command, Run(entry, command.Command));
    }

    private InboxCommandResult Run(InboxEntry entry, string command) =>
        command switch
        {
            SetCollectionContent => HandleSetCollectionContent(entry),
            NearCompleteCollection => HandleNearCompleteCollection(entry),
            DuvuZuvuvSubmitScore => HandleDuvuZuvuvSubmitScore(entry),
            SetDuvuZuvuvContent => HandleSetDuvuZuvuvContent(entry),
            SetEventCharmsTasks => HandleSetEventCharmsTasks(entry),
            MonetizationRecovery => HandleMonetizationRecovery(entry),
            QueuePassPaidRewards => HandleQueuePassPaidRewards(entry),
            SetPlayerData => HandleSetPlayerData(entry),
            AddVivoZezararuTools => HandleAddVivoZezararuTools(entry),
            SetVivoZezararuContent => HandleSetVivoZezararuContent(entry),
            SeasonPassSubmitProgress => HandleSeasonPassSubmitProgress(entry),
            SetSeasonPassBundle => HandleSetSeasonPassBundle(entry),
            // A command of a later build is no fault: it is handled without effect.
            _ => InboxCommandResult.Applied,
        };

    private void Conclude(InboxEntry entry, string command, InboxCommandResult result)
    {
        if (result == InboxCommandResult.NotYet)
        {
            lastTried[entry.Id] = Device.Clock.UnixMilliseconds;
            return;
        }
        if (result == InboxCommandResult.Refused)
            LogErrorProd(
                $"The command \"{command}\" of entry {entry.Id} is refused and dropped{refusal}: {entry.Custom}"
            );
        lastTried.Remove(entry.Id);
        RememberHandled(entry.Id);
        ProcessEntry(entry.Id);
        Messaging.EventHub.Publish(new Messaging.EventTypes.INBOX_UPDATED());
    }

    private static void RememberHandled(string entryId)
    {
        var handled = HandledCommandIds;
        handled.Add(entryId);
        if (handled.Count > HandledCommandMemory)
            handled.RemoveRange(0, handled.Count - HandledCommandMemory);
    }

    private static bool IsPendingCommand(InboxEntry entry, out InboxCommandPayload command)
    {
        command = new();
        return entry.State == EntryState.CLIENT_PROCESS && TryParseInboxCommand(entry.Custom, out command);
    }

    private bool IsDue(InboxEntry entry) =>
        !lastTried.TryGetValue(entry.Id, out var triedAt)
        || Device.Clock.UnixMilliseconds - triedAt >= CommandRetryMilliseconds;

    public InboxCommandResult HandleSetCollectionContent(InboxEntry entry) => HandOver(entry, SetCollectionContent);

    public InboxCommandResult HandleNearCompleteCollection(InboxEntry entry) => HandOver(entry, NearCompleteCollection);

    public InboxCommandResult HandleDuvuZuvuvSubmitScore(InboxEntry entry) => HandOver(entry, DuvuZuvuvSubmitScore);

    public InboxCommandResult HandleSetDuvuZuvuvContent(InboxEntry entry) => HandOver(entry, SetDuvuZuvuvContent);

    public InboxCommandResult HandleSetEventCharmsTasks(InboxEntry entry) => HandOver(entry, SetEventCharmsTasks);

    public InboxCommandResult HandleAddVivoZezararuTools(InboxEntry entry) => HandOver(entry, AddVivoZezararuTools);

    public InboxCommandResult HandleSetVivoZezararuContent(InboxEntry entry) => HandOver(entry, SetVivoZezararuContent);

    public InboxCommandResult HandleSeasonPassSubmitProgress(InboxEntry entry) =>
        HandOver(entry, SeasonPassSubmitProgress);

    public InboxCommandResult HandleSetSeasonPassBundle(InboxEntry entry) => HandOver(entry, SetSeasonPassBundle);

    /// <summary>
    /// The event that takes the command runs it. While no registered event takes it (one not built yet), it waits.
    /// </summary>
    private static InboxCommandResult HandOver(InboxEntry entry, string command) =>
        Modules
            .GameEventModule?.GetContributors<IEventInboxCommands>()
            .FirstOrDefault(handler => handler.InboxCommandNames.Contains(command))
            ?.HandleInboxCommand(command, entry.Custom)
        ?? InboxCommandResult.NotYet;

    public InboxCommandResult HandleQueuePassPaidRewards(InboxEntry entry)
    {
        if (
            !Json.TryRead<QueuePassPaidRewardsPayload>(entry.Custom, out var payload)
            || !PassTracks.TryGetValue(payload.PassType, out var track)
        )
            return InboxCommandResult.Refused;
        var pass = Modules
            .GameEventModule?.GetContributors<IEventInboxPass>()
            .FirstOrDefault(pass => pass.Name == payload.PassType);
        if (pass is not GameEvent em)
            return InboxCommandResult.NotYet;
        QueuePaidRewardsUpToProgress(
            em,
            pass!.LocalProgress,
            pass.StageRewards,
            track.IsPaid,
            track.SlotOffset,
            pass.GetRewards,
            pass.GrantedSlots
        );
        return InboxCommandResult.Applied;
    }

    /// <summary>
    /// Queues the rewards of every stage that the progress has reached, stage i in slot offset + i. A slot whose
    /// rewards wait in the queue, or that this round of the pass has paid already, is skipped, so that a command sent
    /// again pays nothing twice. Answers the number of stages queued.
    /// </summary>
    public static int QueuePaidRewardsUpToProgress(
        GameEvent em,
        int localProgress,
        List<RewardConfig> stageRewards,
        bool isPaid,
        int offset,
        Func<int, bool, List<RewardData>?> getRewards,
        ICollection<int>? grantedSlots = null
    )
    {
        var reached = stageRewards.TakeWhile(stage => stage.ID <= localProgress).Count();
        var queued = 0;
        for (var index = 0; index < reached; index++)
        {
            var slot = offset + index;
            var rewardId = em.GetRewardId(slot);
            if (
                PlayerData.Instance.RewardQueue.TryGetRewardEntryFor(rewardId, out _)
                || grantedSlots?.Contains(slot) == true
                || getRewards(index, isPaid) is not { Count: > 0 } rewards
            )
                continue;
            PlayerData.Instance.QueueRewards(rewards, rewardId, isSilent: false, customData: "");
            grantedSlots?.Add(slot);
            queued++;
        }
        return queued;
    }

    public InboxCommandResult HandleSetPlayerData(InboxEntry entry)
    {
        if (!SetPlayerDataPayload.TryRead(entry.Custom, out var payload, out var error))
            return Refuse(error);
        var sets = payload.Sets;
        // Every set is checked before any is made: a command applies whole or not at all.
        foreach (var set in sets)
            if (!PlayerDataFields.TryCheck(set.Path, set.Value, out error))
                return Refuse(error);
        foreach (var set in sets)
            TrySetPlayerDataField(set.Path, set.Value, out _);
        return InboxCommandResult.Applied;
    }

    private InboxCommandResult Refuse(string reason)
    {
        refusal = $" ({reason})";
        return InboxCommandResult.Refused;
    }

    /// <summary>Sets one field of the saved player data that the table of addressable fields lists.</summary>
    public static bool TrySetPlayerDataField(string path, System.Text.Json.JsonElement value, out string error) =>
        PlayerDataFields.TrySet(path, value, out error);

    public InboxCommandResult HandleMonetizationRecovery(InboxEntry entry)
    {
        if (entry.Rewards.Items.Count == 0)
            return InboxCommandResult.NotYet;
        if (!Json.TryRead<MonetizationRecoveryPayload>(entry.Custom, out var payload) || payload.IapPackageSlot < 0)
            return InboxCommandResult.Refused;
        if (Modules.MonetizationModule is not { } monetization)
            return InboxCommandResult.NotYet;
        var transactionId = RecoveryTransactionPrefix + entry.Id;
        // Delivered again after a gap in the stream: the purchase is booked already.
        if (Monetization.MonetizationModule.HasPurchaseRecord(transactionId))
            return InboxCommandResult.Applied;
        monetization.GrantRecoveredPurchase(payload.ToProcessingRecord(entry.Rewards.Items, transactionId));
        return InboxCommandResult.Applied;
    }
}

public sealed class InboxCommandPayload
{
    public string Command = "";
}

public sealed class QueuePassPaidRewardsPayload
{
    public string PassType = "";
}
