using Quorvane.Engine;

namespace Quorvane.Gameplay;

/// <summary>The pictures and colours of the colour pieces and power-ups, for every view that shows one.</summary>
public static class PieceArt
{
    public const string SuperDisco = "powerup/super-disco";
    public const string Coin = "piece/coin";
    public const string PirateCoin = "piece/pirate-coin";

    internal const string Red = "#ff4650";
    internal const string Pink = "#f55ce8";
    internal const string Yellow = "#ffd12a";
    internal const string Green = "#4fdc3c";
    internal const string Blue = "#35a8ff";

    /// <summary>The sprite name of a colour piece or a power-up. Each is one cell across.</summary>
    public static string Of(int itemID) =>
        itemID switch
        {
            ItemIds.Red => "piece/red",
            ItemIds.Pink => "piece/pink",
            ItemIds.Yellow => "piece/yellow",
            ItemIds.Green => "piece/green",
            ItemIds.Blue => "piece/blue",
            ItemIds.RocketH => "powerup/rocket-h",
            ItemIds.RocketV => "powerup/rocket-v",
            ItemIds.Bomb => "powerup/bomb",
            ItemIds.Disco => "powerup/disco",
            ItemIds.Snitch => "powerup/snitch",
            ItemIds.LuckySnitch => "powerup/lucky-snitch",
            ItemIds.SuperSnitch => "powerup/super-snitch",
            _ => throw new ArgumentOutOfRangeException(nameof(itemID), itemID, "Neither a colour nor a power-up."),
        };

    /// <summary>The colour of a colour piece; white for any other id.</summary>
    public static Color ColorOf(int itemID) =>
        Color.Hex(
            itemID switch
            {
                ItemIds.Red => Red,
                ItemIds.Pink => Pink,
                ItemIds.Yellow => Yellow,
                ItemIds.Green => Green,
                ItemIds.Blue => Blue,
                _ => "#ffffff",
            }
        );

    /// <summary>The eight looks of the power-ups: both rockets, bomb, disco, the three snitches and the super disco.</summary>
    public static Sprite[] PowerUpLooks() =>
        [
            .. Board
                .PowerUpIndices.Append(ItemIds.SuperSnitch)
                .Select(Of)
                .Append(SuperDisco)
                .Select(name => (Sprite)name),
        ];

    /// <summary>The entry of <see cref="PowerUpLooks"/> for a power-up; 0 for any other id.</summary>
    public static int PowerUpLookIndex(int itemID, bool hasSuperThunder) =>
        itemID switch
        {
            ItemIds.Disco when hasSuperThunder => Board.PowerUpIndices.Length + 1,
            ItemIds.SuperSnitch => Board.PowerUpIndices.Length,
            _ => ItemIds.IsPowerUp(itemID) ? itemID - ItemIds.FirstPowerUp : 0,
        };

    /// <summary>In a super snitch level each snitch looks one rank higher. Other ids stay as they are.</summary>
    public static int Promoted(int itemID, bool hasSuperSnitch) =>
        itemID switch
        {
            ItemIds.Snitch when hasSuperSnitch => ItemIds.LuckySnitch,
            ItemIds.LuckySnitch when hasSuperSnitch => ItemIds.SuperSnitch,
            _ => itemID,
        };
}
