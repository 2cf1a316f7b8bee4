using System.Numerics;
using Quorvane.Engine;
using Quorvane.Runtime;

namespace Quorvane.Utilities;

/// <summary>Fills a renderer with a sprite from an asset container, if that container is loaded by then.</summary>
public sealed class SpriteGetterFromContainer : Component
{
    public required SpriteRenderer SpriteRenderer;
    public required string ContainerName;
    public required string SpriteName;
    public Vector2 SlicedSize;

    public void Set()
    {
        if (!Modules.AssetModule.IsContainerExistsInManifest(ContainerName))
            return;
        if (Modules.AssetModule.GetContainer(ContainerName) is not { } container || !container.IsLoaded())
            return;
        SpriteRenderer.Sprite = container.GetAsset<Sprite>(SpriteName);
        SpriteRenderer.Size = SlicedSize;
    }

    protected override void OnCreated() => Set();
}
