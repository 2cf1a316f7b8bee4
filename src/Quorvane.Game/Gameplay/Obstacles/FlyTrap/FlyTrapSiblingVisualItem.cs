using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;

namespace Quorvane.Gameplay;

/// <summary>One corner of a fly trap's bed, with the plant of the cell that it stands on.</summary>
public sealed class FlyTrapSiblingVisualItem : CornerSiblingVisualItem
{
    public const string HungryHead = "fly-trap/hungry";

    [Particle(ParticleFamily.Leaves, "#7fe04a", "#2fa83a", Amount = 1.4f)]
    [Particle(ParticleFamily.Splash, "#ff6f91")]
    public const int DeathParticle = 163;

    [Particle(ParticleFamily.Leaves, "#7fe04a", "#2fa83a")]
    private const int LeafParticle = 91;

    /// <summary>The plant's shadow on the soil: whole, then hurt, with its leaves gone.</summary>
    internal static readonly Sprite[] ShadowSprites = ["fly-trap/shadow", "fly-trap/shadow-hurt"];

    private const int RestingOrder = 2;
    private const float LungeCells = 0.8f;
    private const float LickSeconds = 0.75f;

    // Several plants bite on one move: one chew is heard for all that do it within these frames.
    private const int ChewSoundThreshold = 5;

    private ClipPlayer anim = null!;
    private SpriteRenderer head = null!;
    private SpriteRenderer shadow = null!;
    private Node plant = null!;
    private Node leaves = null!;
    private string[] devourClips = [];
    private string hitClip = "";
    private string couldNotDevourClip = "";
    private string destroyClip = "";
    private string resetAnimation = "";
    private bool isDevoured;
    private bool isHurt;

    public override void OnSpawn()
    {
        isDevoured = false;
        ToggleVisibility(false);
    }

    public void ActivateVisual()
    {
        ToggleVisibility(true);
        Rest();
        ShowHurt(false);
        plant.LocalScale = new Vector3(Rng.Chance(0.5f) ? -1 : 1, 1, 1);
    }

    public void OnHit(int remainingHealth)
    {
        ShowHurt(true);
        if (remainingHealth == 0)
        {
            Rest();
            anim.PlayOrSnap(destroyClip);
            Feedback.Particle(DeathParticle, Node.Position);
            Feedback.Sound("fly_trap_2nd_state", volume: 1.5f, frameThreshold: 4);
            return;
        }

        if (!anim.IsAnyPlaying)
            anim.PlayOrSnap(hitClip);
        Feedback.Particle(LeafParticle, Node.Position);
        Feedback.Sound("fly_trap_1st_state", volume: 1.5f, frameThreshold: 4);
    }

    public void OnDevourStarted(Direction devourDir)
    {
        Rest();
        anim.Restart(devourClips[devourDir - Direction.RIGHT]);
        Feedback.Sound("false_swipe", volume: 0.6f);
    }

    public void OnCouldNotDevour()
    {
        Rest();
        isDevoured = false;
        ShowHurt(isHurt);
        anim.Restart(couldNotDevourClip);
    }

    [VisualTemplate(
        VisualIds.FlyTrapSibling,
        "Fly Trap Plant",
        WarmCount = 16,
        RequiredParticleIDs = [DeathParticle, LeafParticle]
    )]
    private static FlyTrapSiblingVisualItem Build(Node root)
    {
        var view = Corner<FlyTrapSiblingVisualItem>(root);
        view.shadow = view.mainVisual.Sprite(ShadowSprites[0]);
        view.mainVisual.Sprite("fly-trap/stump");
        var whole = view.mainVisual.Child("Whole");
        view.leaves = whole.Sprite("fly-trap/leaves").Order(1).Node;
        var neck = whole.Child("Neck", 0, 0.06f);
        view.plant = neck.Child("Plant");
        var sway = view.plant.Child("Sway");
        sway.AddIdles(Motion.Squash(sway, 0.4f, 0.22f), Motion.Wobble(sway, 0.9f, 12f));
        view.head = sway.Sprite(HungryHead, 0.9f).Order(RestingOrder);

        var anim = view.anim = root.Clips();
        view.hitClip = anim.Add("Hit", Motion.Hit(neck).With(view.head.Flash()));
        view.couldNotDevourClip = anim.Add("Miss", Motion.Shake(neck));
        view.destroyClip = anim.Add("Wither", Motion.PopOut(whole));
        view.devourClips =
        [
            .. Board.adjacentIndices.Select((side, i) => anim.Add($"Devour {i + 1}", view.Devour(neck, side))),
        ];
        view.resetAnimation = anim.AddRestPose();
        return view;
    }

    private Clip Devour(Node neck, Vector2Int side)
    {
        float bite = Board.Seconds(Board.FlyTrapBiteTicks);
        var (x, y) = (side.X * LungeCells, side.Y * LungeCells);
        return new Clip(Board.Seconds(Board.FlyTrapDevourTicks))
            .Move(neck, (0, 0, 0), (bite / 2, -x / 5, -y / 5), (bite, x, y), (bite + 0.1f, x, y), (bite + 0.3f, 0, 0))
            .Scale(
                neck,
                (0, 1),
                (bite, 1.4f),
                (0.55f, 1.2f, 0.9f),
                (0.67f, 0.95f, 1.15f),
                (0.8f, 1.12f, 0.92f),
                (0.92f, 1)
            )
            .At(bite, Swallow)
            .At(bite, PlayEatSound)
            .At(LickSeconds, PlayLickSound);
    }

    /// <summary>The snap of the jaws, at the moment of the bite in the devour clips.</summary>
    public void PlayEatSound() => Feedback.Sound("fly_trap_eating", volume: 2, frameThreshold: ChewSoundThreshold);

    /// <summary>The lick of the lips once the power-up is swallowed.</summary>
    public void PlayLickSound() => Feedback.Sound("fly_trap_licking", frameThreshold: ChewSoundThreshold);

    private void Swallow()
    {
        isDevoured = true;
        ShowHurt(isHurt);
    }

    private void ShowHurt(bool hurt)
    {
        isHurt = hurt;
        leaves.SetActive(!hurt);
        shadow.Sprite = ShadowSprites[hurt ? 1 : 0];
        head.Sprite = (isDevoured, hurt) switch
        {
            (false, false) => HungryHead,
            (false, true) => "fly-trap/hungry-hurt",
            (true, false) => "fly-trap/full",
            (true, true) => "fly-trap/full-hurt",
        };
    }

    private void Rest()
    {
        anim.Stop();
        anim.Sample(resetAnimation, 0);
    }
}
