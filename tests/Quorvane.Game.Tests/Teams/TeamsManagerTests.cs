using Quorvane.Backend;
using Quorvane.Messaging;
using Quorvane.Net;
using Quorvane.Player;
using Quorvane.Social;
using Quorvane.Teams;
using Quorvane.Tests.Net;
using Quorvane.Utilities;
using Zelto.Io.Platform.Proto.Team.V1;
using static Zelto.Io.Platform.Proto.Team.V1.ErrorType;
using Status = Quorvane.Messaging.EventTypes.TEAM_DATA_UPDATED.Status;
using TeamInfo = Quorvane.Teams.TeamInfo;

namespace Quorvane.Tests.Teams;

public sealed class TeamsManagerTests : OnlineTest
{
    private readonly TeamsManager teams;
    private readonly List<Status> announced = [];

    public TeamsManagerTests()
    {
        Player.Level = 51;
        Backend.Get<SaveStore>().Put(OwnId, new(1, "", 51));
        SignIn();
        StartModule<NetworkModuleGame>();
        teams = StartSingleton<TeamsManager>();
        EventHub.Subscribe<EventTypes.TEAM_DATA_UPDATED>(update => announced.Add(update.UpdateStatus));
    }

    /// <summary>
    /// A request's answer reaches the game only as the next frame begins, and no frame begins while a request is in
    /// flight: a search sent beside the first request, past the gate, would reach the backend before the first is done,
    /// however quickly the backend answers.
    /// </summary>
    [Fact]
    public void TwoRequestsStartedInOneFrameGoOneAfterTheOther()
    {
        Task<(ErrorType, bool)>? first = null;
        var searchFoundFirstDone = false;
        Spy.Answers[typeof(SearchTeamRequest)] = next =>
        {
            searchFoundFirstDone = first!.IsCompleted;
            return next();
        };

        first = teams.IsInTeam();
        var second = teams.SearchTeams(Yield.DefaultContext, "", 1, 50);
        Complete(second);

        Assert.True(searchFoundFirstDone);
        Assert.Equal((Empty, false), Complete(first));
    }

    [Fact]
    public void JoiningStoresTheTeamAndAKickFoundByThePollClearsItRoleIncluded()
    {
        var teamId = Complete(teams.SearchTeams(Yield.DefaultContext, "", 1, 50)).Item2![0].Id;
        Assert.Equal(Empty, Complete(teams.JoinTeam(teamId)));
        Assert.Equal((true, teamId), (Player.ServerData.TeamsData.IsInTeam, Player.CacheData.TeamsData.TeamId));
        Assert.Equal(1, ProfileModule.GetStatsFieldInt("b_team_role"));
        Assert.Contains(Player.CacheData.TeamsData.ChatHistoryData.GetChatHistory(), entry => entry.IsOwn);

        Backend.Get<WorldControls>().KickFromTeam(OwnId);
        Assert.True(Complete(teams.Fetch()));

        Assert.Equal([Status.JOINED, Status.KICKED], announced);
        Assert.False(Player.ServerData.TeamsData.IsInTeam);
        Assert.Equal(
            (0, ""),
            (ProfileModule.GetStatsFieldInt("b_team_role"), ProfileModule.GetCoreFieldString("b_team_id"))
        );
        Assert.Empty(Player.CacheData.TeamsData.ChatHistoryData.GetChatHistory());
    }

    [Fact]
    public void ANewTeamStartsWithNoHelpsCounted()
    {
        Player.ServerData.TeamsData.HelpCountInTeam = 3;
        var made = new TeamInfo
        {
            Name = "Moon Crew",
            Description = "hi",
            RequiredLevel = 5,
        };
        Assert.Equal(Empty, Complete(teams.CreateTeam(made, Yield.DefaultContext)));
        Assert.Equal(
            (0, 3),
            (Player.ServerData.TeamsData.HelpCountInTeam, ProfileModule.GetStatsFieldInt("b_team_role"))
        );
    }

    [Fact]
    public void AChangeThatTheNewTeamWouldRefuseLeavesThePlayerWhereTheyAre()
    {
        var all = Backend.Get<Quorvane.Backend.Teams>().All().ToList();
        var home = all.First(team => team.RequiredLevel <= 51 && !team.IsFull);
        var tooHigh = all.First(team => team.RequiredLevel > 51);
        Assert.Equal(Empty, Complete(teams.JoinTeam(home.Id)));

        Assert.Equal(UnableToJoin, Complete(teams.ChangeTeam(tooHigh.Id)));
        Assert.Equal(home.Id, Player.ServerData.TeamsData.TeamInfo.Id);
        Assert.Empty(Spy.CallsOf<LeaveTeamRequest>());
    }

