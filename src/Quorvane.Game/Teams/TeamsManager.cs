using Quorvane.Engine;
using Quorvane.Player;
using Quorvane.Runtime;

namespace Quorvane.Teams;

// TODO(teams): the player's team.
public sealed class TeamsManager : SingletonGameSystem<TeamsManager>
{
    public override string LOG_NAME => "teams";

    public List<InboxEntry> InboxLifeEntries { get; } = [];

    public static Sprite GetTeamBadge(long id) => TeamBadges.Of(id);

    public override Task Start() => Task.CompletedTask;
}
