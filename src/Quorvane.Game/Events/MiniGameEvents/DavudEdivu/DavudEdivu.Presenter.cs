/*
 * Turns what the puzzle's rules report into blocks, particles, sound, vibration and screens; it
 * decides no rule itself. The array of blocks, indexed by slot, ties the calls together: a spawn
 * fills a slot from the pool, placing and blasting act on whatever block it holds, and a despawn
 * empties it. Positions for effects arrive in the board's space and pass through WorldOf first.
 * Score and stage news goes on to the HUD, while the manager opens the screens.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Events.MiniGameEvents.DavudEdivu;

// What the rules tell the views: blocks that come and go, blasts, counts, and the screens of the stage.
public sealed partial class DavudEdivu
{
    private const string BlastSound = "icewall_hit";
    private const string BombSound = "tnt_explosion";
    private const string PickSound = "button";
    private const float PickVolume = 0.15f;
    private const int BlastSoundFrames = 5;
    private const int BombSoundFrames = 2;

    /// <summary>
    /// A negative holder puts the block on the board's container; otherwise holder indexes the
    /// tray, dragging and preview nodes. The parent is set before the position, which is local to
    /// it.
    /// </summary>
    public void OnBlockSpawned(int slot, int holder, Vector3 localPosition, BlockType type, BlockUseType use)
    {
        // The first spawn may come before the pool exists, so it is made on demand.
        if (BlockPool is null)
            InitOnce();
        var block = BlockPool!.Get();
        block.Node.SetParent(holder < 0 ? blockContainer : holders[holder], keepWorldPose: false);
        block.Node.LocalPosition = localPosition;
        block.Node.LocalScale = Vector3.One;
        block.Initialize(type, use);
        block.OnSpawn();
        blocks[slot] = block;
    }

    public void OnBlockDespawned(int slot)
    {
        if (blocks[slot] is not { } block)
            return;
        // Emptied before the return, so a repeated despawn finds null and cannot return the block
        // twice.
        blocks[slot] = null;
        block.Node.SetParent(blockContainer, keepWorldPose: false);
        BlockPool?.Return(block);
    }

    public void OnBlockPlaced(int slot, BlockType type) => blocks[slot]?.PlayHighlightClip();

    /// <summary>
    /// A delay of zero or less bursts at once; an empty slot is ignored.
    /// </summary>
    public void OnBlockBlastStarted(int slot, BlockType type, float delaySeconds) =>
        blocks[slot]?.PlayBlastClip(delaySeconds);

    public void OnBlastEnded(BlockType type, Vector3 position)
    {
        var world = WorldOf(position);
        // A question block differs from a basic one only in its particle.
        var (particle, sound, frames) = type switch
        {
            BlockType.BOMB => (BombBlastParticle, BombSound, BombSoundFrames),
            BlockType.QUESTION => (QuestionBlastParticle, BlastSound, BlastSoundFrames),
            _ => (BasicBlastParticle, BlastSound, BlastSoundFrames),
        };
        ParticlePlayer.Instance?.PlayParticleWithin(particle, effects, world);
        AudioManager.Instance?.PlayOneShotSound(sound, 1f, frames);
        Vibrate(0.55f, 0.38f, 0.85f);
    }

    public void OnShapePicked()
    {
        Vibrate(0.35f, 0.35f, 0.54f);
        AudioManager.Instance?.PlayOneShotSound(PickSound, PickVolume);
    }

    public void OnShapeDropped()
    {
        // 254 replaces the last preview's origin, so that it is not carried into the next drag.
        lastPreviewOriginIndex = byte.MaxValue - 1;
        AudioManager.Instance?.PlayOneShotSound(PickSound, PickVolume);
    }

    /// <summary>
    /// The clip is not awaited: the rules carry on while it plays.
    /// </summary>
    public void OnScoreCounted(
        int baseScore,
        int lineCount,
        int lineScore,
        int allClearScore,
        bool hasMultiplier,
        int finalScore,
        Vector3 startPosition
    ) =>
        hud.PlayScoreClip(
                baseScore,
                lineCount,
                lineScore,
                allClearScore,
                hasMultiplier,
                finalScore,
                WorldOf(startPosition)
            )
            .Forget();

    public void OnDoubleEarned(Vector3 position) => hud.OnDoubleEarned(WorldOf(position));

    public void OnGameplayOpen(int scoreThreshold, int stageIndex)
    {
        hud.Initialize(scoreThreshold, stageIndex);
        hud.OnGameplayOpen();
    }

    public void OnStagePassed(int subStage) => hud.OnStagePassed(subStage);

    public void OnContinueLevel() => hud.OnContinueLevel();

    /// <summary>
    /// False when there is no manager or the screen did not open.
    /// </summary>
    public bool OpenTimesUp() => Manager?.ShowScreen("TimesUp", openOnTop: true) is not null;

    public void OnGameplayCompleted(StageScoreData result, int continueCount)
    {
        Manager?.AddPlayOns(continueCount);
        popUp?.OnGameplayCompleted(result);
        hud.OnGiveUp();
    }

    public void OnTutorialWaitsForPlacement()
    {
        // Closed first, so that two tutorials never stack.
        CloseTutorialIfOnTop();
        Manager?.ShowScreen("GameplayTutorial", openOnTop: true);
    }

    public void OnTutorialCompleted() => CloseTutorialIfOnTop();

    private static void CloseTutorialIfOnTop() =>
        PopUpManager.Instance.TryGetActivePopUp<DavudEdivuTutorialPopUp>()?.Close();
}
