using Quorvane.Monetization;
using Quorvane.Platform;
using Quorvane.Runtime;

namespace Quorvane.Tests.Events.DovuruDezo;

public sealed partial class DovuruDezoPaintingTests
{
    /// <summary>
    /// While a super token runs whose segment ships no ladder of its own, the poster paints on its shipped ladder,
    /// where it had none at all: no stage to paint, nothing paid and an empty count on its icon.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void WithTheSuperTokenOnThePosterKeepsItsLadder(int subStage)
    {
        BeginPoster();
        var plain = Json.Write(Em.GetRewardLadder(subStage));

        // The token is offered only beside the coin packs that the backend's catalogue sells before a level.
        Modules.MonetizationModule.InstallCatalogue(
            new() { PlacementWaterfalls = { new Backend.Catalogue().Waterfalls } }
        );
        SuperTokenManager.SetConfig(new() { IsActive = true, ActivationLevel = 1 });

        Assert.True(SuperTokenManager.IsActive());
        Assert.NotEqual("[]", plain);
        Assert.Equal(plain, Json.Write(Em.GetRewardLadder(subStage)));
    }
}
