using Quorvane.Social;
using Zelto.Io.Platform.Proto.Stream.V1;
using static Quorvane.Events.Cups.DedodoriVod.DedodoriVodBracket;

namespace Quorvane.Events.Cups.DedodoriVod;

/// <summary>
/// The client's copy of one cup room: the server's last snapshot, the notifications since, and the bracket questions
/// that the manager and the screens ask of it. Only a snapshot replaces the grid; notifications and the player's own
/// scores never lower a cell, so late or repeated messages cannot undo points.
/// </summary>
public sealed class DedodoriVodRoom
{
    public const int RoomSize = DedodoriVodBracket.RoomSize;
    public const int NumRounds = DedodoriVodBracket.NumRounds;
    public const int WaitingRound = -1;
    public const int FinishedRound = -2;
    public const int UnrecoverableRound = -3;
    public const int NotStartedRound = -4;

    /// <summary>Eight round-0 entries, four of round 1 and two of round 2.</summary>
    public const int MaxScoreEntries = 14;

    private const int LastRunningRound = NumRounds - 1;

    public long ClientId;
    public string EventId = "";
    public string SubEventId = "";
    public int CurrentRound = NotStartedRound;
    public long RoundEndMs;
    public long EventEndMs;
    public int MyIdx;
    public List<Member> Members = new(RoomSize);
    public long[] scores = new long[ScoreGridSize];
    public bool[] locks = new bool[ScoreGridSize];

    public int Count => Members.Count;
    public bool IsWaiting => CurrentRound == WaitingRound;
    public bool IsFinished => CurrentRound == FinishedRound;
    public bool IsUnrecoverable => CurrentRound == UnrecoverableRound;

    public int MaxDisplayRound =>
        IsFinished ? LastRunningRound
        : CurrentRound < 0 ? 0
        : Math.Min(CurrentRound, LastRunningRound);

    /// <summary>A snapshot that the room's cells cannot hold, or null for one it can take.</summary>
    public static string? FindSnapshotFault(LeagueSnapshot snap)
    {
        if (snap.Members.Count > RoomSize)
            return $"{snap.Members.Count} members, where a room seats {RoomSize}";
        if (snap.Members.Select(member => member.UserId).Distinct().Count() != snap.Members.Count)
            return "a member listed twice";
        if (snap.MemberScores.Count > MaxScoreEntries)
            return $"{snap.MemberScores.Count} score entries, where a bracket has {MaxScoreEntries}";
        if (snap.CurrentRound is < NotStartedRound or > LastRunningRound)
            return $"round {snap.CurrentRound}";
        return null;
    }

    public static bool IsRunningRound(int round) => round is >= 0 and <= LastRunningRound;

    private static bool HasCells(int memberIdx) => memberIdx is >= 1 and <= RoomSize;

    public void Reset()
    {
        ClientId = 0;
        EventId = SubEventId = "";
        CurrentRound = NotStartedRound;
        RoundEndMs = EventEndMs = 0;
        MyIdx = 0;
        Members.Clear();
        ClearCells();
    }

    /// <summary>Takes the server's state of the room; false, with the room unchanged, for one it cannot hold.</summary>
    public bool ApplySnapshot(LeagueSnapshot snap, string myUserId)
    {
        if (FindSnapshotFault(snap) is not null)
            return false;
        ClientId = snap.ClientId;
        EventId = snap.EventId;
        SubEventId = snap.SubeventId;
        CurrentRound = (int)snap.CurrentRound;
        RoundEndMs = snap.RoundEndMs;
        EventEndMs = snap.EventEndMs;
        Members.Clear();
        Members.AddRange(snap.Members.Select(MemberOf));
        MyIdx = MemberIdx(myUserId);
        ClearCells();
        RebuildScores(snap.MemberScores);
        return true;
    }

    /// <summary>
    /// Writes a snapshot's flat list of entries into the grid: eight for round 0, one per index; four for round 1 and two
    /// for round 2, one per block, each to its block's occupant as the rounds before decided. An entry whose block is
    /// empty still takes its place in the list.
    /// </summary>
    public void RebuildScores(IList<MemberScoreAndInfo> memberScores)
    {
        int entry = 0;
        for (int round = 0; round < NumRounds; round++)
        {
            int blockSize = 1 << round;
            for (int blockStart = 1; blockStart <= RoomSize && entry < memberScores.Count; blockStart += blockSize)
            {
                var score = memberScores[entry++];
                int occupant = BlockOccupant(scores, blockStart, round, Count);
                if (occupant != 0)
                    SetCell(occupant, round, score.Score, score.IsLocked);
            }
        }
    }

    public void ApplyMemberEnrolled(LeagueMember member)
    {
        if (MemberIdx(member.UserId) == 0)
            Members.Add(MemberOf(member));
    }

    public void ApplyScoreUpdated(ScoreUpdatedNotification update)
    {
        int member = MemberIdx(update.UserId);
        if (!HasCells(member) || !IsRunningRound(update.Round))
            return;
        RaiseCell(member, update.Round, update.Score, update.IsLocked);
    }

    public void ApplyOwnScore(int round, long score, bool isLocked)
    {
        if (IsRunningRound(round) && HasCells(MyIdx))
            RaiseCell(MyIdx, round, score, isLocked);
    }

    public void SetOwnLock(int round, bool isLocked)
    {
        if (IsRunningRound(round) && HasCells(MyIdx))
            locks[ScoreIndex(MyIdx, round)] = isLocked;
    }

