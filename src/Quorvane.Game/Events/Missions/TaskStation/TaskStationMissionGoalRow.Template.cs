/*
 * Builds the node tree of one task row and registers the clips that give it its looks. Build
 * creates the card, task icon, goal text, bar, collectables, reward, tick and lock once, and keeps
 * in fields the nodes that are filled in later, when the row is given a task. Pose makes the base
 * of the state clips, and the rest of the class picks a look by clip name. The clips share the
 * same few nodes, so the last one applied decides what shows.
 */
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Events.Missions.TaskStation;

public sealed partial class TaskStationMissionGoalRow
{
    /// <summary>
    /// The pop-up's RowStep is computed from this height, so a change here also moves the rows of
    /// its list.
    /// </summary>
    public const float Height = 1.7f;
    public const float Width = 8.3f;

    private const float GoalWidth = 3.9f;
    private const float GoalY = 0.4f;
    private const int GoalLines = 2;
    private const float GoalLineSpacing = -0.15f;

    private const string unlockAnimationClip = "Unlock";
    private const string progressingLockedClip = "Progressing Locked";
    private const string progressingUnlockedClip = "Progressing Unlocked";
    private const string claimedClip = "Claimed";
    private const string claimableLockedClip = "Claimable Locked";
    private const string claimableUnlockedClip = "Claimable Unlocked";
    private const string resetClip = "Reset";
    private const string unclaimableClip = "Unclaimable";
    /// <summary>
    /// Length of a state clip. Code that wants the finished look without the motion jumps to
    /// normalized time 1 instead of waiting this long.
    /// </summary>
    private const float PoseSeconds = 0.3f;

    /// <summary>
    /// Off at rest; PopulateAnimation turns it on while the rows overlap in their drop.
    /// </summary>
    private SortingGroup sortingGroup = null!;
    private Node taskIconHolder = null!;
    private Node tooltipPoint = null!;
    private ProgressBar progressBar = null!;
    private TextRenderer progressText = null!;
    private TextRenderer[] goalTexts = [];
    private Node rewardPivot = null!;
    private SpriteButton button = null!;
    private Node lockTransform = null!;
    private TextRenderer collectableAmountText = null!;
    private ClipPlayer anim = null!;

    [Template(TaskStationLook.Container, nameof(TaskStationMissionGoalRow))]
    private static TaskStationMissionGoalRow Build(Node root)
    {
        var row = root.Add<TaskStationMissionGoalRow>();
        row.Visual = root.Child("Visual");
        row.sortingGroup = row.Visual.Group();
        row.sortingGroup.Enabled = false;
        row.button = row.Visual.Pressable(Width, Height, row.OnPressed);
        var face = row.button.ScaleContent;
        var card = face.Card(Width, Height, Palette.Cream).Node;
        // The same size as the card and in the same place, so switching this one node on turns the
        // whole row green.
        var glow = face.Card(Width, Height, Palette.Green).Named("Claimable").Node;
        glow.Sparkles(Width - 1f, Height - 0.4f, count: 3, size: 0.3f);

        row.taskIconHolder = face.Child("Task Icon", -3.35f, 0f);
        row.tooltipPoint = face.Child("Tooltip Point", -1.1f, 0.35f);
        // A long task's words break onto a second line above the bar before they shrink.
        row.goalTexts =
        [
            face.Child("Goal", -0.85f, GoalY)
                .Label("", TextSize.Small, GoalWidth)
                .BreakingOnto(GoalLines, GoalLineSpacing),
        ];
        // The bar shares the goal text's centre and width, -0.85 and 3.9, so the two keep one
        // column; move or resize them together.
        row.progressBar = face.ProgressBar<ProgressBar>(3.9f, 0.52f, Palette.Teal);
        row.progressBar.Node.At(-0.85f, -0.34f);
        row.progressText = row.progressBar.Node.Label("", TextSize.Tiny, 2.8f);

        var collectables = face.Child("Collectables", 1.75f, 0f);
        collectables.Sprite(TaskStationLook.CollectableEmblem, 0.62f).At(0f, 0.18f);
        row.collectableAmountText = collectables.Child("Amount", 0.18f, -0.36f).Label("", TextSize.Small, 0.9f);
        row.CollectableSpawnPoint = collectables;

        row.rewardPivot = face.Child("Reward", 3.2f, 0.05f).Scaled(0.85f);
        // Stands at the reward's x of 3.2, because the tick takes the reward's place once that has
        // faded out.
        var done = face.Child("Done", 3.2f, 0f).Hidden();
        done.Medallion(1.2f, Palette.Green).Node.Tick(0.75f);
        // The lock sits on the reward's corner, so that a later day still shows what it will pay.
        row.lockTransform = face.Child("Lock", 3.7f, 0.42f);
        row.lockTransform.Medallion(0.72f, Palette.Night).Node.Sprite(Illustration.Lock, 0.46f).At(0f, 0.03f);

        row.anim = root.Clips();
        // Restores only the card's opacity. Glow, lock, tick and reward are left to the state clip
        // that is applied after it.
        row.anim.Add(resetClip, new Clip().Fade(card, (0f, 1f)).Lasting(PoseSeconds));
        row.anim.Add(progressingLockedClip, Pose(row, glow, done, claimable: false, locked: true, claimed: false));
        row.anim.Add(progressingUnlockedClip, Pose(row, glow, done, claimable: false, locked: false, claimed: false));
        // The two claimable clips carry a motion on top of the pose: played from 0 the reward pops
        // or bounces, sampled at 1 it is already at rest.
        row.anim.Add(
            claimableLockedClip,
            Pose(row, glow, done, claimable: true, locked: true, claimed: false)
                .With(Motion.Pop(row.rewardPivot, PoseSeconds))
        );
        row.anim.Add(
            claimableUnlockedClip,
            Pose(row, glow, done, claimable: true, locked: false, claimed: false)
                .With(Motion.Bounce(row.rewardPivot, PoseSeconds, 0.18f))
        );
        // The reward fades from 1 to 0 over 0.3 seconds while the tick is stamped in. Its end,
        // with the reward gone and the tick shown, is also the look of a task collected earlier.
        row.anim.Add(
            claimedClip,
            Pose(row, glow, done, claimable: false, locked: false, claimed: true)
                .Fade(row.rewardPivot, (0f, 1f), (PoseSeconds, 0f))
                .With(Motion.Stamp(done, PoseSeconds))
        );
        // Keeps the lock active through its whole 0.4 seconds, so the clip never hides it;
        // PlayUnlockRowSequence does that when the shake is over.
        row.anim.Add(
            unlockAnimationClip,
            Motion.Shake(row.lockTransform, 0.4f, 0.1f).Active(row.lockTransform, (0f, true), (0.4f, true))
        );
        // Shakes Visual and not the row's own node, so the row's place in the list is untouched.
        row.anim.Add(unclaimableClip, Motion.Shake(row.Visual, 0.3f, 0.08f));
        return row;
    }

    /// <summary>
    /// Sets glow, lock, tick and reward opacity every time, even those that are off, because a row
    /// is reused and would otherwise keep parts of its former look. For a claimed task that gives
    /// glow off, lock off, tick on and reward opacity 0.
    /// </summary>
    private static Clip Pose(
        TaskStationMissionGoalRow row,
        Node glow,
        Node done,
        bool claimable,
        bool locked,
        bool claimed
    ) =>
        new Clip()
            .Active(glow, (0f, claimable))
            .Active(row.lockTransform, (0f, locked))
            .Active(done, (0f, claimed))
            .Fade(row.rewardPivot, (0f, claimed ? 0f : 1f))
            .Lasting(PoseSeconds);
}
