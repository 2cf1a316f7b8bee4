using Quorvane.Platform;
using Quorvane.Social;
using Wire = Zelto.Io.Platform.Proto.Social.V1;

namespace Quorvane.Player;

public sealed partial class PlayerData
{
    public sealed partial class CacheDataRecord
    {
        /// <summary>
        /// The player's friends, the invitations received and the suggestions, as the social service sent them last and
        /// as the friends module has changed them since while its requests run.
        /// </summary>
        public sealed class FriendsDataRecord
        {
            /// <summary>The player's own social id; null until the first full fetch.</summary>
            public string? SocialId;

            /// <summary>The friend limit; 0 until the first full fetch, which means "not known yet".</summary>
            public int MaxFriendCount;
            public List<Friend> Friends = [];

            /// <summary>In the reverse of the server's order: the newest first.</summary>
            public List<ReceivedInvitation> ReceivedInvitations = [];

            /// <summary>Invitations already seen, for the leaderboard's tab badge.</summary>
            public List<string> SeenInvitations = [];

            /// <summary>Invitations already seen, for the friends tab's own badge.</summary>
            public List<string> SeenInvitationsForFriendsTabBadge = [];

            /// <summary>As the last fetch brought them: the next one brings them anew.</summary>
            [Incidental]
            public List<Suggestion> Suggestions = [];

            /// <summary>
            /// Invitations that the player sent and that nobody has answered yet, the oldest first: the friend list
            /// shows them as pending until a fetch lists their player as a friend, or as inviting the player.
            /// </summary>
            public List<SentInvitation> SentInvitations = [];

            /// <summary>The most pending invitations kept, and how long one waits for its answer before it is let go.</summary>
            public const int MostSentInvitations = 20;

            public static readonly TimeSpan SentInvitationLife = TimeSpan.FromDays(7);

            public void FillFriends(IEnumerable<Wire.Friend> friends)
            {
                Friends.Clear();
                Friends.AddRange(ConvertBackendFriendsToClientData(friends));
                ForgetAnsweredInvitations();
            }

            /// <summary>Notes an invitation that the backend took, with the player's profile as the screen showed it.</summary>
            public void AddSentInvitation(
                string userId,
                List<ProfileModule.KVP> core,
                List<ProfileModule.KVP> stats,
                long nowMs
            )
            {
                SentInvitations.RemoveAll(sent => sent.UserId == userId);
                SentInvitations.Add(
                    new SentInvitation
                    {
                        UserId = userId,
                        TimeStamp = nowMs,
                        ProfileCoreFields = [.. core],
                        ProfileStatsFields = [.. stats],
                    }
                );
                if (SentInvitations.Count > MostSentInvitations)
                    SentInvitations.RemoveRange(0, SentInvitations.Count - MostSentInvitations);
            }

            /// <summary>The pending invitations that are still waiting, as of the device's clock.</summary>
            public List<SentInvitation> PendingInvitations(long nowMs) =>
                SentInvitations.FindAll(sent => nowMs - sent.TimeStamp < (long)SentInvitationLife.TotalMilliseconds);

            /// <summary>An invitation answered by a friendship, or crossed by one from the same player, is no longer pending.</summary>
            private void ForgetAnsweredInvitations() =>
                SentInvitations.RemoveAll(sent => IsFriend(sent.UserId) || HasInvitation(sent.UserId));

            /// <summary>The newest first; a seen mark lives exactly as long as its invitation.</summary>
            public void FillReceivedInvitations(IEnumerable<Wire.ReceivedInvitation> receivedInvitations)
            {
                ReceivedInvitations.Clear();
                ReceivedInvitations.AddRange(
                    Enumerable.Reverse(ConvertBackendReceivedInvitationsToClientData(receivedInvitations))
                );
                SeenInvitations.RemoveAll(userId => !HasInvitation(userId));
                SeenInvitationsForFriendsTabBadge.RemoveAll(userId => !HasInvitation(userId));
                ForgetAnsweredInvitations();
            }

