namespace Quorvane.Platform;

/// <summary>What a host supplies to <see cref="Device.Initialize"/>.</summary>
public sealed record DeviceOptions(string DataFolder)
{
    public TimeProvider Time { get; init; } = TimeProvider.System;

    /// <summary>The desktop around the game. The default one opens nothing and only remembers.</summary>
    public IShell Shell { get; init; } = new HeadlessShell();

    /// <inheritdoc cref="Device.Display"/>
    public IDisplay? Display { get; init; }

    /// <summary>The screen's sleep timeout. The default one only remembers what it was told.</summary>
    public IScreenSleep ScreenSleep { get; init; } = new ScreenSleep();

    /// <summary>Answers HTTP requests in place of the network.</summary>
    public HttpMessageHandler? HttpHandler { get; init; }

    /// <summary>
    /// The id that a data folder without one takes. A fresh one each time by default; a host that replays runs gives
    /// the same one, since the backend draws a player's rivals, rooms and teams from the player's id.
    /// </summary>
    public Func<Guid> NewId { get; init; } = Guid.NewGuid;

    /// <summary>
    /// Whether the data folder is only read: nothing is created in it, and a missing device id is made for this run
    /// alone. The screen that says why a folder cannot be used runs so.
    /// </summary>
    public bool IsReadOnly { get; init; }

    /// <summary>True by default: a backend on this machine is reachable with every cable pulled.</summary>
    public Func<bool> IsNetworkReachable { get; init; } = () => true;
}
