/*
 * Exercises the team service as a signed-up player calls it, and reads or prepares state behind it
 * through the stores of the running backend. Most tests follow one path: find an open invented
 * team or create one, act through the client, move the test clock, then read the chat, inbox or
 * membership again. Simulated mates join, talk, ask and answer as that clock moves, so the order
 * of clock steps and reads matters. The refusals are table-driven: a label in Refusals selects a
 * scenario in Attempt, whose last call must give the listed error. The searches are compared with
 * lists rebuilt from Teams by the same rules.
 */
using Zelto.Io.Platform.Proto.Team.V1;
using static Zelto.Io.Platform.Proto.Team.V1.ErrorType;

namespace Quorvane.Backend.Tests;

public sealed class TeamTests : BackendTest
{
    /// <summary>
    /// The level that the player's save holds. Teams that ask for more are out of reach, so a made
    /// team asking for PlayerLevel + 1, which is 52, must not turn up in the player's searches.
    /// </summary>
    private const long PlayerLevel = 51;

    /// <summary>Far longer than any team's text may be, within what a message of the team's service may be.</summary>
    private const int Longest = MessageLimits.OfAnyService / 2;
    private const string LifeType = "LIFE";

    private readonly TestPlayer player;
    private readonly TeamService.TeamServiceClient service;

    public TeamTests()
    {
        // xUnit builds the class anew for each test case, so each row of a theory has its own
        // player. The level is stored before a test makes its first team call, since joining and
        // searching are judged by it.
        player = SignUp();
        service = new(player.Calls);
        SetLevel(player, PlayerLevel);
    }

    /// <summary>
    /// Looked up at each use: a field filled in the constructor would still hold the instance from
    /// before Restart in the test that restarts the backend.
    /// </summary>
    private Teams Teams => Backend.Get<Teams>();

    /// <summary>
    /// Each label has to match a case of Attempt letter for letter, or Attempt throws. The lengths
    /// named in the labels are only descriptions; the texts are built there from Longest and the
    /// limits of the server.
    /// </summary>
    public static TheoryData<string, ErrorType> Refusals() =>
        new()
        {
            { "info of an unknown team", DataNotFound },
            { "create while in a team", AlreadyInTeam },
            { "create with a leading blank", ProfanityCheckFailed },
            { "create with an underscore", ProfanityCheckFailed },
            { "create with a name of two units", OutOfRange },
            { "create with a name of 65,536 units", OutOfRange },
            { "create with a description of 65,536 units", OutOfRange },
            { "create with a refused word", ProfanityCheckFailed },
            { "join an unknown team", DataNotFound },
            { "join while in a team", AlreadyInTeam },
            { "join below the level", UnableToJoin },
            { "join a full team", CantAdjust },
            { "join after a kick", UserBannedFromTeam },
            { "edit as a member", Unauthorized },
            { "edit with a description of 65,536 units", OutOfRange },
            { "kick as a member", Unauthorized },
            { "co-leader kicks a co-leader", Unauthorized },
            { "co-leader promotes", Unauthorized },
            { "leader promotes a fifth co-leader", CantAdjust },
            { "leader demotes a member", IncorrectTarget },
            { "leader kicks a stranger", IncorrectTarget },
            { "blank message", OutOfRange },
            { "message of 701 units", OutOfRange },
            { "message of 100,000 units", OutOfRange },
            { "message with a refused word", ProfanityCheckFailed },
            { "second ask within the cooldown", CantAdjust },
            { "help one's own ask", IncorrectTarget },
            { "leave without a team", DataNotFound },
        };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void EachRuleRefusesWithItsErrorType(string attempt, ErrorType expected) =>
        Assert.Equal(expected, Attempt(attempt));

    [Fact]
    public void JoiningGivesTheTeamItsNoticeAndTheChatAndPassesTheMembershipToTheProfile()
    {
        var team = OpenTeam();
        var joined = service.JoinTeamV2(new() { TeamId = team.Id });

        Assert.Equal(Empty, joined.Error.Type);
        Assert.Equal(team.Id, joined.TeamInfo.Id);
        // Joining returns a short stretch of the team's talk along with the notice: at least one
        // line, so the chat does not open empty, and no more than LinesOnJoining.
        Assert.InRange(joined.ChatHistory.TextMessages.Count, 1, TeamServer.LinesOnJoining);
        var notice = joined.ChatHistory.Notifications.Last();
        Assert.Equal(ChatNotificationType.Joined, notice.Type);
        Assert.Equal(player.Id, notice.TargetUserId);
        Assert.True(service.IsInTeam(new()).IsInTeam);
        // The team was read from the search before the join, so its Load does not yet count the
        // player.
        Assert.Equal(team.Load + 1, service.GetTeamInfo(new()).TeamInfo.Load);
    }

