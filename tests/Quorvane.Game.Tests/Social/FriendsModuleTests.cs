/*
 * Tests FriendsModule against the test backend's SocialGraph: actions on friends, invitations and
 * suggestions, searches by social id, and friend links. A test first calls StartWithFriends, which
 * signs in, seeds the graph, starts the module and waits for the first fetch; Friends is null
 * until then. The large theory takes a copy of the cached lists, lets Answer replace the backend's
 * reply, starts the action through Run and compares the lists again. Answer has to come before
 * Run, or the request could meet the ordinary reply.
 */
using System.Diagnostics;
using Grpc.Core;
using Quorvane.Backend;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Player;
using Quorvane.Social;
using Quorvane.Tests.Net;
using FriendsDataRecord = Quorvane.Player.PlayerData.CacheDataRecord.FriendsDataRecord;
using Wire = Zelto.Io.Platform.Proto.Social.V1;

namespace Quorvane.Tests.Social;

public sealed class FriendsModuleTests : OnlineTest
{
    public enum Outcome
    {
        Success,
        /// <summary>
        /// The backend replies, but with a refusal: a typed error for the three invitation
        /// requests, an empty response for Discard and Remove.
        /// </summary>
        Error,
        /// <summary>
        /// The replaced answer throws DeadlineExceeded at once, so the test does not have to let a
        /// real deadline run out.
        /// </summary>
        NoReply,

        /// <summary>A full fetch lands while the request waits, and then the request fails.</summary>
        FetchBetween,
    }

    /// <summary>
    /// A member added here needs its own arm in the switches for the target, in Run, in Answer and
    /// in Expected: their default arms treat whatever they do not name as Remove.
    /// </summary>
    public enum Action
    {
        Send,
        Accept,
        Reject,
        Discard,
        Remove,
    }

    private FriendsModule Friends { get; set; } = null!;

    private static FriendsDataRecord Data => PlayerData.Instance.CacheData.Friends;

    private SocialGraph Graph => Backend.Get<SocialGraph>();

    /// <summary>
    /// StartWithFriends makes player 1 a friend and player 2 an inviter. It gives 3 and 4 no tie to
    /// the player, and the search and link tests use those.
    /// </summary>
    private static string Simulated(int index) => UserIds.OfSimulatedPlayer(index);

    /// <summary>A friend, an invitation from a simulated player, and the suggestions of the first fetch.</summary>
    private void StartWithFriends()
    {
        SignIn();
        // The graph is seeded before the module starts, so that the first fetch already brings the
        // friend and the invitation.
        Backend
            .Get<Database>()
            .InTransaction(() =>
            {
                Graph.Befriend(OwnId, Simulated(1));
                Graph.Invite(Simulated(2), OwnId);
            });
        Friends = StartModule<FriendsModule>();
        // SocialId is null until a fetch has filled the record, so its presence tells that the
        // lists can be read. Tests that take Suggestions[0] rely on this wait.
        RunUntil(() => Data.SocialId is not null);
    }

    [Theory]
    [InlineData(Action.Send, Outcome.Success, true)]
    [InlineData(Action.Send, Outcome.Error, false)]
    [InlineData(Action.Send, Outcome.NoReply, false)]
    [InlineData(Action.Send, Outcome.FetchBetween, false)]
    [InlineData(Action.Accept, Outcome.Success, true)]
    [InlineData(Action.Accept, Outcome.Error, false)]
    [InlineData(Action.Accept, Outcome.NoReply, false)]
    [InlineData(Action.Accept, Outcome.FetchBetween, false)]
    [InlineData(Action.Reject, Outcome.Success, true)]
    [InlineData(Action.Reject, Outcome.Error, false)]
    [InlineData(Action.Reject, Outcome.NoReply, false)]
    [InlineData(Action.Reject, Outcome.FetchBetween, false)]
    [InlineData(Action.Discard, Outcome.Success, true)]
    [InlineData(Action.Discard, Outcome.Error, false)]
    [InlineData(Action.Discard, Outcome.NoReply, false)]
    [InlineData(Action.Discard, Outcome.FetchBetween, false)]
    [InlineData(Action.Remove, Outcome.Success, true)]
    [InlineData(Action.Remove, Outcome.Error, false)]
    [InlineData(Action.Remove, Outcome.NoReply, false)]
    [InlineData(Action.Remove, Outcome.FetchBetween, false)]
    public void AnActionThatTheBackendDoesNotTakeLeavesTheListsAsTheyWereWithoutDuplicates(
        Action action,
        Outcome outcome,
        bool answer
    )
    {
        StartWithFriends();
        // Which players are suggested is up to the backend, so the id is read from the list, and
        // before the action, which may take that row away.
        var suggested = Data.Suggestions[0].UserId;
        var target = action switch
        {
            Action.Send or Action.Discard => suggested,
            Action.Accept or Action.Reject => Simulated(2),
            _ => Simulated(1),
        };
        var before = Lists();
        var hang = new TaskCompletionSource();
        Answer(action, outcome, hang);

        var running = Run(action, target);
        if (outcome == Outcome.FetchBetween)
        {
            // The fetch may list the target again while the request is still held. Undoing the
            // action afterwards must then notice the row and not add it a second time.
            Friends.RequestFullFetch(forced: true);
            CompleteWhileACallIsHeld(Friends.RunPass());
            // The request is released only once the fetch has ended; released earlier, the failure
            // could come first and the case would be an ordinary refusal.
            hang.SetResult();
        }

        Assert.Equal(answer, Complete(running));
        var after = Lists();
        // This is checked for successes too: a list equals its distinct copy only when no user
        // stands in it twice.
        Assert.All(after, list => Assert.Equal(list.Value.Distinct(), list.Value));
        if (!answer)
            Assert.Equal(before, after);
        else
            Assert.Equal(Expected(action, target, before), after);
    }

