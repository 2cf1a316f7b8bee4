using Quorvane.Engine;
using Quorvane.Utilities;
using static Quorvane.Utilities.SortingData;

namespace Quorvane.Gameplay;

/// <summary>A passing effect whose tweens end with it, so that a late callback never reaches the pool's next use.</summary>
public class EffectItem : VisualItem
{
    /// <summary>Starts a template that sorts as one on a layer.</summary>
    public static T Rig<T>(Node root, SortingLayer layer, int order = 0)
        where T : VisualItem, new()
    {
        root.Group().OnLayer(layer, order);
        return Rig<T>(root);
    }

    public override void OnDespawn()
    {
        Tween.StopAll(this);
        Tween.StopAll(Node);
    }
}