    [Fact]
    public void AMessageSentTwiceIsStoredOnceAndMatesKeepTalking()
    {
        service.JoinTeamV2(new() { TeamId = OpenTeam().Id });
        // Taken after the join, so that reading from this moment leaves the earlier talk out.
        var since = Clock.GetUtcNow().ToUnixTimeMilliseconds();
        // Both sends carry the same UserMessageId, as when a game repeats a call whose answer it
        // lost. The repeat is answered as a success too, yet must not store a second line.
        for (var i = 0; i < 2; i++)
            Assert.Equal(Empty, service.SendChatMessage(new() { Text = "<b>hi</b>", UserMessageId = "u1" }).Error.Type);

        Clock.Advance(TimeSpan.FromHours(1));
        var history = service.GetChatHistoryV2(new() { Epoch = since }).History;

        var own = Assert.Single(history.TextMessages, message => message.UserId == player.Id);
        // Text that looks like markup is neither escaped nor stripped.
        Assert.Equal("<b>hi</b>", own.Text);
        Assert.Equal("u1", own.UserMessageId);
        Assert.Contains(history.TextMessages, message => message.UserId != player.Id);
        // The epoch of the request is an inclusive lower bound: a message sent at that very
        // millisecond, as the player's own is here, still belongs to the answer.
        Assert.All(history.TextMessages, message => Assert.True(message.SentEpoch >= since));
    }

    [Fact]
    public void MatesAnswerAnAskThroughTheInboxOnceEachAndTheCooldownHolds()
    {
        service.JoinTeamV2(new() { TeamId = OpenTeam().Id });
        var asked = service.RequestLife(new() { UserMessageId = "ask-1" });
        Assert.Equal(Empty, asked.Error.Type);
        // Nothing moves the clock between the ask and this line, so the time can be compared to
        // the millisecond.
        Assert.Equal(
            Clock.GetUtcNow().Add(TeamServer.LifeCooldown).ToUnixTimeMilliseconds(),
            asked.NextRequestAvailableEpoch
        );

        Clock.Advance(TimeSpan.FromHours(3));
        // The chat is read twice at the same moment, so that answers delivered again by a second
        // reading would show up as surplus rows in the inbox.
        service.GetChatHistoryV2(new() { Epoch = 0 });
        service.GetChatHistoryV2(new() { Epoch = 0 });

        // The ids of the answers carry the id of the ask, which separates them from whatever else
        // the inbox holds.
        var lives = InboxIds().Where(id => id.StartsWith("life:ask-1:")).ToList();
        Assert.Equal(TeamMates.AnswersWithoutPass, lives.Count);
        Assert.Equal(lives.Count, lives.Distinct().Count());
        // Three hours after the first ask a new one is still refused, and one hour later it is
        // accepted. The cooldown must therefore be longer than three hours and at most four for
        // this test to hold.
        Assert.Equal(CantAdjust, service.RequestLife(new() { UserMessageId = "ask-2" }).Error.Type);
        Clock.Advance(TimeSpan.FromHours(1));
        Assert.Equal(Empty, service.RequestLife(new() { UserMessageId = "ask-2" }).Error.Type);
    }

    [Fact]
    public void HelpingAMateCountsOnceAndTheAskLeavesTheChatWhenFull()
    {
        service.JoinTeamV2(new() { TeamId = OpenTeam().Id });
        // Moves the clock as far as needed for a mate to ask; the count of helpers it returns is
        // the one from before the player's help.
        var ask = FirstMateAsk();

        Assert.Equal(Empty, service.SendLife(new() { RequesterId = ask.RequesterId }).Error.Type);
        Assert.Equal(CantAdjust, service.SendLife(new() { RequesterId = ask.RequesterId }).Error.Type);
        var after = service
            .GetChatHistoryV2(new())
            .History.ItemRequests.SingleOrDefault(r => r.UserMessageId == ask.UserMessageId);
        // Two outcomes are right. If the ask lacked just one helper, the player's help fills it
        // and it is gone from the chat, so the count plus one must equal one of the two possible
        // totals. Otherwise it stays, with the player among its helpers and the count raised by
        // exactly one, in spite of the refused second help.
        if (after is null)
            Assert.Contains(
                ask.CurrentHelpCount + 1,
                new long[] { TeamMates.AnswersWithoutPass, TeamMates.AnswersWithPass }
            );
        else
            Assert.Equal(
                (true, ask.CurrentHelpCount + 1),
                (after.HelperIds.Contains(player.Id), after.CurrentHelpCount)
            );
    }

    /// <summary>
    /// A help names only the asker, so a mate who asks again within the day must not leave its older ask, which the
    /// player already helped, standing in the way of the new one.
    /// </summary>
    [Fact]
    public void EveryAskOfAMateCanBeHelpedThoughTheMateAskedBeforeWithinTheDay()
    {
        service.JoinTeamV2(new() { TeamId = OpenTeam().Id });
        // Maps each mate to the last ask of theirs that the player helped, to tell a new ask from
        // the one before.
        var helped = new Dictionary<string, string>();
        var again = 0;
        // Plays ten days in 240 hourly steps. The clock moves after each round, so asks are read
        // and helped at the same moment.
        for (var hour = 0; hour < 10 * 24; hour++, Clock.Advance(TimeSpan.FromHours(1)))
        {
            var asks = service
                .GetChatHistoryV2(new())
                .History.ItemRequests.Where(ask => ask.Type == LifeType && ask.RequesterId != player.Id)
                .ToList();
            // SendLife takes no ask id. An unhelped ask is visible here, so any answer but Empty
            // means that the service matched the request to another ask of the same mate.
            foreach (var ask in asks.Where(ask => !ask.HelperIds.Contains(player.Id)))
            {
                Assert.Equal(Empty, service.SendLife(new() { RequesterId = ask.RequesterId }).Error.Type);
                if (helped.TryGetValue(ask.RequesterId, out var earlier) && earlier != ask.UserMessageId)
                    again++;
                helped[ask.RequesterId] = ask.UserMessageId;
            }
            // Since a help names the mate alone, two open asks of one mate would leave it unclear
            // which one is meant.
            Assert.True(
                asks.GroupBy(ask => ask.RequesterId).All(group => group.Count() == 1),
                "A mate has two open asks at once."
            );
        }

        // Without a repeated ask in the ten days, the rounds above would pass without having
        // tested the case.
        Assert.True(again > 0, "No mate asked a second time.");
    }

