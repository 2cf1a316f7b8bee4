using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Quorvane.Desktop;
using Quorvane.Engine;
using SDL;
using static SDL.SDL3;

namespace Quorvane.Tests.Desktop;

/// <summary>
/// Draws scenes through the window's OpenGL path, on a virtual display with Mesa's software renderer, and compares each
/// with the picture that Skia draws on the CPU, which is what the tools and the other tests see. The two antialias
/// edges a little differently, masks' most of all, so a few pixels along edges may differ by much; a wrong blend, tint
/// or mask changes whole areas.
/// </summary>
public sealed unsafe partial class OpenGLPictureTests : IDisposable
{
    private const int Width = 180;
    private const int Height = 320;

    /// <summary>A difference in a channel that rounding alone never makes.</summary>
    private const int Shade = 8;

    /// <summary>At most this share of the pixels may differ by more than a shade: those along edges.</summary>
    private const float MostDifferingShare = 0.01f;

    /// <summary>Mesa's software renderer and the libraries through which SDL reaches it.</summary>
    private const string OpenGLPackages = "libgl1 libgl1-mesa-dri libglx-mesa0";

    private readonly Process? display;
    private readonly SDL_Window* window;
    private readonly SDL_GLContextState* context;
    private readonly OpenGLSurface? surface;

