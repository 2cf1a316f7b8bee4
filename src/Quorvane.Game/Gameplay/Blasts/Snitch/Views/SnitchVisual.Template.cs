/*
 * Assembles the node tree, clips and particles that the flight code of SnitchVisual drives. Build
 * and BuildEcho choose the art and glow, and BuildFlyer does the shared work and fills the view's
 * fields, which OnEnabled and UpdateFlight use without null checks. Body, Spring, Dive, Figure and
 * Bone are nested so that the height scale, take-off, dive and skeleton poses each write to a node
 * of their own and their effects combine.
 */
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Utilities;
using static Quorvane.Utilities.SortingData;

namespace Quorvane.Gameplay;

public sealed partial class SnitchVisual
{
    private const string HumSound = "snitch_flight";
    private const string TakeOffAnimation = "Take Off";
    /// <summary>
    /// Shared by the take-off pose and the last key of the spring clip, so that both end together.
    /// </summary>
    private const float TakeOffSeconds = 0.3f;
    private const float RotorHeight = 0.335f;

    /// <summary>A snitch of one rank, on a node of its own that may lie inside another view.</summary>
    /// <param name="cargoID">The power-up that hangs below it, if any.</param>
    [VisualTemplate(
        VisualIds.Snitch,
        "Flying Snitch",
        ItemIds.Snitch,
        ItemIds.None,
        WarmUpOnStart = true,
        WarmCount = 6,
        RequiredParticleIDs = [SnitchParticles.TakeOff, SnitchParticles.Landing]
    )]
    [VisualTemplate(
        VisualIds.LuckySnitch,
        "Flying Lucky Snitch",
        ItemIds.LuckySnitch,
        ItemIds.None,
        WarmUpOnStart = true,
        WarmCount = 3,
        RequiredParticleIDs = [SnitchParticles.LuckyTakeOff]
    )]
    [VisualTemplate(
        VisualIds.SuperSnitch,
        "Flying Super Snitch",
        ItemIds.SuperSnitch,
        ItemIds.None,
        WarmUpOnStart = true
    )]
    [VisualTemplate(
        VisualIds.SnitchWithRocketH,
        "Snitch With Horizontal Rocket",
        ItemIds.Snitch,
        ItemIds.RocketH,
        WarmUpOnStart = true
    )]
    [VisualTemplate(
        VisualIds.SnitchWithRocketV,
        "Snitch With Vertical Rocket",
        ItemIds.Snitch,
        ItemIds.RocketV,
        WarmUpOnStart = true
    )]
    [VisualTemplate(VisualIds.SnitchWithBomb, "Snitch With Bomb", ItemIds.Snitch, ItemIds.Bomb, WarmUpOnStart = true)]
    internal static SnitchVisual Build(Node root, int snitchID, int cargoID)
    {
        string art = PieceArt.Of(snitchID);
        var glow = Color.Hex(
            snitchID switch
            {
                ItemIds.LuckySnitch => "#5cf5c8",
                ItemIds.SuperSnitch => "#ff8ac8",
                _ => "#ffb347",
            }
        );
        var view = BuildFlyer(root, $"{art}-body", $"{art}-rotor", glow, cargoID);
        // Glitter marks the ranks above the plain snitch. Order -2 puts it over the afterglow at
        // -3 and the shadow at -4.
        if (snitchID != ItemIds.Snitch)
            view.mainVisual.Particles(Glitter(glow)).Additive().Order(-2);
        return view;
    }

    [VisualTemplate(VisualIds.EchoSnitch, "Echo Snitch", WarmUpOnStart = true)]
    private static SnitchVisual BuildEcho(Node root)
    {
        static Sprite Ghostly(Sprite sprite) => sprite.Adjusted(175, 0.55f, 1.3f);

        string art = PieceArt.Of(ItemIds.Snitch);
        var glow = Color.Hex("#9fdcff");
        var view = BuildFlyer(root, Ghostly($"{art}-body"), $"{art}-rotor", glow, ItemIds.None);
        // Fades the body's node; the shadow and the afterglow hang beside it under mainVisual.
        view.body.Opacity().Alpha = 0.75f;
        return view;
    }

