using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Assets;

/// <summary>A picture over the whole screen, which keeps every tap from what lies behind it.</summary>
public class LoadingScreen : Component
{
    protected const float CoverWidth = 40f;
    protected const float CoverHeight = 24f;

    /// <summary>So many times faster than the pictures do the texts fade.</summary>
    private const float TextFadeOutSpeeder = 4f;
    private const int SortingOrder = 20000;

    private List<TextRenderer> texts = [];

    protected virtual float Zoom => 1f;

    public virtual Sequence FadeOut(float fadeDuration) =>
        Sequence
            .Create(this)
            .ChainDelay(Time.DeltaTime)
            .Chain(Tween.Value(this, 1f, 0f, fadeDuration, UpdateSpriteAlphaValues))
            .Group(Tween.Value(this, 1f, 0f, fadeDuration / TextFadeOutSpeeder, UpdateTextAlphaValues));

    /// <summary>For templates: an empty screen in front of everything but the splash.</summary>
    internal static T Rig<T>(Node root)
        where T : LoadingScreen, new()
    {
        root.Group(SortingOrder).OnLayer(SortingData.Foreground);
        root.Shield(CoverWidth, CoverHeight);
        return root.Add<T>();
    }

    protected override void OnCreated() => texts = Node.GetAllInChildren<TextRenderer>();

    /// <summary>What a frame log calls the frames behind a loading screen, where a long one stalls nothing.</summary>
    internal const string Activity = "loading";

    protected override void OnEnabled()
    {
        FrameTrace.Activity = Activity;
        UpdateSpriteAlphaValues(1f);
        UpdateTextAlphaValues(1f);
        LateUpdate();
    }

    protected override void OnDisabled() => FrameTrace.Activity = null;

    // The camera zooms to the board behind the screen.
    protected override void LateUpdate() => Node.Scaled(Zoom * ViewCamera.Size / Camera.LayoutSize);

    private void UpdateSpriteAlphaValues(float coefficient) => Node.Opacity().Alpha = coefficient;

    private void UpdateTextAlphaValues(float coefficient) => texts.ForEach(text => text.Alpha = coefficient);
}
