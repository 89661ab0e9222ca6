/*
 * Checks how chips, stake, play mode and round counter are kept in the key-value store, including
 * defaults, limits, unreadable text, the move from old keys and the clearing of all data. Each
 * test starts from a reset store, calls the static methods of HamHeThong and compares the outcome
 * with the raw entries. Keys are mostly written out as literals, so renaming a constant's value,
 * which would lose players' saved data, makes a test fail.
 */
using GameBai.Economy;
using GameBai.Services;
using GameBai.Store;

namespace GameBai.Tests.Economy;

[Collection(StaticState.Name)]
public sealed class HamHeThongTests
{
    /// <summary>
    /// xUnit creates the class anew for each test, so this reset runs before every one. It has to
    /// stand above the next field, because initialisers run in the order written and the store must
    /// be taken after the reset.
    /// </summary>
    private readonly MemoryLog log = StaticState.Reset();
    private readonly IPrefs prefs = Nen.Prefs;

    [Fact]
    public void A_fresh_store_gives_the_defaults()
    {
        Assert.Equal(2000, HamHeThong.tienNguoiChoi());
        Assert.Equal(50, HamHeThong.mucCuoc());
        Assert.False(HamHeThong.isKovanDemLa());
        Assert.Equal(0, HamHeThong.sovan());
        Assert.Equal(HangSo.SO_TIEN_LUC_DAU, HamHeThong.tienNguoiChoi());
    }

    [Fact]
    public void Amounts_are_stored_as_plain_decimal_text_and_read_straight_from_the_store()
    {
        HamHeThong.capNhatTienNguoiChoi(12_345_678_901);
        // A stake is stored as given, even below 0; unlike chips it is not raised to 0.
        HamHeThong.capNhatTienCuoc(-5);
        Assert.Equal("12345678901", prefs.GetString("key_tien_nguoi_choi_moi", ""));
        Assert.Equal("-5", prefs.GetString("key_tien_cuoc_moi", ""));

        // nothing is cached: a change made underneath is seen by the next read
        prefs.SetString("key_tien_nguoi_choi_moi", "77");
        // Mode 0 is the one isKovanDemLa reports as true; a fresh store gives false.
        prefs.SetInt("key_kieu_choi", 0);
        Assert.Equal(77, HamHeThong.tienNguoiChoi());
        Assert.True(HamHeThong.isKovanDemLa());
    }

    [Fact]
    public void Adding_chips_adds_to_the_default_on_a_fresh_store()
    {
        // Nothing is stored yet, so the sum starts from the default: 2,000 + 4,000 = 6,000.
        HamHeThong.congTienNguoiChoi(4000);
        Assert.Equal("6000", prefs.GetString("key_tien_nguoi_choi_moi", ""));
        // taking more than there is leaves 0: chips are never stored below 0
        HamHeThong.congTienNguoiChoi(-6500);
        Assert.Equal(0, HamHeThong.tienNguoiChoi());
    }

    [Fact]
    public void Adding_past_the_64_bit_range_stops_at_the_largest_amount_instead_of_wrapping_negative()
    {
        HamHeThong.capNhatTienNguoiChoi(long.MaxValue - 10);
        // The sum would pass the largest long by 90 and wrap to a negative amount, which the floor
        // at 0 would then turn into an empty purse.
        HamHeThong.congTienNguoiChoi(100);
        Assert.Equal(long.MaxValue, HamHeThong.tienNguoiChoi());
    }

    [Fact]
    public void The_round_counter_uses_the_key_with_a_capital_K()
    {
        // Sets a decoy under the lower-case spelling. The counter must start at 0 and leave the 9
        // alone, so the two keys have to stay distinct.
        prefs.SetInt("key_so_van", 9);
        HamHeThong.tangSovan();
        HamHeThong.tangSovan();
        Assert.Equal(2, HamHeThong.sovan());
        Assert.Equal(2, prefs.GetInt("Key_so_van", 0));
        Assert.Equal(9, prefs.GetInt("key_so_van", 0));
    }

    /// <summary>
    /// The reading is strict: letters, 20 digits that do not fit in a long, a leading space, a
    /// decimal point, empty text and a thousands separator all give the default.
    /// </summary>
    [Theory]
    [InlineData("key_tien_nguoi_choi_moi", "abc", 2000)]
    [InlineData("key_tien_nguoi_choi_moi", "99999999999999999999", 2000)]
    [InlineData("key_tien_nguoi_choi_moi", " 5", 2000)]
    [InlineData("key_tien_nguoi_choi_moi", "1.5", 2000)]
    [InlineData("key_tien_cuoc_moi", "", 50)]
    [InlineData("key_tien_cuoc_moi", "1,000", 50)]
    public void A_money_text_that_is_not_a_whole_number_reads_as_the_default_and_stays_until_rewritten(string key, string text, long expected)
    {
        prefs.SetString(key, text);
        // Read once into a variable, because the last check wants exactly one logged error, and
        // that error must name the key.
        long read = key == HangSo.KEY_TIEN_CUOC ? HamHeThong.mucCuoc() : HamHeThong.tienNguoiChoi();
        Assert.Equal(expected, read);
        Assert.Equal(text, prefs.GetString(key, "gone"));
        Assert.Contains(key, Assert.Single(log.Errors));
    }

