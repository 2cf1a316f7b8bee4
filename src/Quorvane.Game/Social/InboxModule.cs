using Google.Protobuf;
using Quorvane.Engine;
using Quorvane.Messaging;
using Quorvane.Monetization;
using Quorvane.Net;
using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.Runtime;
using Zelto.Io.Platform.Proto.Inbox.V1;
using Zelto.Io.Platform.Proto.Stream.V1;
using InboxService = Quorvane.Net.InboxService;

namespace Quorvane.Social;

/// <summary>
/// Keeps what the backend pushes into the player's inbox, grants what it carries, and tells the backend of each entry
/// that has been dealt with.
/// </summary>
public sealed partial class InboxModule : GameModule
{
    private const int REWARD_ENTRY_TYPE = 40;
    private const int STRIPE_PURCHASE_ENTRY_TYPE = 41;
    private const float ConfirmationSeconds = 1;
    private const string InboxClaimPrefix = "inbox:";

    // The type URLs of the pushed messages, as NetworkModule.StreamKeyOf says.
    internal const string STREAM_KEY_InboxSnapshot = NetworkModule.TypeUrlPrefix + "inbox.v1.InboxSnapshot";
    internal const string STREAM_KEY_InboxReceived = NetworkModule.TypeUrlPrefix + "inbox.v1.InboxReceived";
    internal const string STREAM_KEY_InboxProcessed = NetworkModule.TypeUrlPrefix + "inbox.v1.InboxProcessed";

    /// <summary>While the backend refuses confirmations, the next waits longer each time, up to a minute.</summary>
    private readonly RetryBackoff confirmBackoff = new(ConfirmationSeconds);

    /// <summary>Sent again at every reconnection, with the last sequence number seen.</summary>
    private readonly SubscribeTopics subscribeTopicsObject = new() { InboxTopic = new() };

    public override string LOG_NAME => "inbox";

    private static List<InboxEntry> Entries => PlayerData.Instance.ServerData.Inbox.Entries;

    private static NetworkModule Network => Modules.NetworkModule;

    public static List<InboxEntry> GetEntries(bool filterForExpiresAt) =>
        filterForExpiresAt ? Entries.FindAll(entry => entry.ExpiresAt > Device.Clock.UnixMilliseconds) : Entries;

    public override Task Start()
    {
        Network.CreateService(typeof(InboxService));
        Network.SubscribeTopic(subscribeTopicsObject);
        Listen(STREAM_KEY_InboxSnapshot, InboxSnapshot.Parser, Stream_OnInboxSnapshot);
        Listen(STREAM_KEY_InboxReceived, InboxReceived.Parser, Stream_OnInboxReceived);
        Listen(STREAM_KEY_InboxProcessed, InboxProcessed.Parser, Stream_OnInboxProcessed);
        ConfirmEntries().Forget();
        return Task.CompletedTask;
    }

    public override void Shutdown()
    {
        foreach (var key in (string[])[STREAM_KEY_InboxSnapshot, STREAM_KEY_InboxReceived, STREAM_KEY_InboxProcessed])
            Network?.Unregister(key);
        base.Shutdown();
    }

    public override Task<bool> Restart()
    {
        Shutdown();
        return Task.FromResult(true);
    }

    /// <summary>Marks an entry as dealt with on this device. The backend hears of it shortly.</summary>
    public void ProcessEntry(string id) => Entries.Find(entry => entry.Id == id)?.SetState(EntryState.BACKEND_PROCESS);

    internal void Stream_OnInboxSnapshot(InboxSnapshot snapshot)
    {
        subscribeTopicsObject.InboxTopic.SeqId = snapshot.SeqId;
        var known = Entries.ToList();
        Entries.Clear();
        foreach (var entry in snapshot.Entries)
            AddEntryToInbox(entry, known.Find(old => old.Id == entry.Id)?.State ?? EntryState.CLIENT_PROCESS);
    }

    internal void Stream_OnInboxReceived(InboxReceived received)
    {
        subscribeTopicsObject.InboxTopic.SeqId = received.SeqId;
        if (received.Entry is { } entry)
            AddEntryToInbox(entry, EntryState.CLIENT_PROCESS);
    }

    private void Stream_OnInboxProcessed(InboxProcessed processed)
    {
        subscribeTopicsObject.InboxTopic.SeqId = processed.SeqId;
        if (Entries.RemoveAll(entry => entry.Id == processed.EntryId) > 0)
            EventHub.Publish(new EventTypes.INBOX_UPDATED());
    }

