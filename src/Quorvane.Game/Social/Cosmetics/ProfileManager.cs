/*
 * Lends out views of avatars, names, badges and backgrounds from one pool for each kind of
 * cosmetic. Start builds the pools and indexes the config's records by id, and must run before
 * anything is borrowed. A request for an avatar, name or badge goes through TryTake, which settles
 * on a record, checks its container and takes a view of it or of the default; backgrounds pick
 * their own fallback. Borrowers hand views back through the matching Return method, and the idle
 * release trims the pools until Shutdown.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Utilities;

namespace Quorvane.Social;

/// <summary>
/// Turns cosmetic ids into pooled views, and keeps the player's choices. A view is the borrower's until it is returned.
/// Every <c>TryGet…Item</c> gives a view; false means that a default stands in until the real one's container loads.
/// </summary>
public sealed partial class ProfileManager : SingletonGameSystem<ProfileManager>
{
    public const int NAME_MIN_CHARS = 3;
    public const int NAME_MAX_CHARS = 15;

    /// <summary>
    /// An avatar with a deluxe twin is listed under both ids, which lead to one record, so the id
    /// looked up may differ from the record's ID.
    /// </summary>
    private readonly Dictionary<int, ProfileVisualData> avatarDataLookupDictionary = [];
    private readonly Dictionary<int, ProfileNameVisualData> profileNameLookupDictionary = [];
    private readonly Dictionary<int, ProfileBadgeVisualData> profileBadgeDataLookupDictionary = [];

    private Node pools = null!;
    private CosmeticPools<ProfileBannerItem> bannerPools = null!;
    private CosmeticPools<ProfileAvatarItem> avatarPools = null!;
    private CosmeticPools<ProfileNameItem> profileNamePools = null!;
    private CosmeticPools<ProfileBackgroundItem> profileBgPools = null!;
    private CosmeticPools<ProfileBadgeItem> profileBadgePools = null!;
    private IdleRelease? idleRelease;

    /// <summary>
    /// Looked up in the catalog at each read. The config must be there: a missing one shows up as a
    /// null reference where it is used.
    /// </summary>
    public static ProfileConfig Config =>
        (ProfileConfig)Catalog.FindAsset(Containers.Configs, ProfileConfig.AssetName)!;

    public override string LOG_NAME => "profile";

    private static ProfileDataRecord Choices => PlayerData.Instance.ServerData.Profile;

    public override Task Start()
    {
        // Kept across scenes, so pooled views outlive a scene change and go only with Shutdown.
        pools = new Node("Profile Pools").KeepAcrossScenes();
        bannerPools = new(pools.Child("Profile Banner Pool"));
        avatarPools = new(pools.Child("Avatar Pool"));
        profileNamePools = new(pools.Child("Profile Name Pool"));
        profileBgPools = new(pools.Child("Profile BG Pool"));
        profileBadgePools = new(pools.Child("Profile Badge Pool"));

        // Add throws on a duplicate key, so ids must be unique within each kind, deluxe ones
        // included.
        foreach (var avatar in Config.AvatarsData)
        {
            avatarDataLookupDictionary.Add(avatar.ID, avatar);
            // 0 means that there is no deluxe twin. Without this check the second such avatar
            // would add key 0 again and throw.
            if (avatar.DeluxeID != 0)
                avatarDataLookupDictionary.Add(avatar.DeluxeID, avatar);
        }
        foreach (var style in Config.ProfileNamesData)
            profileNameLookupDictionary.Add(style.ID, style);
        foreach (var badge in Config.ProfileBadgesData)
            profileBadgeDataLookupDictionary.Add(badge.ID, badge);

        RestoreChoices();
        // Comes after the pools are made, because its callback reaches into all of them.
        idleRelease = new IdleRelease(TrimIdleViews);
        return Task.CompletedTask;
    }

    public override void Shutdown()
    {
        // Stopped before the pools are destroyed, so that no trim is asked of pools that are gone.
        idleRelease?.Dispose();
        pools.Destroy();
        base.Shutdown();
    }

    /// <summary>
    /// Gives the record whether or not its container has loaded; false means only that the id is
    /// unknown.
    /// </summary>
    public bool TryGetAvatarVisualDataWithId(int id, out ProfileVisualData? profileVisualData) =>
        avatarDataLookupDictionary.TryGetValue(id, out profileVisualData);

    /// <summary>
    /// Null for an unknown id, which leaves the caller nothing to wait for.
    /// </summary>
    public AssetContainer? GetAvatarAssetContainerWithId(int id) =>
        ContainerOf(avatarDataLookupDictionary.GetValueOrDefault(id));

    public bool TryGetAvatarItemWithId(int id, out ProfileAvatarItem avatarItem) =>
        TryTake(avatarPools, avatarDataLookupDictionary, id, Config.DefaultAvatarId, out avatarItem);

    public void ReturnAvatarItemToPool(ProfileAvatarItem item) => avatarPools.Return(item);

    public bool TryGetProfileBadgeVisualDataWithId(int id, out ProfileBadgeVisualData? profileVisualData) =>
        profileBadgeDataLookupDictionary.TryGetValue(id, out profileVisualData);

    public AssetContainer? GetProfileBadgeAssetContainerWithId(int id) =>
        ContainerOf(profileBadgeDataLookupDictionary.GetValueOrDefault(id));

    public bool TryGetProfileBadgeItemWithId(int id, out ProfileBadgeItem profileBadgeItem) =>
        TryTake(
            profileBadgePools,
            profileBadgeDataLookupDictionary,
            id,
            Config.DefaultProfileBadgeId,
            out profileBadgeItem
        );

    public void ReturnProfileBadgeItemToPool(ProfileBadgeItem item) => profileBadgePools.Return(item);

    public bool TryGetProfileNameVisualDataWithId(int id, out ProfileNameVisualData? profileNameVisualData) =>
        profileNameLookupDictionary.TryGetValue(id, out profileNameVisualData);

    /// <summary>
    /// Indexing cannot miss for an unknown id, since that has become the default by then; only a
    /// default absent from the config would throw.
    /// </summary>
    public AssetContainer? GetProfileNameAssetContainerWithId(int id) =>
        ContainerOf(profileNameLookupDictionary[ShippedProfileNameId(id)]);

    /// <summary>
    /// The id is swapped before TryTake sees it, so a style that never ships gives true once the
    /// default's container is loaded, and no caller waits for it in vain.
    /// </summary>
    public bool TryGetProfileNameItemWithId(int id, out ProfileNameItem profileNameItem) =>
        TryTake(
            profileNamePools,
            profileNameLookupDictionary,
            ShippedProfileNameId(id),
            Config.DefaultProfileNameId,
            out profileNameItem
        );

    public void ReturnProfileNameItemToPool(ProfileNameItem item) => profileNamePools.Return(item);

    /// <param name="id">A season pass, or 0 for the plain background. An unknown season shows the latest that has one.</param>
    public ProfileBackgroundItem GetProfileBg(int id)
    {
        // Templates exist for 0, 1, 7 and 8, so season 3 logs a warning and takes
        // LastSeasonPassId, which must itself have one. The id is replaced before Take, so the
        // view is pooled under the season it really shows.
        if (Catalog.FindTemplate(Containers.ProfileBackgrounds, ProfileBackgroundItem.AssetName(id)) is null)
        {
            LogWarning($"Season pass {id} has no profile background.");
            id = Config.LastSeasonPassId;
        }
        return profileBgPools.Take(id, Containers.ProfileBackgrounds, ProfileBackgroundItem.AssetName(id));
    }

    public void ReturnProfileBgToPool(ProfileBackgroundItem item) => profileBgPools.Return(item);

    private void TrimIdleViews()
    {
        bannerPools.TrimIdle();
        avatarPools.TrimIdle();
        profileNamePools.TrimIdle();
        profileBgPools.TrimIdle();
        profileBadgePools.TrimIdle();
        TrimIdleCards();
    }

    private static AssetContainer? ContainerOf(CosmeticData? data) =>
        data is null ? null : Modules.AssetModule.GetContainer(data.ContainerName);

    /// <summary>
    /// Picks in two steps: an unknown id becomes the default, then a known one whose container is
    /// not loaded gives way to it for now. The result speaks of the first pick, so an unknown id
    /// gives true when the default is loaded. The default's record must exist, and its container is
    /// not checked before the take.
    /// </summary>
    private static bool TryTake<TItem, TData>(
        CosmeticPools<TItem> pools,
        Dictionary<int, TData> records,
        int id,
        int defaultId,
        out TItem item
    )
        where TItem : Gameplay.Item
        where TData : CosmeticData
    {
        var wanted = records.ContainsKey(id) ? id : defaultId;
        // A missing container yields null, which counts as not loaded.
        var isReady = ContainerOf(records[wanted])?.IsLoaded() == true;
        var shown = isReady ? wanted : defaultId;
        item = pools.Take(shown, records[shown].ContainerName, records[shown].ViewAssetName);
        return isReady;
    }

    /// <summary>A style that the manifest does not list will never arrive, so the default is final for it.</summary>
    private int ShippedProfileNameId(int id) =>
        profileNameLookupDictionary.TryGetValue(id, out var style)
        && Modules.AssetModule.IsContainerExistsInManifest(style.ContainerName)
            ? id
            : Config.DefaultProfileNameId;
}
