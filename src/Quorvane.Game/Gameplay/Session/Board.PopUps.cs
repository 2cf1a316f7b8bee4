using System.Numerics;
using Quorvane.Engine;
using Quorvane.Events.MiniGames;
using Quorvane.UI;

namespace Quorvane.Gameplay;

// The pop-ups that a level opens. There is no pop-up manager while the board is shown on its own.
public sealed partial class Board
{
    internal static Vector2 GetGoalIconPosition(int objectiveIndex) =>
        Hud?.GetGoalIconPosition(objectiveIndex).XY() ?? default;

    /// <summary>Over a spawning board's or a snake's scene the window stands at its own depth, now and as it closes.</summary>
    private static void OpenLevelSuccessPopUp(bool isOverMiniGameScene)
    {
        var popUp = PopUpManager.Instance?.OpenPopUp<LevelSuccessPopUp>();
        if (popUp is null || !isOverMiniGameScene)
            return;
        PlaceAtMiniGameDepth(popUp);
        popUp.SetCloseAction(() => PlaceAtMiniGameDepth(popUp));
    }

    private static void PlaceAtMiniGameDepth(PopUp popUp)
    {
        if (popUp.IsAlive())
            popUp.Node.Position = popUp.Node.Position with
            {
                Z = PositionOrderZ.Get(PositionOrderZ.ZLayer.LevelSuccessPopUp),
            };
    }

    private static void OpenHeistSuccessPopUp() => PopUpManager.Instance?.OpenPopUp<HeistLevelSuccessPopUp>();

    private static void OpenNoPossibleMovesPopUp() => PopUpManager.Instance?.OpenPopUp<NoPossibleMovesPopUp>();

    private static void OpenBoosterOfferPopUp(int slot) =>
        PopUpManager.Instance?.OpenPopUp<IGBOfferPopUp>(customData: slot);
}
