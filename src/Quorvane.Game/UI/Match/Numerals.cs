namespace Quorvane.UI;

/// <summary>The texts of small numbers, made once, for counters that change with every hit.</summary>
internal static class Numerals
{
    private static readonly string?[] Known = new string?[1000];

    public static string Of(int number) =>
        (uint)number < Known.Length ? Known[number] ??= number.ToString() : number.ToString();
}
