namespace Quorvane.Gameplay;

// TODO(gameplay): the shuffle booster's effect.
public class IGBShuffleVisualItem : VisualItem
{
    public void Activate(float despawnDelay) => ReturnToPool();
}
