/*
 * Exchanges the co-op round's state with the backend: current-event answers, enrolments, score
 * submissions and board reads. Answers are parsed by the Apply methods and handed to the Take
 * helpers, which fill EventData and the invitation lists. PlayerScoreLocal grows with spins on the
 * device while PlayerScore holds what the backend has confirmed, and a gap between them marks a
 * matching as unsent. Incoming scores go on to OnMatchingScoreUpdated, which pays upgrades and can
 * win the round. The round may move on during an await, so the code keeps copies of what it sent
 * and reads the state again afterwards.
 */
using Quorvane.Platform;
using Quorvane.Runtime;
using Quorvane.Social;
using Quorvane.Utilities;
using static Quorvane.Events.DuvuZuvuv.DuvuZuvuvEventData;
using static Quorvane.Events.GameEventState;
using Boards = Zelto.Io.Platform.Proto.Leaderboard.V1;
using Wire = Zelto.Io.Platform.Proto.Event.V1;

namespace Quorvane.Events.DuvuZuvuv;

// The backend keeps the matchings, invitations and suggestions; the device sends the player's score in each matching
// and reads every matching's board in one batch. Payloads are checked where they arrive: a bad one changes nothing.
public sealed partial class DuvuZuvuvEventManager
{
    /// <summary>
    /// Outcomes of one submission: no answer came, the answer carried an error, or the score was
    /// taken. Only the last lets PlayerScore advance.
    /// </summary>
    public const byte SubmitNoResponse = 0;
    public const byte SubmitRefused = 1;
    public const byte SubmitAccepted = 2;

    /// <summary>Suggestions are asked for again once fewer than this many are left uninvited.</summary>
    private const int EnoughSuggestions = 3;

    /// <summary>Submission passes in COMPLETE_EVENT after which the round completes with what the backend has.</summary>
    private const int MaxCompletionAttempts = 5;

    /// <summary>
    /// Put into ErrorTypeRaw by this class itself, so that an answer that arrived but cannot be
    /// parsed is not taken for a successful one.
    /// </summary>
    private const string UnreadablePayload = "UnreadablePayload";

    /// <summary>
    /// Counts failed passes in COMPLETE_EVENT only. It goes back to 0 when the round completes and
    /// in Deactivated, so one round's failures do not shorten the next one's tries.
    /// </summary>
    private int completionAttempts;

    protected override async Task<GetCurrentEventResponseC> GetCurrentEventRequest()
    {
        var matchings = EventData.Matchings;
        // Suggestions already invited do not count: with five held and three of them invited, two
        // are left, which is below EnoughSuggestions, so more are asked for.
        var uninvited = Suggestions.Count(suggestion => !EventData.SentInvites.Contains(suggestion.user_id));
        // Read before the await and passed on with the answer. If a level win raises the flag
        // while an unforced request is under way, that answer leaves it raised for the next
        // request.
        var forced = forceIncludeSuggestions;
        var input = new GetCurrentEventRequestCustomInput
        {
            include_invitations = !AreMatchingsFull,
            include_suggestions = !AreMatchingsFull && (forced || uninvited < EnoughSuggestions),
            current_matchings = [.. matchings.Select(matching => matching.PartnerUserId)],
        };
        var request = new Wire.GetCurrentSubEventRequest { ClientId = ClientID, CustomInput = Json.Write(input) };
        if (await Send((message, token) => EventService.GetCurrentSubEvent(message, token), request) is not { } answer)
            return NetworkResponse.Missing<GetCurrentEventResponseC>();
        var result = new GetCurrentEventResponseC
        {
            EventId = answer.EventId,
            SubEventId = answer.SubEventId,
            LeaderboardId = answer.LeaderboardId,
            ErrorTypeRaw = NetworkResponse.ErrorTypeOf(answer.Error),
        };
        // A failed or empty answer skips the payload, so the lists and matchings stay as they are.
        if (result.IsSuccessful && answer.CustomPayload.Length > 0)
            ApplyCurrentPayload(answer.CustomPayload, input, forced, result);
        return result;
    }

