using System.Globalization;
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Utilities;

namespace Quorvane.Gameplay;

/// <summary>
/// The dial on a safe's door: a window for each colour it wants, turning under a banner that counts the current one
/// down. The window at the top is lit, and a beam of its colour runs to it from the hub.
/// </summary>
public sealed class SafeObjectiveVisualItem : Component
{
    private const string InitialSortingLayer = SortingData.GameplayDefaultCommon;
    private const int InitialSortingOrder = 1075;

    /// <summary>The full height of a window's colour and of its light.</summary>
    private const float colorSize = 0.55f;
    private const float coverSize = 0.55f;

    private const int SlotCount = 5;
    private const int RotationTicks = 35;
    private const int CoverTicks = 9;

    /// <summary>From the dial's middle to a window's holder, and from there to the window along its arm.</summary>
    private const float SlotRadius = 0.26f;
    private const float WindowOffset = 0.3f;

    private static readonly int[] ColorIDs = [.. Board.DefaultItemIndices.Order()];
    private static readonly Tone[] BannerTones = [.. ColorIDs.Select(id => Tone.From(PieceArt.ColorOf(id)))];

    // By colour index: the colour item's id less the first colour's.
    private readonly Color[] beamColors = [.. ColorIDs.Select(PieceArt.ColorOf)];
    private readonly Sprite[] glowSprites = [.. ColorIDs.Select(GlowSpriteOf)];
    private readonly int[] coloredRevealParticleIndices = [.. SafeParticles.Slots];
    private readonly int[] coloredBGParticleIndices = [.. SafeParticles.Banners];
    private readonly float glowMaxAlpha = 0.5f;

    private TextRenderer remainingCountText = null!;
    private Node textBackgrounds = null!;
    private Node[] slots = [];
    private Node[] slotParents = [];
    private SpriteRenderer[] glowSpriteRenderers = [];
    private SpriteRenderer[] beamSpriteRenderers = [];

    /// <summary>Each window's pictures of every colour: window j, colour c at j × <see cref="SlotCount"/> + c.</summary>
    private SpriteRenderer[] colorSpriteRenderers = [];
    private SpriteRenderer[] shadowSpriteRenderers = [];
    private Node background = null!;
    private Node metalPiece = null!;
    private ClipPlayer anim = null!;
    private string reset = "";
    private string fingerPrintOpenClip = "";
    private string countIntroClip = "";
    private string countClip = "";
    private string countOutroClip = "";

    private int currentSlotIndex = -1;
    private int objectiveCount;
    private int closingSlotIndex;
    private SortingGroup sortingGroup = null!;

    /// <summary>The colour index each window shows.</summary>
    private readonly int[] colorIndices = new int[SlotCount];

    /// <summary>What the banner has yet to count, by the safe's objective positions (0 is never one).</summary>
    private readonly int[] objectiveCounts = new int[SlotCount + 1];
    private Tween switchCoverTween;
    private Tween openColorTween;
    private Tween rotationTween;
    private Tween hitTween;
    private Node currentTextBackground = null!;

    /// <summary>Pieces that have arrived and are not shown yet.</summary>
    private int countChangeCount;

    /// <summary>0 while the banner rests, else the pieces it had yet to show when it last flipped.</summary>
    private int lastCountChangeCount;

    private static ItemVisualConfig Config => ItemVisualConfig.Instance;
    private static bool IsReplaying => Flow.Main.IsContinueReplayPlaying;

    private float DegreesPerSlot => 360f / objectiveCount;

    /// <summary>The objective the banner counts: the first with pieces left, else the last position.</summary>
    private int NextObjectiveIndex =>
        Array.FindIndex(objectiveCounts, count => count > 0) is >= 0 and var index ? index : objectiveCounts.Length - 1;

    /// <summary>What the banner reads.</summary>
    internal string CountText => remainingCountText.Text;

    /// <summary>The banner's clip that is playing: "in", "count", "out" or "".</summary>
    internal string BannerClip =>
        anim.IsPlaying(countIntroClip) ? "in"
        : anim.IsPlaying(countClip) ? "count"
        : anim.IsPlaying(countOutroClip) ? "out"
        : "";

