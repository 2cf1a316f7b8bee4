using System.Numerics;
using Quorvane.Engine;
using Quorvane.Utilities;

namespace Quorvane.Events.MiniGames;

/// <summary>One pooled sprite of a mini-game's board; it comes back plain, whatever its last user made of it.</summary>
public sealed class MiniGameVisual : PoolableComponent
{
    public const string AssetName = nameof(MiniGameVisual);

    public SpriteRenderer Renderer { get; private set; } = null!;

    public override void OnDespawn()
    {
        Node.LocalScale = Vector3.One;
        Renderer.Size = Vector2.One;
        Renderer.DrawMode = SpriteDrawMode.Simple;
        Renderer.SortingOrder = 0;
        Renderer.Sprite = null;
    }

    [Template(MiniGameEventManager.CommonContainer, AssetName)]
    private static MiniGameVisual Build(Node root)
    {
        var visual = root.Add<MiniGameVisual>();
        visual.Renderer = root.Add<SpriteRenderer>().OnLayer(SortingData.SortingLayer.DEFAULT, 0);
        return visual;
    }
}
