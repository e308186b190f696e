/*
 * Pins down the text that Utils and NumberTexts make from counts, durations, division keys and
 * gear scores, and the whole seconds Utils reads from a clock. The theories pair an input with its
 * exact text, and where a text can be reached by two routes the same row goes through both, so a
 * change to one route alone fails. Two tests look past the wording: one at the CharWriter contract
 * for a buffer that is too small, the other at NumberTexts handing back strings it already holds
 * instead of building them again.
 */
using Quorvane.Game.Core;
using Quorvane.Game.Shell;
using Quorvane.Platform.Testing;

namespace Quorvane.Game.Tests.Core;

// Unit names come from the packaged "en-US" table: d, h, m, s; hour, hours, min, sec.
public class NumberAndTimeTextTests
{
    /// <summary>
    /// Digits are cut, never rounded up: 1999 gives 1.99K and 999999 gives 999K. Decimals shrink as
    /// the whole part grows, two for 1.23M, one for 99.9K, none for 999K, and trailing zeros go, so
    /// 1500 is 1.5K. The largest int still uses M, as 2147.4M, and the negative row comes back as
    /// plain digits.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(1000, "1K")]
    [InlineData(1010, "1.01K")]
    [InlineData(1020, "1.02K")]
    [InlineData(1999, "1.99K")]
    [InlineData(1500, "1.5K")]
    [InlineData(10200, "10.2K")]
    [InlineData(10500, "10.5K")]
    [InlineData(99999, "99.9K")]
    [InlineData(999999, "999K")]
    [InlineData(1010000, "1.01M")]
    [InlineData(1234567, "1.23M")]
    [InlineData(15000000, "15M")]
    [InlineData(int.MaxValue, "2147.4M")]
    [InlineData(-5000, "-5000")]
    public void Compact_numbers_round_down(int number, string text)
    {
        // FormatNumber returns how many characters it wrote, so the buffer has to be cut to that
        // count before comparing; the rest of it is not part of the text.
        Span<char> written = stackalloc char[Utils.NumberLength];
        Assert.Equal(text, Utils.NumberToString(number));
        Assert.Equal(text, written[..Utils.FormatNumber(number, written)].ToString());
    }

    // seconds, short, long, by-seconds, simple, full, with colons
    [Theory]
    [InlineData(0, "0s", "00s", "0h 0m 0s", "0s", "0 sec", "00:00")]
    [InlineData(59, "59s", "59s", "0h 0m 59s", "59s", "59 sec", "00:59")]
    [InlineData(60, "1m 0s", "01m 00s", "0h 1m 0s", "1m", "1 min", "01:00")]
    [InlineData(120, "2m 0s", "02m 00s", "0h 2m 0s", "2m", "2 min", "02:00")]
    [InlineData(3599, "59m 59s", "59m 59s", "0h 59m 59s", "59m", "59 min", "59:59")]
    [InlineData(3600, "1h 0m", "01h 00m 00s", "1h 0m 0s", "1h", "1 hour", "01:00")]
    [InlineData(7300, "2h 1m", "02h 01m 40s", "2h 1m 40s", "2h", "2 hours", "02:01")]
    [InlineData(86399, "23h 59m", "23h 59m 59s", "23h 59m 59s", "23h", "23 hours", "23:59")]
    [InlineData(90061, "1d 1h 1m", "01d 01h 01m", "25h 1m 1s", "24h", "24 hours", "01:01:01")]
    [InlineData(259200, "3d 0h 0m", "03d 00h 00m", "72h 0m 0s", "24h", "24 hours", "03:00:00")]
    [InlineData(-90061, "-1s", "-01s", "-25h -1m -1s", "-1s", "-1 sec", "00:-01")]
    public void Time_texts(int seconds, string shortText, string longText, string bySeconds, string simple, string full, string colons)
    {
        // 7300 seconds are 2 h, 1 min and 40 s: the short text drops the seconds from one hour up,
        // while the long text keeps three units.
        Assert.Equal(shortText, Utils.GenerateShortTimeText(seconds));
        Assert.Equal(longText, Utils.GenerateLongText(seconds));
        // This form has no day unit, so hours run on past 24: 90061 is 25h 1m 1s. A negative input
        // keeps its sign in each part.
        Assert.Equal(bySeconds, Utils.GetTimeStringBySeconds(seconds));
        // Only the largest unit is shown, and from one day up the text stays at 24h, as for 259200
        // seconds. The full form follows the same rule with longer unit names.
        Assert.Equal(simple, Utils.GenerateSimpleTime(seconds));
        Assert.Equal(full, Utils.GenerateFullTime(seconds));
        // The fields shift with size: minutes and seconds below an hour, hours and minutes below a
        // day, then days, hours and minutes. So 60 and 3600 both read 01:00.
        Assert.Equal(colons, Utils.GenerateShortTimeTextWithSemicolon(seconds));
        Assert.Equal(shortText, NumberTexts.ShortTime(seconds));
        Assert.Equal(colons, NumberTexts.ClockTime(seconds));
    }

