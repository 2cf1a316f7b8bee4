/*
 * Offers a restart as the one button on a board that is stuck. Opening the window already takes
 * back an active mini game's step, and the button then closes it and restarts the kind of level
 * being played.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Events.MiniGames;
using Quorvane.Flow;
using Quorvane.Gameplay;
using Quorvane.Look;

namespace Quorvane.UI;

/// <summary>Shown when no shuffle can give the board a move. The level starts again at no cost.</summary>
public sealed class NoPossibleMovesPopUp : BoardBlockingPopUp
{
    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        // The pattern fails for a missing manager as well as for an inactive mini game, so an
        // ordinary level stops here.
        if (MiniGameEventManager.Instance is not { IsMiniGameActive: true } miniGame)
            return;
        miniGame.ShiftBackMiniGamePosition();
        // CurrentStageIndex is read after the shift, so the state is reset for whichever stage is
        // current by then.
        miniGame.SetMiniGameLevelState(miniGame.CurrentStageIndex, LevelStates.NONE);
    }

    public void OnRestartButtonPressed()
    {
        Close();
        if (Board.IsMiniGameActive)
            Main.Instance.RestartMiniGameLevel(isDebug: true);
        else
            Main.Instance.RestartLevel(isDebug: true);
    }

    [Template(Containers.PopUps, nameof(NoPossibleMovesPopUp))]
    private static NoPossibleMovesPopUp Build(Node root)
    {
        var popUp = root.Add(new NoPossibleMovesPopUp { CloseOnBackgroundClick = false });
        var frame = root.Frame("popup.no_possible_moves.title.code", height: 9.8f);
        var sheet = frame.Sheet().Node;
        RaccoonFace.Build(sheet, mood: RaccoonMood.Nervous).At(0f, 1f).Scaled(1.3f);
        sheet.Paragraph("popup.no_possible_moves.body.code", 7.2f, 1.9f).At(0f, -1.6f);
        frame.Footer.Button("common.restart.code", popUp.OnRestartButtonPressed).Named("Restart");
        return popUp;
    }
}
