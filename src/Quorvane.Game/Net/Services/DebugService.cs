/*
 * Offers the signatures of the backend's test operations while sending nothing. Every operation
 * ignores its arguments and returns through NoAnswer, which gives a completed task holding null.
 * None of them goes through the inherited Call, so they behave the same with or without a channel
 * or a fresh token. NetworkModuleGame registers the wrapper like the others, and NetworkModule
 * replaces it on each rebuild of the channel, which loses nothing, as it has no fields.
 */
using Grpc.Core;
using Zelto.Io.Platform.Proto.Debug.V1;

namespace Quorvane.Net;

/// <summary>The backend's test controls. The game never sends them: each answers nothing, at once.</summary>
public sealed class DebugService : NetworkService
{
    // The operations need no client, since none of them makes a call.
    public override void CreateClient(CallInvoker invoker) { }

    /// <summary>
    /// Neither argument is read: a token that is already cancelled still gives a task that
    /// completed successfully, with null as its result.
    /// </summary>
    public Task<DeletePlayerDataResponse?> DeletePlayerData(DeletePlayerDataRequest request, CancellationToken token) =>
        NoAnswer<DeletePlayerDataResponse>();

    /// <summary>
    /// Null does not mean that the team was missing or was deleted. It is the result for every
    /// request.
    /// </summary>
    public Task<DeleteTeamResponse?> DeleteTeam(DeleteTeamRequest request, CancellationToken token) =>
        NoAnswer<DeleteTeamResponse>();

    public Task<SetCountryResponse?> SetCountry(SetCountryRequest request, CancellationToken token) =>
        NoAnswer<SetCountryResponse>();

    /// <summary>
    /// Nothing is stored, so a GetTestLevelCollection that follows still answers null.
    /// </summary>
    public Task<SetTestLevelCollectionResponse?> SetTestLevelCollection(
        SetTestLevelCollectionRequest request,
        CancellationToken token
    ) => NoAnswer<SetTestLevelCollectionResponse>();

    /// <summary>
    /// Callers have to check for null before they read the collection. Null is not the same as a
    /// response with an empty one.
    /// </summary>
    public Task<GetTestLevelCollectionResponse?> GetTestLevelCollection(
        GetTestLevelCollectionRequest request,
        CancellationToken token
    ) => NoAnswer<GetTestLevelCollectionResponse>();

    /// <summary>
    /// The name is not looked up, so a known and an unknown name give the same null.
    /// </summary>
    public Task<GetTestLevelCollectionWithNameResponse?> GetTestLevelCollectionWithName(
        GetTestLevelCollectionWithNameRequest request,
        CancellationToken token
    ) => NoAnswer<GetTestLevelCollectionWithNameResponse>();

    /// <summary>
    /// Leaves the data behind LeaderboardService as it is, since no request goes out.
    /// </summary>
    public Task<InvalidateLeaderboardCacheResponse?> InvalidateLeaderboardCache(
        InvalidateLeaderboardCacheRequest request,
        CancellationToken token
    ) => NoAnswer<InvalidateLeaderboardCacheResponse>();

    public Task<GenerateLeaderboardUsersResponse?> GenerateLeaderboardUsers(
        GenerateLeaderboardUsersRequest request,
        CancellationToken token
    ) => NoAnswer<GenerateLeaderboardUsersResponse>();

    public Task<GenerateLeaderboardTeamsResponse?> GenerateLeaderboardTeams(
        GenerateLeaderboardTeamsRequest request,
        CancellationToken token
    ) => NoAnswer<GenerateLeaderboardTeamsResponse>();

    /// <summary>
    /// Differs from the next operation in its message types alone; the team variant has a request
    /// and a response of its own.
    /// </summary>
    public Task<GenerateWeeklyLeaderboardsWithBotsResponse?> GenerateWeeklyLeaderboardsWithBots(
        GenerateWeeklyLeaderboardsWithBotsRequest request,
        CancellationToken token
    ) => NoAnswer<GenerateWeeklyLeaderboardsWithBotsResponse>();