    private static SnitchVisual BuildFlyer(Node root, Sprite bodySprite, Sprite rotorSprite, Color glow, int cargoID)
    {
        var view = Rig<SnitchVisual>(root);
        view.sortingGroup = root.Group().OnLayer(SortingLayer.GAME_FX_FRONT_AFTER_COMMON);
        view.anim = root.Clips();
        view.flightAudioSource = view.mainVisual.Add<AudioSource>();
        (view.flightAudioSource.Clip, view.flightAudioSource.Loop) = (SoundLibrary.Content.Find(HumSound), true);

        // A sibling of the body, so the body's roll and growth leave it alone and UpdateHeight can
        // move it down by itself.
        view.ShadowTransform = view.mainVisual.Child("Shadow").Scaled(ShadowScale);
        view.ShadowTransform.Sprite(Sprite.Glow, 0.5f, 0.3f).Tint(Color.Black.WithAlpha(0.6f)).At(0, -0.08f).Order(-4);
        // Also outside the body, which is why SetRoll has to turn both.
        view.blurFX = view.mainVisual.Particles(Afterglow(glow)).Additive().Order(-3);

        view.body = view.mainVisual.Child("Body");

        // The halo sets it apart from the pieces that it passes over.
        view.body.Glow(glow.WithAlpha(0.8f), 1.9f);
        var spring = view.body.Child("Spring");
        var dive = spring.Child("Dive");
        // With cargo the figure sits 0.4 higher, to make room for what hangs below.
        var figure = dive.Child("Figure", 0, cargoID == ItemIds.None ? 0 : 0.4f);
        var bone = figure.Child("Bone");
        if (cargoID != ItemIds.None)
            HangCargo(bone, cargoID);
        bone.Sprite(bodySprite);
        // A separate node, because UpdateFlight pitches the rotor while the poses rotate the bone.
        view.wingsTransform = bone.Child("Wings", 0, RotorHeight);
        AddRotor(view.wingsTransform, rotorSprite);

        view.skeletonAnimation = figure.Add(
            new SkeletonWithVelocity(AddPoses(figure, bone), TakeOffAnimation, TakeOffSeconds)
        );
        // Squashes to 1.12 wide and 0.76 high at 0.06 s, overshoots into a tall shape at 0.18 s
        // and settles at 1, so the flight takes over without a jump.
        view.initialClip = view.anim.Add(
            "Spring Up",
            new Clip().Scale(
                spring,
                (0, 0.9f, 0.9f),
                (0.06f, 1.12f, 0.76f),
                (0.18f, 0.88f, 1.16f),
                (TakeOffSeconds, 1, 1)
            )
        );
        // One unit long, so homing progress can serve as the sample position: no change up to 0.6,
        // narrowest at 0.88, back to normal on arrival.
        view.flightClip = view.anim.Add(
            "Flight",
            new Clip().Scale(dive, (0, 1, 1), (0.6f, 1, 1), (0.88f, 0.88f, 1.1f), (1, 1, 1))
        );
        return view;
    }

    /// <summary>Seen from the side, a fast rotor is a pale disc with a blade that narrows and widens across it.</summary>
    private static void AddRotor(Node hub, Sprite sprite)
    {
        hub.Sprite(Sprite.Glow, 1.7f, 0.45f).Tint(Color.Hex("#dff4ff"));
        var blade = hub.Sprite(sprite).Node;
        // The first and last widths match, so the 0.11 s loop has no visible seam.
        blade.AutoPlay(new Clip().ScaleX(blade, (0, 1.2f), (0.055f, 0.5f), (0.11f, 1.2f)).Loop());
    }

    private static void HangCargo(Node bone, int cargoID)
    {
        var hook = bone.Child("Hook", 0, -0.25f);
        hook.Sprite(Sprite.White, 0.06f, 0.45f).Tint(Color.Hex("#ffe98a")).At(0, -0.2f);
        hook.Sprite(PieceArt.Of(cargoID), 0.85f).At(0, -0.55f);
        // Sways the hook's node, so the string and the cargo swing together from its top.
        hook.AutoPlay(Motion.Sway(hook, seconds: 0.7f, degrees: 12));
    }

    private static Skeleton AddPoses(Node figure, Node bone)
    {
        var poses = figure.Add<Skeleton>();
        poses.Add(TakeOffAnimation, Motion.Wobble(bone, TakeOffSeconds, 12));
        var headings = SkeletonWithVelocity.DirectionAnimations;
        for (int i = 0; i < headings.Count; i++)
        {
            // SinCos returns the sine first. Headings start at the right and go round
            // counterclockwise in equal steps, so the order of DirectionAnimations matters: with
            // eight names, index 2 would be straight up.
            var (up, right) = MathF.SinCos(MathF.Tau * i / headings.Count);
            // Flying right leans the bone by -7 degrees; flying up makes it 0.95 wide and 1.05
            // high, and flying down the reverse.
            var (lean, stretch) = (-7 * right, 0.05f * up);
            poses.Add(
                headings[i],
                new Clip()
                    .Rotate(bone, (0, lean - 2), (0.15f, lean + 2), (0.3f, lean - 2))
                    .Scale(bone, (0, 1 - stretch, 1 + stretch), (0.3f, 1 - stretch, 1 + stretch))
            );
        }

        // A fan repeats only the first part of this clip, which must therefore be one whole turn.
        float turn = Config.SnitchFanSnitchSpinLoopDuration;
        // The last key scales the speed to the loop: a turn of 0.25 s gives -1440 degrees over 1
        // s, thus -360 in the first quarter. The ease must be linear for that to hold.
        poses.Add(FanSpinAnimation, new Clip().Rotate(bone, (0, 0), (1, -360 / turn, Ease.Linear)));
        return poses;
    }

    /// <summary>
    /// Emits by distance covered, so a snitch that hangs still leaves no trail. ToggleBlur starts
    /// and stops it.
    /// </summary>
    private static ParticleSettings Afterglow(Color color) =>
        new()
        {
            Sprites = [Sprite.Glow],
            Colors = [color],
            Loop = true,
            RateOverDistance = 7,
            Lifetime = 0.18f,
            Size = 1.15f,
            SizeOverLife = Curves.Dwindle,
            AlphaOverLife = Curves.Vanish,
        };

    /// <summary>
    /// Plays on enable because the view keeps no reference with which to start it later.
    /// </summary>
    private static ParticleSettings Glitter(Color color) =>
        new()
        {
            Sprites = ["fx/twinkle"],
            Colors = [color, Color.White],
            Loop = true,
            PlayOnEnable = true,
            Rate = 35,
            Radius = (0.1f, 0.5f),
            Lifetime = (0.3f, 0.5f),
            Size = (0.25f, 0.5f),
            Gravity = 3,
            SizeOverLife = Curves.Dwindle,
        };
}
