/*
 * Tells what kind of item a reward code stands for by the number in it. The string methods turn
 * the code into an id through IdOf and hand it to a range test. They set the id even when the
 * answer is false, so it means something only after a true one. The deluxe tests and index getters
 * take an id whose kind the caller already knows. Nothing here keeps state, so the calls need no
 * order.
 */
using Quorvane.Player;

namespace Quorvane.Social;

// A reward code that is a number is an inventory id, and its range tells what kind of item it is. Both ends of a range
// belong to it.
public sealed partial class ProfileManager
{
    /// <summary>How far above its plain twin a deluxe item's id lies.</summary>
    public const int DeluxeIdOffset = 1_000_000;

    public const int BANNER_INVENTORY_TYPE_START = 10_000_000;
    public const int BANNER_INVENTORY_TYPE_END = 12_000_000;
    /// <summary>
    /// Paint has a start but no end, so only the deluxe test and the index getter use it.
    /// </summary>
    public const int PAINT_INVENTORY_TYPE_START = 13_000_000;
    public const int AVATAR_INVENTORY_TYPE_START = 15_000_000;
    public const int AVATAR_INVENTORY_TYPE_END = 17_000_000;
    public const int PROFILE_NAME_INVENTORY_TYPE_START = 18_000_000;
    public const int PROFILE_NAME_INVENTORY_TYPE_END = 19_000_000;
    public const int CARD_INVENTORY_TYPE_START = 20_000_000;
    public const int CARD_INVENTORY_TYPE_END = 21_000_000;
    public const int CARD_PACK_INVENTORY_TYPE_START = 21_000_000;
    public const int CARD_PACK_INVENTORY_TYPE_END = 22_000_000;
    public const int PROFILE_BADGE_INVENTORY_TYPE_START = 23_000_000;
    public const int PROFILE_BADGE_INVENTORY_TYPE_END = 25_000_000;

    public static bool IsBannerReward(int id) => id is >= BANNER_INVENTORY_TYPE_START and <= BANNER_INVENTORY_TYPE_END;

    public static bool IsAvatarReward(int id) => id is >= AVATAR_INVENTORY_TYPE_START and <= AVATAR_INVENTORY_TYPE_END;

    public static bool IsProfileNameReward(int id) =>
        id is >= PROFILE_NAME_INVENTORY_TYPE_START and <= PROFILE_NAME_INVENTORY_TYPE_END;

    public static bool IsProfileBadgeReward(int id) =>
        id is >= PROFILE_BADGE_INVENTORY_TYPE_START and <= PROFILE_BADGE_INVENTORY_TYPE_END;

    /// <summary>
    /// Toolbox rewards are told by their text, not by a number; the ordinal match is
    /// case-sensitive.
    /// </summary>
    public static bool IsToolboxReward(string reward) => reward.StartsWith("toolbox_", StringComparison.Ordinal);

    public static bool TryGetBannerInventoryId(string reward, out int id) => IsBannerReward(id = IdOf(reward));

    public static bool TryGetAvatarInventoryId(string reward, out int id) => IsAvatarReward(id = IdOf(reward));

    public static bool TryGetProfileNameInventoryId(string reward, out int id) =>
        IsProfileNameReward(id = IdOf(reward));

    public static bool TryGetProfileBadgeInventoryId(string reward, out int id) =>
        IsProfileBadgeReward(id = IdOf(reward));

    /// <summary>
    /// Passes its int on to the long overload below, which holds the range test.
    /// </summary>
    public static bool TryGetCardInventoryId(string reward, out int id) => TryGetCardInventoryId(id = IdOf(reward));

    public static bool TryGetCardInventoryId(long inventoryId) =>
        inventoryId is >= CARD_INVENTORY_TYPE_START and <= CARD_INVENTORY_TYPE_END;

    public static bool TryGetCardPackInventoryId(string reward, out int id) =>
        (id = IdOf(reward)) is >= CARD_PACK_INVENTORY_TYPE_START and <= CARD_PACK_INVENTORY_TYPE_END;

    /// <summary>
    /// Compares with a floor only: 11_000_000 is the first deluxe banner, but an avatar's
    /// 15_000_000 would pass too. Make sure of the kind first.
    /// </summary>
    public static bool CheckBannerDeluxe(int id) => id >= BANNER_INVENTORY_TYPE_START + DeluxeIdOffset;

    public static bool CheckPaintDeluxe(int id) => id >= PAINT_INVENTORY_TYPE_START + DeluxeIdOffset;

    public static bool CheckAvatarDeluxe(int id) => id >= AVATAR_INVENTORY_TYPE_START + DeluxeIdOffset;

    public static bool CheckProfileBadgeDeluxe(int id) => id >= PROFILE_BADGE_INVENTORY_TYPE_START + DeluxeIdOffset;

    /// <summary>
    /// 10_000_007 and 11_000_007 both give 7. The start itself, and any id below it, gives 0.
    /// </summary>
    public static int GetBannerIndexFromID(int id) => IndexFrom(BANNER_INVENTORY_TYPE_START, id);

    public static int GetPaintIndexFromID(int id) => IndexFrom(PAINT_INVENTORY_TYPE_START, id);

    /// <summary>A deluxe item shares the index of its plain twin.</summary>
    private static int IndexFrom(int start, int id) =>
        id >= start + DeluxeIdOffset ? id - start - DeluxeIdOffset
        : id > start ? id - start
        : 0;

    private static int IdOf(string reward) => InventoryModule.RewardTypeStrToInventoryItemTypeId(reward);
}
