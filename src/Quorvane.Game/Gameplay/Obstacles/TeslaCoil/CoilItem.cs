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

    /// <summary>Entry h is the look at health h.</summary>
    private static readonly Sprite[] coilLights = ["tesla-coil/0", "tesla-coil/1", "tesla-coil/2", "tesla-coil/3"];

    private SpriteRenderer picture = null!;
    private ParticleSystem state2Particles = null!;
    private string hitClip = "";
    private string dischargeClip = "";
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

    public Vector2 GetCoilTipPosition() => Node.Position.XY() + new Vector2(0, TipHeight);

    public override void InitializeVisual(int type, int health) => ShowCharge(health);

    public override void OnDespawn() => Tween.StopAll(this);

    public override void OnHit(ItemHitInfo itemHitInfo)
    {
        int health = itemHitInfo.RemainingHealth;
        Tween.StopAll(this);
        ShowCharge(health);
        Feedback.Vibrate(HapticPulse.Hit);
        Feedback.Sound("tesla_coil_hit");
        anim.PlayOrSnap(health == 0 ? dischargeClip : hitClip);
        if (health == 0)
            After(anim.LengthOf(dischargeClip), () => ShowCharge(HitPoints));
    }

    public void OnDeactivate(bool isSilent)
    {
        Tween.StopAll(this);
        state2Particles.StopAndClear();
        picture.Sprite = "tesla-coil/off";
        if (!isSilent)
            anim.Restart(deactivateAnimation);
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
        coil.picture = body.Sprite(coilLights[HitPoints]);
        coil.StageCount = coilLights.Length - 1; // a look for each charge, after the spent coil
        var flare = body.Glow(pink, 1.8f).At(0, TipHeight).Faded(0);
        coil.state2Particles = body.Particles(ParticleFamily.Electric, pink, Color.White)
            .At(0, TipHeight)
            .Scaled(0.5f)
            .Looping(5);
        coil.hitClip = coil.AddHitClip(coil.picture);
        coil.dischargeClip = coil.anim.Add(
            "Discharge",
            Motion.Stretch(body, 0.48f, 0.25f).Alpha(flare, (0, 0), (0.15f, 1), (0.48f, 0))
        );
        coil.deactivateAnimation = coil.anim.Add(
            "Shut Down",
            Motion.Squash(body, 0.5f).Alpha(flare, (0, 0.6f), (0.5f, 0))
        );
        return coil.Finished();
    }

    [TutorialTemplate("TeslaCoilIntro")]
    private static void BuildIntro(Node root) =>
        ObstacleIntroTutorialPopUp.Build(root, "tesla_coil", coilLights[0], PieceArt.Of(ItemIds.Pink));

    private void ShowCharge(int health)
    {
        picture.Sprite = coilLights[health];
        if (health == 1)
            state2Particles.Play();
        else
            state2Particles.StopAndClear();
    }
}
