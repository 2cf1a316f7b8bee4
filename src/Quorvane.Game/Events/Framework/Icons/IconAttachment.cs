using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Events;

/// <summary>Something beside an event's icon that comes and goes.</summary>
public abstract class IconAttachment : Component
{
    public const float SpawnSeconds = 0.35f;
    protected const string Factor = "x2";
    private const float DespawnSeconds = 0.2f;

    public void SetOpen(bool isOpen)
    {
        Tween.StopAll(Node);
        Node.Scaled(isOpen ? 1f : 0f).SetActive(isOpen);
    }

    public void Animate(bool isOpen)
    {
        Tween.StopAll(Node);
        if (isOpen)
            PlaySpawnAnimation();
        else
            PlayDespawnAnimation();
    }

    public Tween PlaySpawnAnimation()
    {
        OnSpawning();
        Node.Scaled(0f).SetActive(true);
        return Tween.Scale(Node, 1f, SpawnSeconds, Ease.OutBack);
    }

    protected virtual void OnSpawning() { }

    public Tween PlayDespawnAnimation() =>
        Tween.Scale(Node, 0f, DespawnSeconds, Ease.InBack).OnComplete(() => Node.SetActive(false));
}

/// <summary>The badge of a running multiplier.</summary>
public sealed class EventMultiplier(TextRenderer timeLeft) : IconAttachment
{
    public TextRenderer TimeLeft => timeLeft;

    public static EventMultiplier Build(Node root)
    {
        var disc = root.Hidden().Medallion(1.2f, Palette.Orange);
        disc.Node.Label(Factor, TextSize.Body).At(0f, disc.Middle);
        return root.Add(new EventMultiplier(root.Pill(1.35f, 0.44f).At(0f, -0.68f).Node.Label("", TextSize.Tiny)));
    }
}

/// <summary>The bubble that offers a multiplier.</summary>
public sealed class EventOfferBubble : IconAttachment
{
    /// <param name="side">1 to the right of the icon, -1 to its left.</param>
    public static EventOfferBubble Build(Node root, float side, Action onClick)
    {
        var content = root.Hidden().Pressable(1.3f, 1.1f, onClick).ScaleContent;
        var bubble = content.Bubble(1.3f, 1.1f, side > 0f ? BubbleSide.Left : BubbleSide.Right).Node;
        bubble.Headline(Factor, TextSize.Heading);
        bubble.AutoPlay(Motion.Pulse(bubble));
        return root.Add<EventOfferBubble>();
    }

    /// <summary>The pop of a bubble beside an icon at home, with its sound.</summary>
    public void PlayPopFX() => Pop(OfferBubbleParticles.Pop);

    /// <summary>The pop of a bubble beside an icon inside a window, in front of the window.</summary>
    public void PlayPopFXInPopUp() => Pop(OfferBubbleParticles.PopInPopUp);

    protected override void OnSpawning()
    {
        if (Node.GetInParent<PopUp>() is null)
            PlayPopFX();
        else
            PlayPopFXInPopUp();
    }

    private void Pop(int particle)
    {
        RewardFeedback.Particle(particle, Node);
        AudioManager.Instance?.PlayOneShotSound(OfferBubbleParticles.PopSound);
    }
}

/// <summary>What an offer bubble pops with.</summary>
public static class OfferBubbleParticles
{
    public const string PopSound = "bubble_pop";

    [Particle(ParticleFamily.Sparkle, "#ffe98a", "#ffffff", Scale = 0.7f, Layer = SortingData.UIFront)]
    public const int Pop = 176;

    [Particle(ParticleFamily.Sparkle, "#ffe98a", "#ffffff", Scale = 0.7f, Layer = SortingData.Foreground)]
    public const int PopInPopUp = 580;
}
