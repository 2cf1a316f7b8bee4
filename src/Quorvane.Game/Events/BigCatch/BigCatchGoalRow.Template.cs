/*
 * Builds one row of the goal ladder on an empty slot and records the states it can show as named
 * clips. Build lays out the goal, bar, reward, claim button and lock, keeps the changing nodes in
 * fields, then fills the clip player. The row's other methods never toggle those nodes themselves:
 * they sample or restart a clip by name, so each clip must be added here first. Pose supplies the
 * flags shared by the five resting states. Initialize has to run on the built row before its
 * button is pressed, because the press handler needs the pop-up set there.
 */
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Events.BigCatch;

public sealed partial class BigCatchGoalRow
{
    public const float Height = 1.75f;
    private const float Width = 8.2f;
    private const string goalTextTemplate = "level_win.goal.exc.code";
    /// <summary>
    /// Initialize passes this key to the plural lookup with the row's target, so the wording
    /// follows the number of levels.
    /// </summary>
    private const string goalTextTemplatePlural = "level_win.goal.exc.code";
    private const string unlockAnimationClip = "Unlock";
    private const string progressingLockedClip = "Progressing Locked";
    private const string progressingUnlockedClip = "Progressing Unlocked";
    private const string claimedClip = "Claimed";
    private const string claimableLockedClip = "Claimable Locked";
    private const string claimableUnlockedClip = "Claimable Unlocked";
    private const string resetClip = "Reset";
    private const string unclaimableClip = "Unclaimable";

    /// <summary>
    /// The lock sits on the claim button's top corner, inside the row's card, and above the button's words, which in
    /// French and Spanish fill the button to its end.
    /// </summary>
    private const float LockSide = 0.65f;
    /// <summary>
    /// Both offsets are local to the Reward node at (1.45, 0.05). With a side of 0.65, the lock's
    /// right edge lies at 1.45 + 2.3 + 0.325 = 4.075, within the card's 4.1, and its top at 0.05 +
    /// 0.5 + 0.325 = 0.875, exactly half of Height. A larger side or offset would push it over the
    /// rim.
    /// </summary>
    private const float LockX = 2.3f;
    private const float LockY = 0.5f;
    private const float PadlockShare = 0.7f;

    private ProgressBar progressBar = null!;
    private TextRenderer progressText = null!;
    private TextRenderer[] goalTexts = [];
    private Node rewardPivot = null!;
    private GameButton button = null!;
    private Node lockTransform = null!;
    private ClipPlayer anim = null!;
    private RendererEnablerByPosition[] lockBelowList = [];

    /// <summary>A row of the list: the goal and bar on the left, the reward and its claim on the right.</summary>
    public static BigCatchGoalRow Build(Node slot)
    {
        var row = slot.Add<BigCatchGoalRow>();
        var card = slot.Card(Width, Height, Palette.Cream).Node;
        var done = slot.Child("Done").Hidden();
        done.Card(Width, Height, Palette.Green);
        done.Child("Tick", 3.2f, 0f).Tick(0.9f);

        var goal = slot.Child("Goal", -1.6f, 0.35f);
        row.goalTexts = [goal.Label("", TextSize.Small, 4.6f)];
        row.progressBar = slot.ProgressBar<ProgressBar>(4.6f, 0.5f, Palette.Teal);
        row.progressBar.Node.At(-1.6f, -0.3f);
        row.progressText = row.progressBar.Node.Label("", TextSize.Tiny, 3f);

        var reward = slot.Child("Reward", 1.45f, 0.05f);
        // Parent of the reward icon, and also the point where the claim burst and the floating
        // icon start.
        row.rewardPivot = reward.Child("Icon").Scaled(0.8f);
        row.button = reward
            .Button("big_catch.claim.code", row.OnClaimPressed, Palette.Green, 1.65f, 0.8f)
            .Named("Claim");
        row.button.Node.At(1.7f, -0.05f);
        // The lock is a sibling of the claim button, not its child, so it can show while the
        // button is hidden.
        var locked = reward.Child("Lock", LockX, LockY);
        row.lockTransform = locked;
        var medallion = locked.Medallion(LockSide, Palette.Night);
        var padlock = medallion.Node.Sprite(Illustration.Lock, LockSide * PadlockShare);
        // Medallion and padlock are separate renderers, so each needs its own enabler. Their
        // threshold node is set later, through HideLockBelow.
        row.lockBelowList =
        [
            locked.Add(new RendererEnablerByPosition { targetRenderer = medallion }),
            locked.Add(new RendererEnablerByPosition { targetRenderer = padlock }),
        ];

        row.anim = slot.Clips();
        var claim = row.button.Node;
        row.anim.Add(resetClip, new Clip().Fade(card, (0f, 1f)));
        row.anim.Add(
            progressingLockedClip,
            Pose(claim, locked, done, claimable: false, isLocked: true, claimed: false)
        );
        row.anim.Add(
            progressingUnlockedClip,
            Pose(claim, locked, done, claimable: false, isLocked: false, claimed: false)
        );
        // A restart after the bar fills plays the pop; Initialize samples the end instead, so a
        // row that opens in this state is already settled.
        row.anim.Add(
            claimableLockedClip,
            Pose(claim, locked, done, claimable: true, isLocked: true, claimed: false)
                .With(Motion.Pop(reward, 0.3f, 0.15f))
        );
        row.anim.Add(
            claimableUnlockedClip,
            Pose(claim, locked, done, claimable: true, isLocked: false, claimed: false)
                .With(Motion.Pulse(claim, 0.8f, 0.05f))
        );
        row.anim.Add(
            claimedClip,
            Pose(claim, locked, done, claimable: false, isLocked: false, claimed: true).With(Motion.Stamp(done, 0.35f))
        );
        // The lock is switched on at time 0 because the unlock sequence samples that frame before
        // its delay, which keeps the lock in view until the row's turn comes.
        row.anim.Add(
            unlockAnimationClip,
            new Clip().Active(locked, (0f, true), (0.35f, false)).With(Motion.Shake(locked, 0.35f, 0.1f))
        );
        // Only a shake, with no visibility change, so a refused claim leaves the row in the state
        // it had.
        row.anim.Add(unclaimableClip, Motion.Shake(locked, 0.35f, 0.1f));
        _ = goalTextTemplate;
        return row;
    }

    /// <summary>
    /// Sets all three flags at time 0, so a pose fully replaces the one before it, whatever that
    /// was. A clip that left one out would inherit a stale button, lock or tick.
    /// </summary>
    private static Clip Pose(Node claim, Node lockNode, Node done, bool claimable, bool isLocked, bool claimed) =>
        new Clip()
            .Active(claim, (0f, claimable))
            .Active(lockNode, (0f, isLocked))
            .Active(done, (0f, claimed))
            .Lasting(0.3f);
}
