/*
 * Checks how the player's profile fields and inbox gifts travel between the device and the test
 * backend. Most tests sign in, start the one module they need and call it directly; the last two
 * put the gift in the backend's inbox before signing in and let the stream deliver it. Gift
 * results are read from two places, the player's reward queue and the inbox module's entries, so a
 * test sees both what was paid and how far the entry has got.
 */
using Quorvane.Backend;
using Quorvane.Player;
using Quorvane.Social;
using Quorvane.Tests.Net;
using Quorvane.Utilities;
using Zelto.Io.Platform.Proto.Inbox.V1;
using static Zelto.Io.Platform.Proto.Profile.V1.SyncProfileDataResponseType;

namespace Quorvane.Tests.Social;

public sealed class ProfileAndInboxTests : OnlineTest
{
    private const int Avatar = 15_000_003;

    /// <summary>
    /// Builds a new entry at each read, so repeated deliveries share the id "gift" but not the
    /// object. Type 40 is the number that QueuedGifts counts by.
    /// </summary>
    private static EntryWithParams Gift =>
        new()
        {
            Id = "gift",
            Type = 40,
            RewardAttributes = new()
            {
                Items =
                {
                    new Item { Type = "coin", Amount = "50" },
                },
            },
        };

    private static int QueuedGifts => Player.RewardQueue.GetRewardCount(40, 40);

    /// <summary>
    /// The expected acceptance follows from the error: NONE gives (true, NONE) and the avatar id is
    /// stored, while a refused name or a stopped backend leaves HasProfileData false and the avatar
    /// field at 0.
    /// </summary>
    [Theory]
    [InlineData("Bandit", true, SetProfileErrorType.NONE)]
    [InlineData("TheAdmin", true, SetProfileErrorType.PROFANITY)]
    [InlineData("Bandit", false, SetProfileErrorType.GENERIC)]
    public void ANameAndAvatarHoldOnlyOnceTheBackendHasAcceptedThem(
        string name,
        bool isOnline,
        SetProfileErrorType error
    )
    {
        SignIn();
        var profile = StartModule<ProfileModule>();
        // Stopped only after the sign-in and the module's start, so that the failure falls on
        // SetProfileData itself.
        if (!isOnline)
            Backend.Stop();

        var accepted = error == SetProfileErrorType.NONE;
        Assert.Equal((accepted, error), Complete(profile.SetProfileData(name, Avatar)));
        Assert.Equal(
            (accepted, accepted ? Avatar : 0),
            (Player.HasProfileData, ProfileModule.GetCoreFieldInt(ProfileModule.CoreKeys.AVATAR_ID))
        );
    }

    /// <summary>
    /// The same manual sync runs twice with no change between: the first brings new data, the
    /// second has none left to bring and answers Ok.
    /// </summary>
    [Fact]
    public void TheBackendsFieldsArriveOnceAndThenTheProfileIsAtRest()
    {
        SignIn();
        var profile = StartModule<ProfileModule>();

        Assert.Equal(SyncResponseTypeNewData, Complete(profile.SyncCoreProfile(manualRequest: true)));
        Assert.Equal(SyncResponseTypeOk, Complete(profile.SyncCoreProfile(manualRequest: true)));
        Assert.Equal("US", Player.ServerData.Profile.CountryCode);
    }

    /// <summary>
    /// Setting "team-7" over the backend's own "team-7" adds no waiting entry. Going to "team-8"
    /// and back leaves one, not two and not none, although the value equals the backend's again.
    /// </summary>
    [Fact]
    public void TheBackendsOwnValueSetAgainLeavesNothingToWaitFor()
    {
        const string TeamId = ProfileModule.CoreKeys.TEAM_ID;
        ProfileModule.SetCustomListField(Player.ServerData.ProfileModuleData.Core.Data, TeamId, "team-7");
        var waiting = Player.ServerData.ProfileModuleLocalCache.CoreEntries;

        ProfileModule.SetCoreField(TeamId, "team-7");
        Assert.Empty(waiting);

        ProfileModule.SetCoreField(TeamId, "team-8");
        ProfileModule.SetCoreField(TeamId, "team-7");
        Assert.Equal(("team-7", 1), (ProfileModule.GetCoreFieldString(TeamId), waiting.Count));
    }

