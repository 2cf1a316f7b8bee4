using Quorvane.Engine;
using Quorvane.Tools;
using Quorvane.UI;
using static Quorvane.Social.ProfileManager;

namespace Quorvane.Tests.Social;

/// <summary>A long name on a leaderboard row's banner stays readable over every banner's motif at the banner's end.</summary>
public sealed class BannerNameTests : WholeGameTest
{
    private const int Banners = 9;
    private const int PlainName = PROFILE_NAME_INVENTORY_TYPE_START;

    /// <summary>Long enough for the motif to pop in to its full size.</summary>
    private const float AppearSeconds = 1f;

    [Theory]
    [InlineData("Velvet Paws")]
    [InlineData("DizzyMagpie")]
    public void ALongNameOnARowIsLaidOverNoneOfTheBannersMotifs(string playerName)
    {
        Launch();
        var faults = new List<string>();
        for (var index = 1; index < Banners; index++)
        {
            var root = new Node("Row");
            var row = LeaderboardRowVisual.Build(root);
            row.SetBannerItem(BANNER_INVENTORY_TYPE_START + index);
            row.SetProfileNameItem(PlainName, playerName);
            row.SetTeamName("Night Shift");
            RunSeconds(AppearSeconds);

            Assert.Equal(index, row.Loans.Banner!.ID);
            faults.AddRange(Layout.Faults([root], Camera.Main!).Select(fault => fault.ToString()));
            row.DespawnProfileItems();
            root.DestroyNow();
        }

        Assert.True(faults.Count == 0, string.Join('\n', faults));
    }
}
