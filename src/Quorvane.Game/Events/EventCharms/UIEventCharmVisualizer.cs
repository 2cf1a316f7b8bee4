using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;
using Quorvane.Social;
using Quorvane.UI;

namespace Quorvane.Events.EventCharms;

/// <summary>
/// The charm that a reporting event's pop-up shows: its badge in a ring that fills with the task's wins, a line of the
/// wins still needed, and a tick once the charm is won.
/// </summary>
public sealed partial class UIEventCharmVisualizer : Component
{
    public enum VisualType
    {
        DEFAULT = 0,
        DUV_OZODOV = 1,
        DEFAULT_LEFT = 2,
        ROZOV_URUDERER = 3,
        LUCKY_SHOT_LEFT = 4,
        VUDAZAZE_CUP_JOIN = 5,
        VUDAZAZE_CUP_POPUP = 6,
        HIGH_RISE = 7,
    }

    public const string TemplatePrefix = "Charm_Visualizer-";
    private const int TickParticle = RewardFeedback.TickParticle;
    private const int SoundFrameThreshold = 2;

    private ProfileBadgeSetter ProfileBadgeSetter = null!;
    private ClipPlayer anim = null!;
    private string spawnClip = "Spawn";
    private TextRenderer descriptionText = null!;
    private EventCharmsRadialProgressBar radialProgressBar = null!;
    private Vector2 fillDuration = new(0.5f, 1.5f);
    private float scaleDownDuration = 0.3f;
    private Node tickTransform = null!;
    private Curve tickAnimationScaleCurve = Curves.Overshoot;
    private Curve tickAnimationFadeCurve = Curve.EaseOut;
    private float tickAnimationInitialScaleMultiplier = 2f;
    private float tickAnimationDuration = 0.3f;
    private float tickAnimationDelay = 0.4f;
    private float tickParticleFXDelay = 0.2f;
    private float spawnStartTime;
    private Func<bool>? canClickCallback;
    private Node badgeHolder = null!;

    public float NormalizedProgress { get; private set; }
    public float SpawnClipLength { get; private set; }
    public int TaskId { get; private set; }

    /// <summary>Where the badge is shown, from which the unlocked pop-up flies it.</summary>
    public Node Badge => badgeHolder;

    public float RemainingSpawnTime => MathF.Max(SpawnClipLength - (Time.Now - spawnStartTime), 0f);

    /// <summary>The template of a visual type; a value the charms do not know takes the default one.</summary>
    public static string TemplateNameOf(int visualType) => TemplatePrefix + SuffixOf(visualType);

    public void Initialize(
        int taskId,
        int profileBadgeId,
        bool isClipped,
        float normalizedProgress,
        string description,
        bool playSpawnAnim,
        Func<bool>? canClick
    )
    {
        ProfileBadgeSetter.Set(profileBadgeId);
        radialProgressBar.SetValue(normalizedProgress);
        (NormalizedProgress, TaskId, canClickCallback) = (normalizedProgress, taskId, canClick);
        descriptionText.Text = description;
        ToggleTick(false);
        SpawnClipLength = 0f;
        if (!playSpawnAnim)
            return;
        anim.Restart(spawnClip);
        SpawnClipLength = anim.LengthOf(spawnClip);
        spawnStartTime = Time.Now;
    }

    /// <summary>
    /// A charm hidden while its entrance plays, as with the ticket events' header when a stage is begun at once, comes
    /// back whole: the entrance, cut short, left its ring shrunk to nothing and its words see-through until the window
    /// was opened again.
    /// </summary>
    protected override void OnDisabled()
    {
        if (RemainingSpawnTime <= 0f)
            return;
        anim.Sample(spawnClip, 1f);
        SpawnClipLength = 0f;
    }

    public void ToggleTick(bool isEnabled)
    {
        tickTransform.SetActive(isEnabled);
        descriptionText.Node.SetActive(!isEnabled);
    }

    /// <summary>The ring's fill to a new share: the longer the step, the longer it takes.</summary>
    public Sequence Fill(float oldNormalizedProgress, float newNormalizedProgress)
    {
        var step = Math.Clamp(newNormalizedProgress - NormalizedProgress, 0f, 1f);
        var duration = fillDuration.X + step * (fillDuration.Y - fillDuration.X);
        NormalizedProgress = newNormalizedProgress;
        return radialProgressBar.Fill(oldNormalizedProgress, newNormalizedProgress, duration);
    }

    /// <summary>The tick drops in large and settles, with its chime, its buzz and its sparkle.</summary>
    public Sequence PlayTickAnimation()
    {
        var end = tickTransform.LocalScale.X;
        tickTransform.LocalScale = new Vector3(end * tickAnimationInitialScaleMultiplier);
        return Sequence
            .Create(this)
            .Group(Tween.Delay(this, tickAnimationDelay, () => ToggleTick(true)))
            .Group(Tween.Scale(tickTransform, end, tickAnimationDuration, tickAnimationScaleCurve, tickAnimationDelay))
            .Group(
                Tween
                    .Fade(tickTransform, 1f, tickAnimationDuration, tickAnimationFadeCurve, tickAnimationDelay)
                    .From(0f)
            )
            .Group(Tween.Delay(this, tickAnimationDelay + tickParticleFXDelay, CelebrateTick));
    }

    public Sequence PlayHideTween() =>
        Sequence.Create(this).Chain(Tween.Scale(Node, 0f, scaleDownDuration, Ease.OutQuad));

    public void HideProfileBadgeSetter() => badgeHolder.SetActive(false);

    public void SetDescriptionText(string text) => descriptionText.Text = text;

    /// <summary>The owning pop-up closes: the badge goes back to its pool.</summary>
    public void OnClosed() => ProfileBadgeSetter.DespawnProfileBadge();

    /// <summary>A tap shows what the charm asks for, unless the owner says its screen is busy.</summary>
    public void OnClicked()
    {
        if (canClickCallback is { } canClick && !canClick())
            return;
        EventCharmsLook.Event?.ShowCharmInfo(TaskId);
    }

    private void CelebrateTick()
    {
        AudioManager.Instance?.PlayOneShotSound(EventCharmsLook.TickSound, 1f, SoundFrameThreshold);
        RewardFeedback.Vibrate(0.35f, 0.35f, 0.54f);
        RewardFeedback.Particle(TickParticle, tickTransform);
    }

    private static string SuffixOf(int visualType) =>
        (VisualType)visualType switch
        {
            VisualType.DUV_OZODOV => "DuvOzodov",
            VisualType.DEFAULT_LEFT => "Default_Left",
            VisualType.ROZOV_URUDERER => "RozovUruderer",
            VisualType.LUCKY_SHOT_LEFT => "VorizErav_Left",
            VisualType.VUDAZAZE_CUP_JOIN => "VizadovudavEda_Join",
            VisualType.VUDAZAZE_CUP_POPUP => "VizadovudavEda_Popup",
            VisualType.HIGH_RISE => "High_Rise",
            _ => "Default",
        };
}
