using Quorvane.Player;

namespace Quorvane.Gameplay;

// TODO(gameplay): starting a level, and playing on. Delete this file once the level session has them.
public sealed partial class Board
{
    public bool HasSkyDrop => false;

    public int CoinEarnedFromGems => 0;

    public void PlayLevel(PGBSelectionSource[] selectedPreBoosters) { }

    public void ContinueLevel(List<int> powerUps, int moveCount) { }

    public void ReturnIgbUsedThisLevel() { }
}

public sealed class ContinueBuyRecord
{
    public byte MoveCount;
    public List<int>? PowerUps;
}