    /// <summary>What a current-event answer's payload brings; public for the tests, which feed it payloads.</summary>
    public void ApplyCurrentPayload(
        string customPayload,
        GetCurrentEventRequestCustomInput asked,
        bool wasForced,
        GetCurrentEventResponseC result
    )
    {
        if (!Json.TryRead<GetCurrentSubEventResponseCustomPayload>(customPayload, out var payload))
        {
            LogError($"A current-event payload is no JSON: {customPayload}");
            result.ErrorTypeRaw = UnreadablePayload;
            return;
        }
        result.EventEndDate = payload.game_event_end_date;
        // For an event that is about to start, the requirements are checked before anything else.
        // If they fail, the ids are blanked, so the result names no event to start.
        if (CompareIds(EventData.EventIdCurrent, result.EventId) == IdCheckStatus.START && !TakeRequirements(payload))
        {
            result.EventId = result.SubEventId = result.LeaderboardId = "";
            return;
        }
        // The lists and matchings belong to the current event only. The answer that first
        // announces a new event stops here, having brought just its end date and requirements.
        if (result.EventId != EventData.EventIdCurrent)
            return;
        // Invitations go before suggestions, because TakeSuggestions leaves out anyone found in
        // ReceivedInvitations.
        if (asked.include_invitations)
            TakeInvitationsAndFriends(payload);
        if (asked.include_suggestions)
        {
            if (payload.suggestions is { } suggestions)
                TakeSuggestions(suggestions);
            // The forced request is spent once it is answered, even when the payload holds no
            // suggestions; otherwise each later request would ask again.
            if (wasForced)
                forceIncludeSuggestions = false;
        }
        // New matchings must go before SyncMatchings. They carry scores and profile fields, while
        // SyncMatchings adds a partner with neither, and TryAddMatching refuses a partner it
        // already knows, so the reverse order would lose those details.
        foreach (var added in payload.new_matchings ?? [])
            if (added is not null)
                TakeNewMatching(added);
        SyncMatchings(payload.matchings, payload.leaderboard_ids);
    }

    /// <summary>
    /// Reads the ladders and the invitations of an enrolment. A ladder that the rules cannot use leaves the old one, and
    /// with none at all the round scores nothing, which is logged.
    /// </summary>
    protected override void OnAfterEnrollResponse(Wire.EnrollResponse responseBackend, EnrollResponseC responseClient)
    {
        if (responseClient.IsSuccessful && responseBackend.CustomPayload.Length > 0)
            ApplyEnrollPayload(responseBackend.CustomPayload);
        base.OnAfterEnrollResponse(responseBackend, responseClient);
    }

    /// <summary>
    /// Takes the ladders and the invitations independently: unusable ladders do not stop the
    /// invitations from being read. An absent invitation list keeps the old one, while an empty
    /// list clears it.
    /// </summary>
    public void ApplyEnrollPayload(string customPayload)
    {
        if (!Json.TryRead<CoopEnrollResponseCustomPayload>(customPayload, out var payload))
        {
            LogError($"An enrolment payload is no JSON: {customPayload}");
            return;
        }
        if (payload.custom_data is { Length: > 0 } data)
            TakeLadders(data);
        if (payload.invitations is { } invitations)
        {
            ReceivedInvitations.Clear();
            ReceivedInvitations.AddRange(invitations.OfType<Invitation>());
        }
        // Looks at what EventData holds now, not at this payload, so a usable ladder from before
        // keeps this quiet.
        if (Stages.Count == 0)
            LogError("The round has no weapon ladder: its spins and partners score nothing.");
    }

