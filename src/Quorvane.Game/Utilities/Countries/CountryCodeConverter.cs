using Quorvane.Engine;

namespace Quorvane.Utilities;

/// <summary>Finds the two-letter code of a country, however a person or a service wrote it.</summary>
public static class CountryCodeConverter
{
    private const CountryCode Fallback = CountryCode.USA;

    private static readonly Dictionary<string, CountryCode> CountryMap = [];
    private static readonly Dictionary<CountryCode, string> Alpha2Codes = [];

    static CountryCodeConverter()
    {
        foreach (var line in File.ReadLines(ContentFolder.Path("config/countries.txt")))
        {
            if (line.StartsWith('#') || line.Split(';') is not [var name, var alpha2, var spellings])
                continue;

            var country = Enum.Parse<CountryCode>(name);
            Alpha2Codes.Add(country, alpha2);
            foreach (var spelling in spellings.Split(','))
                CountryMap.Add(spelling, country);
        }
    }

    /// <summary>The lower-case code for a name or code written without blanks, in any case; "us" if it is unknown.</summary>
    public static string ToAlpha2(string? countryName) =>
        Alpha2Upper(CountryMap.GetValueOrDefault(countryName?.ToUpperInvariant() ?? "", Fallback)).ToLowerInvariant();

    /// <summary>The upper-case code, or a label for what is not a country; "US" if the value is unknown.</summary>
    public static string Alpha2Upper(CountryCode code) => Alpha2Codes.GetValueOrDefault(code) ?? Alpha2Codes[Fallback];
}
