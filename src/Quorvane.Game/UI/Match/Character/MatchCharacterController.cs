using Quorvane.Engine;
using Quorvane.Flow;

namespace Quorvane.UI;

/// <summary>The raccoon beside the board, who idles, frets over the last moves, and cheers or weeps at the end.</summary>
public sealed partial class MatchCharacterController : Component
{
    /// <summary>From this many moves down he is nervous.</summary>
    public const int FewMoves = 3;

    private const int Track = 0;
    private const float WinSequenceSeconds = 10.88f;

    private Skeleton skeletonAnimation = null!;
    private string[] randomAnimations = [];
    private string levelStartAnimation = "";
    private string winAnimation = "";
    private string fiveMoveAnimation = "";
    private string threeMoveAnimationIntro = "";
    private string threeMoveAnimationIntro_LastThree = "";
    private string threeMoveAnimationLoop = "";
    private string levelLoseAnimationIntro = "";
    private string levelWinToIdle2Animation = "";
    private string levelLoseAnimationLoop = "";
    private string comboAnimation = "";
    private float changeDuration;
    private float lastAnimationSetTime;
    private bool isWinTriggered;
    private bool isSad;

    /// <summary>
    /// The raccoon's own draws for his idles, seeded once as he is made: background timers draw from the shared stream
    /// at their own pace, and his idles must not turn on how often they did.
    /// </summary>
    private readonly RandomSource idles = new(Rng.Range(0, int.MaxValue));

    private static int MovesLeft => Main.Instance?.Board?.NumRemainingMoves ?? int.MaxValue;

    public void Initialize()
    {
        Set(isSad ? levelStartAnimation : idles.Pick(randomAnimations), mixSeconds: 0f);
        isWinTriggered = isSad = false;
    }

    public void PlayWinAnimation()
    {
        if (isWinTriggered)
            return;
        Set(winAnimation);
        skeletonAnimation.AddAnimation(Track, levelWinToIdle2Animation);
        skeletonAnimation.AddAnimation(Track, randomAnimations[0]);
        (changeDuration, isWinTriggered) = (WinSequenceSeconds, true);
    }

    public void PlayFiveMoveAnimation() => Set(fiveMoveAnimation);

    public void PlayThreeMoveAnimation() => Set(threeMoveAnimationIntro);

    public void PlayLevelLoseAnimation()
    {
        if (isWinTriggered)
            return;
        Set(levelLoseAnimationIntro);
        isSad = true;
    }

    public void PlayComboAnimation() => Set(MovesLeft <= FewMoves ? threeMoveAnimationIntro_LastThree : comboAnimation);

    protected override void Update()
    {
        if (Time.Now - lastAnimationSetTime < changeDuration)
            return;
        Set(
            MovesLeft switch
            {
                0 => levelLoseAnimationLoop,
                > 0 and <= FewMoves => threeMoveAnimationLoop,
                _ => idles.Pick(randomAnimations),
            }
        );
    }

    private void Set(string animation, float? mixSeconds = null)
    {
        changeDuration = skeletonAnimation.SetAnimation(Track, animation, loop: false, mixSeconds).Duration;
        lastAnimationSetTime = Time.Now;
    }
}
