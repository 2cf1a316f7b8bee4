using Quorvane.Social;

namespace Quorvane.Events.DuvuZuvuv;

// The JSON that the event service's custom inputs and payloads carry, by the names on the wire. A list that a payload
// leaves out reads as null, so that "absent" and "empty" stay apart.
public sealed partial class DuvuZuvuvEventManager
{
    public enum SuggestionType
    {
        Random = 0,
        MutualBased = 1,
        TeamBased = 2,
    }

    public sealed class GetCurrentEventRequestCustomInput
    {
        public bool include_invitations;
        public bool include_suggestions;
        public List<string> current_matchings = [];
    }

    public sealed class SubmitScoreRequestCustomInput
    {
        public string target_id = "";
    }

    public sealed class Matching
    {
        public int color_index;
        public string user_id = "";
    }

    public sealed class NewMatching
    {
        public string user_id = "";
        public string leaderboard_id = "";
        public int color_index;
        public List<ProfileModule.KVP>? @params;

        /// <summary>The partner's score.</summary>
        public double matching_score;

        /// <summary>The player's own score in the matching.</summary>
        public double user_score;
    }

    /// <summary>An invitation that another player sent this one, with that player's profile fields.</summary>
    public sealed class Invitation
    {
        public string user_id = "";
        public List<ProfileModule.KVP>? @params;
    }

    public sealed class FriendBaseMeta
    {
        public int common_friend_count;
    }

    public sealed class Suggestion
    {
        public string user_id = "";
        public FriendBaseMeta? friend_base_meta;
        public SuggestionType suggestion_type;
        public List<ProfileModule.KVP>? @params;
    }

    public sealed class GetCurrentSubEventResponseCustomPayload
    {
        public string[]? leaderboard_ids;
        public Matching[]? matchings;
        public Suggestion[]? suggestions;
        public List<string>? available_friends;
        public List<string>? unavailable_friends;
        public Invitation[]? invitations;
        public long game_event_end_date;
        public long server_timestamp;

        /// <summary>The JSON text of a <see cref="RequirementsData"/>.</summary>
        public string custom_data = "";
        public NewMatching[]? new_matchings;
    }

    public sealed class CoopEnrollResponseCustomPayload
    {
        /// <summary>The JSON text of a <see cref="CoopEnrollResponseCustomPayloadCustomData"/>.</summary>
        public string custom_data = "";
        public Invitation[]? invitations;
        public long game_event_end_date;
    }

    public sealed class CoopEnrollResponseCustomPayloadCustomData
    {
        public VersionBasedRewardLadderConfig? WeaponUpgradeRewards;
        public VersionBasedRewardLadderConfig? FinalRewardConfig;
    }
}
