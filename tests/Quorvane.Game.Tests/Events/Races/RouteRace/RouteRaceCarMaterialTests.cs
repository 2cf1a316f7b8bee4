using System.Numerics;
using Quorvane.Engine;
using Quorvane.Events.Races.RouteRace;

namespace Quorvane.Tests.Events.Races.RouteRace;

/// <summary>The cars' material: cut off at the window its view gives, or nowhere.</summary>
public sealed class RouteRaceCarMaterialTests
{
    [Fact]
    public void ACarIsCutOffOnlyOnceItsViewHasGivenAWindowAndTheBannerOpensItToTheScreen()
    {
        // The window below lies within a phone's screen; a test before this one may have left a narrower one.
        Screen.SetSize(Screen.ShortSide, Screen.LongSide);
        var material = RouteRaceRaceCarMaterials.Create("Cars");
        var car = new Node("Car").Add(new SpriteRenderer { SharedMaterial = material });
        Assert.Null(material.ScreenClip!(car));

        RouteRaceRaceCarMaterials.SetWindow(material, new Vector2(100f, 200f), new Vector2(500f, 900f));
        Assert.Equal(Rect.FromMinMax(new(100f, 200f), new(500f, 900f)), material.ScreenClip!(car));

        RouteRaceRaceCarMaterials.Unclip(material);
        Assert.Equal(Rect.FromMinMax(Vector2.Zero, new(Screen.Width, Screen.Height)), material.ScreenClip!(car));
    }
}
