using GameBai.Economy;
using GameBai.Services;
using GameBai.Store;
using GameBai.Screens;
using GameBai.Table;
using GameBai.Tests.Table;

namespace GameBai.Tests.Screens;

/// <summary>
/// While the store finds the disk full the screen's notice says the chips cannot be saved; it comes
/// back after other notices and goes once a write succeeds.
/// </summary>
[Collection(StaticState.Name)]
public sealed class DiskFullNoticeTests
{
    /// <summary>A memory store that cannot write for a while, as the real one on a full disk: reads see every change at once, the saved values get the waiting ones when it recovers.</summary>
    private sealed class FullThenRecovering : IPrefs
    {
        private readonly MemoryPrefs seen = new();
        private readonly List<Action<IPrefs>> waiting = [];

        public MemoryPrefs Saved { get; } = new();

        public bool Full { get; set; }

        public bool DiskFull => Full;

        public void Recover()
        {
            Full = false;
            foreach (var change in waiting) change(Saved);
            waiting.Clear();
        }

        public int GetInt(string key, int defaultValue) => seen.GetInt(key, defaultValue);
        public string GetString(string key, string defaultValue) => seen.GetString(key, defaultValue);
        public bool HasKey(string key) => seen.HasKey(key);
        public void SetInt(string key, int value) => Change(p => p.SetInt(key, value));
        public void SetString(string key, string value) => Change(p => p.SetString(key, value));
        public void DeleteAll() => Change(p => p.DeleteAll());
        public void Batch(Action writes) => writes();

        public long AddAmount(string key, long delta, long defaultValue)
        {
            Change(p => p.AddAmount(key, delta, defaultValue));
            return Amounts.Parse(seen.GetString(key, ""), defaultValue);
        }

        private void Change(Action<IPrefs> change)
        {
            change(seen);
            if (Full) waiting.Add(change);
            else change(Saved);
        }
    }

    private static string Warning => Nen.Loc.Text(CanhBaoLuu.KEY);

    [Theory]
    [InlineData("English", "Your chips cannot be saved: the disk is full")]
    [InlineData("Vietnamese", "Không lưu được chip của bạn: ổ đĩa đã đầy")]
    public void The_lobby_says_so_while_the_disk_is_full_after_other_notices_too_and_not_once_it_has_room(string language, string text)
    {
        StaticState.Reset();
        var store = new FullThenRecovering();
        Nen.Prefs = store;
        store.SetString(HangSo.KEY_NGON_NGU, language);
        var (host, lobby) = Game.Start();
        host.Step(0.1);
        Assert.False(lobby.thongBao.Node.Shown);

        store.Full = true;
        HamHeThong.congTienNguoiChoi(2_000);
        host.Step(0.1);
        Assert.True(lobby.thongBao.Node.Shown);
        Assert.Equal(text, lobby.thongBao.Msg.Text);
        Assert.Equal(text, Warning);

        // another notice takes its place for its time, then the warning is back
        lobby.thongBao.hienThongBao(Nen.Loc.Text("ThongBao_NhanLai"), 2);
        host.RunFor(1);
        Assert.Equal(Nen.Loc.Text("ThongBao_NhanLai"), lobby.thongBao.Msg.Text);
        host.RunFor(1.5);
        Assert.True(lobby.thongBao.Node.Shown);
        Assert.Equal(text, lobby.thongBao.Msg.Text);

        store.Recover();
        host.Step(0.1);
        Assert.False(lobby.thongBao.Node.Shown);
        Assert.Equal("4000", store.Saved.GetString(HangSo.KEY_TIEN_NGUOI_CHOI, ""));
    }

    [Fact]
    public void The_table_says_so_after_a_settlement_the_disk_had_no_room_for_and_the_chips_are_saved_once_it_has()
    {
        var store = new FullThenRecovering();
        var rig = TableRig.Open([], leader: 1, before: () => Nen.Prefs = store);
        var seat = rig.Ban.nguoiChoi;
        rig.SetHand(rig.Seat(2), "3b,5t");
        rig.SetHand(rig.Seat(3), "4b");
        rig.SetHand(rig.Seat(0), "");
        rig.SetHand(rig.Seat(1), "");
        store.Full = true;
        rig.Ban.listHetBai = [rig.Ban.may1, seat, rig.Ban.may2, rig.Ban.may3];
        rig.Ban.ktVan.HetVanThuong();
        rig.Host.Step(0.1);
        Assert.True(rig.Ban.thongBao.Node.Shown);
        Assert.Equal(Warning, rig.Ban.thongBao.Msg.Text);
        Assert.Equal(2_100, seat.Tien); // second place: two stakes of 50
        Assert.Equal("2100", store.GetString(HangSo.KEY_TIEN_NGUOI_CHOI, ""));

        store.Recover();
        seat.Gain(500); // the next change: a gift
        rig.Host.Step(0.1);
        Assert.False(rig.Ban.thongBao.Node.Shown);
        Assert.Equal("2600", store.Saved.GetString(HangSo.KEY_TIEN_NGUOI_CHOI, ""));
        Assert.Equal(2_600, seat.Tien);
    }
}