    /// <summary>
    /// Sends the player's score of every matching that has unsent spins, all at once. In COMPLETE_EVENT it sends once
    /// more whatever the time and then completes the round, after a few failed tries with what the backend has.
    /// </summary>
    protected override async Task SubmitScoreAsync()
    {
        // Outside COMPLETE_EVENT there must be a running sub-event, time left and at least one
        // matching. Completion skips these checks, since by then the time is normally over.
        var isCompleting = EventData.State == COMPLETE_EVENT;
        if (!isCompleting && (!IsSubEventExist || HasDurationFinished() || EventData.Matchings.Count == 0))
            return;
        var pending = EventData.Matchings.Where(m => m.PlayerScore < m.PlayerScoreLocal).ToList();
        // The score is copied because spins can raise PlayerScoreLocal during the wait. If 120 is
        // sent and the local score reaches 150 meanwhile, PlayerScore becomes 120 and the next
        // pass sends 150.
        var sent = pending.ConvertAll(m => (Matching: m, Score: m.PlayerScoreLocal));
        var answers = await Task.WhenAll(
            sent.Select(entry => SubmitScore_Coop(entry.Matching.PartnerUserId, entry.Score))
        );
        // Task.WhenAll keeps the order of its tasks, so answer i belongs to entry i. Max guards
        // against a board read that confirmed a higher score during the wait.
        for (var i = 0; i < sent.Count; i++)
            if (answers[i] == SubmitAccepted)
                sent[i].Matching.PlayerScore = Math.Max(sent[i].Matching.PlayerScore, sent[i].Score);
        // True for an empty array as well: with nothing left to send, a completing round finishes
        // in this pass.
        var allAccepted = Array.TrueForAll(answers, answer => answer == SubmitAccepted);
        if (allAccepted)
            EventData.ScoreSubmittedLevel = Player.LevelProgress;
        // Read again rather than taken from isCompleting, since the state may have changed during
        // the await.
        if (EventData.State != COMPLETE_EVENT)
            return;
        // The counter goes up only when a score was not accepted. Four failed passes leave the
        // round waiting, and the fifth completes it.
        if (allAccepted || ++completionAttempts >= MaxCompletionAttempts)
        {
            if (!allAccepted)
                LogWarning("The round completes with scores that the backend did not take.");
            completionAttempts = 0;
            CompleteEvent();
        }
    }

    /// <summary>
    /// Sends the player's whole score in the matching, not the gain since the last submission. The
    /// partner's id in the custom input tells the backend which matching is meant.
    /// </summary>
    public async Task<byte> SubmitScore_Coop(string targetId, int score)
    {
        var request = new Wire.SubmitScoreRequest
        {
            ClientId = ClientID,
            EventId = EventData.EventIdCurrent,
            SubEventId = EventData.SubEventIdCurrent,
            Score = score,
            CustomInput = Json.Write(new SubmitScoreRequestCustomInput { target_id = targetId }),
        };
        if (await Send((message, token) => EventService.SubmitScore(message, token), request) is not { } answer)
            return SubmitNoResponse;
        return IsSuccess(answer.Error) ? SubmitAccepted : SubmitRefused;
    }

    /// <summary>Reads every matching's board; each gives the player's and the partner's score.</summary>
    protected override async Task<bool> GetLeaderboardFromBackend()
    {
        var matchings = EventData.Matchings;
        // Nothing to read counts as success, and so does a round that has already reached its
        // result screens.
        if (matchings.Count == 0 || EventData.State >= SHOW_PROGRESS_SCREEN_FOR_LOSE)
            return true;
        // A copy, because the answer is matched by position and TryAddMatching may append to the
        // live list during the wait.
        var asked = matchings.ToList();
        var request = new Boards.GetLeaderboardV2BatchRequest
        {
            LeaderboardIds = { asked.Select(m => m.LeaderboardId) },
        };
        var answer = await Send(
            (message, token) => Modules.NetworkModule.LeaderboardService.GetLeaderboardBatchedV2(message, token),
            request
        );
        if (answer is null)
            return false;
        // The round left the states in which boards count while the request was out, so the answer
        // is dropped without being reported as a failure.
        if (EventData.State is < SYNC_WITH_SERVER_FOR_SUB_EVENT or > SYNC_WITH_SERVER_FOR_FINAL_PROGRESS)
            return true;
        // Boards that were read stay applied even when another failed, but
        // LastLeaderboardProcessed is then not set.
        if (!ApplyBoards(asked, answer))
            return false;
        LastLeaderboardProcessed = true;
        return true;
    }