    internal bool IsShaking => hitTween.IsAlive;

    internal float DialAngle => background.LocalAngle;

    internal SortingGroup Sorting => sortingGroup;

    /// <summary>A window's turn on the dial, the height of its colour and light, and its beam's alpha.</summary>
    internal (float Angle, float Color, float Glow, float Beam) SlotInView(int slot) =>
        (
            slotParents[slot].LocalAngle,
            ShownColor(slot).Height,
            glowSpriteRenderers[slot].Height,
            beamSpriteRenderers[slot].Alpha
        );

    internal float ShadowAlpha(int slot) => shadowSpriteRenderers[slot].Alpha;

    /// <summary>The banner's background in view, by its colour index.</summary>
    internal int BannerColor => textBackgrounds.Children.ToList().IndexOf(currentTextBackground);

    public static SafeObjectiveVisualItem Build(Node root)
    {
        var dial = root.Add<SafeObjectiveVisualItem>();
        dial.sortingGroup = root.Group(InitialSortingOrder).OnLayer(InitialSortingLayer);
        dial.sortingGroup.Enabled = false;
        var mount = root.Child("Mount", 0, -0.3f);
        mount.Sprite("safe/bezel");
        dial.background = mount.Sprite("safe/dial").Node;
        dial.BuildSlots();
        var hub = mount.Child("Hub");
        dial.metalPiece = hub.Sprite("safe/hub").Node;
        var scan = hub.Sprite(Sprite.Glow, 1.4f).Tint(Palette.Teal.Top).Additive().Faded(0);

        var banner = root.Child("Banner", 0, 0.98f);
        dial.textBackgrounds = banner.Child("Backgrounds");
        foreach (var tone in BannerTones)
            dial.textBackgrounds.Plinth(tone, 1.3f, 0.72f);
        dial.remainingCountText = banner.Label("8", TextSize.Heading, 1.1f).At(0, 0.03f);

        var anim = dial.anim = root.Clips();
        dial.countIntroClip = anim.Add("Count In", new Clip().Scale(banner, (0, 1), (0.05f, 1.15f)));
        dial.countClip = anim.Add("Count", new Clip().ScaleY(dial.remainingCountText.Node, (0, 0.4f), (0.07f, 1)));
        dial.countOutroClip = anim.Add("Count Out", new Clip().Scale(banner, (0, 1.15f), (0.14f, 1, Ease.OutBack)));
        dial.fingerPrintOpenClip = anim.Add(
            "Finger Print",
            new Clip()
                .Scale(hub, (0, 1), (0.3f, 1.35f, Ease.OutBack))
                .Alpha(scan, (0, 0), (0.3f, 0.8f), (0.7f, 0.3f), (1.6f, 1))
                .Fade(banner, (0, 1), (0.3f, 1), (0.55f, 0))
        );
        anim[dial.fingerPrintOpenClip].Layer = 1;
        dial.reset = anim.AddRestPose();
        dial.SetInitialObjectives(
            new SafeData
            {
                ObjectiveIDs = [0, ItemIds.Red, ItemIds.Blue, ItemIds.Green],
                ObjectiveCounts = [0, 8, 8, 8],
            }
        );
        return dial;
    }

    // Each window: its beam from the hub, its frame, a picture of every colour, the light on it, and a shade over them.
    private void BuildSlots()
    {
        slotParents = [.. Enumerable.Range(0, SlotCount).Select(j => background.Child($"Slot {j}"))];
        slots = [.. slotParents.Select(parent => parent.Child("Colors", 0, SlotRadius))];
        var windows = slots.Select(slot => slot.Child("Window", 0, WindowOffset)).ToArray();
        beamSpriteRenderers =
        [
            .. windows.Select(window =>
            {
                var beam = window.Sprite("safe/beam", 0.34f, WindowOffset + SlotRadius);
                beam.Pivot = new Vector2(0.5f, 1);
                return beam;
            }),
        ];
        foreach (var window in windows)
            window.Sprite("safe/window");
        colorSpriteRenderers =
        [
            .. windows.SelectMany(window =>
                ColorIDs.Select(id => window.Sprite(PieceArt.Of(id), 0.5f, colorSize).Named($"Color {id}"))
            ),
        ];
        glowSpriteRenderers =
        [
            .. windows.Select(window => window.Sprite(glowSprites[0], coverSize, coverSize).Additive()),
        ];
        shadowSpriteRenderers = [.. windows.Select(window => window.Sprite("safe/window-shade"))];
    }

