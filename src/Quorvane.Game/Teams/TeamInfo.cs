namespace Quorvane.Teams;

// TODO(teams): everything but the id.
/// <summary>What the game remembers of a team.</summary>
public sealed class TeamInfo
{
    public string Id = "";
}
