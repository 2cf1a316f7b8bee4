using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Gameplay;

namespace Quorvane.Utilities;

/// <summary>Shows which of the board's administration tools is armed, if any.</summary>
/// <param name="icon">Where the tool's picture goes.</param>
/// <param name="hammerIcon">The picture of the hammer.</param>
/// <param name="frogIcon">The picture of the free swap.</param>
/// <param name="powerUpIcons">One for each power-up, in the order of <see cref="MergeTag"/>.</param>
public sealed class AdminModeInfoVisual(
    SpriteRenderer icon,
    Sprite hammerIcon,
    Sprite frogIcon,
    params Sprite[] powerUpIcons
) : Component
{
    protected override void Update()
    {
        icon.Sprite = Main.Instance?.GameState == GameState.MATCH ? IconFor(Main.Instance.Board) : null;
        icon.Node.SetActive(icon.Sprite is not null);
    }

    private Sprite? IconFor(Board board) =>
        board switch
        {
            { DebugHammer: true } => hammerIcon,
            { IsFrogMode: true } => frogIcon,
            { PlacePowerUp: true, PowerUpToPlace: > MergeTag.MATCH } => powerUpIcons[
                board.PowerUpToPlace - MergeTag.PROP
            ],
            _ => null,
        };
}
