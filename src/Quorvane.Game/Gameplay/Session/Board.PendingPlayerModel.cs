using Quorvane.Player;

namespace Quorvane.Gameplay;

// TODO(ombrix): replace each of these with its call to the player model, when that module exists.
public sealed partial class Board
{
    internal int PlayerModel_ResolveMoveOffset(int levelIndex, int levelCollection, int moves) => 0;

    partial void PlayerModel_SelectPbVariant(PGBSelectionSource[] selection);

    partial void PlayerModel_CaptureLevelStartSnapshot(int moves);

    partial void PlayerModel_OnEgoOfferSeen(int cost);
}
