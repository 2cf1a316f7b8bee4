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

    /// <summary>The bit of a corner's tile for the cell to its upper right, which the corner's siren stands on.</summary>
    private const int OwnCellBit = 4;

    internal readonly Dictionary<Vector2Int, AlarmSiblingVisualItem> siblings = [];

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
        SetAlarmSiblings(groupOffsets, copySpriteRendererProperties: true);
        SetAlarmLamps();
    }

    /// <summary>
    /// Lays the plate's corners, and shows the siren of each corner whose cell to the upper right is in the group.
    /// </summary>
    /// <param name="copySpriteRendererProperties">Whether the corners take their tiles anew, or only come to rest.</param>
    private void SetAlarmSiblings(Vector2Int[] offsetIndices, bool copySpriteRendererProperties)
    {
        foreach (var corner in offsetIndices.SelectMany(cell => Board.neighbourIndices.Select(step => cell + step)))
        {
            var piece = GetOrSpawnSiblingAt(corner);
            int mask = Board.GetFlyTrapTypeIndexAt(corner - Vector2Int.One, offsetIndices);
            if (copySpriteRendererProperties)
                Board.DrawTileable(piece.TileRenderer, Board.TileableKey(ItemType.ALARM, 1), mask);
            else
                piece.OnSpawn();
            piece.Node.LocalPosition = new Vector3(corner.X, corner.Y, 0);
            if ((mask & OwnCellBit) != 0)
                piece.ActivateVisual();
        }
    }

    // The lamps stand on the group's outer edges: toward every side where no siren stands.
    private void SetAlarmLamps()
    {
        foreach (var (corner, piece) in siblings.Where(pair => pair.Value.IsVisible))
        {
            foreach (var (side, step) in Board.adjacentIndices.Index())
                piece.ActivateLamps(siblings.GetValueOrDefault(corner + step) is not { IsVisible: true }, side);
        }
    }

    private AlarmSiblingVisualItem GetOrSpawnSiblingAt(Vector2Int coord) =>
        siblings.TryGetValue(coord, out var piece)
            ? piece
            : siblings[coord] = Attach<AlarmSiblingVisualItem>(VisualIds.AlarmSibling, Body)!;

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
