using System.Numerics;

namespace Quorvane.Gameplay;

// The timings of screens around the board.
public sealed partial class ItemVisualConfig
{
    // A tap plays a heist's intro or outro this much faster, once the player is past the first heists.
    public const float heistAnimSpeedUpOnTap = 2;
    public const float heistAnimOutroSpeedUpOnTap = 2;
    public const int heistAnimSpeedUpUnlockLevel = 20;

    // A leaderboard scrolls to a row for so long a row of distance, within these bounds.
    public const float scrollDurationPerIndex = 0.02f;
    public const float minScrollDuration = 0.5f;
    public const float maxScrollDuration = 1;

    // The shop's entries slide in one after the other, each from behind the one above it.
    public const float BetweenShopItemsDelay = 0.07f;
    public const float ShopItemMoveDuration = 0.3f;

    public static readonly Vector2 ShopStartPos = new(0, 4.77f);
}
