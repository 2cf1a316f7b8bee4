/*
 * Sorts reward codes into kinds of item by numeric range: each string check hands its bounds to
 * one shared helper, which turns the code into an id and compares. Toolbox rewards are told by
 * their text instead.
 */
using Quorvane.Player;

namespace Quorvane.Social;

// A reward code that is a number is an inventory id, and its range tells what kind of item it is.
public sealed partial class ProfileManager
{
    /// <summary>How far above its plain twin a deluxe item's id lies.</summary>
    public const int DeluxeIdOffset = 1_000_000;

    /// <summary>
    /// Shared by both card checks, so that a code and a bare id get the same answer.
    /// </summary>
    private const int FirstCardId = 20_000_000;
    private const int LastCardId = 21_000_000;

    public static bool TryGetBannerInventoryId(string reward, out int id) =>
        IsIdIn(reward, 10_000_000, 12_000_000, out id);

    public static bool TryGetAvatarInventoryId(string reward, out int id) =>
        IsIdIn(reward, 15_000_000, 17_000_000, out id);

    public static bool TryGetProfileNameInventoryId(string reward, out int id) =>
        IsIdIn(reward, 18_000_000, 19_000_000, out id);

    public static bool TryGetCardInventoryId(string reward, out int id) =>
        IsIdIn(reward, FirstCardId, LastCardId, out id);

    /// <summary>
    /// Compares as a long, without narrowing, so an id too big for an int cannot wrap into the
    /// range.
    /// </summary>
    public static bool TryGetCardInventoryId(long inventoryId) => inventoryId is >= FirstCardId and <= LastCardId;

    public static bool TryGetCardPackInventoryId(string reward, out int id) =>
        IsIdIn(reward, 21_000_000, 22_000_000, out id);

    public static bool TryGetProfileBadgeInventoryId(string reward, out int id) =>
        IsIdIn(reward, 23_000_000, 25_000_000, out id);

    /// <summary>
    /// The case of the prefix matters.
    /// </summary>
    public static bool IsToolboxReward(string reward) => reward.StartsWith("toolbox_", StringComparison.Ordinal);

    /// <summary>
    /// Has no upper bound, so it means something only for an id already known to be a badge's.
    /// </summary>
    public static bool CheckProfileBadgeDeluxe(int id) =>
        id >= ProfileDataRecord.DefaultProfileBadgeId + DeluxeIdOffset;

    /// <summary>
    /// Both ends count as inside. The id is set even when the answer is false, so callers must look
    /// at the result first.
    /// </summary>
    private static bool IsIdIn(string reward, int first, int last, out int id)
    {
        id = InventoryModule.RewardTypeStrToInventoryItemTypeId(reward);
        return id >= first && id <= last;
    }
}