    public void SetCell(int memberIdx, int round, long score, bool isLocked)
    {
        if (!IsRunningRound(round) || !HasCells(memberIdx))
            return;
        scores[ScoreIndex(memberIdx, round)] = score;
        locks[ScoreIndex(memberIdx, round)] = isLocked;
    }

    /// <summary>Adds the members of another room that this one has not got yet, by position.</summary>
    public void SyncMembersFrom(DedodoriVodRoom source) => Members.AddRange(source.Members.Skip(Count));

    public void CopyFrom(DedodoriVodRoom other)
    {
        ClientId = other.ClientId;
        EventId = other.EventId;
        SubEventId = other.SubEventId;
        CurrentRound = other.CurrentRound;
        RoundEndMs = other.RoundEndMs;
        EventEndMs = other.EventEndMs;
        MyIdx = other.MyIdx;
        Members = [.. other.Members];
        other.scores.CopyTo(scores, 0);
        other.locks.CopyTo(locks, 0);
    }

    public int MemberIdx(string? userId) => Members.FindIndex(member => member.UserId == userId) + 1;

    /// <summary>A member as the screens show them; the player with their own name, style and avatar of now.</summary>
    public Member GetDisplayMember(int memberIdx)
    {
        var member = Members[memberIdx - 1];
        return memberIdx == MyIdx ? OwnMember(member.UserId) : member;
    }

    /// <summary>The player as their own profile shows them, under a user id of the caller's choice.</summary>
    public static Member OwnMember(string userId) =>
        new(
            userId,
            ProfileModule.GetCoreFieldString(ProfileModule.CoreKeys.USER_NAME) ?? "",
            ProfileModule.GetCoreFieldInt(ProfileModule.CoreKeys.AVATAR_ID),
            ProfileModule.GetCoreFieldInt(ProfileManager.CoreKeys.PROFILE_NAME_ID)
        );

    public long GetScore(int memberIdx, int round) =>
        HasCells(memberIdx) && IsRunningRound(round) ? scores[ScoreIndex(memberIdx, round)] : 0;

    public bool GetLock(int memberIdx, int round) =>
        HasCells(memberIdx) && IsRunningRound(round) && locks[ScoreIndex(memberIdx, round)];

    public int OccupantOf(int blockStart, int round) => BlockOccupant(scores, blockStart, round, Count);

    /// <summary>
    /// The member in a slot of a bracket drawing: 0 to 7 enter round 0, 8 to 11 round 1, 12 and 13 round 2, and 14 is the
    /// room's winner; <paramref name="round"/> answers the slot's round.
    /// </summary>
    public int OccupantForSlot(int slot, out int round)
    {
        (round, int size) = (0, RoomSize);
        while (slot >= size && size > 0)
        {
            slot -= size;
            size /= 2;
            round++;
        }
        return round >= NumRounds ? Winner() : OccupantOf(slot * (1 << round) + 1, round);
    }

    public bool WonRound(int memberIdx, int round) => AliveEnteringRound(scores, memberIdx, Count, round + 1);

    public int OpponentIdx()
    {
        if (MyIdx == 0 || !IsRunningRound(CurrentRound))
            return 0;
        int sibling = SiblingStart(MyIdx, CurrentRound);
        return sibling > Count ? 0 : BracketWinner(scores, sibling, 1 << CurrentRound, Count);
    }

    /// <summary>The occupant of the block that met the player's block in a round; 0 without one.</summary>
    public int SiblingOccupant(int round)
    {
        if (MyIdx == 0 || !IsRunningRound(round))
            return 0;
        int sibling = SiblingStart(MyIdx, round);
        return sibling > Count ? 0 : OccupantOf(sibling, round);
    }

    /// <summary>The latest round the player entered alive, 1 or 2; 0 when none and before the semi-final.</summary>
    public int MyLastPlayedRound()
    {
        int start =
            IsFinished ? LastRunningRound
            : CurrentRound >= 1 ? Math.Min(CurrentRound, LastRunningRound)
            : 0;
        for (int round = start; round >= 1; round--)
        {
            if (AliveEnteringRound(scores, MyIdx, Count, round))
                return round;
        }
        return 0;
    }

    public bool AmIDone() =>
        CurrentRound switch
        {
            UnrecoverableRound or FinishedRound => true,
            WaitingRound => false,
            NotStartedRound => MyIdx == 0 || MyIdx > Count,
            >= NumRounds => true,
            _ => UserDoneInRoom(scores, MyIdx, Count, CurrentRound),
        };

    public int Winner() => BracketWinner(scores, 1, RoomSize, Count);

    public bool DidIWin() => MyIdx != 0 && MyIdx == Winner();

    private static Member MemberOf(LeagueMember member) =>
        new(member.UserId, member.Name, (int)member.AvatarIndex, (int)member.ProfileNameId);

    private void RaiseCell(int memberIdx, int round, long score, bool isLocked)
    {
        int index = ScoreIndex(memberIdx, round);
        scores[index] = Math.Max(scores[index], score);
        locks[index] = isLocked;
    }

    private void ClearCells()
    {
        Array.Clear(scores);
        Array.Clear(locks);
    }

    /// <summary>One member of a room, as the server listed them; a record of the save, so its fields are its form.</summary>
    public struct Member(string userId, string name, int avatarIndex, int profileNameId)
    {
        public string UserId = userId;
        public string Name = name;
        public int AvatarIndex = avatarIndex;
        public int ProfileNameId = profileNameId;
    }
}
