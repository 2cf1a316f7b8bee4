using Quorvane.Engine;
using Quorvane.Runtime;

namespace Quorvane.UI;

/// <summary>The pages of a flip book. Pages beyond the end of <paramref name="IsFlip"/> are not mirrored.</summary>
public sealed record SpriteAnimationClip(string Name, Sprite[] Sprites, params bool[] IsFlip)
{
    public int Count => Sprites.Length;
}

/// <summary>Loops through a clip's sprites, a fixed share of a page with every drawn frame.</summary>
public abstract class FlipBook(SpriteAnimationClip clip) : Component
{
    private bool isPaused;

    public float SpriteIndex { get; set; }

    /// <summary>Pages per frame, not per second.</summary>
    public float AutoSpeed { get; set; }

    public int ClipCount => clip.Count;

    public void SetNormalizedTime(float t) => SpriteIndex = MathF.Floor(ClipCount * t);

    public void ToggleAnimation(bool shouldPlay) => isPaused = !shouldPlay;

    public void ResetAnimation()
    {
        SpriteIndex = 0f;
        if (ClipCount > 0)
            ShowPage(0);
    }

    protected abstract void Show(Sprite sprite, bool isFlipped);

    protected override void LateUpdate()
    {
        if (isPaused || ClipCount == 0)
            return;
        if (SpriteIndex < 0f)
        {
            GameLogger.LogError($"Sprite Index is somehow negative! | Clip: {clip.Name} | GO: {Node.Name}");
            SpriteIndex = 0f;
        }
        SpriteIndex %= ClipCount;
        ShowPage((int)SpriteIndex);
        SpriteIndex += AutoSpeed;
    }

    private void ShowPage(int page) => Show(clip.Sprites[page], page < clip.IsFlip.Length && clip.IsFlip[page]);
}
