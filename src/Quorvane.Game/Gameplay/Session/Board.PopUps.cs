using System.Numerics;
using Quorvane.Engine;
using Quorvane.UI;

namespace Quorvane.Gameplay;

// The pop-ups that a level opens. There is no pop-up manager while the board is shown on its own.
public sealed partial class Board
{
    internal static Vector2 GetGoalIconPosition(int objectiveIndex) =>
        Hud?.GetGoalIconPosition(objectiveIndex).XY() ?? default;

    // TODO(minigames): over a mini-game's scene it is put at its own depth, now and again when it closes.
    private static void OpenLevelSuccessPopUp(bool isOverMiniGameScene) =>
        PopUpManager.Instance?.OpenPopUp<LevelSuccessPopUp>();

    private static void OpenHeistSuccessPopUp() => PopUpManager.Instance?.OpenPopUp<HeistLevelSuccessPopUp>();

    private static void OpenNoPossibleMovesPopUp() => PopUpManager.Instance?.OpenPopUp<NoPossibleMovesPopUp>();

    private static void OpenBoosterOfferPopUp(int slot) =>
        PopUpManager.Instance?.OpenPopUp<IGBOfferPopUp>(customData: slot);
}