    /// <summary>Completes what still runs from the last safe, and puts the dial back in the board's order.</summary>
    public void Initialize()
    {
        Tween.CompleteAll(background);
        Tween.CompleteAll(metalPiece);
        // A piece's count or rattle still due from the last safe belongs to no safe now.
        Tween.StopAll(this);
        ToggleTutorialHighlight(false);
        sortingGroup.SortingOrder = InitialSortingOrder;
    }

    public void SetInitialObjectives(SafeData safe)
    {
        if (safe.ObjectiveCounts.Length > objectiveCounts.Length)
            throw new FormatException($"A safe has at most {SlotCount} colours.");

        (countChangeCount, lastCountChangeCount) = (0, 0);
        anim.Stop();
        anim.Sample(reset, 0);
        Array.Clear(colorIndices);
        Array.Clear(objectiveCounts);
        safe.ObjectiveCounts.Select(count => (int)count).ToArray().CopyTo(objectiveCounts, 0);
        ShowCount(objectiveCounts[NextObjectiveIndex]);
        remainingCountText.Node.SetActive(true);
        (currentSlotIndex, objectiveCount) = (0, safe.ObjectiveIDs.Length - 1);
        background.LocalRotation = Quaternion.Identity;
        metalPiece.LocalAngle = 0;

        foreach (var glow in glowSpriteRenderers)
            glow.Height = 0;
        glowSpriteRenderers[0].Height = coverSize;
        for (int j = 0; j < SlotCount; j++)
            SetUpSlot(j, safe.ObjectiveIDs);
        SetBeamAlpha(0, glowMaxAlpha);

        ShowTextBackground(safe.ObjectiveIDs[1] - ItemIds.FirstColor);
        UpdateShadows();
        Node.LocalScale = Vector3.One;
    }

    // Window j shows the objective at position j + 1 of the safe's list, or nothing past its end.
    private void SetUpSlot(int j, short[] objectiveIDs)
    {
        bool isUsed = j + 1 <= objectiveCount;
        slotParents[j].SetActive(isUsed);
        if (!isUsed)
            return;

        slotParents[j].LocalAngle = -360f / objectiveCount * j;
        int c = colorIndices[j] = objectiveIDs[j + 1] - ItemIds.FirstColor;
        beamSpriteRenderers[j].Color = beamColors[c].WithAlpha(0);
        glowSpriteRenderers[j].Sprite = glowSprites[c];
        for (int color = 0; color < SlotCount; color++)
            colorSpriteRenderers[j * SlotCount + color].Node.SetActive(color == c);
        ShownColor(j).Height = colorSize;
    }

    /// <summary>Counts one piece when it arrives, so many ticks from now; a continue replay counts it at once.</summary>
    public void UpdateRemainingCount(int frameDelay)
    {
        if (IsReplaying)
            SwitchText();
        else
            Tween.Delay(this, Board.Seconds(frameDelay), UpdateRemainingCountInternal);
    }

    /// <summary>A piece has arrived: the banner will flip for it, and the dial rattles.</summary>
    public void UpdateRemainingCountInternal()
    {
        countChangeCount++;
        PlayHitAnimation();
    }

    /// <summary>Rattles the dial, unless it is turning to its next colour.</summary>
    public void PlayHitAnimation()
    {
        if (IsReplaying || rotationTween.IsAlive)
            return;
        hitTween.Complete();
        var strength = new Vector3(0, 0, ItemVisualConfig.safeHitPunchStrength);
        hitTween = Tween.ShakeRotation(
            background,
            new ShakeSettings(strength, ItemVisualConfig.safeHitPunchDuration, ItemVisualConfig.safeHitPunchFrequency)
        );
        Feedback.Sound("safe_vault_small_rotate", randomizePitch: false);
    }

