/*
 * Draws a two-by-two forge whose look follows the health that each hit leaves. InitializeVisual
 * clears the lava, lines, glows and heat, then replays the finished pours up to the given health.
 * OnHit opens the lid at health 4, pours lava at 3, 2 and 1, and at 0 plays the break and returns
 * the piece to its pool. A pour has two halves: StartLavaStep records start and end values in the
 * fields and in the three HeatStage objects, and OnLavaUpdate blends between them, either over a
 * tween or in one call with 1. The start values must therefore be taken before any update runs.
 */
using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Gameplay;

/// <summary>A mould in the shape of a hammer. The first hit opens it, the next three fill it, and the last breaks it.</summary>
public sealed class ForgeItem : StrikerItem
{
    [Particle(ParticleFamily.Shards, "#8494c4", "#4a4f78", Scale = 1.6f)]
    private const int LidParticle = 181;

    [Particle(ParticleFamily.Fire, Scale = 1.4f)]
    [Particle(ParticleFamily.Sparkle, "#ffb02e", Scale = 1.6f)]
    private const int QuarterParticle = 182,
        HalfParticle = 183,
        FullParticle = 184,
        CastParticle = 185;

    [Particle(ParticleFamily.Shards, "#9a93b8", "#5a5478", "#ff8a1e", Scale = 2f, Amount = 2f)]
    [Particle(ParticleFamily.Smoke, Scale = 1.8f)]
    private const int BreakParticle = 186;

    /// <summary>
    /// The particle, sound and clip tables each hold one entry for every health from 0 to 4, and
    /// StartLavaStep names healths 3 and 2 outright, so a change here must reach all of them.
    /// </summary>
    private const int HitPoints = 5;
    private const float LavaFloor = -0.66f;
    private const float LavaWidth = 1.3f;
    private const float PourSeconds = 0.5f;

    // How high the lava stands after each pouring hit, and where the shining line over its surface rises from and to.
    private const float LavaQuarterFillAmount = 0.41f;
    private const float LavaHalfFillAmount = 0.78f;
    private const float LavaFullFillAmount = 1.18f;
    private const float LavaQuarterLineOpenHeight = 0.3f;
    private const float LavaQuarterLineCloseHeight = 0.754f;
    private const float LavaHalfLineOpenHeight = 0.6f;
    private const float LavaHalfLineCloseHeight = 1.08f;

    /// <summary>The line shows only over the last tenth of a pour, and fades in over it.</summary>
    private const float LineShowsFrom = 0.9f;

    // The heat behind the mould rises in three stages, each from where the last one stopped.
    private const float smallBGStartSize = 0;
    private const float midBGStartSize = 0.44f;
    private const float fullBGStartSize = 0.86f;
    private const float SmallBGTargetSize = 0.5642857f;
    private const float FullBGTargetSize = 1.328571f;

    /// <summary>These three go by the health that the hit leaves.</summary>
    private static readonly int[] hitParticles =
    [
        CastParticle,
        FullParticle,
        HalfParticle,
        QuarterParticle,
        LidParticle,
    ];
    private static readonly HapticPulse LavaFillPulse = HapticPulse.Hit with
    {
        Intensity = Board.MjolnirLavaFillHapticIntensity,
        Sharpness = Board.MjolnirLavaFillHapticSharpness,
    };

    private static readonly HapticPulse DestroyPulse = HapticPulse.Hit with
    {
        Intensity = Board.MjolnirDestroyHapticIntensity,
        Sharpness = Board.MjolnirDestroyHapticSharpness,
    };

    private static readonly string[] hitSounds =
    [
        "Mjolnir_Destroy",
        "Mjolnir_Fourth_Hit",
        "Mjolnir_Third_Hit",
        "Mjolnir_Second_Hit",
        "Mjolnir_First_Hit",
    ];

    /// <summary>
    /// Offsets from the node's position, at which each pour plays one puff of heat distortion.
    /// </summary>
    private static readonly Vector2[] HeatSpots = [new(0, -0.5f), new(1, -0.5f), new(0, -1), new(1, -1)];
    private static readonly Color distortionColor = Color.White.WithAlpha(0.4f);

