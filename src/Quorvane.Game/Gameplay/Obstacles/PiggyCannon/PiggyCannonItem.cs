/*
 * Shows a cannon's health and its volley, while the board decides what is really fired. OnHit
 * picks sound, picture and clip by the health left; the board calls ToggleFlip,
 * StopAtThrowAnimation and Burst for the rest. Build hangs the picture and the tip under a mirror
 * node, so a flip turns both without touching the body's scale, which the volley stretches.
 */
using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Gameplay;

/// <summary>A cannon out of which a piggy bank rises with each hit, until the third fires it.</summary>
public sealed class PiggyCannonItem : BoardItem
{
    [Particle(ParticleFamily.Shards, "#b59cff", "#ffd23e", "#7c5ae8", Amount = 1.4f)]
    [Particle(ParticleFamily.Smoke)]
    private const int BurstParticle = 289;

    [Particle(ParticleFamily.Smoke, Scale = 0.7f)]
    private const int ShotParticle = 1401;

    private const int HitPoints = 3;

    // The board fires the first piggy after 11 ticks and the others 20 ticks apart.
    private const float FirstShotSeconds = 11 * Board.TickSeconds;
    /// <summary>
    /// These repeat the board's initialPiggyProjectileDelay and PiggyIntervalTicks: a change there
    /// needs one here, or the puffs drift away from the piggies.
    /// </summary>
    private const float ShotSeconds = 20 * Board.TickSeconds;

    /// <summary>By the health that the hit leaves.</summary>
    private static readonly string[] audios =
    [
        "PiggyBank_Cannon_Hit_Third",
        "PiggyBank_Cannon_Hit_Second",
        "PiggyBank_Cannon_Hit_First",
    ];

    private Node mirror = null!;
    private Node tipHolder = null!;
    private ItemStages stages = null!;
    private string hitClip = "";
    private string throwClip = "";

    /// <summary>
    /// Follows the flip, as the tip lies 0.22 to the right of the mirror node, or to the left once
    /// that is turned.
    /// </summary>
    public Vector2 TipPosition => tipHolder.Position.XY();

    public override void InitializeVisual(int type, int health) => stages.Show(health);

    public override void OnHit(ItemHitInfo itemHitInfo)
    {
        int health = itemHitInfo.RemainingHealth;
        Feedback.Vibrate(HapticPulse.Hit);
        // The health left has to be 0, 1 or 2, one for each sound.
        Feedback.Sound(audios[health], volume: 0.8f);
        // At 0 the cannon goes back to the picture of full health while the volley plays.
        stages.Show(health == 0 ? HitPoints : health);
        anim.PlayOrSnap(health == 0 ? throwClip : hitClip);
    }

    public void ToggleFlip(bool toggle) => mirror.LocalScale = new Vector3(toggle ? -1 : 1, 1, 1);

    /// <summary>There is nothing left to fire.</summary>
    public void StopAtThrowAnimation()
    {
        // The throw clip's first frame replaces whatever was playing, so the cannon rests without
        // stretches or puffs.
        anim.Stop();
        anim.Sample(throwClip, 0);
    }

    /// <summary>The cannon's end. The board returns the view afterwards.</summary>
    public void Burst(int health)
    {
        Feedback.Sound("PiggyBank_Cannon_Destroy");
        Feedback.Particle(BurstParticle, Node.Position);
        // Below full health a piggy has already begun to rise, so its cracking shows too.
        if (health != HitPoints)
            Feedback.Particle(PiggyItem.CrackParticle, Node.Position);
    }

    // The second id faces left.
    [ItemConfigs]
    private static IEnumerable<ItemConfig> Configs()
    {
        var cannon = new BoardItemConfig(
            ItemIds.FirstPiggyCannon,
            "Piggy Cannon",
            BoardItemData.Of(ItemKind.GENERATOR, HitPoints).Counted(false)
        )
        {
            WarmCount = 4,
            RequiredItemIDs = [ItemIds.Piggy, VisualIds.PiggyProjectile],
            RequiredParticleIDs = [BurstParticle, ShotParticle],
        };
        // The two differ in id alone, and PiggyCannon_FacesLeft derives the heading from that.
        return [cannon, cannon with { ID = ItemIds.FirstPiggyCannon + 1 }];
    }

    [Template(Containers.Items, "Piggy Cannon")]
    private static PiggyCannonItem Build(Node root)
    {
        var view = ItemKit.Piece<PiggyCannonItem>(root);
        view.mirror = view.Body.Child("Mirror");
        Sprite[] looks = ["piggy/cannon-1", "piggy/cannon-2", "piggy/cannon-3"];
        view.stages = view.Stages(view.mirror.Sprite(looks[^1]), looks);
        view.tipHolder = view.mirror.Child("Tip", 0.22f, 0.32f);
        view.hitClip = view.AddHitClip(view.stages.Picture);

        var volley = new Clip(FirstShotSeconds);
        // HitPoints serves as the number of shots here, so it has to equal the board's
        // PiggiesPerShot. The stretches start at ticks 11, 31 and 51, each with its puff 0.02 s
        // later.
        for (int shot = 0; shot < HitPoints; shot++)
            volley = volley.Then(
                Motion.Stretch(view.Body, ShotSeconds, 0.25f).Particle(0.02f, ShotParticle, view.tipHolder)
            );
        view.throwClip = view.anim.Add("Throw", volley);
        return view.Finished();
    }

    [TutorialTemplate("PiggyCannonIntro")]
    private static void BuildIntro(Node root) =>
        ObstacleIntroTutorialPopUp.Build(root, "piggy_cannon", "piggy/cannon-1", PiggyItem.Picture);
}