    [Fact]
    public void AnInvitationToASimulatedPlayerBecomesAFriendshipWithinAQuarterOfAnHour()
    {
        StartWithFriends();
        var target = Data.Suggestions[0].UserId;

        Assert.True(Complete(Friends.SendInvitation(target)));
        Assert.Equal(Wire.RelationStatus.Inviting, Graph.StatusOf(OwnId, target));
        // The invitation is still pending just after sending. The clock is moved on instead of
        // waited for, and the forced fetch then brings the new friendship into the cached lists.
        Clock.Advance(TimeSpan.FromMinutes(15));
        Friends.RequestFullFetch(forced: true);
        Complete(Friends.RunPass());

        Assert.True(Data.IsFriend(target));
        Assert.DoesNotContain(Data.Suggestions, suggestion => suggestion.UserId == target);
    }

    [Fact]
    public void ASearchNormalisesTheSocialIdAndAnUnknownOneFindsNobody()
    {
        StartWithFriends();
        var id = SocialGraph.SocialIdOf(Simulated(3));
        // An id such as ABCDEFGH is typed as "abcd EFGH" with spaces around it, so the search has
        // to trim, drop the inner space and raise the case.
        var typed = $"  {id[..4].ToLowerInvariant()} {id[4..]} ";
        var context = Quorvane.Utilities.Yield.AddContext();

        Assert.Equal(Simulated(3), Complete(Friends.SearchUser(typed, context))?.UserId);
        // This id is nine characters long and ends in 9, so it cannot match the form checked on
        // the next line: eight characters from A to Z and 2 to 7.
        Assert.Null(Complete(Friends.SearchUser("ZZZZZZZZ9", context)));
        Assert.Matches("^[A-Z2-7]{8}$", Data.SocialId);
    }

    /// <summary>
    /// A search that finds nobody says that no player has the id only when the backend said so: a stalled backend's
    /// silence says nothing of the id.
    /// </summary>
    [Theory]
    [InlineData(true, "No player has that ID!")]
    [InlineData(false, "The server did not answer.\nTry again!")]
    public void ASearchThatFindsNobodySaysWhetherTheBackendAnswered(bool answers, string told)
    {
        StartWithFriends();
        // Both cases return null from the search, so SearchFailureKey is what tells a silent
        // backend from an unknown id.
        if (!answers)
            Spy.Answers[typeof(Wire.GetFromSocialIDRequest)] = _ => throw Failure(StatusCode.Unavailable, "stalled");

        Assert.Null(Complete(Friends.SearchUser("ZZZZZZZZ9", Quorvane.Utilities.Yield.AddContext())));
        Assert.Equal(told, Localization.Translate(Friends.SearchFailureKey));
    }

    [Fact]
    public void AFriendLinkBefriendsAtOnceAndAnUnknownIdFails()
    {
        StartWithFriends();
        var context = Quorvane.Utilities.Yield.AddContext();

        var (success, limit, friend, _) = Complete(
            Friends.AddFriendFromDeeplink(SocialGraph.SocialIdOf(Simulated(4)), context)
        );
        var unknown = Complete(Friends.AddFriendFromDeeplink("AAAAAAAA", context));

        Assert.Equal((true, false, Simulated(4)), (success, limit, friend?.UserId));
        Assert.True(Data.IsFriend(Simulated(4)));
        // An unknown id leaves FriendLimitReached false and names its reason in Refusal, so a
        // caller can tell the two kinds of failure apart.
        Assert.Equal(
            (false, false, Wire.ErrType.TargetSocialIdnotFound),
            (unknown.Success, unknown.FriendLimitReached, unknown.Refusal)
        );
    }