    [Fact]
    public void AMessageFailedByTheServiceLeavesNoTrace()
    {
        var teamId = Complete(teams.SearchTeams(Yield.DefaultContext, "", 1, 50)).Item2![0].Id;
        Complete(teams.JoinTeam(teamId));
        var chat = Player.CacheData.TeamsData.ChatHistoryData;
        var before = chat.GetChatHistory().Count;

        Assert.Equal(ProfanityCheckFailed, Complete(teams.SendMessage("you nazi")));
        Assert.Equal(before, chat.GetChatHistory().Count);
        Assert.DoesNotContain(
            chat.CachedChatData.Values,
            entry => entry.Type == Quorvane.Teams.ChatEntry.ChatType.MESSAGE
        );
    }

    [Fact]
    public void ARefusedDemotionSaysWhyAndAnEditIsAnnouncedOnce()
    {
        var store = Backend.Get<Quorvane.Backend.Teams>();
        var teamId = Complete(teams.SearchTeams(Yield.DefaultContext, "", 1, 50)).Item2![0].Id;
        Complete(teams.JoinTeam(teamId));
        var mate = store.MembersOf(store.Find(teamId)!).First(member => !member.IsReal).UserId;
        Assert.Equal(Unauthorized, Complete(teams.DemoteUser(mate)));

        Complete(teams.LeaveTeam());
        Complete(teams.CreateTeam(new TeamInfo { Name = "Edit Crew" }, Yield.DefaultContext));
        announced.Clear();
        var edited = new TeamInfo
        {
            Id = Player.ServerData.TeamsData.TeamInfo.Id,
            Name = "Edit Crew",
            Description = "new",
        };
        Assert.Equal((Empty, true), Complete(teams.UpdateTeamInfo(edited)));
        Assert.Equal([Status.JOINED], announced);
        Assert.Equal("new", Player.ServerData.TeamsData.TeamInfo.Description);
    }

    /// <summary>
    /// The service took the help, but its answer never reached the game, as in a stall: the polls' word stands, so the
    /// help counts towards the chat and pays its coins once, however often the polls list it, also after a relaunch.
    /// </summary>
    [Fact]
    public void AHelpWhoseAnswerWasLostCountsAndPaysOnceWhenThePollsListIt()
    {
        var mate = JoinATeamWhoseMateAsks("ask-1");
        var coins = Player.Coin;
        Spy.Answers[typeof(SendLifeRequest)] = async next =>
        {
            await next();
            throw Failure(Grpc.Core.StatusCode.DeadlineExceeded);
        };
        Assert.NotEqual(Empty, Complete(teams.SendLife(mate)));
        Spy.Answers.Clear();
        Assert.Equal((0, coins), (Player.ServerData.TeamsData.HelpCountInTeam, Player.Coin));

        Assert.True(Complete(teams.Fetch()));
        Assert.True(Complete(teams.Fetch()));
        Assert.Equal((1, coins + 5), (Player.ServerData.TeamsData.HelpCountInTeam, Player.Coin));

        RunFrames(2);
        Reload();
        Assert.True(Complete(teams.Fetch()));
        Assert.Equal((1, coins + 5), (Player.ServerData.TeamsData.HelpCountInTeam, Player.Coin));
    }

    /// <summary>
    /// A join whose answer was lost, and whose check on the player's own team was lost too, is the service's to decide:
    /// the next poll finds the team and starts it as a join.
    /// </summary>
    [Fact]
    public void AJoinWhoseAnswerWasLostStartsWhenThePollFindsTheTeam()
    {
        StartModule<ProfileModule>();
        var teamId = Complete(teams.SearchTeams(Yield.DefaultContext, "", 1, 50)).Item2![0].Id;
        Player.ServerData.TeamsData.HelpCountInTeam = 2;
        LoseAnswersOf(typeof(JoinTeamV2Request), typeof(GetTeamInfoRequest));
        Assert.NotEqual(Empty, Complete(teams.JoinTeam(teamId)));
        Spy.Answers.Clear();
        Assert.Empty(announced);

        Assert.True(Complete(teams.Fetch()));
        Assert.Equal([Status.JOINED], announced);
        Assert.Equal(
            (teamId, 0, 1),
            (
                Player.ServerData.TeamsData.TeamInfo.Id,
                Player.ServerData.TeamsData.HelpCountInTeam,
                ProfileModule.GetStatsFieldInt("b_team_role")
            )
        );
    }

