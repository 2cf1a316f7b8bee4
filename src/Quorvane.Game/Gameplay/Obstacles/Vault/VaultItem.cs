/*
 * Runs a vault from its first key to its breaking. InitializeObjectives sets the key count,
 * OnKeyCollected moves the target angle on, and Update turns the cutter towards that angle frame
 * by frame, with SetValue showing the cut behind it. OnHit with no health left ends this: it
 * blocks Update and plays the break clip, whose end returns the vault to the pool. Cutting,
 * stopping and breaking share one clip player, so each replaces the clip before it, while the pop
 * for a key has a player of its own.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Gameplay;

/// <summary>A diamond under glass. Each key drives a cutter on by its share of the circle, until the pane is through.</summary>
public sealed class VaultItem : BoardItem
{
    public const string Gem = "vault/gem";

    [Particle(ParticleFamily.Shards, "#c9a8ff", "#4a2bb8", "#ffd23e", Scale = 2.6f, Amount = 2)]
    [Particle(ParticleFamily.Smoke, Scale = 2.4f)]
    private const int BreakParticle = 171;

    [Particle(ParticleFamily.Shards, "#ffffff", "#bfefff", Scale = 2, Amount = 2)]
    [Particle(ParticleFamily.Ring, "#ffc8f0", Scale = 2.4f)]
    private const int GlassParticle = 172;

    private const int Side = 3;

    /// <summary>The cut's radius, in pixels of the art.</summary>
    private const float CutRadius = 112;

    /// <summary>
    /// The degrees of the circle that the disk leaves uncut at the start of a cut and at its end. The cut's art closes
    /// on itself, so a finished cut leaves none.
    /// </summary>
    private const float MinFill = 0;
    /// <summary>
    /// With limits of 0 and 360 the red channel equals the clamped uncut share.
    /// </summary>
    private const float MaxFill = 360;

    private static readonly Sprite CutRing = DrawCut();

    /// <summary>
    /// The disk shows the cut where the cutter has been, clockwise from the top: its colour's red channel is the part
    /// of the circle still uncut, and its alpha fades the disk as the other rings' does.
    /// </summary>
    internal static readonly Material DiskMaterial = new(
        "Vault-Disk",
        new Effect(
            """
            half4 main(float2 p) {
                float2 d = uv(p) - 0.5;
                float cut = mod(atan(d.x, d.y), 6.2831853) / 6.2831853;
                return cut <= 1.0 - tint.r ? image.eval(p) * half(tint.a) : half4(0);
            }
            """
        )
    )
    {
        TakesRawColor = true,
    };

    private TextRenderer keyCountText = null!;

    /// <summary>The cut in the glass, whose red channel its material reads as the share of the circle left uncut.</summary>
    internal SpriteRenderer DiskRenderer { get; private set; } = null!;
    private Node cutterPivot = null!;
    private ParticleSystem sparks = null!;
    /// <summary>
    /// Separate from anim, so that a key's pop can play while the cutting clip runs.
    /// </summary>
    private ClipPlayer hitAnim = null!;
    private string despawnClip = "";
    private string shakeClip = "";
    private string cutterShakeClip = "";
    private string keyHitClip = "";

    private int initialKeyCount;
    private int remainingKeyCount;
    /// <summary>
    /// Both angles are in degrees, and the cutter works for as long as the target is ahead of the
    /// current one.
    /// </summary>
    private float targetRotation;
    private float currentRotation;
    /// <summary>
    /// Seconds of unbroken cutting, held at 1 at most; the cutter's speed curve is read at this
    /// time.
    /// </summary>
    private float movingDuration;
    private float fillAmount;
    /// <summary>
    /// Set once the break clip starts; from then on Update does nothing until InitializeObjectives
    /// clears it.
    /// </summary>
    private bool isDestroying;
    private bool isShaking;

    /// <summary>
    /// Clears what an earlier use from the pool left behind. The target goes to 0 along with the
    /// cutter, or Update would start cutting before a key had come.
    /// </summary>
    public void InitializeObjectives(int objectiveCount)
    {
        initialKeyCount = remainingKeyCount = objectiveCount;
        targetRotation = movingDuration = 0;
        isDestroying = isShaking = false;
        keyCountText.Text = $"{objectiveCount}";
        TurnCutter(0);
    }

    public void OnKeyCollected()
    {
        Feedback.Sound("pink_diamond_key_hit", 1.4f);
        Feedback.Vibrate(new HapticPulse(0.7f, 0.4f, 0.85f));
        // The count drops inside this string, so this line must run before the target angle is
        // worked out below.
        keyCountText.Text = $"{--remainingKeyCount}";
        hitAnim.Restart(keyHitClip);
        // Taken from the counts and not added up, so a key that comes during a cut only moves the
        // target on. With 4 keys, the first gives 360 / 4 * (4 - 3) = 90 degrees and the last
        // gives 360.
        targetRotation = 360f / initialKeyCount * (initialKeyCount - remainingKeyCount);
    }

    /// <summary>
    /// Acts only when no health is left. An instant hit skips the effects and the clip and goes
    /// straight back to the pool; any other leaves that to the end of the break clip.
    /// </summary>
    public override void OnHit(ItemHitInfo itemHitInfo)
    {
        if (itemHitInfo.RemainingHealth > 0)
            return;
        if (itemHitInfo.IsInstant)
        {
            ReturnToPool();
            return;
        }

        Feedback.Vibrate(new HapticPulse(0.7f, 0.3f, 0.85f));
        Feedback.Particle(GlassParticle, Body.Position);
        // Set before the clip starts, because a later Cut or StopCutting would replace the break
        // clip on the same player and its end callback would be lost.
        isDestroying = true;
        sparks.Stop();
        anim.Restart(despawnClip);
    }

    protected override void Update()
    {
        if (isDestroying)
            return;
        if (targetRotation > currentRotation)
            Cut();
        else if (isShaking)
            StopCutting();
    }

    private void Cut()
    {
        // Grows across keys that arrive while the cutter still moves, so it keeps its speed; only
        // a stop takes it back to 0.
        movingDuration = Math.Min(movingDuration + Time.DeltaTime, 1);
        // The step is capped at the target, so the cutter lands on it exactly and the next Update
        // goes to StopCutting.
        TurnCutter(
            Math.Min(currentRotation + Time.DeltaTime * Config.cutterSpeed.Evaluate(movingDuration), targetRotation)
        );
        // The clip, sparks and sound below belong to the first frame of a cut; restarting them
        // each frame would hold them at their beginning.
        if (isShaking)
            return;

        isShaking = true;
        anim.Restart(shakeClip);
        sparks.Play();
        if (initialKeyCount == 1)
            Feedback.Sound("pink_diamond_single_key_opening", 1.8f);
        else
            Feedback.Sound("pink_diamond_glass_cut", 1.8f);
    }

    /// <summary>
    /// Runs once per stop, since it clears the flag that Update tests before calling it.
    /// </summary>
    private void StopCutting()
    {
        (isShaking, movingDuration) = (false, 0);
        sparks.Stop();
        anim.Stop();
        // Stopping can leave the contents off centre in mid-tremble, so they are put back to the
        // clip's first pose before the wobble starts.
        anim.Sample(shakeClip, 0);
        anim.Restart(cutterShakeClip);
    }

    /// <summary>Shows the cut over a share of the circle, from none at 0 to all of it at 1.</summary>
    public void SetValue(float normalizedAmount)
    {
        // At 0.25 the uncut share is 0.75, so red is 0.75 and the material draws the first quarter
        // of the circle.
        fillAmount = 1 - normalizedAmount;
        float red = (MinFill + Maths.Clamp(fillAmount, 0, 1) * (MaxFill - MinFill)) / 360;
        DiskRenderer.Color = DiskRenderer.Color with { R = red };
        // At 0 the material would still pass the pixels where its angle is exactly 0, so the node
        // is switched off instead.
        DiskRenderer.Node.SetActive(!Maths.Approximately(normalizedAmount, 0));
    }

    /// <summary>
    /// The one place that sets the current angle, so the cutter and the shown cut can't drift
    /// apart. The pivot takes the negative angle to follow the disk's clockwise sweep.
    /// </summary>
    private void TurnCutter(float degrees)
    {
        currentRotation = degrees;
        cutterPivot.LocalAngle = -degrees;
        SetValue(degrees / 360);
    }

    private void OnDestroyClipCompleted()
    {
        Feedback.Sound("pink_diamond_destroy", 0.75f);
        Feedback.Particle(BreakParticle, Body.Position);
        ReturnToPool();
    }

    private static Sprite DrawCut() =>
        Sprite.FromSvg(
            "vault cut",
            () =>
                $"""
                    <svg xmlns="http://www.w3.org/2000/svg" width="256" height="256" viewBox="-128 -128 256 256" fill="none">
                    <circle r="{CutRadius}" stroke="#ff5fd0" stroke-width="15"/><circle r="{CutRadius}" stroke="#fff" stroke-width="6"/>
                    </svg>
                    """
        );

    /// <summary>
    /// Gives each of the MAX_VAULTS consecutive ids its own config, while all of them share the
    /// template of the first.
    /// </summary>
    [ItemConfigs]
    private static IEnumerable<ItemConfig> Configs() =>
        Enumerable
            .Range(ItemIds.FirstVault, Board.MAX_VAULTS)
            .Select(id => new BoardItemConfig(
                id,
                "Vault",
                BoardItemData.Of(ItemKind.LAYERED).Sized(Side, Side).HitBy(BlastPower.IMPOSSIBLE) with
                {
                    Invulnerable = true,
                }
            )
            {
                TemplateID = ItemIds.FirstVault,
                WarmCount = 1,
                GoalIcon = Gem,
                RequiredItemIDs = [VaultKeyShape.RightID, VisualIds.VaultKeyProjectile, VisualIds.VaultObjectile],
                RequiredParticleIDs = [BreakParticle, GlassParticle],
            });

    [Template(Containers.Items, "Vault")]
    private static VaultItem Build(Node root)
    {
        var vault = ItemKit.Piece<VaultItem>(root).Spanning(Side, Side);
        var stand = vault.Body.Child("Stand");
        stand.Sprite("vault/case");
        var contents = stand.Child("Contents");
        contents.Sprite(Gem).Node.AddIdles();
        contents.Sprite("vault/glass");
        vault.DiskRenderer = contents.Sprite(CutRing).Hidden();
        vault.DiskRenderer.SharedMaterial = DiskMaterial;
        vault.cutterPivot = contents.Child("Cutter Pivot");
        var cutter = vault.cutterPivot.Sprite("vault/cutter").At(0, 1.08f).Node;
        vault.sparks = cutter.Particles(ParticleFamily.Sparkle).Looping(9).At(0, -0.2f).Scaled(0.45f);
        // The sparks wait for Cut to play them, not for the node to be enabled.
        vault.sparks.Settings.PlayOnEnable = false;
        var badge = stand.Child("Badge", 0, -1.12f);
        badge.Plinth(Palette.Night, 1.3f, 0.66f);
        badge.Sprite("vault/key", 0.62f).At(-0.28f, 0.02f).Rotated(-45);
        // The text is only a start value, which InitializeObjectives replaces.
        vault.keyCountText = badge.Label("3", TextSize.Body, 0.6f).At(0.26f, 0.03f);

        vault.hitAnim = stand.Clips();
        vault.keyHitClip = vault.hitAnim.Add("Key", Motion.Pop(stand, 0.3f, 0.06f).With(Motion.Pop(badge, 0.3f, 0.3f)));
        vault.shakeClip = vault.anim.Add("Cutting", Motion.Tremble(contents, distance: 0.012f));
        vault.cutterShakeClip = vault.anim.Add("Cutter Stops", Motion.Wobble(cutter));
        // The clip ends two ticks short of VaultBreakTicks. Its scale keys stand at 0, 0.1, end -
        // 0.15 and end, so end has to stay above 0.25 seconds to keep them in order.
        float end = Board.Seconds(Board.VaultBreakTicks - 2);
        // The contents and the badge vanish at time 0, so only the case is left to swell and
        // shrink; AtEnd then plays the burst and returns the vault.
        vault.despawnClip = vault.anim.Add(
            "Break",
            new Clip()
                .Active(contents, (0, false))
                .Active(badge, (0, false))
                .Scale(vault.Body, (0, 1), (0.1f, 1.05f), (end - 0.15f, 0.94f), (end, 1.06f))
                .AtEnd(vault.OnDestroyClipCompleted)
        );
        return vault.Finished();
    }

    [TutorialTemplate("VaultIntro")]
    private static void BuildIntro(Node root) =>
        ObstacleIntroTutorialPopUp.Build(root, "vault", "vault/key", "vault/icon");
}
