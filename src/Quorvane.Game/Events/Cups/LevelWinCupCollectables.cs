using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;
using static Quorvane.Player.RewardData;

namespace Quorvane.Events.Cups;

/// <summary>
/// The cups' shared collectable: its icon and the projectile that flies it to the icon of the cup on show take that
/// cup's picture, and the cup's trophy while none shows.
/// </summary>
internal sealed class LevelWinCupCollectableViews : ICollectableViews
{
    public const int IconNumber = 224;
    public const int ProjectileNumber = 424;
    private const int FloatingNumber = 116;

    /// <summary>The cups whose pictures the views can take, in the order of their types.</summary>
    public static readonly GameEventType[] Members =
    [
        GameEventType.SNITCH_CHASE,
        GameEventType.BOMB_HILL,
        GameEventType.ROCKET_RESCUE,
        GameEventType.THUNDER_FUN,
    ];

    [RewardLooks]
    private static readonly (string[] Keys, RewardLook Look)[] Looks =
    [
        (
            [LWC_COLLECTABLE],
            RewardLooks.Collectable(
                GameEventType.NONE,
                Illustration.Trophy,
                IconNumber,
                ProjectileNumber,
                FloatingNumber
            ) with
            {
                OwnViews = new LevelWinCupCollectableViews(),
            }
        ),
    ];

    public RewardIcon DrawIcon(Node root, float size) =>
        new UILevelWinCupRewardIcon(DrawPictures(root, size), root.Sprite(Illustration.Trophy, size).Node);

    public FloatingRewardIcon DrawFloating(Node visual, float size) =>
        new LevelWinCupFloatingRewardIcon(DrawPictures(visual, size), visual.Sprite(Illustration.Trophy, size).Node);

    public CollectableRewardProjectile DrawProjectile(
        Node body,
        Node visual,
        Node container,
        TextRenderer countText,
        EventCollectable[] collectables,
        float size
    ) =>
        new LevelWinCupCollectableRewardProjectile(
            visual,
            container,
            countText,
            collectables,
            DrawPictures(body, size),
            body.Sprite(Illustration.Trophy, size).Node
        );

    /// <summary>One hidden picture a cup, named by its type's number; the running cup gives it its sprite.</summary>
    private static Node[] DrawPictures(Node parent, float size) =>
        [.. Members.Select(type => parent.Sprite(null, size).Named($"{(int)type} {type}").Node.Hidden())];

    /// <summary>Shows the picture of the cup on show, or the trophy; answers that cup.</summary>
    public static LevelWinCupEventManager? ShowCupPicture(Node[] pictures, Node trophy)
    {
        var cup = LevelWinCupEventManager.CupForCollectableViews();
        var prefix = cup is null ? null : $"{cup.EventType} ";
        foreach (var picture in pictures)
        {
            var isCup = prefix is not null && picture.Name.StartsWith(prefix, StringComparison.Ordinal);
            if (isCup)
                picture.Require<SpriteRenderer>().Sprite = cup!.Theme.Picture;
            picture.SetActive(isCup);
        }
        trophy.SetActive(cup is null);
        return cup;
    }
}

/// <summary>The cup collectable in a list of rewards, in the picture of the cup on show.</summary>
public sealed class UILevelWinCupRewardIcon : RewardIcon
{
    private readonly Node[] visuals;
    private readonly Node trophy;

    internal UILevelWinCupRewardIcon(Node[] visuals, Node trophy) => (this.visuals, this.trophy) = (visuals, trophy);

    public override void SetText(string text)
    {
        base.SetText(text);
        LevelWinCupCollectableViews.ShowCupPicture(visuals, trophy);
    }
}

/// <summary>The cup collectable rising out of a track or a panel, in the picture of the cup on show.</summary>
public sealed class LevelWinCupFloatingRewardIcon : FloatingRewardIcon
{
    private readonly Node[] visuals;
    private readonly Node trophy;

    internal LevelWinCupFloatingRewardIcon(Node[] visuals, Node trophy) =>
        (this.visuals, this.trophy) = (visuals, trophy);

    public override void SetText(string text)
    {
        base.SetText(text);
        LevelWinCupCollectableViews.ShowCupPicture(visuals, trophy);
    }
}

/// <summary>
/// The cup collectable in flight, in the picture of the cup on show, whose pieces stream into that cup's icon. The
/// points themselves climb the ladder once the player is home, in the icon's own collect animation, which plays no
/// pieces of its own for them.
/// </summary>
public sealed class LevelWinCupCollectableRewardProjectile : CollectableRewardProjectile
{
    /// <summary>The rocket stands upright; flying, it leans into its way.</summary>
    private const float RocketRotation = -42f;

    private readonly EventCollectable[] collectables;
    private readonly Node[] icons;
    private readonly Node trophy;

    // Each cup's pieces, made the first time it flies.
    private CollectableSpriteSet? spriteSetVudazeDadar;
    private CollectableSpriteSet? spriteSetVuviZora;
    private CollectableSpriteSet? spriteSetZozoviRezadu;
    private CollectableSpriteSet? spriteSetVizivozIze;

    internal LevelWinCupCollectableRewardProjectile(
        Node iconMain,
        Node collectableContainer,
        TextRenderer collectableCountText,
        EventCollectable[] collectables,
        Node[] icons,
        Node trophy
    )
        : base(GameEventType.NONE, iconMain, collectableContainer, collectableCountText, collectables) =>
        (this.collectables, this.icons, this.trophy) = (collectables, icons, trophy);

    public override void Initialize()
    {
        var type = LevelWinCupEventManager.GetActiveEventTypeForCollectableRewardProjectile();
        // Pooled, it may have flown for another cup, or for one that has ended since.
        EventType = type < 0 ? GameEventType.NONE : (GameEventType)type;
        base.Initialize();
        if (LevelWinCupCollectableViews.ShowCupPicture(icons, trophy) is not { } cup)
            return;
        var pieces = SpriteSetOf(cup);
        foreach (var collectable in collectables)
            collectable.SetSprite(pieces, pieces.Rotation, 1f);
    }

    private CollectableSpriteSet SpriteSetOf(LevelWinCupEventManager cup) =>
        cup.EventTypeEnum switch
        {
            GameEventType.SNITCH_CHASE => spriteSetVudazeDadar ??= SpriteSet(cup),
            GameEventType.BOMB_HILL => spriteSetVuviZora ??= SpriteSet(cup),
            GameEventType.ROCKET_RESCUE => spriteSetZozoviRezadu ??= SpriteSet(cup, RocketRotation),
            GameEventType.THUNDER_FUN => spriteSetVizivozIze ??= SpriteSet(cup),
            _ => SpriteSet(cup),
        };

    private static CollectableSpriteSet SpriteSet(LevelWinCupEventManager cup, float rotation = 0f) =>
        new($"{cup.EventType}", cup.Theme.Picture, Rotation: rotation);
}
