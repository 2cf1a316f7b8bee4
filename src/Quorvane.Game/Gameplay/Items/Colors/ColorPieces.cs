/*
 * Gives each colour its board config through Piece, which sets what they share and derives the
 * goal icon and both particle ids from the item id. Pink overrides part of the result: its
 * WarmCount drops from 36 to 4 and it requires one more item, while the rest is kept.
 */
namespace Quorvane.Gameplay;

/// <summary>The five colours. Side blasts leave them alone: only a match or a power-up removes one.</summary>
internal static class ColorPieces
{
    [ItemConfigs]
    private static IEnumerable<ItemConfig> Configs() =>
        [
            Piece(ItemIds.Red, "Red Piece"),
            Piece(ItemIds.Pink, "Pink Piece") with
            {
                WarmCount = 4,
                RequiredItemIDs = [VisualIds.PinkObjectile],
            },
            Piece(ItemIds.Yellow, "Yellow Piece"),
            Piece(ItemIds.Green, "Green Piece"),
            Piece(ItemIds.Blue, "Blue Piece"),
        ];

    /// <summary>
    /// The template string has to match a Template name on DefaultItem.Build.
    /// </summary>
    private static BoardItemConfig Piece(int id, string template) =>
        new(id, template, BoardItemData.Of(ItemKind.MATCH).HitBy(BlastPower.STRONG).Falling())
        {
            WarmCount = 36,
            WarmUpOnStart = true,
            GoalIcon = PieceArt.Of(id),
            RequiredParticleIDs = [ColorParticles.MatchOf(id), ColorParticles.BlastOf(id)],
        };
}
