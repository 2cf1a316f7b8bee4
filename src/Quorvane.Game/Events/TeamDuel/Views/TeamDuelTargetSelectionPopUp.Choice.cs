/*
 * Fills the booster's selection record with candidate cards, in stages that each top up what the
 * stage before left open. MaybeFillUserSelectionLeaderboard runs them in order: PickFromGroups,
 * FillAtRandom and, for a chain, FillWithMaxed. They share the caller's leaderboard, a working
 * copy of it named rest, the ids in maxed and the selection. A chosen row leaves the leaderboard,
 * so the caller's list is changed and nobody gets two cards.
 */
using Quorvane.Engine;
using Quorvane.Events.Leaderboards;
using Quorvane.Player;
using Quorvane.Utilities;
using static Quorvane.Events.TeamDuel.TeamDuelEventManager;

namespace Quorvane.Events.TeamDuel;

// Choosing the cards: first one player of each group the backend suggests, the top contributors among them, then
// players at random, and for a chain at last opponents who carry all the chains they can, as cards that cannot be sent.
public sealed partial class TeamDuelTargetSelectionPopUp
{
    private static readonly UserGroupName[] OpponentGroups =
    [
        UserGroupName.OPPONENT_ACTIVE,
        UserGroupName.OPPONENT_SUPPORT,
        UserGroupName.REVENGE,
        UserGroupName.OPPONENT_ROOKIE,
    ];

    private static readonly UserGroupName[] TeamGroups =
    [
        UserGroupName.TEAM_ACTIVE,
        UserGroupName.TEAM_SUPPORT,
        UserGroupName.BFF,
        UserGroupName.TEAM_ROOKIE,
    ];

    /// <summary>Chooses at most three candidates from <paramref name="leaderboard"/>, unless this booster has its cards already.</summary>
    public void MaybeFillUserSelectionLeaderboard(List<LeaderboardRowData> leaderboard, bool isMultiplier)
    {
        var data = em.EventData;
        // Keeps the cards steady when the same booster is opened again. NoBooster never counts as
        // a match, so without a booster id the cards are drawn anew.
        if (
            data.UserSelectionData is { } kept
            && kept.boosterId == boosterSelectionRewardId
            && boosterSelectionRewardId != UserSelectionRecord.NoBooster
        )
            return;
        var record = data.UserSelectionData = new UserSelectionRecord();
        var selection = record.userSelectionLeaderboard;
        var ownId = PlayerData.Instance.UserId;
        // The player's own row goes before the copy is made, so the random stage cannot offer the
        // player to themselves.
        if (isMultiplier && leaderboard.FindIndex(row => row.UserId == ownId) is >= 0 and var own)
            leaderboard.RemoveAt(own);
        var rest = new List<LeaderboardRowData>(leaderboard);
        var maxed = new List<string>();
        if (!isMultiplier)
            MoveMaxedOut(rest, maxed);

        // A copy: the saved groups stay as the backend sent them, however many boosters are chosen.
        var groups = new List<UserGroup>(em.Tournament.UserGroups) { TopContributors(rest) };
        groups.Shuffle(Rng.Play);
        PickFromGroups(groups, leaderboard, rest, maxed, selection, isMultiplier, ownId);
        FillAtRandom(
            leaderboard,
            rest,
            selection,
            isMultiplier ? randomMultiplierGroupNamePool : randomChainGroupNamePool
        );
        if (!isMultiplier)
            FillWithMaxed(leaderboard, maxed, selection);
        // Mixes the stages, whose order would otherwise show: group picks first, then random ones,
        // then the maxed out.
        selection.Shuffle(Rng.Play);
        record.boosterId = boosterSelectionRewardId;
    }

    private void MoveMaxedOut(List<LeaderboardRowData> rest, List<string> maxed)
    {
        // Runs backwards, because RemoveAt shifts the later rows down and a forward loop would
        // skip one.
        for (var i = rest.Count - 1; i >= 0; i--)
        {
            if (em.GetBuffDebuffAmount(rest[i].UserId, isBuff: false) < MAX_CHAIN_AMOUNT)
                continue;
            maxed.Add(rest[i].UserId);
            rest.RemoveAt(i);
        }
    }

