/*
 * Follows the list's scrolling and keeps a panel showing the rewards of the next multiple of ten.
 * Build makes the nodes and the two clips; Attach must then supply the list before Initialize or
 * Update runs, since both derive the checkpoint from its last visible row. When that checkpoint
 * changes, Update plays the closing clip and, after its length, TryChangeRewardIconsAndOpen swaps
 * the icons and opens again.
 */
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Events.Passes.SeasonPass;

/// <summary>
/// The next large stage beyond the rows on screen, pinned under the list with both its rewards: the goal worth
/// scrolling to. Tapping it takes the list there.
/// </summary>
public sealed class SeasonPassCheckpointPinned : Component
{
    public const float Height = 1.9f;
    private const float GoalWidth = 3.4f;
    private const float GoalHeight = 0.5f;

    private const int Step = 10;
    private const int IconVariant = 1;
    /// <summary>
    /// Counted in rows: OnClicked multiplies it by the row height before handing it to the list.
    /// </summary>
    private const float CellOffset = -1.1f;
    private const string closeClip = "Close";
    private const string openClip = "Open";

    private Node leftRewardIconHolder = null!;
    private Node rightRewardIconHolder = null!;
    private TextRenderer stageText = null!;
    private ClipPlayer anim = null!;
    private SeasonPassScroller scroller = null!;
    private RewardIcon? leftRewardIcon;
    private RewardIcon? rightRewardIcon;
    private int currentCheckpointIndex;
    private int targetCheckpointIndex;
    /// <summary>
    /// Set as soon as closing begins, not when it ends; it starts true because nothing has been
    /// shown yet.
    /// </summary>
    private bool isClosed = true;

    /// <summary>
    /// Can lie past the last stage, so it is checked against the reward count before rewards are
    /// read with it.
    /// </summary>
    public int CheckpointIndex => currentCheckpointIndex;

    private static SeasonPassEventManager? em => SeasonPassLook.Event;

    public void Attach(SeasonPassScroller list) => scroller = list;

    public void Initialize()
    {
        currentCheckpointIndex = targetCheckpointIndex = NextCheckpoint();
        TryChangeRewardIconsAndOpen();
    }

    /// <summary>Shows the checkpoint's rewards and opens; past the last stage it keeps what it showed.</summary>
    public void TryChangeRewardIconsAndOpen()
    {
        // Indices start at 0: with 50 free rewards the last is 49, so checkpoint 50 lands here and
        // the rewards of 40 stay on show.
        if (em is not { } pass || currentCheckpointIndex >= pass.FreeRewards.Count)
        {
            // Opened at once: a closing that went before it would otherwise leave it shrunk.
            anim.Sample(openClip, 1f);
            isClosed = false;
            return;
        }
        // Puts the content at its small starting scale before the icons change, which is also
        // where the closing clip leaves it.
        anim.Sample(openClip, 0f);
        Despawn();
        leftRewardIcon = Spawn(pass.GetRewardConfig(currentCheckpointIndex, isPaid: false), leftRewardIconHolder);
        rightRewardIcon = Spawn(pass.GetRewardConfig(currentCheckpointIndex, isPaid: true), rightRewardIconHolder);
        stageText.Text = $"{currentCheckpointIndex}";
        anim.Play(openClip);
        isClosed = false;
    }

    public void OnClicked() =>
        scroller.SnapTo(currentCheckpointIndex, CellOffset * SeasonPassGoalRow.stageHeight, isInstant: false);

    /// <summary>The checkpoint is the multiple of ten above the last row on screen.</summary>
    public static int CheckpointAfter(int lastVisibleIndex) => (lastVisibleIndex + Step) / Step * Step;

    /// <summary>
    /// Acts only when the checkpoint differs from the last one, so scrolling within the same ten
    /// rows leaves the panel alone.
    /// </summary>
    protected override void Update()
    {
        targetCheckpointIndex = NextCheckpoint();
        if (targetCheckpointIndex == currentCheckpointIndex)
            return;
        currentCheckpointIndex = targetCheckpointIndex;
        if (isClosed)
        {
            TryChangeRewardIconsAndOpen();
            return;
        }
        anim.Play(closeClip);
        isClosed = true;
        // The delayed call reads the checkpoint current when it runs, so a change made during the
        // closing is the one shown.
        Tween.Delay(this, anim.LengthOf(closeClip), TryChangeRewardIconsAndOpen);
    }

    protected override void OnDisabled() => Despawn();

    /// <summary>
    /// A last visible row of 7 gives (7 + 10) / 10 * 10 = 10, and row 10 itself gives 20. The floor
    /// of 0 matters for a list that reports -1, which would otherwise give stage 0 instead of 10.
    /// </summary>
    private int NextCheckpoint() => CheckpointAfter(Math.Max(scroller.LastVisibleIndex, 0));

    /// <summary>
    /// A missing stage, or one without rewards on this track, gives null and leaves its side of the
    /// panel empty.
    /// </summary>
    private static RewardIcon? Spawn(RewardConfig? stage, Node holder) =>
        stage is { Rewards.Count: > 0 }
            ? RewardIconSystem.Instance?.SpawnRewardIcon(stage, holder, IconVariant, interactable: false)
            : null;

    /// <summary>
    /// Clears both fields after handing the icons back, so it can run before every refill and again
    /// on disabling without returning an icon twice.
    /// </summary>
    private void Despawn()
    {
        foreach (var icon in (RewardIcon?[])[leftRewardIcon, rightRewardIcon])
        {
            if (icon is not null)
                RewardIconSystem.Instance?.DespawnRewardIcon(icon);
        }
        (leftRewardIcon, rightRewardIcon) = (null, null);
    }

    public static SeasonPassCheckpointPinned Build(Node root, EventTheme theme, float width)
    {
        var checkpoint = root.Add<SeasonPassCheckpointPinned>();
        var body = root.Pressable(width, Height, checkpoint.OnClicked).Named("Checkpoint").ScaleContent;
        body.Panel(width, Height, SeasonPassLook.Premium);
        body.Inset(width - 0.4f, Height - 0.4f, Palette.Night);
        var content = body.Child("Content");
        checkpoint.leftRewardIconHolder = content.Child("Free", -2.75f, 0f).Scaled(0.75f);
        checkpoint.rightRewardIconHolder = content.Child("Paid", 2.75f, 0f).Scaled(0.75f);
        var middle = content.Child("Stage");
        middle.Medallion(1.15f, SeasonPassLook.Premium);
        checkpoint.stageText = middle.Label("", TextSize.Body, 0.9f);
        // A tab on the panel's top edge, so that its words stand on a ground of their own rather than across the rim.
        var goal = content.Child("Goal", 0f, Height / 2f).Pill(GoalWidth, GoalHeight, SeasonPassLook.Premium).Node;
        goal.Label("season_pass.checkpoint.code", TextSize.Tiny, GoalWidth - 0.3f);
        content.Child("Free Label", -1.35f, 0f).Sprite(theme.Picture, 0.6f);
        content.Child("Paid Label", 1.35f, 0f).Sprite(SeasonPassLook.PremiumPicture, 0.6f);

        checkpoint.anim = root.Clips();
        // Only the content scales, so the panel behind it stays still; it overshoots to 1.06
        // before settling at 1.
        checkpoint.anim.Add(openClip, new Clip().Scale(content, (0f, 0.6f), (0.2f, 1.06f, Ease.OutQuad), (0.3f, 1f)));
        checkpoint.anim.Add(closeClip, new Clip().Scale(content, (0f, 1f), (0.15f, 0.6f)));
        return checkpoint;
    }
}
