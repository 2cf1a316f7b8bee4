namespace Quorvane.Backend.Tests;

/// <summary>How the backend reads the timeout that a call's header names, which it keeps as the call's deadline.</summary>
public sealed class CallTimeoutTests
{
    [Theory]
    [InlineData("30m", 30_000L)]
    [InlineData("5000000n", 5_000L)]
    [InlineData("2M", 120_000_000L)]
    [InlineData("24H", 86_400_000_000L)]
    [InlineData("25H", null)]
    [InlineData("99999999H", null)]
    [InlineData("123456789m", null)]
    [InlineData("30", null)]
    [InlineData("m", null)]
    [InlineData("-5m", null)]
    [InlineData("5x", null)]
    [InlineData("", null)]
    public void ATimeoutIsReadAsItsHeaderNamesIt(string header, long? microseconds) =>
        Assert.Equal(microseconds is { } each ? TimeSpan.FromMicroseconds(each) : null, GoneCallers.TimeoutOf(header));
}