    public Task<GenerateWeeklyLeaderboardsWithBotsWithTeamIDResponse?> GenerateWeeklyLeaderboardsWithBotsWithTeamID(
        GenerateWeeklyLeaderboardsWithBotsWithTeamIDRequest request,
        CancellationToken token
    ) => NoAnswer<GenerateWeeklyLeaderboardsWithBotsWithTeamIDResponse>();

    /// <summary>
    /// No period ends and no push from the backend follows from this, so code that waits for one
    /// after the call would go on waiting.
    /// </summary>
    public Task<ForceEndCurrentWeeklyResponse?> ForceEndCurrentWeekly(
        ForceEndCurrentWeeklyRequest request,
        CancellationToken token
    ) => NoAnswer<ForceEndCurrentWeeklyResponse>();

    public Task<UpdateWeeklyPeriodResponse?> UpdateWeeklyPeriod(
        UpdateWeeklyPeriodRequest request,
        CancellationToken token
    ) => NoAnswer<UpdateWeeklyPeriodResponse>();

    public Task<SubmitBotScoreToWeeklyResponse?> SubmitBotScoreToWeekly(
        SubmitBotScoreToWeeklyRequest request,
        CancellationToken token
    ) => NoAnswer<SubmitBotScoreToWeeklyResponse>();

    /// <summary>
    /// The method's name ends in Task while its messages' names do not. It returns the same kind of
    /// task as its neighbours.
    /// </summary>
    public Task<RepositionUserInNextWeeklyLeaderboardResponse?> RepositionUserInNextWeeklyLeaderboardTask(
        RepositionUserInNextWeeklyLeaderboardRequest request,
        CancellationToken token
    ) => NoAnswer<RepositionUserInNextWeeklyLeaderboardResponse>();

    /// <summary>
    /// The messages of this group, down to the auto start, speak of a race where the methods use
    /// another name. Search by message type to match a method to the backend's operation.
    /// </summary>
    public Task<AddCompetitiveBotToRaceResponse?> AddBotToVudazeDadar(
        AddCompetitiveBotToRaceRequest request,
        CancellationToken token
    ) => NoAnswer<AddCompetitiveBotToRaceResponse>();

    public Task<SubmitBotScoreToRaceResponse?> SubmitBotScoreToVudazeDadar(
        SubmitBotScoreToRaceRequest request,
        CancellationToken token
    ) => NoAnswer<SubmitBotScoreToRaceResponse>();

    public Task<ForceEndCurrentRaceResponse?> ForceEndVudazeDadar(
        ForceEndCurrentRaceRequest request,
        CancellationToken token
    ) => NoAnswer<ForceEndCurrentRaceResponse>();

    public Task<UpdateRacePeriodResponse?> UpdateVudazeDadarPeriod(
        UpdateRacePeriodRequest request,
        CancellationToken token
    ) => NoAnswer<UpdateRacePeriodResponse>();

    public Task<UpdateRaceAutoStartResponse?> UpdateVudazeDadarAutoStart(
        UpdateRaceAutoStartRequest request,
        CancellationToken token
    ) => NoAnswer<UpdateRaceAutoStartResponse>();

    /// <summary>
    /// Uses the tournament messages, which the VuviZora and ZozoviRezadu operations below share. A
    /// change to one of these messages therefore touches all three groups.
    /// </summary>
    public Task<AddCompetitiveBotToTournamentResponse?> AddBotToZezuZuv(
        AddCompetitiveBotToTournamentRequest request,
        CancellationToken token
    ) => NoAnswer<AddCompetitiveBotToTournamentResponse>();

    public Task<SubmitBotScoreToTournamentResponse?> SubmitBotScoreToZezuZuv(
        SubmitBotScoreToTournamentRequest request,
        CancellationToken token
    ) => NoAnswer<SubmitBotScoreToTournamentResponse>();

    /// <summary>
    /// The three tournament groups take the same request type to force an end, so the compiler does
    /// not notice when a caller picks the method of the wrong group.
    /// </summary>
    public Task<ForceEndTournamentResponse?> ForceEndZezuZuv(
        ForceEndTournamentRequest request,
        CancellationToken token
    ) => NoAnswer<ForceEndTournamentResponse>();

