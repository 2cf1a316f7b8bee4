/*
 * Draws one bumper: a bar with a wheel at each end, an arrow in the middle and lines that flash
 * past during a shift. Build makes the parts and clips, and Setup then fits them to a face's
 * length and side. SetVisible folds the stick in and out by scaling bottomPivot, while SetShifting
 * plays the clips, and OnSpawn restores the rest state. BuildIntro makes a card with two such
 * sticks, driven by a looping clip instead of the board.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Gameplay;

/// <summary>The wheeled bumper on a section's face. Its art stands upright on a right-hand face.</summary>
public sealed class ShifterStickItem : Item
{
    private const float singleCellBatScale = 0.75f;
    /// <summary>
    /// Total for both ends, so a one-cell stick grows by 0.04 at each.
    /// </summary>
    private const float singleCellExtraLength = 0.08f;
    private const float WheelInset = 0.06f;
    private const float Thickness = 0.25f;
    private const float StreamSeconds = 0.5f;
    private const float StreamReach = 0.12f;

    private Node bottomPivot = null!;
    private Node upperEndPivot = null!;
    private Node lowerEndPivot = null!;
    private Node bat = null!;
    private Node[] speedLines = [];
    private SpriteRenderer bar = null!;
    private ClipPlayer[] wheelAnims = [];
    private ClipPlayer[] speedLineAnims = [];
    private ClipPlayer stickAnim = null!;
    private ClipPlayer batAnim = null!;
    private string batClip = "";
    private string resetClip = "";
    private bool isFarSide;
    /// <summary>
    /// The state last asked for, which a tween may still be on its way to; it starts true because
    /// Build leaves the stick in full view.
    /// </summary>
    private bool isVisible = true;
    private Tween scaleTween;

    public override void OnSpawn()
    {
        base.OnSpawn();
        scaleTween.Stop();
        SetShifting(false, reverse: false);
        (isVisible, bottomPivot.LocalScale) = (true, Vector3.One);
        // Only the wheels are stopped above, so a wake or arrow caught in mid-clip is put back by
        // sampling the rest pose.
        stickAnim.Sample(resetClip, 0);
    }

    /// <param name="isVertical">The section moves up and down, so the stick lies level.</param>
    public void Setup(float length, bool isSingleCell, bool isVertical, bool isFarSide)
    {
        // Half the distance between the wheel centres. One cell comes as 1.16, so 1.24 / 2 - 0.06
        // gives 0.56; two cells come as 2.16 and give 1.02.
        float half = (length + (isSingleCell ? singleCellExtraLength : 0)) / 2 - WheelInset;
        this.isFarSide = isFarSide;
        bar.Size = new Vector2(Thickness, 2 * half);
        bat.LocalScale = new Vector3(isSingleCell ? singleCellBatScale : 1);
        (lowerEndPivot.LocalPosition, upperEndPivot.LocalPosition) = (
            new Vector3(0, -half, 0),
            new Vector3(0, half, 0)
        );
        // Far faces get 0 (right) or 90 (top) and near faces 180 (left) or 270 (bottom), so local
        // +X points away from the section on all four.
        Node.LocalAngle = (isVertical ? 90 : 0) + (isFarSide ? 0 : 180);

        // Turned back on the near face, the lines point the same way on both faces of a section.
        foreach (var lines in speedLines)
            lines.LocalAngle = isFarSide ? 0 : 180;
    }

    /// <param name="reverse">The section moves left or down.</param>
    public void SetShifting(bool shifting, bool reverse)
    {
        if (!shifting)
        {
            // Only the wheel clip loops; the stream and the hit run out by themselves.
            foreach (var wheel in wheelAnims)
                wheel.Stop();
            return;
        }

        // The lines stream against the section's way: played backwards, they stream the other way.
        foreach (var lines in speedLineAnims)
            lines.Start(lines.DefaultClip, reverse ? 1 : 0).Speed = reverse ? -1 : 1;
        foreach (var wheel in wheelAnims)
            wheel.Restart();
        batAnim.Restart(batClip);
    }

    public void SetVisible(bool visible, bool animate)
    {
        // Repeated calls with the same state return here and leave a running tween alone.
        if (visible == isVisible)
            return;
        isVisible = visible;
        scaleTween.Stop();
        // A stick that folds away has to stay active until its tween ends, and OnComplete then
        // turns the node off.
        Node.SetActive(visible || animate);
        if (!animate)
            bottomPivot.LocalScale = Vector3.One;
        else if (visible)
        {
            // Starts from zero even if a hide was cut short, and stays there through the appear
            // delay.
            bottomPivot.LocalScale = new Vector3(0, 1, 1);
            scaleTween = Tween.ScaleX(
                bottomPivot,
                1,
                Config.shifterStickAppearDuration,
                Config.shifterStickAppearEase,
                Config.shifterStickAppearDelay
            );
        }
        else
            scaleTween = Tween
                .ScaleX(
                    bottomPivot,
                    0,
                    Config.shifterStickHideDuration,
                    Config.shifterStickHideEase,
                    Config.shifterStickHideDelay
                )
                .OnComplete(() => Node.SetActive(false));
    }

    [VisualTemplate(VisualIds.ShifterStick, "Shifter Stick", WarmCount = 0, WarmUpOnStart = true)]
    private static ShifterStickItem Build(Node root)
    {
        var stick = root.Add<ShifterStickItem>();
        root.Group().OnLayer(SortingData.Default);
        // The art hangs under this pivot, so folding its X scale leaves the root's place and
        // angle, which the board and Setup decide, untouched.
        var pivot = stick.bottomPivot = root.Child("Bottom Pivot");
        var lines = pivot.Child("Speed Lines", 0.45f, 0);
        var wake = lines.Sprite("shifter/wake").Faded(0);
        stick.bar = pivot.Sprite("shifter/bar", Thickness, 1);
        (stick.upperEndPivot, stick.lowerEndPivot) = (
            pivot.Child("Upper End", 0, 0.5f),
            pivot.Child("Lower End", 0, -0.5f)
        );
        stick.bat = pivot.Child("Bat");

        var stream = Stream(wake);
        stick.speedLines = [lines];
        stick.speedLineAnims = [Player(lines, "Stream", stream)];
        stick.wheelAnims =
        [
            .. ((Node[])[stick.upperEndPivot, stick.lowerEndPivot]).Select(end =>
                Player(end, "Roll", Motion.Spin(end.Sprite("shifter/wheel").Node, 0.4f).Loop())
            ),
        ];
        var hit = Motion.Pop(stick.bat.Sprite("shifter/arrow").Node, 0.45f, 0.3f);
        stick.batAnim = stick.bat.Clips();
        stick.batClip = stick.batAnim.Add("Hit", hit);
        stick.stickAnim = root.Clips();
        stick.resetClip = stick.stickAnim.Add("Reset", Clip.RestOf([stream, hit]));
        return stick;
    }

    /// <summary>Lines that slide back past the stick as they show and fade, as if the section rushed ahead of them.</summary>
    private static Clip Stream(SpriteRenderer wake) =>
        new Clip()
            .MoveX(wake.Node, (0, StreamReach), (StreamSeconds, -StreamReach))
            .Alpha(wake, (0, 0), (StreamSeconds * 0.3f, 0.8f), (StreamSeconds, 0));

    /// <summary>A clip player of its own on a part, with one clip that it plays by default.</summary>
    private static ClipPlayer Player(Node part, string name, Clip clip)
    {
        var player = part.Clips();
        player.DefaultClip = player.Add(name, clip);
        return player;
    }

    [TutorialTemplate("ShifterIntro")]
    private static void BuildIntro(Node root)
    {
        const float reach = 0.5f;
        var section = ObstacleIntroTutorialPopUp
            .Build(root, "shifter")
            .Picture.Child("Stage")
            .Scaled(1.7f)
            .Child("Section");
        section.Sprite("shifter/section");
        foreach (var (i, corner) in Board.neighbourIndices.Index())
            section.Sprite(PieceArt.Of(ItemIds.FirstColor + i)).At(corner.X - 0.5f, corner.Y - 0.5f);

        var tutorial = section.Add<ShifterStickTutorialItem>();
        tutorial.sticks =
        [
            .. ((int[])[-1, 1]).Select(side =>
            {
                // Matches the board's placing for two cells: the outer cell centre lies 0.5 from
                // the middle and the face offset adds 0.69; the length 2.16 is 2 plus 0.08 at each
                // end.
                var stick = Build(section.Child("Stick", side * 1.19f, 0));
                stick.Setup(2.16f, isSingleCell: false, isVertical: false, isFarSide: side > 0);
                return stick;
            }),
        ];
        // Slides right from 1 to 1.45 and back left from 2.45 to 2.9, and the sticks start with
        // each move; the last stop comes just inside the loop's end.
        var slide = new Clip()
            .MoveX(section, (0, -reach), (1, -reach), (1.45f, reach), (2.45f, reach), (2.9f, -reach))
            .At(1, () => tutorial.PlayShift(0), nameof(tutorial.PlayShift))
            .At(1.45f, tutorial.StopShift, nameof(tutorial.StopShift))
            .At(2.45f, () => tutorial.PlayShift(1), nameof(tutorial.PlayShift))
            .At(2.89f, tutorial.StopShift, nameof(tutorial.StopShift));
        section.AutoPlay(slide.Loop());
    }
}