    /// <summary>Turns the dial to its next colour, then shuts the window it leaves and lights the next. The id only says that one follows.</summary>
    public void UpdateObjectiveIcon(int itemID)
    {
        Tween.CompleteAll(background);
        switchCoverTween.Complete();
        hitTween.Complete();

        closingSlotIndex = currentSlotIndex;
        currentSlotIndex += 1;
        rotationTween.Complete();
        float target = DegreesPerSlot * currentSlotIndex;
        float from = target - TurnTowards(background.LocalAngle, target);
        rotationTween = Tween
            .Value(background, from, target, Board.Seconds(RotationTicks), TurnDial, Config.SafeRotationCurve)
            .OnComplete(SwitchCover);
        if (IsReplaying)
        {
            rotationTween.Complete();
            switchCoverTween.Complete();
        }

        Feedback.Sound("safe_color_set_complete", randomizePitch: false);
        SwitchTextBackground();
    }

    /// <summary>Shuts the last window, then opens them all, as the finger print is read.</summary>
    public void CompleteObjectives()
    {
        OpenColors();
        anim.Restart(fingerPrintOpenClip);
    }

    public void ReadFingerPrint()
    {
        Feedback.Particle(SafeParticles.FingerPrint, metalPiece.Position);
        float target = DegreesPerSlot + 360 * ItemVisualConfig.SafeComplete2RotationCount;
        Tween.Value(
            metalPiece,
            metalPiece.LocalAngle,
            target,
            ItemVisualConfig.SafeComplete2RotationDuration,
            angle => metalPiece.LocalAngle = angle,
            Config.SafeComplete2RotationCurve,
            Board.Seconds(CoverTicks)
        );
    }

    public void OnReveal()
    {
        Feedback.Particle(SafeParticles.Dial, Node.Position);
        Feedback.Vibrate(
            new HapticPulse(
                ItemVisualConfig.SafeHapticIntensity,
                ItemVisualConfig.SafeHapticSharpness,
                ItemVisualConfig.SafeHapticIntensityForAndroid
            )
        );
        for (int i = 0; i <= currentSlotIndex; i++)
        {
            var slot = slots[i];
            Feedback.Particle(coloredRevealParticleIndices[colorIndices[i]], slot.Position + WindowOffset * slot.Up);
        }
        Feedback.Particle(coloredBGParticleIndices[colorIndices[currentSlotIndex]], currentTextBackground.Position);
    }

    /// <summary>While the lesson dims the board, the dial sorts on its own above it.</summary>
    public void ToggleTutorialHighlight(bool toggle)
    {
        sortingGroup.SortingLayerName = toggle ? SortingData.Foreground : InitialSortingLayer;
        sortingGroup.SortAtRoot = toggle;
        sortingGroup.Enabled = toggle;
    }

    // The banner swells, flips once for each piece that has arrived, and sinks back.
    protected override void Update()
    {
        if (anim.IsPlaying(countIntroClip) || anim.IsPlaying(countClip) || anim.IsPlaying(countOutroClip))
            return;

        if (lastCountChangeCount == 0)
        {
            if (countChangeCount >= 1)
            {
                anim.Restart(countIntroClip);
                lastCountChangeCount = countChangeCount;
            }
        }
        else if (countChangeCount == 0)
        {
            Feedback.Sound("safe_count_banner_stops", randomizePitch: false);
            anim.Restart(countOutroClip);
            lastCountChangeCount = 0;
        }
        else
        {
            lastCountChangeCount = countChangeCount--;
            SwitchText();
            anim.Restart(countClip);
        }
    }

    /// <summary>"safe/glow-red" for the red piece's "piece/red".</summary>
    private static Sprite GlowSpriteOf(int colorID) =>
        PieceArt.Of(colorID).Replace("piece/", "safe/glow-", StringComparison.Ordinal);

