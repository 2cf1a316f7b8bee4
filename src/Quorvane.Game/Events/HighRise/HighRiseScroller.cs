/*
 * Turns the player's progress into positions and keeps the floors, marker, climber, ropes and
 * backdrop in line with them. Two values, visualProgress and characterFallOffset, together with
 * the list's scroll position decide where everything stands, and the setters push each change on
 * to what depends on it. Build supplies the nodes, then Initialize must supply the event and
 * config before any progress is shown. The list asks back for cells as it scrolls, so state that a
 * recycled cell needs is kept here and not in the cell.
 */
using System.Globalization;
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Runtime;

namespace Quorvane.Events.HighRise;

/// <summary>
/// The tower's body: a recycling list of its floors from the roof down to the street, the climber on his ropes, the
/// marker with the floor he has reached, and the replays of his climbs and falls.
/// </summary>
/// <remarks>
/// Heights along the tower are visual progress: floor cells counted up from the top of the street, a checkpoint's sign
/// lying at its ladder index plus the floor's label fill.
/// </remarks>
public sealed partial class HighRiseScroller : Component, IRecyclingListSource
{
    public const int CURVE_BISECTION_STEPS = 16;

    private const int LookAheadBefore = 3;
    private const int LookAheadAfter = 7;

    private RecyclingList scroller = null!;
    private HighRiseParallaxScroller parallax = null!;
    private HighRiseCharacter character = null!;
    private Vector3 ropeAnchorOffset;
    private Node scrollBlocker = null!;
    private Node progressMarker = null!;
    private TextRenderer progressMarkerText = null!;
    private ClipPlayer progressMarkerAnim = null!;
    private string progressMarkerCloseClip = "Close";
    private string progressMarkerOpenClip = "Open";
    private Node introZoom = null!;
    private ClipPlayer introRopeAnim = null!;
    private string introRopeClip = "Throw";
    /// <summary>
    /// Null until Initialize; until then the list is told that it has no cells.
    /// </summary>
    private HighRiseEventManager em = null!;
    private HighRiseAnimationConfig animationConfig = new();
    private Sequence progressSequence;
    private Sequence introSequence;
    private Sequence fallSequence;
    private float visualProgress;
    /// <summary>
    /// A length added to the climber's height, negative while he is below his hanging place.
    /// </summary>
    private float characterFallOffset;
    private float firstSegmentStartProgress;
    /// <summary>
    /// Starts at -1 so that the first number, even 0, is written.
    /// </summary>
    private int lastMarkerProgress = -1;
    /// <summary>
    /// Kept here because the roof's cell is recycled and must be given this again when it returns.
    /// </summary>
    private bool roofAnchorVisible = true;
    private bool groundFallTakeover;
    private Vector3 introZoomRestPosition;
    private Vector3 introZoomRestScale;
    private Vector3 introRopeRestPosition;
    private Vector3 introRopeContainerPosition;

    private List<RewardConfig> Ladder => em.Rewards;
    /// <summary>
    /// Index 0 is the roof, so ten ladder entries take 1 to 10 and the street is 11.
    /// </summary>
    private int GroundIndex => Ladder.Count + 1;
    private float L => HighRiseFloor.TemplateLabelFillAmount;
    private float CellLength => HighRiseFloor.FloorSize;
    private HighRiseAnimationConfig Config => animationConfig;

    public float VisualProgress => visualProgress;

    public HighRiseCharacter Climber => character;

    public void Initialize(HighRiseAnimationConfig config)
    {
        em = HighRiseLook.Event ?? throw new InvalidOperationException("The tower opened without its event running.");
        animationConfig = config;
        scroller.Source = this;
        scroller.LookAheadBefore = LookAheadBefore;
        scroller.LookAheadAfter = LookAheadAfter;
        // Removed before it is added, so a second Initialize does not leave two handlers.
        scroller.Scrolled -= OnScrollerScrolled;
        scroller.Scrolled += OnScrollerScrolled;
        // Reads the ladder and the config, so both must be set by now.
        firstSegmentStartProgress = FirstSegmentStart();
        scroller.PaddingStart = MathF.Max(scroller.ViewSize - TowerLength(), 0f);
    }

    public int GetNumberOfCells(RecyclingList list) => em is null ? 0 : Ladder.Count + 2;

    public float GetCellViewSize(RecyclingList list, int dataIndex) =>
        dataIndex == 0 ? HighRiseFloor.RoofSize
        : dataIndex == GroundIndex ? HighRiseFloor.GroundSize
        : HighRiseFloor.FloorSize;