    /// <summary>
    /// Indexed by the health left after the hit and filled in Build.
    /// </summary>
    private readonly string[] hitAnimationClips = new string[HitPoints];
    private SpriteRenderer lavaSpriteRendererRight = null!;
    private SpriteRenderer lavaSpriteRendererLeft = null!;
    private SpriteRenderer lavaLineSpriteRenderer = null!;
    private SpriteRenderer lavaLineSmallSpriteRenderer = null!;
    private SpriteRenderer backgroundGlowSpriteRenderer = null!;
    private HeatStage small = null!;
    private HeatStage mid = null!;
    private HeatStage full = null!;
    private Node lid = null!;
    private Tween lavaTween;
    /// <summary>
    /// Set by StartLavaStep and only read while the pour runs, so each update blends from a fixed
    /// start instead of from the height that the last update left.
    /// </summary>
    private float lavaStartValue;
    private float lavaEndValue;
    private float backgroundGlowStartAmount;

    private HeatStage[] Stages => [small, mid, full];

    /// <summary>
    /// Reading one half is enough, since SetLavaHeight gives both the same height.
    /// </summary>
    internal float LavaHeight => lavaSpriteRendererRight.Size.Y;

    /// <summary>The stage of heat whose glow shows, from 0 (small) to 2 (full), or -1 before any lava.</summary>
    internal int OpenHeatStage => Array.FindIndex(Stages, stage => stage.IsGlowing);

    public override void InitializeVisual(int type, int health)
    {
        // A pour still running would write its own heights over the reset below.
        lavaTween.Stop();
        // Only an untouched forge wears its lid; the first hit leaves health 4 and takes it off.
        lid.SetActive(health == HitPoints);
        SetLavaHeight(0);
        foreach (var line in new[] { lavaLineSpriteRenderer, lavaLineSmallSpriteRenderer })
            HideWithAlpha(line, 0);
        backgroundGlowSpriteRenderer.Alpha = 0;
        foreach (var stage in Stages)
            stage.Hide();

        // A forge that enters a level already part filled shows its lava at once.
        for (int poured = HitPoints - 2; poured >= Math.Max(health, 1); poured--)
        {
            // At health 2 this runs for 3 and then 2, which leaves the lava at 0.78 with the
            // middle stage glowing. At 5 or 4 the loop does not run, and at 0 it stops after 1, as
            // there is no pour for a broken forge.
            StartLavaStep(poured);
            OnLavaUpdate(1);
        }
    }

    public override void OnHit(ItemHitInfo itemHitInfo)
    {
        // This indexes the tables directly, so it has to lie between 0 and 4.
        int health = itemHitInfo.RemainingHealth;
        Feedback.Particle(hitParticles[health], Center);
        anim.PlayOrSnap(hitAnimationClips[health]);
        lid.SetActive(false);
        if (health == 0)
        {
            Feedback.Sound(hitSounds[0], 1.3f, randomizePitch: true);
            Feedback.Vibrate(DestroyPulse);
            Feedback.Particle(BreakParticle, Center);
            // Comes last in the branch, since the burst and the sound are asked for while the
            // piece still stands on the board.
            ReturnToPool();
        }
        else if (health < HitPoints - 1)
        {
            // Healths 3, 2 and 1 pour; health 4, in the last branch, only opens the mould.
            PlayLavaStep(health, itemHitInfo.IsInstant);
            Feedback.Sound(hitSounds[health], 1.75f, randomizePitch: true);
            Feedback.Vibrate(LavaFillPulse);
        }
        else
        {
            Feedback.Sound(hitSounds[health], randomizePitch: true);
            Feedback.Vibrate(HapticPulse.Hit);
        }
    }

    private void PlayLavaStep(int health, bool isInstant)
    {
        PlayHeatDistortion();
        StartLavaStep(health);
        // An instant hit jumps to the end state through the same update that the tween drives, so
        // both ways finish alike.
        if (isInstant)
            OnLavaUpdate(1);
        else
            lavaTween = Tween.Value(this, 0, 1, PourSeconds, OnLavaUpdate, Ease.Linear);
    }

