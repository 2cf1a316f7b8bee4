using Quorvane.Assets;
using Quorvane.Runtime;

namespace Quorvane.Tools;

/// <summary>The systems that nearly every view reaches for.</summary>
internal static class StageSystems
{
    [StageSetup(order: -100)]
    private static void StartAssets(HeadlessHost host)
    {
        Modules.CreateInstance();
        host.Complete(Modules.Instance.MaybeCreateModule<AssetModule>());
    }
}