    /// <summary>The country of the system's locale is the player's, and names the board of their country.</summary>
    [Fact]
    public void TheSystemsCountryIsThePlayers()
    {
        // Set before signing in, so that the sign-in and the sync both run with this region.
        Shell.Region = "DE";
        SignIn();
        var profile = StartModule<ProfileModule>();

        Complete(profile.SyncCoreProfile(manualRequest: true));
        Assert.Equal("DE", Player.ServerData.Profile.CountryCode);
    }

    /// <summary>
    /// The same id comes twice as a delivery and once in a snapshot; the queue still counts one
    /// gift, and the inbox holds a single entry for it.
    /// </summary>
    [Fact]
    public void AGiftIsQueuedOnceHoweverOftenItIsSent()
    {
        SignIn();
        var inbox = StartModule<InboxModule>();
        inbox.Stream_OnInboxReceived(new() { Entry = Gift });
        inbox.Stream_OnInboxReceived(new() { Entry = Gift });
        inbox.Stream_OnInboxSnapshot(new() { Entries = { Gift } });

        Assert.Equal(
            (1, EntryState.BACKEND_PROCESS),
            (QueuedGifts, Assert.Single(InboxModule.GetEntries(false)).State)
        );
    }

    /// <summary>
    /// A snapshot that no longer lists the gift lets this device forget it; a stale delivery of it that comes after is
    /// known by its id all the same, pays nothing and is confirmed again.
    /// </summary>
    [Fact]
    public void AGiftDeliveredAgainAfterTheInboxLetItGoPaysNothing()
    {
        SignIn();
        var inbox = StartModule<InboxModule>();
        inbox.Stream_OnInboxReceived(new() { Entry = Gift });
        inbox.Stream_OnInboxSnapshot(new());
        inbox.Stream_OnInboxReceived(new() { Entry = Gift });

        // The count of 1 comes from the first delivery, while the entry is the one that the late
        // delivery put back in the list.
        Assert.Equal(
            (1, EntryState.BACKEND_PROCESS),
            (QueuedGifts, Assert.Single(InboxModule.GetEntries(false)).State)
        );
    }

    /// <summary>
    /// The gift is in the backend's database before the device signs in, and no test code hands it
    /// to the module, so it has to come through the stream. The waits follow its path: queued
    /// first, then gone from the list.
    /// </summary>
    [Fact]
    public void AGiftSentWhileAwayArrivesOnSubscribingAndLeavesTheInboxWhenConfirmed()
    {
        Backend.Get<Database>().InTransaction(() => Backend.Get<Inboxes>().Send(OwnId, Gift));
        SignIn();
        StartModule<InboxModule>();
        Network.StartStream();

        RunUntil(() => QueuedGifts == 1);
        RunUntil(() => InboxModule.GetEntries(false).Count == 0);
    }

    /// <summary>
    /// The backend never sends a confirmed entry again, so it hears of one only once the write that holds its gift has
    /// reached the disk; while saves fail the entry waits, and goes once one succeeds.
    /// </summary>
    [Fact]
    public void AGiftIsConfirmedOnlyOnceTheSaveThatHoldsItIsOnTheDisk()
    {
        Backend.Get<Database>().InTransaction(() => Backend.Get<Inboxes>().Send(OwnId, Gift));
        // A folder where the save's new file would go makes every write fail.
        var blocker = Directory.CreateDirectory(Path.Combine(FileUtility.PersistentSavePath, SavedAside));
        SignIn();
        StartModule<InboxModule>();
        Network.StartStream();

        RunUntil(() => QueuedGifts == 1);
        // Time for a confirmation to go out too early; a check made at once could pass merely
        // because none had been sent yet.
        RunSeconds(5);
        Assert.False(IsGiftConfirmed);

        blocker.Delete();
        RunUntil(() => IsGiftConfirmed);
        // Loaded from the disk and not taken from the player in memory, which would hold the gift
        // even if no save had succeeded.
        Assert.Equal(1, PlayerData.Load().RewardQueue.GetRewardCount(40, 40));
    }

    /// <summary>
    /// Has to match the name that a save gives its new file: under another name the folder would
    /// block nothing and the saves would succeed.
    /// </summary>
    private const string SavedAside = PlayerData.FILE_NAME + ".new";

    /// <summary>
    /// Reads the backend's own table, not the device's state. No row gives the default 0 and so
    /// false; two rows for the same gift would make SingleOrDefault throw.
    /// </summary>
    private bool IsGiftConfirmed =>
        Backend
            .Get<Database>()
            .Query($"SELECT is_processed FROM inbox WHERE user_id = {OwnId} AND id = 'gift'", row => row.GetInt64(0))
            .SingleOrDefault() == 1;
}
