using System.Numerics;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Events.Pinata.MuseumBreak;

/// <summary>
/// One vault of the gallery: a treasure behind glass, a ring of wins with the glass cutter riding on it, and one or
/// two rewards floating above. Its claim cuts the glass and lets the rewards float out.
/// </summary>
public sealed class MuseumBreakGalleryItem : Component
{
    public const string TemplateName = "MuseumBreakGalleryItem";

    private const float CaseWidth = 4.4f;
    private const float CaseHeight = 5.8f;
    private const float RingDiameter = 3.1f;
    private const float RingY = -0.25f;

    /// <summary>
    /// The plinth spans the case, and its words nearly the plinth, so that they ("Gewinne 1 Level!", "Gagne 3 niveaux !")
    /// stay legible on the half-size cases of the stages to come in a narrow window.
    /// </summary>
    private const float PlinthWidth = CaseWidth - 0.2f;
    private const float PlinthMargin = 0.1f;

    /// <summary>
    /// The rewards float between the ring and the stage's ribbon, low and small enough that the tallest of them, a
    /// toolbox with its tools' count at its top corner, stays under the ribbon's words at the top of its float.
    /// </summary>
    private const float RewardsY = CaseHeight / 2f - 1.15f;

    private const float SingleRewardScale = 1f;
    private const float DoubleRewardScale = 1.05f;
    private const int SortingPerSlot = 100;
    private const float HapticStrength = 0.35f;

    public float doubleRewardIdlePhaseOffset = 0.5f;
    public float singleRewardFloatScale = 1f;
    public float doubleRewardFloatScale = 0.85f;
    public Vector2 doubleRewardFloatOffset = new(0.3f, 0f);

    private readonly List<RewardIcon> spawnedIcons = [];
    private List<RewardData> rewardDatas = [];

    private ClipPlayer anim = null!;
    private string cutAndGlassClip = "";
    private string slotResetClip = "";
    private RadialProgressBar progressBar = null!;
    private Node progressBarEnd = null!;
    private Node glassCutter = null!;
    private Node glassCutterText = null!;
    private TextRenderer progressText = null!;
    private TextRenderer remainingLevelCountText = null!;
    private TextRenderer stagesText = null!;
    private SortingGroup sortingGroup = null!;
    private Node alphaGroup = null!;
    private SpriteRenderer treasure = null!;
    private Node singleRewardHolder = null!;
    private Node doubleRewardHolder = null!;
    private Node singleRewardItem = null!;
    private Node doubleRewardItemOne = null!;
    private Node doubleRewardItemTwo = null!;
    private ClipPlayer singleRewardAnim = null!;
    private ClipPlayer doubleRewardAnimOne = null!;
    private ClipPlayer doubleRewardAnimTwo = null!;
    private string rewardIdleClip = "";

    public float ProgressValue => progressBar.Value;

    public float RewardIdlePhase
    {
        get
        {
            var state = rewardDatas.Count < 2 ? singleRewardAnim[rewardIdleClip] : doubleRewardAnimOne[rewardIdleClip];
            return state.NormalizedTime - MathF.Floor(state.NormalizedTime);
        }
    }

    public void Initialize(List<RewardData> rewards) => UpdateRewardIcons(rewards);

    public void UpdateRewardIcons(List<RewardData> rewards)
    {
        DespawnIcons();
        rewardDatas = rewards;
        var isSingle = rewards.Count < 2;
        singleRewardHolder.SetActive(isSingle);
        doubleRewardHolder.SetActive(!isSingle);
        if (rewards.Count == 0)
            return;
        if (isSingle)
            Spawn(rewards[0], singleRewardItem);
        else
        {
            Spawn(rewards[0], doubleRewardItemOne);
            Spawn(rewards[1], doubleRewardItemTwo);
        }
    }

    public void SetSlotState(int slot, int slotCount)
    {
        anim.Sample(slotResetClip, slotCount < 2 ? 0f : (float)slot / (slotCount - 1));
        alphaGroup.SetActive(slot != slotCount - 1);
    }

