using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Utilities;

namespace Quorvane.Social;

/// <summary>
/// A view's wait for the container of the cosmetic that it shows, one at a time. A cosmetic without a container will
/// never load, so there is nothing to wait for: the default that stands in is final.
/// </summary>
internal sealed class ContainerWait
{
    private int contextIndex = -1;

    public bool IsPending => contextIndex != -1;

    /// <summary>Calls back once the container has loaded; answers false when there is no container to wait for.</summary>
    public bool Start(AssetContainer? container, Action onLoaded)
    {
        Cancel();
        if (container is null)
            return false;
        contextIndex = Yield.AddContext();
        WaitFor(container, contextIndex, onLoaded).Forget();
        return true;
    }

    /// <summary>Ends a pending wait without its callback.</summary>
    public void Cancel()
    {
        if (contextIndex == -1)
            return;
        Yield.CancelAndDeleteContext(contextIndex);
        contextIndex = -1;
    }

    private async Task WaitFor(AssetContainer container, int context, Action onLoaded)
    {
        await Yield.WaitUntil(container.IsLoaded, context);
        if (context != contextIndex)
            return;
        Cancel();
        onLoaded();
    }
}
