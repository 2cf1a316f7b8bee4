using Quorvane.Engine;
using Quorvane.Utilities;

namespace Quorvane.Gameplay;

/// <summary>The words that the template of a <see cref="VisualItem"/> is written in.</summary>
public static class EffectKit
{
    /// <summary>An effect that plays as it is spawned and returns to its pool by itself.</summary>
    public static T OneShot<T>(Node root, float seconds, string layer = SortingData.GameFxFrontCommon, int order = 0)
        where T : VisualItem, new()
    {
        var view = VisualItem.Rig<T>(root);
        root.Group(order).OnLayer(layer);
        root.Add(new DespawnItemWithDelay(seconds));
        return view;
    }

    /// <summary>The dark shape of a flying picture. Add it before the picture, and move it down as that rises.</summary>
    public static SpriteRenderer CastShadow(this Node parent, Sprite picture, float size = 1f) =>
        parent.Sprite(picture, size).Tint(Color.Black.WithAlpha(0.3f)).Named("Shadow");
}
