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

    private ItemStages stages = null!;
    private string hitClip = "";
    private string appearClip = "";
    private string moleHouseAppearClip = "";
    private string disappearClip = "";

    public override void InitializeVisual(int type, int health) => stages.Show(health);

    public override void OnDespawn() => Tween.StopAll(this);

    public override void OnHit(ItemHitInfo itemHitInfo)
    {
        bool survives = itemHitInfo.RemainingHealth > 0;
        Feedback.Particle(survives ? HelmetParticle : CaughtParticle, Node.Position);
        Feedback.Sound(survives ? "mole_first_hit" : "mole_destroy");
        if (survives)
        {
            stages.Show(itemHitInfo.RemainingHealth);
            anim.Stop();
            anim.Sample(resetAnimation, 0);
            anim.PlayOrSnap(hitClip);
        }
        base.OnHit(itemHitInfo);
    }

    public void PlayAppearClip(bool fromMoleHouse)
    {
        anim.Restart(fromMoleHouse ? moleHouseAppearClip : appearClip);
        Feedback.Sound("mole_appear_soil");
        if (!fromMoleHouse)
            Feedback.Particle(AppearParticle, Node.Position);
    }

    /// <summary>The board has let go of the view, which ends by itself.</summary>
    public void PlayDisappearClip(bool isInstant)
    {
        if (isInstant)
        {
            ReturnToPool();
            return;
        }
        anim.Restart(disappearClip);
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
        var burrow = body.Child("Burrow", 0, groundLevel);
        var fidget = burrow.Child("Fidget");
        var breath = fidget.Child("Breath");
        breath.AutoPlay(Motion.Breathe(breath, BreathSeconds));
        var idles = fidget.Clips();
        string[] idleClips =
        [
            idles.Add("Sniff", Motion.Stretch(fidget, 0.6f, 0.1f)),
            idles.Add("Look", Motion.Wobble(fidget, 0.9f, 9f)),
        ];
        (idles.DefaultClip, idles.PlayOnEnable) = (idles.AddRestPose(), true);
        fidget.Add(
            new IdleAnimPlayer(
                idles,
                (Config.moleBreathCountMin * BreathSeconds, Config.moleBreathCountMax * BreathSeconds),
                idleClips[0],
                idleClips[1]
            )
        );
        mole.stages = mole.Stages(breath.Sprite(Picture).At(0, -groundLevel), ["mole/1", Picture]);

        mole.hitClip = mole.AddHitClip(mole.stages.Picture);
        var hill = body.Sprite("mole/hill").Node;
        mole.appearClip = anim.Add(
            "Appear",
            Motion
                .PopIn(hill, 0.2f)
                .Scale(burrow, (0, 0.6f, 0.01f), (0.1f, 0.6f, 0.01f), (0.28f, 0.9f, 1.3f), (0.45f, 1))
        );
        mole.moleHouseAppearClip = anim.Add("Tumble Out", Motion.PopIn(body).With(Motion.Bounce(burrow)));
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
