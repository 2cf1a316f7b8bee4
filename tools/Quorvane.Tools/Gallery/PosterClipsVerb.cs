using System.CommandLine;
using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Events.Passes.PinataPass;
using Quorvane.Look;

namespace Quorvane.Tools;

/// <summary>
/// Draws the pinata pass's poster clips from its still, in its own window, and encodes them as H.264 with ffmpeg into
/// the pass's art: the idle clip, in which the pinata bobs and sways under its turning rays, and the action clip, in
/// which it is struck, swings and sheds confetti. Both begin and end in the same pose, so that either follows the
/// other, and itself, without a jump.
/// </summary>
internal static class PosterClipsVerb
{
    private const int FramesPerSecond = 30;
    private const float IdleSeconds = 4f;
    private const float ActionSeconds = 2f;

    /// <summary>The picture's size; the poster is about as many pixels as this in a window of 540 by 960.</summary>
    private const int Width = 192;
    private const int Height = 120;

    /// <summary>How far the rays turn in a clip: the twelve rays alternate in width, so the pattern repeats at 60°.</summary>
    private const float RaysTurn = -60f;

    private const float HitTime = 0.3f;
    private const int ConfettiCount = 18;
    private const float Gravity = -7f;
    private const int Seed = 27;

    [Verb]
    private static Command Describe()
    {
        var folder = new Option<string>("--out")
        {
            Description = "The folder to write the clips to",
            DefaultValueFactory = _ => ContentFolder.Path($"art/{PinataPassLook.Container.ToLowerInvariant()}"),
        };
        var command = new Command(
            "poster-clips",
            "Draws the pinata pass's poster clips from its still and encodes them with ffmpeg."
        )
        {
            folder,
        };
        command.SetAction(arguments =>
        {
            using var host = new HeadlessHost { Subject = "poster clips" };
            var stage = new Stage(host);
            var output = arguments.GetRequiredValue(folder);
            Directory.CreateDirectory(output);
            GameLoop.Guard(() => WriteClips(stage, output));
            return host.ExitCode;
        });
        return command;
    }

    private static void WriteClips(Stage stage, string folder)
    {
        var template = Stage.Templates.First(template =>
            template.Container == PinataPassLook.Container && template.Name == nameof(PinataPassPopUp)
        );
        var root = stage.Show(template, settleSeconds: 1f);
        var poster = new PosterPose(root.GetAllInChildren<PosterVideoPlayer>()[0].Node.Parent!);
        Encode(stage, poster, Path.Combine(folder, PosterVideoPlayer.IdleClipName + ".mp4"), IdleSeconds, Idle);
        Encode(stage, poster, Path.Combine(folder, PosterVideoPlayer.ActionClipName + ".mp4"), ActionSeconds, Action);
        stage.Clear();
    }

    /// <summary>Poses the poster for every frame of a clip, draws its box and pipes the pixels to the encoder.</summary>
    private static void Encode(
        Stage stage,
        PosterPose poster,
        string path,
        float seconds,
        Action<PosterPose, float> pose
    )
    {
        // The encoder writes beside the clip, which is replaced only once the whole clip is there.
        var partial = path + ".part.mp4";
        using var encoder =
            Process.Start(EncoderStart(partial)) ?? throw new InvalidOperationException("ffmpeg did not start.");
        using var picture = new Picture(Width, Height);
        var frameBytes = new byte[Width * Height * 4];
        var frames = (int)(seconds * FramesPerSecond);
        var box = poster.Box;
        var region = Rect.FromMinMax(stage.Camera.WorldToScreen(box.Min), stage.Camera.WorldToScreen(box.Max));
        for (var frame = 0; frame < frames; frame++)
        {
            stage.Run(1f / FramesPerSecond);
            pose(poster, frame / (float)frames);
            picture.DrawRegion(region, new Rect(0f, 0f, Width, Height));
            for (var row = 0; row < Height; row++)
                Marshal.Copy(picture.Address + row * picture.RowBytes, frameBytes, row * Width * 4, Width * 4);
            encoder.StandardInput.BaseStream.Write(frameBytes);
        }
        poster.Rest();
        encoder.StandardInput.Close();
        encoder.WaitForExit();
        if (encoder.ExitCode != 0)
            throw new InvalidOperationException($"ffmpeg could not encode {path}.");
        File.Move(partial, path, overwrite: true);
        Console.WriteLine($"{path}: {frames} frames, {new FileInfo(path).Length / 1024} KB");
    }

