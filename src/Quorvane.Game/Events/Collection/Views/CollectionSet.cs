using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Events.Collection;

/// <summary>One set's tile in the album: its art and name, how much of it is held, and how many of its cards are new.</summary>
public sealed class CollectionSet : Component
{
    public const string TemplateName = "Collection Set";
    private const float BadgeHideDelay = 0.5f;
    public const float TileWidth = 3.05f;
    public const float TileHeight = 3.3f;

    // The set's emblem stands high on the tile and its bar low and slim, so that a long name takes two lines between
    // them at nearly its size: "Mitternachtssnacks" and "Meister der Masken" shrank to 60 % of their neighbours.
    private const float ArtY = 0.6f;
    private const float InsetHeight = 1.68f;
    private const float BarY = -1.34f;
    private const float BarHeight = 0.45f;
    private const float NameMargin = 0.025f;

    private CollectionEventManager em = null!;
    private SetConfig setConfig = null!;
    private CollectionPopUp collectionPopUp = null!;
    private Surface tile = null!;
    private Node collectionSetHolder = null!;
    private CollectionSetVisual? collectionSetVisual;
    private ProgressBar progressBar = null!;
    private TextRenderer progressBarText = null!;
    private Node tickObject = null!;
    private Badge notificationBadge = null!;

    public SpriteButton SpriteButton { get; private set; } = null!;

    public SetConfig SetConfig => setConfig;

    public void Initialize(SetConfig set, CollectionPopUp album)
    {
        em = CollectionEventManager.Instance!;
        (setConfig, collectionPopUp) = (set, album);
        tile.Tone = CollectionSetThemes.Of(set.Id, isBonus: false).Tone;
        if (collectionSetVisual is null)
        {
            collectionSetVisual = CollectionSetVisual.Spawn(set, collectionSetHolder);
            collectionSetVisual?.LetNameTakeTwoLines(NameRoomY - ArtY, NameRoomHeight);
        }
        var owned = set.CardInventoryIds.Count(id => em.Inventory.GetTotalAmount(id) > 0);
        var fresh = set.CardInventoryIds.Count(id =>
            em.Inventory.GetTotalAmount(id) > 0 && !em.SubEventData.SeenCardsInCollection.Contains(id)
        );
        var isDone = owned >= set.CardInventoryIds.Count;
        progressBar.Node.SetActive(!isDone);
        tickObject.SetActive(isDone);
        progressBar.SetNormalizedValue(
            set.CardInventoryIds.Count == 0 ? 1f : (float)owned / set.CardInventoryIds.Count
        );
        progressBarText.Text = $"{owned}/{set.CardInventoryIds.Count}";
        notificationBadge.Node.SetActive(fresh > 0);
        notificationBadge.SetCount(fresh);
    }

    /// <summary>The room for the name, between the emblem's inset and the bar, from the tile's middle.</summary>
    private static float NameRoomTop => ArtY - InsetHeight / 2f - NameMargin;

    private static float NameRoomBottom => BarY + BarHeight / 2f + NameMargin;

    private static float NameRoomY => (NameRoomTop + NameRoomBottom) / 2f;

    private static float NameRoomHeight => NameRoomTop - NameRoomBottom;

    public void CloseNewBadge() => notificationBadge.Node.SetActive(false);

    /// <summary>Every owned card of the set counts as looked at once the album closes.</summary>
    public void MarkOwnedCardsSeen()
    {
        if (setConfig is null || em is null)
            return;
        foreach (var id in setConfig.CardInventoryIds)
            if (em.Inventory.GetTotalAmount(id) >= 1 && !em.SubEventData.SeenCardsInCollection.Contains(id))
                em.SubEventData.SeenCardsInCollection.Add(id);
    }

    public void OnSetClicked()
    {
        collectionPopUp.TryCloseTutorialScreen(enableScroll: true);
        if (em.ShowScreen("Set", openOnTop: true) is CollectionSetPopUp screen)
            screen.Initialize(setConfig, collectionPopUp);
        Tween.Delay(this, BadgeHideDelay, CloseNewBadge);
    }

    [Template(CollectionLook.Container, TemplateName)]
    private static CollectionSet Build(Node root)
    {
        var set = root.Add<CollectionSet>();
        set.SpriteButton = root.Pressable(TileWidth, TileHeight, set.OnSetClicked);
        var content = set.SpriteButton.ScaleContent;
        set.tile = content.Tile(TileWidth, TileHeight, Palette.Blue);
        set.tile.Node.Inset(TileWidth - 0.35f, InsetHeight, Palette.Cream).At(0f, ArtY);
        set.collectionSetHolder = set.tile.Node.Child("Set Art", 0f, ArtY);
        set.progressBar = set.tile.Node.ProgressBar(TileWidth - 0.5f, BarHeight, Palette.Gold).At(0f, BarY);
        set.progressBarText = set.progressBar.Node.Label("", TextSize.Tiny);
        set.tickObject = set.tile.Node.Tick(0.7f).At(0f, BarY).Hidden();
        set.notificationBadge = content
            .Badge("0", Palette.Red, 0.6f)
            .At(TileWidth / 2f - 0.15f, TileHeight / 2f - 0.15f);
        return set;
    }
}

/// <summary>Puts the running bonus set's icon into the album.</summary>
public sealed class CollectionBonusSetIconHolder : Component
{
    public const string ICON_PREFAB_NAME = "CollectionBonusSetIcon";

    private Node? icon;

    public void SpawnIcon()
    {
        if (icon is not null)
            return;
        var template = BonusSet
            .CollectionBonusSetEventManager.Instance?.GetCurrentBonusSetContainer()
            ?.GetAsset<Template>(ICON_PREFAB_NAME);
        icon = template?.InstantiateNode(Node);
        if (icon is not null)
            icon.Name = ICON_PREFAB_NAME;
    }

    public void DespawnIcon()
    {
        icon?.Destroy();
        icon = null;
    }
}
