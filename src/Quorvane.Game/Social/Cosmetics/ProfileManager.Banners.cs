using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Runtime;

namespace Quorvane.Social;

// Banners and paints have no records: each index has a container of its own, found by name.
public sealed partial class ProfileManager
{
    private static IEnumerable<int> OwnedTypes => Modules.InventoryModule.Items.Select(item => item.Type);

    public static string GetBannerItemContainerNameWithIndex(int index, out bool hasContainerInManifest)
    {
        var own = ProfileBannerItem.ContainerName(index);
        hasContainerInManifest = Modules.AssetModule.IsContainerExistsInManifest(own);
        return hasContainerInManifest ? own : Containers.ProfileBanners;
    }

    public static AssetContainer? GetBannerAssetContainerWithIndex(int index) =>
        Modules.AssetModule.GetContainer(GetBannerItemContainerNameWithIndex(index, out _));

    public static AssetContainer? GetBannerAssetContainerWithId(int id) =>
        GetBannerAssetContainerWithIndex(GetBannerIndexFromID(id));

    /// <summary>
    /// The owned banners, newest first. A deluxe one takes the place of its plain twin when the twin came first; a twin
    /// added after its deluxe form is listed again, as it always was.
    /// </summary>
    public static List<int> GetAvailableBannerIds()
    {
        var owned = OwnedTypes.ToList();
        List<int> banners = [];
        foreach (
            var type in owned.Where(type => type is >= BANNER_INVENTORY_TYPE_START and < BANNER_INVENTORY_TYPE_END)
        )
        {
            if (CheckBannerDeluxe(type) && owned.Contains(type - DeluxeIdOffset))
                banners.Remove(type - DeluxeIdOffset);
            banners.Add(type);
        }
        banners.Reverse();
        return banners;
    }

    /// <summary>The owned paints, each in its best form, highest id first.</summary>
    public static List<int> GetAvailablePaintIds() =>
        [
            .. OwnedTypes
                .Where(type => type >= PAINT_INVENTORY_TYPE_START && !CheckPaintDeluxe(type))
                .Select(id => Modules.InventoryModule.IsPresent(id + DeluxeIdOffset) ? id + DeluxeIdOffset : id)
                .OrderDescending(),
        ];

    public static string GetPaintContainerNameWithIndex(int index) => $"paint_{index}";

    public static string GetPaintThumbnailContainerNameWithIndex(int index) => $"paint_{index}_thumbnail";

    public static AssetContainer? GetPaintAssetContainerWithId(int id) =>
        Modules.AssetModule.GetContainer(GetPaintContainerNameWithIndex(GetPaintIndexFromID(id)));

    public static AssetContainer? GetPaintThumbnailAssetContainerWithId(int id) =>
        Modules.AssetModule.GetContainer(GetPaintThumbnailContainerNameWithIndex(GetPaintIndexFromID(id)));

    /// <summary>A thumbnail is not pooled: the caller destroys it.</summary>
    public static bool TryGetPaintThumbnailItemWithId(int id, out ProfilePaintItem paintItem)
    {
        var own = GetPaintThumbnailAssetContainerWithId(id)?.GetTemplate<ProfilePaintItem>(ProfilePaintItem.AssetName);
        paintItem = (
            own ?? Catalog.FindTemplate(Containers.ProfileBanners, ProfilePaintItem.AssetName)!.As<ProfilePaintItem>()
        ).Instantiate();
        return own is not null;
    }

    public bool TryGetBannerItemWithId(int id, out ProfileBannerItem item) =>
        TryGetBannerItemWithIndex(GetBannerIndexFromID(id), out item);

    public bool TryGetBannerItemWithIndex(int index, out ProfileBannerItem item)
    {
        var container = GetBannerItemContainerNameWithIndex(index, out var hasOwnContainer);
        var isReady = Modules.AssetModule.GetContainer(container)?.IsLoaded() == true;
        var shown = isReady && hasOwnContainer ? index : 0;
        item = bannerPools.Take(shown, ProfileBannerItem.ContainerName(shown), ProfileBannerItem.AssetName);
        return isReady;
    }

    public void ReturnBanner(ProfileBannerItem banner) => bannerPools.Return(banner);
}
