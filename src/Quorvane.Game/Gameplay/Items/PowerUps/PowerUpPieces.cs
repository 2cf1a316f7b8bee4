namespace Quorvane.Gameplay;

/// <summary>The power-ups as they lie on the board. Any level can make them, so their pools are always there.</summary>
internal static class PowerUpPieces
{
    [ItemConfigs]
    private static IEnumerable<ItemConfig> Configs() =>
        [
            Piece(ItemIds.RocketH, "Horizontal Rocket"),
            Piece(ItemIds.RocketV, "Vertical Rocket"),
            Piece(ItemIds.Bomb, "Bomb"),
            Piece(ItemIds.Disco, "Disco"),
            Piece(ItemIds.Snitch, "Snitch"),
            Piece(ItemIds.LuckySnitch, "Lucky Snitch"),
            Piece(ItemIds.SuperSnitch, "Super Snitch"),
        ];

    private static BoardItemConfig Piece(int id, string template) =>
        new(id, template, BoardItemData.Of(ItemKind.POWER_UP).HitBy(BlastPower.STRONG).Falling().Counted(false))
        {
            WarmCount = 3,
            WarmUpOnStart = true,
            GoalIcon = PieceArt.Of(id),
            RequiredParticleIDs = [PowerUpItem.PreBoosterParticle, PowerUpItem.LaserParticle],
        };
}
