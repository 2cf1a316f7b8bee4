using Quorvane.Engine;
using Quorvane.Utilities;

namespace Quorvane.UI;

/// <summary>A reward that rises out of a track or a panel, fades, and goes back to its pool.</summary>
public class FloatingRewardIcon : RewardIcon
{
    public SortingData.SortingLayer sortingLayerDefault { get; set; } = SortingData.SortingLayer.UI_DEFAULT;
    public SortingData.SortingLayer sortingLayerFront { get; set; } = SortingData.SortingLayer.UI_FRONT;

    public override void OnSpawn() => SortOn(sortingLayerDefault);

    public void BringFront() => SortOn(sortingLayerFront);

    public void OnFloatingCompleted()
    {
        SortOn(sortingLayerDefault);
        ReturnToPool();
    }

    private void SortOn(SortingData.SortingLayer layer) => Node.GetOrAdd<SortingGroup>().OnLayer(layer);
}
