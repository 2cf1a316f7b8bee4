using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Social;

/// <summary>
/// An avatar cell: the avatar on a tile, with a tick on the equipped one, an unseen mark the first time a newly earned
/// one is shown, and a spinner while its container downloads.
/// </summary>
public sealed class ProfileAvatarVisual : Component
{
    public const float Side = 1.7f;

    private readonly CosmeticLoans loans = new();
    private readonly ContainerWait wait = new();
    private Surface tile = null!;
    private Node avatarHolder = null!;
    private TextRenderer nameText = null!;
    private Node tick = null!;
    private Node loadingUI = null!;
    private Node notificationBadge = null!;
    private Action<int>? onClickedAction;
    private bool isListed;

    public SpriteButton Button { get; private set; } = null!;

    public int ID { get; private set; }

    public ProfileAvatarItem? AvatarItem => loans.Avatar;

    public bool IsLoading => loadingUI.ActiveSelf;

    /// <summary>An empty cell, for a grid to initialise.</summary>
    public static ProfileAvatarVisual Build(Node parent)
    {
        var button = parent.Pressable(Side, Side);
        var visual = button.Node.Add<ProfileAvatarVisual>();
        visual.Button = button;
        button.OnClick(visual.OnClicked);
        visual.tile = button.ScaleContent.Tile(Side, Side);
        visual.avatarHolder = visual.tile.Node.Child("Avatar", 0f, visual.tile.Middle).Scaled(1.3f);
        visual.nameText = button
            .ScaleContent.Label("", TextSize.Tiny, Side)
            .Styled(TextStyles.Light)
            .At(0f, -Side * 0.62f)
            .Hidden();
        visual.tick = button.ScaleContent.Tick(0.7f).At(Side * 0.38f, -Side * 0.38f).Hidden();
        visual.loadingUI = button.ScaleContent.Spinner(0.8f).Hidden().Node;
        visual.notificationBadge = button.ScaleContent.Badge(size: 0.5f).At(Side * 0.4f, Side * 0.4f).Hidden().Node;
        return visual;
    }

    /// <summary>A cell of the create-profile window, which ticks by itself and takes no part in seen states.</summary>
    public static ProfileAvatarVisual Build(Node parent, ProfileVisualData avatar, Action onClick)
    {
        var visual = Build(parent);
        visual.Button.Named(avatar.ViewAssetName).OnClick(onClick);
        visual.ID = avatar.ID;
        visual.loans.ShowAvatar(avatar.ID, visual.avatarHolder);
        return visual;
    }

    public void Initialize(int id, Action<int>? onClickedAction, bool clipped)
    {
        this.onClickedAction = onClickedAction;
        Initialize(id, clipped);
    }

    /// <summary>Shows a configured avatar, and waits for its container when only the default could be shown yet.</summary>
    /// <param name="clipped">Lists clip their cells by themselves; the cell needs no look of its own for it.</param>
    public void Initialize(int id, bool clipped)
    {
        _ = clipped;
        (ID, isListed) = (id, true);
        Button.Named(
            ProfileManager.Instance.TryGetAvatarVisualDataWithId(id, out var data)
                ? data!.ViewAssetName
                : $"avatar_{id}"
        );
        nameText.Text = data?.Name ?? "";
        Load();
        notificationBadge.SetActive(UnseenMarks.Visit(CosmeticKind.Avatar, ID));
    }

    /// <summary>
    /// Shows an avatar outside the lists, as the window of a newly won one does: its mark waits for the player's own
    /// profile, where it belongs.
    /// </summary>
    public void Present(int id)
    {
        (ID, isListed) = (id, true);
        Load();
        notificationBadge.SetActive(false);
    }

    public void ToggleTick(bool isActive) => tick.SetActive(isActive);

    /// <summary>The create-profile window's own look of the chosen cell.</summary>
    public void SetSelected(bool isSelected)
    {
        tick.SetActive(isSelected);
        (tile.Kind, tile.Tone) = isSelected ? (SurfaceKind.Rimmed, Palette.Green) : (SurfaceKind.Raised, Palette.Blue);
    }

    public void ShowName(bool isShown) => nameText.Node.SetActive(isShown);

    public void OnClicked()
    {
        if (IsLoading)
        {
            FloatingTextManager.Instance.Play(Localization.Translate("floating_text.avatar_is_loading.exc.code"));
            return;
        }
        onClickedAction?.Invoke(ID);
        if (isListed)
            UpdateUnseenMark();
    }

    /// <summary>Shows the mark once, the first time the cell appears after the avatar was earned.</summary>
    public void UpdateUnseenMark() => notificationBadge.SetActive(UnseenMarks.Visit(CosmeticKind.Avatar, ID));

    protected override void OnDisabled()
    {
        wait.Cancel();
        if (isListed)
            loans.ReturnAll();
    }

    protected override void OnEnabled()
    {
        if (isListed && loans.Avatar is null)
            Load();
    }

    protected override void OnDestroyed() => loans.ReturnAll();

    private void Load()
    {
        var isFinal = loans.ShowAvatar(ID, avatarHolder);
        loans.Avatar!.IdleAnimation(0f);
        var isWaiting = !isFinal && wait.Start(ProfileManager.Instance.GetAvatarAssetContainerWithId(ID), Load);
        loadingUI.SetActive(isWaiting);
    }
}
