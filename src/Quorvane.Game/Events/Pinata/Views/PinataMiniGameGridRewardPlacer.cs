/*
 * Orders a prize's cards for the grid and then plays the claim as one tween sequence. PlaceRewards
 * must run first: it notes which leading cards the player owns already, and PlayAnimations splits
 * the active projectiles by that note into new cards, owned cards and tools. Tools fly before the
 * cards, and new and owned cards leave side by side. With no owned card and no tool the remaining
 * rewards are collected in the same sequence; otherwise it ends after a pause, and CollectRewards
 * has to be called for them.
 */
using Quorvane.Engine;
using Quorvane.Events.Collection;
using Quorvane.Look;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Social;
using Quorvane.UI;

namespace Quorvane.Events.Pinata;

/// <summary>
/// Lays a pinata's prize out in a grid, new cards first, then owned cards, then the rest. At the claim new cards
/// vanish into the album, owned ones fly into the exchange chest and turn into its stars, and tools fly into the
/// toolbox chest; the other rewards are collected as on any reward screen. The pinata pass's prize uses it too.
/// </summary>
public sealed class PinataMiniGameGridRewardPlacer(Node[] markers) : GenericRewardPlacer(markers)
{
    private const float HapticStrength = 0.35f;
    private const float AndroidHapticStrength = 0.54f;
    private const string CollectionAudio = "COLLECTION";
    private const string CommonAudio = "COMMON_AUDIO";

    public float exchangeChestMovementDuration = 0.35f;
    public float exchangeChestMovementSpawnOffset = 7f;
    public float exchangeChestMovementSpawnOffsetVertical = -5f;
    public float afterChestAnimDelay = 0.15f;
    public float cardCollectNoDuplicateDelay = 0.2f;
    public float afterConvertToSparkDelay = 0.1f;
    public float newCardDespawnDelay = 0.08f;
    public float newCardDespawnDuration = 0.3f;
    /// <summary>
    /// The gap between two starts; FlyOwnedCards also counts the exchange chest's exit from it.
    /// </summary>
    public float duplicateCardMovementDelay = 0.12f;
    public float duplicateCardToChestMovementDuration = 0.45f;
    public float duplicateCardToChestScaleAmount = 1.2f;
    public float duplicateCardToChestScaleDuration = 0.2f;
    public float convertToSparkDuration = 1.5f;
    public float afterGridAnimationsDelay = 0.2f;
    public float convertToSparkDelay = 0.03f;
    public float afterChestMoveInDelay = 0.15f;
    public float toolToChestAnimToolFinalScale = 0.4f;
    public float toolToChestMovementDuration = 0.45f;
    public float toolToChestDelay = 0.1f;
    public float toolCollectDelay = 0.2f;
    public float closeAnimDelay = 0.3f;

    /// <summary>
    /// SortProjectiles refills these three lists at each PlayAnimations; a projectile stands in at
    /// most one of them.
    /// </summary>
    private readonly List<RewardProjectile> activeTools = new(7);
    private readonly List<RewardProjectile> newCards = [];
    private readonly List<RewardProjectile> ownedCards = [];
    /// <summary>
    /// Reward keys owned when the prize was placed. The claim reads this note rather than the
    /// inventory, which may hold the new cards by then.
    /// </summary>
    private readonly HashSet<string> ownedKeys = [];
    /// <summary>
    /// Running count shown on the exchange chest: read from the collection when the claim is built,
    /// then raised at each landing.
    /// </summary>
    private int totalDuplicateStarCount;

    internal Node chestHolder = null!;
    internal Node safeCrackerChest = null!;
    internal Node collectionExchangeChestObj = null!;
    internal TextRenderer exchangeChestStarCount = null!;
    internal ClipPlayer anim = null!;
    internal string exchangeChestHitClip = "";
    internal ParticleSystem exchangeChestHitFx = null!;
    internal ClipPlayer chestAnim = null!;
    internal string chestHitClip = "";
    internal Node toolsEndTransform = null!;

    /// <summary>
    /// Set by PlayAnimations while it builds the sequence, so it can be read as soon as that call
    /// returns.
    /// </summary>
    public bool HasDuplicateCard { get; private set; }
    public bool HasToolReward { get; private set; }

