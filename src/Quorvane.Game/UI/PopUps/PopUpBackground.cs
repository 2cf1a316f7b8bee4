/*
 * Darkens what lies behind a pop-up and passes taps on the dimmer to
 * PopUpManager.OnClickedBackground. PopUpManager keeps one instance and calls ShowBehind or Hide
 * as its stack changes. The two share hiddenAtFrame, by which a show in the same frame as a hide
 * skips the fade.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Utilities;

namespace Quorvane.UI;

/// <summary>The one dimmer that all pop-ups share. It takes the taps that miss them.</summary>
public sealed class PopUpBackground : Component
{
    public const string TemplateName = "_Background";

    private const float Opacity = 0.8f;
    private const float FadeSeconds = 0.15f;

    private SpriteRenderer dimmer = null!;
    private int hiddenAtFrame = -1;

    public SortingGroup SortingGroup { get; private set; } = null!;

    public void ShowBehind(PopUp popUp)
    {
        SortingGroup.SortingLayer = popUp.SortingGroup.SortingLayer;
        // The pop-up's own order must be set before this call. With pop-ups at 1010 and 2010, the
        // dimmer at 2009 covers the lower one but not the upper.
        SortingGroup.SortingOrder = popUp.SortingGroup.SortingOrder - 1;
        if (Node.ActiveSelf)
            return;

        Node.SetActive(true);

        // When one pop-up replaces another, the screen behind must not flash through.
        if (hiddenAtFrame != Time.FrameCount)
            Tween.Alpha(dimmer.Faded(0f), Opacity, FadeSeconds).Unscaled();
    }

    public void Hide()
    {
        // A Hide while the dimmer is already off must not make the next show skip its fade.
        if (Node.ActiveSelf)
            hiddenAtFrame = Time.FrameCount;
        Node.SetActive(false);
        SortingGroup.SortingLayerName = SortingData.UIBack;
    }

    [Template(Containers.PopUps, TemplateName)]
    private static PopUpBackground Build(Node root)
    {
        var background = root.Add<PopUpBackground>();
        background.SortingGroup = root.Add<SortingGroup>().OnLayer(SortingData.UIBack);
        background.dimmer = root.Dimmer(() => PopUpManager.Instance?.OnClickedBackground(), Opacity);
        return background;
    }
}
