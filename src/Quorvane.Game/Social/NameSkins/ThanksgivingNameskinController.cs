using System.Numerics;
using Quorvane.Engine;
using Quorvane.Runtime;
using Quorvane.Teams;
using Quorvane.UI;

namespace Quorvane.Social;

/// <summary>
/// A leaf that flies along the name again and again, and uncovers the name behind it on its first flight; particles
/// trail from the start of the name. In the team chat the whole effect stands where it would be since the message
/// came; everywhere else it starts from the beginning.
/// </summary>
public sealed class ThanksgivingNameskinController : Component, IProfileNameParticleUtil
{
    private const float LeafLowY = -0.1f;
    private const float LeafHighY = 0.1f;
    private const float TurnShortening = 0.3f;
    private const float ParticleLeadX = -0.15f;

    // The reveal runs one unit past the leaf's end, so that the last letter is wholly shown.
    private const float RevealOvershoot = 1f;

    private TextRenderer nameText = null!;
    private ClipPlayer anim = null!;
    private string clipName = "";
    private ParticleSystem[] particles = [];
    private float openTime;
    private Sequence sequence;
    private Tween fillAmountTween;
    private Camera? cam;
    private Node? leafRt;
    private SpriteRenderer? leafSr;
    private readonly NameReveal reveal = new();

    public float animationPlayNormalizedTime { get; init; } = 0.45f;
    public float startDelay { get; init; }
    public float endDelay { get; init; } = 0.5f;
    public float moveDurationPerCharacter { get; init; } = 1f;
    public float moveEndOffset { get; init; } = 0.5f;
    public float fadeDuration { get; init; } = 0.2f;
    public Curve moveCurveX { get; init; } = Curve.Identity;
    public Curve moveCurveY { get; init; } = Curve.Identity;

    /// <summary>How long the particles live on a short name and on a long one.</summary>
    public Vector2 particleLifeTime { get; init; } = new(1f, 2f);

    public Sequence Flight => sequence;

    public Tween Reveal => fillAmountTween;

    /// <summary>Where the name is uncovered up to, as a fraction of the screen's width from its left edge.</summary>
    public float RevealEdge => reveal.Edge;

    public Node? Leaf => leafRt;

    /// <param name="tuned">A controller carrying the tuning of a particular leaf.</param>
    public static ThanksgivingNameskinController Build(
        Node parent,
        TextRenderer nameText,
        ClipPlayer leaf,
        string clipName,
        ParticleSystem[] particles,
        ThanksgivingNameskinController tuned
    )
    {
        (tuned.nameText, tuned.anim, tuned.clipName, tuned.particles) = (nameText, leaf, clipName, particles);
        return parent.Add(tuned);
    }

    public void StartPlayingParticles(bool soundEnabled)
    {
        nameText.ForceRebuild();
        var glyphs = nameText.Glyphs;
        var n = glyphs.Length;
        if (n < 1)
            return;
        var startX = glyphs[0].BottomLeft.X;
        var endX = glyphs[n - 1].TopRight.X + moveEndOffset;
        var travel = endX - startX;
        var elapsed = IsInTeamChat() ? Time.Now - openTime : 0f;
        leafRt ??= anim.Node;
        leafSr ??= leafRt.GetAllInChildren<SpriteRenderer>(includeInactive: false).FirstOrDefault();
        var duration = moveDurationPerCharacter * n;
        StopTweens();
        if (leafSr is not null)
            StartFlight(leafSr, startX, endX, travel, duration, elapsed);
        PlaceParticles(startX, n, elapsed);
        reveal.Hide();
        fillAmountTween = Tween
            .Value(
                this,
                startX,
                endX + RevealOvershoot,
                duration * ((endX + RevealOvershoot - startX) / travel),
                ShowUpTo,
                Ease.Linear,
                startDelay
            )
            .OnComplete(reveal.ShowAll)
            .Seek(openTime == 0f ? 0f : elapsed);
    }

    public void SimulateByOpenTime(float openTime)
    {
        this.openTime = openTime;
        StartPlayingParticles(false);
    }

    public void OnDespawn()
    {
        StopTweens();
        foreach (var system in particles)
            system.StopAndClear();
    }

    protected override void OnEnabled()
    {
        cam = CurrentCamera();
        StartPlayingParticles(false);
    }

    protected override void LateUpdate() => reveal.ApplyTo(nameText);

    /// <summary>The game's camera, or the first that draws, for a name shown where the game has none.</summary>
    private static Camera? CurrentCamera() => GameCamera.Instance?.GameCam ?? Camera.Main;

    /// <summary>Only the team chat keeps a message's time: its names go on where they were.</summary>
    private static bool IsInTeamChat() =>
        PopUpManager.Instance is { } popUps
        && popUps.IsPopUpOpen(typeof(TeamsPopUp))
        && !popUps.IsPopUpOpen(typeof(TeamsDetailPopUp));

