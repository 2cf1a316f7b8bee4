using Quorvane.Engine;

namespace Quorvane.Gameplay;

/// <summary>The picture of a power-up on its way into a level, where the events' upgrades apply to it.</summary>
internal static class PowerUpPictures
{
    public static Sprite InLevel(int itemID, Board board) =>
        itemID switch
        {
            ItemIds.Disco => Disco(board.HasSuperThunder),
            (>= ItemIds.FirstPowerUp and <= ItemIds.LastPowerUp) or ItemIds.SuperSnitch => PieceArt.Of(
                PieceArt.Promoted(itemID, board.HasSuperSnitch)
            ),
            _ => throw new ArgumentOutOfRangeException(nameof(itemID), itemID, "Not a power-up."),
        };

    public static Sprite Disco(bool hasSuperThunder) =>
        hasSuperThunder ? PieceArt.SuperDisco : PieceArt.Of(ItemIds.Disco);
}
