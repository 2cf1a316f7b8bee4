using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Teams;
using Quorvane.Tests.Flow;
using Quorvane.Tools;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Tests.Teams;

/// <summary>
/// What mates write reads whole in the chat at the narrowest window: a name of fifteen of the widest letter was cut on
/// an ask's card, and a line of them ran on without a sign where it was parted.
/// </summary>
public sealed class ChatLongTextTests : NarrowWindowTest
{
    private const string LongestName = "WWWWWWWWWWWWWWW";

    [Theory]
    [InlineData(ChatEntry.ChatType.MESSAGE)]
    [InlineData(ChatEntry.ChatType.LIFE_REQUEST)]
    public void AMatesLongestNameAndLineReadWhole(ChatEntry.ChatType type)
    {
        OpenOnNarrowestWindow(Language.ENGLISH);
        Assert.True(PopUpManager.Instance.TryGetPopUp(nameof(TeamsPopUp), Containers.PopUps, out var teams));
        var chat = teams.Node.GetInChildren<UITeamsPanelChat>()!;
        var root = new Node("Line");
        UITeamsCellChat cell =
            type == ChatEntry.ChatType.MESSAGE
                ? UITeamsCellChatMessage.Build(root)
                : UITeamsCellChatLifeRequest.Build(root);
        cell.Initialize(
            new ChatEntry
            {
                Type = type,
                SenderUserId = "mate",
                SenderUserName = LongestName,
                UserMessageId = "line",
                Message = new string('W', 700),
                SentEpochInMS = Util.GetUtcTimeMilliseconds(),
            },
            chat,
            scrollView: null
        );
        RunFrames();

        var name = root.GetAllInChildren<TextRenderer>(includeInactive: false).Single(text => text.Text == LongestName);
        Assert.DoesNotContain(TextFit.Misfits([root], Camera.Main!), misfit => misfit.Text.StartsWith('W'));
        Assert.True(
            TextFit.PixelsPerEm(name, Camera.Main!) >= TextFit.LegiblePixels,
            $"drawn at {TextFit.PixelsPerEm(name, Camera.Main!)} px"
        );
        root.DestroyNow();
    }
}
