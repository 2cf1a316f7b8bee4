using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Events.MiniGames;

// TODO(events): one stage of a mini-game and its progress bar.
public class MiniGameStage : Component
{
    public void InitGoalText(int total, int stageIndex) { }

    public void UpdateProgressText(int progress) { }

    public Vector2 GetProgressBarEndPosition() => Node.Position.XY();
}
