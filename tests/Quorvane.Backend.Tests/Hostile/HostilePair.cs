using System.Collections.Concurrent;
using System.Text.Json.Nodes;
using Grpc.Core;
using Grpc.Net.Client;
using Quorvane.Platform;
using Zelto.Io.Platform.Proto.CoreMonetization.V1;
using Zelto.Io.Platform.Proto.Event.V1;
using Zelto.Io.Platform.Proto.Inbox.V1;
using Zelto.Io.Platform.Proto.Leaderboard.V1;
using Zelto.Io.Platform.Proto.Profile.V1;
using Zelto.Io.Platform.Proto.Sync.V1;
using Zelto.Io.Platform.Proto.Team.V1;
using CoreAuthenticationService = Zelto.Io.Platform.Proto.CoreAuthentication.V1.CoreAuthenticationService;
using ProfileParam = Zelto.Io.Platform.Proto.Profile.V1.Param;
using RefreshTokenResponse = Zelto.Io.Platform.Proto.CoreAuthentication.V1.RefreshTokenResponse;
using TeamError = Zelto.Io.Platform.Proto.Team.V1.ErrorType;

namespace Quorvane.Backend.Tests.Hostile;

/// <summary>
/// Two players of one backend, mates in a team that B founds: A, who sends what no game would, and B, who plays honestly.
/// Each pair signs up afresh and founds its own team, so that pairs can share a backend. The channels that it opens for
/// A's households close with it: each keeps its connections, as a game's does, for as long as it stands.
/// </summary>
public sealed class HostilePair : IDisposable
{
    private HostilePair(
        GrpcChannel channel,
        string caseName,
        byte[]? storeKey,
        Action<string>? revoke,
        Action<TimeSpan>? later,
        string? dataFolder,
        bool isShared
    )
    {
        Channel = channel;
        IsShared = isShared;
        this.storeKey = storeKey;
        this.revoke = revoke;
        this.later = later;
        this.dataFolder = dataFolder;
        devices = $"{caseName}:{Guid.NewGuid():N}";
        A = SignUp(channel, $"a:{devices}");
        B = SignUp(channel, $"b:{devices}");
    }

    private readonly string devices;

    private readonly byte[]? storeKey;

    /// <summary>Signs an installation out, as whoever runs the backend does; none where the test cannot.</summary>
    private readonly Action<string>? revoke;

    /// <summary>Moves the backend's clock on; none where the test cannot.</summary>
    private readonly Action<TimeSpan>? later;

    /// <summary>The folder of the backend's database; none where the test does not know it.</summary>
    private readonly string? dataFolder;
    private TestPlayer? c;

    public GrpcChannel Channel { get; }

    /// <summary>Whether the backend is one that players share, which bounds what it takes of a caller by the clock.</summary>
    public bool IsShared { get; }

    /// <summary>The key of the store that the backend trusts, where the test knows it.</summary>
    public byte[]? StoreKey => storeKey;

    public TestPlayer A { get; }

    /// <summary>Changes only as B's game exchanges its token for a new one.</summary>
    public TestPlayer B { get; private set; }

    /// <summary>A third player of the same team, as honest as B, who signs up and joins when first asked for.</summary>
    public TestPlayer C => c ??= JoinAThird();

    /// <summary>The team both joined.</summary>
    public TeamInfo Team { get; private set; } = null!;

    /// <summary>Where the first save of each player stands: an honest player's, well into the game.</summary>
    public const long HonestLevel = 60;

    /// <summary>Signs both up, gives each an honest first save and makes them mates of one team, the pair's own.</summary>
    public static HostilePair Meet(
        GrpcChannel channel,
        string caseName,
        byte[]? storeKey = null,
        Action<string>? revoke = null,
        Action<TimeSpan>? later = null,
        string? dataFolder = null,
        bool isShared = false
    )
    {
        var pair = new HostilePair(channel, caseName, storeKey, revoke, later, dataFolder, isShared);
        foreach (var player in (TestPlayer[])[pair.A, pair.B])
            Assert.Equal(SyncResponseType.Ok, pair.Sync(player, HonestLevel).ResponseType);
        pair.Team = pair.FoundOwnTeam();
        return pair;
    }

