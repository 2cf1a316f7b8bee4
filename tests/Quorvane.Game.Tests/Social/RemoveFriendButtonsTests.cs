using Quorvane.Assets;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Social;
using Quorvane.Tests.Flow;
using Quorvane.UI;

namespace Quorvane.Tests.Social;

/// <summary>
/// The window that asks before a friend is removed offers Cancel and Remove side by side: in every language, at the
/// narrowest window, the longer of the two words breaks onto two lines rather than shrink far below its neighbour,
/// as Turkish "Arkadaşlıktan Çıkar" shrank to a third of "İptal".
/// </summary>
public sealed class RemoveFriendButtonsTests : NarrowWindowTest
{
    /// <summary>How small the removing button's words may be drawn beside the cancelling button's: half, not a third.</summary>
    private const float SmallestShare = 0.5f;

    [Theory]
    [MemberData(nameof(Languages))]
    public void TheRemovingButtonsWordsStandNearTheSizeOfTheCancellingButtons(Language language)
    {
        var popUp = OpenAlone(language, Containers.PopUps, nameof(FriendsConfirmationRemoveFriendPopUp));

        var (remove, cancel) = (SizeOf(popUp, "Confirm"), SizeOf(popUp, "Cancel"));
        Assert.True(remove >= SmallestShare * cancel, $"Remove is drawn at {remove}, Cancel at {cancel}");
    }

    private static float SizeOf(PopUp popUp, string button) =>
        popUp.Node.SelfAndDescendants().First(node => node.Name == button).Get<GameButton>()!.Label.FittedFontSize;
}
