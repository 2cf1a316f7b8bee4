using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Player;
using Quorvane.Social;
using Quorvane.UI;

namespace Quorvane.Teams;

/// <summary>One life from a team mate: who sent it, and the button that collects it.</summary>
public sealed class UITeamsCellLifeInbox : ScrollerCellBase
{
    public const float Height = 1.45f;
    private const float Width = 7.4f;

    // The sender's name and the note under it run from beside the heart to a little short of the Collect button: room
    // for the longest name that the name screen takes, fifteen of the widest letter, shrunk no further than the
    // legible size.
    private const float HeartX = -3.2f;
    private const float WordsLeft = -2.6f;
    private const float ButtonX = 2.4f;
    private const float ButtonWidth = 2f;
    private const float WordsGap = 0.15f;
    private const float WordsWidth = ButtonX - ButtonWidth / 2f - WordsGap - WordsLeft;
    private const string DefaultName = "Player";

    private readonly CosmeticLoans loans = new();
    private TextRenderer descriptionText = null!;
    private Node playerNameHolder = null!;
    private GameButton button = null!;
    private Node addButtonEnabled = null!;
    private Node addButtonDisabled = null!;
    private Action? onClicked;

    public Node HeartTransform { get; private set; } = null!;

    public void Initialize(InboxEntry entry, ScrollView scrollView, Action onClicked)
    {
        this.onClicked = onClicked;
        Node.Name = $"Life {DataIndex + 1}";
        descriptionText.Say("life.sent.notification.code");
        var nameId = ProfileModule.GetCustomListFieldInt(entry.SenderCoreData, ChatEntry.ProfileNameKey, false);
        SetPlayerName(nameId, string.IsNullOrEmpty(entry.SenderName) ? DefaultName : entry.SenderName);
        SetButtonActive(entry.State == EntryState.CLIENT_PROCESS);
        AssignScrollDelegates(scrollView, button);
    }

    /// <summary>Shows the collect button, or its greyed look that takes no tap while the life is on its way.</summary>
    public void SetButtonActive(bool active)
    {
        addButtonEnabled.SetActive(active);
        addButtonDisabled.SetActive(!active);
    }

    public void SetPlayerName(int profileNameId, string name) =>
        loans.ShowName(profileNameId, name, playerNameHolder, ProfileNameItem.TextVariant.DEFAULT);

    public void OnClicked() => onClicked?.Invoke();

    protected override void OnDisabled()
    {
        base.OnDisabled();
        loans.ReturnAll();
    }

    internal static UITeamsCellLifeInbox Build(Node root)
    {
        var cell = root.Add<UITeamsCellLifeInbox>();
        var card = cell.visual.Card(Width, Height).Node;
        cell.HeartTransform = card.Sprite(Illustration.Heart, 0.9f).At(HeartX, 0.02f).Node;
        cell.playerNameHolder = card.Label("", TextSize.Small, WordsWidth)
            .AlignLeft()
            .ForPlayerText()
            .ShrinkingToLegible()
            .ShowsPlayerText()
            .Named("Name")
            .At(WordsLeft, 0.25f)
            .Node;
        cell.descriptionText = card.Label("", TextSize.Small, WordsWidth)
            .Styled(TextStyles.Ink)
            .AlignLeft()
            .At(WordsLeft, -0.28f);
        cell.button = card.Button("teams.inbox.collect.code", cell.OnClicked, Palette.Green, ButtonWidth, 1f)
            .Named("Collect")
            .At(ButtonX, 0.03f);
        cell.addButtonEnabled = cell.button.Node;
        var disabled = card.Button("teams.inbox.collect.code", null, Palette.Grey, ButtonWidth, 1f)
            .Named("Collect Greyed")
            .At(ButtonX, 0.03f);
        disabled.IsGreyed = true;
        cell.addButtonDisabled = disabled.Node.Hidden();
        return cell;
    }
}
