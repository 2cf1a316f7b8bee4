using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Social;
using Quorvane.Teams;

namespace Quorvane.Tests.Social;

/// <summary>
/// A request's or an offer's sender stands on its light card in dark letters, as the card's own words do: a styled
/// name kept its style's dark underlay round its darkened letters, which stood as a dark plate about letters half its
/// size, and still reads on the card's darker end. A style that lays a plate of its own under its letters keeps them
/// as they read on that plate.
/// </summary>
public sealed class ChatCardNameTests : WholeGameTest
{
    public static TheoryData<int> Styles =>
        [
            .. ProfileConfig
                .Create()
                .ProfileNamesData.Where(style => style.Ground is null)
                .Select(style => style.ID)
                .Where(id => id != ProfileManager.PROFILE_NAME_INVENTORY_TYPE_START),
        ];

    [Theory]
    [MemberData(nameof(Styles))]
    public void AStyledSenderOnAChatCardHasNoDarkPlateAndReads(int style)
    {
        Launch();
        var holder = new Node("Holder").Label("", TextSize.Small, 4f).Node;
        Assert.True(ProfileManager.Instance.TryGetProfileNameItemWithId(style, out var name));
        name.Initialize("Comet52", holder, UITeamsCellChat.SenderVariant);
        RunFrames();

        var look = name.Node.GetInChildren<TextRenderer>()!.Style;
        var card = UITeamsCellChatMessage.OwnTone.Bottom;
        Assert.Equal(TextStyles.Ink.OutlineWidth, look.OutlineWidth);
        Assert.True(Legibility.Contrast((look.Gradient?.Top ?? look.Fill), card) >= Legibility.Legible);
    }
}