    private void PlayHeatDistortion()
    {
        var range = Config.mjolnirRandomDistortionScale;
        // Width and height are drawn separately from the range, but once for all four spots, so
        // the puffs of one pour match in size.
        var size = new Vector3(Rng.Range(range.X, range.Y), Rng.Range(range.X, range.Y), 0);
        foreach (var spot in HeatSpots)
            ParticlePlayer.Instance?.PlayParticle(
                SnitchParticles.Distortion,
                Node.Position + new Vector3(spot, 0),
                0,
                Config.mjolnirDistortionParticleVelocity,
                Config.mjolnirDistortionLifetime,
                size,
                distortionColor
            );
    }

    /// <summary>Takes where the lava, the glows and the heat stand now as the start of the pour that the hit begins.</summary>
    private void StartLavaStep(int health)
    {
        // A hit may land before the last pour is done. Stopping that tween first lets the new pour
        // go on from the height reached: a second hit at 0.3 rises from 0.3 to 0.78, without a
        // jump to 0.41.
        lavaTween.Stop();
        lavaStartValue = lavaSpriteRendererRight.Size.Y;
        lavaEndValue = health switch
        {
            3 => LavaQuarterFillAmount,
            2 => LavaHalfFillAmount,
            _ => LavaFullFillAmount,
        };
        backgroundGlowStartAmount = backgroundGlowSpriteRenderer.Alpha;
        // Just one stage has a glow target of 1, so the one before it fades out as it fades in.
        // The other two still get a size: at health 3 the middle stage grows unseen to 0.44, from
        // which it visibly rises to 0.86 at health 2, and the full stage waits at 0.86 for its
        // rise to 1.33 at health 1.
        small.Begin(glowTarget: health == 3 ? 1 : 0, health == 3 ? smallBGStartSize : null, SmallBGTargetSize);
        mid.Begin(glowTarget: health == 2 ? 1 : 0, null, health < 3 ? fullBGStartSize : midBGStartSize);
        full.Begin(glowTarget: health == 1 ? 1 : 0, null, health < 2 ? FullBGTargetSize : fullBGStartSize);
    }

    /// <param name="f">How far the pour has gone, from 0 to 1.</param>
    private void OnLavaUpdate(float f)
    {
        float a = Maths.Clamp01(f);
        float height = float.Lerp(lavaStartValue, lavaEndValue, a);
        SetLavaHeight(height);

        // Stretches the last tenth of the pour to 0..1, so f = 0.95 gives 0.5. The factor 10 is 1
        // / (1 - LineShowsFrom) and must change with it.
        float b = Maths.Clamp01((f - LineShowsFrom) * 10);
        bool isSettling = f > LineShowsFrom;
        // The height window picks the line that belongs to the pour. The first pour ends at 0.41,
        // inside the small line's window, and the second at 0.78, inside the wide line's; the
        // third ends at 1.18, above both, and shows none. The upper bounds are inclusive because a
        // pour stops exactly on them, and the line then stays until the next pour hides it.
        ShowLine(
            lavaLineSmallSpriteRenderer,
            isSettling && height is > LavaQuarterLineOpenHeight and <= LavaQuarterFillAmount,
            float.Lerp(LavaQuarterLineOpenHeight, LavaQuarterLineCloseHeight, b),
            b
        );
        ShowLine(
            lavaLineSpriteRenderer,
            isSettling && height is > LavaHalfLineOpenHeight and <= LavaHalfFillAmount,
            float.Lerp(LavaHalfLineOpenHeight, LavaHalfLineCloseHeight, b),
            b
        );

        // Its target is 1 in every pour, so after the first it simply stays lit.
        backgroundGlowSpriteRenderer.Alpha = float.Lerp(backgroundGlowStartAmount, 1, a);
        // The lava rises evenly with f while the glows and the heat follow this curve; the clamp
        // keeps a curve that overshoots from pushing them past their targets.
        float c = Maths.Clamp01(Config.mjolnirLavaGlowOpenCurve.Evaluate(f));
        foreach (var stage in Stages)
            stage.Open(c);
    }

