using System.Globalization;
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Utilities;

namespace Quorvane.Gameplay;

/// <summary>The dial on a safe's door: a window for each colour it wants, under a banner that counts the current one down.</summary>
public sealed class SafeObjectiveVisualItem : Component
{
    private const int MaxSlots = 5;
    private const int RotationTicks = 35;
    private const int CoverTicks = 9;

    private static readonly Tone[] BannerTones =
    [
        .. Board.DefaultItemIndices.Order().Select(id => Tone.From(PieceArt.ColorOf(id))),
    ];

    private SafeDialSlot[] slots = [];
    private TextRenderer remainingCountText = null!;
    private SpriteRenderer textBackground = null!;
    private Node background = null!;
    private Node rattle = null!;
    private Node metalPiece = null!;
    private SortingGroup sortingGroup = null!;
    private ClipPlayer anim = null!;
    private string reset = "";
    private string fingerPrintOpenClip = "";
    private string countIntroClip = "";
    private string countClip = "";
    private string countOutroClip = "";

    /// <summary>What the banner has yet to count, by the safe's objective positions (0 is never one).</summary>
    private readonly int[] objectiveCounts = new int[MaxSlots + 1];
    private int objectiveCount;
    private int currentSlotIndex;
    private Tween rotationTween;
    private Tween hitTween;

    /// <summary>Pieces that have arrived and are not shown yet.</summary>
    private int countChangeCount;

    /// <summary>0 while the banner rests, else the pieces it had yet to show when it last flipped.</summary>
    private int lastCountChangeCount;

    private static ItemVisualConfig Config => ItemVisualConfig.Instance;
    private static bool IsReplaying => Flow.Main.IsContinueReplayPlaying;

    private float DegreesPerSlot => 360f / objectiveCount;
    private Span<SafeDialSlot> UsedSlots => slots.AsSpan(0, objectiveCount);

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

    public static SafeObjectiveVisualItem Build(Node root)
    {
        var dial = root.Add<SafeObjectiveVisualItem>();
        dial.sortingGroup = root.Group(1);
        var mount = root.Child("Mount", 0, -0.3f);
        mount.Sprite("safe/bezel");
        dial.rattle = mount.Child("Rattle");
        dial.background = dial.rattle.Sprite("safe/dial").Node;
        dial.slots = [.. Enumerable.Range(0, MaxSlots).Select(_ => new SafeDialSlot(dial.background))];
        var hub = mount.Child("Hub");
        dial.metalPiece = hub.Sprite("safe/hub").Node;
        var scan = hub.Sprite(Sprite.Glow, 1.4f).Tint(Palette.Teal.Top).Additive().Faded(0);

        var banner = root.Child("Banner", 0, 0.98f);
        dial.textBackground = banner.Plinth(BannerTones[0], 1.3f, 0.72f);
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

    /// <summary>Ends whatever is still running from the last safe.</summary>
    public void Initialize()
    {
        Tween.StopAll(this);
        Tween.StopAll(metalPiece);
        hitTween.Complete();
        ToggleTutorialHighlight(false);
    }

    public void SetInitialObjectives(SafeData safe)
    {
        if (safe.ObjectiveCounts.Length > MaxSlots + 1)
            throw new FormatException($"A safe has at most {MaxSlots} colours.");

        (countChangeCount, lastCountChangeCount) = (0, 0);
        anim.Stop();
        anim.Sample(reset, 0);
        Array.Clear(objectiveCounts);
        for (int i = 0; i < safe.ObjectiveCounts.Length; i++)
            objectiveCounts[i] = safe.ObjectiveCounts[i];
        ShowCount(objectiveCounts[NextObjectiveIndex]);
        (currentSlotIndex, objectiveCount) = (0, safe.ObjectiveIDs.Length - 1);
        for (int i = 0; i < MaxSlots; i++)
        {
            slots[i].Arm.SetActive(i < objectiveCount);
            if (i < objectiveCount)
                slots[i].Show(safe.ObjectiveIDs[i + 1], -DegreesPerSlot * i);
        }
        slots[0].Light(1);
        metalPiece.LocalAngle = 0;
        TurnDial(0);
        SwitchTextBackground();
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
            rattle,
            new ShakeSettings(strength, ItemVisualConfig.safeHitPunchDuration, ItemVisualConfig.safeHitPunchFrequency)
        );
        Feedback.Sound("safe_vault_small_rotate", randomizePitch: false);
    }

