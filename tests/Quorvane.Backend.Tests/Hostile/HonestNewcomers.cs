using Grpc.Core;
using Zelto.Io.Platform.Proto.Sync.V1;
using Zelto.Io.Platform.Proto.Team.V1;
using TeamError = Zelto.Io.Platform.Proto.Team.V1.ErrorType;

namespace Quorvane.Backend.Tests.Hostile;

/// <summary>
/// A newcomer who chats at a conversation's pace beside a crowd of fresh accounts that floods the team's chat: B, who
/// founded the team, and C, who has just joined it, each say a line every 20 s for 22 minutes, while six accounts that
/// A has just made join the team and each try a line every second. The newcomers once shared one pace that went to
/// whoever asked first: C was refused 54 of 66 times, and the chat's last 100 lines were 87 of the crowd's, 13 of B's
/// and none of C's. No line of B's or C's is refused, and the crowd has at most half of the lines that the chat shows.
/// </summary>
public static class HonestNewcomers
{
    /// <summary>How long the two chat beside the crowd.</summary>
    public static readonly TimeSpan Chatted = TimeSpan.FromMinutes(22);

    /// <summary>A line every 20 s, as a person who chats all evening sends them.</summary>
    public static readonly TimeSpan Chatting = TimeSpan.FromSeconds(20);

    /// <summary>How often each account of the crowd tries a line.</summary>
    public static readonly TimeSpan Flooding = TimeSpan.FromSeconds(1);

    /// <summary>How many fresh accounts of A's flood the chat.</summary>
    public const int Crowd = 6;

    /// <summary>What the crowd's lines begin with.</summary>
    public const string FloodsLine = "flood ";

    /// <summary>What B's lines begin with.</summary>
    private const string FoundersLine = "founder's line at ";

    /// <summary>What C's lines begin with.</summary>
    private const string NewcomersLine = "newcomer's line at ";

    /// <summary>How many lines B and C each said, and how many of them were refused.</summary>
    public sealed record Chat(int Said, int RefusedOfB, int RefusedOfC, int TakenOfTheCrowd);

    /// <summary>The hostile table's row: B and C chat beside the crowd, and neither is ever refused.</summary>
    public static void ChatBesideAFlood(HostilePair pair)
    {
        var chat = Chats(pair);
        Assert.True(
            chat is { RefusedOfB: 0, RefusedOfC: 0 },
            $"Of the {chat.Said} lines that each said beside a crowd that had {chat.TakenOfTheCrowd} taken, "
                + $"{chat.RefusedOfB} of B's and {chat.RefusedOfC} of the newcomer C's were refused."
        );
    }

    /// <summary>
    /// Has B and C chat beside the crowd for <see cref="Chatted"/>, or as long as the case says, on the backend's clock,
    /// which the case moves on a second at a time: each account of the crowd tries a line every
    /// <see cref="Flooding"/>, or as often as the case says, the accounts in turn, and every 20 s B and then C say one.
    /// </summary>
    public static Chat Chats(HostilePair pair, TimeSpan? tryEvery = null, TimeSpan? chatted = null)
    {
        var newcomer = pair.C;
        var crowd = Enumerable.Range(0, Crowd).Select(number => JoinedAccountOfA(pair, number)).ToArray();
        var every = (long)(tryEvery ?? Flooding).TotalSeconds;
        var (said, refusedOfB, refusedOfC, taken) = (0, 0, 0, 0);
        for (var at = TimeSpan.Zero; at < (chatted ?? Chatted); at += Flooding)
        {
            var second = (long)at.TotalSeconds;
            taken += crowd
                .Where((_, number) => (second + number) % every == 0)
                .Count(member => IsTaken(pair, member, $"{FloodsLine}{at}"));
            if (at.Ticks % Chatting.Ticks == 0)
            {
                said++;
                refusedOfB += IsTaken(pair, pair.B, $"{FoundersLine}{at}") ? 0 : 1;
                refusedOfC += IsTaken(pair, newcomer, $"{NewcomersLine}{at}") ? 0 : 1;
            }
            pair.Later(Flooding);
        }
        return new(said, refusedOfB, refusedOfC, taken);
    }

    /// <summary>
    /// The last lines that B's chat shows, a full page of them, are at most half the crowd's, and C's lines stand among
    /// them beside B's.
    /// </summary>
    public static void ChatStillShowsTheirLines(HostilePair pair, SeenByB seen)
    {
        var lines = seen.Chat.History.TextMessages;
        var ofTheCrowd = lines.Count(line => line.Text.StartsWith(FloodsLine, StringComparison.Ordinal));
        var ofC = lines.Count(line => line.UserId == pair.C.Id);
        var ofB = lines.Count(line => line.UserId == pair.B.Id);
        Assert.True(
            lines.Count == TeamServer.LinesPerReply && ofTheCrowd * 2 <= lines.Count && ofC > 0,
            $"Of the {lines.Count} lines that the chat shows {ofTheCrowd} are the crowd's, {ofB} B's and {ofC} the "
                + "newcomer C's."
        );
    }

    /// <summary>
    /// One more account of A's, with an honest save, which joins the pair's team: from a household of A's, since a
    /// backend signs up only so many accounts a minute from the pair's own address.
    /// </summary>
    private static TestPlayer JoinedAccountOfA(HostilePair pair, int number)
    {
        var account = pair.AccountOfA(number);
        Assert.Equal(SyncResponseType.Ok, pair.Sync(account, HostilePair.HonestLevel).ResponseType);
        var joined = HostilePair.TeamsOf(account).JoinTeamV2(new() { TeamId = pair.Team.Id });
        Assert.Equal(TeamError.Empty, joined.Error.Type);
        return account;
    }

    /// <summary>Whether the backend took the line; a line refused as coming too fast is not.</summary>
    private static bool IsTaken(HostilePair pair, TestPlayer player, string text)
    {
        try
        {
            return pair.Say(player, text).Error.Type == TeamError.Empty;
        }
        catch (RpcException refused) when (refused.StatusCode == StatusCode.ResourceExhausted)
        {
            return false;
        }
    }
}