    private static CollectionEventManager? Collection => CollectionEventManager.Instance;

    /// <summary>The leading cards, new ones first, each group by rarity; then the generic placement.</summary>
    public override Sequence PlaceRewards(List<RewardData> rewards, string coinConceptData = "", int customInt = -1)
    {
        // Only the unbroken run of cards at the front is sorted; a card behind another kind of
        // reward keeps its place. Owned A, new B, coins becomes B, A, coins.
        var leading = rewards.TakeWhile(IsCard).Count();
        var cards = rewards.GetRange(0, leading);
        ownedKeys.Clear();
        foreach (var card in cards.Where(IsOwned))
            ownedKeys.Add(card.Reward);
        var sorted = SortCardsByRarityDesc([.. cards.Where(card => !ownedKeys.Contains(card.Reward))])
            .Concat(SortCardsByRarityDesc([.. cards.Where(card => ownedKeys.Contains(card.Reward))]))
            .ToList();
        rewards.RemoveRange(0, leading);
        rewards.InsertRange(0, sorted);
        return base.PlaceRewards(rewards, coinConceptData, customInt);
    }

    public List<RewardData> SortCardsByRarityDesc(List<RewardData> cards)
    {
        if (Collection is not { } collection)
            return cards;
        // The arguments are swapped to put the highest rarity first. The list is sorted in place,
        // and cards of equal rarity may change places, as List.Sort is not stable.
        cards.Sort(
            (a, b) => CollectionEventManager.CompareCardVisualOrders(RarityOf(collection, b), RarityOf(collection, a))
        );
        return cards;
    }

    /// <summary>
    /// The flags, the star values and the flight targets are fixed here while the sequence is
    /// built; the tweens and callbacks run later.
    /// </summary>
    public override Sequence PlayAnimations(
        bool playCollect = true,
        bool despawnImmediately = false,
        float startDelay = 0f
    )
    {
        var sequence = Sequence.Create(this);
        if (startDelay > 0f)
            sequence.ChainDelay(startDelay);
        totalDuplicateStarCount = Collection?.GetTotalDuplicateStarCount() ?? 0;
        SortProjectiles();
        HasDuplicateCard = ownedCards.Count > 0;
        HasToolReward = activeTools.Count > 0;
        sequence.ChainCallback(ShowChests);
        if (HasDuplicateCard)
        {
            exchangeChestStarCount.Text = $"{totalDuplicateStarCount}";
            // When tools are present too, the toolbox chest takes the first turn and the exchange
            // chest's slide is chained after the tools.
            sequence.Chain(MoveChestIn(HasToolReward ? safeCrackerChest : collectionExchangeChestObj));
            sequence.ChainDelay(afterChestAnimDelay);
        }
        else if (HasToolReward)
        {
            sequence.Chain(MoveChestIn(safeCrackerChest));
        }
        if (HasToolReward)
            sequence.Chain(FlyTools()).ChainDelay(toolCollectDelay);
        if (HasDuplicateCard && HasToolReward)
            sequence.Chain(MoveChestIn(collectionExchangeChestObj));
        sequence.Chain(Sequence.Create(this).Group(VanishNewCards()).Group(FlyOwnedCards()));
        sequence.ChainDelay(HasDuplicateCard ? afterGridAnimationsDelay : cardCollectNoDuplicateDelay);
        sequence.ChainCallback(ReturnCards);
        if (HasDuplicateCard || HasToolReward)
            sequence.ChainDelay(closeAnimDelay);
        else
            sequence.Chain(CollectRewards(playCollect));
        return sequence;
    }

    /// <summary>Every reward that is neither a card nor a tool goes where it belongs.</summary>
    public Sequence CollectRewards(bool playCollect)
    {
        var sequence = Sequence.Create(this);
        foreach (var projectile in ActiveProjectiles.Where(IsOther))
        {
            if (playCollect)
                sequence.Group(projectile.PlayCollectAnimation(0f));
            else
                sequence.ChainCallback(() => RewardIconSystem.Instance?.DespawnRewardIcon(projectile));
        }
        return sequence;
    }

