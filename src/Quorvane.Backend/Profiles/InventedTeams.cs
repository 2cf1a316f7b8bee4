namespace Quorvane.Backend;

/// <summary>A simulated team as both its board row and its members' cards show it.</summary>
public sealed record InventedTeam(string Id, string Name, int IconId);

/// <summary>
/// The teams of simulated players. A team is named after its leader, so a team shows the same wherever it appears, and its
/// members are those that the world's team board draws for it.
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

    /// <summary>One player in so many outside the drawn teams belongs to none.</summary>
    private const int LonerShare = 4;

    private static readonly string[] Nouns = ["Crew", "Gang", "Bandits", "Outfit", "Rascals", "Prowlers"];

    private Dictionary<string, (InventedTeam Team, int Role)>? membership;
    private IReadOnlyList<SimulatedPlayer>? leaders;

    public static InventedTeam Led(SimulatedPlayer leader) =>
        new($"team-{leader.Index}", $"{leader.Name}'s {leader.Favourite("team", Nouns)}", leader.Index % BadgeCount);

    public IReadOnlyList<SimulatedPlayer> MembersOf(InventedTeam team) => population.Draw(team.Id, Size);

    /// <summary>
    /// The team and role of a player, or null for one of the few who keep to themselves. Those whom no team on the world
    /// board drew have joined one of those teams as well.
    /// </summary>
    public (InventedTeam Team, int Role)? Of(SimulatedPlayer player)
    {
        if ((membership ??= Gather()).TryGetValue(player.Id, out var found))
            return found;
        if (player.Index % LonerShare == 0)
            return null;
        return (Led(player.Favourite("team", leaders!)), Member);
    }

    private Dictionary<string, (InventedTeam, int)> Gather()
    {
        Dictionary<string, (InventedTeam, int)> found = [];
        leaders = population.Draw(BoardId, Count);
        foreach (var leader in leaders)
        {
            var team = Led(leader);
            foreach (var (rank, member) in MembersOf(team).Index())
                found.TryAdd(member.Id, (team, rank < CoLeaders ? CoLeader : Member));
            found[leader.Id] = (team, Leader);
        }
        return found;
    }
}