    [Fact]
    public void A_time_written_into_too_small_a_buffer_says_how_much_room_it_needs()
    {
        // Five characters cannot hold the eleven of the long text. The writer goes on counting
        // past the end, so Length gives the size for a second try.
        var small = new CharWriter(stackalloc char[5]);
        Utils.WriteLongText(7300, ref small);
        Assert.False(small.Fits);
        Assert.Equal("02h 01m 40s".Length, small.Length);

        var room = new CharWriter(new char[small.Length]);
        Utils.WriteLongText(7300, ref room);
        Assert.True(room.Fits);
        Assert.Equal("02h 01m 40s", room.Written.ToString());
    }

    /// <summary>
    /// Padding counts digits and not the sign, so -5 becomes -05, and numbers wider than two digits
    /// are left whole.
    /// </summary>
    [Theory]
    [InlineData(0, "0", "00")]
    [InlineData(7, "7", "07")]
    [InlineData(999, "999", "999")]
    [InlineData(1000, "1000", "1000")]
    [InlineData(-5, "-5", "-05")]
    [InlineData(int.MaxValue, "2147483647", "2147483647")]
    public void Counter_texts(int value, string plain, string twoDigits)
    {
        Assert.Equal(plain, NumberTexts.Of(value));
        Assert.Equal(twoDigits, NumberTexts.TwoDigits(value));
    }

    [Fact]
    public void Counters_and_clocks_showing_values_they_showed_before_allocate_nothing()
    {
        // A round clock asked for its first value has the texts of the whole countdown.
        var start = NumberTexts.ClockTime(150);
        Assert.Equal(0, SteadyAllocation.Least(() =>
        {
            for (var second = 150; second >= 0; second--)
            {
                _ = NumberTexts.ClockTime(second);
            }
        }));

        // The first run fills in any text not yet held; the measured runs after it must then find
        // them all.
        Show();
        Assert.Equal(0, SteadyAllocation.Least(Show));
        // Assert.Same compares references, so an equal text in a new string would fail here.
        Assert.Same(start, NumberTexts.ClockTime(150));
        Assert.Same(NumberTexts.ShortTime(9), NumberTexts.ShortTime(9));

        static void Show()
        {
            for (var value = 0; value < 120; value++)
            {
                _ = NumberTexts.Of(value);
                _ = NumberTexts.TwoDigits(value % 100);
                _ = NumberTexts.ShortTime(value);
            }
        }
    }

    /// <summary>
    /// The match is case-sensitive, and an unknown key or null gives an empty text instead of an
    /// exception.
    /// </summary>
    [Theory]
    [InlineData("division_1", "I")]
    [InlineData("division_4", "IV")]
    [InlineData("division_5", "V")]
    [InlineData("Division_1", "")]
    [InlineData("division_6", "")]
    [InlineData(null, "")]
    public void Division_numerals_match_exact_text(string? division, string numeral)
    {
        Assert.Equal(numeral, Utils.GetDivisionRomanNumber(division));
    }

    [Fact]
    public void Gear_score_texts_carry_their_sprite()
    {
        Assert.Equal("140<sprite=\"lightning\" index=0>", Utils.GSTextValue(140));
        Assert.Equal("140<sprite=\"lightningBlack\" index=0>", Utils.GSBlackTextValue(140));
        Assert.Equal("140<sprite=\"statspower\" index=0>", Utils.GSTextValueStats(140));
    }

    [Fact]
    public void Current_time_in_seconds_counts_past_2038()
    {
        // The expected 2208988800 is above int.MaxValue (2147483647), so the count has to be a
        // long. The extra 500 milliseconds are dropped.
        var clock = new Microsoft.Extensions.Time.Testing.FakeTimeProvider(new DateTimeOffset(2040, 1, 1, 0, 0, 0, 500, TimeSpan.Zero));

        Assert.Equal(2208988800L, Utils.CurrentTimeInSeconds(clock));
    }
}