    [Fact]
    public void ALeaderWhoLeavesHandsTheTeamOnAndTheLastOneOutClosesIt()
    {
        var made = Create("Night Owls");
        // The player is the only member, as no time has passed for mates to join, so leaving
        // closes the team and its id is unknown afterwards.
        Assert.Equal(Empty, service.LeaveTeam(new()).Error.Type);
        Assert.Equal(DataNotFound, service.GetTeamInfoByID(new() { Id = made.Id }).Error.Type);

        Create("Moon Crew");
        // Held from before the player leaves, because TeamOf looks the team up by its member and
        // could not find it later.
        var team = Teams.TeamOf(player.Id)!;
        // Gives simulated players time to join the new team; First below throws if none did.
        Clock.Advance(TimeSpan.FromHours(5));
        var joiner = Teams.MembersOf(team).First(member => !member.IsReal);
        // With a co-leader in place the successor is known: the team has to pass to this one and
        // not to some other member.
        Assert.Equal(Empty, service.MakeCoLeader(new() { TargetUserId = joiner.UserId }).Error.Type);
        Assert.Equal(Empty, service.LeaveTeam(new()).Error.Type);

        var info = service.GetTeamInfoByID(new() { Id = team.Id });
        Assert.Equal(joiner.UserId, info.TeamInfo.LeaderId);
        Assert.DoesNotContain(Teams.MembersOf(team), member => member.UserId == player.Id);
    }

    /// <summary>
    /// A name that a standing team bears is taken in any case or spacing, an invented team's as a made one's, and is
    /// free again once its team has closed.
    /// </summary>
    [Fact]
    public void ANameIsTakenInAnyCaseOrSpacingWhileItsTeamStands()
    {
        Create("Night Owls");
        // A second player makes the attempts, since the first is in a team and would be refused
        // with AlreadyInTeam before the name could matter.
        var other = new TeamService.TeamServiceClient(SignUp("other").Calls);

        Assert.Equal(CantAdjust, other.CreateTeam(new() { Name = "night owls" }).Error.Type);
        Assert.Equal(CantAdjust, other.CreateTeam(new() { Name = "NightOwls" }).Error.Type);
        var invented = Teams.All().First(team => !team.IsMade).Name;
        // An invented team's name in capitals and without blanks still counts as the same name.
        Assert.True(Teams.IsNameTaken(invented.ToUpperInvariant().Replace(" ", "", StringComparison.Ordinal)));

        // The only member leaves, which closes the team and sets its name free for the other
        // player.
        Assert.Equal(Empty, service.LeaveTeam(new()).Error.Type);
        Assert.Equal(Empty, other.CreateTeam(new() { Name = "NIGHT OWLS" }).Error.Type);
    }

    /// <summary>
    /// A database from before the made teams' names and count were kept finds them at its start: a standing team's name
    /// is taken, a closed one's free, and the teams ever made, which the next team's id is drawn from, are all counted.
    /// </summary>
    [Fact]
    public void ADatabaseWithoutTheKeptNamesFindsThemAtItsStart()
    {
        // One closed team and one standing team, so that the number of teams ever made (2) differs
        // from the number that stand (1).
        Create("Night Owls");
        Assert.Equal(Empty, service.LeaveTeam(new()).Error.Type);
        Create("Moon Crew");
        var database = Backend.Get<Database>();
        // Dropped while the backend runs; the restart has to build all three again from the tables
        // that remain.
        database.Execute($"DROP TABLE team_names");
        database.Execute($"DROP TABLE team_counts");
        database.Execute($"DROP TABLE team_name_grams");

        Restart();

        Assert.True(Teams.IsNameTaken("moon crew"));
        Assert.Single(
            new TeamService.TeamServiceClient(SignUp("searcher").Calls).SearchTeamByName(new() { Name = "MOON" }).Teams,
            team => team.Name == "Moon Crew"
        );
        Assert.False(Teams.IsNameTaken("night owls"));
        // Night Owls is closed but still counts. A count taken from the standing teams alone would
        // give 1, and the next id could then repeat one already given. The database is fetched
        // again because the backend was restarted.
        Assert.Equal(
            2,
            Backend.Get<Database>().Query($"SELECT made FROM team_counts", row => row.GetInt64(0)).Single()
        );
    }

