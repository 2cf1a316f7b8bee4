using System.Numerics;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Gameplay;
using Quorvane.Look;
using Quorvane.Runtime;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Events.MiniGameEvents.DavudEdivu;

/// <summary>
/// The block puzzle inside its event's main screen: it runs the rules tick by tick, feeds them the finger, and shows
/// the board, the band and the blocks from the rules' positions, interpolated between ticks. Its result goes back to
/// the screen; its times-up and tutorial screens open from the event.
/// </summary>
public sealed partial class DavudEdivu : Component, IDavudEdivuPresenter, ITicketMiniGame
{
    public const float BoardScale = 1.2f;
    public const float TrayStartX = 8.6f;
    public const float TrayEndX = -1.9f;
    public const float TrayY = -2.55f;

    /// <summary>
    /// Between stages the board shows smaller, on the foot that it has in play, so that the season's charm and the
    /// pass's icon, which stand over its top corners under the tickets, leave its corner cells in sight: at its full
    /// size they covered them. A stage plays it at its full size.
    /// </summary>
    private const float PreviewScale = 0.8f;

    /// <summary>How long the board takes to grow as a stage starts, or to shrink back as its result comes.</summary>
    private const float ResizeSeconds = 0.3f;
    private const int BlockWarmCount = 100;
    private const int BlockMaxCount = 2000;
    private const int CornerRow = DavudEdivuGame.Width + 1;
    private const float AdditiveIndicatorAlpha = 0.45f;
    private const int CornerCount = CornerRow * (DavudEdivuGame.Height + 1);

    [Particle(ParticleFamily.Shards, "#4fc3ff", "#ffffff", Layer = SortingData.UIFront)]
    public const int BasicBlastParticle = 3801;

    [Particle(ParticleFamily.Explosion, "#ff7a7a", "#ffbe4a", Layer = SortingData.UIFront)]
    public const int BombBlastParticle = 3802;

    [Particle(ParticleFamily.Magic, "#ff7ab0", "#ffe98a", Layer = SortingData.UIFront)]
    public const int QuestionBlastParticle = 3803;

    /// <summary>The cells around a grid corner, one for each bit of its pattern, as offsets from the cell below left.</summary>
    private static readonly (int X, int Y)[] CornerNeighbours = [(0, 0), (1, 0), (1, 1), (0, 1)];

    /// <summary>The cells that the tutorial's shape fills from its landing cell.</summary>
    private static readonly int[] TutorialTargetCells = [17, 18, 24];

    private readonly Block?[] blocks = new Block?[DavudEdivuGame.MaxBlockCount];
    private readonly Node[] holders = new Node[DavudEdivuGame.PreviewHolder + 1];
    private readonly SpriteRenderer[] indicators = new SpriteRenderer[DavudEdivuGame.CellCount];
    private readonly SpriteRenderer[] _blastIndicatorAdditiveRenderers = new SpriteRenderer[CornerCount];
    private readonly SpriteRenderer[] _blastIndicatorDefaultRenderers = new SpriteRenderer[CornerCount];
    private Node tileablesParent = null!;
    private DavudEdivuGame game = null!;
    private ComponentPool<Block>? BlockPool;
    private Node boardRoot = null!;

    /// <summary>Sizes the board as a preview or for play, about its middle: the board's frame reaches this far each way.</summary>
    private Node boardSize = null!;
    private float boardHalfHeight;
    private Node blockContainer = null!;

    /// <summary>
    /// The stage's own layer for its bursts, drawn with its window: a window opened over the stage, as the times-up
    /// offer or the standings, covers a blast still in the air, where the shared effects would fly in front of it.
    /// </summary>
    private Node effects = null!;
    private Node band = null!;
    private Node conveyor = null!;
    private readonly SpriteRenderer[] chevrons = new SpriteRenderer[BandUnits];
    private SpriteRenderer conveyorGlow = null!;
    private SpriteRenderer boardGlow = null!;
    private DavudEdivuHud hud = null!;
    private float oldTickTime;
    private float nextTickTime;
    private float conveyorOffset;
    private int lastSubStageIndex = -1;
    private byte lastPreviewOriginIndex = DavudEdivuGame.NoIndex;
    private bool isInitOnceCompleted;

    /// <summary>A gallery's stage stands still where it was put.</summary>
    private bool isSample;

    /// <summary>The screen that hosts this game, told of its result.</summary>
    public IDavudEdivuHost? popUp { get; set; }

