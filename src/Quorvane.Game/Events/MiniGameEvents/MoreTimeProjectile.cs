/*
 * Shows bought seconds as a badge that animates itself from start to target. Play builds the node
 * and its label, then PlayMoreTimeProjectile fills the label and queues delay, spring, flight and
 * Arrive in one sequence. The label must be assigned before that call, which writes to it at once.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Events.MiniGameEvents;

/// <summary>The badge of bought seconds: it springs up, then flies in an arc to the stage's clock and bursts there.</summary>
public sealed class MoreTimeProjectile : Component
{
    [Particle(ParticleFamily.Flash, "#8ff04a", "#ffffff", Layer = Utilities.SortingData.UIFront)]
    public const int ArrivalParticle = 601;

    private const float SpawnScaleSeconds = 0.6f;
    /// <summary>
    /// The badge shrinks from 1.2 to 1, and OutBack carries it briefly below 1 before it settles.
    /// </summary>
    private const float SpawnStartScale = 1.2f;
    private const float FlightSeconds = 0.45f;
    private const float WayPointDrop = 3f;

    private TextRenderer timerText = null!;

    /// <summary>Makes a badge over the screens, which removes itself once it has arrived.</summary>
    public static void Play(Node anchor, Vector3 start, Vector3 target, int seconds, float delay)
    {
        // Falls back to the anchor when no pop-up is active or its node has no parent.
        var root = PopUpManager.Instance.TryGetActivePopUp<PopUp>()?.Node.Parent ?? anchor;
        var node = root.Child("More Time");
        node.Group(80).OnLayer(Utilities.SortingData.UIFront);
        var badge = node.Add<MoreTimeProjectile>();
        node.Pill(2.2f, 0.85f, Palette.Green);
        badge.timerText = node.Label("", TextSize.Heading, 2f).Styled(TextStyles.Light);
        badge.PlayMoreTimeProjectile(delay, start, target, seconds);
    }

    public void PlayMoreTimeProjectile(float delay, Vector3 start, Vector3 target, int time)
    {
        timerText.Text = $"+{time}s";
        var wayPoint = start + new Vector3(0f, -WayPointDrop, 0f);
        Node.Position = start;
        // Stays hidden through the delay; the sequence's callback shows it again.
        Node.SetActive(false);
        Sequence
            .Create(this)
            .ChainDelay(delay)
            .ChainCallback(() => Node.Scaled(SpawnStartScale).SetActive(true))
            .Chain(Tween.Scale(Node, 1f, SpawnScaleSeconds, Ease.OutBack))
            .Chain(
                Tween.Value(
                    this,
                    0f,
                    1f,
                    FlightSeconds,
                    t =>
                    {
                        // A quadratic Bezier curve: wayPoint only pulls the path down and is not
                        // passed through. At t = 0.5 the badge is at 0.75 start + 0.25 target,
                        // lowered by 1.5.
                        Node.Position = (1 - t) * (1 - t) * start + 2 * (1 - t) * t * wayPoint + t * t * target;
                        // Begins at the spring's final scale of 1, so nothing jumps, and reaches
                        // 0.4 at the target.
                        Node.Scaled(1f - 0.6f * t);
                    },
                    Ease.InQuad
                )
            )
            .ChainCallback(Arrive);
    }

    private void Arrive()
    {
        ParticlePlayer.Instance?.PlayParticle(ArrivalParticle, Node.Position);
        AudioManager.Instance?.PlayOneShotSound("5_moves_added", 1f);
        Modules.HapticModule?.Vibrate(0.6f, 0.23f, 0f);
        Node.SetActive(false);
        Tween.Delay(this, 1f, Node.Destroy);
    }
}
