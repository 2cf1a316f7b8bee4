using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Events.Leaderboards;

namespace Quorvane.Events.Cups;

/// <summary>
/// A row of a cup's leaderboard: the player's card, what their rank wins, and their points beside the cup's token.
/// The plain races show their boards with the same rows, so the templates sit in the cups' shared container.
/// </summary>
public sealed class LevelWinCupLeaderboardRow : ServerBasedGameEventLeaderboardRow
{
    /// <summary>The container that every cup shares: its pop-up, winner pop-up, rows and tutorial animations.</summary>
    public const string ContainerName = "LWC_COMMON";

    public const string RowTemplateName = "LWC-LeaderboardRow";

    /// <summary>The row of a cup's board (or a plain race's) for another player, or for the player themselves.</summary>
    public static Template<BasicLeaderboardRow> Find(bool isPlayer) =>
        AssetModule.GetAsset<BasicLeaderboardRow>(
            ContainerName,
            isPlayer ? RowTemplateName + PlayerSuffix : RowTemplateName
        );

    [Template(ContainerName, RowTemplateName, false)]
    [Template(ContainerName, RowTemplateName + PlayerSuffix, true)]
    private static LevelWinCupLeaderboardRow BuildRow(Node root, bool isPlayer) =>
        Build<LevelWinCupLeaderboardRow>(root, isPlayer);
}
