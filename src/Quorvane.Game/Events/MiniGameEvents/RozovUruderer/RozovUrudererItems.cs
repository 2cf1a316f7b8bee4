/*
 * Draws the pieces of the breakout's board that come and go during play, while hits, movement and
 * scores reach them as calls from outside. Each concrete view has a static Build that makes its
 * nodes, renderers and named clips, and the methods then restart those clips by name. As the views
 * are pooled, Initialize, Show or StartArc has to overwrite what the last use left before a view
 * is shown again. The two kinds of ball also turn a little in their own Update, and a coin's
 * flight is driven by a tween; the other views change only through calls and their clips.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Gameplay;
using Quorvane.Look;
using Quorvane.Runtime;
using Quorvane.Utilities;

namespace Quorvane.Events.MiniGameEvents.RozovUruderer;

/// <summary>The base of every pooled view of the breakout's board.</summary>
public abstract class RozovUrudererItem : PoolableComponent;

/// <summary>The breakout's pool of one kind of view, made once at the first stage.</summary>
public sealed class RozovUrudererViewPool<T>(Func<Node, T> instantiate, Node container, int warmCount, int maxCount)
    : ComponentPool<T>(instantiate, container, warmCount, maxCount)
    where T : RozovUrudererItem;

/// <summary>A basic brick, in the gradient of its board's material; it falls apart when blasted.</summary>
public sealed class RozovUrudererBrick : RozovUrudererItem
{
    private SpriteRenderer brickRenderer = null!;
    private int materialIndex;

    public int MaterialIndex => materialIndex;

    /// <summary>
    /// The index, picture and scale are all set anew, so nothing of a pooled brick's last use
    /// shows. Build has to come first, as it sets the renderer used here.
    /// </summary>
    public void Initialize(BrickMaterialData materialData, int matIndex)
    {
        materialIndex = matIndex;
        ApplyMaterial(materialData);
        brickRenderer.Node.LocalScale = Vector3.One;
    }

    /// <summary>
    /// Changes the picture alone: MaterialIndex keeps the value given to Initialize, so recolouring
    /// a brick this way does not change the index that it reports.
    /// </summary>
    public void ApplyMaterial(BrickMaterialData data) => brickRenderer.Sprite = RozovUrudererLook.Brick(data);

    public static RozovUrudererBrick Build(Node parent)
    {
        var node = parent.Child("Brick");
        var brick = node.Add<RozovUrudererBrick>();
        brick.brickRenderer = node.Sprite(Sprite.White, 1f);
        return brick;
    }
}

/// <summary>A question block: it jumps when hit and throws out what the rules say.</summary>
public sealed class RozovUrudererQuestionBlock : RozovUrudererItem
{
    private Node visual = null!;
    private ClipPlayer anim = null!;

    public void Initialize()
    {
        // The clip stops before the pose is reset, since a bounce still running would go on
        // writing to the visual and undo the lines below.
        anim.Stop();
        (visual.LocalScale, visual.LocalAngle) = (Vector3.One, 0f);
        visual.SetActive(true);
    }

    public void PlayBounceClip()
    {
        anim.Restart("Bounce");
        AudioManager.Instance?.PlayOneShotSoundFromContainer(RozovUrudererLook.Container, "audio_RewardsPop");
    }

    public static RozovUrudererQuestionBlock Build(Node parent)
    {
        var node = parent.Child("Question Block");
        var block = node.Add<RozovUrudererQuestionBlock>();
        block.visual = node.Child("Visual");
        block.visual.Sprite(RozovUrudererLook.QuestionBlock, 2f);
        block.anim = node.Clips();
        block.anim.Add("Bounce", Motion.Squash(block.visual, 0.3f, 0.2f));
        return block;
    }
}

/// <summary>A ball with its glow; its spot turns with its roll, and a fireball burns.</summary>
public sealed class RozovUrudererBall : RozovUrudererItem
{
    /// <summary>
    /// Degrees a second for each unit of speed: a velocity of length 0.5 turns the ball by 150
    /// degrees a second.
    /// </summary>
    private const float RotationSpeedMultiplier = 300f;
    private const float TrailSeconds = 0.05f;

    [Particle(ParticleFamily.Trail, "#bfe8ff", "#ffffff", Scale = 0.35f, Layer = SortingData.UIFront)]
    public const int TrailParticle = 5621;

    [Particle(ParticleFamily.Fire, "#ffbe4a", "#ff7a2a", Scale = 0.4f, Layer = SortingData.UIFront)]
    public const int FireTrailParticle = 5622;

    private Node ball = null!;
    private SpriteRenderer body = null!;
    private SpriteRenderer glow = null!;
    private ClipPlayer anim = null!;
    private float rotationSpeed;
    private float trailTime;
    /// <summary>
    /// True from Initialize until OnBallLost. It gates only the trail, so a lost ball still rolls
    /// as long as it has a speed.
    /// </summary>
    private bool hasTrails;
    private BallType type;

    public void Initialize(float radius, BallType ballType)
    {
        (type, rotationSpeed, ball.LocalAngle) = (ballType, 0f, 0f);
        // The body's sprite is one unit wide, so the scale is the diameter: a radius of 0.4 gives
        // 0.8. The glow sits on the outer node and keeps its own size.
        ball.LocalScale = Vector3.One * (2f * radius);
        body.Sprite = RozovUrudererLook.Ball(ballType);
        glow.Color = (ballType == BallType.FIREBALL ? Palette.Orange.Top : Palette.Blue.Top).WithAlpha(0.45f);
        hasTrails = true;
    }

    public void PlaySpawnClip() => anim.Restart("Spawn");

    public void OnBallLost() => hasTrails = false;

    /// <summary>
    /// Takes the length of the velocity only, so the ball rolls the same way round whatever its
    /// direction. Speeds under 0.001 become exactly 0, which Update relies on when it compares with
    /// 0 to hold back the trail.
    /// </summary>
    public void UpdateRotation(Vector2 v) =>
        rotationSpeed = v.Length() < 0.001f ? 0f : v.Length() * RotationSpeedMultiplier;

    protected override void Update()
    {
        ball.LocalAngle -= rotationSpeed * Time.DeltaTime;
        if (!hasTrails || rotationSpeed == 0f)
            return;
        trailTime += Time.DeltaTime;
        if (trailTime < TrailSeconds)
            return;
        // The timer starts again from zero and drops any excess, so a frame leaves one particle at
        // most. With frames of 0.02 s one appears every third frame, at 0.06 s.
        trailTime = 0f;
        // Left behind on the board that the ball crosses, drawn with the stage's window.
        ParticlePlayer.Instance?.PlayParticleWithin(
            type == BallType.FIREBALL ? FireTrailParticle : TrailParticle,
            Node.Parent ?? Node,
            Node.Position
        );
    }

    public static RozovUrudererBall Build(Node parent)
    {
        var node = parent.Child("Ball");
        var view = node.Add<RozovUrudererBall>();
        view.glow = node.Sprite(Sprite.Glow, 3.4f).Additive();
        view.ball = node.Child("Roll");
        view.body = view.ball.Sprite(RozovUrudererLook.Ball(BallType.DEFAULT), 1f);
        view.anim = node.Clips();
        view.anim.Add("Spawn", Motion.PopIn(view.ball, 0.3f));
        return view;
    }
}

/// <summary>A coin: it flies in on a bow from its block, lands with a bounce, and shines until it is taken.</summary>
public class RozovUrudererCoin : RozovUrudererItem
{
    protected Node visual = null!;
    protected SpriteRenderer shadow = null!;
    protected ClipPlayer anim = null!;
    private Tween arcTween;

    protected virtual Sprite Picture => Illustration.Coin;

    /// <summary>A cubic bow through two points at the arc's height, over its fixed steps.</summary>
    public void StartArc(Curve arcCurve, Vector2 origin, float originHeight, Vector2 target, float arcHeight, int ticks)
    {
        // An earlier flight would otherwise go on writing the same position and scale as the new
        // one.
        arcTween.Stop();
        // Both inner points lie on the straight line from origin to target, so the path over the
        // board is straight; the bow comes only from the height worked out below.
        var (w1, w2) = (Vector2.Lerp(origin, target, 0.33f), Vector2.Lerp(origin, target, 0.66f));
        Node.LocalPosition = new Vector3(origin, 0f);
        // Keeps the coin unseen at its origin until the tween's first step gives it a size.
        visual.LocalScale = Vector3.Zero;
        anim.Restart("Launch");
        arcTween = Tween.Value(
            this,
            0f,
            1f,
            ticks * RozovUrudererGame.FixedStep,
            t =>
            {
                // The curve reshapes progress along the path, while the scale below reads the
                // plain t, so the coin's size follows time and not distance covered.
                var k = arcCurve.Evaluate(t);
                var p = Bezier(origin, w1, w2, target, k);
                // Ends at 0, on the board. The arc height is a pull and not the peak: from an
                // origin height of 0 with an arc height of 4, k = 0.5 gives 0.75 * 4 = 3.
                var h = Bezier(originHeight, arcHeight, arcHeight, 0f, k);
                Node.LocalPosition = new Vector3(p, 0f);
                visual.LocalPosition = new Vector3(0f, h, 0f);
                visual.LocalScale =
                    Vector3.One * (CoinScale * ItemVisualConfig.Instance.RozovUruderer_CoinScaleCurve.Evaluate(t));
                // The shadow hangs on the outer node, so it stays on the board while the visual
                // rises, and fades with height: 0.3 on the ground, 0.15 at a height of 5, nothing
                // from 10 upwards.
                shadow.Alpha = Math.Clamp(1f - 0.1f * h, 0f, 1f) * 0.3f;
            }
        );
    }

    /// <summary>A coin's side on the board: two cells.</summary>
    private const float CoinScale = 2f;

    public void OnLanded()
    {
        (visual.LocalPosition, visual.LocalScale) = (Vector3.Zero, Vector3.One * CoinScale);
        anim.Restart("Placed");
    }

    public virtual void OnCollected() => anim.Restart("Collected");

    /// <summary>
    /// Without this the tween could go on moving a coin that is already out of play or back in its
    /// pool.
    /// </summary>
    protected override void OnDisabled() => arcTween.Stop();

    private static Vector2 Bezier(Vector2 a, Vector2 b, Vector2 c, Vector2 d, float t) =>
        (1 - t) * (1 - t) * (1 - t) * a + 3 * (1 - t) * (1 - t) * t * b + 3 * (1 - t) * t * t * c + t * t * t * d;

    private static float Bezier(float a, float b, float c, float d, float t) =>
        (1 - t) * (1 - t) * (1 - t) * a + 3 * (1 - t) * (1 - t) * t * b + 3 * (1 - t) * t * t * c + t * t * t * d;

    /// <summary>
    /// Shared by the coin and the double pickup, so both have the same nodes and clips. Picture is
    /// read from the new component, which lets a subclass choose its sprite. The clips act on the
    /// inner face, because StartArc writes the position and scale of the visual around it at each
    /// step.
    /// </summary>
    protected static T Build<T>(Node parent, string name)
        where T : RozovUrudererCoin, new()
    {
        var node = parent.Child(name);
        var coin = node.Add<T>();
        coin.shadow = node.Sprite(Sprite.Circle, 1.7f, 0.7f).Tint(Color.Black).At(0f, -0.8f);
        coin.shadow.Alpha = 0.3f;
        coin.visual = node.Child("Visual");
        var face = coin.visual.Child("Face");
        face.Sprite(coin.Picture, 1f);
        coin.anim = node.Clips();
        coin.anim.Add("Launch", Motion.Spin(face, 0.6f, 1f));
        coin.anim.Add("Placed", Motion.Squash(face, 0.3f, 0.25f));
        coin.anim.Add("Collected", Motion.Pop(face, 0.2f, 0.35f).Then(Motion.PopOut(face, 0.15f)));
        face.AutoPlay(Motion.Float(face, 1.6f, 0.04f));
        return coin;
    }

    public static RozovUrudererCoin Build(Node parent) => Build<RozovUrudererCoin>(parent, "Coin");
}

/// <summary>The double pickup: a pink x2 badge that flies in like a coin and to the double bar once taken.</summary>
public sealed class RozovUrudererDoubleCollectible : RozovUrudererCoin
{
    protected override Sprite Picture => Sprite.Glow;

    public override void OnCollected()
    {
        base.OnCollected();
        AudioManager.Instance?.PlayOneShotSoundFromContainer(RozovUrudererLook.Container, "audio_RewardsPop");
    }

    public static new RozovUrudererDoubleCollectible Build(Node parent)
    {
        var view = Build<RozovUrudererDoubleCollectible>(parent, "Double Collectible");
        // Found by the name that the shared Build gives the node; renaming it there would leave
        // this null and fail on the next line.
        var face = view.visual.Find("Face")!;
        face.Medallion(1f, Palette.Pink);
        face.Label("x2", TextSize.Heading, 0.8f).Styled(TextStyles.Gilded);
        return view;
    }
}

/// <summary>A collectible ball: a bubble with a ball inside, drifting near its home until a ball takes it.</summary>
public sealed class RozovUrudererCollectibleBall : RozovUrudererItem
{
    private const float RotationSpeed = 200f;

    private Node visual = null!;
    private SpriteRenderer inner = null!;
    private ClipPlayer anim = null!;
    private float currentAngle;
    private float targetYAngle;

    /// <summary>
    /// The clip is stopped first so that it cannot overwrite the new scale. The scale is the
    /// bubble's diameter, and the inner ball, a child of the visual, grows and shrinks with it.
    /// </summary>
    public void Initialize(float radius, BallType ballType)
    {
        anim.Stop();
        visual.LocalScale = Vector3.One * (2f * radius);
        inner.Sprite = RozovUrudererLook.Ball(ballType);
    }

    public void PlaySpawnVisual() => anim.Restart("Spawn");

    public void OnCollected()
    {
        AudioManager.Instance?.PlayOneShotSoundFromContainer(RozovUrudererLook.Container, "audio_armadillo_transfer");
        anim.Restart("Collected");
    }

    /// <summary>The bubble leans the way it drifts.</summary>
    public void SetDirection(Vector2 v)
    {
        // A zero velocity has no direction, so the last lean is kept. Otherwise the sign of Y is
        // ignored and the ball never turns upside down: (0, 1) and (0, -1) both give 0 degrees,
        // (1, 1) gives 45 and (-1, 1) gives 315, which is 45 the other way.
        if (v != Vector2.Zero)
            targetYAngle = MathF.Atan2(v.X, -MathF.Abs(v.Y)) * -57.29578f + 180f;
    }

    protected override void Update()
    {
        // The shortest turn to the target, from -180 up to but not including 180. From 10 to 315
        // it is 305 + 540 = 845, then 125 after the remainder, and -55 in the end, instead of 305
        // the long way round.
        var delta = ((targetYAngle - currentAngle) % 360f + 540f) % 360f - 180f;
        // Turns by 200 degrees a second at most, which is 4 degrees in a frame of 0.02 s, and
        // stops on the target without passing it.
        currentAngle += Math.Clamp(delta, -RotationSpeed * Time.DeltaTime, RotationSpeed * Time.DeltaTime);
        inner.Node.LocalAngle = currentAngle;
    }

    public static RozovUrudererCollectibleBall Build(Node parent)
    {
        var node = parent.Child("Collectible Ball");
        var view = node.Add<RozovUrudererCollectibleBall>();
        view.visual = node.Child("Visual");
        view.visual.Sprite(Sprite.Glow, 1.8f).Tint(Palette.Blue.Top.WithAlpha(0.5f)).Additive();
        view.inner = view.visual.Sprite(RozovUrudererLook.Ball(BallType.DEFAULT), 0.55f);
        view.visual.Sprite(RozovUrudererLook.Bubble, 1f);
        view.anim = node.Clips();
        view.anim.Add("Spawn", Motion.PopIn(view.visual, 0.4f));
        view.anim.Add("Collected", Motion.Pop(view.visual, 0.2f, 0.3f).Then(Motion.PopOut(view.visual, 0.2f)));
        view.visual.AutoPlay(Motion.Breathe(view.visual, 1.4f, 0.06f));
        return view;
    }
}

/// <summary>A walking bomb: it waddles along the bricks, turns at edges and falls when its brick goes.</summary>
public sealed class RozovUrudererWalkingBomb : RozovUrudererItem
{
    private Node visual = null!;
    private ClipPlayer walkAnim = null!;

    public void Initialize() => walkAnim.Restart("Walk");

    /// <summary>
    /// Mirrors the outer visual, while the clips move the body inside it, so walking, turning and
    /// falling all keep the side that the bomb faces.
    /// </summary>
    public void SetFacingLeft(bool left) => visual.LocalScale = new Vector3(left ? -1f : 1f, 1f, 1f);

    public void OnChangedDirection(bool left)
    {
        SetFacingLeft(left);
        walkAnim.Restart("Turn");
    }

    /// <summary>A turn is over: it walks on.</summary>
    public void OnEndTurn() => TryWalk();

    /// <summary>
    /// May be called again and again: a walk already playing is left alone, since a restart each
    /// time would hold the sway at its beginning.
    /// </summary>
    public void TryWalk()
    {
        if (!walkAnim.IsPlaying("Walk"))
            walkAnim.Restart("Walk");
    }

    public void OnStartFall() => walkAnim.Restart("Fall");

    /// <summary>
    /// Plays once and does not lead back to the walk by itself; the caller starts that with
    /// TryWalk, just as OnEndTurn does after a turn.
    /// </summary>
    public void OnLanded() => walkAnim.Restart("Land");

    public static RozovUrudererWalkingBomb Build(Node parent)
    {
        var node = parent.Child("Walking Bomb");
        var bomb = node.Add<RozovUrudererWalkingBomb>();
        bomb.visual = node.Child("Visual");
        var body = bomb.visual.Child("Body");
        body.Sprite(RozovUrudererLook.Bomb, 1.5f);
        bomb.walkAnim = node.Clips();
        bomb.walkAnim.Add("Walk", Motion.Sway(body, 0.5f, 8f).Loop());
        bomb.walkAnim.Add("Turn", Motion.Squash(body, 0.4f, 0.15f));
        bomb.walkAnim.Add("Fall", Motion.Wobble(body, 0.5f, 14f).Loop());
        bomb.walkAnim.Add("Land", Motion.Squash(body, 0.3f, 0.25f));
        return bomb;
    }
}

/// <summary>The points of a coin flying from the board to the score: "+3", gold when doubled.</summary>
public sealed class RozovUrudererScoreText : RozovUrudererItem
{
    /// <summary>
    /// The order matters: Show takes index 0 as the plain label and index 1 as the gilded one.
    /// </summary>
    private TextRenderer[] scoreTexts = [];
    private ClipPlayer anim = null!;

    /// <summary>
    /// The score is printed as given. The double flag only picks which label shows and multiplies
    /// nothing, so the caller passes the final points.
    /// </summary>
    public void Show(Vector3 pos, int score, bool isDouble)
    {
        Node.Position = pos;
        // The spawn clip acts on this same node, so a scale left from the last use has to go
        // before it starts.
        Node.LocalScale = Vector3.One;
        scoreTexts[0].Node.SetActive(!isDouble);
        scoreTexts[1].Node.SetActive(isDouble);
        foreach (var text in scoreTexts)
            text.Text = $"+{score}";
        anim.Restart("Spawn");
    }

    public static RozovUrudererScoreText Build(Node parent)
    {
        var node = parent.Child("Score Text");
        var view = node.Add<RozovUrudererScoreText>();
        view.scoreTexts =
        [
            node.Label("+3", TextSize.Heading, 2f).Styled(TextStyles.Light),
            node.Label("+6", TextSize.Heading, 2f).Styled(TextStyles.Gilded),
        ];
        view.anim = node.Clips();
        view.anim.Add("Spawn", Motion.Pop(node, 0.25f, 0.3f));
        return view;
    }
}
