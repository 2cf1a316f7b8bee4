using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Events.Collection;
using Quorvane.Events.Collection.BonusSet;
using Quorvane.Runtime;
using Quorvane.Utilities;

namespace Quorvane.Social;

// The collection's card views, lent to every screen that shows cards: ordinary cards, and the running bonus set's.
public sealed partial class ProfileManager
{
    private const int CardWarmCount = 1;
    private const int CardMaxCount = 100;

    private ComponentPool<CollectionCard>? collectionCardPool;
    private ComponentPool<CollectionCard>? bonusCardPool;
    private string bonusCardPoolContainer = "";

    /// <summary>A card view for the card, from the bonus set's pool for its cards; null while the template is not loaded.</summary>
    public CollectionCard? GetCollectionCardItem(CardConfig? cardConfig = null)
    {
        var isBonus = cardConfig is not null && CollectionBonusSetEventManager.IsBonusSetCard(cardConfig.InventoryId);
        var pool = isBonus ? BonusCardPool() ?? CardPool() : CardPool();
        if (pool?.Get() is not { } card)
            return null;
        card.IsBonusSetVariant = pool == bonusCardPool;
        card.OnSpawn();
        return card;
    }

    /// <summary>Takes a card view back; one already returned is ignored.</summary>
    public void ReturnCollectionCardToPool(CollectionCard card)
    {
        if (card.poolIndex == PoolableComponent.NotInUse || card.IsDestroyed)
            return;
        (card.IsBonusSetVariant ? bonusCardPool : collectionCardPool)?.Return(card);
    }

    /// <summary>An album holds many cards, which it need not keep once no screen has shown them since the last return home.</summary>
    private void TrimIdleCards()
    {
        collectionCardPool?.TrimIdle(floor: 0);
        bonusCardPool?.TrimIdle(floor: 0);
    }

    private ComponentPool<CollectionCard>? CardPool() =>
        collectionCardPool ??= PoolOf(
            Modules.AssetModule?.GetContainer(CollectionLook.Container),
            CollectionLook.CardTemplate
        );

    /// <summary>
    /// The running bonus set's pool. Its views wear that set's art, so when the event moves to another set's container the
    /// old pool goes with every view it built, and the new set's is built on its first card.
    /// </summary>
    private ComponentPool<CollectionCard>? BonusCardPool()
    {
        var bonusSet = CollectionBonusSetEventManager.Instance;
        if (bonusSet is null)
            return null;
        var containerName = bonusSet.GetCurrentBonusSetContainerName();
        if (bonusCardPool is not null && bonusCardPoolContainer != containerName)
            DropBonusCardPool();
        if (bonusCardPool is null && bonusSet.GetCurrentBonusSetContainer() is { } container)
        {
            bonusCardPool = PoolOf(container, CollectionLook.BonusCardTemplate);
            bonusCardPoolContainer = container.Name;
        }
        return bonusCardPool;
    }

    private void DropBonusCardPool()
    {
        bonusCardPool!.Reset(destroyPooledObjects: true);
        bonusCardPool.DestroyTemplate();
        bonusCardPool = null;
        bonusCardPoolContainer = "";
    }

    private ComponentPool<CollectionCard>? PoolOf(AssetContainer? container, string templateName) =>
        container?.GetTemplate<CollectionCard>(templateName) is { } template
            ? new(template, PoolHolder(templateName + " Pool"), CardWarmCount, CardMaxCount)
            : null;

    // A pool built again for another container shelves its views where the one before it did.
    private Node PoolHolder(string name) => pools.Find(name) ?? pools.Child(name);
}
