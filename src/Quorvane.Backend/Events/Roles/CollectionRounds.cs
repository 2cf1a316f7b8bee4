using Zelto.Io.Platform.Proto.Event.V1;
using MonetizationItem = Zelto.Io.Platform.Proto.CoreMonetization.V1.MonetizationItem;

namespace Quorvane.Backend;

/// <summary>
/// The card collection's rounds, which are plain ones. The collection never enrols, so an enrolment without input on
/// its client id is the season pass's notice that the player bought the premium pass: it is noted once a season, for
/// the player's record, and answered with success whether a collection season runs or not.
/// </summary>
[Shared]
[Schema(
    """
        CREATE TABLE IF NOT EXISTS season_pass_notices (
            user_id TEXT NOT NULL, season_instance INTEGER NOT NULL, first_at INTEGER NOT NULL,
            received INTEGER NOT NULL, PRIMARY KEY (user_id, season_instance))
        """
)]
public sealed class CollectionRounds(
    PlainRounds plain,
    Catalogue catalogue,
    Database database,
    ProfileStore profiles,
    GameClock clock
) : IEventRole
{
    public const string RoleName = "collection";

    private const string SeasonPassPlacement = "PLACEMENT_SEASON_PASS";

    /// <summary>The profile's field of the premium pass's end, in UTC milliseconds, which others see it by.</summary>
    private const string PassEndKey = "b_pass_end_date";

    public string Name => RoleName;

    public EventReply Current(EventCall call) => plain.Current(call);

    public EventReply Enroll(EventCall call)
    {
        if (call.Input.Count > 0)
            return plain.Enroll(call);
        if (RunningSeason() is { } season)
        {
            Note(call.UserId, season.InstanceId);
            ShowPass(call.UserId, season.ScheduleTo);
        }
        return EventReply.Nothing;
    }

    public Error SubmitScore(EventCall call, SubmitScoreRequest request) => plain.SubmitScore(call, request);

    /// <summary>How many premium notices the player has sent, over all seasons; a player sends one a season.</summary>
    public long NoticesOf(string userId) =>
        database
            .Query(
                $"SELECT COALESCE(SUM(received), 0) FROM season_pass_notices WHERE user_id = {userId}",
                row => row.GetInt64(0)
            )
            .Single();

    /// <summary>The seasons for which the player's premium pass was noted.</summary>
    public List<long> SeasonsNotedFor(string userId) =>
        database.Query(
            $"SELECT season_instance FROM season_pass_notices WHERE user_id = {userId} ORDER BY first_at",
            row => row.GetInt64(0)
        );

    private void Note(string userId, long season) =>
        database.Execute(
            $"INSERT INTO season_pass_notices VALUES ({userId}, {season}, {clock.UnixMilliseconds}, 1) ON CONFLICT (user_id, season_instance) DO UPDATE SET received = received + 1"
        );

    /// <summary>The player's profile shows the pass until the season's end, also to others.</summary>
    private void ShowPass(string userId, long seasonEnd)
    {
        var stored = profiles.Find(userId, isCore: true) ?? new StoredFields(0, []);
        if (stored.Fields.GetValueOrDefault(PassEndKey) == $"{seasonEnd}")
            return;
        stored.Fields[PassEndKey] = $"{seasonEnd}";
        profiles.Put(userId, isCore: true, stored with { SyncId = stored.SyncId + 1 });
    }

    /// <summary>The instance of the season pass's offer that runs now, if one does.</summary>
    private MonetizationItem? RunningSeason() =>
        catalogue
            .WaterfallsAt(clock.Now)
            .FirstOrDefault(waterfall => waterfall.PlacementWaterfallId == SeasonPassPlacement)
            ?.MonetizationEntries.FirstOrDefault()
            ?.MonetizationItem;
}
