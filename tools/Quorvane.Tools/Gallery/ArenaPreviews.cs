using Quorvane.Backend;
using Quorvane.Events;
using Quorvane.Events.Arena;
using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.UI;
using Zelto.Io.Platform.Proto.Leaderboard.V1;

namespace Quorvane.Tools;

/// <summary>
/// The arena's board as a master who has a name opens it from the arena's icon, its season running and its clock
/// counting down, its masters ranked as the local backend ranks them at that moment.
/// </summary>
internal static class ArenaPreviews
{
    [Preview]
    private static void Open(MasterLeaderboardPopUp popUp)
    {
        if (MastersArenaEventManager.Instance is not { } arena)
            return;
        SamplePlayer.HasAProfile();
        arena.EventData.State = GameEventState.SCORABLE;
        CalendarStage.RunWhile(popUp.Node, arena);
        TakeBoard(arena, SeasonBoardNow());
        popUp.OnOpen(PopUp.NoCustomData);
        popUp.OnRefresh(firstOpen: true, PopUp.NoCustomData);
    }

    /// <summary>
    /// The board's rows in the arena's list, as its fetch leaves them once the board is shown: the player's own row
    /// rebuilt from their record, and all sorted by trophies.
    /// </summary>
    private static void TakeBoard(MastersArenaEventManager arena, IEnumerable<LeaderboardRowV2> rows)
    {
        arena.ServerBasedCacheEventDataCommon.LeaderboardSorted = [.. rows.Select(arena.GetRowDataFromPool)];
        arena.PrepareLeaderboardForDisplay();
    }

    /// <summary>
    /// The season's board on the stage's clock, as the backend's leaderboard answers it: each master with the trophies
    /// of the wins they have had since the season began, under their own profile, the player among them, best first.
    /// </summary>
    private static List<LeaderboardRowV2> SeasonBoardNow()
    {
        var now = new DateTimeOffset(Device.Clock.UtcNow);
        var player = PlayerData.Instance.UserId;
        return BackendAnswer.At(
            now,
            backend =>
            {
                var (seasons, profiles) = (backend.Get<ArenaSeasons>(), backend.Get<ProfileStore>());
                var season = seasons.OpenRound(now) ?? seasons.LatestRound(now);
                return seasons
                    .StandingOf(season, player, now)
                    .Select(standing => Row(standing.Id, standing.Trophies, profiles.PublicFields(standing.Id, true)))
                    .OrderByDescending(row => row.Score)
                    .ToList();
            }
        );
    }

    /// <summary>A row as the backend's leaderboard answers it, under the player's public profile.</summary>
    internal static LeaderboardRowV2 Row(string id, double score, Dictionary<string, string> fields) =>
        new()
        {
            Id = id,
            Score = score,
            Params = { fields.Select(field => new Param { Key = field.Key, Value = field.Value }) },
        };
}