    private void StartFlight(SpriteRenderer leaf, float startX, float endX, float travel, float duration, float elapsed)
    {
        var node = leafRt!;
        var c0 = leaf.Color.WithAlpha(0f);
        var p0 = node.LocalPosition with { X = startX };
        leaf.Color = c0;
        node.LocalPosition = p0;
        (leaf.SortingLayer, leaf.SortingOrder) = (nameText.SortingLayer, nameText.SortingOrder + 1);
        var clipAt = startDelay + duration * animationPlayNormalizedTime * (travel / nameText.Box.Size.X);
        sequence = Sequence
            .Create(this)
            .ChainCallback(() => leaf.Color = c0)
            .ChainCallback(() => node.LocalPosition = p0)
            .Chain(Tween.Alpha(leaf, 1f, fadeDuration, moveCurveX, startDelay).From(0f))
            .Group(Tween.LocalX(node, endX, duration, moveCurveX, startDelay).From(startX))
            .Group(Tween.LocalY(node, LeafHighY, duration, moveCurveY, startDelay).From(LeafLowY))
            .Group(
                Tween
                    .LocalEulerAngles(
                        node,
                        new Vector3(0f, 0f, -180f),
                        duration - TurnShortening,
                        moveCurveY,
                        startDelay
                    )
                    .From(new Vector3(0f, 0f, 180f))
            )
            .Group(Tween.Delay(clipAt, () => anim.Play(clipName)))
            .Group(Tween.Alpha(leaf, 0f, fadeDuration, moveCurveX, startDelay + duration - fadeDuration).From(1f))
            .ChainDelay(endDelay)
            .Repeat()
            .Seek(openTime == 0f ? 0f : elapsed);
    }

    private void PlaceParticles(float startX, int characterCount, float elapsed)
    {
        var fontSize = GlyphBox.FontSizeOf(nameText);
        var scale = new Vector3(fontSize / IProfileNameParticleUtil.ReferenceFontSize);
        var longness = Maths.Clamp01((characterCount - 3) / 12f);
        foreach (var system in particles)
        {
            var node = system.Node;
            node.LocalPosition = node.LocalPosition with
            {
                X = startX + fontSize * ParticleLeadX / IProfileNameParticleUtil.ReferenceFontSize,
            };
            node.LocalScale = leafRt!.LocalScale = scale;
            system.Settings.Lifetime = float.Lerp(particleLifeTime.X, particleLifeTime.Y, longness);
            system.StopAndClear();
            if (openTime != 0f && elapsed > 0f)
                NameParticles.Replay(system, elapsed);
            system.Play();
            (system.SortingLayer, system.SortingOrder) = (nameText.SortingLayer, nameText.SortingOrder + 1);
        }
    }

    /// <summary>The reveal's edge is where a point of the name at this x stands on the screen.</summary>
    private void ShowUpTo(float x)
    {
        // Taken when needed, not only when enabled: a name started before its first showing has none yet.
        cam ??= CurrentCamera();
        if (cam is null)
        {
            reveal.ShowAll();
            return;
        }
        reveal.ShowUpTo(cam, nameText, x);
    }

    private void StopTweens()
    {
        sequence.Stop();
        fillAmountTween.Stop();
    }
}

/// <summary>
/// Uncovers a name from the left up to an edge on the screen: the letters whose middle the edge has passed are shown,
/// the others hidden. A repaint of a name costs about as much as drawing a dozen names, so letters are repainted only
/// when one of them comes into view, not as the edge creeps over it.
/// </summary>
public sealed class NameReveal
{
    public const float Hidden = 0f;
    public const float Shown = 1f;

    private int shownLetters = -1;
    private Camera? camera;

    public float Edge { get; private set; } = Shown;

    public void Hide() => (Edge, shownLetters) = (Hidden, -1);

    public void ShowAll() => Edge = Shown;

    public void ShowUpTo(Camera cam, TextRenderer text, float x)
    {
        camera = cam;
        Edge = ViewportX(cam, text, x);
    }

    public void ApplyTo(TextRenderer text)
    {
        var glyphs = text.Glyphs;
        var shown = 0;
        while (shown < glyphs.Length && IsShown(text, glyphs[shown]))
            shown++;
        if (shown == shownLetters)
            return;
        shownLetters = shown;
        var edited = text.EditGlyphs();
        for (var i = 0; i < edited.Length; i++)
            edited[i].Color = Color.White.WithAlpha(i < shown ? 1f : 0f);
    }

    private bool IsShown(TextRenderer text, in Glyph glyph)
    {
        if (Edge >= Shown)
            return true;
        if (Edge <= Hidden || camera is null)
            return false;
        return ViewportX(camera, text, glyph.Center.X) <= Edge;
    }

    private static float ViewportX(Camera cam, TextRenderer text, float x) =>
        cam.WorldToViewport(text.Node.TransformPoint(new Vector3(x, 0f, 0f))).X;
}
