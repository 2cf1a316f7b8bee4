/*
 * Reads and changes the avatar, name style and two badges that the player wears. The profile's
 * core fields hold the current values; name styles and badges are also noted in Choices, from
 * which RestoreChoices writes them back. PROFILE_CHANGED is published last, so that listeners find
 * the new values in place.
 */
using Quorvane.Messaging;
using static Quorvane.Social.ProfileModule;

namespace Quorvane.Social;

public sealed partial class ProfileManager
{
    public const int MAX_EQUIPPED_BADGE_COUNT = 2;

    /// <summary>
    /// The order is that of the slots, and must match the pair stored in
    /// LastSelectedProfileBadgeIds, which RestoreChoices joins to it by position.
    /// </summary>
    private static readonly string[] BadgeSlotKeys = [CoreKeys.PROFILE_BADGE_ID, CoreKeys.PROFILE_BADGE_ID_S2];

    /// <summary>The player's two slots; 0 is an empty one.</summary>
    public static int[] GetEquippedProfileBadgeIds() => [.. BadgeSlotKeys.Select(GetCoreFieldInt)];

    public static int[] GetEquippedProfileBadgeIds(List<KVP> coreFields) =>
        [.. BadgeSlotKeys.Select(key => GetCustomListFieldInt(coreFields, key, tryUseLocalCache: false))];

    public static bool IsProfileBadgeEquipped(int id) => GetEquippedProfileBadgeIds().Contains(id);

    public static void ChangeAvatar(int id)
    {
        if (TryChange(ProfileModule.CoreKeys.AVATAR_ID, id))
            PublishChange();
    }

    public static void ChangeProfileName(int id)
    {
        if (!TryChange(CoreKeys.PROFILE_NAME_ID, id))
            return;
        Choices.LastSelectedProfileNameStyleId = id;
        PublishChange();
    }

    /// <summary>A badge takes the first slot and pushes the others along, but a deluxe one replaces its plain twin.</summary>
    public static void EquipProfileBadge(int id, bool publishProfileChangedEvent)
    {
        var slots = GetEquippedProfileBadgeIds();
        var isDeluxe = CheckProfileBadgeDeluxe(id);
        // A plain badge is also refused while its deluxe form is worn, so the two never take both
        // slots through this method.
        if (slots.Contains(id) || (!isDeluxe && slots.Contains(id + DeluxeIdOffset)))
            return;

        // The twin's slot is kept: plain in slot two becomes deluxe in slot two. Otherwise slots
        // [a, b] become [id, a] and b drops out.
        if (isDeluxe && Array.IndexOf(slots, id - DeluxeIdOffset) is >= 0 and var twin)
            slots[twin] = id;
        else
            slots = [id, slots[0]];
        WriteEquippedBadgeSlots(slots[0], slots[1], publishProfileChangedEvent);
    }

    public static void UnequipProfileBadge(int id, bool publishProfileChangedEvent)
    {
        List<int> slots = [.. GetEquippedProfileBadgeIds()];
        // Remove shortens the list to one, so slots[0] is now the other badge, which moves to the
        // first slot: taking a from [a, b] writes b and 0. If no other is worn, the default badge
        // is written instead.
        if (slots.Remove(id))
            WriteEquippedBadgeSlots(
                slots[0] == 0 ? Config.DefaultProfileBadgeId : slots[0],
                0,
                publishProfileChangedEvent
            );
    }

    public static void WriteEquippedBadgeSlots(int s1, int s2, bool publishProfileChangedEvent)
    {
        SetCoreField(CoreKeys.PROFILE_BADGE_ID, s1);
        SetCoreField(CoreKeys.PROFILE_BADGE_ID_S2, s2);
        Choices.LastSelectedProfileBadgeIds = [s1, s2];
        if (publishProfileChangedEvent)
            PublishChange();
    }

    /// <summary>What the save remembers holds over what the profile's fields say.</summary>
    private static void RestoreChoices()
    {
        TryChange(CoreKeys.BANNER_ID, Choices.LastSelectedBannerId);
        TryChange(CoreKeys.PROFILE_NAME_ID, Choices.LastSelectedProfileNameStyleId);
        // Zip stops at the shorter side, so a save that remembers fewer than two badges leaves the
        // remaining slots as they are.
        foreach (var (key, id) in BadgeSlotKeys.Zip(Choices.LastSelectedProfileBadgeIds))
            TryChange(key, id);
    }

    /// <summary>
    /// Tells whether the field really changed, so that choosing the current value again publishes
    /// nothing.
    /// </summary>
    private static bool TryChange(string key, int id)
    {
        if (GetCoreFieldInt(key) == id)
            return false;
        SetCoreField(key, id);
        return true;
    }

    private static void PublishChange() => EventHub.Publish(new EventTypes.PROFILE_CHANGED(InitialCreation: false));
}
