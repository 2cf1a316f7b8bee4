using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Social;
using Quorvane.Tests.Flow;
using Quorvane.Tools;

namespace Quorvane.Tests.Social;

/// <summary>
/// The profile's Names tab shows the player's name on a card in each style that they own: the longest name that the
/// name screen takes stood there as "WWWWWWWWW…", small, and flush with the card's left rim.
/// </summary>
public sealed class ProfileNameTabTests : NarrowWindowTest
{
    [Theory]
    [InlineData("WWWWWWWWWWWWWWW")]
    [InlineData("WWWWWWW WWWWWWW")]
    public void TheLongestNameReadsWholeOnItsStyleCard(string name)
    {
        OpenOnNarrowestWindow(Language.ENGLISH);
        ProfileModule.SetCoreField(ProfileModule.CoreKeys.USER_NAME, name);
        var profile = (ProfilePopUpV2)ShowAlone(Containers.PopUps, ProfilePopUpV2.TemplateName);
        profile.OnOpen(ProfilePopUpV2.NamesTab);
        RunSeconds(1f);

        var card = profile.Node.GetAllInChildren<ProfileNameVisual>(includeInactive: false).First();
        var words = card.Node.GetAllInChildren<TextRenderer>(includeInactive: false).Single(text => text.Text == name);

        Assert.DoesNotContain(TextFit.Misfits([profile.Node], Camera.Main!), misfit => misfit.Node == words.Node.Path);
        Assert.True(
            TextFit.PixelsPerEm(words, Camera.Main!) >= TextFit.LegiblePixels,
            $"drawn at {TextFit.PixelsPerEm(words, Camera.Main!)} px"
        );
    }
}
