using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Player;
using Quorvane.UI;

namespace Quorvane.Social;

/// <summary>The player's own name in one owned style; a tap wears the style. It takes taps even while it loads.</summary>
public sealed class ProfileNameVisual : Component
{
    public const float Width = 2.7f;
    public const float Height = 1.25f;

    /// <summary>
    /// The player's name breaks onto a second line of the card, at a hyphen where it is one long word, rather than be
    /// cut: the longest that the name screen takes, "WWWWWWWWWWWWWWW", reads whole on two.
    /// </summary>
    private const int NameLines = 2;

    private const float NameLineSpacing = -0.2f;

    private const float TickSize = 0.5f;

    private readonly CosmeticLoans loans = new();
    private readonly ContainerWait wait = new();
    private Node profileNameHolder = null!;
    private Node tick = null!;
    private Node notificationBadge = null!;
    private Action<int>? onClickedAction;

    public SpriteButton Button { get; private set; } = null!;

    public int ID { get; private set; }

    public ProfileNameItem? NameItem => loans.Name;

    public static ProfileNameVisual Build(Node parent)
    {
        var button = parent.Pressable(Width, Height);
        var cell = button.Node.Add<ProfileNameVisual>();
        cell.Button = button;
        button.OnClick(cell.OnClicked);
        var tile = button.ScaleContent.Tile(Width, Height, Palette.Night);
        cell.profileNameHolder = tile
            .Node.Label("", TextSize.Small, Width - 0.3f)
            .ForPlayerText()
            .ShowsPlayerText()
            .BreakingOnto(NameLines, NameLineSpacing)
            .Named("Name")
            .At(0f, tile.Middle)
            .Node;
        // The tick of the worn style sits on the card's foot, clear of a name that takes both lines.
        cell.tick = button.ScaleContent.Tick(TickSize).At(Width / 2f - 0.25f, -Height / 2f).Hidden();
        cell.notificationBadge = button
            .ScaleContent.Badge(size: 0.45f)
            .At(Width / 2f - 0.15f, Height / 2f - 0.12f)
            .Hidden()
            .Node;
        return cell;
    }

    /// <param name="clipped">Lists clip their cells by themselves; the cell needs no look of its own for it.</param>
    public void Initialize(int id, Action<int>? onClickedAction, bool clipped, ScrollView? scrollView)
    {
        _ = clipped;
        (ID, this.onClickedAction) = (id, onClickedAction);
        Button.Named($"name_style_{id}");
        Load();
        notificationBadge.SetActive(UnseenMarks.Visit(CosmeticKind.NameStyle, ID));
        if (scrollView is not null)
            Button.AssignScrollDelegates(scrollView);
    }

    public void ToggleTick(bool isActive) => tick.SetActive(isActive);

    public void OnClicked()
    {
        onClickedAction?.Invoke(ID);
        notificationBadge.SetActive(UnseenMarks.Visit(CosmeticKind.NameStyle, ID));
    }

    protected override void OnDisabled()
    {
        wait.Cancel();
        loans.ReturnAll();
    }

    protected override void OnEnabled()
    {
        if (ID != 0 && loans.Name is null)
            Load();
    }

    private void Load()
    {
        var isFinal = loans.ShowName(ID, PlayerData.Instance.UserName, profileNameHolder);
        if (!isFinal)
            wait.Start(ProfileManager.Instance.GetProfileNameAssetContainerWithId(ID), Load);
    }
}
