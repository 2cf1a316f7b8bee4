using System.Numerics;

namespace Quorvane.Gameplay;

// TODO(gameplay): the power-ups' looks and templates.
public class PowerUpItem : BoardItem
{
    public virtual void OnMerge(Vector2 targetPos, bool raiseSorting) { }

    public void HighlightForHint(Vector2 direction) { }
}
