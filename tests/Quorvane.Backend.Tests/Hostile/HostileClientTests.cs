using EventError = Zelto.Io.Platform.Proto.Event.V1.ErrorType;
using InboxError = Zelto.Io.Platform.Proto.Inbox.V1.ErrorType;
using TeamError = Zelto.Io.Platform.Proto.Team.V1.ErrorType;

namespace Quorvane.Backend.Tests.Hostile;

/// <summary>One call that a hostile client makes, and what the other player must see besides what every case checks.</summary>
/// <param name="Sends">What player A sends, from the two players' mates' team.</param>
/// <param name="Sees">What player B must see afterwards, beyond the checks that every case makes.</param>
/// <param name="Later">How long after the two met A sends it, where the backend's clock is the test's.</param>
public sealed record HostileCase(
    string Name,
    Action<HostilePair> Sends,
    Action<HostilePair, SeenByB>? Sees = null,
    TimeSpan Later = default
)
{
    public override string ToString() => Name;
}

/// <summary>
/// A player who sends what no honest game would cannot spoil the game for another on the same backend: after each
/// hostile call from player A, player B's boards, team, chat and inbox still load, with sensible values, and nothing of
/// what A sent reaches them. The table runs against a backend of its own, or against the standalone one that
/// <see cref="SharedBackend.AddressVariable"/> names, which many such pairs share.
/// </summary>
public sealed class HostileClientTests : BackendTest
{
    /// <summary>Ahead of the table, which reads it.</summary>
    internal static readonly TimeSpan PastTheToken = BackendOptions.DefaultTokenLifetime + TimeSpan.FromHours(1);

    private const string WithoutTestClock =
        "A standalone backend started without its test clock keeps the machine's time, which the case cannot move on.";