    private void Listen<T>(string key, MessageParser<T> parser, Action<T> handler)
        where T : IMessage<T> =>
        Network.Register(
            key,
            payload =>
            {
                try
                {
                    handler(parser.ParseFrom(payload));
                }
                catch (InvalidProtocolBufferException)
                {
                    LogWarning($"Ignoring an unreadable {typeof(T).Name}.");
                }
            }
        );

    /// <summary>An entry that is sent again must not pay out again, so one that is stored already is ignored.</summary>
    private void AddEntryToInbox(EntryWithParams backendEntry, EntryState state)
    {
        if (Entries.Exists(stored => stored.Id == backendEntry.Id))
            return;
        var sender = ProfileModule.BackendToClientList(
            backendEntry.Params.Select(field => new ProfileModule.KVP(field.Key, field.Value))
        );
        ProfileModule.MaybeMigrateCoreDataToNewer(sender);
        var entry = new InboxEntry(backendEntry) { SenderCoreData = sender, State = state };
        Entries.Add(entry);

        if (
            entry is { State: EntryState.CLIENT_PROCESS, Type: REWARD_ENTRY_TYPE, Rewards.Items.Count: > 0 }
            && !TryParseInboxCommand(entry.Custom, out _)
        )
            PayOnce(entry, QueueRewards);
        else if (entry is { State: EntryState.CLIENT_PROCESS, Type: STRIPE_PURCHASE_ENTRY_TYPE })
            PayOnce(entry, HandleStripePurchase);
        EventHub.Publish(new EventTypes.INBOX_UPDATED());
    }

    /// <summary>
    /// The list above forgets an entry once a snapshot stops listing it; its identity, claimed in the save with its
    /// payment, stays. An entry delivered again after that, by a stale push or a late answer, pays nothing and is only
    /// confirmed again.
    /// </summary>
    private void PayOnce(InboxEntry entry, Action<InboxEntry> pay)
    {
        if (!WasPaidUnderItsNumberedId(entry) && PlayerData.Instance.TryClaim($"{InboxClaimPrefix}{entry.Id}"))
            pay(entry);
        else
            ProcessEntry(entry.Id);
    }

    /// <summary>A period of the traffic that was paid under the id that named its number, before ids named its start.</summary>
    private static bool WasPaidUnderItsNumberedId(InboxEntry entry) =>
        InboxTrafficIds.NumberedIdOf(entry.Id) is { } numbered
        && PlayerData.Instance.IsClaimed($"{InboxClaimPrefix}{numbered}");

    private void QueueRewards(InboxEntry entry)
    {
        PlayerData.Instance.QueueRewards(
            RewardData.GetClonedRewardDataList(entry.Rewards.Items),
            entry.Type,
            isSilent: false,
            entry.Custom
        );
        ProcessEntry(entry.Id);
    }

    private void HandleStripePurchase(InboxEntry entry)
    {
        if (!Json.TryRead<StripePurchasePayload>(entry.Custom, out var order) || order.order_id.Length == 0)
            return;
        MonetizationStripeAdapter.Instance.GrantInboxPurchase(order.order_id, order.iap_package_id);
        ProcessEntry(entry.Id);
    }

    private async Task ConfirmEntries()
    {
        while (true)
        {
            await WaitForSeconds(ConfirmationSeconds);
            if (
                !Modules.Instance.IsPlayingLevel(includeLevelState: false)
                && Entries.Find(entry => entry.State == EntryState.BACKEND_PROCESS) is { } handled
            )
                await ConfirmBackingOff(handled);
        }
    }

    private async Task ConfirmBackingOff(InboxEntry entry)
    {
        if (await Confirm(entry))
            confirmBackoff.Succeeded();
        else
            await WaitForSeconds(confirmBackoff.Failed());
    }

    /// <summary>False when the backend was asked and did not take it; nothing asked is no failure.</summary>
    private static async Task<bool> Confirm(InboxEntry entry)
    {
        if (!Network.CanSendRequest())
            return true;

        // Once confirmed, the entry never comes again: what it gave must be on the disk by then. A save that fails
        // leaves it unconfirmed, to be tried again with the next.
        if (!await PlayerData.Instance.SaveAndWait())
            return true;
        var response = await Network.SendRequestAsync(
            Network.GetService<InboxService>().ProcessEntry,
            new ProcessEntryRequest { Id = entry.Id }
        );
        if (response is not { Error.Type: ErrorType.Empty })
            return false;
        entry.SetState(EntryState.CLAIMED);
        return true;
    }

    private sealed class StripePurchasePayload
    {
        public string order_id = "";
        public string iap_package_id = "";
    }
}
