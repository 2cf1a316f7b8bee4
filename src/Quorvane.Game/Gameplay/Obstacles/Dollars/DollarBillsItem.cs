/*
 * Shows banknotes lying on the ground layer: one pile in the middle of the cell and three loose
 * patches that lie on its left and lower borders and on the corner between them. Build makes the
 * nodes and stores each look as a clip, and UpdatePatches later switches looks by sampling those
 * clips at time 0. The notes appear either through the spawn clip in place or by a tween of the
 * visual node from another cell. That tween leaves its mark on a shared node, so OnSpawn restores
 * the node and OnDespawn stops the tween.
 */
using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;

namespace Quorvane.Gameplay;

/// <summary>Banknotes strewn under a piece, with more across the gaps to the neighbours on its left and below.</summary>
public sealed class DollarBillsItem : BoardItem
{
    public const string Note = "dollar/note";

    [Particle(ParticleFamily.Leaves, Sprite = Note, Scale = 1.3f)]
    private const int CollectParticle = 216;

    [Particle(ParticleFamily.Leaves, Sprite = Note, Amount = 0.5f)]
    private const int SpillParticle = 549;

    /// <summary>
    /// Puts a patch on the border with a neighbour: (-0.5, 0) on the left, (0, -0.5) below, (-0.5,
    /// -0.5) at the corner.
    /// </summary>
    private const float HalfCell = 0.5f;

    /// <summary>The shadow of the note across the corner lies a little below it, to the right.</summary>
    private static readonly Vector2 DiagonalShadowOffset = new(0.03f, -0.04f);

    private Node visual = null!;
    private Node diagonalPiece = null!;
    private Node diagonalPieceShadow = null!;
    private string spawnClip = "";

    /// <summary>The rest poses of the two looks, by the board's checkerboard: the pile turned a quarter between them.</summary>
    private string resetAClip = "";
    private string resetBClip = "";

    // Notes across the gaps to the neighbours on the left, below, and below on the left.
    private string leftPatchOpenClip = "";
    private string leftPatchCloseClip = "";
    private string downPatchOpenClip = "";
    private string downPatchCloseClip = "";
    private string diagonalPatchOpenClip = "";
    private string diagonalPatchCloseClip = "";

    public override void OnSpawn()
    {
        // A flight cut short by the last despawn can leave the visual shifted or small, so its
        // pose is restored before the item shows again.
        base.OnSpawn();
        (visual.LocalPosition, visual.LocalScale) = (Vector3.Zero, Vector3.One);
        // The note and its shadow get the same random angle; with two different angles the shadow
        // would no longer match the note's outline.
        diagonalPiece.LocalAngle = diagonalPieceShadow.LocalAngle = Rng.Range(0f, 360f);
    }

    /// <summary>
    /// Without this, a flight still running would go on moving the visual after the item has been
    /// given back.
    /// </summary>
    public override void OnDespawn() => Tween.StopAll(visual);

    public override void OnHit(ItemHitInfo itemHitInfo)
    {
        Feedback.Particle(CollectParticle, Node.Position);
        Feedback.Sound("money_pile_hit");
        base.OnHit(itemHitInfo);
    }

    /// <summary>
    /// Type 0 samples Reset A, a higher one Reset B, and a negative one keeps the pile's present
    /// turn. The patches are set in each case, so a call must give the full state: (-1, true,
    /// false, false) keeps the pile, shows the left note and hides the other two.
    /// </summary>
    public void UpdatePatches(int visualType, bool isLeftCoinsActive, bool isDownCoinsActive, bool isDiagonalActive)
    {
        if (visualType >= 0)
            anim.Sample(visualType == 0 ? resetAClip : resetBClip, 0);
        anim.Sample(isDownCoinsActive ? downPatchOpenClip : downPatchCloseClip, 0);
        anim.Sample(isLeftCoinsActive ? leftPatchOpenClip : leftPatchCloseClip, 0);
        anim.Sample(isDiagonalActive ? diagonalPatchOpenClip : diagonalPatchCloseClip, 0);
    }

    public void AnimateSpawn(bool playParticle)
    {
        anim.PlayOrSnap(spawnClip);
        Feedback.Sound("MoneyMachine_MoneySpread", frameThreshold: Config.MoneyMachineDollarSpawnSFXFrameBuffer);
        if (playParticle)
            Feedback.Particle(SpillParticle, Node.Position);
    }

