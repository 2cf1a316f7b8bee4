using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Events.Collection;

/// <summary>
/// Lets a view that every album shares take the running album's own art: each time it is switched on, each of its
/// sprite views gets the sprite of that name from the album's container. A sliced view also takes its item's size.
/// </summary>
public sealed class CollectionSpriteReferenceSetter : Component
{
    public List<Item> Items { get; } = [];

    protected override void OnEnabled()
    {
        if (Items.Count == 0 || CollectionEventManager.Instance?.GetCurrentCollectionInstanceContainer() is not { } art)
            return;
        foreach (var item in Items)
        {
            item.Renderer.Sprite = art.GetAsset<Sprite>(item.SpriteName);
            if (item.Renderer.DrawMode == SpriteDrawMode.Sliced)
                item.Renderer.Size = item.SlicedSize;
        }
    }

    /// <param name="SlicedSize">The size that a sliced view draws the sprite at.</param>
    public sealed record Item(SpriteRenderer Renderer, string SpriteName, Vector2 SlicedSize);
}