    private static UserGroup TopContributors(List<LeaderboardRowData> rest)
    {
        var top = new UserGroup { userGroupName = UserGroupName.TOP_CONTRIBUTOR };
        // Relies on the list coming with the best first, as it does not sort. Scores are floored,
        // so 0.9 counts as 0 and is left out; the group may end up empty, and PickFromGroups then
        // passes over it.
        for (var i = Math.Min(MAX_BOOSTER_TARGET_OPTION_COUNT, rest.Count) - 1; i >= 0; i--)
        {
            if ((int)Math.Floor(rest[i].Score) >= 1)
                top.users.Add(new UserGroupUser { id = rest[i].UserId });
        }
        return top;
    }

    private void PickFromGroups(
        List<UserGroup> groups,
        List<LeaderboardRowData> leaderboard,
        List<LeaderboardRowData> rest,
        List<string> maxed,
        List<UserSelectionPair> selection,
        bool isMultiplier,
        string ownId
    )
    {
        foreach (var group in groups)
        {
            if (selection.Count >= MAX_BOOSTER_TARGET_OPTION_COUNT)
                return;
            var name = group.UserGroupName;
            // A multiplier skips the opponent groups and a chain the team groups; TOP_CONTRIBUTOR
            // is in neither list, so it serves both.
            if (name == UserGroupName.UNDEFINED || Array.IndexOf(isMultiplier ? OpponentGroups : TeamGroups, name) >= 0)
                continue;
            // A list of its own, so that the removals below leave the saved group's users
            // untouched.
            var users = group.users.Select(user => user.id).ToList();
            for (var i = users.Count - 1; i >= 0; i--)
            {
                var id = users[i];
                var isMaxed = !isMultiplier && em.GetBuffDebuffAmount(id, isBuff: false) >= MAX_CHAIN_AMOUNT;
                // Only ids that fail all three tests stay: with the player, someone already chosen
                // and one other in the group, just the other can be picked.
                if (id != ownId && !selection.Exists(pair => pair.userLeaderboardRowData.UserId == id) && !isMaxed)
                    continue;
                if (isMaxed && !maxed.Contains(id))
                    maxed.Add(id);
                users.RemoveAt(i);
            }
            if (users.Count == 0)
                continue;
            var picked = users[Rng.Range(0, users.Count)];
            // The backend may name someone who is not on the leaderboard; the group then gives no
            // card, and the later stages fill the gap.
            if (leaderboard.Find(row => row.UserId == picked) is not { } row)
                continue;
            selection.Add(new(name, new LeaderboardRowData(row)));
            rest.RemoveAll(other => other.UserId == picked);
            leaderboard.Remove(row);
        }
    }

    private static void FillAtRandom(
        List<LeaderboardRowData> leaderboard,
        List<LeaderboardRowData> rest,
        List<UserSelectionPair> selection,
        UserGroupName[] pool
    )
    {
        // Capped by rest, which loses one row per turn, so the draw never meets an empty list:
        // with one card chosen and five rows left, it draws two.
        var count = Math.Min(MAX_BOOSTER_TARGET_OPTION_COUNT - selection.Count, rest.Count);
        for (var n = 0; n < count; n++)
        {
            var row = rest[Rng.Play.Range(0, rest.Count)];
            selection.Add(new(UnusedName(pool, selection), new LeaderboardRowData(row)));
            leaderboard.Remove(row);
            rest.Remove(row);
        }
    }

    private static void FillWithMaxed(
        List<LeaderboardRowData> leaderboard,
        List<string> maxed,
        List<UserSelectionPair> selection
    )
    {
        var count = Math.Min(MAX_BOOSTER_TARGET_OPTION_COUNT - selection.Count, maxed.Count);
        for (var n = 0; n < count; n++)
        {
            var id = maxed[Rng.Range(0, maxed.Count)];
            if (leaderboard.Find(row => row.UserId == id) is not { } row)
                continue;
            // With the row gone, drawing the same id again finds nothing and cannot add a second
            // card.
            leaderboard.Remove(row);
            selection.Add(new(UnusedName(randomChainGroupNamePool, selection), new LeaderboardRowData(row)));
        }
    }

    /// <summary>A name of the pool that the selection does not use yet; each use takes one occurrence away.</summary>
    private static UserGroupName UnusedName(UserGroupName[] pool, List<UserSelectionPair> selection)
    {
        // Copied because the pools are shared and Remove would use them up. With A, A and B in the
        // pool and one A in use, A and B are left to draw from.
        var left = new List<UserGroupName>(pool);
        foreach (var pair in selection)
            left.Remove(pair.groupName);
        return left.Count == 0 ? UserGroupName.UNDEFINED : left[Rng.Range(0, left.Count)];
    }
}
