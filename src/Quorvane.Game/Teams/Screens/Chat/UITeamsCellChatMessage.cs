using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Social;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Teams;

/// <summary>A chat message: who wrote it, what they wrote with its emoji drawn, and how long ago.</summary>
public sealed class UITeamsCellChatMessage : UITeamsCellChat
{
    private const float BubbleWidth = 7.6f;
    private const float TextWidth = 7.1f;
    private const float BubblePadding = 0.45f;
    private const float BubbleX = 0.45f;
    private const long SecondMs = 1_000;
    private const long MinuteMs = 60 * SecondMs;
    private const long HourMs = 60 * MinuteMs;
    private const long DayMs = 24 * HourMs;

    /// <summary>The time under a bubble stands on the panel, a little quieter than the name above it.</summary>
    private const float DateShade = 0.8f;

    /// <summary>The player's own words sit on a light green, a mate's on cream.</summary>
    internal static readonly Tone OwnTone = new("#f0ffe0", "#cdf5ad", "#5aa83a") { IsLight = true };

    private TextRenderer messageText = null!;
    private TextRenderer dateText = null!;
    private Surface ownBubble = null!;
    private Surface otherBubble = null!;
    private Node bubbleSide = null!;
    private Node avatarSide = null!;
    private float messageRect;
    private ContentSizeFitter contentSizeFitter = null!;

    /// <summary>The game's time, in UTC milliseconds, at which the age shown next changes.</summary>
    private long ageChangesAtMs;

    /// <summary>The name line and the gaps around the bubble.</summary>
    private float baseHeight = 0.95f;

    public override float GetHeight() => baseHeight + messageRect;

    public override void Initialize(ChatEntry data, UITeamsPanelChat chatPanel, ScrollView? scrollView)
    {
        this.data = data;
        this.chatPanel = chatPanel;
        var isOwn = data.IsOwn;
        var nameId = isOwn ? ProfileModule.GetCoreFieldInt(ChatEntry.ProfileNameKey) : data.SenderProfileNameId;
        var name = string.IsNullOrEmpty(data.SenderUserName)
            ? Localization.Translate("common.default_player_name.code")
            : data.SenderUserName;
        var variant = isOwn
            ? ProfileNameItem.TextVariant.CHAT_MESSAGE_PLAYER
            : ProfileNameItem.TextVariant.CHAT_MESSAGE;
        SetPlayerName(nameId, name, variant);
        ShowAge(Util.GetUtcTimeMilliseconds());
        PoseSide();
        UpdateLayoutGroup(data);
        base.Initialize(data, chatPanel, scrollView);
    }

    /// <summary>Lays the message out, so that the cell's height is this message's.</summary>
    public void UpdateLayoutGroup(ChatEntry entry)
    {
        messageText.Text = PlayerWords.WithEmoji(entry.Message);
        messageRect = contentSizeFitter.Fit() + BubblePadding;
        var top = GetHeight() / 2f;
        foreach (var bubble in (Surface[])[ownBubble, otherBubble])
            bubble.Height = messageRect;
        bubbleSide.At(bubbleSide.LocalPosition.X, top - baseHeight + 0.15f - messageRect / 2f);
        avatarSide.At(avatarSide.LocalPosition.X, top - 0.75f);
        playerNameHolder.At(playerNameHolder.LocalPosition.X, top - 0.3f);
        dateText.Node.At(dateText.Node.LocalPosition.X, -messageRect / 2f - 0.2f);
    }

    /// <summary>
    /// The age moves on with the game's clock while the line shows. It is written only as it changes, and a window at
    /// rest is woken for that change and not before: once a second under an hour, once a minute under a day.
    /// </summary>
    protected override void Update()
    {
        if (data is null)
            return;
        var now = Util.GetUtcTimeMilliseconds();
        if (now >= ageChangesAtMs)
            ShowAge(now);
        Redraw.WakeIn((ageChangesAtMs - now) / (double)SecondMs);
    }

    private void ShowAge(long now)
    {
        var span = now - data.SentEpochInMS;
        dateText.Text = AgeOf(span);
        ageChangesAtMs = data.SentEpochInMS + NextAgeChange(span);
    }