    /// <summary>
    /// The service stored a join whose answer never came: the tap itself, or the player's second tap that the service
    /// refuses as already in a team, ends in the team joined, not in a notice over a team the player is already in.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AJoinThatTheServiceStoredStandsThoughItsAnswerWasLost(bool checkLostToo)
    {
        StartModule<ProfileModule>();
        var teamId = Complete(teams.SearchTeams(Yield.DefaultContext, "", 1, 50)).Item2![0].Id;
        if (checkLostToo)
        {
            LoseAnswersOf(typeof(JoinTeamV2Request), typeof(GetTeamInfoRequest));
            Assert.Equal(Other, Complete(teams.JoinTeam(teamId)));
            Spy.Answers.Clear();
        }
        else
            LoseAnswersOf(typeof(JoinTeamV2Request));

        Assert.Equal(Empty, Complete(teams.JoinTeam(teamId)));
        Assert.Equal([Status.JOINED], announced);
        Assert.Equal(
            (teamId, 1),
            (Player.ServerData.TeamsData.TeamInfo.Id, ProfileModule.GetStatsFieldInt("b_team_role"))
        );
    }

    /// <summary>A join refused as already in a team stays refused where the player's team is another.</summary>
    [Fact]
    public void AJoinRefusedForAnotherTeamStaysRefused()
    {
        var found = Complete(teams.SearchTeams(Yield.DefaultContext, "", 1, 50)).Item2!;
        Assert.Equal(Empty, Complete(teams.JoinTeam(found[0].Id)));
        Assert.Equal(AlreadyInTeam, Complete(teams.JoinTeam(found[1].Id)));
        Assert.Equal(found[0].Id, Player.ServerData.TeamsData.TeamInfo.Id);
    }

    /// <summary>These calls are carried out, but their answers never reach the game, as in a stall.</summary>
    private void LoseAnswersOf(params System.Type[] requests)
    {
        foreach (var request in requests)
            Spy.Answers[request] = async next =>
            {
                await next();
                throw Failure(Grpc.Core.StatusCode.DeadlineExceeded);
            };
    }

    /// <summary>A help answered in time counts once: the poll that lists it after pays nothing more.</summary>
    [Fact]
    public void AHelpAnsweredInTimeIsNotCountedAgainByThePoll()
    {
        var mate = JoinATeamWhoseMateAsks("ask-2");
        var coins = Player.Coin;

        Assert.Equal(Empty, Complete(teams.SendLife(mate)));
        Assert.True(TeamsManager.CountHelp("ask-2", askExpiresAtMs: 0));
        Assert.True(Complete(teams.Fetch()));

        var flying = Player
            .RewardQueue.RewardEntries.Where(entry => entry.RewardId == TeamsManager.HelpRewardId)
            .SelectMany(entry => entry.Rewards)
            .Sum(reward => int.Parse(reward.Value));
        Assert.Equal((1, coins + 5), (Player.ServerData.TeamsData.HelpCountInTeam, Player.Coin + flying));
    }

    /// <summary>
    /// The player's own team, with one mate, a real player, whose ask is the only one: simulated mates would ask and
    /// answer too, and a help may fill an ask, which the chat then no longer lists.
    /// </summary>
    private string JoinATeamWhoseMateAsks(string askId)
    {
        const string mate = "mate-of-the-team";
        StartModule<ProfileModule>();
        Assert.Equal(Empty, Complete(teams.CreateTeam(new TeamInfo { Name = "Help Crew" }, Yield.DefaultContext)));
        var teamId = Player.ServerData.TeamsData.TeamInfo.Id;
        var store = Backend.Get<Quorvane.Backend.Teams>();
        store.SetMember(teamId, mate, InventedTeams.Member, isReal: true);
        store.PutLifeRequest(teamId, mate, askId);
        return mate;
    }

    [Fact]
    public void OnlyTeamLivesStillToCollectAndNotExpiredAreListed()
    {
        long now = StartTime.ToUnixTimeMilliseconds();
        Player.ServerData.Inbox.Entries.AddRange([
            new()
            {
                Id = "fresh",
                Type = TeamsManager.LIFE_ENTRY_TYPE,
                ExpiresAt = now + 1000,
                State = EntryState.CLIENT_PROCESS,
            },
            new()
            {
                Id = "old",
                Type = TeamsManager.LIFE_ENTRY_TYPE,
                ExpiresAt = now - 1,
                State = EntryState.CLIENT_PROCESS,
            },
            new()
            {
                Id = "taken",
                Type = TeamsManager.LIFE_ENTRY_TYPE,
                ExpiresAt = now + 1000,
                State = EntryState.BACKEND_PROCESS,
            },
            new()
            {
                Id = "gift",
                Type = 40,
                ExpiresAt = now + 1000,
                State = EntryState.CLIENT_PROCESS,
            },
        ]);
        Assert.Equal(["fresh"], teams.InboxLifeEntries.Select(entry => entry.Id));
    }
}
