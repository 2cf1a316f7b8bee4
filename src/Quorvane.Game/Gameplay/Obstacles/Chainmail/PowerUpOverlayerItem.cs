/*
 * Shows one cell of the mesh and leaves its motion to a ChainmailSwing. Build lays out the rings
 * and links and gives their nodes to the swing, together with the resting picture and the shadow.
 * Afterwards ScheduleRadialWave and ApplyPendingWaves pass waves on to it, and Update evaluates it
 * while there is motion to show. The links to the right and upper neighbours are switched
 * separately; InitializeVisual turns both off, so they must be set after it.
 */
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

    /// <summary>
    /// A cell is 1 across, so three rings a third apart carry on evenly into the next cell: the
    /// last ring lies at 1/3 and the neighbour's first at 1 - 1/3 = 2/3.
    /// </summary>
    private const float Pitch = 1f / 3;
    private const float ShadowAlpha = 0.12f;

    private static readonly float[] Lines = [-Pitch, 0, Pitch];
    /// <summary>
    /// Link centres, midway between two rings: -1/6 and 1/6. The link to the next cell follows the
    /// same rule at 1/3 + 1/6 = 0.5, the value that Build passes for the right and top links.
    /// </summary>
    private static readonly float[] Gaps = [-Pitch / 2, Pitch / 2];

    private Node defaultVisual = null!;
    private Node swingVisual = null!;
    private Node rightConnectionVisual = null!;
    private Node rightConnectionRoot = null!;
    private Node topConnectionVisual = null!;
    private Node topConnectionRoot = null!;
    private ChainmailSwing swing = null!;

    /// <summary>Numbers the views as they are made, so that each swings in its own way.</summary>
    private static uint createdCount;

    private uint instanceId;

    internal bool IsSwinging => swingVisual.ActiveSelf;

    public override void InitializeVisual(int type, int health)
    {
        base.InitializeVisual(type, health);
        swing.InitializeVisual(instanceId);
        SetRightConnectionActive(false);
        SetTopConnectionActive(false);
    }

    public override void OnHit(ItemHitInfo itemHitInfo)
    {
        base.OnHit(itemHitInfo);
        Feedback.Particle(BreakParticle, Node.Position);
    }

    public void SetRightConnectionActive(bool isActive)
    {
        rightConnectionRoot.SetActive(isActive);
        rightConnectionVisual.SetActive(isActive);
    }

    public void SetTopConnectionActive(bool isActive)
    {
        topConnectionRoot.SetActive(isActive);
        topConnectionVisual.SetActive(isActive);
    }

    /// <param name="isPull">A piece dropped out from under the mesh; else a link broke.</param>
    public void ScheduleRadialWave(Vector2 swingDirection, float waveDistance, bool isPull) =>
        swing.ScheduleRadialWave(swingDirection, waveDistance, isPull);

    public void ApplyPendingWaves() => swing.ApplyPendingWaves();

    protected override void Update()
    {
        // ImpulseCount alone would not do: with no impulse left, the swing is still evaluated for
        // as long as the swinging node is shown. A cell at rest meets neither test and skips the
        // work.
        if (swing.ImpulseCount > 0 || IsSwinging)
            swing.Evaluate();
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
        var shadow = mail.Body.Sprite(Sprite.Rounded, 0.98f, 0.98f).Tint(Palette.Midnight.WithAlpha(ShadowAlpha));
        mail.defaultVisual = mail.Body.Sprite("chainmail/mesh").Node;
        mail.swingVisual = mail.Body.Child("Swinging").Hidden();
        mail.rightConnectionRoot = mail.Body.Child("Right Links");
        mail.rightConnectionVisual = mail.rightConnectionRoot.Child("Links");
        mail.topConnectionRoot = mail.Body.Child("Top Links");
        mail.topConnectionVisual = mail.topConnectionRoot.Child("Links");
        mail.swing = new ChainmailSwing(
            mail.defaultVisual,
            mail.swingVisual,
            shadow,
            main: Lay(mail.swingVisual, "chainmail/ring", Lines, Lines),
            horizontal: Lay(mail.swingVisual, "chainmail/link-across", Gaps, Lines),
            vertical: Lay(mail.swingVisual, "chainmail/link-up", Lines, Gaps),
            right: Lay(mail.rightConnectionVisual, "chainmail/link-across", [0.5f], Lines),
            top: Lay(mail.topConnectionVisual, "chainmail/link-up", Lines, [0.5f])
        );
        mail.instanceId = ++createdCount;
        return mail.Finished();
    }

    /// <summary>
    /// Goes column by column, so a part's index is column * rows.Length + row; with Lines twice,
    /// index 5 is column 1, row 2, at (0, 1/3). The swing gets bare arrays, so another order here
    /// would change which ring an index means.
    /// </summary>
    private static Node?[] Lay(Node parent, Sprite part, float[] columns, float[] rows) =>
        [.. columns.SelectMany(x => rows.Select(y => parent.Sprite(part).At(x, y).Node))];

    [TutorialTemplate("ChainmailIntro")]
    private static void BuildIntro(Node root) =>
        ObstacleIntroTutorialPopUp.Build(root, "chainmail", PieceArt.Of(ItemIds.Bomb), "chainmail/icon");
}
