using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Events.Leaderboards;
using Quorvane.Events.Leaderboards.WeeklyTournament;
using Quorvane.Look;
using Quorvane.UI;
using static Quorvane.Events.GameEventState;
using static Quorvane.Social.ProfileBannerItem;

namespace Quorvane.Events.TeamDuel;

/// <summary>
/// A member in the team's round board: their pushes, what their place wins, and the chain or multiplier that they carry
/// now. A chain hides a multiplier; while a round's result is shown, neither is.
/// </summary>
public sealed class TeamDuelLeaderboardRow : BasicLeaderboardRow
{
    public const string RowTemplateName = nameof(TeamDuelLeaderboardRow);

    private const int MaxRewardIcons = 3;

    /// <summary>
    /// Far enough apart that a reward's amount, as the coins' "485", ends before the next reward's picture, where at
    /// 1.15 it ran onto the booster beside it.
    /// </summary>
    private const float RewardStep = 1.4f;
    private const float RewardsScale = 0.5f;

    /// <summary>
    /// The prize's tray starts just past the banner's end, where the longest team's name runs to, and the mark of a
    /// chain or a multiplier stands after it on the score's pill, the score a little further along the pill.
    /// </summary>
    internal const float RewardsX = 2.65f;

    private const float MarksShift = -0.25f;
    private const float ScoreShift = 0.35f;

    private RewardIconSpawner rewardIconSpawner = null!;
    private Surface rewardBackground = null!;
    private Node multiplierMark = null!;
    private Node chainMark = null!;

    public static Template<BasicLeaderboardRow> Find(bool isPlayer) =>
        AssetModule.GetAsset<BasicLeaderboardRow>(
            TeamDuelLook.Container,
            isPlayer ? RowTemplateName + PlayerSuffix : RowTemplateName
        );

    public bool ShowsChain => chainMark.ActiveSelf;

    public bool ShowsMultiplier => multiplierMark.ActiveSelf;

    public override void Initialize(int eventType, LeaderboardRowData data, LeaderboardScroller? scroller, int index)
    {
        base.Initialize(eventType, data, scroller, index);
        var em = TeamDuelLook.Event;
        ShowBoosters(em, data);
        ShowReward(em, index);
    }

    private void ShowBoosters(TeamDuelEventManager? em, LeaderboardRowData data)
    {
        var (chained, boosted) = (false, false);
        if (
            em is not null
            && em.State is not (SCORABLE_SUB_SHOW_PROGRESS_SCREEN_FOR_WIN or SCORABLE_SUB_SHOW_PROGRESS_SCREEN_FOR_LOSE)
        )
        {
            var buffs = em.Tournament.BuffData;
            chained = (data.IsOwn && buffs.DebuffCount > 0) || buffs.DebuffedTeamMembers.Contains(data.UserId);
            boosted =
                !chained && ((data.IsOwn && buffs.BuffCount > 0) || buffs.BuffedTeamMembers.Contains(data.UserId));
        }
        chainMark.SetActive(chained);
        multiplierMark.SetActive(boosted);
    }

    /// <summary>A place beyond the list, or one whose set is empty, shows no reward and no ground for it.</summary>
    private void ShowReward(TeamDuelEventManager? em, int index)
    {
        var rewards = em?.LeaderboardRewards.ElementAtOrDefault(index) is { Rewards.Count: > 0 } config
            ? new RewardConfig(config)
            : null;
        if (rewards is null)
            rewardIconSpawner.DespawnRewardIcons();
        else
            rewardIconSpawner.Initialize(rewards);
        var shown = rewards is null ? 0 : Math.Min(rewards.Rewards.Count, MaxRewardIcons);
        rewardBackground.Node.SetActive(shown > 0);
        rewardBackground.Size = new Vector2((shown + 0.1f) * RewardStep * RewardsScale, rewardBackground.Size.Y);
        rewardIconSpawner.Node.ArrangeInRow(RewardStep);
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        rewardIconSpawner.DespawnRewardIcons();
    }

    [Template(TeamDuelLook.Container, RowTemplateName, false)]
    [Template(TeamDuelLook.Container, RowTemplateName + PlayerSuffix, true)]
    private static TeamDuelLeaderboardRow Build(Node root, bool isPlayer)
    {
        var row = root.Add<TeamDuelLeaderboardRow>();
        var face = row.BuildPlayerCard(isPlayer);
        var place = face.Child("Rewards", RewardsX, 0.08f);
        row.rewardBackground = place.Pill(RewardStep * RewardsScale, 0.8f, Palette.Night).Faded(0.6f);
        var rewards = place.Child("Icons").Scaled(RewardsScale);
        row.rewardIconSpawner = rewards.Add(
            new RewardIconSpawner(rewards.Row(MaxRewardIcons, RewardStep, (slot, _) => slot))
            {
                AmountScale = PrizeAmountScale,
            }
        );
        row.playerPointText = face.Pill(1.6f, 0.75f)
            .At(ScoreX + 0.15f, 0.05f)
            .Node.Label("", TextSize.Small, 1f)
            .At(ScoreShift, 0f);
        var marks = face.Child("Boosters", ScoreX + MarksShift, 0.05f);
        row.multiplierMark = marks.Child("Multiplier").Hidden();
        row.multiplierMark.Sprite(TeamDuelSprites.Default(TeamDuelSprites.MultiplierIcon), 0.7f);
        row.chainMark = marks.Child("Chain").Hidden();
        row.chainMark.Sprite(TeamDuelSprites.Default(TeamDuelSprites.ChainIcon), 0.7f);
        return row;
    }
}

