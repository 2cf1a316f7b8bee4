using Quorvane.Engine;
using Quorvane.Platform;
using Quorvane.Runtime;

namespace Quorvane.Flow;

/// <summary>The one way into the game, for the window and the tools alike. The host initialises the device first.</summary>
public static class GameBoot
{
    static GameBoot() => Device.Warning += Log.Warning;

    /// <summary>Makes the game's templates, assets and art known, and starts nothing that a player would see.</summary>
    public static void Prepare()
    {
        MainThread.Attach();
        Worker.Run(SpriteLibrary.WarmUp).Forget();
        Catalog.Scan(typeof(GameBoot).Assembly);
        MonoListener.EnsureCreated();
    }

    public static void Start()
    {
        Prepare();

        // TODO(flow): load the splash scene instead, and point tests/scripts/launch.drive and .ci/window-test at it.
        Scenes.Load("Title", BuildTitle);
    }

    private static void BuildTitle()
    {
        var title = new Node("Title");
        title.Add(new Camera { Background = Color.Hex("#161045") });
        var spotlight = title.Glow(Color.Hex("#e0709a"), 24).Named("Spotlight").Hidden();
        var raccoon = title.Sprite("🦝", 5).Named("Raccoon").Node;
        raccoon.Tappable(1, 1).Size *= 5;
        raccoon.Add<PointerTrigger>().AddEntry(PointerEventKind.Click, _ => spotlight.Node.SetActive(true));
    }
}
