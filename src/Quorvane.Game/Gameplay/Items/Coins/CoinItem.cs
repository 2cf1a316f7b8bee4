/*
 * Defines the coin: its config, its template and its reaction to a hit. The config refers to the
 * template by the name "Coin", so the Template attribute has to carry the same string. OnHit
 * leaves the hit itself to the base class and adds a sound.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Gameplay;

/// <summary>A coin that falls among the pieces and is collected by any hit.</summary>
public sealed class CoinItem : BoardItem
{
    private const string CollectSound = "coin_collect";

    public override void OnHit(ItemHitInfo itemHitInfo)
    {
        base.OnHit(itemHitInfo);
        Feedback.Sound(CollectSound);
    }

    [ItemConfigs]
    private static IEnumerable<ItemConfig> Configs() =>
        [
            new BoardItemConfig(ItemIds.Coin, "Coin", BoardItemData.Of(ItemKind.LAYERED).Falling())
            {
                WarmCount = 24,
                GoalIcon = PieceArt.Coin,
                RequiredItemIDs = [VisualIds.CoinObjectile],
            },
        ];

    [Template(Containers.Items, "Coin")]
    private static CoinItem Build(Node root)
    {
        var coin = ItemKit.Piece<CoinItem>(root);
        var face = coin.Body.Sprite(PieceArt.Coin).Node;
        // Both idles act on the picture's node, which leaves the root's own transform to other
        // movement.
        face.AddIdles(Motion.Wobble(face, 0.7f, 9f), Motion.Pop(face, 0.4f, 0.07f));
        return coin.Finished();
    }
}
