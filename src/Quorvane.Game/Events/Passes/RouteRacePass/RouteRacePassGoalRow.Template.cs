/*
 * Builds one stage's row in the route race pass's list, with the clips that show and change its
 * state. Four cards of different tones lie on one another, and each state's clip shows one of them
 * and sets the lock and the reward's fade. The clips that play a change sample a state's clip by
 * its index, so the tones, stateClips and Pose must keep the same order.
 */
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Events.Passes.RouteRacePass;

public sealed partial class RouteRacePassGoalRow
{
    public const string TemplateName = "RouteRacePassStage";

    public const float Width = 8.3f;
    public const float Height = 1.48f;

    /// <summary>Where the reward's lock, and the tick that replaces it, stand on the reward: above its count.</summary>
    private const float MarkX = 0.6f;

    private const float MarkY = 0.2f;

    private Node rewardHolder = null!;
    private Node floatingRewardHolder = null!;
    private Node tickHolder = null!;
    private Node lockIcon = null!;
    private TextRenderer[] goalTexts = [];
    private DuvOzodovPassProgressBar progressBar = null!;
    private ClipPlayer anim = null!;
    /// <summary>
    /// The order matches the values of RewardClaimState, from 0 for DEACTIVE to 3 for CLAIMED.
    /// </summary>
    private string[] stateClips = ["Deactive", "Claimable Locked", "Claimable Unlocked", "Claimed"];
    private string[] activationClips = ["Activate Locked", "Activate Unlocked"];
    private string lockBreakClip = "Lock Break";
    private string lockIdleClip = "Lock Idle";
    private ClipPlayer tickAnim = null!;
    private string tickClip = "Tick";
    private SpriteButton button = null!;
    private TextRenderer numberText = null!;

    [Template(RouteRacePassLook.Container, TemplateName)]
    public static RouteRacePassGoalRow Build(Node root)
    {
        var row = root.Add<RouteRacePassGoalRow>();
        var visual = row.visual;
        row.button = visual.Pressable(Width, Height, row.OnClicked);
        var face = row.button.ScaleContent;
        var faces = new[] { Palette.Grey, Palette.Cream, Palette.Green, Palette.Lilac }
            .Select(tone => face.Card(Width, Height, tone).Node)
            .ToArray();
        var number = face.Child("Number", -3.65f, 0f).Medallion(0.75f, Palette.Purple).Node;
        row.goalTexts = [face.Child("Goal", -3.15f, 0.35f).Label("", TextSize.Small, 4.6f).AlignLeft()];
        var bar = face.Child("Bar", -0.45f, -0.28f);
        row.progressBar = DuvOzodovPassProgressBar.Build(bar, 4.6f, 0.5f, Palette.Orange);
        bar.Child("Wheel", -2.5f, 0f).Sprite(RouteRacePassLook.Wheel, 0.6f);

        var reward = face.Child("Reward", 3.05f, 0f);
        row.rewardHolder = reward.Child("Icon").Scaled(0.75f);
        row.lockIcon = reward.Child("Lock", MarkX, MarkY);
        row.lockIcon.Medallion(0.55f, Palette.Gold).Node.Sprite(Illustration.Lock, 0.38f);
        row.tickHolder = reward.Child("Tick Holder", MarkX, MarkY);
        var tick = row.tickHolder.Child("Tick");
        tick.Tick(0.55f);
        row.floatingRewardHolder = root.Child("Floating Rewards");

        row.anim = root.Clips();
        for (var state = 0; state < row.stateClips.Length; state++)
        {
            // For state 1 the cream card alone is active, the lock shows and the reward is opaque;
            // for state 3 it is the lilac card, with no lock and the reward faded to 0.45.
            var pose = new Clip();
            foreach (var (i, card) in faces.Index())
                pose.Active(card, (0f, i == state));
            pose.Active(row.lockIcon, (0f, state is 0 or 1)).Fade(row.rewardHolder, (0f, state == 3 ? 0.45f : 1f));
            row.anim.Add(row.stateClips[state], pose.Lasting(0.01f));
        }
        // The row takes its new state at once while the reward pops: entry 0 leads to state 1,
        // entry 1 to state 2.
        row.anim.Add(row.activationClips[0], Motion.Pop(reward, 0.35f, 0.2f).With(row.Pose(1)));
        row.anim.Add(row.activationClips[1], Motion.Pop(reward, 0.35f, 0.25f).With(row.Pose(2)));
        // The lock swells to 1.35, then shrinks to nothing by 0.35. The unlocked state is sampled
        // at the end, since taking it earlier would hide the lock before it had broken.
        row.anim.Add(
            row.lockBreakClip,
            new Clip()
                .Scale(row.lockIcon, (0f, 1f), (0.15f, 1.35f), (0.35f, 0f))
                .At(0.12f, row.PlayLockParticles)
                .With(Motion.Pop(reward, 0.4f, 0.2f))
                .AtEnd(() => row.anim.Sample(row.stateClips[2], 1f))
        );
        row.anim.Add(row.lockIdleClip, Motion.Wobble(row.lockIcon, 0.45f, 18f));
        row.tickAnim = tick.Clips();
        // The tick is off at 0 and on from 0.02, so a replay starts from a hidden tick.
        row.tickAnim.Add(
            row.tickClip,
            new Clip().Active(tick, (0f, false), (0.02f, true)).With(Motion.Pop(tick, 0.35f, 0.35f))
        );
        row.numberText = number.Label("", TextSize.Small, 0.6f);
        return row;
    }

    /// <summary>
    /// Reads anim and stateClips when the clip runs, not when it is built.
    /// </summary>
    private Clip Pose(int state) => new Clip().At(0f, () => anim.Sample(stateClips[state], 1f));
}
