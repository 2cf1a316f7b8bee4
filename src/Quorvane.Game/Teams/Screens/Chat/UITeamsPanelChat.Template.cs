using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Look;
using Quorvane.Social;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Teams;

public sealed partial class UITeamsPanelChat
{
    private const float Width = 10.8f;
    private const float HeaderY = 7.05f;
    private const float CoinPanelX = 2.9f;
    private const float CoinPanelBelowHeader = 1.45f;

    /// <summary>
    /// How far the chat's foot stands above the home screen's tab bar: the teams tab, raised while its page shows, wears
    /// its badge over its top corner, which the buttons' rims must clear.
    /// </summary>
    private const float FootRaise = 0.7f;

    private const float ListY = -0.1f + FootRaise / 2f;
    private const float ListHeight = 10.9f - FootRaise;
    private const float BarY = -6.55f + FootRaise;

    /// <summary>
    /// The part of a button's face that a label of two lines fills: the kit's share brings the letters of the first
    /// line up to the rim.
    /// </summary>
    private const float TwoLinesShare = 0.68f;
    private const float LoadFailureMargin = 0.8f;

    internal static UITeamsPanelChat Build(Node page)
    {
        var panel = page.Add<UITeamsPanelChat>();
        panel.BuildHeader(page);
        var well = (panel.well = page.Well(Width, ListHeight + 0.2f).At(0f, ListY)).Node;
        panel.scroller = well.ScrollList(Width, ListHeight, panel, spacing: 0.2f);
        panel.chatFailure = LoadFailure.Build(
            well,
            () => TeamsManager.Instance?.RetryChatNow(),
            Width - LoadFailureMargin
        );
        panel.defaultScrollerPositionY = panel.scroller.Node.LocalPosition.Y;
        panel.listClip = panel.scroller.Node.Get<ClipArea>()!;
        panel.wholeListClip = panel.listClip.Rect;
        panel.eventBannerContainer = well.Child("Event Banner", 0f, ListHeight / 2f - UIGameEventBanner.Height / 2f)
            .Add(new UIGameEventTeamBannerContainer(UIGameEventTeamBanner.TargetLocation.TEAM_CHAT));
        panel.BuildCoinPanel(page);
        panel.buttonBar = page.Child("Buttons", 0f, BarY);
        panel.BuildButtons(panel.buttonBar);
        panel.keyboardHandler = KeyboardHandler.Build(page.Child("Keyboard", 0f, BarY), "teams.chat.placeholder.code");
        // Room for more than a line, so that a pasted text too long to send reaches the send, which cuts it to the line
        // the backend takes and says so, rather than being cut here without a word.
        panel.keyboardHandler.Field.CharacterLimit = textCharacterLimit * 2;
        panel.keyboardHandler.Field.Label.RichText = false;
        panel.chatMessageSample = UITeamsCellChatMessage.Build(page.Child("Message Sample").Hidden());
        panel.chatNotificationSample = UITeamsCellChatNotification.Build(page.Child("Notice Sample").Hidden());
        return panel;
    }

    /// <summary>A team's name too long for the header's line breaks onto a second one, as in the team's window.</summary>
    private const int TeamNameLines = 2;

    private const float TeamNameLineSpacing = -0.2f;

    private void BuildHeader(Node page)
    {
        var header = page.Card(Width, 1.9f, Palette.Purple).At(0f, HeaderY).Node;
        var info = header.Pressable(Width - 2f, 1.8f, OnClickedTeamInfoButton).Named("Team Info");
        info.Node.At(-0.9f, 0f);
        badgeSprite = info.ScaleContent.Sprite(TeamsManager.GetTeamBadge(0), 1.45f).At(-3.75f, 0.02f);
        teamNameText = info
            .ScaleContent.Label("", TextSize.Heading, 5.4f)
            .AlignLeft()
            .ForPlayerText()
            .ShowsPlayerText()
            .BreakingOnto(TeamNameLines, TeamNameLineSpacing)
            .Named("Team Name")
            .At(-2.8f, 0.05f);
        header.InfoButton(OnClickedTeamInfoButton).At(Width / 2f - 0.85f, 0f);
    }

    /// <summary>
    /// The counter that a help's coins fly into, under the header and over the chat's top edge, as home's counter shows
    /// over everything of its page: built after the well, which was otherwise drawn over the lower half of its digits.
    /// </summary>
    private void BuildCoinPanel(Node page)
    {
        var coins = page.Child("Coins", CoinPanelX, HeaderY - CoinPanelBelowHeader);
        homeHudCoinPanel = HomeHudCoinPanel.Build(coins);
        coinPanelTap = homeHudCoinPanel.Node.GetInChildren<TapArea>()!;
        coinPanelAlphaChanger = coins.Add<AlphaGroupChanger>();
    }

    private void BuildButtons(Node bar)
    {
        var message = bar.Button("teams.chat.message.code", OnClickedMessageButton, Palette.Blue, 4.9f)
            .WithIcon(Illustration.Chat)
            .Named("Message")
            .At(-2.65f, 0f);
        messageButtonTransform = message.Node;

        askLivesButton = bar.Child("Ask Lives", 2.65f, 0f);
        var available = askLivesButton
            .Button("teams.chat.ask_lives.code", OnClickedAskLivesButton, Palette.Green, 4.9f)
            .WithIcon(Illustration.Heart)
            .Named("Ask For Lives");
        available.Label.Size = available.Label.Size with { Y = available.Face.Height * TwoLinesShare };
        var pending = askLivesButton
            .Button("teams.chat.asked.code", OnClickedAskLivesButton, Palette.Grey, 4.9f)
            .Named("Asking");
        var counter = askLivesButton
            .Button("", OnClickedAskLivesButton, Palette.Grey, 4.9f)
            .WithIcon(Illustration.Heart)
            .Named("Ask Countdown");
        askLivesButtonTimerText = counter.Label.Named("Countdown");
        askLivesButtonAnim = askLivesButton.Clips();
        askLivesButtonClipName = askLivesButtonAnim.Add(
            "Ask Lives State",
            Poses.Showing([available.Node], [pending.Node], [counter.Node])
        );
    }
}