    private void SortProjectiles()
    {
        activeTools.Clear();
        newCards.Clear();
        ownedCards.Clear();
        foreach (var projectile in ActiveProjectiles)
        {
            // A projectile without reward data counts as neither tool nor card, and so stays out
            // of the three lists.
            if (RewardData.IsToolReward(projectile.RewardData?.Reward ?? ""))
                activeTools.Add(projectile);
            else if (projectile.RewardData is { } reward && IsCard(reward))
                (ownedKeys.Contains(reward.Reward) ? ownedCards : newCards).Add(projectile);
        }
    }

    private void ShowChests()
    {
        // Both chests leave sideways along X, but in landscape they enter along Y only, so without
        // this a chest would stay off to the side at its next entrance.
        collectionExchangeChestObj.LocalPosition = safeCrackerChest.LocalPosition = default;
        collectionExchangeChestObj.SetActive(HasDuplicateCard && !HasToolReward);
        safeCrackerChest.SetActive(HasToolReward);
    }

    private Tween MoveChestIn(Node chest)
    {
        var isWide = Screen.IsLandscape;
        chest.SetActive(true);
        return isWide
            ? Tween
                .LocalY(chest, 0f, exchangeChestMovementDuration, Ease.OutBack)
                .From(exchangeChestMovementSpawnOffsetVertical)
            : Tween
                .LocalX(chest, 0f, exchangeChestMovementDuration, Ease.OutBack)
                .From(exchangeChestMovementSpawnOffset);
    }

    private Sequence VanishNewCards()
    {
        var sequence = Sequence.Create(this);
        foreach (var (k, card) in newCards.Index())
        {
            // With the default values the third card, k = 2, starts at 0.1 + 0.08 * 2 = 0.26 s and
            // is gone at 0.56 s.
            sequence.Insert(
                afterConvertToSparkDelay + newCardDespawnDelay * k,
                Tween
                    .Scale(card.Node, 0f, newCardDespawnDuration, Ease.InBack)
                    .OnComplete(() =>
                    {
                        ParticlePlayer.Instance?.PlayParticle(CommonParticles.RewardArrival, card.Node.Position);
                        Pulse();
                    })
            );
        }
        return sequence;
    }

    /// <summary>The last owned card lands first; each adds its exchange stars to the chest's count.</summary>
    private Sequence FlyOwnedCards()
    {
        var sequence = Sequence.Create(this);
        var count = ownedCards.Count;
        foreach (var (j, card) in ownedCards.Index())
        {
            // With the default delay the first of three cards starts at 0.24 s, the second at 0.12
            // s and the last at once.
            var start = duplicateCardMovementDelay * (count - 1 - j);
            var stars = StarValueOf(card);
            // By default the swell takes 0.2 s and the shrink after it 0.45 s, so the shrink ends
            // 0.2 s after the card has landed. It starts from a callback, outside the sequence,
            // whose length does not count it.
            sequence.Insert(
                start,
                Tween
                    .Scale(card.Node, duplicateCardToChestScaleAmount, duplicateCardToChestScaleDuration)
                    .OnComplete(() => Tween.Scale(card.Node, 0f, duplicateCardToChestMovementDuration, Ease.InQuad))
            );
            // The holder's position is read as the sequence is built; this code moves the chests
            // but not the holder.
            sequence.Insert(
                start,
                Tween
                    .Position(card.Node, chestHolder.Position, duplicateCardToChestMovementDuration, Ease.InQuad)
                    .OnComplete(() => LandInExchangeChest(stars))
            );
        }
        // No owned card means no exchange chest to send off. For three cards it leaves at 0.12 * 3
        // + 0.45 = 0.81 s, after the final landing at 0.69 s.
        if (count > 0)
        {
            sequence.Insert(
                duplicateCardMovementDelay * count + duplicateCardToChestMovementDuration,
                Tween
                    .LocalX(collectionExchangeChestObj, exchangeChestMovementSpawnOffset, exchangeChestMovementDuration)
                    .OnComplete(() => collectionExchangeChestObj.SetActive(false))
            );
        }
        return sequence;
    }

