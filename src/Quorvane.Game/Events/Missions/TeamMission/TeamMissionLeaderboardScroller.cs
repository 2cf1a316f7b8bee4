using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Events.Leaderboards;
using Quorvane.Look;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Social;
using Quorvane.UI;

namespace Quorvane.Events.Missions.TeamMission;

/// <summary>
/// The team's board in the mission's banner: a header, the members who brought badges, then a separator above those
/// who have brought none yet.
/// </summary>
public sealed class TeamMissionLeaderboardScroller : LeaderboardScroller
{
    public const float RowHeight = 1.45f;
    public const float HeaderHeight = 0.62f;
    public const float SeparatorHeight = 0.62f;

    /// <summary>What <see cref="LayCells"/> gives for the header and the separator; rows give their data index.</summary>
    public const int HeaderCell = -1;
    public const int SeparatorCell = -2;

    /// <summary>The header is cell 0, so every row sits one cell further down, and one more past the separator.</summary>
    private const int HeaderCells = 1;

    private Template<TeamMissionLeaderboardCaption> teamProgressHeader = null!;
    private Template<TeamMissionLeaderboardCaption> noContributionSeparator = null!;
    private int nonZeroCount;
    private int zeroCount;

    public bool HasSeparator => nonZeroCount > 0 && zeroCount > 0;

    public override void Initialize(
        ServerBasedGameEvent gameEvent,
        PopUp popUp,
        List<LeaderboardRowData> leaderboard,
        bool cacheLeaderboard,
        bool animate
    )
    {
        (scroller.LookAheadBefore, scroller.LookAheadAfter) = (1, 1);
        base.Initialize(gameEvent, popUp, leaderboard, cacheLeaderboard, animate);
    }

    /// <summary>A row counts as a contribution from one whole badge; an endless score is no contribution.</summary>
    public static bool Contributes(double score) => double.IsFinite(score) && (long)score >= 1;

    /// <summary>
    /// The board's cells for rows with these scores, highest first: <see cref="HeaderCell"/>, the data index of a row,
    /// or <see cref="SeparatorCell"/>. Without any data there are no cells, not even the header.
    /// </summary>
    public static IEnumerable<int> LayCells(IReadOnlyList<double>? scores)
    {
        if (scores is null)
            yield break;
        var contributors = scores.Count(Contributes);
        var separated = contributors > 0 && contributors < scores.Count;
        for (var cell = 0; cell < CellCount(contributors, scores.Count - contributors, hasData: true); cell++)
            yield return KindOfCell(cell, contributors, separated);
    }

    private static int CellCount(int contributors, int others, bool hasData) =>
        hasData ? contributors + others + HeaderCells + (contributors > 0 && others > 0 ? 1 : 0) : 0;

    private static int KindOfCell(int cell, int contributors, bool separated) =>
        cell < HeaderCells ? HeaderCell
        : !separated || cell <= contributors ? cell - HeaderCells
        : cell == contributors + HeaderCells ? SeparatorCell
        : cell - HeaderCells - 1;

    public void CountEntries()
    {
        (nonZeroCount, zeroCount) = (0, 0);
        for (var i = DataStartIndex; i < leaderboardData.Count; i++)
        {
            if (Contributes(leaderboardData[i].Score))
                nonZeroCount++;
            else
                zeroCount++;
        }
    }

    public override int GetNumberOfCells(RecyclingList list)
    {
        CountEntries();
        return CellCount(nonZeroCount, zeroCount, hasData: eventManager is not null);
    }

    public override float GetCellViewSize(RecyclingList list, int dataIndex) =>
        KindOf(dataIndex) switch
        {
            HeaderCell => HeaderHeight,
            SeparatorCell => SeparatorHeight,
            _ => RowHeight,
        };

    public override RecyclingCell GetCellView(RecyclingList list, int dataIndex) =>
        KindOf(dataIndex) switch
        {
            HeaderCell => list.TakeCell(teamProgressHeader),
            SeparatorCell => list.TakeCell(noContributionSeparator),
            var row => base.GetCellView(list, row),
        };

    /// <summary>Scrolls as the plain list does, one place further for the header.</summary>
    public override Sequence AnimateToDataIndex(int index, float duration) =>
        base.AnimateToDataIndex(index + HeaderCells, duration);

    /// <summary>The player's row while it is in sight, for their reward to float out of.</summary>
    public TeamMissionLeaderboardRow? GetPlayerRow() =>
        playerIndex < 0
            ? null
            : scroller.GetCellAt(playerIndex - DataStartIndex + HeaderCells) as TeamMissionLeaderboardRow;

    public void JumpToTop() => scroller.ScrollPosition = 0f;

    public void SetManualScrolling(bool enabled) => ScrollRect.Enabled = enabled;

    private int KindOf(int cell) => KindOfCell(cell, nonZeroCount, HasSeparator);

    protected override void OnDisabled()
    {
        base.OnDisabled();
        ScrollRect.Enabled = true;
    }