    public RecyclingCell GetCellView(RecyclingList list, int dataIndex)
    {
        if (dataIndex == 0)
        {
            var roof = list.TakeCell(HighRiseFloor.BuildRoof);
            roof.SetAnchorVisible(roofAnchorVisible);
            return roof;
        }
        if (dataIndex == GroundIndex)
            return list.TakeCell(HighRiseFloor.BuildGround);
        // The list runs downwards and the ladder upwards: of ten entries, cell 1 shows entry 9 and
        // cell 10 entry 0.
        var entry = Ladder.Count - dataIndex;
        var floor = list.TakeCell(HighRiseFloor.BuildFloor);
        floor.Initialize(Ladder[entry], entry, visualProgress);
        return floor;
    }

    /// <summary>Where a progress lies along the tower.</summary>
    public float GetVisualProgress(int progress)
    {
        if (progress == 0)
            return Config.ZeroProgressFill;
        // The index and ID of the last checkpoint passed. Before the first one, the start is a
        // virtual progress instead. The search relies on ascending IDs; entries without rewards
        // are no checkpoints but still take up a floor.
        var (passed, start) = (-1, firstSegmentStartProgress);
        for (var i = 0; i < Ladder.Count; i++)
        {
            var entry = Ladder[i];
            if (entry.Rewards.Count == 0)
                continue;
            if (entry.ID < progress)
            {
                (passed, start) = (i, entry.ID);
                continue;
            }
            if (entry.ID == progress)
                return L + i;
            // Between checkpoints the height is interpolated, keeping clear of both signs by the
            // offset. With IDs 5 and 10 on floors 0 and 1, a label fill of 0.5 and an offset of
            // 0.1, progress 7 gives 0.6 + 0.8 * 2 / 5 = 0.92.
            var from = passed >= 0 ? L + passed + Config.ProgressMarkerCheckpointOffset : 0f;
            var to = L + i - Config.ProgressMarkerCheckpointOffset;
            return from + (to - from) * (progress - start) / (entry.ID - start);
        }
        // Past the last checkpoint the height stays at the last entry's sign.
        return L + Ladder.Count - 1;
    }

    /// <summary>
    /// Content positions grow downwards from the roof, so climbing subtracts: a street at 40 and
    /// cells of 3 put height 2 at 34.
    /// </summary>
    public float GetTipPosition(float visual) => scroller.GetScrollPositionOf(GroundIndex) - CellLength * visual;

    public float GetScrollPositionForVisual(float visual) =>
        GetTipPosition(visual) - scroller.ViewSize / 2f + Config.ScrollOffset;

    /// <summary>The climber never hangs below the lowest height the tower scrolls to.</summary>
    public float GetCharacterVisual(float visual) => MathF.Max(visual, Config.FillOffset);

    public void SetVisualProgress(float visual)
    {
        visualProgress = visual;
        foreach (var floor in VisibleFloors())
            floor.UpdateProgressState(visual);
        SetProgressMarkerAndCharacter();
    }

    public void SetCharacterFallOffset(float offset)
    {
        characterFallOffset = offset;
        SetProgressMarkerAndCharacter();
    }

    public void SetProgressMarkerText(int progress)
    {
        // Tweens call this with the same whole number many times over, and the text is rewritten
        // only when it changes.
        if (progress == lastMarkerProgress)
            return;
        lastMarkerProgress = progress;
        progressMarkerText.Text = progress.ToString(CultureInfo.InvariantCulture);
    }

    public void SetProgressMarkerAndCharacter()
    {
        progressMarker.SetYLocal(ListY(GetTipPosition(visualProgress)));
        character.Node.SetYLocal(ListY(GetTipPosition(GetCharacterVisual(visualProgress))) + characterFallOffset);
        // The ropes are tied to a point in the content, which moves with every scroll, so its
        // world position is worked out anew here. The padding above a short tower pushes the roof
        // down by the same amount.
        var content = scroller.ScrollView.Content!.Node;
        character.SetRopeAnchor(content.TransformPoint(ropeAnchorOffset - new Vector3(0f, scroller.PaddingStart, 0f)));
    }

    /// <summary>Shows a progress at once: the fill, the marker, the climber and the view centred on him.</summary>
    public void SetProgress(int progress)
    {
        characterFallOffset = 0f;
        SetVisualProgress(GetVisualProgress(progress));
        // Needs the height set just before. Marker and climber positions depend on the scroll in
        // turn, so they are placed again at the end.
        scroller.ScrollPosition = GetScrollPositionForVisual(MathF.Max(visualProgress, Config.FillOffset));
        SetProgressMarkerText(progress);
        progressMarkerAnim.Sample(IsCheckpoint(progress) ? progressMarkerCloseClip : progressMarkerOpenClip, 1f);
        UpdateParallax();
        SetProgressMarkerAndCharacter();
    }

