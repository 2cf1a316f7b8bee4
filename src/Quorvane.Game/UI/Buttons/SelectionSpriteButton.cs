/*
 * Toggles a selection through one flag, isPressing, which a press sets and either a release or an
 * exit clears. Only a release that finds it set flips IsSelected and gives feedback. Leaving first
 * cancels the press, so a later release does nothing.
 */
using Quorvane.Engine;

namespace Quorvane.UI;

/// <summary>A button that flips <see cref="IsSelected"/> when a press on it is released.</summary>
public sealed class SelectionSpriteButton : PointerTrigger
{
    private const float ScaleAmount = 0.85f;
    private const float ScaleDuration = 0.18f;

    private bool isPressing;

    public bool IsHaptic { get; set; }

    public bool IsSelected { get; set; }

    /// <summary>What shrinks; the button's own node unless set.</summary>
    public Node ScaleContent
    {
        get => field ?? Node;
        set;
    }

    public override void OnPointerDown(PointerEvent pointer)
    {
        if (isPressing)
            return;
        isPressing = true;
        base.OnPointerDown(pointer);
        ScaleTo(ScaleAmount, Ease.OutExpo);
    }

    public override void OnPointerUp(PointerEvent pointer)
    {
        if (!isPressing)
            return;
        isPressing = false;
        base.OnPointerUp(pointer);
        ScaleTo(1f, Ease.OutExpo);
        IsSelected = !IsSelected;
        ClickFeedback.Play(IsHaptic, isSound: true);
    }

    public override void OnPointerExit(PointerEvent pointer)
    {
        base.OnPointerExit(pointer);
        if (!isPressing)
            return;
        isPressing = false;
        ScaleTo(1f, Ease.OutElastic);
    }

    /// <summary>
    /// Enabling clears the selection, so a caller that wants it on must set IsSelected afterwards.
    /// </summary>
    protected override void OnEnabled()
    {
        ScaleContent.Scaled(1f);
        IsSelected = false;
    }

    private void ScaleTo(float scale, Ease ease)
    {
        // Ends tweens still running on the content first, so that a quick release does not leave
        // two driving its scale.
        Tween.CompleteAll(ScaleContent);
        Tween.Scale(ScaleContent, scale, ScaleDuration, ease);
    }
}