    /// <summary>
    /// Returns the task while the request may still be waiting, which lets the theory run a fetch
    /// before it completes the action.
    /// </summary>
    private Task<bool> Run(Action action, string target) =>
        action switch
        {
            Action.Send => Friends.SendInvitation(target),
            Action.Accept => Friends.AcceptInvitation(target),
            Action.Reject => Friends.RejectInvitation(target),
            Action.Discard => Friends.DiscardSuggestion(target),
            _ => Friends.RemoveFriend(target),
        };

    /// <summary>
    /// Runs frames until the task has ended while the backend holds another call, as the window goes on while a call
    /// waits. The test's own frames wait for every call, the held one too; these take no time, so that no deadline runs
    /// out however long the machine takes over the task.
    /// </summary>
    private static void CompleteWhileACallIsHeld(Task task)
    {
        // Measures real time, since the frames below pass none. A task that never ends then fails
        // the test instead of hanging the run.
        var waited = Stopwatch.StartNew();
        while (!task.IsCompleted)
        {
            Assert.True(waited.Elapsed < TestPatience.LastResort, "The task never ended while the call was held.");
            Thread.Sleep(HeldFramePause);
            GameLoop.RunFrame(0f);
        }
        // IsCompleted is true for a failed task as well; GetResult rethrows its exception as it
        // was thrown, without an AggregateException around it.
        task.GetAwaiter().GetResult();
    }

    private static readonly TimeSpan HeldFramePause = TimeSpan.FromMilliseconds(5);

    private void Answer(Action action, Outcome outcome, TaskCompletionSource hang)
    {
        // Without a replaced answer the request reaches the backend's own handling.
        if (outcome == Outcome.Success)
            return;
        // The casts to object let arms with different response types share one tuple type. Discard
        // and Remove are refused by an empty response, which the module must report as false just
        // like a typed error.
        var (request, refusal) = action switch
        {
            Action.Send => (
                typeof(Wire.SendInvitationRequest),
                (object)new Wire.SendInvitationResponse { Error = new() { Type = Wire.ErrType.PreviouslyRejected } }
            ),
            Action.Accept => (
                typeof(Wire.AcceptInvitationRequest),
                new Wire.AcceptInvitationResponse { Error = new() { Type = Wire.ErrType.NoInvitation } }
            ),
            Action.Reject => (
                typeof(Wire.RejectInvitationRequest),
                new Wire.RejectInvitationResponse { Error = new() { Type = Wire.ErrType.NoInvitation } }
            ),
            Action.Discard => (typeof(Wire.DiscardSuggestionRequest), new Wire.DiscardSuggestionResponse()),
            _ => (typeof(Wire.RemoveFriendRequest), (object)new Wire.RemoveFriendResponse()),
        };
        // Only FetchBetween waits for hang. After its release it returns the same refusal as
        // Error, so the two differ in timing alone.
        Spy.Answers[request] = async _ =>
        {
            if (outcome == Outcome.FetchBetween)
                await hang.Task;
            return outcome == Outcome.NoReply ? throw new RpcException(new(StatusCode.DeadlineExceeded, "")) : refusal;
        };
    }

    /// <summary>
    /// Copies the ids into new lists, so that later changes to the record leave an earlier copy
    /// alone. Friends are sorted because their rank is not under test; the other two keep their
    /// order, so a row restored at the wrong place is noticed.
    /// </summary>
    private static Dictionary<string, List<string>> Lists() =>
        new()
        {
            ["friends"] = [.. Data.Friends.Select(friend => friend.UserId).Order()],
            ["invitations"] = [.. Data.ReceivedInvitations.Select(invitation => invitation.UserId)],
            ["suggestions"] = [.. Data.Suggestions.Select(suggestion => suggestion.UserId)],
        };

    private static Dictionary<string, List<string>> Expected(
        Action action,
        string target,
        Dictionary<string, List<string>> before
    )
    {
        // The inner lists are copied too, since the steps below change them and before has to stay
        // as it was.
        var expected = before.ToDictionary(list => list.Key, list => list.Value.ToList());
        var (from, to) = action switch
        {
            Action.Send or Action.Discard => ("suggestions", null),
            Action.Accept => ("invitations", "friends"),
            Action.Reject => ("invitations", (string?)null),
            _ => ("friends", null),
        };
        // Accept, for example, takes player 2 out of the invitations and adds the id to the
        // friends, sorted again as Lists sorts them. Whatever the action does not name must equal
        // the lists from before.
        expected[from].Remove(target);
        if (to is not null)
            expected[to] = [.. expected[to].Append(target).Order()];
        return expected;
    }
}