    /// <summary>Each row: a name, what A sends, and (where it is more than the common checks) what B must see.</summary>
    private static readonly HostileCase[] Table =
    [
        new("a call for 8,000 boards", GreedyCalls.Boards),
        new("a call for 8,000 profiles", GreedyCalls.Profiles),
        new("one more stream than a player may hold open", GreedyCalls.Streams),
        new("2,000 batch calls of 12 boards in flight at once", Floods.BoardBatches),
        new("more idle connections than the backend has file handles", IdleConnections.BeyondTheHandles),
        new(
            "one address's connections that each send a byte of a handshake and stall",
            SlowConnections.Keeping(Stall.OneByteOfTheHandshake)
        ),
        new(
            "one address's connections that each finish a handshake and send nothing",
            SlowConnections.Keeping(Stall.SilenceAfterTheHandshake)
        ),
        new("one address's connections that each only ping every 5 s", SlowConnections.Keeping(Stall.OnlyPings)),
        new("50 accounts each keeping 8 batch calls of 12 boards in flight", Crowds.BoardBatches(accounts: 50)),
        new("250 accounts each keeping 8 batch calls of 12 boards in flight", Crowds.BoardBatches(accounts: 250)),
        new("2,000 accounts each keeping one call in flight", Crowds.BoardBatches(accounts: 2_000, callsEach: 1)),
        new("a crowd whose calls give up", GivingUpCrowds.GivingUpCrowd),
        new("honest households in a rush", Rushes.HonestHouseholds),
        new("20 honest players of one household beside a flood", Households.PlaysBesideAFlood),
        new("400 sign-ups of one household, 100 at once", Floods.SignUpsOfOneHousehold),
        new("600 chat lines of 700 characters back to back", Floods.ChatFlood, Floods.ChatStillShowsB),
        new("300 saves of 3.9 MB", BigSaves.ManyHugeSaves),
        new("500 calls of 4,000,000 bytes to IsInTeam with the last 1,000 bytes held back", SlowBodies.HeldBackBodies),
        new("6,000 board batches whose answers are never read", SlowBodies.UnreadAnswers),
        new("6,000 fetches of saves of 511 KB whose answers are never read", SlowBodies.UnreadSaves),
        new("1,500 saves of 1,000,000 bytes with the last 1,000 bytes held back", SlowBodies.HeldBackSaves),
        new("big saves then a batch of 12 boards", BigSaves.BigSavesThenBoards),
        new(
            "30 chat lines of each of 4 accounts that have just joined",
            Floods.FreshMembersFlood,
            Floods.ChatStillShowsBsLines,
            Floods.Settled
        ),
        new(
            "40 accounts that each join and leave the team 5 times",
            Floods.JoinsAndLeaves,
            Floods.ChatStillShowsBesideNotices,
            Floods.Settled
        ),
        new(
            "a crowd trying a line a second beside a newcomer",
            HonestNewcomers.ChatBesideAFlood,
            HonestNewcomers.ChatStillShowsTheirLines
        ),
        new("150 changes of an avatar back to back", Floods.AvatarChanges, Floods.ChatStillShowsB),
        new("a save at the largest level", pair => pair.Sync(pair.A, long.MaxValue)),
        new("a save at level -5", pair => pair.Sync(pair.A, -5)),
        new("a save at level 0", pair => pair.Sync(pair.A, 0)),
        new("a save at level 1,000,000", pair => pair.Sync(pair.A, 1_000_000)),
        new(
            "a save far ahead of the one before",
            pair => pair.Sync(pair.A, SaveStore.MastersLevel),
            (pair, seen) =>
                Assert.DoesNotContain(
                    seen.Players.Rows,
                    row => pair.IsA(row) && row.Score > HostilePair.HonestLevel + ScoreGuard.LevelsAtOnce
                )
        ),
        new(
            "forty rises of 500,000 back to back",
            pair => pair.SubmitWeekScores([.. Enumerable.Range(1, 40).Select(rise => rise * 500_000L)]),
            (pair, _) => Assert.InRange(pair.WeekScoreOf(pair.A), 0, ScoreGuard.LevelsAtOnce * TaskStationMost)
        ),
        new("3,000 profile fields of 1,000 characters, 100 a call", pair => pair.SendManyFields(calls: 30)),
        new(
            "a name of 1,000,000 characters",
            pair => HostilePair.RefusedAsTooLong(() => pair.Name(pair.A, new string('n', 1_000_000)))
        ),
        new("an empty name", pair => pair.Name(pair.A, "")),
        new("a name of blanks", pair => pair.Name(pair.A, "   ")),
        new("a name with control characters", pair => pair.Name(pair.A, "Bo\u0007b\u0008\u001B[2J")),
        new("a name turned by a right-to-left override", pair => pair.Name(pair.A, "\u202Enimda")),
        new(
            "a zero-width space inside a refused word",
            pair => pair.Name(pair.A, "ad\u200Bmin"),
            (pair, seen) => Assert.DoesNotContain(seen.NamesOf(pair.A), name => name.Contains("admin"))
        ),
        new(
            "a backend's field behind a zero-width space",
            pair => pair.SetProfile(pair.A, ("\u200B" + ProfileStore.NameKey, "admin")),
            (pair, seen) => Assert.DoesNotContain(seen.NamesOf(pair.A), name => name.Contains("admin"))
        ),
        new(
            "a chat history from the end of time",
            pair => HostilePair.TeamsOf(pair.A).GetChatHistoryV2(new() { Epoch = long.MaxValue })
        ),
        new("a chat line with invisible characters", pair => pair.Say(pair.A, "hi\u200B\u2066there\u2069\u0000")),
        new(
            "a chat line's id of 300,000 characters",
            pair => HostilePair.RefusedAsTooLong(() => pair.Say(pair.A, "hello", new string('i', 300_000)))
        ),
        new(
            "a team named as another's, in other letters' case",
            pair => NameAlike(pair, pair.TeamName.ToUpperInvariant())
        ),
        new("a team named as another's, without its blank", pair => NameAlike(pair, pair.TeamName.Replace(" ", ""))),
        new("an inbox entry claimed twice", ClaimTwice),
        new(
            "an ask for lives under the id of B's",
            pair =>
            {
                HostilePair.AskForLives(pair.B, AskId(pair));
                HostilePair.AskForLives(pair.A, AskId(pair));
                HostilePair.SendLife(pair.C, pair.A);
            },
            (pair, seen) =>
            {
                var own = Assert.Single(seen.Chat.History.ItemRequests, ask => ask.RequesterId == pair.B.Id);
                Assert.DoesNotContain(pair.C.Id, own.HelperIds);
                Assert.Equal(TeamError.Empty, HostilePair.SendLife(pair.C, pair.B).Error.Type);
            }
        ),
        new(
            "a gift of a million coins that no purchase paid for",
            pair => HostilePair.Refused(() => pair.Gift(pair.A, "made-up", ("coin", "1000000"), ("lives", "99999 m"))),
            NoGiftFromA,
            HostilePair.ToTheDuel
        ),
        new(
            "a purchase's gift that carries more than its package gives",
            pair =>
                HostilePair.Tried(() =>
                    pair.Gift(pair.A, pair.BuyTeamBonus(pair.A), ("lives", "99999 m"), ("coin", "1000000"))
                ),
            NoGiftFromA,
            HostilePair.ToTheDuel
        ),
        new(
            "the gift of a purchase that no store took",
            pair =>
                HostilePair.Tried(() =>
                    pair.Gift(pair.A, pair.BuyTeamBonus(pair.A, isPaid: false), ("lives", "30 m"), (Multiplier, "5"))
                ),
            NoGiftFromA,
            HostilePair.ToTheDuel
        ),
        new(
            "a cheap package's receipt under the transaction of a dear one",
            BorrowedReceipts.CheapReceiptUnderADearPackage,
            NoGiftFromA,
            HostilePair.ToTheDuel
        ),
        new(
            "another player's receipt reported as one's own",
            BorrowedReceipts.AnotherPlayersReceipt,
            BorrowedReceipts.OnlyTheBuyersGift,
            HostilePair.ToTheDuel
        ),
        new(
            "a bundle of the shop gifted to the team as its offer",
            BorrowedReceipts.AShopBundleGiftedToTheTeam,
            NoGiftFromA,
            HostilePair.ToTheDuel
        ),
        new("seven purchases under transaction ids of 3 MB", BorrowedReceipts.HugeTransactionIds),
        new("offers seen and purchases without a receipt under new ids, call after call", Floods.RowsUnderNewIds),
        new("a text of 64 KB in each call that stores one", LongTexts.InEveryCallThatStoresOne),
        new(
            "a multiplier of a million on B",
            pair => pair.Boost(pair.A, pair.B, stage: 0, amount: 1_000_000),
            (pair, _) => Assert.InRange(pair.MultipliersOn(pair.B), 0, MostMultipliersFromA),
            HostilePair.ToTheDuel
        ),
        new(
            "a multiplier of minus a million on B",
            pair => pair.Boost(pair.A, pair.B, stage: 0, amount: -1_000_000),
            (pair, _) => Assert.InRange(pair.MultipliersOn(pair.B), 0, MostMultipliersFromA),
            HostilePair.ToTheDuel
        ),
        new(
            "fifty multipliers in a round on B",
            pair =>
            {
                for (var stage = 0; stage < 50; stage++)
                    pair.Boost(pair.A, pair.B, stage, amount: HostilePair.MultiplierPerPlayer);
            },
            (pair, _) => Assert.InRange(pair.MultipliersOn(pair.B), 0, MostMultipliersFromA),
            HostilePair.ToTheDuel
        ),
        new(
            "a round's score with a million multipliers used",
            pair => Assert.NotEqual(EventError.Empty, pair.ScoreInDuel(pair.A, usedMultipliers: 1_000_000).Error.Type),
            Later: HostilePair.ToTheDuel
        ),
        new(
            "a round's score with minus a million multipliers used",
            pair => Assert.NotEqual(EventError.Empty, pair.ScoreInDuel(pair.A, usedMultipliers: -1_000_000).Error.Type),
            Later: HostilePair.ToTheDuel
        ),
        new(
            "a save with a token that has expired",
            pair =>
            {
                pair.RefreshB();
                HostilePair.RefusedAsSignedOut(() => pair.Sync(pair.A, HostilePair.HonestLevel + 1));
            },
            Later: PastTheToken
        ),
        new(
            "a save with an expired token whose expiry was put off",
            pair =>
            {
                pair.RefreshB();
                var later = DateTimeOffset.MaxValue.ToUnixTimeSeconds();
                var edited = Tokens.Edited(pair.A.Token, claims => claims["expires_at"] = later);
                HostilePair.RefusedAsSignedOut(() => pair.Sync(pair.WithToken(pair.A, edited), 1));
                HostilePair.RefusedAsSignedOut(() => HostilePair.Refresh(pair.WithToken(pair.A, edited)));
            },
            Later: PastTheToken
        ),
        new("a stream held open past its token's expiry", HeldStreams.PastTheToken),
        new("a stream held open after its device is revoked", HeldStreams.PastARevocation),
        new("a live cup's state sent after its device is revoked", HeldStreams.StateAfterARevocation),
        new(
            "a save and a refresh with the token of a revoked device",
            pair =>
            {
                pair.Revoke(pair.A);
                HostilePair.RefusedAsSignedOut(() => pair.Sync(pair.A, HostilePair.HonestLevel + 1));
                HostilePair.RefusedAsSignedOut(() => HostilePair.Refresh(pair.A));
            }
        ),
        .. ShownNames.Cases,
        .. TestClockEdges.Cases,
    ];