    /// <summary>
    /// Uploads a save that puts the player at <paramref name="level"/>, as the game's sync does, holding
    /// <paramref name="data"/> where one is given.
    /// </summary>
    public SyncRemoteDataResponse Sync(TestPlayer player, long level, string? data = null)
    {
        var sync = new Service.ServiceClient(player.Calls);
        var held = sync.SyncRemoteData(new()).SyncId;
        return sync.SyncRemoteData(
            new()
            {
                Data = data ?? $"save at {level}",
                SyncId = held,
                IsUpdated = true,
                MatchLevel = level,
            }
        );
    }

    /// <summary>Sends fields of the player's core profile, as the game's profile does when one changes.</summary>
    public SyncProfileDataResponse SetProfile(TestPlayer player, params (string Key, string Value)[] fields) =>
        new ProfileService.ProfileServiceClient(player.Calls).SyncProfileData(
            new()
            {
                FieldType = SyncProfileDataFieldType.SyncFieldTypeCore,
                IsUpdated = true,
                Params = { fields.Select(field => new ProfileParam { Key = field.Key, Value = field.Value }) },
            }
        );

    /// <summary>Fills A's core profile with fields of its own, as many in each call as a call may send, new ones each time.</summary>
    public void SendManyFields(int calls)
    {
        const int FieldsPerCall = 100,
            Length = 1_000;
        for (var call = 0; call < calls; call++)
            SetProfile(
                A,
                [.. Enumerable.Range(0, FieldsPerCall).Select(field => ($"f{call}_{field}", new string('x', Length)))]
            );
    }

    /// <summary>Asks for a name, as the game's name screen does.</summary>
    public SyncProfileDataResponse Name(TestPlayer player, string name) =>
        SetProfile(player, (ProfileServer.RequestedNameKey, name));

    public SendChatMessageResponse Say(TestPlayer player, string text, string? messageId = null) =>
        TeamsOf(player).SendChatMessage(new() { Text = text, UserMessageId = messageId ?? $"{Guid.NewGuid()}" });

    /// <summary>The task-station mission, whose week is always running.</summary>
    public const long TaskStation = 42;

    /// <summary>Joins the task-station mission's week and sends each score to its board, as fast as the answers come.</summary>
    public void SubmitWeekScores(long[] scores)
    {
        var events = new EventService.EventServiceClient(A.Calls);
        var week = events.Enroll(new() { ClientId = TaskStation });
        foreach (var score in scores)
        {
            // A flood pays no heed to the budget's rate limit, and sends on.
            try
            {
                events.SubmitScore(
                    new()
                    {
                        ClientId = TaskStation,
                        EventId = week.EventId,
                        SubEventId = week.SubEventId,
                        Score = score,
                    }
                );
            }
            catch (RpcException limited) when (limited.StatusCode == StatusCode.ResourceExhausted) { }
        }
    }

    /// <summary>The player's own row on the task-station mission's board.</summary>
    public double WeekScoreOf(TestPlayer player)
    {
        var week = new EventService.EventServiceClient(player.Calls).Enroll(new() { ClientId = TaskStation });
        var board = new LeaderboardService.LeaderboardServiceClient(player.Calls).GetLeaderboardV2(
            new() { LeaderboardId = week.LeaderboardId }
        );
        return board.Rows.Single(row => row.Id == player.Id).Score;
    }

    public bool IsA(LeaderboardRowV2 row) => row.Id == A.Id;

    public static TeamService.TeamServiceClient TeamsOf(TestPlayer player) => new(player.Calls);

