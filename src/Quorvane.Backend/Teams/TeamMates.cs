namespace Quorvane.Backend;

/// <summary>A life request as the chat lists it: who asked, when, and who has answered.</summary>
public sealed record LifeAsk(
    string UserId,
    string UserMessageId,
    DateTimeOffset Sent,
    List<string> HelperIds,
    int Limit
)
{
    public static readonly TimeSpan Life = TimeSpan.FromHours(24);

    public DateTimeOffset Expires => Sent + Life;

    public bool IsFull => HelperIds.Count >= Limit;
}

/// <summary>
/// What simulated team mates do, worked out from the clock and <see cref="Dice"/> and never stored: they chat, ask for
/// lives, answer the player's asks, and join the teams that real players made.
/// </summary>
public static class TeamMates
{
    public const int AnswersWithoutPass = 5;
    public const int AnswersWithPass = 8;

    /// <summary>Each slot a team mate may say something.</summary>
    private static readonly TimeSpan ChatSlot = TimeSpan.FromMinutes(12);
    private const double ChatChance = 0.5;

    /// <summary>How far back the chat that a team mate wrote goes.</summary>
    private static readonly TimeSpan ChatMemory = TimeSpan.FromDays(1);

    private static readonly TimeSpan AskWindow = TimeSpan.FromHours(4);
    private const double AskChance = 0.04;

    private const double LeastAnswerMinutes = 2;
    private const double MostAnswerMinutes = 30;
    private const double LeastMateAnswerMinutes = 15;
    private const double MostMateAnswerMinutes = 120;

    private const int MostJoiners = 12;
    private const double LeastJoinMinutes = 30;
    private const double MostJoinMinutes = 90;

    /// <summary>Those who joined a made team by now, each with its notice's time.</summary>
    public static IEnumerable<TeamMember> JoinersOf(
        TeamRecord team,
        Population population,
        DateTimeOffset now,
        Func<SimulatedPlayer, bool> isFree
    )
    {
        var dice = Dice.For($"joins:{team.Id}");
        var time = team.Founded;
        foreach (var joiner in population.Draw($"joiners:{team.Id}", MostJoiners, isFree))
        {
            time = time.AddMinutes(dice.Between(LeastJoinMinutes, MostJoinMinutes));
            if (time > now)
                yield break;
            yield return new TeamMember(joiner.Id, InventedTeams.Member, time, IsReal: false);
        }
    }

    /// <summary>The lines that simulated members wrote between two times, oldest first, in the reader's language.</summary>
    public static IEnumerable<TeamLine> LinesBetween(
        string teamId,
        IReadOnlyList<TeamMember> members,
        DateTimeOffset from,
        DateTimeOffset to,
        string language
    )
    {
        from = from < to - ChatMemory ? to - ChatMemory : from;
        var first = from.ToUnixTimeMilliseconds() / (long)ChatSlot.TotalMilliseconds;
        var last = to.ToUnixTimeMilliseconds() / (long)ChatSlot.TotalMilliseconds;
        for (var slot = first; slot <= last; slot++)
        {
            var dice = Dice.For($"chat:{teamId}:{slot}");
            if (dice.NextDouble() >= ChatChance)
                continue;
            var sent = DateTimeOffset.FromUnixTimeMilliseconds(
                slot * (long)ChatSlot.TotalMilliseconds + dice.NextInt64((long)ChatSlot.TotalMilliseconds)
            );
            var speakers = members.Where(member => !member.IsReal && member.Joined <= sent).ToList();
            if (speakers.Count == 0 || sent < from || sent > to)
                continue;
            var speaker = dice.Pick(speakers);
            var id = $"mate:{teamId}:{slot}";
            yield return new TeamLine(
                id,
                speaker.UserId,
                TeamTalk.Line(dice.Next(TeamTalk.LineCount), language),
                id,
                sent
            );
        }
    }

