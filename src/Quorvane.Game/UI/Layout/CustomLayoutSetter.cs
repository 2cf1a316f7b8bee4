using System.Numerics;
using Quorvane.Engine;
using Quorvane.Runtime;

namespace Quorvane.UI;

/// <summary>Where the slots go for one number of items.</summary>
public sealed class LayoutConfiguration(int count)
{
    public int PositionCount => count;

    public List<Vector3> Positions { get; } = [];

    public void AddLocalPosition(Vector3 newPos) => Positions.Add(newPos);
}

/// <summary>Arranges a varying number of items in a hand-made pattern. Its node's children are the slots.</summary>
public sealed class CustomLayoutSetter : Component
{
    private Node[] transformSlots = [];
    private int currentCount;
    private int currentCapacity;

    /// <summary>The scale given to each item.</summary>
    public float ScaleFactor { get; set; } = 1f;

    /// <summary>Of two for the same count, the later wins.</summary>
    public List<LayoutConfiguration> Configurations { get; } = [];

    public void ApplyLayout(int count)
    {
        transformSlots = [.. Node.Children];
        UpdateForItemCount(count);
    }

    public void UpdateForItemCount(int itemCount)
    {
        if (Configurations.FindLast(candidate => candidate.PositionCount == itemCount) is not { } layout)
        {
            GameLogger.LogWarning("Layout not found for corresponding item count!");
            return;
        }
        HideSlots();
        for (var i = 0; i < itemCount; i++)
        {
            transformSlots[i].LocalPosition = layout.Positions[i];
            transformSlots[i].SetActive(true);
        }
        currentCount = 0;
        currentCapacity = itemCount;
    }

    public void AddItem(Node childTransform)
    {
        if (currentCount >= currentCapacity)
        {
            GameLogger.LogError("Not enough space in layout setter for set capacity!");
            return;
        }
        childTransform.SetParent(transformSlots[currentCount++]);
        childTransform.LocalScale = new Vector3(ScaleFactor);
        childTransform.LocalPosition = Vector3.Zero;
    }

    public void Clear()
    {
        currentCount = 0;
        foreach (var item in transformSlots.SelectMany(slot => slot.Children))
            item.Destroy();
    }

    /// <summary>Records where the slots stand now as the pattern for that many items.</summary>
    public void AddLayoutConfiguration()
    {
        var layout = new LayoutConfiguration(Node.Children.Count);
        foreach (var slot in Node.Children)
            layout.AddLocalPosition(slot.LocalPosition);
        Configurations.Add(layout);
    }

    protected override void OnCreated()
    {
        // A view that was filled in while still inactive keeps its layout.
        if (currentCapacity > 0)
            return;
        transformSlots = [.. Node.Children];
        HideSlots();
    }

    private void HideSlots() => Array.ForEach(transformSlots, slot => slot.SetActive(false));
}