            public void FillSuggestions(IEnumerable<Wire.Suggestion> suggestions)
            {
                Suggestions.Clear();
                Suggestions.AddRange(suggestions.Select(suggestion => new Suggestion(suggestion)));
            }

            public void InsertFriend(Wire.Friend friendBE)
            {
                if (!IsFriend(friendBE.UserId))
                    TryInsertPlayerToFriends(new Friend(friendBE), Friends);
            }

            public void InsertFriend(Friend friend)
            {
                if (!IsFriend(friend.UserId))
                    TryInsertPlayerToFriends(friend, Friends);
            }

            /// <summary>
            /// Puts the player into a list sorted by total score, highest first, before those of the same score. The
            /// player's own record joins only a list that has a friend or an invitation beside it.
            /// </summary>
            public void TryInsertPlayerToFriends(Friend player, List<Friend> friends)
            {
                var isOwn = player.UserId == PlayerData.Instance?.UserId;
                if (isOwn && friends.Count == 0 && ReceivedInvitations.Count == 0)
                    return;
                var score = player.GetTotalScore();
                if (friends.Count == 0)
                {
                    friends.Add(player);
                    return;
                }
                if (friends.Exists(friend => friend.UserId == player.UserId))
                    return;
                if (friends[^1].GetTotalScore() > score)
                {
                    friends.Add(player);
                    return;
                }
                friends.Insert(friends.FindIndex(friend => friend.GetTotalScore() <= score), player);
            }

            public bool IsFriend(string userId) => Friends.Exists(friend => friend.UserId == userId);

            public bool HasInvitation(string userId) =>
                ReceivedInvitations.Exists(invitation => invitation.UserId == userId);

            public void SetInvitationsSeen() => MarkSeen(SeenInvitations);

            public void SetInvitationsForFriendsTabBadgeSeen() => MarkSeen(SeenInvitationsForFriendsTabBadge);

            public bool HasUnseenInvitation() => HasUnseen(SeenInvitations);

            public bool HasUnseenInvitationForFriendsTabBadge() => HasUnseen(SeenInvitationsForFriendsTabBadge);

            public static List<Friend> ConvertBackendFriendsToClientData(IEnumerable<Wire.Friend> friends) =>
                [.. friends.Select(friend => new Friend(friend))];

            public static List<ReceivedInvitation> ConvertBackendReceivedInvitationsToClientData(
                IEnumerable<Wire.ReceivedInvitation> invitations
            ) => [.. invitations.Select(invitation => new ReceivedInvitation(invitation))];

            private void MarkSeen(List<string> seen)
            {
                foreach (var invitation in ReceivedInvitations)
                    if (!seen.Contains(invitation.UserId))
                        seen.Add(invitation.UserId);
            }

            private bool HasUnseen(List<string> seen) =>
                ReceivedInvitations.Exists(invitation => !seen.Contains(invitation.UserId));

            /// <summary>A profile list of the social service, as the profile module keeps lists, at today's version.</summary>
            internal static List<ProfileModule.KVP> ToClientFields(IEnumerable<Wire.Param>? fields)
            {
                var list = ProfileModule.BackendToClientList(
                    (fields ?? []).Select(field => new ProfileModule.KVP(field.Key, field.Value))
                );
                ProfileModule.MaybeMigrateCoreDataToNewer(list);
                return list;
            }

            public enum ConnectionSourceType : byte
            {
                NONE,
                IN_GAME,
                FACEBOOK,
            }

            /// <summary>The numbers of the social service's suggestion kinds; 1 and 2 never occur.</summary>
            public enum SuggestionSourceType : byte
            {
                NONE,
                EMPTY_1,
                EMPTY_2,
                COMMON_FRIENDS,
                TEAM,
            }

            public sealed class Friend : IComparable<Friend>
            {
                public string UserId = "";
                public ConnectionSourceType ConnectionSource;
                public List<ProfileModule.KVP> ProfileCoreFields = [];
                public List<ProfileModule.KVP> ProfileStatsFields = [];

