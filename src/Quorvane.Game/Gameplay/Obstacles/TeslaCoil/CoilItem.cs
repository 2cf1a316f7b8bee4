using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Gameplay;

/// <summary>A tesla coil. Each hit lights a lamp, and the third sets it off.</summary>
public sealed class CoilItem : BoardItem
{
    private const int HitPoints = 3;
    private const float TipHeight = 0.26f;

    [Particle(ParticleFamily.Electric, PieceArt.Pink, "#ffffff")]
    private const int ConnectionFXRightID = 120;

    [Particle(ParticleFamily.Electric, PieceArt.Pink, "#ffffff")]
    private const int ConnectionFXLeftID = 121;

    [Particle(ParticleFamily.Electric, PieceArt.Pink, "#ffffff")]
    private const int ConnectionFXUpID = 122;

    [Particle(ParticleFamily.Electric, PieceArt.Pink, "#ffffff")]
    private const int ConnectionFXDownID = 123;

    /// <summary>In the order of <see cref="Direction"/>.</summary>
    private static readonly int[] connectionParticles =
    [
        ConnectionFXRightID,
        ConnectionFXLeftID,
        ConnectionFXUpID,
        ConnectionFXDownID,
    ];

    /// <summary>The coil with none of its lamps lit.</summary>
    private const string BaseLook = "tesla-coil/3";

    private const string OffLook = "tesla-coil/off";

    /// <summary>The coil with every lamp lit, as the intro shows it.</summary>
    private const string ChargedLook = "tesla-coil/0";

    /// <summary>The coil's picture, its lamps, and the charge at its tip, each drawn over the one before.</summary>
    private const int SortingGroupCount = 3;

    /// <summary>Lamp h lights as a hit leaves health h; they stay lit until a new charge begins.</summary>
    private Node[] coilLights = [];

    /// <summary>By the health that a hit leaves.</summary>
    private string[] hitAnimations = [];

    private List<SortingGroup> sortingGroups = [];
    private SpriteRenderer picture = null!;
    private ParticleSystem state2Particles = null!;
    private string deactivateAnimation = "";

    /// <summary>Puts out the sparks between the coils.</summary>
    public static void ClearConnectionFX()
    {
        foreach (int particle in connectionParticles)
        {
            ParticlePlayer.Instance?.ToggleParticle(particle, false);
            ParticlePlayer.Instance?.ToggleParticle(particle, true);
        }
    }

    internal IReadOnlyList<Node> Lamps => coilLights;

    internal IReadOnlyList<SortingGroup> SortingGroups => sortingGroups;

    public Vector2 GetCoilTipPosition() => Node.Position.XY() + new Vector2(0, TipHeight);

    public override void OnSpawn()
    {
        base.OnSpawn();
        for (int i = 0; i < sortingGroups.Count; i++)
            sortingGroups[i].SortingOrder = initialSortingOrder + i;
    }

    public override void InitializeVisual(int type, int health)
    {
        picture.Sprite = BaseLook;
        for (int i = 0; i < coilLights.Length; i++)
            coilLights[i].SetActive(i >= health);
        state2Particles.StopAndClear();
    }

    public override void OnDespawn() => Tween.StopAll(this);

    // The board fills a spent coil up again at once; its lamps stay lit until the next hit starts a new charge.
    public override void OnHit(ItemHitInfo itemHitInfo)
    {
        int health = itemHitInfo.RemainingHealth;
        coilLights[health].SetActive(true);
        Feedback.Vibrate(HapticPulse.Hit);
        Feedback.Sound("tesla_coil_hit");
        anim.PlayOrSnap(hitAnimations[health]);
        if (health == 1)
            state2Particles.Play();
        else if (health == 0)
            state2Particles.StopAndClear();
    }

    public void OnDeactivate(bool isSilent)
    {
        if (isSilent)
            anim.Sample(deactivateAnimation, 1);
        else
            anim.Restart(deactivateAnimation);
        state2Particles.StopAndClear();
    }

    /// <summary>Sparks from the tip toward a neighbour to the side, above or below; a corner gets only the crackle.</summary>
    public void ActivateConnectionFX(Direction direction)
    {
        Feedback.Sound("tesla_coil_side_hit");
        int index = direction - Direction.RIGHT;
        if (index >= 0 && index < connectionParticles.Length)
            Feedback.Particle(connectionParticles[index], GetCoilTipPosition());
    }

    [ItemConfigs]
    private static IEnumerable<ItemConfig> Configs() =>
        [
            new BoardItemConfig(
                ItemIds.TeslaCoil,
                "Tesla Coil",
                BoardItemData.Of(ItemKind.GENERATOR, HitPoints).Counted(false)
            )
            {
                WarmCount = 6,
                RequiredItemIDs = [ItemIds.Pink, VisualIds.PinkProjectile],
                RequiredParticleIDs = connectionParticles,
            },
        ];

    [Template(Containers.Items, "Tesla Coil")]
    private static CoilItem Build(Node root)
    {
        var coil = ItemKit.Piece<CoilItem>(root);
        var (body, pink) = (coil.Body, Color.Hex(PieceArt.Pink));
        var groups = Enumerable.Range(0, SortingGroupCount).Select(i => body.Child($"Layer {i}")).ToArray();
        coil.sortingGroups = [.. groups.Select(layer => layer.Group())];
        coil.picture = groups[0].Sprite(BaseLook);
        coil.coilLights =
        [
            .. Enumerable.Range(0, HitPoints).Select(h => groups[1].Sprite($"tesla-coil/lamp-{h}").Node),
        ];
        coil.StageCount = coil.coilLights.Length;
        var flare = groups[2].Glow(pink, 1.8f).At(0, TipHeight).Faded(0);
        coil.state2Particles = groups[2]
            .Particles(ParticleFamily.Electric, pink, Color.White)
            .At(0, TipHeight)
            .Scaled(0.5f)
            .Looping(5);
        coil.hitAnimations = coil.AddHitAnimations(flare);
        coil.deactivateAnimation = coil.anim.Add(
            "Shut Down",
            coil.LampsOut(new Clip(), coil.coilLights)
                .Sprite(coil.picture, (0, OffLook))
                .With(Motion.Squash(body, 0.5f))
                .Alpha(flare, (0, 0.6f), (0.5f, 0))
        );
        return coil.Finished();
    }

    /// <summary>
    /// A spent coil sends its charge off in a flash; a hit that starts a new charge first puts the old lamps out.
    /// </summary>
    private string[] AddHitAnimations(SpriteRenderer flare)
    {
        var flashing = coilLights.Select(lamp => lamp.Get<SpriteRenderer>()!).Prepend(picture);
        var hit = flashing.Aggregate(Motion.Hit(Body), (clip, renderer) => clip.With(renderer.Flash()));
        return
        [
            anim.Add("Discharge", Motion.Stretch(Body, 0.48f, 0.25f).Alpha(flare, (0, 0), (0.15f, 1), (0.48f, 0))),
            anim.Add("Hit", hit),
            anim.Add("First Hit", LampsOut(new Clip().With(hit), coilLights[..^1])),
        ];
    }

    private Clip LampsOut(Clip clip, IEnumerable<Node> lamps) =>
        lamps.Aggregate(clip, (all, lamp) => all.Active(lamp, (0, false)));

    [TutorialTemplate("TeslaCoilIntro")]
    private static void BuildIntro(Node root) =>
        ObstacleIntroTutorialPopUp.Build(root, "tesla_coil", ChargedLook, PieceArt.Of(ItemIds.Pink));
}
