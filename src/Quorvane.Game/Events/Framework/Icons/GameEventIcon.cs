using System.Numerics;
using Quorvane.Engine;
using Quorvane.Events.StreakShield;
using Quorvane.Messaging;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Events;

/// <summary>The icon of a running event, or of an offer, at an edge of the home screen.</summary>
public abstract partial class GameEventIcon : Component, IComparable<GameEventIcon>
{
    internal const float landScapeScale = 1.07f;
    private const float ShieldSeconds = 0.3f;
    private const string PortraitClips = "EventIcon";
    private const string LandscapeClips = "EventIcon_Landscape";

    private Node? streakShieldVisual;
    private Vector3 baseScale;

    public enum ContainerSide
    {
        LEFT,
        RIGHT,
        TOP,
        DOWN,
    }

    public abstract GameEventType GameEventType { get; }

    /// <summary>Higher comes first.</summary>
    public abstract int Priority { get; }
    public abstract ContainerSide Side { get; }

    /// <summary>Whether the event's progress is ahead of what the icon last showed.</summary>
    public virtual bool HasCollectAnimation => false;
    public virtual bool ListenOrientationChanged => true;

    /// <summary>
    /// The home steps that begin the event for the player before the icon has a window of its own to open, as its intro
    /// and the lesson that leads into it, in the home steps' order. While one of them waits for a later stay, a tap on
    /// the icon shows it now instead of opening onto an event that has not begun.
    /// </summary>
    protected virtual IReadOnlyList<Type> FirstSteps => [];

    /// <summary>Set while a removal is pending. Clearing it calls the removal off.</summary>
    public bool MarkedForRemoval { get; set; }
    public GameEvent? Em => field ??= Modules.GameEventModule?.GetGameEvent(GameEventType);

    internal static bool IsStreakShieldActive =>
        Modules.GameEventModule?.GetGameEvent<StreakShieldEventManager>()?.IsShieldActive == true;

    /// <summary>What bounces and swells. The icon's art is built under it.</summary>
    protected Node visualTransform { get; private set; } = null!;

    private bool IsLandscape => ListenOrientationChanged && OrientationPose.IsLandscape;
    private string ClipFamily => IsLandscape && Side != ContainerSide.TOP ? LandscapeClips : PortraitClips;

    public virtual int CompareTo(GameEventIcon? other) => Priority.CompareTo(other?.Priority);

    /// <summary>Shows what was earned since the icon last did; an empty sequence when that is nothing.</summary>
    /// <param name="mainSequence">The caller's enclosing sequence, which the icon may pause around steps of its own.</param>
    public abstract Sequence PlayCollectAnimation(Sequence mainSequence, float startDelay, bool isExternalCollectable);

    public abstract void UpdateVisuals();

    public virtual void OnAdded(GameEventType eventType) { }

    public virtual void OnSequenceCompleted() { }

    public virtual void ToggleTutorialHighlight(bool toggle) => Node.LiftAboveTutorial(toggle);

    public Task OnSpawn(bool instant)
    {
        if (ListenOrientationChanged)
            Node.LocalScale = baseScale * (IsLandscape ? landScapeScale : 1f);
        return PlayToEnd(AppearClip(ClipFamily), instant);
    }

    public virtual Task OnDespawn(bool instant)
    {
        Enabled = false;
        return PlayToEnd(DisappearClip(ClipFamily), instant);
    }

    public Sequence SetStreakShieldVisual(bool isActive, bool instant)
    {
        var sequence = Sequence.Create(this);
        if (streakShieldVisual is not { } shield)
            return sequence;
        if (instant)
        {
            shield.Scaled(isActive ? 1f : 0f).SetActive(isActive);
            return sequence;
        }
        if (!isActive)
            return sequence.Chain(Tween.Scale(shield, 0f, ShieldSeconds, Ease.InBack));
        shield.Scaled(0f).SetActive(true);
        return sequence.Chain(Tween.Scale(shield, 1f, ShieldSeconds, Ease.OutBack));
    }

    public void PlayBounceAnimation()
    {
        Tween.CompleteAll(visualTransform);
        Tween.PunchScale(visualTransform, -0.16f, 0.2f, 10f);
    }

    public Tween PlayScaleUpAnimation() => Tween.Scale(visualTransform, 1.2f, 0.35f, Ease.OutCubic);

    public Tween PlayScaleDownAnimation() => Tween.Scale(visualTransform, 1f, 0.25f, Ease.OutCubic);

    protected override void OnCreated()
    {
        baseScale = Node.LocalScale;
        SetStreakShieldVisual(IsStreakShieldActive, instant: true);
        EventHub.Subscribe<EventTypes.ON_ORIENTATION_CHANGED>(OnOrientationChanged);
    }

    protected override void OnDestroyed() =>
        EventHub.Unsubscribe<EventTypes.ON_ORIENTATION_CHANGED>(OnOrientationChanged);

    protected override void OnEnabled() => ToggleTutorialHighlight(false);

    private static string AppearClip(string family) => $"{family} - Appear";

    private static string DisappearClip(string family) => $"{family} - Disappear";

    private void OnOrientationChanged(EventTypes.ON_ORIENTATION_CHANGED change)
    {
        if (Enabled && ListenOrientationChanged)
            OnSpawn(instant: true).Forget();
    }

    // The wait is a tween because a clip stops, unfinished, when the home screen is switched off.
    private async Task PlayToEnd(string clip, bool instant)
    {
        var anim = Node.Clips();
        if (!instant)
        {
            anim.Restart(clip);
            await Sequence.Create(this).ChainDelay(anim.LengthOf(clip));
        }
        if (!IsDestroyed)
            anim.Sample(clip, 1f);
    }
}