    /// <summary>
    /// A search by name pages through the invented teams that bear the text in whatever case, in the board's order, and
    /// then the made ones, oldest first, whatever the page's size.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(7)]
    [InlineData(50)]
    public void ASearchByNamePagesThroughTheInventedTeamsAndThenTheMadeOnes(int size)
    {
        // Three of the four names hold "crew", each in another case; Quiet Owls must stay out of
        // the results. Each team gets a founder of its own, as a player can be in only one team.
        foreach (var name in (string[])["Night Crew", "Moon CREW", "Quiet Owls", "Sun crew"])
        {
            new TeamService.TeamServiceClient(SignUp(name).Calls).CreateTeam(new() { Name = name });
            // Sets the foundings apart in time, so that oldest first is a definite order.
            Clock.Advance(TimeSpan.FromMinutes(1));
        }
        // Takes the order of Teams.All as the order to expect, and only filters it by the text.
        List<string> expected =
        [
            .. Teams.All().Where(team => Teams.HoldsText(team.Name, "crew")).Select(team => team.Id),
        ];

        List<string> paged = [];
        // The loop normally ends at the first empty page. The bound stops a search that keeps
        // repeating pages, but lets it run far enough past the expected count for the surplus to
        // show in the comparison.
        for (var page = 1; paged.Count < expected.Count + size; page++)
        {
            var found = service
                .SearchTeamByName(
                    new()
                    {
                        Name = "crew",
                        Page = page,
                        Size = size,
                    }
                )
                .Teams;
            if (found.Count == 0)
                break;
            paged.AddRange(found.Select(team => team.Id));
        }

        // Makes sure that the expected list itself holds the three made teams, as the comparison
        // below would also pass if both lists lacked them.
        Assert.Equal(3, expected.Count(id => id.StartsWith("made-", StringComparison.Ordinal)));
        Assert.Equal(expected, paged);
    }

    /// <summary>
    /// A page past the last answers no teams, however far past it lies, where a page beyond the range of a 32-bit count
    /// answered the first page's teams again.
    /// </summary>
    [Theory]
    [InlineData(1L + int.MaxValue + 1)]
    [InlineData((1L << 32) + 1)]
    [InlineData(long.MaxValue)]
    public void APageFarPastTheLastAnswersNoTeams(long page)
    {
        var first = Searched(page: 1);
        // Cut to 32 bits, 4,294,967,297 would become 1 and the largest long would become -1, and
        // both of those answer the first page. The page has to stay a 64-bit number until it is
        // known to lie past the end.
        var far = Searched(page);

        // An empty far page says something only if the same searches do find teams on page 1.
        Assert.True(first.ByName > 0 && first.ToJoin > 0);
        Assert.Equal((0, 0), far);
    }

    /// <summary>Page 0, and a page below it, answer the first page, as they did.</summary>
    [Theory]
    [InlineData(0L)]
    [InlineData(-1L)]
    public void APageBeforeTheFirstAnswersTheFirst(long page) => Assert.Equal(Searched(page: 1), Searched(page));

    /// <summary>How many teams a page of a search by a part of their name and a page of a search to join answer.</summary>
    private (int ByName, int ToJoin) Searched(long page)
    {
        var byName = service.SearchTeamByName(
            new()
            {
                Name = "crew",
                Page = page,
                Size = 50,
            }
        );
        // The preset is the same on each call, because the order of this search depends on it;
        // different presets could not be compared page by page.
        var toJoin = service.SearchTeam(
            new()
            {
                Page = page,
                Size = 50,
                Preset = "a",
            }
        );
        // A refused search would also carry no teams, so both errors are checked before the counts
        // are used.
        Assert.Equal((Empty, Empty), (byName.Error.Type, toJoin.Error.Type));
        return (byName.Teams.Count, toJoin.AvailableTeams.Count);
    }

    /// <summary>A search for a team to join looks among the invented teams and the newest made ones, however many there are.</summary>
    [Fact]
    public void ASearchForATeamToJoinLooksAmongTheNewestMadeTeams()
    {
        List<string> made = [];
        Backend
            .Get<Database>()
            .InTransaction(() =>
            {
                // Runs up to and including SearchedMadeTeams, so one team more is made than the
                // search looks among. The oldest, made[0], is the one that has to drop out.
                for (var index = 0; index <= Teams.SearchedMadeTeams; index++)
                {
                    made.Add(Teams.Create($"founder-{index}", $"Made {index}", "", 0, 0, 0).Id);
                    // Gives each team a later founding time than the one before, which defines the
                    // newest.
                    Clock.Advance(TimeSpan.FromSeconds(1));
                }
            });

        List<string> found = [];
        // Ten pages of 50 have room for 500 teams. The open invented teams and the searched made
        // ones must fit in that, or the count at the end falls short.
        for (var page = 1; page <= 10; page++)
            found.AddRange(
                service
                    .SearchTeam(
                        new()
                        {
                            Page = page,
                            Size = 50,
                            Preset = "a",
                        }
                    )
                    .AvailableTeams.Select(team => team.Id)
            );

        Assert.DoesNotContain(made[0], found);
        Assert.Contains(made[^1], found);
        // Nothing else bars these teams: they ask for no level and have room, so the limit alone
        // decides how many are found.
        Assert.Equal(Teams.SearchedMadeTeams, found.Count(id => id.StartsWith("made-", StringComparison.Ordinal)));
    }

