namespace Quorvane.Flow;

/// <summary>The grammatical numbers that a text can have variants for.</summary>
public enum PluralForm
{
    ZERO,
    ONE,
    TWO,
    FEW,
    MANY,
    OTHER,
}

/// <summary>Chooses the variant of a text that fits a count.</summary>
public static class PluralRules
{
    public static PluralForm GetPluralForm(Language language, long count)
    {
        var zeroIsSingular = language is Language.FRENCH or Language.PORTUGUESE;
        return count == 1 || (count == 0 && zeroIsSingular) ? PluralForm.ONE : PluralForm.OTHER;
    }

    /// <summary>What follows the colon in the key of this variant.</summary>
    public static string ToKey(PluralForm form) =>
        form switch
        {
            PluralForm.ZERO => "zero",
            PluralForm.ONE => "one",
            PluralForm.TWO => "two",
            PluralForm.FEW => "few",
            PluralForm.MANY => "many",
            _ => "other",
        };
}