    public void SetRoofAnchorVisible(bool isVisible)
    {
        roofAnchorVisible = isVisible;
        foreach (var cell in scroller.ActiveCells)
            (cell as HighRiseFloor)?.SetAnchorVisible(isVisible);
    }

    public void OpenRewardTooltipAtCell(int index) => FloorAt(index)?.OnClickedRewardIcon();

    public void PlayLevelSignActivationAtCell(int checkpointIndex) =>
        FloorAt(checkpointIndex)?.PlayLevelSignActivation();

    public void PlayToClaimableAtCell(int checkpointIndex) => FloorAt(checkpointIndex)?.PlayToClaimable();

    /// <summary>The roof in view, the climber without his rope; answers where the tower will scroll down to.</summary>
    public float SetIntroStartState(int progress)
    {
        scrollBlocker.SetActive(true);
        character.SetRopeVisible(false);
        SetRoofAnchorVisible(false);
        ResetTowerTo(progress);
        var position = scroller.ScrollPosition;
        scroller.ScrollPosition = 0f;
        UpdateParallax();
        SetProgressMarkerAndCharacter();
        return position;
    }

    protected override void OnDisabled()
    {
        progressSequence.Stop();
        fallSequence.Stop();
        scrollBlocker.SetActive(false);
        character.SetRopeVisible(true);
        SetRoofAnchorVisible(true);
        // Without a live intro the rest pose may never have been stored, and restoring a scale of
        // zero would make the tower vanish. The check has to come before Stop.
        if (!introSequence.IsAlive)
            return;
        introSequence.Stop();
        introZoom.LocalPosition = introZoomRestPosition;
        introZoom.LocalScale = introZoomRestScale;
        introRopeAnim.Node.LocalPosition = introRopeRestPosition;
    }

    private void OnScrollerScrolled(float position)
    {
        UpdateParallax();
        SetProgressMarkerAndCharacter();
    }

    /// <summary>
    /// Runs from 1 at the roof to 0 at the street, and stays 1 when there is nothing to scroll.
    /// </summary>
    private void UpdateParallax() =>
        parallax.ScrollAmount =
            1f - (scroller.ScrollSize > 0f ? Math.Clamp(scroller.ScrollPosition / scroller.ScrollSize, 0f, 1f) : 0f);

    /// <summary>From a height in the list's content to one in the list's own frame.</summary>
    private float ListY(float contentPosition)
    {
        // Measured down from the view's top edge: with a centre of 0, a height of 10 and a scroll
        // of 20, content position 25 lands at 5 + 20 - 25 = 0.
        var view = scroller.ScrollView.ViewBounds;
        return view.Center.Y + view.Height / 2f + scroller.ScrollPosition - contentPosition;
    }

    private void ResetTowerTo(int progress)
    {
        // Set before the reload, because GetCellView hands this value to the floors it fills.
        visualProgress = GetVisualProgress(progress);
        scroller.ReloadData();
        SetProgress(progress);
    }

    /// <summary>The virtual start of the first stage, which puts a progress just above 0 near the lowest height.</summary>
    private float FirstSegmentStart()
    {
        var first = Ladder.FindIndex(entry => entry.Rewards.Count > 0);
        if (first < 0)
            return 0f;
        // Solves the interpolation of GetVisualProgress, leaving out the checkpoint offset, for
        // the start that puts progress 0 at FillOffset. With FillOffset 0.25, a first sign at 0.5
        // and ID 10, the start is 2.5 / -0.25 = -10, and progress 0 then lies at 0.5 * 10 / 20 =
        // 0.25.
        var denominator = Config.FillOffset - (L + first);
        return denominator == 0f ? 0f : Config.FillOffset * Ladder[first].ID / denominator;
    }

    /// <summary>A tower shorter than the window stands on the window's floor, with the sky above its roof.</summary>
    private float TowerLength() =>
        HighRiseFloor.RoofSize + HighRiseFloor.GroundSize + Ladder.Count * HighRiseFloor.FloorSize;

    private bool IsCheckpoint(int progress) => Ladder.Exists(entry => entry.Rewards.Count > 0 && entry.ID == progress);

    private IEnumerable<HighRiseFloor> VisibleFloors() =>
        scroller.ActiveCells.OfType<HighRiseFloor>().Where(floor => floor.IsFloor);

    /// <summary>
    /// Null when the floor's cell is not active, in which case the callers do nothing.
    /// </summary>
    private HighRiseFloor? FloorAt(int index) => VisibleFloors().FirstOrDefault(floor => floor.Index == index);
}
