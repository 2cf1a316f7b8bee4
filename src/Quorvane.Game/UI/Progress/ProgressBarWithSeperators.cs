using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.UI;

/// <summary>A bar with a marker at each goal but the last, which is the bar's end.</summary>
public sealed class ProgressBarWithSeperators : ProgressBar
{
    /// <summary>Goals beyond the number of markers go unmarked.</summary>
    public SpriteRenderer[] BarSeparators { get; set; } = [];

    public Node BarStartPos { get; set; } = null!;

    public Color ClaimedColor { get; set; } = Color.White;

    public Color UnclaimedColor { get; set; } = Color.Gray;

    public void Initialize(int progress, int maxScore, int[] goals)
    {
        float ShareOf(int score) => maxScore > 0 ? (float)score / maxScore : 0f;

        foreach (var (marker, goal) in BarSeparators.Zip(goals))
        {
            marker.Node.Position = BarStartPos.TransformPoint(Vector3.UnitX * WidthAt(ShareOf(goal)));
            marker.Color = progress < goal ? UnclaimedColor : ClaimedColor;
        }
        for (var i = 0; i < BarSeparators.Length; i++)
            BarSeparators[i].Node.SetActive(i < goals.Length - 1);
        SetValue(ShareOf(progress));
    }
}
