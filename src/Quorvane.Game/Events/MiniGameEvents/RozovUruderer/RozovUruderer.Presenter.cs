/*
 * Carries out what the rules report by placing, animating and returning pooled views. A spawn call
 * takes a view with Place and stores it under the index the rules gave; later calls reach it
 * through that index, and the despawn call hands it back with Give and empties the entry.
 * VisualUpdate reads the same arrays to move balls, collectibles and bombs, so an entry must hold
 * a view just as long as the rules use its index. Coins and the double pickup get their path once,
 * at spawn, and flights to the HUD run as tweens whose ticks become seconds through FixedStep. The
 * remaining calls pass straight to the HUD, paddle, pads, sound or screens.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Events.MiniGameEvents.RozovUruderer;

// What the rules tell the views: views taken and given back, clips, effects, and the screens of the stage.
public sealed partial class RozovUruderer
{
    /// <summary>
    /// The numbers of these effects must stay distinct. The rules don't pass them: they pass a
    /// position in particleSystems, so a new effect needs an entry there too.
    /// </summary>
    [Particle(ParticleFamily.Shards, "#ffffff", Scale = 0.5f, Layer = SortingData.UIFront)]
    public const int BrickBlastParticle = 5601;

    [Particle(ParticleFamily.Explosion, "#ff7a7a", "#ffbe4a", Scale = 0.8f, Layer = SortingData.UIFront)]
    public const int ExplosionParticle = 5602;

    [Particle(ParticleFamily.Impact, "#ffffff", "#bfe8ff", Scale = 0.35f, Layer = SortingData.UIFront)]
    public const int ImpactParticle = 5603;

    [Particle(ParticleFamily.Smoke, "#d8d0ff", Scale = 0.45f, Layer = SortingData.UIFront)]
    public const int ItemRemovedParticle = 5604;

    [Particle(ParticleFamily.Ring, "#ff7a7a", Scale = 0.5f, Layer = SortingData.UIFront)]
    public const int BallLostParticle = 5605;

    [Particle(ParticleFamily.Burst, "#4fc3ff", "#ffffff", Scale = 0.5f, Layer = SortingData.UIFront)]
    public const int CollectibleCollectedParticle = 5606;

    [Particle(ParticleFamily.Stars, "#ffe98a", "#f0a020", Scale = 0.5f, Layer = SortingData.UIFront)]
    public const int QuestionHitParticle = 5607;

    [Particle(ParticleFamily.Shards, "#ffffff", Scale = 0.4f, Amount = 0.6f, Layer = SortingData.UIFront)]
    public const int BrickRemovedParticle = 5608;

    [Particle(ParticleFamily.Sparkle, "#ffe98a", "#ffffff", Scale = 0.45f, Layer = SortingData.UIFront)]
    public const int CoinSparkleParticle = 5609;

    [Particle(ParticleFamily.Magic, "#bfe8ff", "#ffffff", Scale = 0.45f, Layer = SortingData.UIFront)]
    public const int BallRespawnParticle = 5610;

    [Particle(ParticleFamily.Bubbles, "#4fc3ff", "#ffffff", Scale = 0.5f, Layer = SortingData.UIFront)]
    public const int ExtraBallAppearParticle = 5611;

    [Particle(ParticleFamily.Ring, "#4fc3ff", Scale = 0.6f, Layer = SortingData.UIFront)]
    public const int CollectibleBurstParticle = 5612;

    [Particle(ParticleFamily.Flash, "#ff7ab0", "#ffe98a", Scale = 0.6f, Layer = SortingData.UIFront)]
    public const int DoubleCollectedParticle = 5613;

    [Particle(ParticleFamily.Fire, "#ffbe4a", "#ff7a2a", Scale = 0.5f, Layer = SortingData.UIFront)]
    public const int FireballAppearParticle = 5614;

    /// <summary>The rules' particle slots, in order, as effects of the game.</summary>
    private static readonly int[] particleSystems =
    [
        BrickBlastParticle,
        ExplosionParticle,
        ImpactParticle,
        ItemRemovedParticle,
        BallLostParticle,
        CollectibleCollectedParticle,
        QuestionHitParticle,
        BrickRemovedParticle,
        CoinSparkleParticle,
        BallRespawnParticle,
        ExtraBallAppearParticle,
        CollectibleBurstParticle,
        DoubleCollectedParticle,
        FireballAppearParticle,
    ];

    /// <summary>
    /// In board units, so it is multiplied by BoardScale before it is added to a world position.
    /// </summary>
    private const float ScoreTextLift = 1.5f;

    /// <summary>
    /// Empties the stage's views in one go instead of despawning them index by index. The pools are
    /// null until InitOnce has run, which is why each is asked conditionally.
    /// </summary>
    public void OnReset()
    {
        brickPool?.Reset();
        ballPool?.Reset();
        collectiblePool?.Reset();
        questionPool?.Reset();
        bombPool?.Reset();
        coinPool?.Reset();
        doublePool?.Reset();
        scoreTextPool?.Reset();
        // The entries must go along with the pools' reset, or VisualUpdate and later calls would
        // still act on views of the stage before.
        Array.Clear(blocks);
        Array.Clear(questionBlocks);
        Array.Clear(_ballScripts);
        Array.Clear(_collectibleVisuals);
        Array.Clear(_walkingBombVisuals);
        Array.Clear(_coinVisuals);
        _doubleCollectibleVisual = null;
        // Views in flight are held by their tweens and not by the entries cleared above, so the
        // tweens have to be stopped separately.
        _doubleCollectibleFlyTween.Stop();
        StopScoreTextTweens();
    }

    private T Place<T>(RozovUrudererViewPool<T>? pool, Vector2 at)
        where T : RozovUrudererItem
    {
        if (pool is null)
            InitOnce();
        var view = pool!.Get();
        // The view takes the container's frame, so the position is in board units: a brick at
        // column 3, row 5 sits at local (3, 5, 0). Scale is set anew because a reused view may
        // keep the one its last use left.
        view.Node.SetParent(boardContainer, keepWorldPose: false);
        view.Node.LocalPosition = new Vector3(at, 0f);
        view.Node.LocalScale = Vector3.One;
        // Runs once the view is in its place and before the caller's own Initialize, which may
        // build on it.
        view.OnSpawn();
        return view;
    }

    /// <summary>
    /// Accepts an empty entry, so despawning an index twice does nothing the second time. It can't
    /// clear the caller's entry; each caller does that itself.
    /// </summary>
    private static void Give<T>(RozovUrudererViewPool<T>? pool, T? view)
        where T : RozovUrudererItem
    {
        if (view is not null)
            pool?.Return(view);
    }

    public void OnBrickSpawned(int slot, int col, int row, int materialIndex)
    {
        var view = Place(brickPool, new Vector2(col, row));
        // An index at or past the material count skips the colouring, as 3 does with three
        // materials, yet the brick is still placed and tracked.
        if (game.ActiveBoard is { } board && materialIndex < board.BrickMaterialDatas.Count)
            view.Initialize(board.BrickMaterialDatas[materialIndex], materialIndex);
        blocks[slot] = view;
    }

    public void OnBrickDespawned(int slot)
    {
        Give(brickPool, blocks[slot]);
        // The pool may hand this view out again for another index, so the entry must let go of it.
        blocks[slot] = null;
    }

    public void OnQuestionBlockSpawned(int slot, Vector2 centre)
    {
        questionBlocks[slot] = Place(questionPool, centre);
        questionBlocks[slot]!.Initialize();
    }

    public void OnQuestionBlockBounced(int slot) => questionBlocks[slot]?.PlayBounceClip();

    public void OnQuestionBlockDespawned(int slot)
    {
        Give(questionPool, questionBlocks[slot]);
        questionBlocks[slot] = null;
    }

    public void OnBallSpawned(int ball, Vector2 pos, BallType type, bool playSpawnClip)
    {
        var view = Place(ballPool, pos);
        view.Initialize(RozovUrudererGame.BallRadius, type);
        if (playSpawnClip)
            view.PlaySpawnClip();
        // From here on VisualUpdate moves the ball between its old and new position each frame.
        _ballScripts[ball] = view;
    }

    public void OnBallDespawned(int ball)
    {
        // Must come before the return, while the view still belongs to this ball.
        _ballScripts[ball]?.OnBallLost();
        Give(ballPool, _ballScripts[ball]);
        _ballScripts[ball] = null;
    }

    public void OnCollectibleShown(int index, Vector2 pos)
    {
        var view = Place(collectiblePool, pos);
        // The index decides the kind: 1 is the fireball, any other a default ball.
        view.Initialize(RozovUrudererGame.CollectibleBallRadius, index == 1 ? BallType.FIREBALL : BallType.DEFAULT);
        view.PlaySpawnVisual();
        _collectibleVisuals[index] = view;
    }

    /// <summary>
    /// Only tells the view; it keeps its entry until OnCollectibleDespawned gives it back. Coins
    /// follow the same two steps.
    /// </summary>
    public void OnCollectibleCollected(int index) => _collectibleVisuals[index]?.OnCollected();

    public void OnCollectibleDespawned(int index)
    {
        Give(collectiblePool, _collectibleVisuals[index]);
        _collectibleVisuals[index] = null;
    }

    public void OnWalkingBombSpawned(int index, Vector2 pos, bool facingLeft)
    {
        var view = Place(bombPool, pos);
        view.Initialize();
        view.SetFacingLeft(facingLeft);
        _walkingBombVisuals[index] = view;
    }

    /// <summary>
    /// This and the bomb calls below only change how the view behaves; its position comes from
    /// VisualUpdate. An empty entry ignores them.
    /// </summary>
    public void OnWalkingBombTurned(int index, bool facingLeft) =>
        _walkingBombVisuals[index]?.OnChangedDirection(facingLeft);

    public void OnWalkingBombTurnEnded(int index) => _walkingBombVisuals[index]?.OnEndTurn();

    public void OnWalkingBombWalks(int index) => _walkingBombVisuals[index]?.TryWalk();

    public void OnWalkingBombFalls(int index) => _walkingBombVisuals[index]?.OnStartFall();

    public void OnWalkingBombLanded(int index) => _walkingBombVisuals[index]?.OnLanded();

    public void OnWalkingBombDespawned(int index)
    {
        Give(bombPool, _walkingBombVisuals[index]);
        _walkingBombVisuals[index] = null;
    }

    public void OnCoinSpawned(int index, Vector2 from, float fromHeight, Vector2 to, int ticks)
    {
        var view = Place(coinPool, from);
        // VisualUpdate doesn't touch coins, so the view is given its whole path here: both ends,
        // the starting height and the length in ticks.
        view.StartArc(Config.RozovUruderer_CoinArcCurve, from, fromHeight, to, RozovUrudererGame.CoinArcHeight, ticks);
        _coinVisuals[index] = view;
    }

    public void OnCoinLanded(int index) => _coinVisuals[index]?.OnLanded();

    public void OnCoinCollected(int index) => _coinVisuals[index]?.OnCollected();

    public void OnCoinDespawned(int index)
    {
        Give(coinPool, _coinVisuals[index]);
        _coinVisuals[index] = null;
    }

    public void OnDoubleCollectibleSpawned(Vector2 from, Vector2 to, int ticks)
    {
        // There is a single place for this pickup, so one still lying there goes back before the
        // next is taken.
        Give(doublePool, _doubleCollectibleVisual);
        _doubleCollectibleVisual = Place(doublePool, from);
        _doubleCollectibleVisual.StartArc(
            Config.RozovUruderer_CoinArcCurve,
            from,
            0f,
            to,
            RozovUrudererGame.CoinArcHeight,
            ticks
        );
    }

    public void OnDoubleCollectibleLanded() => _doubleCollectibleVisual?.OnLanded();

    public void OnDoubleCollectibleCollected() => _doubleCollectibleVisual?.OnCollected();

    /// <summary>The taken pickup flies on a bow to the double bar, and goes back to its pool there.</summary>
    public void OnDoubleCollectibleFlies(int ticks)
    {
        if (_doubleCollectibleVisual is not { } view)
            return;
        // The tween owns the view from now on. With the field empty, a despawn or a new spawn
        // during the flight can't return it a second time.
        _doubleCollectibleVisual = null;
        var start = view.Node.Position;
        var target = doubleCollectibleTargetPos;
        // The control point is the midpoint lowered by the offset. The curve passes halfway
        // between the two, so an offset of 6 board units bows the path by 3 at its middle.
        var control =
            (start + target) / 2f
            - new Vector3(
                0f,
                Config.RozovUruderer_DoubleProjectileMoveMidpointOffset * RozovUrudererLook.BoardScale,
                0f
            );
        // The path is in world positions, so the view keeps its pose when it leaves the board and
        // doesn't jump at the start.
        view.Node.SetParent(effects, keepWorldPose: true);
        _doubleCollectibleFlyTween = Tween
            .Value(
                this,
                0f,
                1f,
                ticks * RozovUrudererGame.FixedStep,
                t =>
                {
                    var k = Config.RozovUruderer_DoubleProjectileMoveCurve.Evaluate(t);
                    // A quadratic Bezier: k = 0 gives the start, k = 1 the target, and k = 0.5 a
                    // quarter of each end plus half of the control point.
                    view.Node.Position = (1 - k) * (1 - k) * start + 2 * (1 - k) * k * control + k * k * target;
                }
            )
            .OnComplete(() => Give(doublePool, view));
    }

    /// <summary>
    /// Does nothing once the pickup has flown off, since OnDoubleCollectibleFlies has emptied the
    /// field.
    /// </summary>
    public void OnDoubleCollectibleDespawned()
    {
        Give(doublePool, _doubleCollectibleVisual);
        _doubleCollectibleVisual = null;
    }

    public void OnDoubleActivated() => hud.OnDoubleActivated();

    /// <summary>Where the taken double pickup flies to: the HUD's double bar.</summary>
    private Vector3 doubleCollectibleTargetPos => hud.DoubleProgressBarPosition;

    /// <summary>A coin's points fly from where it lay to the score; the rules add them when they arrive.</summary>
    public void SpawnCoinScoreText(int value, Vector2 at, bool isDouble, int ticks)
    {
        // Without a pool the text is left out; the score doesn't depend on it.
        if (scoreTextPool is null)
            return;
        var text = scoreTextPool.Get();
        text.Node.SetParent(effects, keepWorldPose: false);
        text.OnSpawn();
        var start = WorldOf(at) + new Vector3(0f, ScoreTextLift * RozovUrudererLook.BoardScale, 0f);
        text.Show(start, value, isDouble);
        // Read once, so the text heads for where the score stood when it set off.
        var target = hud.ScorePosition;
        // The handles form a ring of 20: calls 1 to 20 fill entries 0 to 19, and call 21 writes
        // entry 0 again.
        var index = _scoreTextTweenIndex++ % MaxScoreTextTweenCount;
        _scoreTextTweens[index] = Tween
            .Value(
                text,
                0f,
                1f,
                ticks * RozovUrudererGame.FixedStep,
                t =>
                    text.Node.Position = Vector3.Lerp(start, target, Config.RozovUruderer_ScoreTextFlyCurve.Evaluate(t))
            )
            .OnComplete(() => scoreTextPool.Return(text));
    }

    /// <summary>
    /// The slot is a position in particleSystems, from 0 for BrickBlastParticle to 13 for
    /// FireballAppearParticle; anything outside that plays nothing. The point is in board units and
    /// WorldOf converts it.
    /// </summary>
    public void PlayParticle(int slot, Vector2 at, Color? tint = null)
    {
        if (ParticlePlayer.Instance is not { } player || slot < 0 || slot >= particleSystems.Length)
            return;
        // On the stage's own layer, drawn with its window: a window opened over the stage covers a burst in the air.
        player.PlayParticleWithin(particleSystems[slot], effects, WorldOf(at), tint);
    }

    public void PlaySound(string sound, float volume, int frameThreshold, bool randomPitch = true) =>
        AudioManager.Instance?.PlayOneShotSound(sound, volume, frameThreshold, randomPitch);

    public void Vibrate(float intensity, float sharpness, float android) =>
        Modules.HapticModule?.Vibrate(intensity, sharpness, android);

    public void OnPaddleBounced() => paddle.OnBallHit();

    public void OnBouncePadBounced(bool isLeft) => (isLeft ? leftPad : rightPad).OnBallHit();

    /// <summary>
    /// The paddle takes the same half width that Begin gives it at the start. The HUD isn't told
    /// here, because VisualUpdate passes it the sub-stage each frame.
    /// </summary>
    public void OnSubStageChanged(int subStage, float paddleHalfWidth, float bouncePadWidth)
    {
        paddle.SetWidth(paddleHalfWidth, RozovUrudererGame.PaddleThickness);
        leftPad.OnSubStageChanged(bouncePadWidth);
        rightPad.OnSubStageChanged(bouncePadWidth);
    }

    public void OnScoreChanged(int total) => hud.UpdateScore(total);

    public void OnScoreHitParticles() => hud.PlayScoreHitParticles();

    public void OnAllClear(int points) => allClear.Play(points);

    public void OnGameplayOpen() => hud.OnGameplayOpen();

    public void OnContinueLevel() => hud.OnContinueLevel();

    public void CloseTutorial() => PopUpManager.Instance.TryGetActivePopUp<RozovUrudererTutorialPopUp>()?.Close();

    /// <summary>
    /// True only if a screen really came up; without an event manager it is false, so the caller
    /// can tell that nobody will be asked.
    /// </summary>
    public bool OpenTimesUp() => Manager?.ShowScreen("TimesUp", openOnTop: true) is not null;

    public void OnGameplayCompleted(StageScoreData result, bool isWin)
    {
        // The all-clear's banner would still stand over the result's score as the stage ends right after it.
        allClear.Hide();
        popUp?.OnGameplayCompleted(result, isWin);
        // Called for a win as well as a loss, after the host has had the result.
        hud.OnGiveUp();
    }
}
