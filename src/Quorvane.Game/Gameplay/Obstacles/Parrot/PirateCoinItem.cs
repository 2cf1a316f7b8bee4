/*
 * Shows a pirate coin and gives it its sounds: Build registers the landing clip, InitializeVisual
 * restarts it whenever the view is set up, and OnHit adds the collecting sound to what the base
 * class does.
 */
using Quorvane.Assets;
using Quorvane.Engine;

namespace Quorvane.Gameplay;

/// <summary>A coin from a parrot's chest. It falls with the pieces until a hit collects it.</summary>
public sealed class PirateCoinItem : BoardItem
{
    private string spawnClip = "";

    /// <summary>
    /// Restarting the clip from its beginning lets a reused view drop in anew.
    /// </summary>
    public override void InitializeVisual(int type, int health)
    {
        anim.Restart(spawnClip);
        Feedback.Sound("Parrot_Coin_Drop");
    }

    public override void OnHit(ItemHitInfo itemHitInfo)
    {
        base.OnHit(itemHitInfo);
        Feedback.Sound("Parrot_Coin_Collect");
    }

    [ItemConfigs]
    private static IEnumerable<ItemConfig> Configs() =>
        [
            new BoardItemConfig(ItemIds.ParrotCoin, "Pirate Coin", BoardItemData.Of(ItemKind.LAYERED).Falling())
            {
                // Taken from the board, so that the warmed stock follows its coin count.
                WarmCount = Board.pirateCoinCount,
                GoalIcon = PieceArt.PirateCoin,
                RequiredItemIDs = [VisualIds.ParrotCoinObjectile],
            },
        ];

    [Template(Containers.Items, "Pirate Coin")]
    private static PirateCoinItem Build(Node root)
    {
        var coin = ItemKit.Piece<PirateCoinItem>(root);
        coin.Body.Sprite(PieceArt.PirateCoin).Node.AddIdles();
        coin.spawnClip = coin.AddLandClip();
        return coin.Finished();
    }
}
