/*
 * Builds and drives the wheel's outer slices and the inner multiplier ring, each as a node tree
 * whose animation clips are made once in Build and later played or sampled by name. On an outer
 * slice, Initialize sets the look and picks which labels show, either at once or through an
 * animated change that Settle finishes. The text travels through currentText: callers store it
 * there, and UpdateTexts copies it to the labels, often from a callback partway through a clip.
 * Build must therefore run before anything else on a slice.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;
using static Quorvane.Events.DuvuZuvuv.DuvuZuvuvEventManager;

namespace Quorvane.Events.DuvuZuvuv;

/// <summary>The colours of the slices' looks, which the flying labels take on too.</summary>
internal static class SliceLook
{
    /// <summary>
    /// WHITE, like any unlisted look, falls to the default. The reset clip and the "To" clips both
    /// take their colours from here, so an animated change ends on the colour the reset then holds.
    /// </summary>
    public static Color ColorOf(SliceVisualType look) =>
        look switch
        {
            SliceVisualType.SUPER => Palette.Pink.Top,
            SliceVisualType.RED => Palette.Red.Top,
            SliceVisualType.FREEBIE => Palette.Teal.Top,
            SliceVisualType.GOLD => Palette.Gold.Top,
            _ => Color.White,
        };

    /// <summary>
    /// The default differs from ColorOf: a WHITE slice tints white but gets the purple tone.
    /// </summary>
    public static Tone ToneOf(SliceVisualType look) =>
        look switch
        {
            SliceVisualType.SUPER => Palette.Pink,
            SliceVisualType.RED => Palette.Red,
            SliceVisualType.FREEBIE => Palette.Teal,
            SliceVisualType.GOLD => Palette.Gold,
            _ => Palette.Purple,
        };

    /// <summary>A reset clip sampled at look × 0.25 colours a renderer like that look.</summary>
    public static Clip ByLook(Renderer renderer) =>
        new Clip().Tint(
            renderer,
            (0f, ColorOf(SliceVisualType.SUPER)),
            (0.249f, ColorOf(SliceVisualType.SUPER)),
            (0.25f, ColorOf(SliceVisualType.WHITE)),
            (0.499f, ColorOf(SliceVisualType.WHITE)),
            (0.5f, ColorOf(SliceVisualType.RED)),
            (0.749f, ColorOf(SliceVisualType.RED)),
            (0.75f, ColorOf(SliceVisualType.FREEBIE)),
            (0.999f, ColorOf(SliceVisualType.FREEBIE)),
            (1f, ColorOf(SliceVisualType.GOLD))
        );
}

/// <summary>One of the wheel's ten slices: a coloured wedge with its value, which changes with the wheel's form.</summary>
public sealed class SpinWheelSlice : Component
{
    public const float Radius = 3.1f;
    private const float TextRadius = 2.2f;

    /// <summary>
    /// A slice's word, as "SUPER" or "GRATUIT", is longer than any number: it runs along the slice, from near the hub
    /// out to the rim, its middle this far out and as long as the slice leaves between the two.
    /// </summary>
    private const float WordRadius = 2.12f;

    /// <summary>
    /// Centred at 2.12, a word this long runs from 1.17 to 3.07, just inside the wedge's rim at
    /// 3.1.
    /// </summary>
    private const float WordLength = 1.9f;

    /// <summary>
    /// The size at which the longest word of every language, "GRATUIT", fits along the slice without shrinking, so that
    /// the words of the two slices read alike.
    /// </summary>
    private const float WordSize = 4.8f;

    public ClipPlayer anim = null!;
    public string resetClip = "";
    public string[] visualTypeClips = [];
    public string spinStartClip = "";
    public string spinEndClip = "";
    public string multiplyClip = "";
    public ClipPlayer textAnim = null!;
    public string multiplierChangeClip = "";
    public Node MultiplierChangeFxPoint = null!;
    public TextRenderer[] wheelTexts = [];
    public Node collectableIcon = null!;
    public Node normalTextHolder = null!;
    public Node freebieTextHolder = null!;
    /// <summary>
    /// The text the slice should show next. Setting it changes no label until UpdateTexts runs.
    /// </summary>
    public string currentText = "";
    private TextRenderer wordText = null!;
    private ClipPlayer freebieRewardAnim = null!;
    private string sliceUpClip = "";

    public WheelType WheelType { get; private set; }
    public SliceVisualType SliceVisualType { get; private set; }

    /// <summary>Where the score projectile starts: the slice's first text.</summary>
    public (Vector3 Position, Quaternion Rotation) TextPlacement =>
        (wheelTexts[0].Node.Position, wheelTexts[0].Node.Rotation);

    public static SpinWheelSlice Build(Node root)
    {
        var slice = root.Add<SpinWheelSlice>();
        var wedge = root.Sprite("duvu-zuvuv/wedge", 1.95f, Radius);
        slice.normalTextHolder = root.Child("Normal Text", 0f, TextRadius);
        var text = slice.normalTextHolder.Label("", TextSize.Heading, 1.3f);
        // The word hangs under a holder already 2.2 out, so its own offset is the difference,
        // -0.08. Sharing that holder lets the spin fades, the multiply pop and the flip act on it
        // as on the number.
        slice.wordText = slice
            .normalTextHolder.Child("Word", 0f, WordRadius - TextRadius)
            .Rotated(90f)
            .Label("", WordSize, WordLength);
        slice.freebieTextHolder = root.Child("Freebie Text", 0f, TextRadius);
        var freebieText = slice.freebieTextHolder.Label("", TextSize.Heading, 1.1f).At(0f, 0.35f);
        slice.collectableIcon = slice.freebieTextHolder.Child("Collectable", 0f, -0.45f);
        slice.collectableIcon.Sprite(DuvuZuvuvLook.Collectable, 0.75f);
        // The order matters: TextPlacement and Initialize take index 0 to be the normal number.
        // All three labels receive the same text, and Initialize decides which are visible.
        slice.wheelTexts = [text, freebieText, slice.wordText];
        slice.MultiplierChangeFxPoint = root.Child("Fx Point", 0f, TextRadius);

        slice.anim = root.Clips();
        slice.resetClip = slice.anim.Add("Reset", SliceLook.ByLook(wedge).Lasting(1f));
        // Initialize indexes this array by the look's integer value. Enum.GetValues returns values
        // in ascending order, so the enum must count up from 0 without gaps for each look to find
        // its own clip.
        slice.visualTypeClips =
        [
            .. Enum.GetValues<SliceVisualType>()
                .Select(look =>
                    slice.anim.Add(
                        $"To {look}",
                        new Clip()
                            .Tint(wedge, (0f, Color.White), (0.2f, SliceLook.ColorOf(look)))
                            .With(Motion.Pop(root, 0.3f, 0.1f))
                    )
                ),
        ];
        // Dims the text to 0.35, the alpha from which Spin End brings it back to 1, so a change to
        // one clip needs the same change in the other. Only the normal holder fades; the freebie
        // text does not.
        slice.spinStartClip = slice.anim.Add(
            "Spin Start",
            new Clip().Fade(slice.normalTextHolder, (0f, 1f), (0.2f, 0.35f)),
            layer: 1
        );
        slice.spinEndClip = slice.anim.Add(
            "Spin End",
            new Clip().Fade(slice.normalTextHolder, (0f, 0.35f), (0.3f, 1f)),
            layer: 1
        );
        // The new text is written 0.15 into the pop, so currentText must hold it by then.
        slice.multiplyClip = slice.anim.Add(
            "Multiply",
            Motion.Pop(slice.normalTextHolder, 0.5f, 0.45f).At(0.15f, slice.UpdateTexts, nameof(UpdateTexts)),
            layer: 2
        );
        slice.textAnim = slice.normalTextHolder.Clips();
        slice.multiplierChangeClip = slice.textAnim.Add(
            "Multiplier Change",
            Motion.Flip(slice.normalTextHolder, slice.UpdateTexts, 0.35f)
        );
        slice.freebieRewardAnim = slice.freebieTextHolder.Clips();
        slice.sliceUpClip = slice.freebieRewardAnim.Add("Slice Up", Motion.PopIn(slice.freebieTextHolder, 0.35f));
        return slice;
    }

    public void Initialize(SliceVisualType visualType, WheelType wheelType, string text, bool instant)
    {
        (SliceVisualType, WheelType) = (visualType, wheelType);
        // Clears whatever an earlier pop or caller left on this node. A position or angle set on
        // it beforehand is lost, so the slice's place on the wheel must come from a parent or be
        // set afterwards.
        Node.LocalPosition = Vector3.Zero;
        Node.LocalScale = Vector3.One;
        Node.LocalRotation = Quaternion.Identity;
        currentText = text;
        var isFreebie = wheelType == WheelType.FREEBIE;
        normalTextHolder.SetActive(!isFreebie);
        freebieTextHolder.SetActive(isFreebie);
        var isWord = IsWordSlice(visualType, wheelType);
        wheelTexts[0].Node.SetActive(!isWord);
        wordText.Node.SetActive(isWord);
        if (instant)
        {
            // A look of value 2 samples at 0.5, where the reset clip holds RED's colour. The enum
            // must thus run SUPER, WHITE, RED, FREEBIE, GOLD from 0.
            anim.Sample(resetClip, (int)visualType * 0.25f);
            UpdateTexts();
            return;
        }
        if (isFreebie)
            freebieRewardAnim.Restart(sliceUpClip);
        var clip = visualTypeClips[(int)visualType];
        anim.Restart(clip);
        // Not awaited, so Initialize returns while the clip still plays; the new text is written
        // when Settle ends, unless another UpdateTexts call comes first.
        Settle(clip, visualType).Forget();
    }

    /// <summary>The normal wheel's super and freebie slices show a word where the others show their score.</summary>
    private static bool IsWordSlice(SliceVisualType visualType, WheelType wheelType) =>
        wheelType == WheelType.NORMAL && visualType is SliceVisualType.SUPER or SliceVisualType.FREEBIE;

    public void UpdateTexts()
    {
        foreach (var text in wheelTexts)
            text.Text = currentText;
    }

    public void UpdateTexts(string text)
    {
        currentText = text;
        UpdateTexts();
    }

    /// <summary>
    /// The flip calls UpdateTexts itself, so set currentText first; passing the text to
    /// UpdateTexts(string) would show it before the flip.
    /// </summary>
    public void PlayMultiplierChangeAnim() => textAnim.Restart(multiplierChangeClip);

    /// <summary>The super wheel's multiplied value lands on the slice with a pop, the clip writing the text.</summary>
    public void OnMultiplied(string text)
    {
        DuvuZuvuvLook.Play(DuvuZuvuvLook.MultiplySound);
        DuvuZuvuvLook.Haptic(heavy: false);
        currentText = text;
        anim.Restart(multiplyClip);
    }

    /// <summary>
    /// Waits out the look clip, then stops it and samples the reset clip, leaving the slice in the
    /// same resting state as an instant Initialize.
    /// </summary>
    private async Task Settle(string clip, SliceVisualType visualType)
    {
        var length = anim.LengthOf(clip);
        await Next.Seconds(length);
        // The slice may be destroyed during the wait, and its clips and labels must not be touched
        // after that.
        if (Node.IsDestroyed)
            return;
        anim.Stop(clip);
        anim.Sample(clip, 1f);
        anim.Sample(resetClip, (int)visualType * 0.25f);
        UpdateTexts();
    }
}

/// <summary>One slice of the super wheel's inner ring of multipliers.</summary>
public sealed class SpinWheelInnerSlice : Component
{
    public const float Radius = 1.35f;

    public TextRenderer defaultSliceText = null!;
    public TextRenderer[] maxSliceTexts = [];
    public ClipPlayer anim = null!;
    public string resetClip = "";
    public string selectedClip = "";
    public string notSelectedClip = "";
    public string blurStart = "";
    public string blurEnd = "";

    public static SpinWheelInnerSlice Build(Node root)
    {
        var slice = root.Add<SpinWheelInnerSlice>();
        var label = root.Child("Label", 0f, Radius);
        slice.defaultSliceText = label.Label("", TextSize.Body, 0.8f);
        // Child of the label node, so the clips that scale or fade the label carry the medallion
        // along.
        var max = label.Child("Max");
        max.Medallion(0.8f, Palette.Pink);
        slice.maxSliceTexts = [max.Label("", TextSize.Small, 0.7f)];
        slice.anim = root.Clips();
        slice.resetClip = slice.anim.Add("Reset", new Clip().Scale(label, (0f, 1f)).Fade(label, (0f, 1f)));
        slice.selectedClip = slice.anim.Add("Selected", Motion.Pop(label, 0.5f, 0.5f));
        slice.notSelectedClip = slice.anim.Add("Not Selected", new Clip().Fade(label, (0f, 1f), (0.3f, 0.4f)));
        slice.blurStart = slice.anim.Add("Blur Start", new Clip().Fade(label, (0f, 1f), (0.2f, 0.4f)), layer: 1);
        slice.blurEnd = slice.anim.Add("Blur End", new Clip().Fade(label, (0f, 0.4f), (0.3f, 1f)), layer: 1);
        return slice;
    }

    public void Initialize(string text, bool isMax)
    {
        // Clips are stopped before the reset is sampled so that none still running can overwrite
        // it. The reset restores scale and alpha to 1, as Not Selected and Blur Start both end at
        // alpha 0.4.
        anim.Stop();
        anim.Sample(resetClip, 0f);
        defaultSliceText.Node.SetActive(!isMax);
        defaultSliceText.Text = text;
        // Toggles the text's parent, which also holds the medallion, so both appear or vanish
        // together.
        maxSliceTexts[0].Node.Parent!.SetActive(isMax);
        foreach (var max in maxSliceTexts)
            max.Text = text;
    }
}
