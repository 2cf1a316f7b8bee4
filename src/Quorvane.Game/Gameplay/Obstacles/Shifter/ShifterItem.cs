using Quorvane.Engine;

namespace Quorvane.Gameplay;

/// <summary>The node that slides with a section. What hangs under it sorts with the board, not as one.</summary>
public sealed class ShifterItem : BoardItem
{
    /// <summary>Holds the section's own background, which shows only while it moves.</summary>
    public Node BlockPivot { get; private set; } = null!;

    public override void OnSpawn()
    {
        base.OnSpawn();
        sortingGroup.Enabled = false;
        BlockPivot.SetActive(false);
    }

    [VisualTemplate(VisualIds.Shifter, "Shifter", WarmCount = 0, WarmUpOnStart = true)]
    private static ShifterItem Build(Node root)
    {
        var view = Rig<ShifterItem>(root);
        view.BlockPivot = root.Child("Block");
        return view;
    }
}