    /// <summary>
    /// The age at which <see cref="AgeOf"/> next reads differently: "now" holds for the first minute, and each later text
    /// holds until its smaller part steps on.
    /// </summary>
    private static long NextAgeChange(long spanMs)
    {
        if (spanMs < MinuteMs)
            return MinuteMs;
        var step =
            spanMs < HourMs ? SecondMs
            : spanMs < DayMs ? MinuteMs
            : HourMs;
        return (spanMs / step + 1) * step;
    }

    /// <summary>The age in its two largest parts, as "1m 5s" or "2d 3h"; under a minute, "now".</summary>
    public static string AgeOf(long spanMs) =>
        spanMs < MinuteMs
            ? Localization.Translate("timer.now.code")
            : GetNiceDateStringFromTimeSpan(TimeSpan.FromMilliseconds(spanMs));

    public static string GetNiceDateStringFromTimeSpan(TimeSpan span)
    {
        var (big, bigUnit, small, smallUnit) =
            span.Days >= 1 ? (span.Days, "day", span.Hours, "hour")
            : span.Hours >= 1 ? (span.Hours, "hour", span.Minutes, "minute")
            : span.Minutes >= 1 ? (span.Minutes, "minute", span.Seconds, "second")
            : (0, "", 0, "");
        return bigUnit.Length == 0 ? "" : $"{big}{Unit(bigUnit)} {small}{Unit(smallUnit)}";
    }

    private static string Unit(string unit) => Localization.Translate($"timer.unit.{unit}.code");

    internal static UITeamsCellChatMessage Build(Node root)
    {
        var cell = root.Add<UITeamsCellChatMessage>();
        var visual = cell.visual;
        cell.anim = root.Clips();
        var sides = new Clip().Lasting(1f);
        cell.pivotLeft = root.Child("Pivot Left", -ChatCellKit.AvatarX);
        cell.pivotRight = root.Child("Pivot Right", ChatCellKit.AvatarX);

        cell.avatarSide = ChatCellKit.Side(sides, visual, "Avatar Side", ChatCellKit.AvatarX);
        var avatarButton = cell.avatarSide.Pressable(1.1f, 1.1f, cell.OnClickedAvatar).Named("Avatar");
        cell.avatarHolder = avatarButton.ScaleContent.Child("Avatar").Scaled(ChatCellKit.AvatarSize);

        cell.bubbleSide = ChatCellKit.Side(sides, visual, "Bubble Side", -BubbleX);
        cell.ownBubble = cell.bubbleSide.Bubble(BubbleWidth, 1f, BubbleSide.Right, OwnTone);
        cell.otherBubble = cell.bubbleSide.Bubble(BubbleWidth, 1f, BubbleSide.Left);
        ChatCellKit.OnlyOnSide(sides, cell.ownBubble.Node, own: true);
        ChatCellKit.OnlyOnSide(sides, cell.otherBubble.Node, own: false);
        cell.messageText = cell
            .bubbleSide.Label("", TextSize.Small, TextWidth)
            .Styled(TextStyles.Ink)
            .AlignLeft()
            .Named("Message");
        cell.messageText.Wraps = true;
        cell.messageText.AutoSize = false;
        // A mate may send a run of letters longer than the bubble is wide: it goes on on the next line after a hyphen.
        cell.messageText.BreaksLongWords = true;
        cell.messageText.ShowsPlayerText(PlayerTextKind.ChatLine);
        cell.messageText.Node.At(-TextWidth / 2f, 0f);
        cell.contentSizeFitter = new ContentSizeFitter(cell.messageText);
        cell.dateText = cell
            .bubbleSide.Label("", TextSize.Tiny, 2f)
            .Styled(TextStyles.Light)
            .AlignRight()
            .Faded(DateShade)
            .Named("Time")
            .At(BubbleWidth / 2f - 0.2f, 0f);

        var nameSide = ChatCellKit.Side(sides, visual, "Name Side", -BubbleX);
        cell.playerNameHolder = nameSide
            .Label("", TextSize.Small, 4f)
            .AlignLeft()
            .ForPlayerText()
            .ShowsPlayerText()
            .Named("Name")
            .At(-TextWidth / 2f, 0f)
            .Node;
        cell.playerOrOtherClipName = cell.anim.Add("Player Or Other", sides);
        cell.appearClipName = cell.anim.Add(
            "Appear",
            ChatCellKit.PopIn(cell.pivotLeft).With(ChatCellKit.PopIn(cell.pivotRight))
        );
        cell.buttonsToAssignScrollDelegates = [avatarButton];
        return cell;
    }
}
