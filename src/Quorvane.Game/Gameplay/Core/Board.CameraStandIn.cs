using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Gameplay;

// TODO(gameplay): the board itself. These are the members that the camera uses.
public sealed partial class Board : Component
{
    /// <summary>The board takes no input while this is above 0.</summary>
    public int inputDisabledCount;

    public (int X, int Y) Size { get; } = (9, 9);

    /// <summary>Where the camera rests.</summary>
    public Vector2 Center { get; set; }
}
