/*
 * Lends out card nodes by template name and takes them back, creating new ones only when none is
 * idle. InitPool runs on demand from the getters and does nothing until the event is visible and
 * has cards. GetFromPool and ReturnToPool move nodes between the screens and an inactive
 * container, while the total and the idle queues tell how many are out. TrimIdle uses the peak of
 * that number to drop the surplus, and ClearPool resets everything, so that the next request
 * builds the pool for the cards of that time.
 */
using Quorvane.Engine;
using Quorvane.Runtime;
using Quorvane.Utilities;

namespace Quorvane.Events.PowerCards;

// One pool of card views for every screen, and the round's pictures, looked up once. It lives as long as the round; at
// each return home it gives back the idle cards beyond the most that screens had out at once since the return before.
public sealed partial class PowerCardsEventManager
{
    public const int PoolMaxCount = 200;
    public const int PoolWarmCount = 20;
    public const string CardTemplate = "PowerCardsCard";
    public const string DummyTemplateFormat = "Card_Dummy_{0}";
    public const string IconSprite = "spr_icon";
    public const string HeaderSprite = "spr_icon_header";
    public const string VideoCoverSprite = "spr_video_cover";

    private const string PoolContainerName = "PowerCardsPool";

    private readonly Dictionary<string, Queue<Node>> _pools = [];
    /// <summary>
    /// The template name of each node the pool made, idle or out; it decides which queue a node
    /// returns to and marks it as the pool's own.
    /// </summary>
    private readonly Dictionary<Node, string> _instanceKeys = [];
    private Node? _poolContainer;
    private int _totalPoolCount;
    private int _peakOutCount;
    private bool _poolInitialized;
    private IdleRelease? _idleRelease;
    private Sprite?[] _cardSprites = [];
    private Sprite?[] _headerSprites = [];

    public int TotalPoolCount => _totalPoolCount;

    /// <summary>The tier's placeholder: "Card_Dummy_1" to "Card_Dummy_3".</summary>
    public static string DummyTemplateOf(int tier) => string.Format(DummyTemplateFormat, tier + 1);

    public void InitPool()
    {
        if (_poolInitialized || !IsVisible || Cards.Length == 0)
            return;
        // Has to exist before warming, since CreatePoolInstance gives nothing without it.
        _poolContainer = new Node(PoolContainerName, active: false).KeepAcrossScenes();
        _totalPoolCount = _peakOutCount = 0;
        _poolInitialized = true;
        _idleRelease = new IdleRelease(TrimIdle);
        WarmPool(CardTemplate, PoolWarmCount);
        // Both lists follow the order of Cards, so a card index reads them directly. A picture not
        // found now stays null until the pool is cleared and built again.
        _cardSprites = [.. Cards.Select(card => CardSprite(card, IconSprite))];
        _headerSprites = [.. Cards.Select(card => CardSprite(card, HeaderSprite))];
    }

    public void WarmPool(string templateName, int count)
    {
        for (var i = 0; i < count; i++)
            if (CreatePoolInstance(templateName) is { } instance)
                ReturnToPool(instance);
    }

    /// <summary>
    /// Null when the pool is not ready, the template is unknown or the limit is reached with none
    /// idle, so callers must cope with getting nothing.
    /// </summary>
    public Node? GetFromPool(string templateName, Node parent)
    {
        InitPool();
        if (!_poolInitialized)
            return null;
        var instance =
            _pools.TryGetValue(templateName, out var idle) && idle.Count > 0
                ? idle.Dequeue()
                : CreatePoolInstance(templateName);
        if (instance is null)
            return null;
        instance.SetParent(parent, keepWorldPose: false);
        instance.ResetLocalPose();
        instance.SetActive(true);
        _peakOutCount = Math.Max(_peakOutCount, OutCount);
        return instance;
    }

    public void ReturnToPool(Node instance)
    {
        // Nodes the pool did not make are left where they are, which lets ReturnChildrenToPool
        // pass it every child of a holder.
        if (!_instanceKeys.TryGetValue(instance, out var key) || instance.IsDestroyed)
            return;
        instance.SetActive(false);
        instance.SetParent(_poolContainer, keepWorldPose: false);
        if (!_pools.TryGetValue(key, out var idle))
            _pools[key] = idle = new Queue<Node>();
        // A second return must not queue the node twice: it would be lent to two screens at once,
        // and OutCount would come out too low.
        if (!idle.Contains(instance))
            idle.Enqueue(instance);
    }

