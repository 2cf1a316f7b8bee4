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
