/*
 * Runs the pinata mini-game, turning taps into broken stages, flying rewards and, at the end, the
 * reward pop-up. OnOpen fetches the records and shows the stored stage without animation.
 * HitPinata launches the current stage's rewards and calls OnPinataOpened, which advances the
 * stage and either shows the next one or starts the burst; the helper's OnPinataFinished event
 * then opens the reward pop-up. Progress lives in the records' CurrentPinataRewardStage, so code
 * that reads the current stage depends on running before or after that step. Taps also speed up
 * the star particles, and Update slows them down again.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Social;
using Quorvane.UI;
using Quorvane.Utilities;
using static Quorvane.Events.Pinata.PinataEventData;

namespace Quorvane.Events.Pinata;

/// <summary>
/// The mini-game: every tap breaks one stage of the pinata, its card flies out, and its bonus with it; when a stage is
/// of a rarer type the pinata upgrades. After the last stage it bursts, and the reward grid takes over.
/// </summary>
public partial class PinataMiniGamePopUp : PopUp
{
    private const int WarmProjectiles = 5;
    private const int MostProjectiles = 10;
    private const float TapDepth = 10f;
    private const int DefaultFrameRate = 60;

    /// <summary>
    /// Speed gained per tap, whereas the decrease is speed lost per second. A tap at the minimum of
    /// 1 gives 1.3, and the extra 0.3 is gone after half a second.
    /// </summary>
    public float simulationSpeedIncrease = 0.3f;
    public float simulationSpeedDecrease = 0.6f;
    public float simulationSpeedMax = 6f;
    public float simulationSpeedMin = 1f;

    private readonly Dictionary<PinataBonusRewardType, ComponentPool<PinataCollectableProjectile>> pools = [];
    private IPinataMiniGameRecords em = null!;
    private int rewardId;
    private float starSpeed = 1f;

    private IPinataMiniGameRecords Data => em;

    /// <summary>
    /// The stage must be below the count, so OnPinataOpened checks it after advancing and before
    /// reading this again.
    /// </summary>
    private PinataRewardStageConfig CurrentStageReward => Data.CurrentPinataRewards[Data.CurrentPinataRewardStage];

    /// <summary>The pinata this screen breaks: the pinata event's own, unless a subclass breaks another's.</summary>
    protected virtual IPinataMiniGameRecords? FindRecords() => PinataLook.Event;

    /// <summary>The pinata's mini-game raises the frame rate while it is open.</summary>
    protected virtual bool RaisesFrameRate => true;

    /// <summary>The home HUD hides under the mini-game and comes back after it.</summary>
    protected virtual void ToggleHomeHud(bool open) => HomeHUD.Instance?.Toggle(open);

    /// <summary>
    /// True at the last config and also past it, as the test is not for equality.
    /// </summary>
    private bool IsLastStage => Data.CurrentPinataRewardStage + 1 >= Data.CurrentPinataRewards.Count;

    /// <summary>The pools of the bonus kinds by the reward code that a stage carries.</summary>
    public static PinataBonusRewardType PoolOf(string rewardKey) =>
        rewardKey switch
        {
            RewardData.DOVURU_DEZO_COLLECTABLE => PinataBonusRewardType.PAINT,
            RewardData.MORRACK_ROYALE_COLLECTABLE => PinataBonusRewardType.TRAIN,
            RewardData.TEAM_DUEL_COLLECTABLE => PinataBonusRewardType.TEAM_DUEL,
            RewardData.DUVU_ZUVUV_COLLECTIBLE => PinataBonusRewardType.DUVU_ZUVUV,
            RewardData.DUVOZODOV_TICKET => PinataBonusRewardType.DUV_OZODOV,
            RewardData.ROZOVURUDERER_TICKET => PinataBonusRewardType.ROZOV_URUDERER,
            _ when RewardData.IsToolReward(rewardKey) => PinataBonusRewardType.TOOL,
            _ => PinataBonusRewardType.NONE,
        };

    public override void OnOpen(int customOpenData)
    {
        // Must come first, as Data returns em and the steps below read it.
        em = FindRecords()!;
        uiPinataHelper.OnPinataFinished += OnPinataFinished;
        rewardId = customOpenData;
        base.OnOpen(customOpenData);
        ToggleHomeHud(false);
        PopUpManager.Instance.SetPopUpContainerParentToNull();
        // Done before any tap, so that the launches read the reward lists as the clean-up leaves
        // them; LaunchBonus picks by position.
        foreach (var stage in Data.CurrentPinataRewards)
            Main.CleanUpNonCollectableRewardData(stage.Rewards);

        bgAnimation.Restart(bgIdleClip);
        InitializeIndicators();
        uiPinataHelper.UpdateRewardPanels(false);
        // Samples the end of the change clip, so a pinata that is already partly broken opens in
        // its current tint with no fade.
        bgAnimation.Sample(bgChangeClips[Clamp(CurrentStageReward.PinataIndex)], 1f);
        uiPinataHelper.UpdatePinata(false, CurrentStageReward.PinataIndex, IsLastStage);
        UpdateStageIndicators(animate: false);
        uiPinataHelper.OnOpen();
        SetStarSimulationSpeed(simulationSpeedMin);
        if (RaisesFrameRate)
            Lifecycle.TargetFrameRate = Main.GetMaxPossibleTargetFPS();
    }

    public override void OnClose()
    {
        base.OnClose();
        ToggleHomeHud(true);
        PopUpManager.Instance.SetPopUpContainerParentToCamera();
        // Goes back to the fixed 60, as the rate in use before opening is not stored.
        if (RaisesFrameRate)
            Lifecycle.TargetFrameRate = DefaultFrameRate;
    }

    public void HitPinata(Vector2 pointer)
    {
        // Once the helper reports the pinata complete, further taps must not advance the stage.
        if (uiPinataHelper.IsPinataComplete)
            return;
        var position = new Vector3(pointer, TapDepth);
        uiPinataHelper.OnSuccessfulHit(position);
        // The launches read CurrentStageReward, so they must come before OnPinataOpened advances
        // it. The last config launches nothing: with five configs, the taps at stages 0 to 3 send
        // out rewards, and the one at 3 also starts the burst.
        if (Data.CurrentPinataRewardStage < Data.CurrentPinataRewards.Count - 1)
        {
            LaunchCard(position);
            LaunchBonus();
            SetStarSimulationSpeed(Math.Min(starSpeed + simulationSpeedIncrease, simulationSpeedMax));
        }
        OnPinataOpened();
    }

    public void OnPinataOpened()
    {
        // Read before the step below, after which CurrentStageReward is the next stage.
        var previousType = CurrentStageReward.PinataIndex;
        Data.CurrentPinataRewardStage++;
        UpdateStageIndicators(animate: true);
        if (Data.CurrentPinataRewardStage < Data.CurrentPinataRewards.Count - 1)
        {
            var type = Clamp(CurrentStageReward.PinataIndex);
            // A stage of the same type keeps its tint by jumping to the clip's end; a restart
            // would replay the fade from the build-time colour.
            if (bgChangeClips[type] == bgChangeClips[Clamp(previousType)])
                bgAnimation.Sample(bgChangeClips[type], 1f);
            else
                bgAnimation.Restart(bgChangeClips[type]);
            uiPinataHelper.UpdatePinata(true, type, IsLastStage);
            return;
        }
        // Reached once the new stage is the last config or beyond, so the type is taken from the
        // list's end and not from CurrentStageReward.
        bgAnimation.Restart(bgCloseClips[Clamp(Data.CurrentPinataRewards[^1].PinataIndex)]);
        // Not awaited; the flow goes on in OnPinataFinished when the helper raises its event.
        uiPinataHelper.CompletePinata().Forget();
    }

    public void OnPinataFinished()
    {
        // NormalizedTime counts whole loops too, so only the fraction is passed on: 3.25 becomes
        // 0.25.
        var idle = bgAnimation[bgIdleClip].NormalizedTime;
        em.OpenRewardPopup(rewardId, idle - MathF.Floor(idle));
    }

    /// <summary>
    /// Handed to PlayAnimation as its callback. The projectile goes back to the pool of its own
    /// kind; if there is none, it just stays inactive.
    /// </summary>
    public void ReturnProjectileToPool(PinataCollectableProjectile projectile)
    {
        projectile.Node.SetActive(false);
        if (pools.TryGetValue(projectile.PinataBonusRewardType, out var pool))
            pool.Return(projectile);
    }

    /// <summary>Bound to the type change: the camera feels the switch.</summary>
    public void ScreenShake() => GameCamera.Instance?.Shake(CameraShakePreset.PINATA_SWITCH);

    public void InitializeIndicators()
    {
        var stages = Data.CurrentPinataRewards;
        foreach (var (i, indicator) in stageIndicators.Index())
        {
            // Five configs show four indicators, since the last config finishes the pinata and is
            // no stage to break. Spare slots are switched off.
            var isStage = i < stages.Count - 1;
            indicator.Node.SetActive(isStage);
            if (isStage)
                indicator.Initialize(i, stages[i]);
        }
        indicatorRow.ArrangeInRow(IndicatorStep);
    }

    public void UpdateStageIndicators(bool animate)
    {
        foreach (var indicator in stageIndicators)
            indicator.PlayAnimation(Data.CurrentPinataRewardStage, animate);
    }

    public void IncreaseStarSimulationSpeed() =>
        SetStarSimulationSpeed(Math.Min(starSpeed + simulationSpeedIncrease, simulationSpeedMax));

    /// <summary>
    /// Scaled by the frame time, so the loss per second is the same at any frame rate; from 6 down
    /// to 1 takes a little over 8 s.
    /// </summary>
    public void DecreaseStarSimulationSpeed() =>
        SetStarSimulationSpeed(Math.Max(starSpeed - simulationSpeedDecrease * Time.DeltaTime, simulationSpeedMin));

    /// <summary>
    /// The steps up and down are reckoned from starSpeed, so a speed set straight on the particles
    /// would be overwritten by the next Update.
    /// </summary>
    public void SetStarSimulationSpeed(float speed)
    {
        starSpeed = speed;
        starParticles.Settings.SimulationSpeed = speed;
    }

    protected override void Update() => DecreaseStarSimulationSpeed();

    private void LaunchCard(Vector3 position)
    {
        var stage = CurrentStageReward;
        // Takes the first reward that resolves to a card, wherever it stands in the list. The
        // search yields only the reward, so its id is looked up again below.
        var card = stage.Rewards.Find(reward => ProfileManager.TryGetCardInventoryId(reward.Reward, out _));
        // With no card, or when cards cannot be collected, both the flight and the panel update
        // are skipped, but the tap still breaks the stage.
        if (card is null || !em.CanCollectCardPack)
            return;
        uiPinataHelper.UpdateRewardPanels(true);
        ProfileManager.TryGetCardInventoryId(card.Reward, out var cardId);
        var golden = em.IsGoldenCard(cardId);
        // The cast holds because BuildPools fills the CARD pool with this subclass. The start
        // keeps the tap's x and y but drops its depth to 0.
        var projectile = (PinataCollectionCardProjectile)Take(
            PinataBonusRewardType.CARD,
            new Vector3(position.X, position.Y, 0f)
        );
        projectile.Initialize(stage.PinataIndex, golden);
        projectile.PlayAnimation(card.Value, ReturnProjectileToPool);
    }

    private void LaunchBonus()
    {
        var stage = CurrentStageReward;
        // The bonus is the second reward. The var pattern always matches and only names the kind,
        // so the method ends on a missing second reward or one of kind NONE, and kind is assigned
        // whenever the code goes on.
        if (
            stage.Rewards.Count < 2
            || PoolOf(stage.Rewards[1].Reward) is var kind && kind == PinataBonusRewardType.NONE
        )
            return;
        var bonus = stage.Rewards[1];
        var projectile = Take(kind, bonusCollectableSpawnTransform.Position);
        if (projectile is PinataToolCollectableProjectile tool)
            tool.InitializeToolVisual(bonus.Reward);
        else
            projectile.ShowLook(bonus.Reward);
        projectile.PlayAnimation(bonus.Value, ReturnProjectileToPool);
    }

    private PinataCollectableProjectile Take(PinataBonusRewardType kind, Vector3 at)
    {
        var projectile = pools[kind].Get();
        // Placed before it is switched on, so that it does not show for a moment where it was last
        // used.
        projectile.Node.Position = at;
        projectile.Node.SetActive(true);
        return projectile;
    }

    /// <summary>
    /// Keeps a type within the clip arrays: -1 gives 0, and a number that is too large gives the
    /// last type.
    /// </summary>
    private static int Clamp(int type) => Math.Clamp(type, 0, PinataLook.TypeCount - 1);
}
