using Quorvane.Engine;
using Quorvane.Gameplay;

namespace Quorvane.Flow;

// TODO(flow): create the board, and the HUD root under the camera; note when a heist level opens with its intro.
public sealed partial class Main
{
    public Board Board { get; set; } = null!;

    public Node HUDParent { get; set; } = null!;

    public bool IsHeistIntro { get; set; }
}
