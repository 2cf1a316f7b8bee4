/*
 * Shows the foam on one cell, with patches that bridge the gaps to neighbouring foam and bubbles
 * that puff while it rests. OnSpawn sets it up as foam already in place; for foam from a burst
 * sponge the board then calls AnimateSpawn, which restarts it at the sponge and silences the
 * bubbles until the fade clip ends. The board calls UpdatePatches whenever the foam around the
 * cell changes. Update plays the puff clips in turn, driven by currentIdleAnimIndex and
 * untilNextIdle.
 */
using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Gameplay;

/// <summary>Suds over one cell, joined to the foam on its left and above.</summary>
public sealed class SpongeFoamItem : BoardItem
{
    [Particle(ParticleFamily.Bubbles, Scale = 1.2f)]
    [Particle(ParticleFamily.Dust, "#ffffff")]
    private const int PopParticle = 245;

    /// <summary>
    /// Nine patches, in the same order as the conditions in UpdatePatches.
    /// </summary>
    private SpongeFoamPatch[] patches = [];
    /// <summary>
    /// Carries the foam and its patches, so they can fly in from the sponge while the item's own
    /// node stays on its cell.
    /// </summary>
    private Node visual = null!;
    private string spawnAlphaClip = "";
    private string[] bubblePuffClips = [];
    /// <summary>
    /// Either IdlesOff or the index in bubblePuffClips of the next puff.
    /// </summary>
    private int currentIdleAnimIndex = IdlesOff;
    private float untilNextIdle;

    private const int IdlesOff = -1;

    public override void OnSpawn()
    {
        base.OnSpawn();
        (visual.LocalPosition, visual.LocalScale) = (Vector3.Zero, Vector3.One);
        UpdatePatches(false, false, false, false, false, isInstant: true);
        // Foam laid out with the level has nothing to fly in from, and bubbles from the start.
        OnAlphaAnimComplete();
    }

    /// <summary>
    /// The flight tweens are registered on the visual, so that is the target to stop, not this
    /// component.
    /// </summary>
    public override void OnDespawn() => Tween.StopAll(visual);

    public override void OnHit(ItemHitInfo itemHitInfo)
    {
        Feedback.Particle(PopParticle, Node.Position);
        Feedback.Sound("Sponge_FoamDestroy");
        base.OnHit(itemHitInfo);
    }

    public void AnimateSpawn(Vector2 sourcePosition)
    {
        visual.LocalPosition = Vector3.Zero;
        // During a continue replay the flight is skipped: full size, full opacity and bubbles at
        // once, as if the foam had landed.
        if (Board.IsContinueReplayPlaying)
        {
            visual.LocalScale = Vector3.One;
            anim.Sample(spawnAlphaClip, 1);
            OnAlphaAnimComplete();
            return;
        }

        var (seconds, delay) = (Config.foamSpawnDuration, Config.foamSpawnDelay);
        (visual.Position, visual.LocalScale) = (new Vector3(sourcePosition, 0), Vector3.Zero);
        // The visual was just put at the sponge's world position, so easing its local position to
        // zero brings it home to the cell. Move, growth and fade share one delay and duration: a
        // wait of 0.35 and a flight of 0.35, landing after 0.7 seconds.
        Tween.LocalPosition(visual, Vector3.Zero, seconds, Config.SpongeFoamSpawnCurve, delay);
        Tween.Scale(visual, 1f, seconds, Config.SpongeFoamSpawnCurve, delay);
        anim.Restart(spawnAlphaClip);
        (currentIdleAnimIndex, untilNextIdle) = (IdlesOff, 0);
    }

    /// <summary>Once the foam has landed, its bubbles start to puff, each foam at its own moment.</summary>
    private void OnAlphaAnimComplete()
    {
        currentIdleAnimIndex = Rng.Range(0, bubblePuffClips.Length);
        untilNextIdle = Rng.Range(0, Config.SpongeFoamIdleStartDelay);
    }

