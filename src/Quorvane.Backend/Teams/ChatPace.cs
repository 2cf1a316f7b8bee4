using Grpc.Core;

namespace Quorvane.Backend;

/// <summary>
/// How fast a member's lines may come to their team's chat: a conversation's pace, never a flood's, so that one member
/// cannot push what the others said out of the lines that the chat shows (600 lines of one member's in a second once
/// filled every line of it). A line beyond the pace is refused as a rate limit is, and stored nowhere.
/// </summary>
[Shared]
public sealed class ChatPace(Teams teams, GameClock clock)
{
    /// <summary>
    /// The most lines of one member in any stretch of so long: more than a player types on the chat's keyboard, where
    /// each line is written and sent by hand, and far fewer than the hundred that the chat shows. A quick hand sends a
    /// short line ("gg", "thx") every two seconds or so, tapping the message button, typing and pressing Enter, which met
    /// ten in a minute within twenty seconds; thirty is a line every two seconds for a whole minute, which no
    /// conversation keeps up, as its lines wait for the others' answers, while a flood fills no more than a third of
    /// what the chat shows in its minute and three fifths in its hour.
    /// </summary>
    public static readonly (TimeSpan Stretch, int MostLines)[] Limits =
    [
        (TimeSpan.FromMinutes(1), LinesPerMinute),
        (TimeSpan.FromHours(1), LinesPerHour),
    ];

    public const int LinesPerMinute = 30;
    public const int LinesPerHour = 60;

    /// <summary>Refuses the member's next line while they have sent as many as a stretch takes.</summary>
    public void EnsureRoomFor(string teamId, string userId)
    {
        foreach (var (stretch, mostLines) in Limits)
            if (teams.MessagesSince(teamId, userId, clock.Now - stretch) >= mostLines)
                throw new RpcException(
                    new Status(
                        StatusCode.ResourceExhausted,
                        $"At most {mostLines} lines of a member in {stretch.TotalMinutes:0} minutes."
                    )
                );
    }
}