    /// <summary>
    /// A search for a team to join lists, page after page, every open team among those it looks among (the invented ones
    /// and the newest made ones) and no other, each once, in the searcher's own order: among teams that are full, above
    /// the searcher's level, barred to the searcher or gone, among invented teams that are so by their cards, and among
    /// more made teams than it looks among.
    /// </summary>
    [Theory]
    [InlineData(50)]
    [InlineData(7)]
    public void ASearchForATeamToJoinListsEveryOpenTeamOnceInTheSearchersOrder(int size)
    {
        const string Preset = "b";
        // Forty more than the search looks among. One of them is deleted again, so the 39 oldest
        // of those that stand lie outside the search.
        Backend.Get<Database>().InTransaction(() => FoundTeamsOfEveryKind(Teams.SearchedMadeTeams + 40));
        // Picks an invented team that the player could otherwise join, so that the ban alone keeps
        // it out of the results.
        var banned = Teams.All().First(team => !team.IsMade && team.RequiredLevel <= PlayerLevel && !team.IsFull);
        Teams.Ban(banned.Id, player.Id);

        List<string> paged = [];
        // Has no upper bound: the loop ends only when the search answers an empty page.
        for (var page = 1; ; page++)
        {
            var found = service
                .SearchTeam(
                    new()
                    {
                        Page = page,
                        Size = size,
                        Preset = Preset,
                    }
                )
                .AvailableTeams;
            if (found.Count == 0)
                break;
            Assert.All(found, team => Assert.True(team.Load < Teams.Capacity));
            paged.AddRange(found.Select(team => team.Id));
        }

        // Rebuilds the result from the rules, after all the set-up. The newest made teams are cut
        // off first and filtered second, so a full or barred team among them uses up a place and
        // no older one moves in. The order is a draw seeded with player, preset and team id, which
        // stays the same from page to page.
        var all = Teams.All().ToList();
        var expected = all.Where(team => !team.IsMade)
            .Concat(all.Where(team => team.IsMade).TakeLast(Teams.SearchedMadeTeams))
            .Where(team =>
                team.RequiredLevel <= PlayerLevel
                && Teams.MembersOf(team).Count < Teams.Capacity
                && !Teams.IsBanned(team.Id, player.Id)
            )
            .OrderBy(team => Dice.For($"search:{player.Id}:{Preset}:{team.Id}").Next())
            .Select(team => team.Id)
            .ToList();
        // Guards against an expected list without invented teams, which would leave half of the
        // search untested.
        Assert.Contains(expected, id => !id.StartsWith("made-", StringComparison.Ordinal));
        Assert.DoesNotContain(banned.Id, expected);
        Assert.Equal(expected, paged);
    }

    /// <summary>
    /// Founds made teams a second apart, of which some ask for more than the player's level, some are full of real
    /// members, some have barred the player and one is gone again.
    /// </summary>
    private void FoundTeamsOfEveryKind(int count)
    {
        for (var index = 0; index < count; index++)
        {
            // Indexes 0, 5, 10 and so on ask for level 52, one above the player's; the rest ask
            // for none.
            var team = Teams.Create(
                $"founder-{index}",
                $"Made {index}",
                "",
                0,
                0,
                index % 5 == 0 ? PlayerLevel + 1 : 0
            );
            // Indexes 3, 28, 53 and so on are filled. Counting the members on each round, and not
            // the mates added, takes into account whoever is already in the team.
            if (index % 25 == 3)
                for (var mate = 0; Teams.MembersOf(team).Count < Teams.Capacity; mate++)
                    Teams.SetMember(team.Id, $"mate-{index}-{mate}", InventedTeams.Member, isReal: true);
            // Indexes 4, 15, 26 and so on bar the player. Some teams fall under two rules, such as
            // 15, which also asks for too high a level.
            if (index % 11 == 4)
                Teams.Ban(team.Id, player.Id);
            // The ninth from the end is recent enough to lie among the newest teams, so a search
            // that still listed a deleted team would be caught.
            if (index == count - 9)
                Teams.Delete(team);
            Clock.Advance(TimeSpan.FromSeconds(1));
        }
    }

    [Fact]
    public void AKickBarsTheMemberAndSaysSoInTheChat()
    {
        // The player under test has to be kicked by a real leader, so a second player makes the
        // team and has a client of its own.
        var leader = SignUp("leader's device");
        SetLevel(leader, PlayerLevel);
        var leaders = new TeamService.TeamServiceClient(leader.Calls);
        var made = leaders.CreateTeam(new() { Name = "Vault Crew", Description = "Hi 🦝" }).TeamData.TeamInfo;
        service.JoinTeamV2(new() { TeamId = made.Id });
        // Puts time between the join and the kick, so that the kick is the last notification in
        // the chat.
        Clock.Advance(TimeSpan.FromMinutes(1));

        Assert.Equal(Empty, leaders.KickUser(new() { TargetUserId = player.Id }).Error.Type);
        Assert.False(service.IsInTeam(new()).IsInTeam);
        // The ban outlasts the membership: the same player could join this team a minute ago and
        // is now refused.
        Assert.Equal(UserBannedFromTeam, service.JoinTeamV2(new() { TeamId = made.Id }).Error.Type);
        // Read as the leader, since the kicked player is no longer in a team whose chat it could
        // read.
        var kick = leaders.GetChatHistoryV2(new()).History.Notifications.Last();
        Assert.Equal(
            (ChatNotificationType.Kick, player.Id, leader.Id),
            (kick.Type, kick.TargetUserId, kick.OwnerUserId)
        );
    }

