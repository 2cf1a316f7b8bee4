using Quorvane.Backend;
using Quorvane.Engine;
using Quorvane.Social;
using Quorvane.Teams;
using SkiaSharp;

namespace Quorvane.Tests.Social;

/// <summary>The game's name screens and the backend keep to one rule for names, and the game's own font draws it.</summary>
public sealed class ShownNameTests
{
    /// <summary>Every weight in which the game draws its text, as its font package names them.</summary>
    private static readonly string[] Weights = ["800ExtraBold", "600SemiBold"];

    private static readonly char[] EveryUnit = [.. Enumerable.Range(0, char.MaxValue + 1).Select(unit => (char)unit)];

    [Fact]
    public void TheNameScreensLetAPlayerTypeWhatTheBackendShowsAndNothingElse()
    {
        var disagreements = EveryUnit
            .Where(unit =>
                IsTypedInto($"Ada{unit}") != PlayerText.IsShownName($"Ada{unit}")
                || IsTypedInto($"{unit}da") != PlayerText.IsShownName($"{unit}da")
            )
            .Select(unit => $"U+{(int)unit:X4}");

        Assert.Empty(disagreements);
    }

    [Fact]
    public void TheGamesOwnFontDrawsEveryCharacterThatANameMayHold()
    {
        var held = EveryUnit.Where(unit => PlayerText.IsShownName($"Ada{unit}")).ToList();

        foreach (var weight in Weights)
        {
            var file = Path.Combine(
                ContentFolder.Package("@expo-google-fonts/baloo-2"),
                weight,
                $"Baloo2_{weight}.ttf"
            );
            using var face = SKTypeface.FromFile(file);
            Assert.NotNull(face);
            using var font = new SKFont(face);
            Assert.All(held, unit => Assert.True(font.ContainsGlyph(unit), $"{weight} lacks U+{(int)unit:X4}"));
        }
        Assert.Equal(26 + 26 + 10 + 1, held.Count);
    }

    /// <summary>Whether a player's name screen and a team's leave the text as it was typed.</summary>
    private static bool IsTypedInto(string text) =>
        ProfileSelectNamePopUp.Filter(text).MessageKey is null && TeamNameFilter.FirstOffence(text) is null;
}