    /// <summary>The turn from an angle to a target the short way, a half turn counted forwards.</summary>
    private static float TurnTowards(float from, float to) =>
        Maths.DeltaAngle(from, to) is var turn && turn <= -180 + 0.001f ? turn + 360 : turn;

    private SpriteRenderer ShownColor(int slot) => colorSpriteRenderers[slot * SlotCount + colorIndices[slot]];

    private void SetBeamAlpha(int slot, float alpha) =>
        beamSpriteRenderers[slot].Color = beamColors[colorIndices[slot]].WithAlpha(alpha);

    // When the current colour's last piece is counted, the banner moves on to the next colour's full count.
    private void SwitchText()
    {
        int objective = NextObjectiveIndex;
        int old = objectiveCounts[objective];
        int left = objectiveCounts[objective] = old - 1;
        ShowCount(old == 1 || left < 0 ? objectiveCounts[NextObjectiveIndex] : left);
        Feedback.Sound("safe_count_banner_rotates", randomizePitch: false);
    }

    private void ShowCount(int count) =>
        remainingCountText.Text = string.Format(CultureInfo.InvariantCulture, "{0}", Math.Max(count, 0));

    private void SwitchTextBackground() => ShowTextBackground(colorIndices[currentSlotIndex]);

    private void ShowTextBackground(int colorIndex)
    {
        for (int c = 0; c < textBackgrounds.Children.Count; c++)
            textBackgrounds.Children[c].SetActive(c == colorIndex);
        currentTextBackground = textBackgrounds.Children[colorIndex];
    }

    private void TurnDial(float degrees)
    {
        background.LocalAngle = degrees;
        UpdateShadows();
    }

    // A window's shade deepens as it turns from the top: the z part of its turn as a quaternion, |sin(θ / 2)|.
    private void UpdateShadows()
    {
        foreach (var shadow in shadowSpriteRenderers)
            shadow.Alpha = MathF.Abs(shadow.Node.Rotation.Z);
    }

    private void SwitchCover()
    {
        int next = currentSlotIndex;
        switchCoverTween = Tween.Value(this, 0f, 1f, Board.Seconds(CoverTicks), Switch, Config.SafeCoverSwitchCurve);

        void Switch(float t)
        {
            t = Maths.Clamp01(t);
            ShownColor(closingSlotIndex).Height = colorSize * (1 - t);
            glowSpriteRenderers[closingSlotIndex].Height = coverSize * (1 - t);
            glowSpriteRenderers[next].Height = coverSize * t;
            SetBeamAlpha(closingSlotIndex, Maths.Lerp(glowMaxAlpha, 0, t));
            SetBeamAlpha(next, Maths.Lerp(0, glowMaxAlpha, t));
        }
    }

    // The last window shuts as the others did; a moment later every window opens on its colour.
    private void OpenColors()
    {
        int slot = currentSlotIndex;
        float shutSeconds = Board.Seconds(CoverTicks);
        switchCoverTween = Tween.Value(this, 0f, 1f, shutSeconds, Shut, Config.SafeCoverSwitchCurve);
        openColorTween = Tween.Value(
            this,
            0f,
            1f,
            ItemVisualConfig.safeCoverOpenDuration,
            Open,
            Config.SafeCoverSwitchCurve,
            shutSeconds + ItemVisualConfig.SafeCoverOpenOffset
        );

        void Shut(float t)
        {
            ShownColor(slot).Height = colorSize * (1 - Maths.Clamp01(t));
            glowSpriteRenderers[slot].Height = coverSize * (1 - Maths.Clamp01(t));
            SetBeamAlpha(slot, glowMaxAlpha * (1 - Maths.Clamp01(2 * t)));
        }

        void Open(float u)
        {
            float width = ShownColor(closingSlotIndex).Width;
            foreach (var color in colorSpriteRenderers)
            {
                if (color.Height < colorSize)
                    color.Size = new Vector2(width, colorSize * Maths.Clamp01(u));
            }
        }
    }
}