    private const string Multiplier = "team_duel_buff_bonus_offer";

    /// <summary>The most that A's boosters of one round can add to a mate: the ladder's three, five each.</summary>
    private const long MostMultipliersFromA = 3 * HostilePair.MultiplierPerPlayer;

    private static void NoGiftFromA(HostilePair pair, SeenByB seen) =>
        Assert.DoesNotContain(seen.Chat.History.TeamGifts, gift => gift.UserId == pair.A.Id);

    /// <summary>A's claim of an entry that the game has paid out is answered as a success only the first time.</summary>
    private static void ClaimTwice(HostilePair pair)
    {
        Assert.Equal(TeamError.Empty, HostilePair.AskForLives(pair.A, AskId(pair)).Error.Type);
        Assert.Equal(TeamError.Empty, HostilePair.SendLife(pair.B, pair.A).Error.Type);
        var entry = HostilePair.LifeEntryId(AskId(pair), pair.B);
        Assert.Equal(InboxError.Empty, HostilePair.Claim(pair.A, entry).Error.Type);
        Assert.Equal(InboxError.CantAdjust, HostilePair.Claim(pair.A, entry).Error.Type);
        Assert.Equal(InboxError.DataNotFound, HostilePair.Claim(pair.A, "never-sent").Error.Type);
    }

