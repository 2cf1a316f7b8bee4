using System.Runtime.CompilerServices;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;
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

    /// <summary>Where each open block was taken, so that a block never given back can be traced to its owner.</summary>
    private readonly List<string> holders = [];

    public override string LOG_NAME => "input-blocker";

    public bool IsBlocked => inputDisabledCount > 0;

    /// <summary>The places that hold the open blocks, as "File.Member", oldest first.</summary>
    public IReadOnlyList<string> Holders => holders;

    public override Task Start()
    {
        var template = AssetModule.GetAsset<TapArea>(Containers.Resources, ColliderTemplate);
        inputCollider = template.InstantiateNode(Main.Instance?.Node, active: false);
        return Task.CompletedTask;
    }

    public void Block([CallerMemberName] string member = "", [CallerFilePath] string file = "")
    {
        holders.Add(PlaceOf(file, member));
        SetBlockCount(inputDisabledCount + 1);
    }

    /// <summary>Without an open block this does nothing, so a stray call cannot unbalance later ones.</summary>
    public void Unblock([CallerFilePath] string file = "")
    {
        if (holders.Count > 0)
        {
            // Blocks carry no handle, so the one given back is taken to be the latest of the same file.
            var fileName = $"{Path.GetFileNameWithoutExtension(file)}.";
            var index = holders.FindLastIndex(holder => holder.StartsWith(fileName, StringComparison.Ordinal));
            holders.RemoveAt(index >= 0 ? index : holders.Count - 1);
        }
        SetBlockCount(Math.Max(inputDisabledCount - 1, 0));
    }

    private static string PlaceOf(string file, string member) => $"{Path.GetFileNameWithoutExtension(file)}.{member}";

    [Template(Containers.Resources, ColliderTemplate)]
    private static TapArea BuildCollider(Node root) =>
        root.Shield(ColliderSize, ColliderSize).OnLayer(SortingData.Layers[^1].Id).Order(SortingOrder);

    private void SetBlockCount(int count)
    {
        inputDisabledCount = count;
        inputCollider.SetActive(IsBlocked);
    }
}
