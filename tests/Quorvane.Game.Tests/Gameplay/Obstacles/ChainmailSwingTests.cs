using Quorvane.Gameplay;

namespace Quorvane.Tests.Gameplay;

public sealed class ChainmailSwingTests
{
    [Theory]
    [InlineData(0u, 1, 4, 7, 2, 5, 270369u)]
    [InlineData(1u, 1, 4, 7, 2, 5, 270369u)]
    [InlineData(270369u, 1, 4, 7, 2, 5, 67634689u)]
    [InlineData(2u, 3, 6, 1, 4, 7, 811107u)]
    public void ARingDrawsItsFiveSharesFromTheViewsOwnXorshiftState(
        uint seed,
        int q1,
        int q2,
        int q3,
        int q4,
        int q5,
        uint nextState
    )
    {
        var swing = new ChainmailSwing([], cellPitch: 1);
        swing.SeedRandom(seed);

        var shares = ChainmailSwing.Shares(swing.NextRandom());

        Assert.Equal((q1 / 32f, q2 / 32f, q3 / 32f, q4 / 32f, q5 / 32f), shares);
        Assert.Equal(nextState, swing.rngState);
    }
}
