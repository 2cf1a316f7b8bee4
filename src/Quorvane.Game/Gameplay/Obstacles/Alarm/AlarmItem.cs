using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Gameplay;

/// <summary>One group of touching sirens on a shared plate, made of a piece for every corner of its cells.</summary>
public sealed class AlarmItem : BoardItem
{
    [Particle(ParticleFamily.Shards, "#ff7a7a", "#a3acd0", "#ffd23e")]
    [Particle(ParticleFamily.Impact)]
    [Particle(ParticleFamily.Smoke)]
    private const int DestroyParticle = 377;

    private static readonly HapticPulse DestroyPulse = new(0.65f, 0.38f, 1f);

    private readonly Dictionary<Vector2Int, AlarmSiblingVisualItem> siblings = [];

    public override void OnDespawn()
    {
        Tween.StopAll(this);
        foreach (var piece in siblings.Values)
            piece.ReturnToPool();
        siblings.Clear();
    }

    // Hits arrive cell by cell, through OnAlarmHit.
    public override void OnHit(ItemHitInfo itemHitInfo) { }

    /// <param name="groupOffsets">The group's cells, from the one that this view stands on.</param>
    public void InitializeGroup(Vector2Int[] groupOffsets)
    {
        foreach (
            var corner in groupOffsets.SelectMany(cell => Board.neighbourIndices.Select(step => cell + step)).Distinct()
        )
        {
            var piece = siblings[corner] = Attach<AlarmSiblingVisualItem>(VisualIds.AlarmSibling, Body)!;
            piece.Node.LocalPosition = new Vector3(corner.X, corner.Y, 0);
            int mask = CornerTiles.MaskAt(corner - Vector2Int.One, cell => groupOffsets.Contains(cell));
            Board.DrawTileable(piece.TileRenderer, Board.TileableKey(ItemType.ALARM, 1), mask);
            if (!groupOffsets.Contains(corner))
                continue;
            piece.ActivateVisual();
            foreach (var (side, step) in Board.adjacentIndices.Index())
                piece.ActivateLamps(!groupOffsets.Contains(corner + step), side);
        }
    }

    public void OnAlarmHit(Vector2Int coord) => siblings.GetValueOrDefault(coord)?.OnHit();

    /// <param name="alarmHitDelay">Ticks until the sirens blow; the other delay is from then until they are gone.</param>
    public void StartDestroy(byte alarmHitDelay, byte alarmDestroyDelay, bool isInstant)
    {
        if (isInstant)
        {
            Destroy();
            return;
        }
        After(Board.Seconds(alarmHitDelay), PlayDestroyClips);
        After(Board.Seconds(alarmHitDelay + alarmDestroyDelay), Destroy);
    }

    private void PlayDestroyClips()
    {
        Feedback.Sound("Alarm_Destroy");
        foreach (var piece in siblings.Values.Where(piece => piece.IsVisible))
            piece.PlayDestroyClip();
    }

    private void Destroy()
    {
        foreach (var piece in siblings.Values.Where(piece => piece.IsVisible))
            Feedback.Particle(DestroyParticle, piece.Node.Position);
        Feedback.Vibrate(DestroyPulse);
        ReturnToPool();
    }

    [ItemConfigs]
    private static IEnumerable<ItemConfig> Configs() =>
        [
            new BoardItemConfig(ItemIds.Alarm, "Alarm", BoardItemData.Of(ItemKind.CLUSTER))
            {
                WarmCount = 4,
                Tileable = true,
                GoalIcon = AlarmSiblingVisualItem.Ringing,
                RequiredItemIDs = [VisualIds.AlarmSibling],
                RequiredParticleIDs = [DestroyParticle, AlarmSiblingVisualItem.HitParticle],
            },
        ];

    [TemplateFamily]
    private static IEnumerable<Template> Tiles() =>
        CornerTiles.For(
            ItemType.ALARM,
            TileStyle.Raised(new Tone("#8f98c4", "#596190", "#23264a")) with
            {
                Layer = SortingData.GameplayDefaultCommon,
                Order = -1,
            }
        );

    [Template(Containers.Items, "Alarm")]
    private static AlarmItem Build(Node root) => ItemKit.Piece<AlarmItem>(root).Finished();

    [TutorialTemplate("AlarmIntro")]
    private static void BuildIntro(Node root) =>
        ObstacleIntroTutorialPopUp.Build(
            root,
            "alarm",
            AlarmSiblingVisualItem.Ringing,
            AlarmSiblingVisualItem.Silenced
        );
}
