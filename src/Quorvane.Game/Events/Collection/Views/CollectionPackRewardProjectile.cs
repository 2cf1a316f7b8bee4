using Quorvane.Assets;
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
            : RewardData.GetShownValue(Amount);
}

/// <summary>
/// A single card that a reward screen lays out, shown by a real card view with its new mark. The screen that shows it
/// animates the card itself; the card view goes back to its pool with the projectile.
/// </summary>
public sealed class CollectionCardRewardProjectile : RewardProjectile
{
    public const int TemplateNumber = 438;

    /// <summary>For the screen that vanishes a new card: how long, and along what.</summary>
    public const float newCardDespawnDuration = 0.3f;
    public static readonly Ease newCardDespawnCurve = Ease.InBack;

    private const float CardScale = 0.72f;

    private Node cardParent = null!;
    private CollectionEventManager? em;

    public CollectionCard? Card { get; private set; }

    public override void InitializeInventoryTypeVariant(int inventoryTypeId)
    {
        em ??= CollectionEventManager.Instance;
        ReturnCard();
        if (
            em?.GetCardConfigByInventoryId(inventoryTypeId) is { } config
            && Social.ProfileManager.Instance?.GetCollectionCardItem(config) is { } card
        )
        {
            card.Initialize(
                config,
                1,
                newIndicatorVisible: !em.SubEventData.SeenCardsInPackOpenings.Contains(inventoryTypeId),
                isInteractable: false
            );
            card.Node.SetParent(cardParent, keepWorldPose: false);
            card.Node.LocalPosition = System.Numerics.Vector3.Zero;
            card.Node.LocalScale = System.Numerics.Vector3.One;
            Card = card;
        }
        base.InitializeInventoryTypeVariant(inventoryTypeId);
    }

    /// <summary>Nothing of its own: the screen that shows the card moves it.</summary>
    public override Sequence PlayCollectAnimation(float delay) => Sequence.Create(this);

    public override void OnDespawn()
    {
        ReturnCard();
        base.OnDespawn();
    }

    private void ReturnCard()
    {
        if (Card is not null)
            Social.ProfileManager.Instance?.ReturnCollectionCardToPool(Card);
        Card = null;
    }

    [Template(Containers.RewardIcons, "Reward_438")]
    private static void Build(Node root)
    {
        var projectile = root.Add(new CollectionCardRewardProjectile { ID = TemplateNumber });
        var (pivot, visual, _, body) = RewardViews.RigProjectile(root);
        (projectile.pivot, projectile.visual) = (pivot, visual);
        projectile.cardParent = body.Child("Card").Scaled(CardScale);
        projectile.rewardText = visual.Label("").Hidden();
    }
}