    private void SetLavaHeight(float height)
    {
        // The sprites have their pivot at the bottom, so a greater height lifts the surface and
        // leaves the floor where it is.
        foreach (var lava in new[] { lavaSpriteRendererLeft, lavaSpriteRendererRight })
            lava.Size = lava.Size with { Y = height };
    }

    private static void ShowLine(SpriteRenderer line, bool isShown, float height, float alpha)
    {
        if (!isShown)
        {
            HideWithAlpha(line, 0);
            return;
        }
        line.Node.SetActive(true);
        line.Alpha = alpha;
        line.Node.LocalPosition = new Vector3(0, height, 0);
    }

    private static void HideWithAlpha(SpriteRenderer renderer, float alpha)
    {
        renderer.Alpha = alpha;
        renderer.Node.SetActive(false);
    }

    /// <summary>
    /// The hammer and its rays are listed here because a breaking forge leads the board to spawn
    /// them, though this view never does.
    /// </summary>
    [ItemConfigs]
    private static IEnumerable<ItemConfig> Configs() =>
        [
            new BoardItemConfig(ItemIds.Forge, "Forge", BoardItemData.Of(ItemKind.LAYERED, HitPoints).Sized(2, 2))
            {
                WarmCount = 2,
                GoalIcon = "forge/whole",
                RequiredItemIDs = [VisualIds.Mjolnir, VisualIds.MjolnirRay],
                RequiredParticleIDs =
                [
                    .. hitParticles,
                    BreakParticle,
                    MjolnirHitProjectileVisualItem.VanishParticle,
                    SnitchParticles.Distortion,
                ],
            },
        ];

    [Template(Containers.Items, "Forge")]
    private static ForgeItem Build(Node root)
    {
        // Each stage of heat is built in two steps, its backgrounds before the mould's sprite and
        // its glow after it, since the light belongs behind the mould and the glow over it.
        var forge = ItemKit.Piece<ForgeItem>(root).Spanning(2, 2);
        forge.Body.Sprite("forge/back");
        var hole = forge.Body.Child("Lava").At(0, LavaFloor);
        forge.backgroundGlowSpriteRenderer = HeatBehind(hole, "#5a1c06", LavaWidth, LavaFullFillAmount);
        forge.small = HeatStage.Build(hole, "Small", 0.3f, 1.1f);
        forge.mid = HeatStage.Build(hole, "Mid", 0.7f, 1.5f);
        forge.full = HeatStage.Build(hole, "Full", 1, 1.9f);
        forge.lavaSpriteRendererLeft = Lava(hole, -1);
        forge.lavaSpriteRendererRight = Lava(hole, 1);
        forge.lavaLineSmallSpriteRenderer = LavaLine(hole, 0.3f);
        forge.lavaLineSpriteRenderer = LavaLine(hole, LavaWidth);
        forge.Body.Sprite("forge/mould");
        foreach (var stage in forge.Stages)
            stage.BuildGlow(hole);
        forge.lid = forge.Body.Sprite("forge/lid").Node;
        forge.StageCount = hitParticles.Length; // a burst for each health that a hit can leave
        for (int health = 0; health < HitPoints; health++)
        {
            // The squash gets stronger as the health falls: 0.06 at health 4, 0.09 at health 1 and
            // 0.12 for the break.
            float amount = health == 0 ? 0.12f : 0.05f + 0.01f * (HitPoints - health);
            forge.hitAnimationClips[health] = forge.anim.Add($"Hit {health}", Motion.Squash(forge.Body, amount));
        }
        return forge.Finished();
    }

    private static SpriteRenderer Lava(Node hole, int side)
    {
        // Two halves, each 0.65 wide and centred 0.325 to either side, meet in the middle and
        // cover the full 1.3. They start with no height.
        var lava = hole.Sprite("forge/lava", LavaWidth / 2, 0).At(side * LavaWidth / 4, 0);
        lava.Pivot = new Vector2(0.5f, 0);
        return lava;
    }