    /// <summary>Flies in from another cell, growing on the way.</summary>
    public void AnimateSpawn(Vector2 sourcePosition)
    {
        // Has to come before visual.Position is read below, which must give the resting place and
        // not a leftover of an earlier flight.
        visual.LocalPosition = Vector3.Zero;
        // A continue replay skips the flight and goes straight to the final pose.
        if (Board.IsContinueReplayPlaying)
        {
            visual.LocalScale = Vector3.One;
            return;
        }

        // The curve's value at 0 is the share of the way already covered in the first frame: 0.25
        // would start the notes a quarter of the way from the source. The clamp keeps the start
        // between the two points.
        float start = Math.Clamp(Config.dollarBillsSpawnPositionCurve.Evaluate(0), 0, 1);
        var from = Vector2.Lerp(sourcePosition, visual.Position.XY(), start);
        (visual.Position, visual.LocalScale) = (new Vector3(from, 0), Vector3.Zero);
        // The start was set in world space, but the tween ends at local zero, so the notes come to
        // rest on their own item.
        Tween.LocalPosition(
            visual,
            Vector3.Zero,
            Config.dollarBillsSpawnDuration,
            Config.dollarBillsSpawnPositionCurve
        );
        Tween.Scale(visual, 1f, Config.dollarBillsSpawnDuration, Config.dollarBillsSpawnScaleCurve);
    }

    [ItemConfigs]
    private static IEnumerable<ItemConfig> Configs() =>
        [
            new BoardItemConfig(ItemIds.DollarBills, "Dollar Bills", Board.GroundData())
            {
                WarmCount = 30,
                GoalIcon = "dollar/bills",
                RequiredParticleIDs = [CollectParticle, SpillParticle],
            },
        ];

    [Template(Containers.Items, "Dollar Bills")]
    private static DollarBillsItem Build(Node root)
    {
        var bills = ItemKit.Ground<DollarBillsItem>(root, order: 2);
        bills.visual = bills.Body.Child("Visual");
        var pile = bills.visual.Sprite("dollar/strewn").Node;
        bills.resetAClip = bills.anim.Add("Reset A", Turned(pile, 0));
        bills.resetBClip = bills.anim.Add("Reset B", Turned(pile, 90));
        (bills.leftPatchOpenClip, bills.leftPatchCloseClip) = bills.AddPatchClips("Left", Patch(-HalfCell, 0, 70));
        (bills.downPatchOpenClip, bills.downPatchCloseClip) = bills.AddPatchClips("Down", Patch(0, -HalfCell, -15));
        bills.diagonalPieceShadow = bills
            .visual.Sprite("dollar/loose")
            .At(-HalfCell + DiagonalShadowOffset.X, -HalfCell + DiagonalShadowOffset.Y)
            .Tint(Palette.Ink)
            .Faded(0.3f)
            .Hidden()
            .Node;
        // The angle of 0 is only provisional, as OnSpawn turns the note at random. Note and shadow
        // go into one pair of clips, so they appear and vanish together.
        bills.diagonalPiece = Patch(-HalfCell, -HalfCell, 0);
        (bills.diagonalPatchOpenClip, bills.diagonalPatchCloseClip) = bills.AddPatchClips(
            "Diagonal",
            bills.diagonalPiece,
            bills.diagonalPieceShadow
        );
        bills.spawnClip = bills.AddSpawnClip();
        return bills.Finished();

        Node Patch(float x, float y, float angle) =>
            bills.visual.Sprite("dollar/loose").At(x, y).Rotated(angle).Hidden().Node;
    }

    /// <summary>
    /// One key at time 0 holds the whole pose, which is why sampling at 0 is enough to apply it.
    /// </summary>
    private static Clip Turned(Node pile, float degrees) =>
        new Clip().Value(angle => pile.LocalAngle = angle, (0, degrees));

    /// <summary>The poses of the notes across a gap: there, and gone.</summary>
    private (string Open, string Close) AddPatchClips(string side, params Node[] parts) =>
        (
            anim.Add($"{side} Patch Open", parts.Aggregate(new Clip(), (clip, part) => clip.Active(part, (0, true)))),
            anim.Add($"{side} Patch Close", parts.Aggregate(new Clip(), (clip, part) => clip.Active(part, (0, false))))
        );
}