    public DavudEdivuHud Hud => hud;
    public DavudEdivuGame Game => game;

    /// <summary>The board's frame, in which the rules place the cells, the band and the finger.</summary>
    internal Node Board => boardRoot;
    public int ContinueCount => game.ContinueCount;
    public bool IsReplaying => game.GetRecordingState() == RecordingState.Replaying;

    /// <summary>Whether a stage is under way, from its start until its result.</summary>
    public bool IsInStage => game.IsPlaying;

    private static DavudEdivuEventManager? Manager => DavudEdivuEventManager.Instance;

    /// <summary>Makes the pool of block views once, before the first stage.</summary>
    public void InitOnce()
    {
        if (isInitOnceCompleted)
            return;
        isInitOnceCompleted = true;
        BlockPool = new ComponentPool<Block>(Block.Build, blockContainer, BlockWarmCount, BlockMaxCount);
    }

    /// <summary>Starts a stage with the event's duration and target for it.</summary>
    public void Initialize(int stageIndex, bool showTutorial)
    {
        InitOnce();
        var manager = Manager;
        var seed = Rng.Play.Range(0, int.MaxValue);
        game.Initialize(
            stageIndex,
            seed,
            manager?.GetCurrentStageDurationSeconds() ?? DavudEdivuRules.DefaultDurationSeconds,
            manager?.GetCurrentStageScoreThreshold() ?? 0,
            manager?.EventData.StageTryCount ?? 1,
            showTutorial
        );
        lastSubStageIndex = -1;
        oldTickTime = nextTickTime = Time.Now;
    }

    /// <summary>The band shows only while a stage is played; the screen's own controls take its place between stages.</summary>
    public void SetBandVisible(bool isVisible) => band.SetActive(isVisible);

    /// <summary>
    /// Shows the board as the menu's preview, smaller and resting on its foot, or at its full size for a stage; at once
    /// as the screen opens, else growing or shrinking.
    /// </summary>
    public void ShowAsPreview(bool isPreview, bool instant)
    {
        var scale = isPreview ? PreviewScale : 1f;
        var y = -boardHalfHeight * (1f - scale);
        Tween.StopAll(boardSize);
        if (instant)
        {
            boardSize.LocalPosition = new Vector3(0f, y, 0f);
            boardSize.Scaled(scale);
            return;
        }
        Tween.Scale(boardSize, scale, ResizeSeconds, Ease.OutCubic);
        Tween.LocalY(boardSize, y, ResizeSeconds, Ease.OutCubic);
    }

    public void OnContinueStarted(int extraTimeSeconds) => game.OnContinueStarted(extraTimeSeconds);

    public void GiveUpLevel() => game.GiveUpLevel();

    /// <summary>Empties the board and the queue; a stage that is left in its middle leaves nothing behind.</summary>
    public void Clear() => game.Clear();

    protected override void FixedUpdate()
    {
        if (!game.IsPlaying || !Main.HasPlayFocus || isSample)
            return;
        oldTickTime = nextTickTime;
        nextTickTime = Time.FixedNow + DavudEdivuGame.FixedStep;
        game.Tick();
    }

    protected override void Update()
    {
        if (!game.IsPlaying || !Main.HasPlayFocus || isSample)
            return;
        InputUpdate();
        VisualUpdate();
    }

    private void InputUpdate()
    {
        var world = new Vector3(ViewCamera.PointerPosition, 0f);
        var local = boardRoot.InverseTransformPoint(world) with { Z = 0f };
        game.InputUpdate(Pointer.WentDown, Pointer.IsHeld, local, Time.FrameCount);
        if (GameBoot.IsDebug)
            DebugKeysUpdate(local);
    }

    /// <summary>The developer keys of a debug run, at the cell under the pointer.</summary>
    private void DebugKeysUpdate(Vector3 boardPosition)
    {
        var (x, y) = DavudEdivuGame.GetCoordFromWorldPos(boardPosition);
        var cell = DavudEdivuGame.InBounds(x, y) ? DavudEdivuGame.Coord2Index(x, y) : DavudEdivuGame.NoIndex;
        if (Keyboard.IsHeld(Key.H))
            game.DebugBlast(cell);
        if (Keyboard.IsHeld(Key.G))
            game.DebugPlace(cell);
        if (Keyboard.WentDown(Key.F))
            game.DebugWin();
        if (Keyboard.WentDown(Key.B))
            game.DebugCountEveryCell();
    }