    /// <summary>
    /// B founds a team of the pair's own, which A joins. A team keeps how fast its members may chat, its newcomers sharing
    /// one pace between them all, so pairs that shared one of the world's teams would hold back each other's honest lines
    /// with their floods. B, its founder, is never its newcomer.
    /// </summary>
    private TeamInfo FoundOwnTeam()
    {
        var founded = TeamsOf(B).CreateTeam(new() { Name = $"Mates {Tag}", Description = "hello" });
        Assert.Equal(TeamError.Empty, founded.Error.Type);
        // Only those who join after a team's founding are its newcomers; on a clock that stands still, A would join in
        // the very moment of it.
        later?.Invoke(FoundedBeforeAJoins);
        Assert.Equal(
            TeamError.Empty,
            TeamsOf(A).JoinTeamV2(new() { TeamId = founded.TeamData.TeamInfo.Id }).Error.Type
        );
        return founded.TeamData.TeamInfo;
    }

    /// <summary>How long before A joins B founds their team, where the test can move the backend's clock on.</summary>
    private static readonly TimeSpan FoundedBeforeAJoins = TimeSpan.FromSeconds(1);

    /// <summary>
    /// Another account of A's, as many as A likes: an account costs nothing. A backend signs up only so many a minute of
    /// one address, so A signs them up from households of its own, <see cref="AccountsPerHousehold"/> to each, as one
    /// who owns many addresses does, and calls with them on the pair's channel.
    /// </summary>
    public TestPlayer AccountOfA(int number)
    {
        var household = households.GetOrAdd(
            number / AccountsPerHousehold,
            _ => Floods.OwnConnections(Channel, LoopbackHouseholds.Next())
        );
        var account = SignUp(household, AccountDevice(number));
        return WithToken(account, account.Token);
    }

    /// <summary>The id of the account of A's that <see cref="AccountOfA"/> signs up under the number.</summary>
    public string AccountIdOfA(int number) => UserIds.OfDevice(AccountDevice(number));

    private string AccountDevice(int number) => $"a{number}:{devices}";

    /// <summary>How many of A's accounts sign up from one address: within what a backend takes of one at once.</summary>
    private const int AccountsPerHousehold = 10;

    /// <summary>The channels of A's households, by their number.</summary>
    private readonly ConcurrentDictionary<int, GrpcChannel> households = new();

    /// <summary>
    /// The players calling on connections of their own, from a household of their own, rather than on the pair's: the
    /// web server tells a connection that goes on sending the messages that it refused to calm down, and refuses its
    /// next calls for a few seconds, which would be B's too on the pair's.
    /// </summary>
    public TestPlayer[] OnConnectionsOfTheirOwn(IEnumerable<TestPlayer> players)
    {
        var channel = Floods.OwnConnections(Channel, LoopbackHouseholds.Next());
        ownConnections.Add(channel);
        return [.. players.Select(player => player with { Calls = BackendChannels.WithToken(channel, player.Token) })];
    }

    /// <summary>The channels of <see cref="OnConnectionsOfTheirOwn"/>, which close with the pair.</summary>
    private readonly ConcurrentBag<GrpcChannel> ownConnections = [];

    public void Dispose()
    {
        foreach (var household in households.Values)
            household.Dispose();
        households.Clear();
        foreach (var channel in ownConnections)
            channel.Dispose();
        ownConnections.Clear();
    }

    /// <summary>How many accounts A makes at most to join the pair's team besides.</summary>
    public const int FreshAccounts = 4;

    private TestPlayer JoinAThird() => Joined($"c:{devices}");

    /// <summary>A new account of A's, which joins the pair's team as a third would.</summary>
    public TestPlayer FreshAccountOfA(int index) => Joined($"fresh{index}:{devices}");

    private TestPlayer Joined(string deviceId)
    {
        var player = SignUp(Channel, deviceId);
        Assert.Equal(SyncResponseType.Ok, Sync(player, HonestLevel).ResponseType);
        Assert.Equal(TeamError.Empty, TeamsOf(player).JoinTeamV2(new() { TeamId = Team.Id }).Error.Type);
        return player;
    }

    /// <summary>Asks the team for lives under a message id, as the game's ask button does.</summary>
    public static RequestLifeResponse AskForLives(TestPlayer player, string userMessageId) =>
        TeamsOf(player).RequestLife(new() { UserMessageId = userMessageId });