    /// <summary>
    /// Word that simulated members changed their avatar between two times, oldest first, so that the chat shows them
    /// anew. Each change has one id, whichever team the member is in.
    /// </summary>
    public static IEnumerable<TeamLine> RestylesBetween(
        IReadOnlyList<TeamMember> members,
        Population population,
        DateTimeOffset from,
        DateTimeOffset to
    )
    {
        from = from < to - ChatMemory ? to - ChatMemory : from;
        return members
            .Where(member => !member.IsReal)
            .SelectMany(member =>
                population.Find(member.UserId) is { } player
                    ? player
                        .RestylesFrom(from, to)
                        .Where(restyle => restyle.At >= member.Joined)
                        .Select(restyle => new TeamLine(
                            $"restyle:{member.UserId}:{restyle.Number}",
                            member.UserId,
                            "",
                            "",
                            restyle.At,
                            TeamLine.ProfileChanged
                        ))
                    : []
            )
            .OrderBy(line => line.Sent);
    }

    /// <summary>
    /// The open asks of simulated members, with the answers of other members so far. A member's newer ask takes the
    /// place of its older one, as a real player's does: the team has one open ask of each member, which is the one
    /// that a help naming that member answers.
    /// </summary>
    public static IEnumerable<LifeAsk> AsksOf(
        string teamId,
        IReadOnlyList<TeamMember> members,
        DateTimeOffset now,
        Func<string, int> limitOf
    )
    {
        var simulated = members.Where(member => !member.IsReal).ToList();
        return simulated
            .Select(asker => NewestAskOf(teamId, asker, simulated, now, limitOf))
            .OfType<LifeAsk>()
            .OrderBy(ask => ask.Sent);
    }

    /// <summary>The member's latest ask of the last day, if it made one.</summary>
    private static LifeAsk? NewestAskOf(
        string teamId,
        TeamMember asker,
        List<TeamMember> simulated,
        DateTimeOffset now,
        Func<string, int> limitOf
    )
    {
        var first = (now - LifeAsk.Life).ToUnixTimeMilliseconds() / (long)AskWindow.TotalMilliseconds;
        for (var window = now.ToUnixTimeMilliseconds() / (long)AskWindow.TotalMilliseconds; window >= first; window--)
        {
            var key = $"ask:{teamId}:{asker.UserId}:{window}";
            var dice = Dice.For(key);
            if (dice.NextDouble() >= AskChance)
                continue;
            var sent = DateTimeOffset.FromUnixTimeMilliseconds(
                window * (long)AskWindow.TotalMilliseconds + dice.NextInt64((long)AskWindow.TotalMilliseconds)
            );
            if (sent > now)
                continue;
            if (sent < asker.Joined || now >= sent + LifeAsk.Life)
                return null;
            var helpers = Answers(key, simulated.Where(mate => mate.UserId != asker.UserId), sent, now)
                .Select(answer => answer.HelperId)
                .Take(limitOf(asker.UserId) - 1);
            return new LifeAsk(asker.UserId, key, sent, [.. helpers], limitOf(asker.UserId));
        }
        return null;
    }

    /// <summary>The mates who answered an ask by now, each with the time of the answer, in order.</summary>
    public static IEnumerable<(string HelperId, DateTimeOffset At)> Answers(
        string userMessageId,
        IEnumerable<TeamMember> mates,
        DateTimeOffset sent,
        DateTimeOffset now,
        bool isPlayersAsk = false
    )
    {
        var dice = Dice.For($"answers:{userMessageId}");
        var (least, most) = isPlayersAsk
            ? (LeastAnswerMinutes, MostAnswerMinutes)
            : (LeastMateAnswerMinutes, MostMateAnswerMinutes);
        var pool = mates.Where(mate => !mate.IsReal && mate.Joined <= now).Select(mate => mate.UserId).ToList();
        var time = sent;
        for (var count = 0; count < AnswersWithPass && pool.Count > 0; count++)
        {
            time = time.AddMinutes(dice.Between(least, most));
            if (time > now)
                yield break;
            var helper = dice.Pick(pool);
            pool.Remove(helper);
            yield return (helper, time);
        }
    }
}
