using Quorvane.Engine;
using Quorvane.Gameplay;
using Quorvane.Player;
using Quorvane.UI;

namespace Quorvane.Tests.UI;

/// <summary>The whole game, for testing the screens around a level.</summary>
public abstract class LevelScreenTest : WholeGameTest
{
    /// <summary>An ordinary level without a tutorial, on which every pre-level booster and the hammer are unlocked.</summary>
    protected const int PlainLevel = 13;

    protected static Board Board => Game.Board;
    protected static PlayerData Player => PlayerData.Instance;
    protected static PopUpManager PopUps => PopUpManager.Instance;
    protected static PopUp? Top => PopUps.TryGetActivePopUp<PopUp>();

    protected static List<string> TextsOn(Component view) =>
        [.. view.Node.GetAllInChildren<TextRenderer>(includeInactive: false).Select(label => label.Text)];

    protected static T TopIs<T>()
        where T : PopUp => Assert.IsType<T>(Top);

    /// <param name="seed">For a test that needs a certain board; otherwise the level draws its own.</param>
    protected void Play(int level = PlainLevel, int coins = 0, int? seed = null)
    {
        Launch(level, player => player.ServerData.Coin = coins);
        Board.NextSeed = seed;
        EnterMatch();
        RunSeconds(1);
    }

    protected OutOfMovesPopUp RunOutOfMoves()
    {
        Board.NumRemainingMoves = 0;
        RunUntil(() => Top is OutOfMovesPopUp);
        return (OutOfMovesPopUp)Top!;
    }
}