    private static SpriteRenderer LavaLine(Node hole, float width) =>
        hole.Sprite(Sprite.Rounded, width, 0.03f).Tint(Color.Hex("#ffc24a")).Additive();

    private static SpriteRenderer HeatBehind(Node parent, string color, float width, float height)
    {
        // Starts transparent, so nothing shows until a pour raises its alpha.
        var heat = parent.Sprite(Sprite.Rounded, width, height).Tint(Color.Hex(color).WithAlpha(0)).Additive();
        heat.Pivot = new Vector2(0.5f, 0);
        return heat;
    }

    /// <summary>
    /// One of the three stages of heat that a pour wakes: a glow over the mould and the warm light behind its two
    /// halves, which rises from where the last stage left it.
    /// </summary>
    private sealed class HeatStage
    {
        private const float BackgroundWidth = LavaWidth / 2;

        private readonly SpriteRenderer[] backgrounds;
        private readonly float glowHeight;
        private readonly float glowSize;
        /// <summary>
        /// Null until BuildGlow runs, which must come before Hide, Begin, Open or IsGlowing.
        /// </summary>
        private SpriteRenderer glow = null!;
        private float glowStartAmount;
        private float glowTargetAmount;
        /// <summary>
        /// The size at which the current pour began; Open reads it but does not move it on.
        /// </summary>
        private float currentSize;
        private float targetSize;

        private HeatStage(SpriteRenderer[] backgrounds, float glowHeight, float glowSize) =>
            (this.backgrounds, this.glowHeight, this.glowSize) = (backgrounds, glowHeight, glowSize);

        private IEnumerable<SpriteRenderer> Renderers => [glow, .. backgrounds];

        /// <summary>
        /// Asks for full alpha, so a stage counts once its pour has brought it all the way up.
        /// Partway through a change of stages neither may qualify, and OpenHeatStage then gives -1.
        /// </summary>
        public bool IsGlowing => glow.Node.ActiveSelf && glow.Alpha >= 1;

        public static HeatStage Build(Node hole, string name, float glowHeight, float glowSize)
        {
            var stage = hole.Child(name);
            SpriteRenderer[] backgrounds =
            [
                .. new[] { -1, 1 }.Select(side =>
                    HeatBehind(stage, "#7a2a08", BackgroundWidth, 1).At(side * BackgroundWidth / 2, 0)
                ),
            ];
            return new HeatStage(backgrounds, glowHeight, glowSize);
        }

        public void BuildGlow(Node hole) =>
            glow = hole.Glow(Color.Hex("#ff7a1e").WithAlpha(0), glowSize).At(0, glowHeight);

        public void Hide()
        {
            foreach (var renderer in Renderers)
                HideWithAlpha(renderer, 0);
            // Begin takes its start from this size when it is given none, so a reused forge has to
            // go back to 0 here.
            SetSize(0);
        }

        /// <param name="fromSize">Where the light behind starts, when not where it stands now.</param>
        public void Begin(float glowTarget, float? fromSize, float toSize)
        {
            (glowStartAmount, glowTargetAmount) = (glow.Alpha, glowTarget);
            (currentSize, targetSize) = (fromSize ?? backgrounds[0].Size.Y, toSize);
        }

        public void Open(float c)
        {
            // The glow and both backgrounds share one alpha, which is why Begin can take the start
            // for all three from the glow.
            float alpha = float.Lerp(glowStartAmount, glowTargetAmount, c);
            foreach (var renderer in Renderers)
            {
                renderer.Alpha = alpha;
                renderer.Node.SetActive(alpha > 0);
            }
            // Set even while the renderers are inactive, because a later stage grows unseen to the
            // size from which its own pour will start.
            SetSize(float.Lerp(currentSize, targetSize, c));
        }

        private void SetSize(float height)
        {
            foreach (var background in backgrounds)
                background.Size = background.Size with { Y = height };
        }
    }

    [TutorialTemplate("ForgeIntro")]
    private static void BuildIntro(Node root) =>
        ObstacleIntroTutorialPopUp.Build(root, "forge", "forge/whole", "forge/hammer");
}
