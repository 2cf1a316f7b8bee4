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

    private const float HalfCell = 0.5f;

    private Node visual = null!;
    private Node pile = null!;
    private Node leftPatch = null!;
    private Node downPatch = null!;
    private Node diagonalPiece = null!;
    private string spawnClip = "";

    public override void OnSpawn()
    {
        base.OnSpawn();
        (visual.LocalPosition, visual.LocalScale) = (Vector3.Zero, Vector3.One);
        diagonalPiece.LocalAngle = Rng.Range(0f, 360f);
    }

    public override void OnDespawn() => Tween.StopAll(visual);

    public override void OnHit(ItemHitInfo itemHitInfo)
    {
        Feedback.Particle(CollectParticle, Node.Position);
        Feedback.Sound("money_pile_hit");
        base.OnHit(itemHitInfo);
    }

    public void UpdatePatches(int visualType, bool isLeftCoinsActive, bool isDownCoinsActive, bool isDiagonalActive)
    {
        pile.LocalAngle = visualType * 90;
        leftPatch.SetActive(isLeftCoinsActive);
        downPatch.SetActive(isDownCoinsActive);
        diagonalPiece.SetActive(isDiagonalActive);
    }

    public void AnimateSpawn(bool playParticle)
    {
        anim.PlayOrSnap(spawnClip);
        Feedback.Sound("MoneyMachine_MoneySpread", frameThreshold: Config.MoneyMachineDollarSpawnSFXFrameBuffer);
        if (playParticle)
            Feedback.Particle(SpillParticle, Node.Position);
    }

    public void AnimateSpawn(Vector2 sourcePosition)
    {
        if (Board.IsContinueReplayPlaying)
            return;

        (visual.Position, visual.LocalScale) = (new Vector3(sourcePosition, 0), Vector3.Zero);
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
        bills.pile = bills.visual.Sprite("dollar/strewn").Node;
        bills.leftPatch = Patch(-HalfCell, 0, 70);
        bills.downPatch = Patch(0, -HalfCell, -15);
        bills.diagonalPiece = Patch(-HalfCell, -HalfCell, 0);
        bills.spawnClip = bills.AddSpawnClip();
        return bills.Finished();

        Node Patch(float x, float y, float angle) =>
            bills.visual.Sprite("dollar/loose").At(x, y).Rotated(angle).Hidden().Node;
    }
}