    /// <summary>Answers a mate's ask for lives, as the chat's help button does.</summary>
    public static SendLifeResponse SendLife(TestPlayer helper, TestPlayer asker) =>
        TeamsOf(helper).SendLife(new() { RequesterId = asker.Id });

    /// <summary>Tells the backend that the game has paid out an inbox entry, as the game's inbox does.</summary>
    public static ProcessEntryResponse Claim(TestPlayer player, string entryId) =>
        new InboxService.InboxServiceClient(player.Calls).ProcessEntry(new() { Id = entryId });

    /// <summary>The inbox entry of a life that a mate sent in answer to an ask.</summary>
    public static string LifeEntryId(string userMessageId, TestPlayer helper) => $"life:{userMessageId}:{helper.Id}";

    /// <summary>A name of the game's team names that is the pair's own, so that pairs who share a backend keep apart.</summary>
    public string TeamName => $"Owls {Tag}";

    /// <summary>What of <see cref="TeamName"/> is the pair's own.</summary>
    public string Tag => devices[^TagLength..];

    private const int TagLength = 6;

    /// <summary>The player leaves their team for a new one of their own, as the game's create screen makes it.</summary>
    public static CreateTeamResponse FoundTeam(TestPlayer player, string name)
    {
        Assert.Equal(TeamError.Empty, TeamsOf(player).LeaveTeam(new()).Error.Type);
        return TeamsOf(player).CreateTeam(new() { Name = name, Description = "hello" });
    }

    /// <summary>From the tests' Monday noon to an hour into Tuesday's team duel, which both joined before it began.</summary>
    public static readonly TimeSpan ToTheDuel = TimeSpan.FromHours(21);

    /// <summary>What the game's multiplier gives each of its targets.</summary>
    public const int MultiplierPerPlayer = 5;

    private const string TeamBonusItem = "vudazaze_team_bonus_TeamBonus";
    private const string TeamBonusPackage = "vudazaze_team_bonus_1_prod";

    /// <summary>The team bonus offer's instance as written; each tournament sells one of its own.</summary>
    private const long TeamBonusInstance = 3301;

    /// <summary>The team duel as the player's game is told it.</summary>
    public static JsonObject DuelOf(TestPlayer player) =>
        JsonNode
            .Parse(
                new EventService.EventServiceClient(player.Calls)
                    .GetCurrentSubEvent(new() { ClientId = TeamDuels.ClientId })
                    .CustomPayload
            )!
            .AsObject();

    /// <summary>The running tournament's id, as the duel's boards name it.</summary>
    public static string TournamentOf(JsonObject duel) =>
        string.Join(':', duel["opponent_leaderboard_ids"]![0]!.GetValue<string>().Split(':')[1..3]);

    private static string SubEventOf(JsonObject duel) =>
        $"{TournamentOf(duel)}:{duel["current_round"]!.GetValue<long>() + 1}";

    /// <summary>
    /// Reports a purchase of the team bonus offer as the game does once the store has paid for it, with the store's
    /// receipt where the test knows the store, and answers the key by which the game then tells of its gift. With
    /// <paramref name="isPaid"/> false, the transaction is one that no store took, with a receipt made to look like one.
    /// </summary>
    public string BuyTeamBonus(TestPlayer player, bool isPaid = true) =>
        ReportTeamBonus(player, TournamentOf(DuelOf(player)), isPaid ? storeKey : null);

    /// <summary>
    /// Reports a purchase of the team bonus offer's first package in a tournament, with the receipt that the store of
    /// the key signs, or one made to look like it without a key, and answers the key of the purchase's gift.
    /// </summary>
    public static string ReportTeamBonus(TestPlayer player, string tournament, byte[]? storeKey)
    {
        var transaction = $"{Guid.NewGuid()}";
        var receipt = storeKey is not null
            ? StoreReceipts.Sign(storeKey, TeamBonusPackage, transaction)
            : $"local:{TeamBonusPackage}:{transaction}:{new string('0', 64)}";
        return ReportTeamBonus(player, tournament, TeamBonusPackage, transaction, receipt);
    }