    /// <summary>
    /// Builds the scenario that a label names and returns the error of its last call. JoinError as
    /// a preparation drops its result, while Create asserts success. Each case must meet the
    /// conditions of the rules it does not test, or another refusal would answer first.
    /// </summary>
    private ErrorType Attempt(string attempt)
    {
        switch (attempt)
        {
            case "info of an unknown team":
                return service.GetTeamInfoByID(new() { Id = "team-nowhere" }).Error.Type;
            case "create while in a team":
                Create("First Crew");
                return CreateError("Second Crew");
            case "create with a leading blank":
                return CreateError(" Crew");
            case "create with an underscore":
                return CreateError("Night_Owls");
            case "create with a name of two units":
                return CreateError("Ox");
            case "create with a name of 65,536 units":
                return CreateError(new string('a', Longest));
            case "create with a description of 65,536 units":
                return service
                    .CreateTeam(new() { Name = "Long Crew", Description = new string('a', Longest) })
                    .Error.Type;
            case "create with a refused word":
                return CreateError("Admin Crew");
            case "join an unknown team":
                return JoinError("team-nowhere");
            case "join while in a team":
                Create("First Crew");
                return JoinError(OpenTeam().Id);
            case "join below the level":
                return JoinError(Teams.All().First(team => team.RequiredLevel > PlayerLevel).Id);
            // The level is raised to the highest that a team may ask for; at the usual level the
            // answer could be UnableToJoin and say nothing about the team being full.
            case "join a full team":
                SetLevel(player, Teams.MaxRequiredLevel);
                return JoinError(Teams.All().First(team => team.IsFull).Id);
            case "join after a kick":
                // The id is kept because the second join must name the same team; OpenTeam could
                // offer another one after the kick.
                var kicked = OpenTeam().Id;
                JoinError(kicked);
                Backend.Get<WorldControls>().KickFromTeam(player.Id);
                return JoinError(kicked);
            case "edit as a member":
                JoinError(OpenTeam().Id);
                return service.UpdateTeamInfo(new() { Description = "ours now" }).Error.Type;
            // The player creates the team and so leads it. As a mere member the edit would be
            // refused with Unauthorized, whatever its length.
            case "edit with a description of 65,536 units":
                Create("Wordy Crew");
                return service.UpdateTeamInfo(new() { Description = new string('a', Longest) }).Error.Type;
            case "kick as a member":
                JoinError(OpenTeam().Id);
                return service.KickUser(new() { TargetUserId = Mate(InventedTeams.Member) }).Error.Type;
            case "co-leader kicks a co-leader":
                BecomeCoLeader();
                return service.KickUser(new() { TargetUserId = Mate(InventedTeams.CoLeader) }).Error.Type;
            case "co-leader promotes":
                BecomeCoLeader();
                return service.MakeCoLeader(new() { TargetUserId = Mate(InventedTeams.Member) }).Error.Type;
            // The six bots have to outnumber MaxCoLeaders, so that one is left to be refused. With
            // a limit of four, the mates 0 to 3 are promoted and asserted, and number 4 gets
            // CantAdjust.
            case "leader promotes a fifth co-leader":
                Create("Busy Crew");
                Backend.Get<WorldControls>().AddBotsToTeam(player.Id, "", 6, 0, 0);
                // Turned into a list before the promotions, so that the positions used below do
                // not shift as roles change.
                var mates = Teams.MembersOf(Teams.TeamOf(player.Id)!).Where(m => m.UserId != player.Id).ToList();
                foreach (var mate in mates.Take(Teams.MaxCoLeaders))
                    Assert.Equal(Empty, service.MakeCoLeader(new() { TargetUserId = mate.UserId }).Error.Type);
                return service.MakeCoLeader(new() { TargetUserId = mates[Teams.MaxCoLeaders].UserId }).Error.Type;
            // The bot is in the player's own team but holds the plain member role, so the target
            // is wrong and not the caller's rights.
            case "leader demotes a member":
                Create("Calm Crew");
                Backend.Get<WorldControls>().AddBotsToTeam(player.Id, "", 1, 0, 0);
                return service.RemoveCoLeader(new() { TargetUserId = Mate(InventedTeams.Member) }).Error.Type;
            // The team was created a moment ago and the clock has not moved, so the simulated
            // player picked here is not in it.
            case "leader kicks a stranger":
                Create("Calm Crew");
                return service.KickUser(new() { TargetUserId = Backend.Get<Population>().Players[3].Id }).Error.Type;
            case "blank message":
                JoinError(OpenTeam().Id);
                return service.SendChatMessage(new() { Text = "  \n", UserMessageId = "m" }).Error.Type;
            // One unit over the limit, the shortest text that has to be refused.
            case "message of 701 units":
                JoinError(OpenTeam().Id);
                return service
                    .SendChatMessage(new() { Text = new string('a', TeamServer.MessageLimit + 1), UserMessageId = "m" })
                    .Error.Type;
            case "message of 100,000 units":
                JoinError(OpenTeam().Id);
                return service
                    .SendChatMessage(new() { Text = new string('a', 100_000), UserMessageId = "m" })
                    .Error.Type;
            case "message with a refused word":
                JoinError(OpenTeam().Id);
                return service.SendChatMessage(new() { Text = "you nazi", UserMessageId = "m" }).Error.Type;
            // Three hours is still within the cooldown. The new message id makes this a second ask
            // and not a repeat of the first.
            case "second ask within the cooldown":
                JoinError(OpenTeam().Id);
                service.RequestLife(new() { UserMessageId = "a1" });
                Clock.Advance(TimeSpan.FromHours(3));
                return service.RequestLife(new() { UserMessageId = "a2" }).Error.Type;
            case "help one's own ask":
                JoinError(OpenTeam().Id);
                service.RequestLife(new() { UserMessageId = "a1" });
                return service.SendLife(new() { RequesterId = player.Id }).Error.Type;
            case "leave without a team":
                return service.LeaveTeam(new()).Error.Type;
            // A label in Refusals without a scenario fails loudly here.
            default:
                throw new ArgumentException(attempt);
        }
    }