    /// <summary>
    /// The chevrons slide a unit along and start again, so one always stands past an end of the track: each fades out
    /// as it nears an end, as if the belt turned under there, and none is drawn past the band's frame.
    /// </summary>
    private void FadeChevronsAtTheBandsEnds()
    {
        var shift = conveyor.LocalPosition.X;
        foreach (var chevron in chevrons)
        {
            var room =
                BandWidth / 2f - DavudEdivuLook.ChevronHalfWidth - MathF.Abs(chevron.Node.LocalPosition.X + shift);
            chevron.Alpha = Math.Clamp(room / ChevronFadeLength, 0f, 1f);
        }
    }

    private void VisualUpdate()
    {
        var span = nextTickTime - oldTickTime;
        var t = span <= 0f ? 0f : Math.Clamp((Time.Now - oldTickTime) / span, 0f, 1f);
        conveyorOffset += game.GetTraySpeed() * ItemVisualConfig.Instance.DavudEdivu_ConveyorSpeed * Time.DeltaTime;
        conveyor.LocalPosition = new Vector3(-(conveyorOffset % 1f), TrayY, 0f);
        FadeChevronsAtTheBandsEnds();
        ShowSubStageGlows();
        hud.UpdateRemainingTime(game.remainingTick);
        hud.UpdateRemainingDoubleTime(
            game.remainingDoubleTick,
            DavudEdivuGame.DoubleScoreTick,
            game.remainingDoubleStartTick
        );
        for (var slot = 0; slot < DavudEdivuGame.MaxShapeCount; slot++)
        {
            var shape = game.ShapesOnTray[slot];
            holders[slot].SetActive(!shape.IsEmpty && slot != game.draggingTrayIndex);
            holders[slot].LocalPosition = Vector3.Lerp(shape.OldPosition, shape.NextPosition, t);
        }
        var dragging = holders[DavudEdivuGame.DraggingHolder];
        dragging.SetActive(!game.draggingShape.IsEmpty);
        dragging.LocalPosition = Vector3.Lerp(game.draggingShape.OldPosition, game.draggingShape.NextPosition, t);
        dragging.LocalScale = Vector3.One * ItemVisualConfig.Instance.DavudEdivu_DraggingShapeSize;
        ShowPreview();
        if (game.blastCellCountVisual > 0)
        {
            game.blastCellCountVisual = 0;
            GameCamera.Instance?.Shake(CameraShakePreset.DAVUD_EDIVU_1_LINE);
        }
    }

    private void ShowSubStageGlows()
    {
        if (game.levelSubStateIndex == lastSubStageIndex)
            return;
        lastSubStageIndex = game.levelSubStateIndex;
        var color = DavudEdivuLook.SubStageGlows[lastSubStageIndex];
        Tween.Color(conveyorGlow, color.WithAlpha(0.5f), 0.4f);
        Tween.Color(boardGlow, color.WithAlpha(0.35f), 0.4f);
    }

    /// <summary>The drop's preview at its landing cell, and the lines it would blast lit by how many there are.</summary>
    private void ShowPreview()
    {
        ShowTutorialTarget();
        if (game.previewOriginIndex == lastPreviewOriginIndex)
            return;
        lastPreviewOriginIndex = game.previewOriginIndex;
        var preview = holders[DavudEdivuGame.PreviewHolder];
        var lines = game.UpdateBlastIndicatorArea();
        var isShown = lastPreviewOriginIndex != DavudEdivuGame.NoIndex;
        preview.SetActive(isShown && !game.previewShape.IsEmpty);
        if (isShown)
            preview.LocalPosition = DavudEdivuGame.Index2Pos(lastPreviewOriginIndex);
        tileablesParent.SetActive(isShown && lines > 0);
        if (isShown && lines > 0)
            PaintBlastIndicators(lines);
        HighlightHeldBlocks();
    }

    /// <summary>
    /// Each grid corner takes the piece for the four cells around it whose lines the drop would blast, coloured by
    /// how many lines that is.
    /// </summary>
    private void PaintBlastIndicators(int lines)
    {
        var k = Math.Clamp(lines - 1, 0, DavudEdivuIndicatorArt.IndicatorAdditiveColors.Length - 1);
        for (var corner = 0; corner < CornerCount; corner++)
        {
            var sprite = DavudEdivuIndicatorArt.Pattern(GetPaintIndexAt(corner));
            (_blastIndicatorAdditiveRenderers[corner].Sprite, _blastIndicatorDefaultRenderers[corner].Sprite) = (
                sprite,
                sprite
            );
            _blastIndicatorAdditiveRenderers[corner].Color = DavudEdivuIndicatorArt
                .IndicatorAdditiveColors[k]
                .WithAlpha(AdditiveIndicatorAlpha);
            _blastIndicatorDefaultRenderers[corner].Color = DavudEdivuIndicatorArt.IndicatorDefaultColors[k];
        }
    }

