/*
 * Records the worn profile items and, in one list per kind of item, how far the player has looked
 * at them. The avatar, banner, name and badge methods only pick their list and pass it to the
 * shared lookup or count. A lookup creates a missing entry and hands out the stored object, so
 * changing its state changes the record. Country and name presence are not kept in these fields
 * but read through ProfileModule.
 */
using Quorvane.Social;

namespace Quorvane.Player;

/// <summary>Which profile items the player wears, and how far each earned item has been looked at.</summary>
public sealed class ProfileDataRecord
{
    public const int DefaultBannerId = 10_000_000;
    public const int DefaultProfileNameStyleId = 18_000_000;
    public const int DefaultProfileBadgeId = 23_000_000;

    public List<ProfileItemSeenStateData> AvatarSeenStates = [];
    /// <summary>
    /// A new record lists the default banner as already seen, so the item everyone owns is not
    /// counted as newly earned.
    /// </summary>
    public List<ProfileItemSeenStateData> BannerSeenStates =
    [
        new() { Id = DefaultBannerId, State = ProfileItemSeenState.SEEN_IN_INFO_POPUP },
    ];
    public List<ProfileItemSeenStateData> ProfileNameSeenStates = [];
    public List<ProfileItemSeenStateData> ProfileBadgeSeenStates = [];

    // Only older saves fill these five.
    public string PlayerName = "";
    /// <summary>
    /// -1 marks that no avatar index is stored, since 0 could be a real index.
    /// </summary>
    public long AvatarIndex = -1;
    public long LastSubmittedAvatarIndex = -1;
    public string CountryCodeStore = "";
    public string CountryCodeIp = "";

    public int LastSelectedBannerId = DefaultBannerId;
    public int LastSelectedProfileNameStyleId = DefaultProfileNameStyleId;
    /// <summary>
    /// Two slots, both starting with the default badge, so the same id may stand in the array
    /// twice.
    /// </summary>
    public int[] LastSelectedProfileBadgeIds = [DefaultProfileBadgeId, DefaultProfileBadgeId];

    /// <summary>The one badge of saves from before there were two slots.</summary>
    public int LastSelectedProfileBadgeId = DefaultProfileBadgeId;
    public int ProfileNameChangeCount;

    /// <summary>
    /// The store's country wins when it is neither null nor empty; otherwise the country found by
    /// IP is returned as it comes, without a further check.
    /// </summary>
    public string? CountryCode =>
        ProfileModule.GetCoreFieldString(ProfileModule.CoreKeys.STORE_COUNTRY) is { Length: > 0 } storeCountry
            ? storeCountry
            : ProfileModule.GetCoreFieldString(ProfileModule.CoreKeys.IP_COUNTRY);

    public bool HasProfileData =>
        !string.IsNullOrEmpty(ProfileModule.GetCoreFieldString(ProfileModule.CoreKeys.USER_NAME));

    /// <summary>The item's entry in the list, which is added on first asking.</summary>
    public ProfileItemSeenStateData GetProfileItemSeenStateData(List<ProfileItemSeenStateData> states, int id)
    {
        // A linear search by id. Because entries are added only after it finds none, these methods
        // keep ids unique within a list.
        var entry = states.Find(state => state.Id == id);
        if (entry is null)
        {
            entry = new ProfileItemSeenStateData { Id = id };
            states.Add(entry);
        }

        return entry;
    }

    /// <summary>
    /// Reading is not free of side effects: asking for an unknown id adds an entry in state NONE to
    /// the list. Don't call it while enumerating the same list.
    /// </summary>
    public ProfileItemSeenState GetProfileItemSeenState(List<ProfileItemSeenStateData> states, int id) =>
        GetProfileItemSeenStateData(states, id).State;

    /// <summary>
    /// Counts entries, not items: an item never asked for has no entry, so it is missing even from
    /// the count for NONE.
    /// </summary>
    public int GetProfileItemSeenCountInState(List<ProfileItemSeenStateData> states, ProfileItemSeenState state) =>
        states.Count(entry => entry.State == state);

    public ProfileItemSeenStateData GetAvatarSeenStateData(int id) => GetProfileItemSeenStateData(AvatarSeenStates, id);

    public ProfileItemSeenStateData GetBannerSeenStateData(int id) => GetProfileItemSeenStateData(BannerSeenStates, id);

    public ProfileItemSeenStateData GetProfileNameSeenStateData(int id) =>
        GetProfileItemSeenStateData(ProfileNameSeenStates, id);

    public ProfileItemSeenStateData GetProfileBadgeSeenStateData(int id) =>
        GetProfileItemSeenStateData(ProfileBadgeSeenStates, id);

    public int GetAvatarSeenCountInState(ProfileItemSeenState state) =>
        GetProfileItemSeenCountInState(AvatarSeenStates, state);

    public int GetBannerSeenCountInState(ProfileItemSeenState state) =>
        GetProfileItemSeenCountInState(BannerSeenStates, state);

    public int GetProfileNameSeenCountInState(ProfileItemSeenState state) =>
        GetProfileItemSeenCountInState(ProfileNameSeenStates, state);

    public int GetProfileBadgeSeenCountInState(ProfileItemSeenState state) =>
        GetProfileItemSeenCountInState(ProfileBadgeSeenStates, state);

    /// <summary>Sets a badge's state; a deluxe badge takes its plain twin along.</summary>
    public void SetProfileBadgeSeenStateData(int id, ProfileItemSeenState state)
    {
        GetProfileBadgeSeenStateData(id).State = state;
        if (ProfileManager.CheckProfileBadgeDeluxe(id))
        {
            // The twin's id lies a fixed offset below the deluxe id. The state goes one way only:
            // setting the plain badge leaves the deluxe one unchanged.
            GetProfileBadgeSeenStateData(id - ProfileManager.DeluxeIdOffset).State = state;
        }
    }
}

public sealed class ProfileItemSeenStateData
{
    public int Id;
    public ProfileItemSeenState State;
}

public enum ProfileItemSeenState : byte
{
    /// <summary>
    /// The zero value, and so the state of an entry created by a lookup.
    /// </summary>
    NONE,

    /// <summary>Earned and not yet looked at: these light the profile's notification.</summary>
    EARNED,
    SEEN_IN_PROFILE_POPUP,
    SEEN_IN_INFO_POPUP,
}
