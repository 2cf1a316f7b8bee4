/*
 * Declares the water totem as a layered piece that is invulnerable and asks for an impossible
 * blast power. Its config also requires the flight visual that carries a freed totem to its goal.
 */
using Quorvane.Assets;
using Quorvane.Engine;

namespace Quorvane.Gameplay;

/// <summary>A stone head that no blast can touch. It is collected when the water reaches its cell.</summary>
public sealed class WaterTotemItem : BoardItem
{
    /// <summary>
    /// Shared by the goal icon, the piece's sprite and the shadow of the flying totem.
    /// </summary>
    public const string Picture = "water/totem";

    [ItemConfigs]
    private static IEnumerable<ItemConfig> Configs() =>
        [
            new BoardItemConfig(
                ItemIds.WaterTotem,
                "Water Totem",
                BoardItemData.Of(ItemKind.LAYERED).HitBy(BlastPower.IMPOSSIBLE) with
                {
                    Invulnerable = true,
                }
            )
            {
                WarmCount = 6,
                GoalIcon = Picture,
                RequiredItemIDs = [VisualIds.WaterTotemObjectile],
            },
        ];

    [Template(Containers.Items, "Water Totem")]
    private static void Build(Node root) => ItemKit.Piece<WaterTotemItem>(root).Body.Sprite(Picture);
}