    /// <summary>Gives back every view under the holders, the last child first.</summary>
    public void ReturnChildrenToPool(IEnumerable<Node> holders)
    {
        foreach (var holder in holders)
            for (var i = holder.Children.Count - 1; i >= 0; i--)
                ReturnToPool(holder.Children[i]);
    }

    public PowerCardsCard? GetCard(int cardIndex, bool isMini, Action<int>? onClicked)
    {
        if (GetCardConfig(cardIndex) is null)
            return null;
        InitPool();
        // The card is handed over under the inactive container and stays hidden until the caller
        // moves it to a parent of its own.
        if (_poolContainer is null || GetFromPool(CardTemplate, _poolContainer) is not { } instance)
            return null;
        var card = instance.Get<PowerCardsCard>();
        card?.Initialize(cardIndex, onClicked, isMini);
        return card;
    }

    // Readying the pool fills the round's lists of pictures anew, so a list is read only once it is ready.
    public Sprite? GetCardSprite(int cardIndex) => IsPoolReady() ? SpriteAt(_cardSprites, cardIndex) : null;

    public Sprite? GetHeaderSprite(int cardIndex) => IsPoolReady() ? SpriteAt(_headerSprites, cardIndex) : null;

    /// <summary>The cover that shows where the card's video would; none when its container is missing.</summary>
    public Sprite? GetVideoCoverSprite(int cardIndex) =>
        GetCardConfig(cardIndex) is { } card ? CardSprite(card, VideoCoverSprite) : null;

    public void ClearPool()
    {
        if (!_poolInitialized)
            return;
        foreach (var idle in _pools.Values)
        foreach (var instance in idle)
            instance.Destroy();
        _pools.Clear();
        _instanceKeys.Clear();
        _totalPoolCount = _peakOutCount = 0;
        _idleRelease?.Dispose();
        _idleRelease = null;
        _cardSprites = _headerSprites = [];
        _poolContainer?.Destroy();
        _poolContainer = null;
        _poolInitialized = false;
    }

    /// <summary>
    /// Worked out from the total, so each node created, destroyed or lost has to be counted there.
    /// </summary>
    private int OutCount => _totalPoolCount - _pools.Values.Sum(idle => idle.Count);

    private void TrimIdle()
    {
        ForgetLostInstances();
        // Read before the peak restarts from the cards out now. With 30 in all, a peak of 12 and 5
        // still out, 18 idle ones go and 12 remain, 7 of them idle. A peak above the total gives a
        // negative excess, and nothing goes.
        var excess = _totalPoolCount - _peakOutCount;
        _peakOutCount = OutCount;
        foreach (var idle in _pools.Values)
        {
            for (; excess > 0 && idle.Count > 0; excess--)
                DestroyInstance(idle.Dequeue());
        }
    }

    // A card that went down with a window it was moved into never comes back: it leaves room for a new one.
    private void ForgetLostInstances()
    {
        // Copied to a list first, because the loop removes entries from the dictionary being
        // searched.
        foreach (var lost in _instanceKeys.Keys.Where(instance => instance.IsDestroyed).ToList())
        {
            _instanceKeys.Remove(lost);
            _totalPoolCount--;
        }
    }

    private void DestroyInstance(Node instance)
    {
        _instanceKeys.Remove(instance);
        _totalPoolCount--;
        instance.Destroy();
    }

    private Node? CreatePoolInstance(string templateName)
    {
        // The limit spans all templates and counts the nodes that are out as well as the idle
        // ones.
        if (_totalPoolCount >= PoolMaxCount || _poolContainer is null || FindTemplate(templateName) is not { } template)
            return null;
        var instance = template.InstantiateNode(_poolContainer, active: false);
        _instanceKeys[instance] = templateName;
        _totalPoolCount++;
        return instance;
    }

    private bool IsPoolReady()
    {
        InitPool();
        return _poolInitialized;
    }

    private static Sprite? SpriteAt(Sprite?[] sprites, int cardIndex) =>
        cardIndex >= 0 && cardIndex < sprites.Length ? sprites[cardIndex] : null;

    /// <summary>
    /// Null if the module, the container or the picture is missing; the card then simply has no
    /// image.
    /// </summary>
    private static Sprite? CardSprite(PowerCardConfig card, string spriteName) =>
        Modules.AssetModule?.GetContainer(card.ContainerName)?.GetAsset<Sprite>(spriteName);
}