    public void PlayRewardIdle(float normalizedTime)
    {
        if (rewardDatas.Count < 2)
        {
            singleRewardAnim.Restart(rewardIdleClip);
            singleRewardAnim[rewardIdleClip].NormalizedTime = normalizedTime;
            return;
        }
        doubleRewardAnimOne.Restart(rewardIdleClip);
        doubleRewardAnimOne[rewardIdleClip].NormalizedTime = normalizedTime;
        doubleRewardAnimTwo.Restart(rewardIdleClip);
        doubleRewardAnimTwo[rewardIdleClip].NormalizedTime = normalizedTime + doubleRewardIdlePhaseOffset;
    }

    public void SetStageTexts(int stageIndex, int stageCount)
    {
        stagesText.Say(MuseumBreakLook.StageKey, stageIndex + 1, stageCount);
        treasure.Sprite = MuseumBreakLook.TreasureOf(stageIndex);
    }

    public void SetProgressText(int value) => progressText.Text = $"{value}";

    public void SetRemainingLevelCountText(int value) =>
        remainingLevelCountText.Text =
            value == 0
                ? Localization.Translate(MuseumBreakLook.StageCompletedKey)
                : Localization.TranslatePlural(MuseumBreakLook.WinLevelsKey, value);

    public void SetProgress(float normalizedValue)
    {
        progressBar.SetValue(normalizedValue);
        progressBarEnd.SetActive(normalizedValue is > 0f and < 1f);
        glassCutter.LocalAngle = -360f * normalizedValue;
        glassCutterText.LocalAngle = 360f * normalizedValue;
    }

    /// <summary>Bound to the clips of the slots: the nearer the vault, the later it draws.</summary>
    public void UpdateNormalizedTime(float t) => sortingGroup.SortingOrder = (int)(t * SortingPerSlot);

    public void PlayCutAndGlass()
    {
        anim.Stop();
        anim.Sample(cutAndGlassClip, 0f);
        anim.Restart(cutAndGlassClip);
    }

    public void PlayRewardFloat()
    {
        var rewards = rewardDatas.Take(2).ToList();
        var anchors =
            rewards.Count < 2
                ? [(singleRewardItem.Position, singleRewardFloatScale)]
                : new[]
                {
                    (doubleRewardItemOne.Position - new Vector3(doubleRewardFloatOffset, 0f), doubleRewardFloatScale),
                    (doubleRewardItemTwo.Position + new Vector3(doubleRewardFloatOffset, 0f), doubleRewardFloatScale),
                };
        DespawnIcons();
        foreach (var (reward, (position, scale)) in rewards.Zip(anchors))
        {
            AudioManager.Instance?.PlayOneShotSoundFromContainer(
                MuseumBreakLook.CommonAudio,
                MuseumBreakLook.RewardsPopSound
            );
            RewardIconSystem
                .Instance?.PlaySpawnAndDespawnAnimation(reward, position, scale, delay: 0f)
                .OnComplete(Pulse);
        }
    }

    protected override void OnDisabled() => DespawnIcons();

    private void Spawn(RewardData reward, Node anchor)
    {
        if (RewardIconSystem.Instance?.SpawnRewardIcon(reward, anchor, variant: 1) is { } icon)
            spawnedIcons.Add(icon);
    }

    private void DespawnIcons()
    {
        foreach (var icon in spawnedIcons)
        {
            foreach (var renderer in icon.Node.GetAllInChildren<Renderer>())
                renderer.Color = renderer.Color.WithAlpha(1f);
            RewardIconSystem.Instance?.DespawnRewardIcon(icon);
        }
        spawnedIcons.Clear();
    }

    private static void Pulse()
    {
        if (Main.Instance?.TotalRetryCountInSession > 0)
            Modules.HapticModule?.Vibrate(HapticStrength, HapticStrength, HapticStrength);
    }

