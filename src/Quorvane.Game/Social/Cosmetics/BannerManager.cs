/*
 * Reads the banner_data asset when BannerVisualData is first asked for, and keeps the result for
 * later reads.
 */
using Quorvane.Assets;
using Quorvane.Platform;
using Quorvane.Runtime;

namespace Quorvane.Social;

/// <summary>Holds the banners' texts and colours.</summary>
public sealed class BannerManager : SingletonGameSystem<BannerManager>
{
    public override string LOG_NAME => "banner";

    /// <summary>Has each banner at the position of its index.</summary>
    public BannerVisualConfigData BannerVisualData => field ??= Load();

    public override Task Start() => Task.CompletedTask;

    private static BannerVisualConfigData Load()
    {
        var file = Modules.AssetModule.GetContainer(Containers.Resources)!.GetAsset<TextAsset>("banner_data")!;
        var data = Json.Read<BannerVisualConfigData>(file.Text);
        // Position equals index only while the ids run from 0 without gaps or repeats: ids 0, 1
        // and 3 would put banner 3 at position 2.
        data.BannerVisualDatas = [.. data.BannerVisualDatas.OrderBy(banner => banner.ID)];
        return data;
    }
}
