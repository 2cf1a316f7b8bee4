using Quorvane.Engine;
using Quorvane.Events.BigMine;
using Quorvane.Look;
using Quorvane.Monetization;
using Quorvane.Tools;

namespace Quorvane.Tests.Events.OfferEvents;

/// <summary>The mine's rows as a claim scrolls the next stage up.</summary>
public sealed class BigMineScrollTests
{
    /// <summary>Long enough for the claim, the wait before the scroll, the scroll and the rows' settling.</summary>
    private const float ClaimSeconds = 3f;

    /// <summary>A hair of the world's units, below which a rim's box is not cut.</summary>
    private const float Tolerance = 1e-3f;

    /// <summary>
    /// From the claim to the rows' rest, the list cuts a row only at its foot, where the next stage comes in, and the
    /// claimed row as it leaves at its top: the rows that move up, springing past their places, keep their tops and
    /// sides whole, where the new top row's rim was cut flat as it overshot its place.
    /// </summary>
    [Fact]
    public void TheRowsMovingUpKeepTheirTopsAndSidesWithinTheList()
    {
        using var host = new HeadlessHost();
        var (stage, popUp, rows) = ShowMine(host);
        var claimed = TopRow(rows);

        List<string> cuts = [];
        RunClaim(stage, popUp, time => cuts.AddRange(CutRows(rows, claimed).Select(cut => $"{time:0.00} s: {cut}")));
        stage.Clear();

        Assert.True(cuts.Count == 0, string.Join("\n", cuts.Take(8)));
    }

    /// <summary>
    /// The stage under the claimed one, already shown, stays whole as it rises to the top, and swells once, in its place,
    /// as it unlocks: it shrank to nothing at the scroll and popped back in, then swelled again at its unlock.
    /// </summary>
    [Fact]
    public void TheNextStageRisesWholeAndSwellsOnceAsItUnlocks()
    {
        using var host = new HeadlessHost();
        var (stage, popUp, rows) = ShowMine(host);
        var claimed = TopRow(rows);
        var next = rows.Children.Where(row => row.ActiveInHierarchy && row != claimed).MaxBy(row => row.Position.Y)!;
        var body = next.Find("Body")!;

        List<(float Least, float Most)> sizes = [];
        // A row swells less at its sides, where the list leaves it little room, than upwards.
        RunClaim(
            stage,
            popUp,
            _ =>
                sizes.Add(
                    (MathF.Min(body.LocalScale.X, body.LocalScale.Y), MathF.Max(body.LocalScale.X, body.LocalScale.Y))
                )
        );
        var swells = sizes.Zip(sizes.Skip(1)).Count(pair => pair.First.Most <= Swollen && pair.Second.Most > Swollen);
        var least = sizes.Min(size => size.Least);
        stage.Clear();

        Assert.True(least >= Whole, $"The row shrank to {least:0.00} of its size.");
        Assert.Equal(1, swells);
    }

    /// <summary>Below this share of its size a row has visibly shrunk, and above the other it has visibly swelled.</summary>
    private const float Whole = 0.9f;

    private const float Swollen = 1.04f;

    /// <summary>The mine's window on a stage of its own at the common size, and the list of its rows.</summary>
    private static (Stage Stage, BigMinePopUp PopUp, Node Rows) ShowMine(HeadlessHost host)
    {
        var stage = new Stage(host);
        Screen.Fit(540, 960);
        var holder = stage.Show(Stage.TemplateNamed(nameof(BigMinePopUp)), 1f);
        var popUp = holder.GetInChildren<BigMinePopUp>()!;
        return (stage, popUp, holder.SelfAndDescendants().Single(node => node.Name == "Rows"));
    }

    /// <summary>Claims the stage on top and runs the window until the rows rest, looking after every step.</summary>
    private static void RunClaim(Stage stage, BigMinePopUp popUp, Action<float> afterStep)
    {
        Claim(popUp);
        for (var time = 0f; time < ClaimSeconds; time += Time.FixedDeltaTime)
        {
            stage.Run(Time.FixedDeltaTime);
            afterStep(time);
        }
    }

    private static void Claim(BigMinePopUp popUp)
    {
        var package = BigMineLook.Event!.EventData.Packages[BigMineLook.Event.GetCurrentRewardStage()];
        popUp.OnPurchaseSuccess(
            new IapPackageProcessingRecord { MonetizationIdentifier = { IapPackageId = package.IapPackageId } }
        );
    }

    private static Node TopRow(Node rows) =>
        rows.Children.Where(row => row.ActiveInHierarchy).MaxBy(row => row.Position.Y)!;

    /// <summary>The rows' faces that the list's cut takes off at a side or at the top.</summary>
    private static IEnumerable<string> CutRows(Node rows, Node claimed)
    {
        foreach (var row in rows.Children.Where(row => row.ActiveInHierarchy && row != claimed))
        {
            foreach (var face in row.GetAllInChildren<Surface>(includeInactive: false).Where(IsRowFace))
            {
                var (whole, shown) = (face.Bounds, ShownScene.VisibleBounds(face));
                if (shown.Width <= 0f || shown.Height <= 0f)
                    continue;
                if (
                    shown.Left > whole.Left + Tolerance
                    || shown.Right < whole.Right - Tolerance
                    || shown.Top < whole.Top - Tolerance
                )
                    yield return $"{row.Name}'s {face.Node.Name} {whole} shows only {shown}";
            }
        }
    }

    /// <summary>A row's own card, the cream one of the current stage or the grey one of a locked stage.</summary>
    private static bool IsRowFace(Surface surface) => surface.Node.Parent?.Name == "Body";
}
