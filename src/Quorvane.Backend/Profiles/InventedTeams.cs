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

    private static readonly string[] Nouns = ["Crew", "Gang", "Bandits", "Outfit", "Rascals", "Prowlers"];

    private Dictionary<string, (InventedTeam Team, int Role)>? membership;

    public static InventedTeam Led(SimulatedPlayer leader) =>
        new($"team-{leader.Index}", $"{leader.Name}'s {leader.Favourite("team", Nouns)}", leader.Index % BadgeCount);

    public IReadOnlyList<SimulatedPlayer> MembersOf(InventedTeam team) => population.Draw(team.Id, Size);

    /// <summary>The team and role of a player, or null for one who belongs to none of the world board's teams.</summary>
    public (InventedTeam Team, int Role)? Of(SimulatedPlayer player) =>
        (membership ??= Gather()).TryGetValue(player.Id, out var found) ? found : null;

    private Dictionary<string, (InventedTeam, int)> Gather()
    {
        Dictionary<string, (InventedTeam, int)> found = [];
        foreach (var leader in population.Draw(BoardId, Count))
        {
            var team = Led(leader);
            foreach (var (rank, member) in MembersOf(team).Index())
                found.TryAdd(member.Id, (team, rank < CoLeaders ? CoLeader : Member));
            found[leader.Id] = (team, Leader);
        }
        return found;
    }
}