                public Friend() { }

                public Friend(Wire.Friend friend) => Fill(friend);

                public void Fill(Wire.Friend friend)
                {
                    UserId = friend.UserId;
                    ConnectionSource = (ConnectionSourceType)friend.ConnectionSource;
                    ProfileCoreFields = ToClientFields(friend.ProfileFields?.Core);
                    ProfileStatsFields = ToClientFields(friend.ProfileFields?.Stats);
                }

                /// <summary>The level, and the arena's trophies while the friend's arena season runs.</summary>
                public int GetTotalScore() => TotalScoreOf(ProfileCoreFields, ProfileStatsFields);

                /// <summary>The higher total score first.</summary>
                public int CompareTo(Friend? other) => (other?.GetTotalScore() ?? 0).CompareTo(GetTotalScore());

                public static int TotalScoreOf(List<ProfileModule.KVP> core, List<ProfileModule.KVP> stats)
                {
                    var score = ProfileModule.GetCustomListFieldInt(stats, ProfileModule.StatKeys.CORE_LEVEL, false);
                    var arenaEnd = ProfileModule.GetCustomListFieldLong(
                        core,
                        ProfileManager.CoreKeys.ARENA_END_UTC_IN_MILLISECONDS,
                        false
                    );
                    if (arenaEnd > Device.Clock.UnixMilliseconds)
                        score += ProfileModule.GetCustomListFieldInt(stats, ProfileManager.StatKeys.ARENA_SCORE, false);
                    return score;
                }
            }

            public sealed class ReceivedInvitation
            {
                public string UserId = "";
                public long TimeStamp;
                public List<ProfileModule.KVP> ProfileCoreFields = [];
                public List<ProfileModule.KVP> ProfileStatsFields = [];

                public ReceivedInvitation() { }

                public ReceivedInvitation(Wire.ReceivedInvitation invitation) => Fill(invitation);

                public void Fill(Wire.ReceivedInvitation invitation)
                {
                    UserId = invitation.UserId;
                    TimeStamp = invitation.Timestamp;
                    ProfileCoreFields = ToClientFields(invitation.ProfileFields?.Core);
                    ProfileStatsFields = ToClientFields(invitation.ProfileFields?.Stats);
                }
            }

            /// <summary>An invitation that the player sent, with the invited player's profile as it was then.</summary>
            public sealed class SentInvitation
            {
                public string UserId = "";

                /// <summary>Device milliseconds when the backend took it.</summary>
                public long TimeStamp;
                public List<ProfileModule.KVP> ProfileCoreFields = [];
                public List<ProfileModule.KVP> ProfileStatsFields = [];
            }

            public sealed class Suggestion
            {
                public string UserId = "";
                public SuggestionSourceType SuggestionSource;
                public int CommonFriendsCount;
                public List<ProfileModule.KVP> ProfileCoreFields = [];
                public List<ProfileModule.KVP> ProfileStatsFields = [];

                public Suggestion() { }

                public Suggestion(Wire.Suggestion suggestion) => Fill(suggestion);

                public void Fill(Wire.Suggestion suggestion)
                {
                    UserId = suggestion.UserId;
                    SuggestionSource = (SuggestionSourceType)suggestion.MetaCase;
                    CommonFriendsCount =
                        suggestion.MetaCase == Wire.Suggestion.MetaOneofCase.FriendBased
                            ? (int)suggestion.FriendBased.CommonFriendCount
                            : 0;
                    ProfileCoreFields = ToClientFields(suggestion.ProfileFields?.Core);
                    ProfileStatsFields = ToClientFields(suggestion.ProfileFields?.Stats);
                }

                public int GetCommonFriendsCount() =>
                    SuggestionSource == SuggestionSourceType.TEAM ? 0 : CommonFriendsCount;
            }
        }
    }
}