    public Task<SetTournamentAutoStartResponse?> SetZezuZuvAutoStart(
        SetTournamentAutoStartRequest request,
        CancellationToken token
    ) => NoAnswer<SetTournamentAutoStartResponse>();

    public Task<SetTournamentPeriodResponse?> SetZezuZuvPeriod(
        SetTournamentPeriodRequest request,
        CancellationToken token
    ) => NoAnswer<SetTournamentPeriodResponse>();

    /// <summary>
    /// Despite the method's name, this group uses the streak messages and not the race ones.
    /// </summary>
    public Task<AddCompetitiveBotToStreakResponse?> AddBotToRouteRace(
        AddCompetitiveBotToStreakRequest request,
        CancellationToken token
    ) => NoAnswer<AddCompetitiveBotToStreakResponse>();

    public Task<SubmitBotScoreToStreakResponse?> SubmitBotScoreToRouteRace(
        SubmitBotScoreToStreakRequest request,
        CancellationToken token
    ) => NoAnswer<SubmitBotScoreToStreakResponse>();

    public Task<ForceEndStreakResponse?> ForceEndRouteRace(ForceEndStreakRequest request, CancellationToken token) =>
        NoAnswer<ForceEndStreakResponse>();

    public Task<SetStreakAutoStartResponse?> SetRouteRaceAutoStart(
        SetStreakAutoStartRequest request,
        CancellationToken token
    ) => NoAnswer<SetStreakAutoStartResponse>();

    public Task<SetStreakPeriodResponse?> SetRouteRacePeriod(SetStreakPeriodRequest request, CancellationToken token) =>
        NoAnswer<SetStreakPeriodResponse>();

    /// <summary>
    /// Takes the message for several bots, unlike AddBotToZezuZuv, whose similar name goes with the
    /// message for one competitive bot. Here that message belongs to AddCompetitiveBotToVuviZora.
    /// </summary>
    public Task<AddBotsToTournamentResponse?> AddBotToVuviZora(
        AddBotsToTournamentRequest request,
        CancellationToken token
    ) => NoAnswer<AddBotsToTournamentResponse>();

    public Task<AddCompetitiveBotToTournamentResponse?> AddCompetitiveBotToVuviZora(
        AddCompetitiveBotToTournamentRequest request,
        CancellationToken token
    ) => NoAnswer<AddCompetitiveBotToTournamentResponse>();

    public Task<SubmitBotScoreToTournamentResponse?> SubmitBotScoreToVuviZora(
        SubmitBotScoreToTournamentRequest request,
        CancellationToken token
    ) => NoAnswer<SubmitBotScoreToTournamentResponse>();

    public Task<ForceEndTournamentResponse?> ForceEndVuviZora(
        ForceEndTournamentRequest request,
        CancellationToken token
    ) => NoAnswer<ForceEndTournamentResponse>();

    public Task<SetTournamentAutoStartResponse?> SetVuviZoraAutoStart(
        SetTournamentAutoStartRequest request,
        CancellationToken token
    ) => NoAnswer<SetTournamentAutoStartResponse>();

    public Task<SetTournamentPeriodResponse?> SetVuviZoraPeriod(
        SetTournamentPeriodRequest request,
        CancellationToken token
    ) => NoAnswer<SetTournamentPeriodResponse>();

    /// <summary>
    /// Split as for VuviZora: this one takes the message for several bots, and the next one that
    /// for a competitive bot.
    /// </summary>
    public Task<AddBotsToTournamentResponse?> AddBotToZozoviRezadu(
        AddBotsToTournamentRequest request,
        CancellationToken token
    ) => NoAnswer<AddBotsToTournamentResponse>();

    public Task<AddCompetitiveBotToTournamentResponse?> AddCompetitiveBotToZozoviRezadu(
        AddCompetitiveBotToTournamentRequest request,
        CancellationToken token
    ) => NoAnswer<AddCompetitiveBotToTournamentResponse>();

