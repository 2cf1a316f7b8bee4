/*
 * Runs the view of a sponge with two health: wrapped in one ribbon at 2, lathered with its duck
 * out at 1. The first hit plays a clip and drops the ribbon, and Update turns on the duck state
 * once that clip's length has passed; only then does IsPuffing become true. The second hit plays
 * the destroy effects, while the board spreads the foam. Falls have their own clips, which take
 * over from a hit clip that is still running.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Gameplay;

/// <summary>A gift-wrapped sponge. The first hit lathers it up and brings out a duck; the second bursts it into foam.</summary>
public sealed class SpongeItem : PuffingItem
{
    [Particle(ParticleFamily.Bubbles, Scale = 1.6f, Amount = 1.5f)]
    [Particle(ParticleFamily.Shards, "#ffe45a", "#f0b020")]
    private const int DestroyParticle = 244;

    [Particle(ParticleFamily.Bubbles)]
    private const int HitParticle = 247;

    [Particle(ParticleFamily.Bubbles, Scale = 0.6f, Amount = 0.2f)]
    private const int IdleParticle = 351;

    private ItemStages looks = null!;
    private SpriteRenderer[] ribbons = [];
    private string hitClip = "";
    private string fallStartClip = "";
    private string fallEndClip = "";

    /// <summary>After its first hit the duck is out, and bubbles rise from it.</summary>
    private bool isDuckState;

    /// <summary>When the hit that brings the duck out began; it is out once that clip has played.</summary>
    private float hitAnimStartTime = float.PositiveInfinity;

    internal bool IsDuckState => isDuckState;

    protected override bool IsPuffing => isDuckState;

    public override void InitializeVisual(int type, int health)
    {
        // Clears the start time of an earlier use. With infinity the elapsed time is minus
        // infinity, so the check in Update cannot pass until a hit sets a real time.
        hitAnimStartTime = float.PositiveInfinity;
        Show(health);
        PuffSoon();
    }

    public override void OnHit(ItemHitInfo itemHitInfo)
    {
        // Kept before the base call, so the particles appear where the sponge was even if the base
        // moves or releases the node.
        var position = Node.Position;
        base.OnHit(itemHitInfo);
        looks.Show(itemHitInfo.RemainingHealth);
        if (itemHitInfo.RemainingHealth == 0)
        {
            Feedback.Particle(DestroyParticle, position);
            Feedback.Sound("Sponge_Destroy");
            return;
        }

        Feedback.Particle(HitParticle, position);
        Feedback.Sound("Sponge_FirstHit");
        anim.PlayOrSnap(hitClip);
        HideRibbons();
        // An instant hit has no clip to wait for, so the duck state is set at once; otherwise
        // Update sets it later.
        if (itemHitInfo.IsInstant)
            isDuckState = true;
        else
            hitAnimStartTime = Time.Now;
    }

    public override void OnFallBegin(bool canBounce) => PlayAfterHit(fallStartClip);

    public override void OnFallEnd(float speed) => PlayAfterHit(fallEndClip);

    protected override void Update()
    {
        // This goes by the clock and not by whether the clip is playing, so the duck still comes
        // out on time when a fall has cut the clip short.
        if (!isDuckState && Time.Now - hitAnimStartTime >= anim.LengthOf(hitClip))
            isDuckState = true;
        base.Update();
    }

    protected override void Puff() => Feedback.Particle(IdleParticle, Node.Position);

    private void PlayAfterHit(string clip)
    {
        // A fall may start in the middle of the hit clip. Jumping to its last frame first leaves
        // the sponge in its finished pose instead of half way through when the fall clip takes
        // over.
        if (anim.IsPlaying(hitClip))
        {
            anim.Stop(hitClip);
            anim.Sample(hitClip, 1);
        }
        anim.Restart(clip);
    }

    /// <summary>A sponge laid out already lathered has its duck out from the start.</summary>
    private void Show(int health)
    {
        // A health of 2 means wrapped; 1 or less means the duck is already out, with no hit clip
        // played.
        isDuckState = health <= 1;
        looks.Show(health);
        if (isDuckState)
            HideRibbons();
        else
            ShowOneRibbon();
    }

    private void ShowOneRibbon()
    {
        // The ribbon is drawn anew on each initialising, so a reused view can wear another colour.
        var worn = Rng.Pick(ribbons);
        foreach (var ribbon in ribbons)
            ribbon.Node.SetActive(ribbon == worn);
    }

    private void HideRibbons()
    {
        foreach (var ribbon in ribbons)
            ribbon.Node.SetActive(false);
    }

    [ItemConfigs]
    private static IEnumerable<ItemConfig> Configs() =>
        [
            new BoardItemConfig(ItemIds.Sponge, "Sponge", BoardItemData.Of(ItemKind.LAYERED, hitPoints: 2).Falling())
            {
                WarmCount = 8,
                GoalIcon = "sponge/2",
                RequiredItemIDs = [ItemIds.SpongeFoam],
                RequiredParticleIDs = [DestroyParticle, HitParticle, IdleParticle],
            },
        ];

    [Template(Containers.Items, "Sponge")]
    private static SpongeItem Build(Node root)
    {
        var sponge = ItemKit.Piece<SpongeItem>(root);
        Sprite ribbon = "sponge/ribbon";
        sponge.looks = sponge.Stages("sponge/1", "sponge/2");
        // One ribbon sprite gives three colours, as it is and with its hue turned by -60 and -130;
        // ShowOneRibbon leaves one of them visible.
        sponge.ribbons = sponge.Body.Sprites(ribbon, ribbon.Adjusted(hue: -60), ribbon.Adjusted(hue: -130));
        // Needs the looks from the stages above, since the clip is built on their picture.
        sponge.hitClip = sponge.AddHitClip(sponge.looks.Picture);
        sponge.fallStartClip = sponge.anim.Add("Fall Start", Motion.Stretch(sponge.Body, amount: 0.08f));
        sponge.fallEndClip = sponge.anim.Add("Fall End", Motion.Squash(sponge.Body, amount: 0.16f));
        return sponge.Finished();
    }

    [TutorialTemplate("SpongeIntro")]
    private static void BuildIntro(Node root) =>
        ObstacleIntroTutorialPopUp.Build(root, "sponge", "sponge/2", "sponge/1", "sponge/foam");
}