    /// <summary>Applies the boards of a batch answer, the i-th to the i-th matching asked; false when one failed.</summary>
    public bool ApplyBoards(List<MatchingC> asked, Boards.GetLeaderboardV2BatchResponse answer)
    {
        var boards = answer.GetLeaderboardV2Responses;
        // Three boards for four matchings are applied to the first three, and the result is still
        // false.
        var allRead = boards.Count >= asked.Count;
        for (var i = 0; i < Math.Min(asked.Count, boards.Count); i++)
        {
            if (NetworkResponse.ErrorTypeOf(boards[i].Error) != NetworkResponse.ErrorTypeEmpty)
            {
                allRead = false;
                continue;
            }
            ApplyBoard(asked[i], boards[i]);
        }
        return allRead;
    }

    /// <summary>
    /// Copies the two known players' rows into the matching, then pays what the new total has
    /// crossed.
    /// </summary>
    private void ApplyBoard(MatchingC matching, Boards.GetLeaderboardV2Response board)
    {
        // Taken before any row changes a score, since the thresholds to pay are those between this
        // total and the new one.
        var before = matching.GetTotalScore();
        foreach (var row in board.Rows)
        {
            // An entry in Scores with the row's id takes precedence over the score in the row
            // itself.
            var score = board.Scores.FirstOrDefault(entry => entry.EntityId == row.Id) is { } entry
                ? ClampToInt(entry.Score)
                : ClampToInt(row.Score);
            if (row.Id == OwnUserId)
            {
                // The confirmed score follows the board even downwards, while the local one never
                // drops here. A board of 80 against a local 100 leaves a gap, so the next
                // submission sends 100 again.
                matching.PlayerScore = score;
                matching.PlayerScoreLocal = Math.Max(matching.PlayerScoreLocal, score);
            }
            // A stale or foreign row never speaks for the partner.
            else if (row.Id == matching.PartnerUserId)
            {
                matching.PartnerScore = Math.Max(0, score);
                SetMatchingProfileFields(
                    matching,
                    ProfileFields(row.Params.Select(param => new ProfileModule.KVP(param.Key, param.Value)))
                );
            }
        }
        // Called once after both rows, so a threshold reached only by the two gains together is
        // seen in one step.
        OnMatchingScoreUpdated(matching, before);
    }

    /// <summary>
    /// Accepts the requirements only when they parse and FindUnknownContainer objects to none of
    /// them. On failure the saved ones are cleared too, so the previous round's content is not kept
    /// for this one.
    /// </summary>
    private bool TakeRequirements(GetCurrentSubEventResponseCustomPayload payload)
    {
        if (
            !Json.TryRead<RequirementsData>(payload.custom_data, out var requirements)
            || FindUnknownContainer(requirements) is { } unknown
        )
        {
            GameLogger.LogError(
                $"Invalid container(s) found in Payload! Payload: {Json.Write(payload)}",
                "GetCurrentEventRequest"
            );
            EventData.Requirements.Clear();
            return false;
        }
        EventData.Requirements.Fill(requirements);
        return true;
    }

    /// <summary>The first container that the requirements name and the manifest lacks; null when all are known.</summary>
    public static string? FindUnknownContainer(RequirementsData requirements)
    {
        // Without an asset module there is no manifest to check against, and the requirements
        // pass.
        if (Modules.AssetModule is not { } assets)
            return null;
        IEnumerable<string> names =
        [
            requirements.ContentAssetBundleName ?? "",
            .. requirements.RequiredAssetBundleNames ?? [],
        ];
        return names.FirstOrDefault(name =>
            name is null || (name.Length > 0 && !assets.IsContainerExistsInManifest(name))
        );
    }