    public Task<SubmitBotScoreToTournamentResponse?> SubmitBotScoreToZozoviRezadu(
        SubmitBotScoreToTournamentRequest request,
        CancellationToken token
    ) => NoAnswer<SubmitBotScoreToTournamentResponse>();

    public Task<ForceEndTournamentResponse?> ForceEndZozoviRezadu(
        ForceEndTournamentRequest request,
        CancellationToken token
    ) => NoAnswer<ForceEndTournamentResponse>();

    public Task<SetTournamentAutoStartResponse?> SetZozoviRezaduAutoStart(
        SetTournamentAutoStartRequest request,
        CancellationToken token
    ) => NoAnswer<SetTournamentAutoStartResponse>();

    public Task<SetTournamentPeriodResponse?> SetZozoviRezaduPeriod(
        SetTournamentPeriodRequest request,
        CancellationToken token
    ) => NoAnswer<SetTournamentPeriodResponse>();

    /// <summary>
    /// The arena operations here are apart from those of ArenaService, which do send requests. A
    /// bot enrolled here therefore never shows up in what ArenaService fetches.
    /// </summary>
    public Task<EnrollBotToArenaResponse?> EnrollBotToMastersArena(
        EnrollBotToArenaRequest request,
        CancellationToken token
    ) => NoAnswer<EnrollBotToArenaResponse>();

    public Task<SubmitBotScoreToArenaResponse?> SubmitBotScoreToMastersArena(
        SubmitBotScoreToArenaRequest request,
        CancellationToken token
    ) => NoAnswer<SubmitBotScoreToArenaResponse>();

    public Task<EndCurrentArenaEventResponse?> EndMastersArenaEvent(
        EndCurrentArenaEventRequest request,
        CancellationToken token
    ) => NoAnswer<EndCurrentArenaEventResponse>();

    public Task<SetArenaAutoStartResponse?> SetMastersArenaAutoStart(
        SetArenaAutoStartRequest request,
        CancellationToken token
    ) => NoAnswer<SetArenaAutoStartResponse>();

    public Task<SetArenaPeriodResponse?> SetMastersArenaPeriod(
        SetArenaPeriodRequest request,
        CancellationToken token
    ) => NoAnswer<SetArenaPeriodResponse>();

    /// <summary>
    /// The pass has an auto start and a forced end here, but no operation for its period, unlike
    /// the arena above.
    /// </summary>
    public Task<SetPassAutoStartResponse?> SetZoduvuPassAutoStart(
        SetPassAutoStartRequest request,
        CancellationToken token
    ) => NoAnswer<SetPassAutoStartResponse>();

    public Task<ForceEndCurrentPassResponse?> ForceEndZoduvuPass(
        ForceEndCurrentPassRequest request,
        CancellationToken token
    ) => NoAnswer<ForceEndCurrentPassResponse>();

    /// <summary>
    /// Takes the general event messages, which are separate types from the arena's enrolment
    /// messages above.
    /// </summary>
    public Task<EnrollBotToEventResponse?> EnrollBotToEvent(EnrollBotToEventRequest request, CancellationToken token) =>
        NoAnswer<EnrollBotToEventResponse>();

    public Task<SubmitBotScoreToEventResponse?> SubmitBotScoreToEvent(
        SubmitBotScoreToEventRequest request,
        CancellationToken token
    ) => NoAnswer<SubmitBotScoreToEventResponse>();

    /// <summary>
    /// Null tells nothing about how many invitations went out, since none did.
    /// </summary>
    public Task<SendRandomInvitationsResponse?> SendRandomInvitations(
        SendRandomInvitationsRequest request,
        CancellationToken token
    ) => NoAnswer<SendRandomInvitationsResponse>();

    /// <summary>
    /// The task is complete when it is returned, so an await on it goes on without yielding. The
    /// class constraint makes T? a null reference: NoAnswer&lt;DeleteTeamResponse&gt;() gives a
    /// task whose Result is null, not an empty DeleteTeamResponse.
    /// </summary>
    private static Task<T?> NoAnswer<T>()
        where T : class => Task.FromResult<T?>(null);
}
