using System.Numerics;
using Quorvane.Engine;
using Quorvane.Gameplay;
using Quorvane.Look;

namespace Quorvane.Events.TeamDuel;

/// <summary>A row of the standings that counts in a round's points, rises above the others and moves to its new place.</summary>
public sealed class TeamDuelStandingsTeamRow : TeamDuelRankedTeamInfoRow
{
    private const int RaisedOrder = 10;

    private ClipPlayer anim = null!;
    private string resetClip = "Rank";
    private string collectClip = "Collect";

    /// <summary>The room of the points that a round brings, beside the row.</summary>
    private const float CollectWidth = 1f;
    private TextRenderer collectAmountTmp = null!;
    private SortingGroup sortingGroup = null!;
    private readonly float textChangeStartDelay = 0.32f;
    private readonly float textChangeDuration = 1f;
    private readonly Ease textChangeEase = Ease.OutQuad;
    private int currentScore;
    private int currentRank;
    private bool isScaledUp;

    /// <summary>Where the row stands in the list; the place a row moving to this rank goes to.</summary>
    public Vector3 RestPosition { get; private set; }

    private static ItemVisualConfig Config => ItemVisualConfig.Instance;

    public override void Initialize(
        string teamName,
        string teamId,
        int score,
        int iconIndex,
        int rank,
        RewardConfig? rewardConfig
    )
    {
        base.Initialize(teamName, teamId, score, iconIndex, rank, rewardConfig);
        anim.Sample(resetClip, rank * 0.25f);
        (currentScore, currentRank) = (score, rank);
        Node.LocalPosition = RestPosition;
        collectAmountTmp.Text = "";
    }

    /// <summary>Counts the round's points in beside the row; as long as the clip, so that a sequence waits for it.</summary>
    public Tween PlayCollectAnimation(int amount, int rank)
    {
        Tween.StopAll(collectAmountTmp);
        collectAmountTmp.Text = "+0";
        Tween.Value(
            collectAmountTmp,
            0f,
            amount,
            textChangeDuration,
            value => collectAmountTmp.Text = $"+{(int)value}",
            textChangeEase,
            textChangeStartDelay
        );
        anim.Restart(collectClip);
        currentScore += amount;
        currentRank = rank;
        return Tween.Delay(this, anim.LengthOf(collectClip));
    }

    /// <summary>Called by the collect clip, when the counted points join the total.</summary>
    public void RefreshScore() => SetScore(currentScore);

    public void SetCurrentRank(int rank) => currentRank = rank;

    public Tween ScaleUp()
    {
        isScaledUp = true;
        sortingGroup.Enabled = true;
        sortingGroup.SortingOrder += RaisedOrder;
        return Tween.Scale(
            Node,
            Config.TeamDuelStandingRowScaleUpFactor,
            Config.TeamDuelStandingRowScaleUpDuration,
            Config.TeamDuelStandingRowScaleUpEase
        );
    }

    public Tween Move(Vector3 position)
    {
        sortingGroup.Enabled = true;
        return Tween
            .LocalY(Node, position.Y, Config.TeamDuelStandingRowMoveDuration, Config.TeamDuelStandingRowMoveEase)
            .OnComplete(OnMoveEnd);
    }

    public void OnMoveEnd()
    {
        anim.Sample(resetClip, currentRank * 0.25f);
        SetRankText(currentRank);
        if (!isScaledUp)
            sortingGroup.Enabled = false;
    }

    public Tween ScaleDown() =>
        Tween
            .Scale(Node, 1f, Config.TeamDuelStandingRowScaleDownDuration, Config.TeamDuelStandingRowScaleDownEase)
            .OnComplete(() =>
            {
                if (!isScaledUp)
                    return;
                isScaledUp = false;
                sortingGroup.Enabled = false;
                sortingGroup.SortingOrder -= RaisedOrder;
            });

    /// <summary>A ranked row whose medal takes the colour of its place and whose collect clip pops the score.</summary>
    public static TeamDuelStandingsTeamRow Build(Node root, float width)
    {
        var row = Build<TeamDuelStandingsTeamRow>(root, Palette.Purple, width);
        row.RestPosition = root.LocalPosition;
        row.sortingGroup = root.Group(order: 0);
        row.sortingGroup.Enabled = false;
        // The round's points count in beside the row's end, on the window's ground rather than across the row's rim.
        row.collectAmountTmp = root.Label("", TextSize.Body, CollectWidth)
            .Styled(TextStyles.Gilded)
            .At(width / 2f + CollectWidth / 2f, 0f);
        row.anim = root.Clips();
        var medal = root.Child("Medal Tint", -width / 2f + 0.5f, 0f);
        row.resetClip = row.anim.Add(
            "Rank",
            new Clip().Scale(medal, (0f, 1f), (0.25f, 1.12f), (0.5f, 1.05f), (0.75f, 1f), (1f, 0.95f))
        );
        row.collectClip = row.anim.Add(
            "Collect",
            Motion.Pop(root, 0.45f, 0.12f).At(0.4f, row.RefreshScore, nameof(RefreshScore))
        );
        return row;
    }
}