    /// <summary>
    /// A list missing from the payload leaves the old one in place; null entries within a list are
    /// dropped.
    /// </summary>
    private void TakeInvitationsAndFriends(GetCurrentSubEventResponseCustomPayload payload)
    {
        if (payload.invitations is { } invitations)
            ReceivedInvitations = [.. invitations.OfType<Invitation>()];
        if (payload.available_friends is { } available)
            AvailableFriends = [.. available.OfType<string>()];
        if (payload.unavailable_friends is { } unavailable)
            UnavailableFriends = [.. unavailable.OfType<string>()];
        // Set before the event is raised, so that listeners already see it, and set even when the
        // payload held no lists.
        HasInviteData = true;
        OnInviteDataLoaded?.Invoke();
    }

    /// <summary>
    /// Replaces the suggestions, leaving out players whose invitation is already waiting here, so
    /// one person is not offered in both lists.
    /// </summary>
    private void TakeSuggestions(Suggestion[] suggestions)
    {
        Suggestions.Clear();
        foreach (var suggestion in suggestions)
            if (
                suggestion is not null
                && !ReceivedInvitations.Exists(invitation => invitation.user_id == suggestion.user_id)
            )
                Suggestions.Add(suggestion);
    }

    private void TakeNewMatching(NewMatching added)
    {
        if (added.leaderboard_id is not { Length: > 0 })
        {
            LogWarning($"A new matching of {added.user_id} comes without a leaderboard.");
            return;
        }
        // False for a full round, an empty id or a partner already present; the scores in the
        // payload are then ignored.
        if (!TryAddMatching(added.user_id, added.color_index, ProfileFields(added.@params), added.leaderboard_id))
            return;
        // TryAddMatching appends, so the last entry is the one just added.
        var matching = EventData.Matchings[^1];
        matching.PlayerScore = ClampToInt(added.user_score);
        matching.PlayerScoreLocal = Math.Max(matching.PlayerScoreLocal, matching.PlayerScore);
        matching.PartnerScore = Math.Max(0, ClampToInt(added.matching_score));
        // Counting from 0 pays the thresholds that the pair has already passed. With thresholds of
        // 50 and 200 and a total of 120, the first stage is paid.
        OnMatchingScoreUpdated(matching, 0);
    }

    /// <summary>
    /// Picks the ladder and the prize for this app version. Each is replaced on its own, so an
    /// unusable ladder does not block a good prize.
    /// </summary>
    private void TakeLadders(string customData)
    {
        if (!Json.TryRead<CoopEnrollResponseCustomPayloadCustomData>(customData, out var data))
        {
            LogError($"The enrolment's ladders are no JSON: {customData}");
            return;
        }
        var version = Util.AppVersion();
        var weapons = data.WeaponUpgradeRewards?.GetRewardConfigsByAppVersion(version);
        if (RewardLadderConfig.IsValid(weapons, minimumStageCount: 1))
            EventData.WeaponUpgradeRewards = new() { Stages = weapons! };
        else
            LogError($"The enrolment's weapon ladder cannot be used: {customData}");
        // Only the first config counts; an empty list or a null first entry keeps the prize
        // already held.
        if (data.FinalRewardConfig?.GetRewardConfigsByAppVersion(version) is [{ } prize, ..])
            EventData.FinalRewardConfig = prize;
    }

    /// <summary>Scores come as doubles: the whole part, held within an int.</summary>
    public static int ClampToInt(double score) =>
        double.IsNaN(score) ? 0 : (int)Math.Clamp(Math.Truncate(score), int.MinValue, int.MaxValue);

    /// <summary>
    /// Holds a long within an int, where a bare cast could wrap a huge score round to a negative
    /// one.
    /// </summary>
    private static int ClampToInt(long score) => (int)Math.Clamp(score, int.MinValue, int.MaxValue);
}
