/*
 * Checks the StringExtension helpers that weigh, cut and convert Japanese text. A character weighs
 * one or two bytes, and the cutting methods keep whole characters within such a byte limit.
 * Conversion between half and full width is checked in both directions, along with the two tables
 * that must undo each other.
 */
using Pellhaven.Game.Framework;

namespace Pellhaven.Game.Tests.Framework;

public class StringExtensionTests
{
    /// <summary>
    /// The last row adds 1 + 1 + 1 + 2: FF9F still counts one, and FFA0 right after it counts two.
    /// </summary>
    [Theory]
    [InlineData("\uFF71a漢", 4)]     // half-width katakana, Latin letter, kanji
    [InlineData("", 0)]
    [InlineData("abc", 3)]
    [InlineData("\u0080\u0081", 3)]
    [InlineData("\uF8F0\uFF61\uFF9F\uFFA0", 5)]
    public void GetByteCount_weighs_wide_characters_two(string text, int bytes) => Assert.Equal(bytes, text.GetByteCount());

    /// <summary>
    /// Cutting stops at the first character that does not fit: in the third row 漢 would bring 1 to
    /// 3, over the limit of 2, so b is not taken although it is narrow.
    /// </summary>
    [Theory]
    [InlineData("漢字", 3, "漢")]
    [InlineData("漢字", 4, "漢字")]
    [InlineData("a漢b", 2, "a")]
    [InlineData("ab", 0, "")]
    public void SafeSubstringInByte_drops_a_wide_character_that_would_cross_the_limit(string text, int limit, string expected)
    {
        Assert.Equal(expected, text.SafeSubstringInByte(limit));
        Assert.Equal(expected, text.SubstringInByte(limit));
    }

    [Theory]
    [InlineData("a b", false, "ａ ｂ")]
    [InlineData("a b", true, "ａ\u3000ｂ")]
    [InlineData("Z9-", false, "Ｚ９-")]
    public void ConvStrEm_widens_letters_digits_and_optionally_the_space(string half, bool space, string full)
    {
        Assert.Equal(full, StringExtension.ConvStrEm(half, space));
        Assert.Equal(half, StringExtension.ConvStrHalf(full, space));
    }

    [Fact]
    public void The_two_maps_are_exact_inverses_of_63_entries()
    {
        Assert.Equal(63, StringExtension.EM_CONVERt_TABLE.Count);
        Assert.Equal(63, StringExtension.HALF_CONVERt_TABLE.Count);
        foreach (var (half, full) in StringExtension.EM_CONVERt_TABLE) Assert.Equal(half, StringExtension.HALF_CONVERt_TABLE[full]);
        // Two inverse tables could still be shifted together, so one pair is pinned to its real
        // code.
        Assert.Equal('\uFF41', StringExtension.EM_CONVERt_TABLE['a']);
    }

    [Theory]
    [InlineData('\uFF64', false)]
    [InlineData('\uFF65', true)]
    [InlineData('\uFF9F', true)]
    [InlineData('\uFFA0', false)]
    public void IsCharHalfKatakana_covers_FF65_to_FF9F(char c, bool expected) => Assert.Equal(expected, StringExtension.IsCharHalfKatakana(c));
}