    [Fact]
    public void AMembersNewNameOrAvatarReachesTheChatOnceAsAProfileChange()
    {
        var profiles = new Zelto.Io.Platform.Proto.Profile.V1.ProfileService.ProfileServiceClient(player.Calls);
        // Sends name and avatar together each time, marked as updated, even when a value is the
        // same as before. Whether something changed is thus left for the backend to find out.
        void Sync(string name, string avatar) =>
            profiles.SyncProfileData(
                new()
                {
                    FieldType = Zelto.Io.Platform.Proto.Profile.V1.SyncProfileDataFieldType.SyncFieldTypeCore,
                    IsUpdated = true,
                    Params =
                    {
                        new Zelto.Io.Platform.Proto.Profile.V1.Param { Key = "name", Value = name },
                        new Zelto.Io.Platform.Proto.Profile.V1.Param { Key = "avatar_index_v3", Value = avatar },
                    },
                }
            );
        // Sets the starting profile before the join, so that later syncs have something to be
        // compared with in the team.
        Sync("Velvet", "15000000");
        JoinError(OpenTeam().Id);
        ProfileChangedNotification[] Changes() =>
            [
                .. service
                    .GetChatHistoryV2(new() { Epoch = 0 })
                    .History.ProfileChangedNotifications.Where(change => change.UserId == player.Id),
            ];

        // The same values again, though marked as updated, must not produce a notice.
        Sync("Velvet", "15000000");
        Assert.Empty(Changes());

        Sync("Marlow", "15000000");
        var first = Assert.Single(Changes());
        // The later change needs a later time, since the test demands a strictly greater SentEpoch
        // and the clock would otherwise stand still.
        Clock.Advance(TimeSpan.FromSeconds(1));
        // The chat tells the member's latest change, which stands for the one before.
        Sync("Marlow", "15000003");
        // Still a single entry after two changes: the avatar change replaces the notice of the
        // name change.
        var latest = Assert.Single(Changes());
        Assert.True(latest.SentEpoch > first.SentEpoch);
        Assert.DoesNotContain(
            service.GetChatHistoryV2(new() { Epoch = 0 }).History.TextMessages,
            message => message.UserId == player.Id
        );
    }

    [Fact]
    public void MatesChangeTheirAvatarsNowAndThenAndTheChatSaysSoOnceEach()
    {
        JoinError(OpenTeam().Id);
        var since = Clock.GetUtcNow().ToUnixTimeMilliseconds();
        // Recorded before the clock moves, as the avatars can only be compared later if the old
        // ones are known. Real members are left out because the changes expected here are the
        // simulated mates' own.
        var avatarsBefore = Teams
            .MembersOf(Teams.TeamOf(player.Id)!)
            .Where(member => !member.IsReal)
            .ToDictionary(member => member.UserId, member => AvatarOf(member.UserId));

        Clock.Advance(TimeSpan.FromHours(20));
        // Read from the moment after the join, so changes from before the recorded avatars do not
        // appear.
        var changes = service.GetChatHistoryV2(new() { Epoch = since }).History.ProfileChangedNotifications;

        Assert.NotEmpty(changes);
        // Each notice needs an id of its own, even when one mate changes more than once.
        Assert.Equal(changes.Count, changes.Select(change => change.NotificationId).Distinct().Count());
        Assert.All(
            changes,
            change => Assert.InRange(change.SentEpoch, since, Clock.GetUtcNow().ToUnixTimeMilliseconds())
        );
        var changed = changes.Select(change => change.UserId).ToHashSet();
        // The first argument is the allowed set: whoever is named in a notice must be one of the
        // mates recorded above.
        Assert.Subset(avatarsBefore.Keys.ToHashSet(), changed);
        // A mate who changed it may draw the same avatar again, but not every one of them.
        Assert.Contains(changed, userId => AvatarOf(userId) != avatarsBefore[userId]);
        // The converse: a mate without a notice must still have the recorded avatar, so no change
        // goes untold.
        Assert.DoesNotContain(avatarsBefore.Keys.Except(changed), userId => AvatarOf(userId) != avatarsBefore[userId]);
        // Asks from one millisecond after the present, so a notice dated in the future would show
        // up here.
        var later = service.GetChatHistoryV2(new() { Epoch = Clock.GetUtcNow().ToUnixTimeMilliseconds() + 1 });
        Assert.Empty(later.History.ProfileChangedNotifications);
    }

