/*
 * Shows a paint's thumbnail in a list cell and opens the whole picture on a tap. Two waits run
 * separately: thumbnailWait reloads the thumbnail when its container arrives, and a Yield context
 * covers the loading of the whole picture. That context is linked to one owned by the scroller, so
 * a tap on another cell cancels this cell's wait. Disabling the cell ends both waits.
 */
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Social;

/// <summary>One owned paint as a thumbnail; a tap loads the whole picture and shows it. -1 is an empty cell.</summary>
public sealed class ProfilePaintVisual : Component
{
    public const float Width = 3.6f;
    public const float Height = 4.2f;

    private readonly ContainerWait thumbnailWait = new();
    private Node paintContainer = null!;
    private Node loadingUI = null!;
    private SpriteButton spriteButton = null!;
    private Node visual = null!;
    private ProfilePaintScroller? cachedScroller;
    private int id = -1;
    /// <summary>
    /// The context of the whole picture's wait, or -1 when none is running; it also blocks a second
    /// tap during the wait.
    /// </summary>
    private int viewContextIndex = -1;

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
        // An empty cell hides its content and takes no taps; both are switched back on below when
        // a recycled cell gets a paint again.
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

    public bool IsLoadingView => viewContextIndex != -1;

    /// <summary>
    /// Loads the whole picture and shows it. A paint without a container of its own has nothing more to show than its
    /// thumbnail, so its tap is ignored.
    /// </summary>
    public void OnClicked()
    {
        if (id == -1 || viewContextIndex != -1 || cachedScroller is null)
            return;
        var container = ProfileManager.GetPaintAssetContainerWithId(id);
        if (container is null)
            return;
        // The scroller's context must be renewed first: that cancels the wait of any other cell
        // and provides the parent that the new context links to.
        cachedScroller.TryRecreateViewContext();
        viewContextIndex = Yield.AddLinkedContext(cachedScroller.ContextIndexPaintViewOpr);
        loadingUI.SetActive(true);
        container.SetDesiredStatusToLoaded();
        WaitForView(container, viewContextIndex).Forget();
    }

    protected override void OnDisabled()
    {
        thumbnailWait.Cancel();
        EndViewWait();
    }

    private async Task WaitForView(Assets.AssetContainer container, int context)
    {
        try
        {
            await Yield.WaitUntil(container.IsLoaded, context);
        }
        catch (OperationCanceledException) when (context == viewContextIndex)
        {
            EndViewWait();
            loadingUI.SetActive(thumbnailWait.IsPending);
            return;
        }
        // A wait that the cell has already ended or replaced must not open a window.
        if (context != viewContextIndex)
            return;
        // Clearing the context before the window opens lets the cell take taps again.
        EndViewWait();
        OpenView(container);
    }

    private void EndViewWait()
    {
        if (viewContextIndex == -1)
            return;
        Yield.CancelAndDeleteContext(viewContextIndex);
        viewContextIndex = -1;
    }

    private void LoadThumbnail()
    {
        // Removes the previous thumbnail, since this method runs again for a recycled cell and
        // after a wait.
        if (paintContainer.Children.Count > 0)
            paintContainer.Children[0].Destroy();
        var isFinal = ProfileManager.TryGetPaintThumbnailItemWithId(id, out var thumbnail);
        thumbnail.Initialize(paintContainer, ProfileManager.CheckPaintDeluxe(id));
        // A thumbnail that is not final is shown meanwhile, and this method is passed as the
        // callback to replace it; the spinner shows only if a wait really started.
        var isWaiting =
            !isFinal && thumbnailWait.Start(ProfileManager.GetPaintThumbnailAssetContainerWithId(id), LoadThumbnail);
        loadingUI.SetActive(isWaiting);
    }

    private void OpenView(Assets.AssetContainer container)
    {
        loadingUI.SetActive(false);
        var window = PopUpManager.Instance.OpenPopUp<ProfilePaintViewPopUp>(openOnTop: true);
        window?.Initialize(id, container);
        // The container's status is reconsidered only at closing, because the window shows a
        // picture made from it.
        window?.SetCloseAction(() => Flow.Main.MaybeUpdateDesiredContainerStatus(container, canDeleteBundle: true));
    }
}
