/*
 * Checks the strings and fill values the HUD shows, as plain calls from numbers to text with no
 * scene or shared state. The expected strings include the rich text tags, so a change of markup
 * fails here as well as a change of wording.
 */
using Voidwake.Game.Flow;
using Voidwake.Game.UI;

namespace Voidwake.Tests;

public class HudTextTests
{
    /// <summary>
    /// Zeros fill up to nine digits: 0 gets eight. At nine digits the colour tag disappears
    /// altogether, and the ten digits of the largest int are not cut.
    /// </summary>
    [Theory]
    [InlineData(0, "<color=grey>00000000</color>0")]
    [InlineData(1234, "<color=grey>00000</color>1234")]
    [InlineData(123456789, "123456789")]
    [InlineData(2147483647, "2147483647")]
    public void Score_pads_to_nine_digits_with_grey_zeros(double score, string expected)
        => Assert.Equal(expected, HudText.Score(score));

    /// <summary>
    /// 26 * 3 / 4 is 19.5 and gives 19; 1 gives 0.75 and so 0.
    /// </summary>
    [Theory]
    [InlineData(40, 30)]
    [InlineData(26, 19)]
    [InlineData(1, 0)]
    public void Cash_tag_is_three_quarters_of_the_font_size_truncated(int fontSize, int tag)
    {
        Assert.Equal(tag, HudText.CashTagSize(fontSize));
        // The amount is rounded, not truncated: 11.6 shows as 12.
        Assert.Equal("12 <size=" + tag + ">HC</size>", HudText.Cash(11.6, fontSize));
    }

    /// <summary>
    /// Wave 0 has no enemies to divide by, so the fill must come out as 0 and not as the NaN of 0 /
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, "0", "0", 0f)]
    [InlineData(3, 10, 14, "wave 3", "10", 10f / 14f)]
    [InlineData(1, 10, 10, "wave 1", "10", 1f)]
    public void Wave_counter_and_filler(int wave, int left, int forWave, string waveText, string enemiesText, float fill)
    {
        Assert.Equal(waveText, HudText.Wave(wave));
        Assert.Equal(enemiesText, HudText.Enemies(wave, left));
        Assert.Equal(fill, HudText.EnemiesFill(wave, left, forWave), 5);
    }

    [Fact]
    public void Result_lines_show_a_new_record_only_when_beaten()
    {
        var rec = new PlayerRecords(4, 5000, 30);
        // These results equal the records, and a tie is not a new record. In the second case only
        // 5001 beats its 5000.
        Assert.Equal("4\n5000\n30", HudText.Scoring(4, 5000, 30));
        Assert.Equal("<color=white>record 4</color>\n<color=white>record 5000</color>\n<color=white>record 30</color>",
            HudText.Records(4, 5000, 30, rec));
        Assert.Equal("<color=white>record 4</color>\nNew record!\n<color=white>record 30</color>",
            HudText.Records(3, 5001, 29, rec));
    }

    [Theory]
    [InlineData("Burst Gun", 1, 1, "Burst Gun", "^1")]
    [InlineData("Burst Gun", 2, 4, "Burst Gunx2", "^4")]
    [InlineData("Minigun", 3, 12, "Minigunx3", "^12")]
    public void Weapon_name_carries_the_barrel_count_from_two(string name, int guns, int level, string label, string lvl)
    {
        Assert.Equal(label, HudText.WeaponName(name, guns));
        Assert.Equal(lvl, HudText.Level(level));
    }

    [Fact]
    public void Combo_text() => Assert.Equal("x2", HudText.Combo(2));
}