    /// <summary>The corner's pattern: a bit for each of the cells below left, below right, above right and above left.</summary>
    public int GetPaintIndexAt(int corner)
    {
        var (j, i) = (corner % CornerRow, corner / CornerRow);
        var pattern = 0;
        for (var bit = 0; bit < CornerNeighbours.Length; bit++)
        {
            if (game.GetPaintDataAt(j - 1 + CornerNeighbours[bit].X, i - 1 + CornerNeighbours[bit].Y))
                pattern |= 1 << bit;
        }
        return pattern;
    }

    /// <summary>While the tutorial waits for its drop, the cells its shape fills glow.</summary>
    private void ShowTutorialTarget()
    {
        if (game.previewOriginIndex != DavudEdivuGame.NoIndex)
            return;
        foreach (var cell in TutorialTargetCells)
        {
            indicators[cell].Node.SetActive(game.tutorialState == 2);
            indicators[cell].Color = DavudEdivuLook.IndicatorColors[1];
        }
    }

    private void HighlightHeldBlocks()
    {
        var shape = game.draggingShape;
        if (shape.IsEmpty)
            return;
        var hasOrigin = game.previewOriginIndex != DavudEdivuGame.NoIndex;
        var (ox, oy) = hasOrigin ? DavudEdivuGame.Index2CoordInt(game.previewOriginIndex) : (0, 0);
        for (var i = 0; i < shape.blockRecords.Length; i++)
        {
            var (dx, dy) = shape.BlockOffsets[i];
            var isLit = hasOrigin && game.GetPaintDataAt(ox + dx, oy + dy);
            blocks[shape.blockRecords[i].VisualIndex]?.SetHighlight(isLit);
        }
    }

    protected override void OnDestroyed() => Tween.StopAll(this);

    /// <summary>For the gallery: a stage run for some ticks with a scripted board, shown as it stands.</summary>
    internal void ShowSample(int ticks)
    {
        Initialize(stageIndex: 1, showTutorial: false);
        int[] filled = [0, 1, 2, 3, 5, 6, 7, 8, 9, 10, 12, 13, 14, 16, 17, 21, 22, 28];
        foreach (var cell in filled)
            game.AddAction_Place(0, cell, cell % 5 == 0 ? BlockType.RARE : BlockType.BASIC);
        game.AddAction_Place(0, 30, BlockType.BOMB);
        game.AddAction_Place(0, 34, BlockType.QUESTION);
        for (var tick = 0; tick < ticks; tick++)
            game.Tick();
        // The rules have run past the intro, so its 3-2-1, which starts with the stage, is over too.
        hud.SkipIntro();
        game.HoldForSample(ShapeSets.RectangleSet[2], landingCell: 4);
        (oldTickTime, nextTickTime) = (0f, 0f);
        VisualUpdate();
        isSample = true;
    }

    private Vector3 WorldOf(Vector3 boardPosition) => boardRoot.TransformPoint(boardPosition);

    private static void Vibrate(float intensity, float sharpness, float android) =>
        Modules.HapticModule?.Vibrate(intensity, sharpness, android);
}

/// <summary>A stage in play for the gallery: a few placed rows, the band moving, a shape in hand over the board.</summary>
internal static class DavudEdivuSamples
{
    private const int SampleTicks = 420;

    [Template(KitSamples.Container, "Davud Edivu Stage", false)]
    [Template(KitSamples.Container, "Davud Edivu Stage Double", true)]
    private static void BuildStage(Node root, bool isDoubled)
    {
        root.Backdrop(Palette.Midnight);
        root.NightSky(withCity: false);
        var hud = root.Child("HUD", 0f, 8.35f);
        var effects = root.Child("Effects");
        var view = DavudEdivu.Build(root.Child("Game", 0f, 1.75f), hud, effects);
        view.ShowSample(SampleTicks);
        if (isDoubled)
            view.Hud.OpenDoubleVisual();
    }
}