    public void UpdatePatches(
        bool leftFull,
        bool upFull,
        bool leftUpFull,
        bool rightFull,
        bool rightUpFull,
        bool isInstant
    )
    {
        // Each entry decides the patch at the same index. With foam to the left and above but none
        // on the upper left or upper right, entries 0, 1 and 4 are true: the two straight joins
        // and the inner corner. The last two entries join foams that touch only diagonally.
        ReadOnlySpan<bool> shown =
        [
            leftFull,
            upFull,
            leftFull && upFull && leftUpFull,
            leftFull && !upFull && leftUpFull,
            leftFull && upFull && !leftUpFull,
            upFull && rightUpFull && !rightFull,
            upFull && !leftFull && leftUpFull,
            leftUpFull && !leftFull && !upFull,
            rightUpFull && !rightFull && !upFull,
        ];
        for (int i = 0; i < patches.Length; i++)
            patches[i].Show(shown[i], isInstant);
    }

    protected override void Update()
    {
        // The countdown stands last in the condition, so time runs down only while no shift is
        // pending and the idles are on.
        if (shiftPending || currentIdleAnimIndex == IdlesOff || (untilNextIdle -= Time.DeltaTime) > 0)
            return;

        string clip = bubblePuffClips[currentIdleAnimIndex];
        anim.Restart(clip);
        // The wait counts from the start of the clip, so its length is added: a puff of 0.9
        // seconds is followed by the next 1.9 to 2.9 seconds after it began.
        untilNextIdle = anim.LengthOf(clip) + Rng.Range(Config.SpongeFoamIdleDelayMin, Config.SpongeFoamIdleDelayMax);
        currentIdleAnimIndex = (currentIdleAnimIndex + 1) % bubblePuffClips.Length;
    }

    [ItemConfigs]
    private static IEnumerable<ItemConfig> Configs() =>
        [
            new BoardItemConfig(ItemIds.SpongeFoam, "Foam", BoardItemData.Of(ItemKind.LAYERED))
            {
                WarmCount = 18,
                GoalIcon = "sponge/foam",
                RequiredParticleIDs = [PopParticle],
            },
        ];

    [Template(Containers.Items, "Foam")]
    private static SpongeFoamItem Build(Node root)
    {
        var foam = ItemKit.Cover<SpongeFoamItem>(root);
        foam.visual = foam.Body.Child("Visual");
        foam.visual.Sprite("sponge/foam");
        (float X, float Y, float Size)[] joins =
        [
            (-0.5f, 0, 0.5f),
            (0, 0.5f, 0.5f),
            (-0.5f, 0.5f, 0.6f),
            (-0.55f, 0.45f, 0.4f),
            (-0.45f, 0.45f, 0.4f),
            (0.45f, 0.55f, 0.4f),
            (-0.45f, 0.55f, 0.4f),
            (-0.5f, 0.5f, 0.35f),
            (0.5f, 0.5f, 0.35f),
        ];
        // The joins must stay in the order of the conditions in UpdatePatches; the first, at
        // (-0.5, 0), is the one for foam on the left.
        foam.patches = [.. joins.Select(join => SpongeFoamPatch.Build(foam.visual, join.X, join.Y, join.Size))];
        foam.bubblePuffClips = [Puff("Puff Left", -0.2f, 0.1f), Puff("Puff Right", 0.22f, -0.15f)];

        // It fades in while it flies from the sponge, and its bubbles wait until it has landed.
        var (seconds, delay) = (Config.foamSpawnDuration, Config.foamSpawnDelay);
        // The fade holds at 0 through the delay and reaches 1 on landing, and its end callback is
        // what starts the bubbles.
        foam.spawnAlphaClip = foam.anim.Add(
            "Spawn Alpha",
            new Clip().Fade(foam.visual, (0, 0), (delay, 0), (delay + seconds, 1)).AtEnd(foam.OnAlphaAnimComplete)
        );
        return foam.Finished();

        string Puff(string name, float x, float y)
        {
            // The bubble is hidden until its clip switches it on, and the clip switches it off
            // again at 0.9.
            var bubble = foam.visual.Sprite("fx/bubble", 0.3f).At(x, y).Tint(Palette.Blue.Top).Hidden().Node;
            return foam.anim.Add(
                name,
                new Clip().Active(bubble, (0, true), (0.9f, false)).Scale(bubble, (0, 0.1f), (0.9f, 1.1f))
            );
        }
    }
}
