using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Utilities;

namespace Quorvane.UI;

/// <summary>
/// The base of every window. Open one through <see cref="PopUpManager"/>, which finds its template by the class's name.
/// An override of a hook calls the base first.
/// </summary>
public abstract class PopUp : Component
{
    /// <summary>The open data or close code that says nothing.</summary>
    public const int NoCustomData = -1;

    private Action? onCloseAction;
    private WidthFitting? widthFitting;

    /// <summary>Whether the shared dimmer lies behind it.</summary>
    public bool HasBackground { get; set; } = true;

    /// <summary>Switch off where closing without an answer would leave the game stuck.</summary>
    public bool CloseOnBackgroundClick { get; set; } = true;

    /// <summary>Keeps the instance for the next time that its template is opened.</summary>
    public bool DontDestroyOnClose { get; set; }

    /// <summary>Seconds after an opening during which taps on the dimmer are ignored.</summary>
    public float CanCloseDelay { get; set; }

    /// <summary>Holds the last picture on the screen for the frame in which the pop-up opens.</summary>
    public bool WaitForAtlas { get; set; }

    /// <summary>Moves the home HUD out of the way while the pop-up is open.</summary>
    public bool CloseHomeHud { get; set; }

    /// <summary>
    /// Set by a notice that the player must read whatever else shows: it stands above the lessons, their hands and the
    /// parts that they lift, and in front of the pop-ups that open after it, which go beneath it on the stack. Nothing
    /// that replaces or closes the game's windows takes it away: only its own closing does.
    /// </summary>
    public bool IsAboveLessons { get; private set; }

    /// <summary>Puts the pop-up above the lessons; see <see cref="IsAboveLessons"/>.</summary>
    public void StandAboveLessons()
    {
        IsAboveLessons = true;
        SortingGroup.SortingLayerName = SortingData.Foreground;
    }

    /// <summary>A template may choose the layer. The order is the manager's.</summary>
    public SortingGroup SortingGroup =>
        field ??= Node.Get<SortingGroup>() ?? Node.Add<SortingGroup>().OnLayer(SortingData.UIDefault);

    public bool IsClosed => IsDestroyed || !Node.ActiveSelf;

    public virtual void OnOpen(int customOpenData)
    {
        if (WaitForAtlas && Camera.Main is { CullingMask: not 0 } camera)
            SkipOneFrame(camera).Forget();
        if (CloseHomeHud)
            HomeHUD.Instance?.SetClosed(withoutBackground: true, isHeist: false);
    }

    public virtual void OnClose()
    {
        var action = onCloseAction;
        onCloseAction = null;
        action?.Invoke();

        if (!DontDestroyOnClose)
            PopUpManager.Instance?.DestroyPopUp(this);
        if (CloseHomeHud)
            HomeHUD.Instance?.SetOpen(true);
    }

    /// <summary>Called with the open data after opening, and with the close code whenever the pop-up above closes.</summary>
    public virtual void OnRefresh(bool firstOpen, int customInt) { }

    public void Close() => Close(NoCustomData);

    /// <summary>Closes this pop-up and any above it. Those below hear <paramref name="customInt"/>.</summary>
    public void Close(int customInt) => PopUpManager.Instance.CloseDownTo(this, customInt);

    /// <summary>Replaces what runs, once, when the pop-up closes.</summary>
    public void SetCloseAction(Action? callback) => onCloseAction = callback;

    /// <summary>For templates: the standard frame, whose close button closes the pop-up unless told otherwise.</summary>
    protected PopUpFrame Window(
        string title,
        float height,
        Action? onClose = null,
        float width = PopUpFrame.StandardWidth,
        Tone? tone = null
    ) => Node.Frame(title, height, onClose ?? Close, width, tone);

    /// <summary>
    /// Shrinks the whole pop-up on a screen too narrow for a window in it that reaches <paramref name="reach"/> from the
    /// middle; the window that reaches furthest decides.
    /// </summary>
    internal void FitToScreen(float reach, float margin)
    {
        widthFitting ??= new WidthFitting(reach, margin);
        widthFitting.Widen(reach);
        widthFitting.Fit(Node);
    }

    internal void RefitIfResized() => widthFitting?.RefitIfResized();

    // No restart may cancel this wait: the camera would stay blind.
    private static async Task SkipOneFrame(Camera camera)
    {
        var before = (camera.CullingMask, camera.ClearsBackground);
        (camera.CullingMask, camera.ClearsBackground) = (0, false);
        await Next.EndOfFrame();
        (camera.CullingMask, camera.ClearsBackground) = before;
    }
}
