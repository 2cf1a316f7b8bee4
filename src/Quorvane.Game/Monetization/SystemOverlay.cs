using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Utilities;

namespace Quorvane.Monetization;

/// <summary>A screen of the store or the advert service. It is no pop-up: it lies over the whole game, input blocker included.</summary>
public abstract class SystemOverlay : Component
{
    private const float LayoutCameraSize = 10.1f;

    protected static T Show<T>(string template)
        where T : SystemOverlay
    {
        var overlay = AssetModule
            .GetAsset<T>(Containers.Monetization, template)
            .Instantiate(Main.Instance.MainCamera.Node);
        overlay.Node.Scaled(Main.Instance.MainCamera.Size / LayoutCameraSize);
        overlay.Node.Group().OnLayer(SortingData.Layers[^1].Id).Order(int.MaxValue);
        return overlay;
    }
}
