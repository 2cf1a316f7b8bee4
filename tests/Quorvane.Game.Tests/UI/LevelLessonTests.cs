using System.Numerics;
using Quorvane.Engine;
using Quorvane.Gameplay;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Tests.UI;

/// <summary>
/// The raccoon speaks a level's lessons from his seat in the HUD: a bubble's tail points at what the lesson speaks of,
/// and ends before the raccoon's medallion, which the lesson lifts over it.
/// </summary>
public sealed class LevelLessonTests : LevelScreenTest
{
    /// <summary>The level whose last lesson is about the goals, after the swap's and the crate's.</summary>
    private const int GoalsLessonLevel = 1;

    /// <summary>The first level whose first lesson is the raccoon's, with a picture, from beside his seat.</summary>
    private const int SwapLessonLevel = 1;

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(720, 1800)]
    [InlineData(1920, 1080)]
    [InlineData(2400, 1080)]
    public void TheGoalsLessonsTailPointsAtTheGoals(int width, int height)
    {
        var lesson = OpenLesson("GoalsTutorialPopUp", GoalsLessonLevel, width, height);

        var tip = TipOf(UprightTail(lesson));
        var goals = MatchHUD.Instance.Node.Find("Furniture")!.SelfAndDescendants().First(IsGoalsReadout);

        var box = goals.Get<Renderer>()!.Bounds;
        Assert.InRange(tip, box.Left, box.Right);
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(720, 1800)]
    public void ALessonsTailEndsBeforeTheRaccoonsMedallion(int width, int height)
    {
        var lesson = OpenLesson("SwapTutorialPopUp", SwapLessonLevel, width, height);

        var tail = UprightTail(lesson).Get<Renderer>()!.Bounds;
        var medallion = MatchHUD
            .Instance.Node.SelfAndDescendants()
            .First(node => node.Name == "Medallion" && node.ActiveInHierarchy)
            .Get<Renderer>()!
            .Bounds;

        Assert.True(
            tail.Right < medallion.Left,
            $"The tail reaches {tail.Right:0.00}, the medallion {medallion.Left:0.00}."
        );
    }

    /// <summary>
    /// A lesson dims the board under it, so that the cells of the move it shows stand out, lifted through its dimmer
    /// with the raccoon who speaks it; it dims less than a window does, so that the board around them still reads.
    /// </summary>
    [Fact]
    public void ALessonDimsTheBoardAndLiftsTheCellsOfItsMoveAndTheRaccoon()
    {
        // The share of its brightness that a piece keeps under the dimmer, at most and at least.
        const float DimmedAtMost = 0.65f;
        const float DimmedAtLeast = 0.3f;
        const float LiftedAtLeast = 0.9f;
        var lesson = OpenLesson("SwapTutorialPopUp", SwapLessonLevel, 1080, 1920);
        var dimmer = lesson.Node.Find("Dimmer")!.Get<SpriteRenderer>()!;
        var lifted = LiftedByTheLesson();
        var dimmed = Board
            .Node.GetAllInChildren<BoardItem>()
            .Select(item => item.Node.Position.XY())
            .Where(place => !lifted.Any(part => part.Contains(place)))
            .ToList();

        // Both pictures of one frame, so that the hand's swipe and the rims' glimmer stand still between them.
        using var withDimmer = Picture.Capture(Screen.Width, Screen.Height);
        dimmer.Enabled = false;
        using var withoutDimmer = Picture.Capture(Screen.Width, Screen.Height);
        dimmer.Enabled = true;
        float Kept(Vector2 place)
        {
            var (x, y) = ((int)ScreenOf(place).X, (int)ScreenOf(place).Y);
            return Brightness(withDimmer[x, y]) / Brightness(withoutDimmer[x, y]);
        }

        Assert.NotEmpty(dimmed);
        Assert.InRange(dimmed.Average(Kept), DimmedAtLeast, DimmedAtMost);
        Assert.All(
            lifted,
            part => Assert.True(Kept(part.Center) >= LiftedAtLeast, $"The part at {part.Center} is dimmed.")
        );
    }

    /// <summary>The cells that the lesson's step highlights, and the raccoon's medallion, in the world.</summary>
    private static List<Rect> LiftedByTheLesson()
    {
        var cells = Game
            .Node.SelfAndDescendants()
            .Where(node => node.Name == TutorialVisuals.HighlightName && node.ActiveInHierarchy)
            .Select(node => node.GetInChildren<SpriteRenderer>()!.Bounds);
        var medallion = MatchHUD
            .Instance.Node.SelfAndDescendants()
            .First(node => node.Name == "Medallion" && node.ActiveInHierarchy)
            .Get<Renderer>()!
            .Bounds;
        List<Rect> lifted = [.. cells, medallion];
        Assert.True(lifted.Count > 1, "The lesson highlights no cell.");
        return lifted;
    }

    private static Vector2 ScreenOf(Vector2 place) => Camera.Main!.WorldToScreen(place);

    private static float Brightness(Pixel pixel) => pixel.R + pixel.G + pixel.B + 1f;

    /// <summary>
    /// On frames of two seconds, as a crowded machine makes them, a lesson's "Tap to continue" comes with the first frame
    /// whose taps move the lesson on, where it came a slow frame after them; a tap at once neither finds the hint nor
    /// moves the lesson on.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(2, true)]
    public void OnSlowFramesALessonsHintComesWithTheTapsThatMoveItOn(int framesShown, bool taken)
    {
        const float SlowFrameSeconds = 2f;
        const string Lesson = "GoalsTutorialPopUp";
        Play(GoalsLessonLevel);
        RunUntil(() => IsShown(Lesson) || SkipsLessonBefore(Lesson));
        var lesson = (TutorialPopUp)Top!;
        var step = Board.activeTutorialSegmentIndex;
        RunFrames(framesShown, SlowFrameSeconds);
        var hinted = lesson.Node.SelfAndDescendants().First(node => node.Name == "Tap To Continue").ActiveSelf;

        Pointer.Move(new(20f, 20f));
        Pointer.Press();
        Pointer.Release();
        RunFrames(2, SlowFrameSeconds);

        Assert.Equal((taken, taken), (hinted, Board.activeTutorialSegmentIndex > step));
    }

    private TutorialPopUp OpenLesson(string name, int level, int width, int height)
    {
        Screen.SetSize(width, height);
        Play(level);
        OrientationManager.Instance.CheckOrientation();
        RunUntil(() => IsShown(name) || SkipsLessonBefore(name));
        RunSeconds(1);
        return (TutorialPopUp)Top!;
    }

    private static bool IsShown(string lesson) => Top is TutorialPopUp popUp && popUp.Node.Name == lesson;

    /// <summary>Moves the level's tutorial past a lesson that comes before the one wanted, as if the player had done it.</summary>
    private static bool SkipsLessonBefore(string lesson)
    {
        if (Top is TutorialPopUp && !IsShown(lesson))
            Board.Progress_Tutorial(TutorialProgressMode.NEXT);
        return false;
    }

    private static Node UprightTail(TutorialPopUp lesson) =>
        lesson.Node.SelfAndDescendants().First(node => node.Name == "Tail" && node.ActiveInHierarchy);

    /// <summary>The middle of a tail pointing up, across the screen.</summary>
    private static float TipOf(Node tail) => tail.Get<Renderer>()!.Bounds.Center.X;

    private static bool IsGoalsReadout(Node node) =>
        node is { Name: "Inset", Parent.Name: "Goals", ActiveInHierarchy: true };
}