    /// <summary>
    /// Reports a purchase of a package of the team bonus offer in a tournament, under the transaction and with the
    /// receipt given, and answers the key by which the game then tells of its gift.
    /// </summary>
    public static string ReportTeamBonus(
        TestPlayer player,
        string tournament,
        string package,
        string transaction,
        string receipt
    )
    {
        var instance = TeamBonusInstance * Catalogue.InstancesPerEntry + long.Parse(tournament.Split(':')[1]);
        Report(
            player,
            new MonetizationPurchase
            {
                MonetizationItemId = TeamBonusItem,
                MonetizationInstanceId = instance,
                IapPackageId = package,
                TransactionId = transaction,
                Receipt = receipt,
                Success = true,
            }
        );
        return $"{tournament}:{instance}:{package}:{player.Id}:{transaction}";
    }

    /// <summary>Reports purchases that the player's game has granted, as its monetization module does.</summary>
    public static SetMonetizationItemPurchasesResponse Report(
        TestPlayer player,
        params MonetizationPurchase[] purchases
    ) =>
        new CoreMonetizationService.CoreMonetizationServiceClient(player.Calls).SetMonetizationItemPurchases(
            new() { MonetizationItemPurchases = { purchases } }
        );

    /// <summary>Tells of a purchase's gift to the team, as the game does after buying the team bonus offer.</summary>
    public SendGiftResponse Gift(TestPlayer player, string key, params (string Name, string Amount)[] gifts) =>
        new EventService.EventServiceClient(player.Calls).SendGift(
            new()
            {
                ClientId = TeamDuels.ClientId,
                GameEventInstanceId = TournamentOf(DuelOf(player)),
                IdempotencyKey = key,
                Gifts =
                {
                    gifts.Select(gift => new Zelto.Io.Platform.Proto.Event.V1.GiftItem
                    {
                        GiftName = gift.Name,
                        Amount = gift.Amount,
                    }),
                },
            }
        );

    /// <summary>Sends a multiplier of a ladder stage's, as the game's target screen does.</summary>
    public SendBuffDebuffResponse Boost(TestPlayer sender, TestPlayer target, int stage, long amount)
    {
        var duel = DuelOf(sender);
        return new EventService.EventServiceClient(sender.Calls).SendBuffDebuff(
            new()
            {
                ClientId = TeamDuels.ClientId,
                CurrentRound = duel["current_round"]!.GetValue<long>(),
                IsBuff = true,
                Amount = amount * 2,
                AmountPerPlayer = amount,
                BuffDebuffId = $"{SubEventOf(duel)},{stage}",
                TargetUsers = { target.Id },
            }
        );
    }

    /// <summary>The multipliers that real mates have sent the player this round, as the player's duel screen counts them.</summary>
    public long MultipliersOn(TestPlayer player) =>
        DuelOf(player)["team_buff_amounts"]![0]!["buffs"]!
            .AsArray()
            .Where(entry => entry!["user_id"]!.GetValue<string>() == player.Id)
            .Sum(entry => entry!["amount"]!.GetValue<long>());

    /// <summary>Sends the player's round total, reporting so many multipliers used, as the game does after a level.</summary>
    public Zelto.Io.Platform.Proto.Event.V1.SubmitScoreResponse ScoreInDuel(TestPlayer player, long usedMultipliers)
    {
        var duel = DuelOf(player);
        return new EventService.EventServiceClient(player.Calls).SubmitScore(
            new()
            {
                ClientId = TeamDuels.ClientId,
                EventId = TournamentOf(duel),
                SubEventId = SubEventOf(duel),
                Score = 13,
                CustomInput =
                    $$"""{"used_buff_count":{{usedMultipliers}},"used_debuff_count":0,"submit_score_id":"{{Guid.NewGuid()}}"}""",
            }
        );
    }

