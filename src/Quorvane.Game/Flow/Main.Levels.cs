using Quorvane.Assets;

namespace Quorvane.Flow;

public sealed partial class Main
{
    public LevelManager LevelManager => field ??= Node.Add<LevelManager>();

    // TODO(flow): count each level as it is entered.
    /// <summary>The levels entered since the game started.</summary>
    public int TotalRetryCountInSession { get; set; }

    // TODO(assets): mark the board, when there is one.
    /// <summary>The coming levels have changed, so the board must prepare for them again.</summary>
    public void MarkBoardForWarmUp() { }
}