    [Fact]
    public void NoSimulatedPlayerIsAmongTheMembersOfTwoTeamsAndEachMembersCardNamesTheirTeam()
    {
        var population = Backend.Get<Population>();
        var invented = Backend.Get<InventedTeams>();
        var teams = Teams.All().Where(team => !team.IsMade).ToList();
        // One pair for each place in a team, so a player who sat in two teams would appear twice.
        var memberships = teams.SelectMany(team => Teams.MembersOf(team).Select(member => (team, member))).ToList();

        Assert.Equal(InventedTeams.Count, teams.Count);
        // If the number of different players equals the number of pairs, no player holds two
        // places.
        Assert.Equal(memberships.Count, memberships.Select(entry => entry.member.UserId).Distinct().Count());
        Assert.All(
            memberships,
            entry =>
            {
                // Goes the other way, from the player to the team. The lookup throws for a member
                // whom the population does not know or who has no team, so both sides must agree
                // on team and role.
                var (team, role) = invented.Of(population.Find(entry.member.UserId)!)!.Value;
                Assert.Equal((entry.team.Id, entry.member.Role), (team.Id, role));
            }
        );
        // A team marked as full has to have as many members as its mark claims; the others all
        // have the common size.
        Assert.All(
            teams,
            team => Assert.Equal(team.IsFull ? Teams.Capacity : InventedTeams.Size, Teams.MembersOf(team).Count)
        );
    }

    private string AvatarOf(string userId) =>
        Backend.Get<ProfileStore>().PublicFields(userId, isCore: true)["avatar_index_v3"];

    private void SetLevel(TestPlayer who, long level) => Backend.Get<SaveStore>().Put(who.Id, new(1, "", level));

    /// <summary>
    /// The first invented team on the first page of the player's search. That search lists only
    /// teams with room, within the player's level and without a ban, so a join should succeed.
    /// First throws if the page holds none.
    /// </summary>
    private TeamInfo OpenTeam() =>
        service
            .SearchTeam(
                new()
                {
                    Page = 1,
                    Size = 50,
                    Preset = "a",
                }
            )
            .AvailableTeams.First(team => !team.Id.StartsWith("made-"));

    /// <summary>
    /// For set-up, so it asserts that the team was made: a refused creation is reported here and
    /// not as a puzzling failure further on. CreateError is the counterpart for attempts that may
    /// be refused.
    /// </summary>
    private TeamInfo Create(string name)
    {
        var created = service.CreateTeam(
            new()
            {
                Name = name,
                Description = "Friendly 🌙",
                RequiredLevel = 10,
            }
        );
        Assert.Equal(Empty, created.Error.Type);
        return created.TeamData.TeamInfo;
    }

    private ErrorType CreateError(string name) => service.CreateTeam(new() { Name = name }).Error.Type;

    private ErrorType JoinError(string teamId) => service.JoinTeamV2(new() { TeamId = teamId }).Error.Type;

    /// <summary>
    /// Needs the player to be in a team, and throws if no other member holds the role. The player
    /// is left out because it may hold the same role, as the co-leader does after BecomeCoLeader.
    /// </summary>
    private string Mate(int role) =>
        Teams.MembersOf(Teams.TeamOf(player.Id)!).First(m => m.Role == role && m.UserId != player.Id).UserId;

    private void BecomeCoLeader()
    {
        var team = Teams.Find(OpenTeam().Id)!;
        JoinError(team.Id);
        // After an ordinary join the role is written straight into the store, as the leader of an
        // invented team is simulated and no call of the player's own grants it.
        Teams.SetMember(team.Id, player.Id, InventedTeams.CoLeader, isReal: true);
    }

    /// <summary>
    /// Reads the chat first and moves the clock only when no mate has an open ask, up to 48 times
    /// an hour apart. Callers have to allow for the time that has passed when it returns.
    /// </summary>
    private TeamItemRequest FirstMateAsk()
    {
        for (var hour = 0; hour < 48; hour++)
        {
            var asks = service.GetChatHistoryV2(new()).History.ItemRequests;
            if (asks.FirstOrDefault(ask => ask.RequesterId != player.Id) is { } ask)
                return ask;
            Clock.Advance(TimeSpan.FromHours(1));
        }
        throw new InvalidOperationException("No mate asked for a life in two days.");
    }

    /// <summary>
    /// Reads the table itself, so rows are seen as they were stored, including duplicates.
    /// </summary>
    private List<string> InboxIds() =>
        Backend.Get<Database>().Query($"SELECT id FROM inbox WHERE user_id = {player.Id}", row => row.GetString(0));
}