    [Fact]
    public void Adding_to_an_unreadable_amount_starts_from_the_default()
    {
        prefs.SetString("key_tien_nguoi_choi_moi", "junk");
        // The unreadable text counts as 2,000, so adding 100 stores 2,100 and replaces the junk.
        HamHeThong.congTienNguoiChoi(100);
        Assert.Equal("2100", prefs.GetString("key_tien_nguoi_choi_moi", ""));
    }

    // old key, new key, old value (null = absent), new value (null = absent), expected new value (null = still absent)
    [Theory]
    [InlineData("key_tien_nguoi_choi", "key_tien_nguoi_choi_moi", 15000, null, "15000")]
    [InlineData("key_tien_nguoi_choi", "key_tien_nguoi_choi_moi", 15000, "3000", "3000")]
    [InlineData("key_tien_nguoi_choi", "key_tien_nguoi_choi_moi", 0, null, null)]
    [InlineData("key_tien_nguoi_choi", "key_tien_nguoi_choi_moi", null, null, null)]
    [InlineData("key_tien_nguoi_choi", "key_tien_nguoi_choi_moi", -20, null, null)]
    [InlineData("key_tien_cuoc", "key_tien_cuoc_moi", 15000, null, "15000")]
    [InlineData("key_tien_cuoc", "key_tien_cuoc_moi", 15000, "3000", "3000")]
    [InlineData("key_tien_cuoc", "key_tien_cuoc_moi", 0, null, null)]
    [InlineData("key_tien_cuoc", "key_tien_cuoc_moi", null, null, null)]
    public void Migration_carries_an_old_positive_amount_over_only_when_no_new_value_exists(
        string oldKey, string newKey, int? oldValue, string? newValue, string? expected)
    {
        // Old amounts were stored as integers and new ones are text, so the two are written with
        // different setters.
        if (oldValue is int o) prefs.SetInt(oldKey, o);
        if (newValue is not null) prefs.SetString(newKey, newValue);

        HamHeThong.MigrateOldValues();
        // The second call shows that running the migration again changes nothing.
        HamHeThong.MigrateOldValues();

        Assert.Equal(expected, prefs.HasKey(newKey) ? prefs.GetString(newKey, "") : null);
        // The old entry is left as it was. -1 stands for an absent key on both sides; no row uses
        // it as a real old value.
        Assert.Equal(oldValue ?? -1, prefs.HasKey(oldKey) ? prefs.GetInt(oldKey, -1) : -1);
    }

    [Fact]
    public void Migration_moves_chips_and_stake_independently()
    {
        prefs.SetInt("key_tien_nguoi_choi", 800);
        prefs.SetInt("key_tien_cuoc", 100);
        prefs.SetString("key_tien_cuoc_moi", "500");
        // The chips have no new entry, so the old 800 is carried over; the stake already has a new
        // 500, so the old 100 is ignored.
        HamHeThong.MigrateOldValues();
        Assert.Equal(800, HamHeThong.tienNguoiChoi());
        Assert.Equal(500, HamHeThong.mucCuoc());
    }

    [Fact]
    public void Clearing_all_data_erases_everything_then_gives_10000_chips()
    {
        HamHeThong.capNhatTienNguoiChoi(5);
        HamHeThong.capNhatTienCuoc(1000);
        HamHeThong.tangSovan();
        prefs.SetInt("key_tieng", 0);
        // An entry HamHeThong does not manage itself, to show that the whole store is erased and
        // not just a list of known keys.
        prefs.SetString("0123abcd", "image");

        // The 10,000 chips must be written after the erasing, or they would be lost and the
        // default of 2,000 would show. The stake is not written again and falls back to 50.
        HamHeThong.ClearAllData();

        Assert.Equal(10000, HamHeThong.tienNguoiChoi());
        Assert.Equal("10000", prefs.GetString("key_tien_nguoi_choi_moi", ""));
        Assert.Equal(50, HamHeThong.mucCuoc());
        Assert.Equal(0, HamHeThong.sovan());
        Assert.False(prefs.HasKey("key_tieng"));
        Assert.False(prefs.HasKey("0123abcd"));
    }
}
