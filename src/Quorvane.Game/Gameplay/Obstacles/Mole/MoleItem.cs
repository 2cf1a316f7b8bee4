/*
 * Shows a mole as it comes up, idles, loses its helmet, ducks away or is caught. Two clip players
 * work side by side: anim plays arrivals, hits and ducking, while idles plays breaths and fidgets
 * on nodes further down. They are kept in step by idleEntryTime, which the larger clips push back
 * and Update waits for. The board starts PlayAppearClip and PlayDisappearClip, and the latter also
 * hands the view back to the pool. A mole from a house is drawn in front for part of its entrance,
 * which animPlayCount keeps track of.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Gameplay;

/// <summary>A mole in its hill. The first hit costs it its helmet.</summary>
public sealed class MoleItem : BoardItem
{
    public const string Picture = "mole/2";
    internal const string Soil = "#8a5630";

    [Particle(ParticleFamily.Shards, Soil, "#5b3420")]
    [Particle(ParticleFamily.Dust, Soil)]
    private const int AppearParticle = 230;

    [Particle(ParticleFamily.Shards, "#ffd23e", "#e88a10")]
    private const int HelmetParticle = 257;

    [Particle(ParticleFamily.Dust, Soil)]
    private const int DisappearParticle = 268;

    [Particle(ParticleFamily.Stars)]
    [Particle(ParticleFamily.Shards, Soil, "#5b3420")]
    private const int CaughtParticle = 269;

    private const float BreathSeconds = 1.6f;
    private const float AppearIdleSpread = 0.7f;
    private const float DisappearIdleMargin = 0.1f;

    /// <summary>Where a mole that tumbles out of a house is drawn, over the pieces around it.</summary>
    private const string OverLayer = SortingData.GameplayOverlayerCommon;

    private ItemStages stages = null!;
    private string hitClip = "";
    private string appearClip = "";
    private string moleHouseAppearClip = "";
    private string disappearClip = "";

    /// <summary>The idles play on a player of their own, so that a hit or an arrival is never cut short.</summary>
    private ClipPlayer idles = null!;
    private string basicIdleClip = "";
    private string[] idleClips = [];
    /// <summary>
    /// Update starts no idle before this time. It starts the next one once the time has come, so
    /// whoever plays a larger clip has to move it past that clip's end.
    /// </summary>
    private float idleEntryTime;
    /// <summary>
    /// Breaths still to come before the next fidget.
    /// </summary>
    private int basicIdleCount;
    /// <summary>
    /// The -1 matches no index, so the first fidget can be any of them.
    /// </summary>
    private int lastSelectedIdleIndex = -1;

    /// <summary>The clips that ask for the mole to be drawn in front, and have not let go yet.</summary>
    private int animPlayCount;

    public bool IsDrawnInFront => sortingGroup.SortingLayerName != initialSortingLayer;

    /// <summary>The idle that is playing, if any: the breath or one of the others.</summary>
    public string? IdlePlaying => idleClips.Prepend(basicIdleClip).FirstOrDefault(idles.IsPlaying);

    public override void InitializeVisual(int type, int health)
    {
        stages.Show(health);
        animPlayCount = 0;
        basicIdleCount = BreathCount();
        // A random starting point keeps moles that are set up together from breathing in step.
        // With t = 0.25 a quarter of the breath is skipped, and Update takes over after the other
        // three quarters.
        float t = Rng.Value;
        idles.Stop();
        idles.Start(basicIdleClip, t);
        idleEntryTime = Time.Now + (1 - t) * idles.LengthOf(basicIdleClip);
    }

    /// <summary>
    /// Ends the tweens tied to this view, so that none runs on into its next use.
    /// </summary>
    public override void OnDespawn() => Tween.StopAll(this);

    public override void OnHit(ItemHitInfo itemHitInfo)
    {
        base.OnHit(itemHitInfo);
        // The hit may cut off the tumble out of a house before its TryResetSorting event, so the
        // claim to the front layer is dropped here.
        animPlayCount = 0;
        ResetSorting();
        bool survives = itemHitInfo.RemainingHealth > 0;
        if (survives)
        {
            stages.Show(itemHitInfo.RemainingHealth);
            anim.Stop();
            // Stopping an entrance halfway can leave the burrow or the hill squashed. The reset
            // pose puts them right before the hit clip starts.
            anim.Sample(resetAnimation, 0);
            anim.PlayOrSnap(hitClip);
            PutIdlesOff(anim.LengthOf(hitClip));
        }
        Feedback.Particle(survives ? HelmetParticle : CaughtParticle, Node.Position);
        Feedback.Sound(survives ? "mole_first_hit" : "mole_destroy");
    }

    public void PlayAppearClip(bool fromMoleHouse)
    {
        anim.Stop();
        // One breath comes first after an arrival, then a fidget.
        basicIdleCount = 1;
        string clip = fromMoleHouse ? moleHouseAppearClip : appearClip;
        // Sets the first pose at once, so that the mole is not seen at full size before its
        // entrance.
        anim.Sample(clip, 0);
        anim.PlayOrSnap(clip);
        // Set outright and not through PutIdlesOff, so it replaces the time that InitializeVisual
        // chose. The random extra of up to 0.7 seconds spreads out moles that arrive together.
        idleEntryTime = Time.Now + anim.LengthOf(clip) + Rng.Range(0, AppearIdleSpread);
        Feedback.Sound("mole_appear_soil");
        if (!fromMoleHouse)
            Feedback.Particle(AppearParticle, Node.Position);
    }

    public void PlayHaptic() => Feedback.Vibrate(HapticPulse.Hit);

    public void SetSorting()
    {
        animPlayCount++;
        sortingGroup.SortingLayerName = OverLayer;
    }

    public void TryResetSorting()
    {
        // With two claims open, the first call leaves 1 and the mole stays in front; the second
        // leaves 0 and lets go. A call without a claim would give -1, so the count is put back to
        // 0 below.
        if (--animPlayCount > 0)
            return;
        animPlayCount = 0;
        ResetSorting();
    }

    /// <summary>Breathes a few times, then fidgets in one way or another, never the same twice running.</summary>
    protected override void Update()
    {
        if (Time.Now < idleEntryTime)
            return;

        string clip;
        if (basicIdleCount > 0)
        {
            clip = basicIdleClip;
            basicIdleCount--;
        }
        else
        {
            int i = Rng.Range(0, idleClips.Length);
            // Moves on to the next fidget when the draw repeats the last one, and wraps round at
            // the end. With two fidgets this makes them take turns.
            if (i == lastSelectedIdleIndex)
                i = (i + 1) % idleClips.Length;
            (lastSelectedIdleIndex, basicIdleCount) = (i, BreathCount());
            clip = idleClips[i];
        }
        idles.Stop();
        idles.Restart(clip);
        PutIdlesOff(idles.LengthOf(clip));
    }

    /// <summary>
    /// With the bounds 1 and 3 this gives 1 or 2, as the upper one is not reached.
    /// </summary>
    private static int BreathCount() => Rng.Range(Config.moleBreathCountMin, Config.moleBreathCountMax);

    /// <summary>
    /// Moves the time later but never earlier, so a short clip cannot undo a longer wait.
    /// </summary>
    private void PutIdlesOff(float seconds) => idleEntryTime = MathF.Max(idleEntryTime, Time.Now + seconds);

    /// <summary>The board has let go of the view, which ends by itself.</summary>
    public void PlayDisappearClip(bool isInstant)
    {
        if (isInstant)
        {
            // A replay that is catching up shows no ducking, so the view goes back without clip,
            // sound or dust.
            ReturnToPool();
            return;
        }
        anim.Restart(disappearClip);
        // The margin holds idles off until after the view has gone back to the pool, which happens
        // as the clip ends.
        idleEntryTime = Time.Now + anim.LengthOf(disappearClip) + DisappearIdleMargin;
        After(anim.LengthOf(disappearClip), ReturnToPoolCallback);
        Feedback.Particle(DisappearParticle, Node.Position);
        Feedback.Sound("mole_disappear");
    }

    [ItemConfigs]
    private static IEnumerable<ItemConfig> Configs() =>
        [
            new BoardItemConfig(ItemIds.Mole, "Mole", BoardItemData.Of(ItemKind.LAYERED, hitPoints: 2))
            {
                WarmCount = 8,
                GoalIcon = Picture,
                RequiredItemIDs = [ItemIds.Dirt1, ItemIds.Dirt2, VisualIds.MoleSpawn, VisualIds.MoleObjectile],
                RequiredParticleIDs = [AppearParticle, HelmetParticle, DisappearParticle, CaughtParticle],
            },
        ];

    [Template(Containers.Items, "Mole")]
    private static MoleItem Build(Node root)
    {
        const float groundLevel = -0.36f;
        var mole = ItemKit.Piece<MoleItem>(root);
        var (body, anim) = (mole.Body, mole.anim);
        // The burrow's origin lies at ground level, so scaling it squashes the mole down into the
        // soil and not towards its middle. Fidget and breath have nodes of their own inside it, so
        // that their motions add up with the entrance and do not overwrite it.
        var burrow = body.Child("Burrow", 0, groundLevel);
        var fidget = burrow.Child("Fidget");
        var breath = fidget.Child("Breath");
        var idles = mole.idles = fidget.Clips();
        mole.basicIdleClip = idles.Add("Breathe", Motion.Breathe(breath, BreathSeconds).Loop(false));
        mole.idleClips =
        [
            idles.Add("Sniff", Motion.Stretch(fidget, 0.6f, 0.1f)),
            idles.Add("Look", Motion.Wobble(fidget, 0.9f, 9f)),
        ];
        idles.DefaultClip = idles.AddRestPose();
        // The picture is raised by 0.36 to cancel the burrow's -0.36, which puts it back on the
        // body's origin.
        mole.stages = mole.Stages(breath.Sprite(Picture).At(0, -groundLevel), ["mole/1", Picture]);

        mole.hitClip = mole.AddHitClip(mole.stages.Picture);
        var hill = body.Sprite("mole/hill").Node;
        mole.appearClip = anim.Add(
            "Appear",
            Motion
                .PopIn(hill, 0.2f)
                .Scale(burrow, (0, 0.6f, 0.01f), (0.1f, 0.6f, 0.01f), (0.28f, 0.9f, 1.3f), (0.45f, 1))
        );
        // SetSorting at 0 and TryResetSorting at 0.5 seconds are a pair: one without the other
        // would leave the mole on the wrong layer.
        mole.moleHouseAppearClip = anim.Add(
            "Tumble Out",
            Motion
                .PopIn(body)
                .With(Motion.Bounce(burrow))
                .At(0, mole.SetSorting, nameof(SetSorting))
                .At(0.36f, mole.PlayHaptic, nameof(PlayHaptic))
                .At(0.5f, mole.TryResetSorting, nameof(TryResetSorting))
        );
        // The burrow is flat at 0.2 seconds, and the hill shrinks from 0.15 to 0.28, so the mole
        // is gone before the soil closes.
        mole.disappearClip = anim.Add(
            "Duck",
            new Clip()
                .Scale(burrow, (0, 1), (0.07f, 0.9f, 1.15f), (0.2f, 0.6f, 0.01f))
                .Scale(hill, (0.15f, 1), (0.28f, 0.01f))
        );
        return mole.Finished();
    }

    [TutorialTemplate("MoleIntro")]
    private static void BuildIntro(Node root) => ObstacleIntroTutorialPopUp.Build(root, "mole", Picture, "mole/1");
}