    private static ProcessStartInfo EncoderStart(string path)
    {
        var start = new ProcessStartInfo(ProgramVideoDecoder.DecoderProgram) { RedirectStandardInput = true };
        string[] arguments =
        [
            "-y",
            "-v",
            "error",
            "-f",
            "rawvideo",
            "-pix_fmt",
            "bgra",
            "-s",
            $"{Width}x{Height}",
            "-r",
            $"{FramesPerSecond}",
            "-i",
            "-",
            "-an",
            "-c:v",
            "libx264",
            "-preset",
            "veryslow",
            "-crf",
            "26",
            "-pix_fmt",
            "yuv420p",
            "-movflags",
            "+faststart",
            path,
        ];
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);
        return start;
    }

    /// <summary>Two bobs and one sway a loop, and the rays a sixth of a turn.</summary>
    private static void Idle(PosterPose poster, float progress)
    {
        var wave = MathF.Tau * progress;
        poster.Set(
            RaysTurn * progress,
            new Vector2(0f, 0.05f * MathF.Sin(2f * wave)),
            3f * MathF.Sin(wave),
            Vector2.One
        );
    }

    /// <summary>
    /// A wind-up, a strike, a swing that dies away and a shower of confetti; the rays speed up at the strike and slow
    /// to the idle clip's pace by the end.
    /// </summary>
    private static void Action(PosterPose poster, float progress)
    {
        var time = progress * ActionSeconds;
        var rays = RaysTurn * (progress - MathF.Sin(MathF.Tau * progress) / (2f * MathF.Tau));
        if (time < HitTime)
        {
            var windUp = MathF.Sin(MathF.PI / 2f * time / HitTime);
            poster.Set(rays, new Vector2(-0.06f * windUp, 0.03f * windUp), 9f * windUp, Vector2.One);
            return;
        }
        var since = time - HitTime;
        var calm = 1f - SmoothStep(ActionSeconds - HitTime - 0.4f, ActionSeconds - HitTime, since);
        var decay = MathF.Exp(-2.6f * since) * calm;
        var swing = -16f * decay * MathF.Cos(MathF.Tau * 1.5f * since);
        var squash = 0.14f * MathF.Exp(-9f * since);
        poster.Set(rays, Vector2.Zero, swing, new Vector2(1f + squash, 1f - squash));
        poster.Burst(since);
    }

    /// <summary>0 up to <paramref name="from"/>, 1 from <paramref name="to"/> on, easing in and out between.</summary>
    private static float SmoothStep(float from, float to, float value)
    {
        var t = Maths.InverseLerp(from, to, value);
        return t * t * (3f - 2f * t);
    }

    /// <summary>The poster's still, posed by hand: its rays, its pinata and, in the action, a flash and confetti.</summary>
    private sealed class PosterPose
    {
        private static readonly Color[] ConfettiColors =
        [
            Palette.Gold.Top,
            Palette.Purple.Top,
            Palette.Green.Top,
            Palette.Blue.Top,
            Palette.Orange.Top,
        ];

        private readonly Node poster;
        private readonly Node rays;
        private readonly Node pinata;
        private readonly Vector3 pinataRest;
        private readonly SpriteRenderer flash;
        private readonly List<(SpriteRenderer Piece, Vector2 Velocity, float Spin)> confetti = [];

        public PosterPose(Node poster)
        {
            this.poster = poster;
            // The clips already made would play over the still, and be drawn into the new ones.
            poster.Find("Video")!.SetActive(false);
            rays = poster.Find("Rays")!;
            pinata = poster.Children.First(child => child != rays && child.Name != "Video");
            pinataRest = pinata.LocalPosition with { Y = 0f };
            flash = poster.Sprite(TrimArt.Sparkle, 1f).Tint(Palette.Shine).Additive();
            flash.Node.LocalPosition = new Vector3(0.75f, 0.2f, 0f);
            flash.Enabled = false;
            var random = new Random(Seed);
            for (var i = 0; i < ConfettiCount; i++)
            {
                var piece = poster.Fill(ConfettiColors[i % ConfettiColors.Length], 0.09f, 0.15f);
                var angle = MathF.PI * (0.15f + 0.7f * random.NextSingle());
                var speed = 2.2f + 1.6f * random.NextSingle();
                confetti.Add(
                    (
                        piece,
                        new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
                        360f * (random.NextSingle() - 0.5f) * 3f
                    )
                );
                piece.Enabled = false;
            }
        }

        /// <summary>The world box that the clips fill, around the poster.</summary>
        public Rect Box =>
            Rect.FromCenter(poster.Position.XY(), PinataPassPopUp.PosterVideoSize * poster.WorldScale.XY());

        public void Set(float raysAngle, Vector2 lift, float angle, Vector2 scale)
        {
            rays.LocalAngle = raysAngle;
            pinata.LocalPosition = pinataRest + new Vector3(lift, 0f);
            pinata.LocalAngle = angle;
            pinata.LocalScale = new Vector3(scale, 1f);
        }

        /// <summary>The flash of the strike, and confetti thrown up from the pinata that falls and fades.</summary>
        public void Burst(float since)
        {
            const float FlashSeconds = 0.35f;
            const float ConfettiSeconds = 1.3f;
            flash.Enabled = since < FlashSeconds;
            flash.Node.LocalScale = new Vector3(new Vector2(0.4f + 1.2f * since / FlashSeconds), 1f);
            flash.Alpha = 1f - since / FlashSeconds;
            foreach (var (piece, velocity, spin) in confetti)
            {
                piece.Enabled = since < ConfettiSeconds;
                var place = velocity * since + new Vector2(0f, 0.5f * Gravity * since * since);
                piece.Node.LocalPosition = pinataRest + new Vector3(place, 0f);
                piece.Node.LocalAngle = spin * since;
                piece.Alpha = 1f - SmoothStep(ConfettiSeconds * 0.6f, ConfettiSeconds, since);
            }
        }

        /// <summary>Back to the pose in which every clip begins, the flash and the confetti gone.</summary>
        public void Rest()
        {
            Set(0f, Vector2.Zero, 0f, Vector2.One);
            flash.Enabled = false;
            foreach (var (piece, _, _) in confetti)
                piece.Enabled = false;
        }
    }
}