    [Template(MuseumBreakLook.Container, TemplateName)]
    private static MuseumBreakGalleryItem Build(Node root)
    {
        var item = root.Add<MuseumBreakGalleryItem>();
        item.sortingGroup = root.Add(new SortingGroup());
        var body = root.Child("Body");
        item.alphaGroup = body;
        var vault = body.Card(CaseWidth, CaseHeight, Palette.Night).Node;
        var plinth = vault.Panel(PlinthWidth, 0.8f, Palette.Gold).At(0f, -CaseHeight / 2f + 0.55f);
        item.treasure = vault.Sprite(MuseumBreakLook.TreasureOf(0), 1.9f).At(0f, RingY);
        var ring = vault.Child("Ring", 0f, RingY);
        ring.Sprite(MuseumBreakLook.RingTrack, RingDiameter);
        item.progressBar = ring.Add(new RadialProgressBar(ring.Sprite(MuseumBreakLook.Ring, RingDiameter)));
        var glass = vault.Sprite(MuseumBreakLook.Glass, RingDiameter * 0.92f).At(0f, RingY).Named("Glass");
        item.glassCutter = ring.Child("Cutter");
        item.progressBarEnd = item.glassCutter.Child("End", 0f, RingDiameter / 2f);
        item.progressBarEnd.Sprite(MuseumBreakLook.Laser, 0.7f).Rotated(-45f);
        item.glassCutterText = item.progressBarEnd.Child("Upright");
        item.progressText = vault.Label("0", TextSize.Huge, width: 1.6f).At(0f, -1.15f);
        item.progressText.Node.SetActive(false);
        item.remainingLevelCountText = plinth.Node.Label("", TextSize.Body, width: PlinthWidth - PlinthMargin);
        item.stagesText = body.Ribbon("", 3.6f, Palette.Teal, 1.1f).At(0f, CaseHeight / 2f + 0.1f).Label;

        item.BuildRewards(body.Child("Rewards", 0f, RewardsY));
        item.anim = root.Clips();
        item.cutAndGlassClip = item.anim.Add(
            "Cut And Glass",
            new Clip(0.9f)
                .Rotate(item.glassCutter, (0f, 0f), (0.5f, -360f, Ease.InOutQuad))
                .Alpha(glass, (0f, 1f), (0.45f, 1f), (0.55f, 0f))
                .Particle(0.5f, MuseumBreakLook.GlassParticle, glass.Node)
        );
        item.slotResetClip = item.anim.Add(
            "Slot",
            new Clip(1f).Value(
                t =>
                {
                    item.UpdateNormalizedTime(1f - t);
                    vault.Get<Surface>()!.Tone = t < 0.1f ? Palette.Purple : Palette.Night;
                },
                (0f, 0f),
                (1f, 1f, Ease.Linear)
            ),
            layer: 1
        );
        return item;
    }

    private void BuildRewards(Node rewards)
    {
        singleRewardHolder = rewards.Child("Single");
        singleRewardItem = singleRewardHolder.Child("Reward").Scaled(SingleRewardScale);
        doubleRewardHolder = rewards.Child("Double");
        doubleRewardItemOne = doubleRewardHolder.Child("Reward 1", -0.85f, 0f).Scaled(DoubleRewardScale);
        doubleRewardItemTwo = doubleRewardHolder.Child("Reward 2", 0.85f, 0f).Scaled(DoubleRewardScale);
        var idle = new Func<Node, Clip>(node => Motion.Float(node, 2.2f, 0.12f));
        singleRewardAnim = singleRewardItem.Clips();
        rewardIdleClip = singleRewardAnim.Add("Idle", idle(singleRewardItem));
        doubleRewardAnimOne = doubleRewardItemOne.Clips();
        doubleRewardAnimOne.Add(rewardIdleClip, idle(doubleRewardItemOne));
        doubleRewardAnimTwo = doubleRewardItemTwo.Clips();
        doubleRewardAnimTwo.Add(rewardIdleClip, idle(doubleRewardItemTwo));
    }
}
