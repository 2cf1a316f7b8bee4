using Quorvane.Engine;
using Quorvane.Events.BigMine;

namespace Quorvane.Tests.Events.OfferEvents;

/// <summary>A mine's row as the player claims it.</summary>
public sealed class BigMineClaimTests : ViewTest
{
    private const string ClaimClip = "Claim";
    private const int Samples = 40;
    private const float Tolerance = 1e-3f;

    /// <summary>
    /// The claimed row squashes within the mine's cut: at no moment of its clip is it wider than the room the cut
    /// gives it, where it spread past the panel's sides and was cut off there.
    /// </summary>
    [Fact]
    public void TheClaimedRowSpreadsNoWiderThanTheMinesCut()
    {
        var row = BigMineStageReward.Build(Root.Child("Row"));
        var body = row.Node.Children.Single(node => node.Name == "Body");
        var clips = row.Node.Clips();
        const float room = BigMineStageReward.Width + 2f * BigMineStageReward.SideRoom;

        var widest = Enumerable
            .Range(0, Samples + 1)
            .Max(sample =>
            {
                clips.Sample(ClaimClip, sample / (float)Samples);
                return body.WorldScale.X * BigMineStageReward.Width;
            });

        Assert.True(widest <= room + Tolerance, $"the row spreads to {widest}, the cut is {room} wide");
        Assert.True(widest > BigMineStageReward.Width, "the row no longer squashes at all");
    }
}
