using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Player;
using Quorvane.UI;

namespace Quorvane.Events.Collection;

/// <summary>A pack that a reward screen throws: it opens the pack screen where it lands, instead of flying home.</summary>
public sealed class CollectionPackRewardProjectile : RewardProjectile
{
    private const float packOpenScreenDelay = 0.35f;
    private const float ShrinkSeconds = 0.3f;

    /// <summary>Packs show how many there are only when there are several.</summary>
    public override void Initialize()
    {
        base.Initialize();
        ApplyTextRule();
    }

    public override void SetText(string text)
    {
        base.SetText(text);
        ApplyTextRule();
    }

    public override Sequence PlayCollectAnimation(float delay)
    {
        var sequence = Sequence.Create(this);
        if (IsCollectedByDefault())
        {
            sequence
                .Chain(Tween.Scale(Node, 0f, ShrinkSeconds, Ease.InBack, delay))
                .ChainCallback(() => RewardFeedback.Particle(CommonParticles.ProjectileVanish, Node));
        }
        else
        {
            sequence.ChainDelay(packOpenScreenDelay).ChainCallback(OpenPackScreen);
        }
        return sequence.ChainCallback(OnProjectileAnimationCompleted);
    }

    private static bool IsCollectedByDefault() =>
        Flow.Main.GetCurrentPackRewardClaimState() == Flow.Main.PackRewardClaimState.DEFAULT_COLLECT;

    private void OpenPackScreen()
    {
        if (RewardData is { } reward && CollectionEventManager.Instance is { } em)
            em.ShowPackOpenScreen(reward, Node.Position, Node.WorldScale.X, openOnTop: false, immediate: false);
        Node.LocalScale = System.Numerics.Vector3.Zero;
    }

    private void ApplyTextRule() =>
        rewardText.Text = int.TryParse(Amount, out var count)
            ? (count == 1 ? "" : $"x{count}")
            : WithoutBlanks(RewardData.GetTranslatedValue(Amount));
}
