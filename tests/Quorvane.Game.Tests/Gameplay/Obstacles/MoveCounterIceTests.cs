/*
 * Checks the ice on the move counter: which sheet and clip follow from a run of states, and how it
 * fades in and scales once it hangs on a holder. SpawnIce takes the ice from the board, so each
 * test starts a board first.
 */
using Quorvane.Gameplay;

namespace Quorvane.Tests.Gameplay;

public sealed class MoveCounterIceTests : LevelTest
{
    // The states set one after another, and what the ice then shows and plays: the sheet of the state, or the
    // refreeze when a state is set again; a state beyond the last changes nothing.
    [Theory]
    [InlineData("0", "ice-1 state 0")]
    [InlineData("0 0", "ice-1 refreeze")]
    [InlineData("0 1", "ice-2 state 1")]
    [InlineData("0 1 2", "ice-3 state 2")]
    [InlineData("0 1 3", "ice-2 state 1")]
    [InlineData("0 -1", "ice-1 state 0")]
    public void EachFreeMoveCracksTheIceByItsStatesClipAndTheSameStateAgainRefreezesIt(string states, string shown)
    {
        Start("[board Moves=9] / r g b / g b r");
        var ice = SpawnIce();

        foreach (string state in states.Split(' '))
            ice.SetState(int.Parse(state));

        int current = ice.CurrentState;
        // Refreezing is asked about first, so it wins even if the state's own clip counts as
        // playing; a dash means neither and fails the case.
        string playing =
            ice.IsRefreezing ? "refreeze"
            : ice.IsPlaying(current) ? $"state {current}"
            : "-";
        // Only the part of the sprite's name after its last slash is compared, and with no sprite
        // the text starts blank and fails the case.
        Assert.Equal(shown, $"{ice.ShownIce?.Sprite?.Name.Split('/')[^1]} {playing}");
    }

    [Fact]
    public void TheIceFadesInOverItsFormingTimeAndFitsTheCounterItHangsOn()
    {
        Start("[board Moves=9] / r g b / g b r");
        var (portrait, landscape) = (SpawnIce(), SpawnIce());
        portrait.AttachToHolder(Board.Node, isLandscape: false);
        landscape.AttachToHolder(Board.Node, isLandscape: true);
        Assert.Equal(0, portrait.ShownIce!.Color.A);

        // Thirty ticks land partway through the fade, and the 31 after them, 61 in all, must bring
        // the alpha to exactly 1.
        Tick(30);
        Assert.InRange(portrait.ShownIce!.Color.A, 0.01f, 0.99f);
        Tick(31);
        Assert.Equal(1, portrait.ShownIce!.Color.A);
        Assert.Equal(1f, MainScale(portrait), 4);
        Assert.Equal(1.1f, MainScale(landscape), 4);
    }

    private static MoveFreezerHUDVisualItem SpawnIce() =>
        Board.ViewAt<MoveFreezerHUDVisualItem>(Board.SpawnItem(VisualIds.MoveCounterIce))!;

    private static float MainScale(MoveFreezerHUDVisualItem ice) => ice.mainVisual.LocalScale.X;
}