    /// <summary>Turns the dial to its next colour.</summary>
    public void UpdateObjectiveIcon()
    {
        hitTween.Complete();
        Tween.CompleteAll(this);
        float from = DegreesPerSlot * currentSlotIndex++;
        rotationTween = Tween
            .Value(this, from, from + DegreesPerSlot, Board.Seconds(RotationTicks), TurnDial, Config.SafeRotationCurve)
            .OnComplete(SwitchCover);
        if (IsReplaying)
            rotationTween.Complete();
        Feedback.Sound("safe_color_set_complete", randomizePitch: false);
        SwitchTextBackground();
    }

    /// <summary>Shuts the last window, then opens them all.</summary>
    public void CompleteObjectives()
    {
        float shutSeconds = Board.Seconds(CoverTicks);
        Tween.Value(this, 0f, 1f, shutSeconds, t => Shut(slots[currentSlotIndex], t), Config.SafeCoverSwitchCurve);
        Tween.Value(
            this,
            0f,
            1f,
            ItemVisualConfig.safeCoverOpenDuration,
            OpenColors,
            Config.SafeCoverSwitchCurve,
            shutSeconds + ItemVisualConfig.SafeCoverOpenOffset
        );
        anim.Restart(fingerPrintOpenClip);
    }

    public void ReadFingerPrint()
    {
        Feedback.Particle(SafeParticles.FingerPrint, metalPiece.Position);
        float degrees = DegreesPerSlot + 360 * ItemVisualConfig.SafeComplete2RotationCount;
        Tween.Value(
            metalPiece,
            0f,
            degrees,
            ItemVisualConfig.SafeComplete2RotationDuration,
            angle => metalPiece.LocalAngle = angle,
            Config.SafeComplete2RotationCurve,
            Board.Seconds(CoverTicks)
        );
    }

    public void OnReveal()
    {
        Feedback.Particle(SafeParticles.Dial, background.Position);
        Feedback.Vibrate(
            new HapticPulse(
                ItemVisualConfig.SafeHapticIntensity,
                ItemVisualConfig.SafeHapticSharpness,
                ItemVisualConfig.SafeHapticIntensityForAndroid
            )
        );
        foreach (var slot in UsedSlots)
            Feedback.Particle(SafeParticles.Slots[slot.ColorID - ItemIds.FirstColor], slot.Window.Position);
        Feedback.Particle(
            SafeParticles.Banners[slots[currentSlotIndex].ColorID - ItemIds.FirstColor],
            textBackground.Node.Position
        );
    }

    public void ToggleTutorialHighlight(bool toggle) =>
        sortingGroup.SortingLayerName = toggle ? SortingData.Foreground : SortingData.Default;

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

    private static void Shut(SafeDialSlot slot, float t)
    {
        slot.Openness = 1 - t;
        slot.Light(1 - t);
    }

    private void OpenColors(float t)
    {
        foreach (var slot in UsedSlots)
            slot.Openness = Math.Max(slot.Openness, t);
    }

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

    private void SwitchTextBackground() =>
        textBackground.Sprite = PlinthArt.Of(BannerTones[slots[currentSlotIndex].ColorID - ItemIds.FirstColor]);

    private void TurnDial(float degrees)
    {
        background.LocalAngle = degrees;
        foreach (var slot in UsedSlots)
            slot.Shade(degrees);
    }

    private void SwitchCover()
    {
        var (closing, next) = (slots[currentSlotIndex - 1], slots[currentSlotIndex]);
        var tween = Tween.Value(this, 0f, 1f, Board.Seconds(CoverTicks), Switch, Config.SafeCoverSwitchCurve);
        if (IsReplaying)
            tween.Complete();

        void Switch(float t)
        {
            Shut(closing, t);
            next.Light(t);
        }
    }
}