/// <summary>A thin row of the duel's board, as the round's result lists the team: its banner cut to the duel's shape.</summary>
public sealed class UITeamDuelThinRow : UIWeeklyLeaderboardRow
{
    public const string ThinRowTemplateName = nameof(UITeamDuelThinRow);

    /// <summary>None for a place outside the duel's list of rank rewards.</summary>
    public override RewardConfig? GetRewardConfig(int index) =>
        TeamDuelLook.Event?.LeaderboardRewards is { } rewards && index >= 0 && index < rewards.Count
            ? new RewardConfig(rewards[index])
            : null;

    /// <summary>
    /// The duel's prizes pair coins with a booster: far enough apart that the coins' amount ends before the booster,
    /// where at the boards' 1.15 the round's result laid "485" over the bomb beside it.
    /// </summary>
    private const float PrizeStep = 1.4f;

    protected override float RewardStep => PrizeStep;

    protected override BannerItemUsedFor GetBannerType() => BannerItemUsedFor.LEADERBOARD_THIN_FRIENDS_TAB;

    protected override void SetBanner(bool clipped)
    {
        base.SetBanner(clipped);
        profile?.Loans.Banner?.ResetCommonClip(BannerItemUsedFor.TEAM_DUEL);
        profile?.SpaceLinesFor(BannerItemUsedFor.TEAM_DUEL);
    }

    [Template(TeamDuelLook.Container, ThinRowTemplateName, false)]
    [Template(TeamDuelLook.Container, ThinRowTemplateName + PlayerSuffix, true)]
    private static UITeamDuelThinRow BuildThinRow(Node root, bool isPlayer)
    {
        var row = Build<UITeamDuelThinRow>(root, isPlayer);
        row.profile?.SizeTeamLine(TeamLineSize);
        row.FloatingRewardTransform.LocalPosition = row.FloatingRewardTransform.LocalPosition with
        {
            X = TeamDuelLeaderboardRow.RewardsX,
        };
        return row;
    }

    /// <summary>
    /// The round's result lays these rows out at less than their size, where the team line, at the tiny size of a
    /// full row's, came to 8.3 pixels to the em on a phone; here it stands a step larger.
    /// </summary>
    private const float TeamLineSize = TextSize.Small;
}

/// <summary>
/// The team's board in the arena. While the player is in a team, the members who have not pushed this round (their
/// score is -1, and they sort last) stand under a header of their own.
/// </summary>
public sealed class TeamDuelLeaderboardScroller : LeaderboardScroller
{
    private const float HeaderHeight = 0.9f;

    private int notParticipatingHeaderIndex = -1;

    /// <summary>The cell of the header; -1 when there is none.</summary>
    public int NotParticipatingHeaderIndex => notParticipatingHeaderIndex;

    public override void SetData(List<LeaderboardRowData> data)
    {
        notParticipatingHeaderIndex = -1;
        base.SetData(data);
        if (TeamDuelLook.Event?.EventData.PlayerTeam.TeamId is not { Length: > 0 })
            return;
        notParticipatingHeaderIndex = leaderboardData.FindIndex(row => row.Score < 0);
        scroller.ReloadData();
        scroller.ScrollPosition = 0f;
    }

    public override int GetNumberOfCells(RecyclingList list) =>
        leaderboardData.Count == 0 ? 0 : leaderboardData.Count + (notParticipatingHeaderIndex >= 0 ? 1 : 0);

    public override float GetCellViewSize(RecyclingList list, int dataIndex) =>
        dataIndex == notParticipatingHeaderIndex ? HeaderHeight : base.GetCellViewSize(list, dataIndex);

    public override RecyclingCell GetCellView(RecyclingList list, int dataIndex)
    {
        if (dataIndex == notParticipatingHeaderIndex)
            return list.TakeCell(NotParticipatingHeader.Build);
        return base.GetCellView(list, RowOfCell(dataIndex));
    }

    /// <summary>The row that a cell other than the header shows: the cells below the header are one row behind.</summary>
    public int RowOfCell(int cellIndex) =>
        notParticipatingHeaderIndex >= 0 && cellIndex > notParticipatingHeaderIndex ? cellIndex - 1 : cellIndex;

    /// <summary>The header's cell: a caption on a dark band.</summary>
    private sealed class NotParticipatingHeader : RecyclingCell
    {
        public static NotParticipatingHeader Build(Node root)
        {
            root.Pill(BasicLeaderboardRow.Width - 1f, HeaderHeight - 0.15f, Palette.Night).Faded(0.8f);
            root.Label("team_duel.leaderboard.not_participating.code", TextSize.Small, BasicLeaderboardRow.Width - 2f);
            return root.Add<NotParticipatingHeader>();
        }
    }
}
