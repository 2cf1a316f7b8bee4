/*
 * Checks when a Wayland connection is worth trying, judged from environment variables that each
 * case spells as text and passes as a lookup function.
 */
using Quorvane.Desktop;

namespace Quorvane.Tests.Desktop;

public sealed class WaylandReachTests
{
    /// <summary>
    /// A display's relative name needs an absolute XDG_RUNTIME_DIR to be found in; an absolute
    /// WAYLAND_DISPLAY or a WAYLAND_SOCKET is enough by itself.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("XDG_RUNTIME_DIR=", false)]
    [InlineData("XDG_RUNTIME_DIR=run/user/1000", false)]
    [InlineData("WAYLAND_DISPLAY=wayland-0", false)]
    [InlineData("XDG_RUNTIME_DIR=/run/user/1000", true)]
    [InlineData("WAYLAND_DISPLAY=wayland-0 XDG_RUNTIME_DIR=/run/user/1000", true)]
    [InlineData("WAYLAND_DISPLAY=/tmp/wayland-1", true)]
    [InlineData("WAYLAND_SOCKET=5", true)]
    public void WaylandIsTriedOnlyWhereItsSocketCanBeNamed(string environment, bool possible)
    {
        var variables = environment
            .Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(pair => pair.Split('='))
            .ToDictionary(pair => pair[0], pair => pair[1]);

        Assert.Equal(possible, WaylandReach.IsPossible(name => variables.GetValueOrDefault(name)));
    }
}
