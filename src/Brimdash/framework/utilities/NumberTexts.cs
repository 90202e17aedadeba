using System.Globalization;

namespace CoreFramework;

/// <summary>
/// The invariant text of a whole number as the interface shows it, each small one built once per
/// run and kept, so a counter that runs up or a label that changes with its zone builds no text
/// for a number it has shown before.
/// </summary>
public static class NumberTexts
{
    /// <summary>Numbers from 0 to one below this keep their text; others are built each time.</summary>
    public const int Kept = 10_000;

    private static readonly string?[] Texts = new string?[Kept];

    /// <summary>The text of <paramref name="value"/>, as <c>value.ToString(CultureInfo.InvariantCulture)</c> writes it.</summary>
    public static string Of(int value)
    {
        if ((uint)value >= Kept)
        {
            return value.ToString(CultureInfo.InvariantCulture);
        }

        return Texts[value] ??= value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The text of <paramref name="value"/>, as <c>value.ToString("G", CultureInfo.InvariantCulture)</c> writes it.</summary>
    public static string Of(float value)
    {
        // a whole number in the kept range reads the same either way ("-0" is not one of them)
        if (value >= 0f && value < Kept && !float.IsNegative(value) && value == MathF.Floor(value))
        {
            return Of((int)value);
        }

        return value.ToString("G", CultureInfo.InvariantCulture);
    }
}