    public OpenGLPictureTests()
    {
        GameLoop.Reset();
        display = StartDisplay();
        if (display is null || !SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO))
            return;
        OpenGLPresenter.RequestFormat();
        var flags = SDL_WindowFlags.SDL_WINDOW_OPENGL | SDL_WindowFlags.SDL_WINDOW_HIDDEN;
        window = SDL_CreateWindow("Pictures", Width, Height, flags);
        context = window is null ? null : SDL_GL_CreateContext(window);
        surface = context is null ? null : OpenGLSurface.TryCreate(OpenGLPresenter.FindFunction);
        Screen.SetSize(Screen.ShortSide, Screen.LongSide);
        new Node("Camera").Add(new Camera { Size = 8 });
    }

    public static TheoryData<string> Scenes => [.. SceneBuilders.Keys];

    private static Dictionary<string, Action<Node>> SceneBuilders { get; } =
        new()
        {
            ["tinted and faded art"] = root =>
            {
                root.Fill(new Color(0.2f, 0.3f, 0.8f), 8, 14);
                root.Sprite(Sprite.Circle, 5).Tint(new Color(1f, 0.6f, 0.1f)).Faded(0.7f);
                root.Child("Turned", 1.5f, 4f).Sprite(Sprite.White, 3, 1).Node.LocalAngle = 30f;
            },
            ["added light"] = root =>
            {
                root.Fill(new Color(0.3f, 0.1f, 0.3f), 8, 14);
                root.Glow(new Color(0.2f, 0.9f, 0.4f), 6).Additive();
                root.Child("Spark", -2f, -3f).Sprite(Sprite.Circle, 3).Tint(new Color(0.9f, 0.2f, 0.1f)).Additive();
            },
            ["masked and clipped"] = root =>
            {
                root.Mask(Sprite.Circle, 6, 6);
                root.Fill(new Color(0.9f, 0.8f, 0.2f), 8, 8).Masked();
                var clipped = root.Child("Clipped", 0f, -5f);
                clipped.Clip(4, 2, cornerRadius: 0.5f);
                clipped.Fill(new Color(0.1f, 0.8f, 0.9f), 8, 8);
            },
            ["a batch of turned copies"] = root =>
            {
                root.Fill(new Color(0.2f, 0.1f, 0.3f), 8, 14);
                var arrow = Sprite.FromSvg(
                    "tests/batch-arrow",
                    () =>
                        """<svg xmlns="http://www.w3.org/2000/svg" width="64" height="32"><rect width="40" height="32" fill="#2050f0"/><path d="M40 0 64 16 40 32z" fill="#f04020"/></svg>"""
                );
                var batch = root.Child("Batch").Add<SpriteBatch>();
                (batch.Sprites, batch.Size) = ([arrow], 2.4f);
                foreach (var (x, y, degrees) in new[] { (-1.5f, 3f, 30f), (1.5f, -2f, 200f) })
                {
                    var radians = float.DegreesToRadians(degrees);
                    batch.Add(0, new Vector2(x, y), new Vector2(MathF.Cos(radians), MathF.Sin(radians)));
                }
            },
            ["text with an outline"] = root =>
            {
                var label = root.Add<TextRenderer>();
                label.Text = "Vault 7 Σοφία";
                label.FontSize = 40;
                label.Size = new Vector2(8, 3);
                label.Style = new TextStyle { OutlineWidth = 0.15f, OutlineColor = new Color(0.2f, 0.1f, 0.4f) };
            },
        };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void TheWindowDrawsAsTheCpuDoes(string scene)
    {
        SkipWithoutOpenGL();
        var root = new Node(scene);
        SceneBuilders[scene](root);

        var (worst, share) = Compare();

        Assert.True(
            share <= MostDifferingShare,
            $"{scene}: {share:P2} of the pixels differ by more than {Shade}, by up to {worst}."
        );
    }

    /// <summary>The comparison catches a blend that the window's path gets wrong, here added light drawn as paint.</summary>
    [Fact]
    public void ABlendModeThatTheWindowBreaksIsCaught()
    {
        SkipWithoutOpenGL();
        var root = new Node("Broken");
        root.Fill(new Color(0.3f, 0.1f, 0.3f), 8, 14);
        var light = root.Glow(new Color(0.2f, 0.9f, 0.4f), 6).Additive();

        var (_, share) = Compare(breakWindow: () => light.Blend = BlendMode.Normal);

        Assert.True(share > MostDifferingShare, $"The broken blend went unnoticed: {share:P2} of the pixels differ.");
    }

    /// <summary>
    /// The window keeps a raster only on the card once it has drawn it, so art that it drew first must be made again
    /// for a picture on the CPU, such as a text's picture that shows a sprite, rather than go missing.
    /// </summary>
    [Fact]
    public void ArtThatTheWindowDrewFirstStillDrawsOnTheCpu()
    {
        SkipWithoutOpenGL();
        var root = new Node("Card first");
        root.Fill(new Color(0.2f, 0.3f, 0.8f), 8, 14);
        var disc = Sprite.FromSvg(
            "tests/card-first-disc",
            () =>
                """<svg xmlns="http://www.w3.org/2000/svg" width="64" height="64"><circle cx="32" cy="32" r="30" fill="#f0a020"/></svg>"""
        );
        root.Sprite(disc, 5).Faded(0.8f);

        surface!.DrawScene(Width, Height);
        using var gpu = new Picture(Width, Height);
        Assert.True(surface.ReadInto(gpu), "The window's pixels could not be read.");
        using var cpu = Picture.Capture(Width, Height);
        var (worst, share) = Differences(cpu, gpu);

        Assert.True(
            share <= MostDifferingShare,
            $"{share:P2} of the pixels differ by more than {Shade}, by up to {worst}."
        );
    }

    public void Dispose()
    {
        GameLoop.Reset();
        surface?.Dispose();
        if (context is not null)
            SDL_GL_DestroyContext(context);
        if (window is not null)
            SDL_DestroyWindow(window);
        SDL_Quit();
        if (display is { HasExited: false })
            display.Kill();
        display?.Dispose();
    }

    /// <summary>Skips where the machine lacks the virtual display or the software renderer that the pictures need.</summary>
    private void SkipWithoutOpenGL()
    {
        InstalledPrograms.SkipWhen(display is null, "Xvfb", "xvfb");
        InstalledPrograms.SkipWhen(surface is null, "OpenGL on the virtual display", OpenGLPackages);
    }

    private (int Worst, float Share) Compare(Action? breakWindow = null)
    {
        using var cpu = Picture.Capture(Width, Height);
        breakWindow?.Invoke();
        surface!.DrawScene(Width, Height);
        using var gpu = new Picture(Width, Height);
        Assert.True(surface.ReadInto(gpu), "The window's pixels could not be read.");
        return Differences(cpu, gpu);
    }

    private static (int Worst, float Share) Differences(Picture first, Picture second)
    {
        var (worst, differing) = (0, 0);
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var (a, b) = (first[x, y], second[x, y]);
                var difference = new[] { a.R - b.R, a.G - b.G, a.B - b.B }.Max(Math.Abs);
                worst = Math.Max(worst, difference);
                if (difference > Shade)
                    differing++;
            }
        }
        return (worst, differing / (float)(Width * Height));
    }

    /// <summary>A virtual display of its own, so that the test runs the same with a desktop or without; null without Xvfb.</summary>
    private static Process? StartDisplay()
    {
        try
        {
            var server = Process.Start(
                new ProcessStartInfo("Xvfb", ["-displayfd", "1", "-screen", "0", "640x480x24", "-nolisten", "tcp"])
                {
                    RedirectStandardOutput = true,
                    RedirectStandardError = true,
                }
            )!;
            var number = server.StandardOutput.ReadLine();
            // The display library reads the process's own environment, which .NET's copy does not reach.
            setenv("DISPLAY", $":{number}", overwrite: 1);
            unsetenv("WAYLAND_DISPLAY");
            return server;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int unsetenv(string name);
}
