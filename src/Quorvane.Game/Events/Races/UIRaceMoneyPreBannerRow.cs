/*
 * Draws one racer in little space by posing clips rather than by rebuilding nodes. Build creates
 * every node and registers the clips, and must run before anything else, since SetData and
 * SetEmpty sample those clips by name. SetData then picks the card, medal, avatar, score and
 * marks, while SetEmpty goes back to the grey card. The avatar is on loan, and both SetEmpty and
 * OnClose return it.
 */
using System.Globalization;
using Quorvane.Engine;
using Quorvane.Events.Leaderboards;
using Quorvane.Look;
using Quorvane.Social;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.Races;

/// <summary>
/// A racer in a race's pre-level banner: avatar, medal, a short row of money marks that fill towards the goal and the
/// score against it.
/// </summary>
public abstract class UIRaceMoneyPreBannerRow : UIRacePreBannerRow
{
    public const float Width = 1.26f;

    /// <summary>From the first mark's middle to the last one's.</summary>
    private const float MarksSpan = 0.88f;
    private const float MarkSize = 0.24f;

    private readonly CosmeticLoans avatarItem = new();
    private TextRenderer[] scoreTexts = [];
    private Node avatarHolder = null!;
    private ClipPlayer anim = null!;
    private string playerUserClip = "Player";
    private string otherUserClip = "Other";
    private string rankClip = "Rank";
    private string emptyClip = "Empty";
    private string loopClip = "Loop";
    private string rewardClip = "Reward";
    private Node[] moneys = [];

    public override void SetData(int index, LeaderboardRowData data, long maxScore, GameEventState eventState)
    {
        // Cut down, not rounded: 49.9 shows as 49 and does not reach a goal of 50.
        var score = (int)Math.Truncate(data.Score);
        foreach (var text in scoreTexts)
            text.Text = RaceTarget.Exists(maxScore)
                ? $"{score}/{maxScore.ToString(CultureInfo.InvariantCulture)}"
                : $"{score}";
        // Sampling at 0 poses the card without playing the clip: each card clip lists first the
        // card that it shows.
        anim.Sample(data.IsOwn ? playerUserClip : otherUserClip, 0f);
        avatarItem.ShowAvatar(data.GetAvatarId(), avatarHolder);
        // A room without a goal counts as below it, so the reward pose is not sampled there.
        var isBelowGoal = !RaceTarget.Exists(maxScore) || score < maxScore;
        // On the losing screen a racer short of the goal gets pose 0, no medal, even at rank 0.
        // Otherwise the rank decides: index 1 gives 2/3, the silver medal.
        anim.Sample(
            rankClip,
            eventState == SCORABLE_SUB_SHOW_PROGRESS_SCREEN_FOR_LOSE && isBelowGoal ? 0f : UIRacerRow.MedalPose(index)
        );
        anim.Sample(loopClip, 0f);
        anim.Play(loopClip);
        var filled = RaceTarget.Marks(score, maxScore, moneys.Length);
        foreach (var (i, mark) in moneys.Index())
            mark.SetActive(i < filled);
        if (!isBelowGoal)
            anim.Sample(rewardClip, 0f);
    }

    /// <summary>
    /// The banner calls this on each row before it fills them again, so a seat that loses its racer
    /// keeps neither marks nor a borrowed avatar.
    /// </summary>
    public override void SetEmpty()
    {
        anim.Sample(emptyClip, 0f);
        anim.Sample(rankClip, 0f);
        foreach (var mark in moneys)
            mark.SetActive(false);
        avatarItem.ReturnAll();
    }

    public override void OnClose() => avatarItem.ReturnAll();

    /// <summary>For templates: the row on <paramref name="root"/>, hidden, with <paramref name="count"/> marks in <paramref name="mark"/>'s picture.</summary>
    public static T Build<T>(Node root, Sprite mark, int count, Action onClicked)
        where T : UIRaceMoneyPreBannerRow, new()
    {
        var row = root.Add<T>();
        var face = root.Pressable(Width, 1.2f, onClicked).ScaleContent;
        var other = face.Card(Width, 1.2f, Palette.Cream).Node;
        var player = face.Card(Width, 1.2f, Palette.Green).Node;
        var empty = face.Card(Width, 1.2f, Palette.Grey).Node;
        row.avatarHolder = face.Child("Avatar", 0f, 0.2f).Scaled(0.6f);
        row.TooltipPosition = root.Child("Tooltip", 0f, 0.6f);
        var rank = face.Child("Rank", -0.42f, 0.42f);
        // The order must match UIRacerRow.MedalPose: pose 0 is no medal, 1/3 gold, 2/3 silver and
        // 1 bronze.
        Node[] medals =
        [
            rank.Child("None"),
            rank.Medallion(0.36f, Palette.Gold).Node,
            rank.Medallion(0.36f, Palette.Silver).Node,
            rank.Medallion(0.36f, Palette.Bronze).Node,
        ];
        var marks = face.Child("Marks", 0f, -0.2f);
        // The marks share a fixed span, centred on 0. Five marks give a step of 0.88 / 4 = 0.22
        // and places from -0.44 to 0.44; ten give about 0.098, and the pictures shrink to about
        // 0.108. The lower bound of 1 avoids dividing by zero for a single mark, which lands at 0.
        var step = MarksSpan / Math.Max(count - 1, 1);
        row.moneys =
        [
            .. Enumerable
                .Range(0, count)
                .Select(i =>
                    marks
                        .Child($"Mark {i}", (i - (count - 1) / 2f) * step, 0f)
                        .Sprite(mark, Math.Min(MarkSize, step * 1.1f))
                        .Node
                ),
        ];
        row.scoreTexts = [face.Child("Score", 0f, -0.42f).Label("", TextSize.Tiny, 1.1f)];
        var crown = face.Child("Reward", 0.45f, 0.45f).Hidden();
        crown.Sprite(Illustration.Crown, 0.36f);

        row.anim = root.Clips();
        row.anim.Add(row.playerUserClip, Motion.Stages(player, other, empty));
        row.anim.Add(row.otherUserClip, Motion.Stages(other, player, empty));
        row.anim.Add(row.emptyClip, Motion.Stages(empty, player, other));
        row.anim.Add(row.rankClip, Motion.Stages(medals));
        row.anim.Add(row.loopClip, Motion.Breathe(row.avatarHolder, 2.6f, 0.04f).Loop());
        row.anim.Add(row.rewardClip, new Clip().Active(crown, (0f, true)).With(Motion.Pop(crown, 0.3f, 0.3f)));
        // Needs the clips added above, so it comes after them.
        row.SetEmpty();
        root.SetActive(false);
        return row;
    }
}