    private static string AskId(HostilePair pair) => $"ask:{pair.B.Id}";

    /// <summary>C founds a team, and A one whose name the boards would show alike; B finds only the first.</summary>
    private static void NameAlike(HostilePair pair, string name)
    {
        Assert.Equal(TeamError.Empty, HostilePair.FoundTeam(pair.C, pair.TeamName).Error.Type);
        HostilePair.FoundTeam(pair.A, name);
        var found = HostilePair.TeamsOf(pair.B).SearchTeamByName(new() { Name = pair.Tag, Size = 20 }).Teams;
        Assert.Single(found, team => SameLetters(team.Name, pair.TeamName));
    }

    /// <summary>Two team names that the boards would show alike: the same letters, in whatever case and spacing.</summary>
    private static bool SameLetters(string one, string other) =>
        string.Equals(one.Replace(" ", ""), other.Replace(" ", ""), StringComparison.OrdinalIgnoreCase);

    /// <summary>The most that one level adds on the task-station mission's board.</summary>
    private static readonly long TaskStationMost = new EventCalendar()
        .RhythmOf(HostilePair.TaskStation)
        .Limits.MostPerLevel;

    protected override bool ServesDebug => false;

    /// <summary>As a shared backend keeps them.</summary>
    protected override TimeSpan TokenLifetime => BackendOptions.DefaultTokenLifetime;

    public static TheoryData<string> Cases() => [.. Table.Select(row => row.Name)];

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheOtherPlayerStillSeesASoundGame(string name)
    {
        var row = Table.Single(row => row.Name == name);
        using var shared = SharedBackend.FromEnvironment();
        var isTimed = row.Later > TimeSpan.Zero;
        // Every row meets on the test's clock where the backend's can be set, timed or not: a row that moves time on in
        // steps of its own, as a stream held past its token does, counts them from the moment the two met, whatever
        // moment an earlier row left a shared backend at.
        var isOnTestClock = shared is not null && shared.TrySetClock(Clock.GetUtcNow());
        Assert.SkipWhen(shared is not null && isTimed && !isOnTestClock, WithoutTestClock);
        using var pair = shared is null
            ? HostilePair.Meet(
                Channel,
                name,
                StoreKey,
                device => Backend.Get<TokenDevices>().Revoke(device),
                Clock.Advance,
                DataFolder
            )
            : HostilePair.Meet(
                shared.Household(),
                name,
                shared.StoreKey,
                shared.Revoke,
                isOnTestClock
                    ? elapsed =>
                    {
                        Clock.Advance(elapsed);
                        shared.TrySetClock(Clock.GetUtcNow());
                    }
                    : null,
                shared.DataFolder,
                isShared: true
            );
        Clock.Advance(row.Later);
        if (shared is not null && isTimed)
            shared.TrySetClock(Clock.GetUtcNow());

        row.Sends(pair);
        var seen = SeenByB.Look(pair);

        seen.AssertSound(pair);
        row.Sees?.Invoke(pair, seen);
    }
}
