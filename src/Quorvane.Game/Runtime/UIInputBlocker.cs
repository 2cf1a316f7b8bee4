using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Utilities;

namespace Quorvane.Runtime;

/// <summary>Keeps taps from the game during sequences that must not be interrupted. Blocks nest: pair each with an unblock.</summary>
public sealed class UIInputBlocker : SingletonGameSystem<UIInputBlocker>
{
    private const string ColliderTemplate = "Common_Input Collider";

    // It does not follow the camera, so it reaches as far as the camera can ever travel.
    private const float ColliderSize = 10_000;

    // In front of everything but the screens of the store and the advert service.
    private const int SortingOrder = int.MaxValue - 1;

    private Node inputCollider = null!;
    private int inputDisabledCount;

    public override string LOG_NAME => "input-blocker";

    public bool IsBlocked => inputDisabledCount > 0;

    public override Task Start()
    {
        var template = AssetModule.GetAsset<TapArea>(Containers.Resources, ColliderTemplate);
        inputCollider = template.InstantiateNode(Main.Instance?.Node, active: false);
        return Task.CompletedTask;
    }

    public void Block() => SetBlockCount(inputDisabledCount + 1);

    /// <summary>Without an open block this does nothing, so a stray call cannot unbalance later ones.</summary>
    public void Unblock() => SetBlockCount(Math.Max(inputDisabledCount - 1, 0));

    [Template(Containers.Resources, ColliderTemplate)]
    private static TapArea BuildCollider(Node root) =>
        root.Tappable(ColliderSize, ColliderSize).OnLayer(SortingData.Layers[^1].Id).Order(SortingOrder);

    private void SetBlockCount(int count)
    {
        inputDisabledCount = count;
        inputCollider.SetActive(IsBlocked);
    }
}
