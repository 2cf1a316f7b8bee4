using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Social;

/// <summary>One owned paint as a thumbnail; a tap loads the whole picture and shows it. -1 is an empty cell.</summary>
public sealed class ProfilePaintVisual : Component
{
    public const float Width = 3.6f;
    public const float Height = 4.2f;

    private readonly ContainerWait thumbnailWait = new();
    private readonly ContainerWait viewWait = new();
    private Node paintContainer = null!;
    private Node loadingUI = null!;
    private SpriteButton spriteButton = null!;
    private Node visual = null!;
    private ProfilePaintScroller? cachedScroller;
    private int id = -1;

    public int ID => id;

    public static ProfilePaintVisual Build(Node parent)
    {
        var root = parent.Child("Paint Cell");
        var cell = root.Add<ProfilePaintVisual>();
        cell.spriteButton = root.Pressable(Width, Height, cell.OnClicked);
        cell.visual = cell.spriteButton.ScaleContent.Child("Visual");
        cell.visual.Tile(Width, Height, Palette.Night).Faded(0.6f);
        cell.paintContainer = cell.visual.Child("Paint");
        cell.loadingUI = cell.visual.Spinner(0.8f).Hidden().Node;
        return cell;
    }

    public void Initialize(int paintId, ScrollView scrollView, ProfilePaintScroller scroller)
    {
        id = paintId;
        if (id == -1)
        {
            visual.SetActive(false);
            spriteButton.Enabled = false;
            return;
        }
        spriteButton.Enabled = true;
        cachedScroller = scroller;
        spriteButton.AssignScrollDelegates(scrollView);
        visual.SetActive(true);
        LoadThumbnail();
    }

    /// <summary>Only the paint tapped last opens: a tap cancels the wait of any other cell.</summary>
    public void OnClicked()
    {
        if (id == -1 || viewWait.IsPending || cachedScroller is null)
            return;
        cachedScroller.OnViewRequested(this);
        var container = ProfileManager.GetPaintAssetContainerWithId(id);
        container?.SetDesiredStatusToLoaded();
        if (viewWait.Start(container, () => OpenView(container!)))
            loadingUI.SetActive(true);
    }

    /// <summary>Another paint's tap cancels this one's wait; the spinner stays only for a thumbnail still loading.</summary>
    public void CancelView()
    {
        viewWait.Cancel();
        loadingUI.SetActive(thumbnailWait.IsPending);
    }

    protected override void OnDisabled()
    {
        thumbnailWait.Cancel();
        viewWait.Cancel();
    }

    private void LoadThumbnail()
    {
        if (paintContainer.Children.Count > 0)
            paintContainer.Children[0].Destroy();
        var isFinal = ProfileManager.TryGetPaintThumbnailItemWithId(id, out var thumbnail);
        thumbnail.SetParent(paintContainer, keepWorldPose: false);
        (thumbnail.LocalPosition, thumbnail.LocalScale) = (Vector3.Zero, Vector3.One);
        var isWaiting =
            !isFinal && thumbnailWait.Start(ProfileManager.GetPaintThumbnailAssetContainerWithId(id), LoadThumbnail);
        loadingUI.SetActive(isWaiting);
    }

    private void OpenView(Assets.AssetContainer container)
    {
        loadingUI.SetActive(false);
        var window = PopUpManager.Instance.OpenPopUp<ProfilePaintViewPopUp>(openOnTop: true);
        window?.Initialize(id, container);
        window?.SetCloseAction(() => Flow.Main.MaybeUpdateDesiredContainerStatus(container, canDeleteBundle: true));
    }
}
