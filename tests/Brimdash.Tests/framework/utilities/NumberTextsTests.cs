/*
 * Checks that NumberTexts.Of gives the same text as invariant formatting for whole numbers and
 * floats, and that whole numbers from 0 up to but not including Kept return one shared string.
 */
using System.Globalization;
using CoreFramework;

namespace Brimdash.Tests.Framework.Utilities;

public class NumberTextsTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(250)]
    [InlineData(NumberTexts.Kept - 1)]
    [InlineData(NumberTexts.Kept)]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    public void A_whole_number_reads_as_its_invariant_text_and_a_kept_one_is_built_once(int value)
    {
        var text = NumberTexts.Of(value);

        Assert.Equal(value.ToString(CultureInfo.InvariantCulture), text);
        // Inside the range two calls must return the same instance, outside it two different ones;
        // Kept - 1 and Kept test both sides of the edge.
        Assert.Equal(value is >= 0 and < NumberTexts.Kept, ReferenceEquals(text, NumberTexts.Of(value)));
    }

    // negative zero among them: "-0", not a whole number's text
    public static TheoryData<float> Floats => [0f, float.NegativeZero, 5f, 9999f, 10000f, 2.5f, -3f, 1e7f, float.NaN, float.PositiveInfinity];

    /// <summary>
    /// 1e7f is the case where "G" switches to an exponent, "1E+07", so it cannot borrow the whole
    /// number's text.
    /// </summary>
    [Theory]
    [MemberData(nameof(Floats))]
    public void A_float_reads_as_its_general_invariant_text(float value) =>
        Assert.Equal(value.ToString("G", CultureInfo.InvariantCulture), NumberTexts.Of(value));
}
