using Grpc.Core;
using Zelto.Io.Platform.Proto.Profile.V1;
using static Zelto.Io.Platform.Proto.Profile.V1.SyncProfileDataResponseType;

namespace Quorvane.Backend;

/// <summary>Stores the fields that the game sends, and derives the ones that only the backend may set.</summary>
public sealed class ProfileServer(
    ProfileStore profiles,
    SaveStore saves,
    Teams teams,
    ArenaSeasons arena,
    GameClock clock,
    BackendOptions options,
    Database database
) : ProfileService.ProfileServiceBase
{
    public const string RequestedNameKey = "name";

    /// <summary>A loopback address is in no country.</summary>
    private const string LocalCountry = "US";
    private const string ArenaProgressKey = "b_arena_progress";
    private const string ArenaEndKey = "b_arena_end_date";

    /// <summary>The fields of a member that the team's chat shows.</summary>
    private static readonly string[] ChatShownKeys = [ProfileStore.NameKey, "avatar_index_v3", "profile_name_id_v2"];

    /// <summary>The longest name that the game's name screen lets a player type.</summary>
    public const int MostNameLength = PlayerText.MostNameLength;

    public override Task<SyncProfileDataResponse> SyncProfileData(
        SyncProfileDataRequest request,
        ServerCallContext context
    ) => Task.FromResult(Synchronise(context.UserId, request));

    public override async Task<GetProfileFieldsBatchResponse> GetProfileFieldsBatch(
        GetProfileFieldsBatchRequest request,
        ServerCallContext context
    )
    {
        var response = new GetProfileFieldsBatchResponse { Error = new() { Type = ErrorType.Empty } };
        foreach (var (index, userId) in request.UserIds.Index())
        {
            // Each profile is read on its own, and others may take their turns between two.
            if (index > 0)
                await database.LetOthersIn();
            response.Fields[userId] = new()
            {
                Core = { ToParams(request.IncludeCore ? profiles.PublicFields(userId, isCore: true) : []) },
                Stats =
                {
                    ToParams(request.IncludeStats ? profiles.PublicFields(userId, isCore: false, context.UserId) : []),
                },
            };
        }
        return response;
    }

    private static IEnumerable<Param> ToParams(Dictionary<string, string> fields) =>
        fields.Select(field => new Param { Key = field.Key, Value = field.Value });

    private SyncProfileDataResponse Synchronise(string userId, SyncProfileDataRequest request)
    {
        var isCore = request.FieldType == SyncProfileDataFieldType.SyncFieldTypeCore;
        var stored = profiles.Find(userId, isCore);
        var fields = new Dictionary<string, string>(stored?.Fields ?? []);
        var sent = new Dictionary<string, string>();
        if (request.IsUpdated || stored is null)
        {
            // Judged once cleaned: a key that only an invisible character kept apart is still the backend's own.
            foreach (var field in request.Params)
                sent[PlayerText.Cleaned(field.Key)] = PlayerText.Cleaned(field.Value);
            foreach (var field in sent.Where(field => !ProfileStore.IsBackendOwn(field.Key)))
                fields[field.Key] = field.Value;
        }
        if ((OutOfBounds(fields, isCore) ?? NameOutOfBounds(sent, isCore)) is { } reason)
        {
            options.OnRefusal($"Refused the profile of player {userId}: {reason}");
            return new() { ResponseType = SyncResponseTypeError };
        }
        if (isCore && (IsNameRefused(sent) || PlayerText.IsRefused(fields.GetValueOrDefault(RequestedNameKey, ""))))
            return new() { ResponseType = SyncResponseTypeProfanityCheckFailed };

        var hasNews = Derive(userId, isCore, fields);
        if (isCore && stored is not null && ShowsDifferently(stored.Fields, fields) && teams.TeamOf(userId) is { } team)
            teams.AddProfileChange(team.Id, userId);
        var isStale = stored is not null && stored.SyncId != request.SyncId;
        var syncId = (stored?.SyncId ?? 0) + (request.IsUpdated || hasNews ? 1 : 0);
        // A game polls its lists every few seconds while it is left open: one that changed nothing writes nothing.
        if (stored is null || syncId != stored.SyncId || !HasSameFields(stored.Fields, fields))
            profiles.Put(userId, isCore, new(syncId, fields));
        return hasNews || isStale
            ? new()
            {
                ResponseType = SyncResponseTypeNewData,
                SyncId = syncId,
                Params = { ToParams(fields) },
            }
            : new() { ResponseType = SyncResponseTypeOk, SyncId = syncId };
    }

    private static bool HasSameFields(Dictionary<string, string> stored, Dictionary<string, string> fields) =>
        stored.Count == fields.Count
        && stored.All(field => fields.TryGetValue(field.Key, out var value) && value == field.Value);

    /// <summary>Null when the list fits what the game's profile holds, otherwise how it does not.</summary>
    private static string? OutOfBounds(Dictionary<string, string> fields, bool isCore)
    {
        var own = fields.Where(field => !ProfileStore.IsBackendOwn(field.Key)).ToList();
        var most = ProfileStore.MostFields(isCore);
        if (own.Count > most)
            return $"{own.Count} fields, where a profile has at most {most}.";
        if (own.Find(field => !ProfileStore.Fits(field)) is { Key: { } unfit })
            return $"the field \"{unfit[..Math.Min(unfit.Length, ProfileStore.MostKeyLength)]}\" is out of bounds.";
        return null;
    }

    /// <summary>Null unless the list asks for a name that the name screen would not take: a short one, or a long one.</summary>
    private static string? NameOutOfBounds(Dictionary<string, string> sent, bool isCore) =>
        isCore && sent.TryGetValue(RequestedNameKey, out var name) && !PlayerText.HasNameLength(name)
            ? $"a name of {Plural.Of(name.Length, "character")}, where the name screen takes {PlayerText.LeastNameLength} to {MostNameLength}."
            : null;

    /// <summary>
    /// Whether the list asks for a name that others may not be shown, as a team's name is refused. Only a name asked
    /// for now is judged so: one stored before it was must not refuse every later change of the profile.
    /// </summary>
    private static bool IsNameRefused(Dictionary<string, string> sent) =>
        sent.TryGetValue(RequestedNameKey, out var name) && !PlayerText.IsShownName(name);

    /// <summary>Whether the chat would show the member otherwise: by name, avatar or name style.</summary>
    private static bool ShowsDifferently(Dictionary<string, string> before, Dictionary<string, string> after) =>
        ChatShownKeys.Any(key => before.GetValueOrDefault(key) != after.GetValueOrDefault(key));

    /// <summary>A master's trophies and the end of their season, while they are in one; empty otherwise.</summary>
    private (string Key, string? Value)[] ArenaFields(string userId)
    {
        var season = arena.OpenRound(clock.Now);
        var own = season is null ? null : arena.EnrolmentOf(userId, season);
        return own is { IsClosed: false }
            ? [(ArenaProgressKey, $"{own.Score}"), (ArenaEndKey, $"{season!.End.ToUnixTimeMilliseconds()}")]
            : [(ArenaProgressKey, ""), (ArenaEndKey, "")];
    }

    /// <summary>Sets the backend's own fields, and answers whether any of them changed.</summary>
    private bool Derive(string userId, bool isCore, Dictionary<string, string> fields)
    {
        var team = teams.TeamOf(userId);
        (string Key, string? Value)[] derived = isCore
            ?
            [
                (ProfileStore.NameKey, fields.GetValueOrDefault(RequestedNameKey)),
                (ProfileStore.CountryKey, LocalCountry),
                ("b_team_id", team?.Id ?? ""),
                ("b_team_name", team?.Name ?? ""),
                ("b_team_icon_id", team is null ? "" : $"{team.Icon}"),
                .. ArenaFields(userId),
            ]
            :
            [
                (ProfileStore.LevelKey, saves.LevelOf(userId)?.ToString()),
                ("b_team_role", $"{(team is null ? 0 : teams.MemberOf(team, userId)?.Role ?? 0)}"),
            ];
        var changes = derived
            .Where(field => field.Value is not null && fields.GetValueOrDefault(field.Key) != field.Value)
            .ToList();
        changes.ForEach(change => fields[change.Key] = change.Value!);
        return changes.Count > 0;
    }
}
