namespace Quorvane.Gameplay;

// TODO(ui): the pop-ups that a level opens. There is no pop-up manager while the board is shown on its own.
public sealed partial class Board
{
    // Over a mini-game's scene it is put at its own depth, now and again when it closes.
    partial void OpenLevelSuccessPopUp(bool isOverMiniGameScene);

    partial void OpenHeistSuccessPopUp();

    partial void OpenOutOfMovesPopUp(bool withPreBoosters);

    partial void OpenBoosterOfferPopUp(int slot);
}
