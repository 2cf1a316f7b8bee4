using System.Numerics;
using Quorvane.Engine;
using StageConfig = Quorvane.Events.Pinata.MuseumBreak.MuseumBreakConfigData.MuseumBreakStageConfig;

namespace Quorvane.Events.Pinata.MuseumBreak;

/// <summary>
/// The run's next vaults, the current one in front and up to three behind it, the farthest hidden until it moves up.
/// After a claim the front vault leaves, the others move one slot forward and the next stage takes the last slot.
/// </summary>
public sealed class MuseumBreakGallery : Component
{
    public const int SLOT_COUNT = 4;

    private const float TransitionSeconds = 0.6f;

    /// <summary>Front to farthest: where each slot stands, and how large its vault is.</summary>
    private static readonly (Vector2 Place, float Scale)[] Slots =
    [
        (new(0f, -1.8f), 1f),
        (new(-2.9f, 2.95f), 0.5f),
        (new(2.9f, 2.95f), 0.5f),
        (new(0f, 3.4f), 0.36f),
    ];

    private readonly List<MuseumBreakGalleryItem> activeGalleryItems = [];
    private Node[] holders = [];
    private ClipPlayer anim = null!;
    private string stageTransitionClip = "";
    private string resetClip = "";
    private List<StageConfig> stages = [];
    private int nextStageToSpawnIndex;
    private Tween advanceTween;

    public bool IsAnimating { get; private set; }

    public MuseumBreakGalleryItem? Active => activeGalleryItems.FirstOrDefault();

    public float StageTransitionLength => anim.LengthOf(stageTransitionClip);

    private static MuseumBreakEventManager? Em => MuseumBreakLook.Event;

    private static Template<MuseumBreakGalleryItem>? GalleryItemPrefab =>
        Em?.GetAssetContainer()?.GetTemplate<MuseumBreakGalleryItem>(MuseumBreakGalleryItem.TemplateName);

    public void Initialize(List<StageConfig> runStages, int activeStageIndex)
    {
        Clear();
        stages = runStages;
        var count = Math.Clamp(stages.Count - activeStageIndex, 0, SLOT_COUNT);
        for (var i = 0; i < count; i++)
            Spawn(activeStageIndex + i, holders[i], idlePhase: 0f);
        ApplySlotStates();
        nextStageToSpawnIndex = activeStageIndex + count;
    }

    public void Clear()
    {
        advanceTween.Stop();
        foreach (var item in activeGalleryItems)
            item.Node.Destroy();
        activeGalleryItems.Clear();
        IsAnimating = false;
    }

    public void PlayStageTransition()
    {
        IsAnimating = true;
        anim.Restart(stageTransitionClip);
        advanceTween = Tween.Delay(this, StageTransitionLength, CompleteTransition);
    }

    protected override void OnDisabled() => advanceTween.Stop();

    private void CompleteTransition()
    {
        if (activeGalleryItems.Count > 0)
        {
            activeGalleryItems[0].Node.Destroy();
            activeGalleryItems.RemoveAt(0);
        }
        foreach (var (slot, item) in activeGalleryItems.Index())
        {
            item.Node.SetParent(holders[slot], keepWorldPose: false);
            item.Node.LocalPosition = Vector3.Zero;
        }
        if (nextStageToSpawnIndex < stages.Count)
        {
            Spawn(nextStageToSpawnIndex, holders[^1], Active?.RewardIdlePhase ?? 0f);
            nextStageToSpawnIndex++;
        }
        anim.Stop();
        anim.Sample(resetClip, 0f);
        ApplySlotStates();
        IsAnimating = false;
    }

    private void Spawn(int stageIndex, Node holder, float idlePhase)
    {
        if (GalleryItemPrefab?.Instantiate(holder) is not { } item)
            return;
        item.Node.LocalPosition = Vector3.Zero;
        var target = stageIndex < stages.Count ? stages[stageIndex].TargetProgress : 0;
        item.Initialize(Em?.ResolveStageReward(stageIndex) ?? []);
        item.PlayRewardIdle(idlePhase);
        item.SetStageTexts(stageIndex, stages.Count);
        item.SetProgressText(0);
        item.SetRemainingLevelCountText(target);
        item.SetProgress(0f);
        activeGalleryItems.Add(item);
    }

    private void ApplySlotStates()
    {
        foreach (var (slot, item) in activeGalleryItems.Index())
            item.SetSlotState(slot, SLOT_COUNT);
    }

    public static MuseumBreakGallery Build(Node root)
    {
        var gallery = root.Add<MuseumBreakGallery>();
        string[] names = ["Front", "Middle", "Back", "Farthest"];
        gallery.holders =
        [
            .. Slots.Select((slot, i) => root.Child(names[i], slot.Place.X, slot.Place.Y).Scaled(slot.Scale)),
        ];
        // Drawn farthest first.
        for (var i = gallery.holders.Length - 1; i >= 0; i--)
            gallery.holders[i].SetSiblingIndex(gallery.holders.Length - 1 - i);
        gallery.anim = root.Clips();
        var transition = new Clip(TransitionSeconds);
        transition.Fade(gallery.holders[0], (0f, 1f), (TransitionSeconds * 0.5f, 0f));
        // Scale keys are multiples of the size a holder was built at, its slot's.
        transition.Scale(gallery.holders[0], (0f, 1f), (TransitionSeconds * 0.5f, 1.25f));
        for (var i = 1; i < gallery.holders.Length; i++)
        {
            var from = Slots[i];
            var to = Slots[i - 1];
            transition.Move(
                gallery.holders[i],
                (0f, Vector2.Zero),
                (TransitionSeconds, to.Place - from.Place, Ease.InOutQuad)
            );
            transition.Scale(gallery.holders[i], (0f, 1f), (TransitionSeconds, to.Scale / from.Scale, Ease.InOutQuad));
        }
        gallery.stageTransitionClip = gallery.anim.Add("Stage Transition", transition);
        var reset = new Clip(0.01f);
        foreach (var holder in gallery.holders)
            reset.Move(holder, (0f, Vector2.Zero)).Scale(holder, (0f, 1f)).Fade(holder, (0f, 1f));
        gallery.resetClip = gallery.anim.Add("Reset", reset);
        return gallery;
    }
}
