using Quorvane.Engine;

namespace Quorvane.UI;

/// <summary>A button whose content shrinks while it is pressed.</summary>
public class SpriteButton : VudazazeButton
{
    private Tween scaleTween;

    public float DefaultScale { get; set; } = 1f;

    public float ScaleDuration { get; set; } = 0.1f;

    /// <summary>The pressed scale, as a factor of <see cref="DefaultScale"/>.</summary>
    public float ScaleAmount { get; set; } = 0.95f;

    /// <summary>What shrinks; the button's own node unless set.</summary>
    public Node ScaleContent
    {
        get => field ?? Node;
        set;
    }

    public override void OnPointerExit(PointerEvent pointer)
    {
        base.OnPointerExit(pointer);
        ScaleTo(DefaultScale);
    }

    protected override void OnEnabled() => ScaleContent.Scaled(DefaultScale);

    protected override void OnDown() => ScaleTo(ScaleAmount * DefaultScale);

    protected override void OnExit() => ScaleTo(DefaultScale);

    private void ScaleTo(float scale)
    {
        scaleTween.Complete();
        scaleTween = Tween.Scale(ScaleContent, scale, ScaleDuration, Ease.OutElastic);
    }
}
