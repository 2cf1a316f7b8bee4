using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Events;

/// <summary>Something beside an event's icon that comes and goes, by a spawn clip and a despawn clip.</summary>
public abstract class IconAttachment : Component
{
    public const float SpawnSeconds = 0.35f;
    protected const string Factor = "x2";
    protected const float DespawnSeconds = 0.2f;

    private ClipPlayer? anim;

    /// <summary>The clips of an attachment that names none of its own, made on first use.</summary>
    protected virtual ClipPlayer Anim => anim ??= BuildClips(Node, SpawnClip, DespawnClip);

    protected virtual string SpawnClip => "Spawn";

    protected virtual string DespawnClip => "Despawn";

    /// <summary>Posed open or closed at once, without playing.</summary>
    public void SetOpen(bool isOpen)
    {
        Tween.StopAll(Node);
        Anim.Stop();
        Anim.Sample(SpawnClip, isOpen ? 1f : 0f);
        Node.SetActive(isOpen);
    }

    public void Animate(bool isOpen)
    {
        Tween.StopAll(Node);
        if (isOpen)
            PlaySpawnAnimation();
        else
            PlayDespawnAnimation();
    }

    /// <summary>Plays the spawn clip from its start; the answer lasts as long as the clip, for chaining.</summary>
    public Tween PlaySpawnAnimation()
    {
        OnSpawning();
        Node.SetActive(true);
        return Play(SpawnClip, then: null);
    }

    protected virtual void OnSpawning() { }

    /// <summary>Plays the despawn clip from its start, and leaves the attachment inactive once it has played.</summary>
    public Tween PlayDespawnAnimation() => Play(DespawnClip, then: () => Node.SetActive(false));

    /// <summary>The clips of a template: the attachment grows in overshooting, and shrinks away.</summary>
    protected static ClipPlayer BuildClips(Node root, string spawnClip, string despawnClip)
    {
        var anim = root.Clips();
        anim.Add(spawnClip, new Clip().Scale(root, (0f, 0f), (SpawnSeconds, 1f, Ease.OutBack)));
        anim.Add(despawnClip, new Clip().Scale(root, (0f, 1f), (DespawnSeconds, 0f, Ease.InBack)));
        return anim;
    }

    private Tween Play(string clip, Action? then)
    {
        Anim.Stop();
        Anim.Sample(clip, 0f);
        Anim.Play(clip);
        return Tween.Delay(Node, Anim.LengthOf(clip), then);
    }
}

/// <summary>The badge of a running multiplier.</summary>
public sealed class EventMultiplier : IconAttachment
{
    private readonly string doubleIconSpawnClip = "Double Icon Spawn";
    private readonly string doubleIconDespawnClip = "Double Icon Despawn";
    private ClipPlayer doubleIconAnim = null!;
    private TextRenderer remainingTimeBonusText = null!;

    protected override ClipPlayer Anim => doubleIconAnim;

    protected override string SpawnClip => doubleIconSpawnClip;

    protected override string DespawnClip => doubleIconDespawnClip;

    public void SetTimeText(string text) => remainingTimeBonusText.Text = text;

    public static EventMultiplier Build(Node root)
    {
        var disc = root.Hidden().Medallion(1.2f, Palette.Orange);
        disc.Node.Label(Factor, TextSize.Body).At(0f, disc.Middle);
        var badge = root.Add<EventMultiplier>();
        badge.remainingTimeBonusText = root.Pill(1.35f, 0.44f).At(0f, -0.68f).Node.Label("", TextSize.Tiny);
        badge.doubleIconAnim = BuildClips(root, badge.doubleIconSpawnClip, badge.doubleIconDespawnClip);
        return badge;
    }
}

/// <summary>The bubble that offers a multiplier.</summary>
public sealed class EventOfferBubble : IconAttachment
{
    private readonly string multiplierOfferSpawnClip = "Multiplier Offer Spawn";
    private readonly string multiplierOfferDespawnClip = "Multiplier Offer Despawn";
    private ClipPlayer multiplierOfferAnim = null!;

    /// <summary>How long the bubble takes to pop out.</summary>
    public float BubbleSpawnDuration => multiplierOfferAnim.LengthOf(multiplierOfferSpawnClip);

    protected override ClipPlayer Anim => multiplierOfferAnim;

    protected override string SpawnClip => multiplierOfferSpawnClip;

    protected override string DespawnClip => multiplierOfferDespawnClip;

    /// <param name="side">1 to the right of the icon, -1 to its left.</param>
    public static EventOfferBubble Build(Node root, float side, Action onClick)
    {
        var content = root.Hidden().Pressable(1.3f, 1.1f, onClick).ScaleContent;
        var bubble = content.Bubble(1.3f, 1.1f, side > 0f ? BubbleSide.Left : BubbleSide.Right).Node;
        bubble.Headline(Factor, TextSize.Heading);
        bubble.AutoPlay(Motion.Pulse(bubble));
        var offer = root.Add<EventOfferBubble>();
        offer.multiplierOfferAnim = BuildClips(root, offer.multiplierOfferSpawnClip, offer.multiplierOfferDespawnClip);
        return offer;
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