    private void LandInExchangeChest(int stars)
    {
        anim.Restart(exchangeChestHitClip);
        exchangeChestHitFx.Play();
        // From 12, cards worth 3 and 5 show 15 and then 20.
        totalDuplicateStarCount += stars;
        exchangeChestStarCount.Text = $"{totalDuplicateStarCount}";
        AudioManager.Instance?.PlayOneShotSoundFromContainer(CollectionAudio, "new_card_disappear", 0.6f);
        Pulse();
    }

    private Sequence FlyTools()
    {
        activeTools.Reverse();
        var sequence = Sequence.Create(this).ChainDelay(afterChestMoveInDelay);
        // A sequence of its own makes the insert times count from the first take-off and not from
        // the delay before it.
        var flight = Sequence.Create(this);
        foreach (var (c, tool) in activeTools.Index())
        {
            flight.Insert(
                toolToChestDelay * c,
                Tween.Scale(tool.Node, toolToChestAnimToolFinalScale, toolToChestMovementDuration)
            );
            flight.Insert(
                toolToChestDelay * c,
                Tween
                    .Position(tool.Node, toolsEndTransform.Position, toolToChestMovementDuration, Ease.InQuad)
                    .OnComplete(() => LandInToolbox(tool))
            );
        }
        return sequence
            .Chain(flight)
            .ChainCallback(activeTools.Clear)
            .ChainDelay(afterChestMoveInDelay)
            .Chain(Tween.LocalX(safeCrackerChest, exchangeChestMovementSpawnOffset, exchangeChestMovementDuration))
            .ChainCallback(() => safeCrackerChest.SetActive(false));
    }

    private void LandInToolbox(RewardProjectile tool)
    {
        tool.Node.SetActive(false);
        exchangeChestHitFx.Play();
        chestAnim.Restart(chestHitClip);
        // Tools are handed back as they land, which is why ReturnCards deals with cards alone.
        RewardIconSystem.Instance?.DespawnRewardIcon(tool);
        AudioManager.Instance?.PlayOneShotSoundFromContainer(CommonAudio, "event_icon_collectible");
        Pulse();
    }

    private void ReturnCards()
    {
        foreach (var card in newCards.Concat(ownedCards))
        {
            // Brings the scale to zero whatever the tweens left, so that no card is still showing
            // as it is handed back.
            card.Node.LocalScale = default;
            RewardIconSystem.Instance?.DespawnRewardIcon(card);
        }
    }

    /// <summary>
    /// Worth 0 when the key, the collection or the card's config cannot be found; the card still
    /// flies, and the count stays as it is.
    /// </summary>
    private int StarValueOf(RewardProjectile card) =>
        card.RewardData is { } reward
        && ProfileManager.TryGetCardInventoryId(reward.Reward, out var id)
        && Collection?.GetCardConfigByInventoryId(id) is { } config
            ? Collection.GetStarValueForExchange(config)
            : 0;

    private bool IsOther(RewardProjectile projectile) =>
        projectile.RewardData is { } reward && !IsCard(reward) && !RewardData.IsToolReward(reward.Reward);

    private static bool IsCard(RewardData reward) => ProfileManager.TryGetCardInventoryId(reward.Reward, out _);

    /// <summary>
    /// With no collection instance each card counts as new, so no exchange chest is used.
    /// </summary>
    private static bool IsOwned(RewardData card) =>
        ProfileManager.TryGetCardInventoryId(card.Reward, out var id) && Collection?.Inventory.IsPresent(id) == true;

    /// <summary>
    /// A card that cannot be looked up is sorted as a STAR_1 card.
    /// </summary>
    private static CardRarity RarityOf(CollectionEventManager collection, RewardData card) =>
        ProfileManager.TryGetCardInventoryId(card.Reward, out var id)
        && collection.GetCardConfigByInventoryId(id) is { } config
            ? config.Rarity
            : CardRarity.STAR_1;

    private static void Pulse()
    {
        // A missing Flow.Main instance makes the comparison false, so there is no pulse then.
        if (Flow.Main.Instance?.TotalRetryCountInSession > 0)
            Modules.HapticModule?.Vibrate(HapticStrength, HapticStrength, AndroidHapticStrength);
    }
}
