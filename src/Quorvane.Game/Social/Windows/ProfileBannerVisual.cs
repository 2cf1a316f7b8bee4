/*
 * Shows one banner of the list in a reusable cell and opens its window on a tap. Initialize either
 * empties the cell or loads the banner, then sets the tick and the unseen mark. Load shows what
 * ShowBanner can supply at once and, if that is not final, waits for the banner's asset container
 * with itself as the callback. The spinner's active state doubles as the loading flag that
 * OnClicked checks. Disabling the cell cancels the wait and returns the loan.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Player;
using Quorvane.UI;
using static Quorvane.Social.ProfileBannerItem;

namespace Quorvane.Social;

/// <summary>One owned banner of the banner list; a tap opens the banner's window, where it can be used. -1 is an empty cell.</summary>
public sealed class ProfileBannerVisual : Component
{
    public const float Width = 4f;
    public const float Height = 1.45f;
    private const float BannerScale = 0.5f;

    private readonly CosmeticLoans loans = new();
    private readonly ContainerWait wait = new();
    private Node bannerContainer = null!;
    private SpriteButton button = null!;
    private Node selectionObject = null!;
    private Node visual = null!;
    private Node loadingUI = null!;
    private Node notificationBadge = null!;
    private ProfilePopUpV2? profilePopUp;
    private int id = -1;

    public int ID => id;

    public bool IsLoading => loadingUI.ActiveSelf;

    public static ProfileBannerVisual Build(Node parent)
    {
        var root = parent.Child("Banner Cell");
        var cell = root.Add<ProfileBannerVisual>();
        cell.button = root.Pressable(Width, Height, cell.OnClicked);
        cell.visual = cell.button.ScaleContent.Child("Visual");
        cell.visual.Tile(Width, Height, Palette.Night).Faded(0.6f);
        cell.bannerContainer = cell.visual.Child("Banner").Scaled(BannerScale);
        cell.selectionObject = cell.visual.Child("Selection");
        cell.selectionObject.Tick(0.6f).At(Width / 2f - 0.3f, -Height / 2f + 0.3f);
        cell.loadingUI = cell.visual.Spinner(0.7f).Hidden().Node;
        cell.notificationBadge = cell.visual.Badge(size: 0.5f).At(Width / 2f - 0.2f, Height / 2f - 0.15f).Hidden().Node;
        return cell;
    }

    public void Initialize(ProfilePopUpV2? profilePopUp, int bannerId, ScrollView scrollView)
    {
        (this.profilePopUp, id) = (profilePopUp, bannerId);
        button.Named(id == -1 ? "Empty Banner" : $"banner_{id}");
        if (id == -1)
        {
            // Cancels the wait as well as returning the loan, so a load begun for the cell's
            // earlier banner does not fill a cell that is now empty.
            ReturnBanner();
            visual.SetActive(false);
            button.Enabled = false;
            return;
        }
        button.Enabled = true;
        Load();
        // The tick is decided only here, so a changed selection shows on this cell at its next
        // Initialize.
        selectionObject.SetActive(id == ProfileModule.GetCoreFieldInt(ProfileManager.CoreKeys.BANNER_ID));
        button.AssignScrollDelegates(scrollView);
        visual.SetActive(true);
        notificationBadge.SetActive(UnseenMarks.Visit(CosmeticKind.Banner, id));
    }

    /// <summary>Moves a marker of the window's own onto this cell.</summary>
    public void OnSelected(Node marker)
    {
        marker.SetParent(Node.Children[0], keepWorldPose: false);
        marker.LocalPosition = Vector3.Zero;
        marker.LocalScale = Vector3.One;
    }

    public void OnClicked()
    {
        // Backs up the disabled button, since this method is public and could be called on an
        // empty cell.
        if (id == -1)
            return;
        if (IsLoading)
        {
            FloatingTextManager.Instance.Play(Localization.Translate("profile.banner.loading.code"));
            return;
        }
        PopUpManager.Instance.OpenPopUp<ProfileBannerInfoPopUp>(openOnTop: true, customData: id);
        profilePopUp?.ToggleMaterialModifier(false);
        MarkSeenInInfoWindow();
    }

    protected override void OnDisabled()
    {
        wait.Cancel();
        ReturnBanner();
    }

    private void MarkSeenInInfoWindow()
    {
        // Written before the Peek below, so that the mark is worked out from the new state.
        PlayerData.Instance.ServerData.Profile.GetBannerSeenStateData(id).State =
            ProfileItemSeenState.SEEN_IN_INFO_POPUP;
        notificationBadge.SetActive(UnseenMarks.Peek(CosmeticKind.Banner, id));
    }

    /// <summary>
    /// Runs again from the wait with the current id, so the frame and the animation are applied to
    /// whichever banner ShowBanner has just supplied.
    /// </summary>
    private void Load()
    {
        var isFinal = loans.ShowBanner(id, bannerContainer, BannerItemUsedFor.PROFILE_ROW);
        if (id == ProfileModule.GetCoreFieldInt(ProfileManager.CoreKeys.BANNER_ID))
            loans.Banner!.SetFrame(BannerFrameType.GREEN);
        loans.Banner!.PlayAppearAndIdleAnimation(0f);
        // A wait is started only for a banner that is not final yet, and the spinner shows only if
        // that wait really began.
        var isWaiting = !isFinal && wait.Start(ProfileManager.GetBannerAssetContainerWithId(id), Load);
        loadingUI.SetActive(isWaiting);
    }

    private void ReturnBanner()
    {
        wait.Cancel();
        loans.ReturnAll();
    }
}
