using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Gameplay;

/// <summary>One cell of chainmail. At rest it is a single picture; while a wave runs through it, each ring moves by itself.</summary>
public sealed class PowerUpOverlayerItem : BoardItem
{
    [Particle(ParticleFamily.Shards, Sprite = "chainmail/ring", Scale = 1.1f)]
    [Particle(ParticleFamily.Impact, Scale = 0.7f)]
    private const int BreakParticle = 1200;

    private const float Pitch = 1f / 3;
    private const float ShadowAlpha = 0.12f;

    private static readonly float[] Lines = [-Pitch, 0, Pitch];
    private static readonly float[] Gaps = [-Pitch / 2, Pitch / 2];

    private Node defaultVisual = null!;
    private Node swingVisual = null!;
    private Node rightConnectionRoot = null!;
    private Node topConnectionRoot = null!;
    private SpriteRenderer shadow = null!;
    private ChainmailSwing swing = null!;

    /// <summary>Numbers the views as they are made, so that each swings in its own way.</summary>
    private static uint createdCount;

    private uint instanceId;

    internal bool IsSwinging => swingVisual.ActiveSelf;

    public override void InitializeVisual(int type, int health)
    {
        swing.SeedRandom(instanceId);
        swing.StopAllShakes();
        ShowSwing();
        SetRightConnectionActive(false);
        SetTopConnectionActive(false);
    }

    public override void OnHit(ItemHitInfo itemHitInfo)
    {
        Feedback.Particle(BreakParticle, Node.Position);
        base.OnHit(itemHitInfo);
    }

    public void SetRightConnectionActive(bool isActive) => rightConnectionRoot.SetActive(isActive);

    public void SetTopConnectionActive(bool isActive) => topConnectionRoot.SetActive(isActive);

    /// <param name="isPull">A piece dropped out from under the mesh; else a link broke.</param>
    public void ScheduleRadialWave(Vector2 swingDirection, float waveDistance, bool isPull) =>
        swing.Schedule(
            swingDirection,
            waveDistance,
            isPull ? Config.PowerUpOverlayerFallWave : Config.PowerUpOverlayerHitWave
        );

    public void ApplyPendingWaves()
    {
        if (swing.ApplyPendingWaves())
            ShowSwing();
    }

    protected override void Update()
    {
        if (!swing.IsSwinging)
            return;

        swing.Evaluate();
        ShowSwing();
    }

    private void ShowSwing()
    {
        defaultVisual.SetActive(!swing.IsSwinging);
        swingVisual.SetActive(swing.IsSwinging);
        shadow.Node.LocalScale = new Vector3(Vector2.One - swing.Sway * Config.PowerUpOverlayerShadowScaleAmp, 1);
        shadow.Alpha = Maths.Clamp01(
            ShadowAlpha - (swing.Sway.X + swing.Sway.Y) * Config.PowerUpOverlayerShadowOpacityAmp
        );
    }

    [ItemConfigs]
    private static IEnumerable<ItemConfig> Configs() =>
        [
            new BoardItemConfig(
                ItemIds.PowerUpOverlayer,
                "Chainmail",
                BoardItemData.Of(ItemKind.LAYERED).HitBy(BlastPower.STRONG)
            )
            {
                WarmCount = 16,
                GoalIcon = "chainmail/icon",
                RequiredParticleIDs = [BreakParticle],
            },
        ];

    [Template(Containers.Items, "Chainmail")]
    private static PowerUpOverlayerItem Build(Node root)
    {
        var mail = ItemKit.Cover<PowerUpOverlayerItem>(root);
        mail.shadow = mail.Body.Sprite(Sprite.Rounded, 0.98f, 0.98f).Tint(Palette.Midnight.WithAlpha(ShadowAlpha));
        mail.defaultVisual = mail.Body.Sprite("chainmail/mesh").Node;
        mail.swingVisual = mail.Body.Child("Swinging").Hidden();
        mail.rightConnectionRoot = mail.Body.Child("Right Links");
        mail.topConnectionRoot = mail.Body.Child("Top Links");
        Node[] nodes =
        [
            .. Lay(mail.swingVisual, "chainmail/ring", Lines, Lines),
            .. Lay(mail.swingVisual, "chainmail/link-across", Gaps, Lines),
            .. Lay(mail.swingVisual, "chainmail/link-up", Lines, Gaps),
            .. Lay(mail.rightConnectionRoot, "chainmail/link-across", [0.5f], Lines),
            .. Lay(mail.topConnectionRoot, "chainmail/link-up", Lines, [0.5f]),
        ];
        mail.swing = new ChainmailSwing(nodes, cellPitch: 2 * Pitch);
        mail.instanceId = ++createdCount;
        return mail.Finished();
    }

    private static IEnumerable<Node> Lay(Node parent, Sprite part, float[] columns, float[] rows) =>
        columns.SelectMany(x => rows.Select(y => parent.Sprite(part).At(x, y).Node));

    [TutorialTemplate("ChainmailIntro")]
    private static void BuildIntro(Node root) =>
        ObstacleIntroTutorialPopUp.Build(root, "chainmail", PieceArt.Of(ItemIds.Bomb), "chainmail/icon");
}
