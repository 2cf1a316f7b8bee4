/*
 * Shows one badge in a cell and opens its info window on a tap. Build creates the nodes with the
 * marks hidden, Initialize binds an id and starts the badge setter, and SetLocked may follow to
 * mark the badge as locked. LateUpdate copies the setter's loading state onto the spinner, and
 * OnClicked reads the same state to refuse a tap until the badge is ready. Disabling the cell
 * despawns the badge, so Initialize has to run again to show one.
 */
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Social;

/// <summary>
/// A badge of the badge list: owned, or locked with what is left to do for it. A tap opens the badge's window.
/// </summary>
public sealed class ProfileBadgeVisual : Component
{
    public const float Side = 1.9f;

    private ProfileBadgeSetter profileBadgeSetter = null!;
    private Node tick = null!;
    private Node lockObj = null!;
    private Node loadingIcon = null!;
    private Node notificationBadge = null!;
    /// <summary>
    /// Written together with the lock flag in SetLocked and read only when a locked badge is
    /// tapped, so a value left from an earlier id goes unused while the flag is false.
    /// </summary>
    private RemainingProgress remainingProgressData;
    private bool isLocked;

    public SpriteButton Button { get; private set; } = null!;

    public int ID { get; private set; }

    public bool IsLocked => isLocked;

    public static ProfileBadgeVisual Build(Node parent)
    {
        var button = parent.Pressable(Side, Side);
        var cell = button.Node.Add<ProfileBadgeVisual>();
        cell.Button = button;
        button.OnClick(cell.OnClicked);
        button.ScaleContent.Tile(Side, Side, Palette.Night);
        var slot = button.ScaleContent.Child("Slot").Scaled(Side * 0.72f);
        cell.profileBadgeSetter = button.ScaleContent.Add(new ProfileBadgeSetter(slot));
        cell.lockObj = button.ScaleContent.Sprite(Illustration.Lock, 0.7f).At(Side * 0.3f, -Side * 0.3f).Node.Hidden();
        cell.tick = button.ScaleContent.Tick(0.6f).At(Side * 0.33f, -Side * 0.33f).Hidden();
        cell.loadingIcon = button.ScaleContent.Spinner(0.8f).Hidden().Node;
        cell.notificationBadge = button.ScaleContent.Badge(size: 0.45f).At(Side * 0.4f, Side * 0.4f).Hidden().Node;
        return cell;
    }

    /// <summary>
    /// Clears the lock flag for the new id, so SetLocked must come after this call, not before. A
    /// null scroll view just skips the scroll delegates.
    /// </summary>
    public void Initialize(int id, bool clipped, ScrollView? scrollView)
    {
        _ = clipped;
        (ID, isLocked) = (id, false);
        Button.Named($"badge_cell_{id}");
        profileBadgeSetter.Set(id);
        notificationBadge.SetActive(UnseenMarks.Visit(CosmeticKind.Badge, id));
        if (scrollView is not null)
            Button.AssignScrollDelegates(scrollView);
    }

    /// <summary>A locked badge shows the lock, and keeps what is left to do for its window.</summary>
    public void SetLocked(bool isLocked, RemainingProgress remainingProgress)
    {
        this.isLocked = isLocked;
        lockObj.SetActive(isLocked);
        remainingProgressData = remainingProgress;
    }

    public void ToggleTick(bool isActive) => tick.SetActive(isActive);

    public void OnClicked()
    {
        if (profileBadgeSetter.IsLoading)
        {
            FloatingTextManager.Instance.Play(Localization.Translate("floating_text.charm_is_loading.code"));
            return;
        }
        // The window can come back null, hence the conditional calls below; the notification mark
        // is refreshed either way.
        var window = PopUpManager.Instance.OpenPopUp<ProfileBadgeInfoPopUp>(openOnTop: true);
        if (isLocked)
            window?.Initialize(
                ID,
                ProfileBadgeInfoPopUp.State.INSPECT_LOCKED_EVENT_CHARMS,
                EventCharms.TaskDescriptionOf(remainingProgressData)
            );
        else
            window?.Initialize(ID, ProfileBadgeInfoPopUp.State.INSPECT_UNLOCKED, null);
        notificationBadge.SetActive(UnseenMarks.Visit(CosmeticKind.Badge, ID));
    }

    protected override void LateUpdate() => loadingIcon.SetActive(profileBadgeSetter.IsLoading);

    protected override void OnDisabled() => profileBadgeSetter.DespawnProfileBadge();
}
