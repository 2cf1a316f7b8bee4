namespace Quorvane.Backend;

/// <summary>A simulated team as both its board row and its members' cards show it.</summary>
public sealed record InventedTeam(string Id, string Name, int IconId);

/// <summary>
/// The teams of simulated players. A team is named after its leader, so a team shows the same wherever it appears. The
/// teams of the world's team board are dealt their members in the board's order, each from a shuffle of its own, so that
/// no player is among the members of two teams.
/// </summary>
[Shared]
public sealed class InventedTeams(Population population)
{
    public const string BoardId = "team:global";
    public const int Count = 50;
    public const int Size = 20;
    public const int Capacity = 30;
    public const int BadgeCount = 8;

    /// <summary>Team roles as profiles store them.</summary>
    public const int Member = 1;
    public const int CoLeader = 2;
    public const int Leader = 3;

    private const int CoLeaders = 2;

    /// <summary>One player in so many outside the dealt teams belongs to none.</summary>
    private const int LonerShare = 4;

    private Dealt? dealt;

    public static InventedTeam Led(SimulatedPlayer leader) =>
        new($"team-{leader.Index}", $"{leader.Name}'s {leader.Favourite("team", Nouns)}", leader.Index % BadgeCount);

    /// <summary>The members of a team besides its leader, in the order they were dealt; the first ones are co-leaders.</summary>
    public IReadOnlyList<SimulatedPlayer> MembersOf(InventedTeam team) =>
        (dealt ??= Deal()).Members.GetValueOrDefault(team.Id) ?? [];

    /// <summary>
    /// The team and role of a player, or null for one of the few who keep to themselves. Those whom no team was dealt
    /// name one of the board's teams on their card as well, without being among its members.
    /// </summary>
    public (InventedTeam Team, int Role)? Of(SimulatedPlayer player)
    {
        dealt ??= Deal();
        if (dealt.Membership.TryGetValue(player.Id, out var found))
            return found;
        if (player.Index % LonerShare == 0)
            return null;
        return (Led(player.Favourite("team", dealt.Leaders)), Member);
    }

    /// <summary>Whether a player is among the members that some team of the board lists.</summary>
    public bool IsDealt(SimulatedPlayer player) => (dealt ??= Deal()).Membership.ContainsKey(player.Id);

    /// <summary>Whether a player leads one of the world board's teams.</summary>
    public bool Leads(SimulatedPlayer player) => Of(player) is (_, Leader);

    private static readonly string[] Nouns = ["Crew", "Gang", "Bandits", "Outfit", "Rascals", "Prowlers"];

    /// <summary>Every leader first, then each team in turn takes the next players of its shuffle whom no one took.</summary>
    private Dealt Deal()
    {
        var leaders = population.Draw(BoardId, Count);
        var taken = leaders.Select(leader => leader.Id).ToHashSet();
        Dictionary<string, IReadOnlyList<SimulatedPlayer>> members = [];
        Dictionary<string, (InventedTeam, int)> membership = [];
        foreach (var leader in leaders)
        {
            var team = Led(leader);
            var size = Teams.IsInventedFull(team.Id) ? Capacity : Size;
            var dealtTo = population.Draw(team.Id, size - 1, player => !taken.Contains(player.Id));
            taken.UnionWith(dealtTo.Select(player => player.Id));
            members[team.Id] = dealtTo;
            foreach (var (rank, member) in dealtTo.Index())
                membership[member.Id] = (team, rank < CoLeaders ? CoLeader : Member);
            membership[leader.Id] = (team, Leader);
        }
        return new(leaders, members, membership);
    }

    private sealed record Dealt(
        IReadOnlyList<SimulatedPlayer> Leaders,
        Dictionary<string, IReadOnlyList<SimulatedPlayer>> Members,
        Dictionary<string, (InventedTeam Team, int Role)> Membership
    );
}
