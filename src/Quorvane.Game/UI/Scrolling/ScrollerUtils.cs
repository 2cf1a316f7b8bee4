using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.UI;

/// <summary>A list cell that can make an entrance.</summary>
public interface IPopulatingCell
{
    Sequence PopulateAnimation(Vector3 startPos, int order);
}

public static class ScrollerUtils
{
    /// <summary>Plays the entrances of a list's visible cells together, each staggered by its place.</summary>
    public static Sequence Animate(RecyclingList list)
    {
        var sequence = Sequence.Create();
        foreach (var cell in list.ActiveCells)
        {
            var startPos = new Vector3(0f, list.ActiveCells[0].SlotSize, 0f);
            sequence.Group(((IPopulatingCell)cell).PopulateAnimation(startPos, cell.DataIndex - list.StartDataIndex));
        }
        return sequence;
    }
}