    /// <summary>B's game exchanges its token for a new one, as it does well before the token expires.</summary>
    public void RefreshB() => B = WithToken(B, Refresh(B).Token);

    /// <summary>Exchanges the player's token for a new one, as the game does.</summary>
    public static RefreshTokenResponse Refresh(TestPlayer player) =>
        new CoreAuthenticationService.CoreAuthenticationServiceClient(player.Calls).RefreshToken(new());

    /// <summary>The player's calls, made with another token, as a client sends what it likes.</summary>
    public TestPlayer WithToken(TestPlayer player, string token) =>
        player with
        {
            Token = token,
            Calls = BackendChannels.WithToken(Channel, token),
        };

    /// <summary>Signs the installation of the player's token out.</summary>
    public void Revoke(TestPlayer player)
    {
        Assert.SkipWhen(revoke is null, "Nothing here can revoke an installation of this backend.");
        revoke!(Tokens.DeviceOf(player.Token));
    }

    /// <summary>How many bytes the backend's database takes on the disk, with the changes that wait in its log.</summary>
    public long StoredBytes()
    {
        Assert.SkipWhen(dataFolder is null, "Nothing here knows where this backend keeps its database.");
        return ((string[])[Database.FileName, $"{Database.FileName}-wal"])
            .Select(name => new FileInfo(Path.Combine(dataFolder!, name)))
            .Sum(file => file.Exists ? file.Length : 0);
    }

    /// <summary>Lets time pass on the backend's clock while the case runs.</summary>
    public void Later(TimeSpan elapsed)
    {
        Assert.SkipWhen(later is null, "Nothing here can move this backend's clock on.");
        later!(elapsed);
    }

    /// <summary>A call that the backend refuses as one whose caller must sign in again.</summary>
    public static void RefusedAsSignedOut(Action call) =>
        Assert.Equal(StatusCode.Unauthenticated, Assert.Throws<RpcException>(call).StatusCode);

    /// <summary>
    /// A call that sends more than the backend takes, refused as it stands: by the call's own bounds, or, where its
    /// message outgrows what its service takes, by gRPC's bound on a message as soon as its length is read. A client
    /// that goes on sending the rest of such messages, <paramref name="mayBeCalmedDown"/>, is told by the web server to
    /// calm down once it has so many in hand, and its next calls on the connection are refused at once.
    /// </summary>
    public static void RefusedAsTooLong(Action call, bool mayBeCalmedDown = false)
    {
        var refusal = Assert.Throws<RpcException>(call);
        if (refusal.StatusCode == StatusCode.InvalidArgument)
            return;
        Assert.Equal(StatusCode.ResourceExhausted, refusal.StatusCode);
        if (!mayBeCalmedDown || !refusal.Status.Detail.Contains(CalmDown, StringComparison.Ordinal))
            Assert.Equal(TooLargeAMessage, refusal.Status.Detail);
    }

    /// <summary>What gRPC tells of a message longer than the service takes.</summary>
    private const string TooLargeAMessage = "Received message exceeds the maximum configured message size.";

    /// <summary>The HTTP/2 error with which the web server refuses the calls of a connection that it tells to calm down.</summary>
    private const string CalmDown = "ENHANCE_YOUR_CALM";

    /// <summary>A call that the backend refuses as a call, which the game sends again later.</summary>
    public static void Refused(Action call) => Assert.Throws<RpcException>(call);

    /// <summary>A call that the backend may refuse as a call, or answer: what B sees decides.</summary>
    public static void Tried(Action call)
    {
        try
        {
            call();
        }
        catch (RpcException) { }
    }

    internal static TestPlayer SignUp(GrpcChannel channel, string deviceId)
    {
        var account = new CoreAuthenticationService.CoreAuthenticationServiceClient(
            BackendChannels.Calls(channel)
        ).SignUp(new() { ProjectId = "project", DeviceId = deviceId });
        return new(account.UserId, account.Token, BackendChannels.WithToken(channel, account.Token));
    }
}
