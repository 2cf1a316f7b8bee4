namespace Quorvane.Gameplay;

/// <summary>Power-ups that are put on the board together when a level has begun.</summary>
internal sealed record PreBoosterPackage(PreLevelBoosterPackageType packageType, List<int> PackageContent);

/// <summary>In the order in which the packages are given.</summary>
internal enum PreLevelBoosterPackageType
{
    SKY_DROP,
    PGB,
}
