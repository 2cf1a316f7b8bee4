using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Gameplay;

/// <summary>The node that slides with a section. What hangs under it sorts with the board, not as one.</summary>
public sealed class ShifterItem : BoardItem
{
    /// <summary>Holds the section's own background, which shows only while it moves.</summary>
    public Node BlockPivot { get; private set; } = null!;

    /// <summary>How far the section has travelled since the level began, which its ground textures carry along.</summary>
    public Vector2 FillDrift { get; set; }

    /// <summary>The chequer of its visible cells, each at the cell's index minus the section's owner.</summary>
    internal List<(int Offset, ShifterTileItem View)> Tiles { get; } = [];

    public override void OnSpawn()
    {
        base.OnSpawn();
        FillDrift = Vector2.Zero;
        Tiles.Clear();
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
