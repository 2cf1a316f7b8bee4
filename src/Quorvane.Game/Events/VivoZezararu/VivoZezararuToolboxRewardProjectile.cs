/*
 * Plays a thrown toolbox from its first display to its end. Initialize shows the toolbox and its
 * amount; PlayCollectAnimation then either shrinks it away or opens the toolbox screen at its
 * place, depending on the claim state. Both ways end in the same completion callback.
 */
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Events.VivoZezararu;

/// <summary>A toolbox that a reward screen throws: it opens the toolbox screen where it lands, instead of flying home.</summary>
public sealed class VivoZezararuToolboxRewardProjectile : RewardProjectile
{
    public float packOpenScreenDelay = 0.35f;
    private const float ShrinkSeconds = 0.3f;

    internal Node toolboxHolder = null!;
    internal VivoZezararuToolboxVisual toolbox = null!;

    public Node? toolboxObj => toolbox.Shown;

    /// <summary>One toolbox shows no amount; several show how many.</summary>
    public override void Initialize()
    {
        base.Initialize();
        toolbox.Show(RewardData?.Reward ?? "");
        UpdateText();
    }

    /// <summary>
    /// Ignores text passed in, so the label keeps what UpdateText derives from Amount.
    /// </summary>
    public override void SetText(string text) { }

    /// <summary>
    /// "1" gives an empty label, "3" gives "x3" and "0" gives "x0"; an amount that is no integer
    /// goes through GetShownValue.
    /// </summary>
    private void UpdateText() =>
        rewardText.Text = int.TryParse(Amount, out var count)
            ? (count == 1 ? "" : $"x{count}")
            : Player.RewardData.GetShownValue(Amount);

    public override Sequence PlayCollectAnimation(float delay)
    {
        var sequence = Sequence.Create(this);
        // The claim state is read as the sequence is built, not when its callbacks run. Only the
        // shrinking branch waits for the caller's delay; the other waits packOpenScreenDelay.
        if (IsCollectedByDefault())
        {
            sequence
                .ChainDelay(delay)
                .Chain(Tween.Scale(Node, 0f, ShrinkSeconds, Ease.InBack))
                .ChainCallback(() => RewardFeedback.Particle(CommonParticles.ProjectileVanish, Node));
        }
        else
            sequence.ChainDelay(packOpenScreenDelay).ChainCallback(OpenToolboxScreen);
        return sequence.ChainCallback(OnProjectileAnimationCompleted);
    }

    private static bool IsCollectedByDefault() =>
        Flow.Main.GetCurrentPackRewardClaimState() == Flow.Main.PackRewardClaimState.DEFAULT_COLLECT;

    private void OpenToolboxScreen()
    {
        if (RewardData is { } reward)
            VivoZezararuLook.Event?.ShowToolboxOpenScreen(
                reward,
                toolboxHolder.Position,
                toolbox.WorldScaleX,
                openOnTop: false,
                revealFromIcon: true,
                tutorialMode: false
            );
        // Hides the projectile even when there is no reward to open. It comes after the call above
        // because the toolbox sits under this node, and its world scale would already be zero.
        Node.LocalScale = System.Numerics.Vector3.Zero;
    }
}
