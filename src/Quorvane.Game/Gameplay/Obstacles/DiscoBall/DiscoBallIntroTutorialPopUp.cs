using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Gameplay;

/// <summary>
/// The disco ball's card: the ball drops in on its cord and goes on swinging, throwing beams in the pieces' colours
/// as it turns, since its lights turn one colour into another.
/// </summary>
public sealed class DiscoBallIntroTutorialPopUp : ObstacleIntroTutorialPopUp
{
    private const float BallSize = 3.8f;

    /// <summary>From the hook at the top of the picture down to the middle of the ball.</summary>
    private const float HookHeight = 2.6f;

    private const float CordWidth = 0.09f;

    /// <summary>The ball's cap stands a little below its top edge, where the cord ends.</summary>
    private const float CapShare = 0.44f;

    private const float BeamLength = 3.4f;
    private const float BeamSeconds = 9f;
    private const int BeamCount = 5;

    private static readonly Color CordColor = Palette.Night.Edge;

    private ClipPlayer anim = null!;
    private string startClip = "";
    private string loopClip = "";

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        anim.Restart(startClip);
        anim.Queue(loopClip);
    }

    [TutorialTemplate("DiscoBallIntro")]
    private static void BuildIntro(Node root)
    {
        var card = Build<DiscoBallIntroTutorialPopUp>(root, "disco_ball");
        var hook = card.Picture.Child("Hook", 0, HookHeight);
        var cordLength = HookHeight - BallSize * CapShare;
        hook.Sprite(Sprite.Rounded, CordWidth, cordLength).Tint(CordColor).Named("Cord").Node.At(0, -cordLength / 2f);
        var ball = hook.Child("Ball", 0, -HookHeight);
        BuildBeams(ball);
        ball.Sprite(DiscoBallItem.Ball, BallSize);
        card.anim = hook.Clips();
        card.startClip = card.anim.Add("Drop", Motion.DropIn(hook, seconds: 0.9f));
        card.loopClip = card.anim.Add("Swing", Motion.Sway(hook, 2.2f, 8));
    }

    /// <summary>A fan of the board's beams, one in each piece's colour, turning slowly behind the ball.</summary>
    private static void BuildBeams(Node ball)
    {
        var beams = ball.Child("Beams");
        for (var i = 0; i < BeamCount; i++)
        {
            beams
                .Child($"Beam {i + 1}")
                .Rotated(i * 360f / BeamCount + 18f)
                .Sprite("discoball/ray", BeamLength)
                .Tint(PieceArt.ColorOf(ItemIds.FirstColor + i).WithAlpha(0.8f))
                .Additive();
        }
        beams.AutoPlay(Motion.Spin(beams, BeamSeconds));
    }
}