    /// <summary>The board's list, with its own header and separator, and rows of the mission's own look.</summary>
    public static TeamMissionLeaderboardScroller Build(Node parent, float height)
    {
        var list = Build<TeamMissionLeaderboardScroller>(parent, height, usePinnedRow: false);
        list.teamProgressHeader = AssetModule.GetAsset<TeamMissionLeaderboardCaption>(
            TeamMissionLook.Container,
            TeamMissionLeaderboardCaption.HeaderName
        );
        list.noContributionSeparator = AssetModule.GetAsset<TeamMissionLeaderboardCaption>(
            TeamMissionLook.Container,
            TeamMissionLeaderboardCaption.SeparatorName
        );
        list.SetRowTemplates(
            AssetModule.GetAsset<BasicLeaderboardRow>(
                TeamMissionLook.Container,
                TeamMissionLeaderboardRow.TemplateName
            ),
            AssetModule.GetAsset<BasicLeaderboardRow>(
                TeamMissionLook.Container,
                TeamMissionLeaderboardRow.TemplateName + BasicLeaderboardRow.PlayerSuffix
            )
        );
        return list;
    }
}

/// <summary>The board's header, or the separator above the members who have brought no badge yet.</summary>
public sealed class TeamMissionLeaderboardCaption : ScrollerCellBase
{
    public const string HeaderName = "TeamMissionLeaderboardHeader";
    public const string SeparatorName = "TeamMissionLeaderboardSeparator";

    private const float Width = BasicLeaderboardRow.Width - 0.4f;

    [Template(TeamMissionLook.Container, HeaderName)]
    internal static TeamMissionLeaderboardCaption BuildHeader(Node root)
    {
        var cell = root.Add<TeamMissionLeaderboardCaption>();
        cell.visual.Ribbon(
            "team_mission.leaderboard.header.code",
            Width * 0.7f,
            Palette.Pink,
            TeamMissionLeaderboardScroller.HeaderHeight
        );
        return cell;
    }

    [Template(TeamMissionLook.Container, SeparatorName)]
    internal static TeamMissionLeaderboardCaption BuildSeparator(Node root)
    {
        var cell = root.Add<TeamMissionLeaderboardCaption>();
        cell.visual.Divider(Width);
        cell.visual.Pill(4.6f, 0.46f, Palette.Night)
            .Node.Label("team_mission.leaderboard.no_badges.code", TextSize.Small, 4.3f);
        return cell;
    }
}

/// <summary>A member on the team's board: their badges, and what their place wins once the team is done.</summary>
public sealed class TeamMissionLeaderboardRow : ServerBasedGameEventLeaderboardRow
{
    public new const string TemplateName = "TeamMissionLeaderboardRow";

    private const float FloatInterval = 0.2f;
    private const string NoRankText = "-";

    private readonly List<FloatingRewardIcon> floatingRewardIcons = [];
    private string hasRewardResetClip = "Has Reward";
    private ClipPlayer anim = null!;

    public override void Initialize(int eventType, LeaderboardRowData data, LeaderboardScroller? scroller, int index)
    {
        base.Initialize(eventType, data, scroller, index);
        var hasReward = GetRewardConfig(index) is { Rewards.Count: > 0 };
        anim.SetNormalizedTime(hasReward ? 1f : 0f, hasRewardResetClip);
    }

    public override RewardConfig? GetRewardConfig(int index) =>
        Em is TeamMissionEventManager mission ? mission.GetLeaderboardRewardConfig(index) : null;

    /// <summary>Floats the place's rewards out of the row, one after another.</summary>
    public Sequence StartFloatingSequence(List<RewardData> rewards, int variant)
    {
        var sequence = Sequence.Create(this);
        foreach (var reward in rewards)
            sequence
                .ChainCallback(() =>
                {
                    if (RewardIconSystem.Instance is { } icons)
                        floatingRewardIcons.Add(icons.SpawnFloatingReward(reward, FloatingRewardTransform, variant));
                })
                .ChainDelay(FloatInterval);
        return sequence;
    }

    protected override ProfileBannerItem.BannerItemUsedFor GetBannerType() =>
        ProfileBannerItem.BannerItemUsedFor.LEADERBOARD_THIN;

    /// <summary>Members who brought nothing share no place.</summary>
    protected override bool HasPlace() => TeamMissionLeaderboardScroller.Contributes(data.Score);

    protected override string RankText() => HasPlace() ? base.RankText() : NoRankText;

    protected override void OnDisabled()
    {
        base.OnDisabled();
        for (var i = floatingRewardIcons.Count - 1; i >= 0; i--)
            RewardIconSystem.Instance?.DespawnRewardIcon(floatingRewardIcons[i]);
        floatingRewardIcons.Clear();
    }

    [Template(TeamMissionLook.Container, TemplateName, false)]
    [Template(TeamMissionLook.Container, TemplateName + PlayerSuffix, true)]
    private static TeamMissionLeaderboardRow BuildRow(Node root, bool isPlayer)
    {
        var row = Build<TeamMissionLeaderboardRow>(root, isPlayer);
        // A place that wins something stands on a warm plate behind its rewards.
        var rewards = row.FloatingRewardTransform;
        var plate = rewards.Parent!.Child("Reward Plate", rewards.LocalPosition.X, rewards.LocalPosition.Y);
        Node[] siblings = [.. rewards.Parent.Children];
        plate.SetSiblingIndex(Array.IndexOf(siblings, rewards));
        plate.Glow(Palette.Gold.Top.WithAlpha(0.55f), 2.2f);
        row.anim = root.Clips();
        row.hasRewardResetClip = row.anim.Add(
            row.hasRewardResetClip,
            new Clip().Active(plate, (0f, false), (1f, true)).Lasting(1f)
        );
        return row;
    }

    [Template(TeamMissionLook.Container, "CollectableIcon_LeaderboardRow")]
    private static void BuildRowIcon(Node root) => root.Sprite(TeamMissionLook.Badge, 0.85f);
}
