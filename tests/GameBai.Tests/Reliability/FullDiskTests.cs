using GameBai.Services;
using GameBai.Store;
using GameBai.Tests.Desktop;

namespace GameBai.Tests.Reliability;

/// <summary>
/// The store on a small tmpfs that fills up and is freed again: what could not be written is kept,
/// read back at once, and written (each addition once) at the next change after space comes back,
/// or at the close; the store says the disk is full meanwhile.
/// </summary>
public sealed class FullDiskTests
{
    private const string Chips = "key_tien_nguoi_choi_moi";

    // fills what is left of the disk; the file is removed to free the space again
    internal static string Fill(string folder)
    {
        string path = Path.Combine(folder, "filler");
        using var file = new FileStream(path, FileMode.Create, FileAccess.Write);
        var block = new byte[4096];
        try
        {
            while (true)
            {
                file.Write(block);
                file.Flush();
            }
        }
        catch (IOException)
        {
            // the disk is full
        }
        return path;
    }

    [SkippableTheory]
    [InlineData(true)]  // space comes back while the game runs: the next change stores everything
    [InlineData(false)] // space comes back only before the close
    public void Changes_made_while_the_disk_is_full_are_kept_and_stored_once_it_has_room(bool laterChange)
    {
        using var disk = new SmallDisk(512);
        Skip.If(disk.SkipReason is not null, disk.SkipReason);
        var log = new MemoryLog();
        string data = Path.Combine(disk.Path, "data");
        var prefs = new SqlitePrefs(data, log);
        prefs.SetString(Chips, "2000");
        prefs.SetInt("Key_so_van", 1);

        string filler = Fill(disk.Path);
        // the settlement: the chips and the round count in one batch
        prefs.Batch(() =>
        {
            prefs.AddAmount(Chips, -100, 2000);
            prefs.SetInt("Key_so_van", prefs.GetInt("Key_so_van", 0) + 1);
        });
        Assert.True(prefs.DiskFull, "the batch was written: " + string.Join(" / ", log.Infos.Concat(log.Errors)));
        Assert.False(prefs.IsInMemory);
        Assert.Contains(log.Errors, e => e.Contains("the disk is full", StringComparison.Ordinal));
        Assert.Equal("1900", prefs.GetString(Chips, ""));
        Assert.Equal(2, prefs.GetInt("Key_so_van", 0));
        // more changes while it is still full: kept too, each added once
        Assert.Equal(3900, prefs.AddAmount(Chips, 2000, 2000));
        prefs.SetInt("key_tieng", 0);
        Assert.True(prefs.DiskFull);

        File.Delete(filler);
        if (laterChange)
        {
            Assert.Equal(4400, prefs.AddAmount(Chips, 500, 2000));
            Assert.False(prefs.DiskFull);
            using var other = new SqlitePrefs(data, new MemoryLog());
            Assert.Equal("4400", other.GetString(Chips, ""));
        }
        int errors = log.Errors.Count;
        prefs.Dispose();
        Assert.Equal(errors, log.Errors.Count);

        using var reopened = new SqlitePrefs(data, new MemoryLog());
        Assert.Equal(laterChange ? "4400" : "3900", reopened.GetString(Chips, ""));
        Assert.Equal(2, reopened.GetInt("Key_so_van", 0));
        Assert.Equal(0, reopened.GetInt("key_tieng", 1));
    }

    [SkippableFact]
    public void A_disk_still_full_at_the_close_says_what_is_lost_and_the_file_keeps_what_it_had()
    {
        using var disk = new SmallDisk(512);
        Skip.If(disk.SkipReason is not null, disk.SkipReason);
        var log = new MemoryLog();
        string data = Path.Combine(disk.Path, "data");
        var prefs = new SqlitePrefs(data, log);
        prefs.SetString(Chips, "2000");
        Fill(disk.Path);
        prefs.AddAmount(Chips, 4000, 2000);
        Assert.True(prefs.DiskFull);
        prefs.Dispose();

        Assert.Contains(log.Errors, e => e.Contains("still full; 1 changes made meanwhile are lost", StringComparison.Ordinal));
        using var reopened = new SqlitePrefs(data, new MemoryLog());
        Assert.Equal("2000", reopened.GetString(Chips, ""));
    }
}

/// <summary>
/// A round's settlement on a store whose disk is full, then space again and a second round: the
/// player is told while the chips cannot be saved, and after the close the store holds what the seat showed.
/// </summary>
[Collection(StaticState.Name)]
public sealed class FullDiskRoundTests
{
    [SkippableFact]
    public void A_disk_filled_and_freed_mid_round_loses_none_of_the_chips_the_player_was_shown()
    {
        using var disk = new SmallDisk(512);
        Skip.If(disk.SkipReason is not null, disk.SkipReason);
        string data = Path.Combine(disk.Path, "data");
        var store = new SqlitePrefs(data, new MemoryLog());
        store.SetString(GameBai.Economy.HangSo.KEY_NGON_NGU, "English"); // as the lobby stores it at the start
        var rig = GameBai.Tests.Table.TableRig.Open([], leader: 1, before: () => Nen.Prefs = store);
        var ban = rig.Ban;
        string warning = Nen.Loc.Text(GameBai.Screens.CanhBaoLuu.KEY);

        string filler = FullDiskTests.Fill(disk.Path);
        Settle(rig, [ban.may1, ban.nguoiChoi, ban.may2, ban.may3]); // second: +2 stakes
        rig.Host.Step(0.1);
        Assert.True(store.DiskFull);
        Assert.Equal(warning, ban.thongBao.Msg.Text);
        Assert.True(ban.thongBao.Node.Shown);
        Assert.Equal(2_100, ban.nguoiChoi.Tien);

        File.Delete(filler);
        ban.onClickVanMoi();
        Settle(rig, [ban.nguoiChoi, ban.may1, ban.may2, ban.may3]); // first: +6 stakes
        rig.Host.Step(0.1);
        Assert.False(store.DiskFull);
        Assert.False(ban.thongBao.Node.Shown && ban.thongBao.Msg.Text == warning);
        long shown = ban.nguoiChoi.Tien;
        Assert.Equal(2_400, shown);
        store.Dispose();

        using var reopened = new SqlitePrefs(data, new MemoryLog());
        Assert.Equal(shown.ToString(System.Globalization.CultureInfo.InvariantCulture), reopened.GetString(GameBai.Economy.HangSo.KEY_TIEN_NGUOI_CHOI, ""));
    }

    // the standard settlement with the seats going out in this order; the last two hold a few cards
    private static void Settle(GameBai.Tests.Table.TableRig rig, GameBai.Table.ChoNgoi[] order)
    {
        for (int i = 0; i < 4; i++) rig.SetHand(order[i], i < 2 ? "" : i == 2 ? "3b,5t" : "4b");
        rig.Ban.listHetBai = [.. order];
        rig.Ban.ktVan.HetVanThuong();
    }
}
