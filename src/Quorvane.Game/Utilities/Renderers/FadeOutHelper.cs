using Quorvane.Engine;

namespace Quorvane.Utilities;

/// <summary>Fades a view's sprites and texts out, and restores them when the view is next activated.</summary>
public class FadeOutHelper : Component
{
    /// <summary>How many times faster the texts fade.</summary>
    public float textFadeOutSpeeder = 4f;

    private Faded[] spriteRenderers = [];
    private Faded[] texts = [];

    /// <summary>Records the sprites and texts on and under this node, with the alpha that they have now.</summary>
    public void SetReferences() => (spriteRenderers, texts) = (Record<SpriteRenderer>(), Record<TextRenderer>());

    public virtual Sequence FadeOut(float fadeDuration) =>
        Sequence
            .Create(this)
            .ChainDelay(Time.DeltaTime)
            .Chain(Tween.Value(this, 1f, 0f, fadeDuration, share => Show(spriteRenderers, share)))
            .Group(Tween.Value(this, 1f, 0f, fadeDuration / textFadeOutSpeeder, share => Show(texts, share)));

    protected override void OnEnabled()
    {
        Show(spriteRenderers, 1f);
        Show(texts, 1f);
    }

    private static void Show(Faded[] group, float share)
    {
        foreach (var (renderer, initialAlpha) in group)
            renderer.Alpha = initialAlpha * share;
    }

    private Faded[] Record<T>()
        where T : Renderer => [.. Node.GetAllInChildren<T>().Select(renderer => new Faded(renderer, renderer.Alpha))];

    private readonly record struct Faded(Renderer Renderer, float InitialAlpha);
}
