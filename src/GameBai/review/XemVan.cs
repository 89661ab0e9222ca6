using System.Globalization;
using System.Numerics;
using GameBai.Cards;
using GameBai.Economy;
using GameBai.Engine;
using GameBai.Presentation;
using GameBai.Record;
using GameBai.Screens;
using GameBai.Services;
using GameBai.Store;

namespace GameBai.Review;

/// <summary>
/// The review of a finished round: all four hands face up, the play on the table, the acting seat
/// marked, passes, seats out and frozen, chops and payments as they came, and the settlement at
/// the end. Left and Right (or the arrow buttons) step play by play; Up and Down go to the kept
/// round before or after. From here a round goes out as text, or its deal is played again.
/// </summary>
public sealed class XemVan : Component
{
    public const float RONG = 1260, CAO = 710;

    private static readonly Colour MAU_NHAN = new(190, 206, 236), MAU_LUOT = new(255, 214, 90), MAU_TIEN = new(120, 230, 140);

    // seat rows: the human at the bottom, May 1 right, May 2 top, May 3 left (as at the table)
    private static readonly Vector2[] ViTriCho = [new(0, -215), new(420, 30), new(0, 205), new(-420, 30)];

    public Label lblTieuDe = null!, lblBuoc = null!, lblTien = null!;
    public readonly Label[] lblCho = new Label[4];

    /// <summary>The settlement's four places, each coloured by what it won or lost.</summary>
    public readonly Label[] lblKetQua = new Label[4];
    public readonly DanhSachBai[] hangCho = new DanhSachBai[4];
    public DanhSachBai hangBan = null!;
    public NutChu nutTruoc = null!, nutSau = null!, nutXuat = null!, nutChoiLai = null!, nutVanTruoc = null!, nutVanSau = null!;

    // the rounds to go through, each read when it is shown: the whole kept history is only bytes until then
    private IReadOnlyList<Func<RoundRecord?>> vans = [];
    private int van;
    private RoundRecord? round;
    private RoundWalk? walk;

    /// <summary>The step shown: 0 the deal, 1.. each action, and one past the last the settlement.</summary>
    public int Buoc { get; private set; }

    public RoundRecord? Round => round;

    /// <summary>The file the latest export wrote, if any.</summary>
    public string? DaXuat { get; private set; }

    /// <summary>Where "play this deal again" goes; the lobby and the play room open the table their own way.</summary>
    public Action<RoundRecord>? ChoiLai { get; set; }

    /// <summary>Called when the panel closes.</summary>
    public Action? KhiDong { get; set; }

    public int SoBuoc => walk is null ? 0 : walk.Steps.Count + 1;

    public static XemVan Tao(Node parent)
    {
        const int d = Mau.DEPTH_PANEL + 200;
        var node = parent.Add(new Node("XemVan") { Shown = false });
        var chan = Mau.Chan(node, d);
        Mau.Anh(node, "Nen", AtlasNames.Panel, Vector2.Zero, d + 1).Size = new Vector2(RONG, CAO);
        var x = new XemVan { lblTieuDe = Mau.Chu(node, "TieuDe", "", new Vector2(0, CAO / 2 - 30), 24, d + 2, Mau.MAU_TIEU_DE) };
        var dong = node.Add(new Button("Dong") { Position = new Vector2(RONG / 2 - 34, CAO / 2 - 32), Size = new Vector2(44, 44), Depth = d + 4 });
        Mau.Anh(dong, "Anh", AtlasNames.Close, Vector2.Zero, d + 3);
        dong.Clicked += _ => x.close();
        // the back key closes the review, not the screen under it
        chan.Dismiss = x.close;
        for (int s = 0; s < 4; s++)
        {
            var p = ViTriCho[s];
            x.lblCho[s] = Mau.Chu(node, "Cho" + s, "", p + new Vector2(0, 46), 20, d + 2, MAU_NHAN);
            var grid = node.Add(new Grid("Hang" + s) { Position = p, CellWidth = 23, Centred = true });
            x.hangCho[s] = grid.AddComponent(new DanhSachBai { DEPTH = d + 10 + s * 100, SCALE = 0.5f });
        }
        var ban = node.Add(new Grid("Ban") { Position = new Vector2(0, 30), CellWidth = 34, Centred = true });
        x.hangBan = ban.AddComponent(new DanhSachBai { DEPTH = d + 500, SCALE = 0.62f });
        x.lblBuoc = Mau.Chu(node, "Buoc", "", new Vector2(0, -95), 21, d + 2);
        x.lblTien = Mau.Chu(node, "Tien", "", new Vector2(0, -125), 19, d + 2, MAU_TIEN);
        x.lblTien.Size = new Vector2(1000, 0);
        for (int i = 0; i < 4; i++)
            x.lblKetQua[i] = Mau.Chu(node, "KetQua" + i, "", new Vector2(-390 + i * 260, -125), 19, d + 2);
        x.nutVanTruoc = Mau.NutNho(node, "VanTruoc", "", new Vector2(-520, -315), d + 2, () => x.doiVan(-1), 190);
        x.nutTruoc = Mau.NutNho(node, "Truoc", "<", new Vector2(-300, -315), d + 2, () => x.buoc(-1), 110);
        x.nutSau = Mau.NutNho(node, "Sau", ">", new Vector2(-170, -315), d + 2, () => x.buoc(1), 110);
        x.nutXuat = Mau.NutNho(node, "Xuat", "", new Vector2(40, -315), d + 2, x.xuat, 230);
        x.nutChoiLai = Mau.NutNho(node, "ChoiLai", "", new Vector2(290, -315), d + 2, x.choiLai, 250);
        x.nutVanSau = Mau.NutNho(node, "VanSau", "", new Vector2(520, -315), d + 2, () => x.doiVan(1), 190);
        return node.AddComponent(x);
    }

    /// <summary>Opens on the latest kept round; Up and Down reach every round the history keeps in full.</summary>
    public void ShowHistory(int count = RoundHistory.DetailKept)
    {
        var kept = Nen.Rounds.LastRounds(count);
        var store = Nen.Rounds;
        Show([.. kept.Select(s => (Func<RoundRecord?>)(() => RoundHistory.Read(store, s)))], kept.Count - 1);
    }

    /// <summary>Opens on <paramref name="rounds"/>[<paramref name="index"/>], at its deal.</summary>
    public void Show(IReadOnlyList<RoundRecord> rounds, int index)
    {
        ArgumentNullException.ThrowIfNull(rounds);
        Show([.. rounds.Select(r => (Func<RoundRecord?>)(() => r))], index);
    }

    private void Show(IReadOnlyList<Func<RoundRecord?>> rounds, int index)
    {
        vans = rounds;
        van = Math.Clamp(index, 0, Math.Max(0, rounds.Count - 1));
        Node.Shown = true;
        var r = rounds.Count > 0 ? rounds[van]() : null;
        // a kept round this game cannot read is passed over: the latest that reads is shown
        if (r is null && !Tim(-1, out r)) Tim(1, out r);
        Mo(r);
    }

    public void close()
    {
        Node.Shown = false;
        KhiDong?.Invoke();
    }

    private void Mo(RoundRecord? r)
    {
        round = r;
        walk = r is null ? null : RoundWalk.Of(r);
        DaXuat = null;
        Buoc = 0;
        Ve();
    }

    public void buoc(int d)
    {
        if (walk is null) return;
        Buoc = Math.Clamp(Buoc + d, 0, SoBuoc - 1);
        Ve();
    }

    public void doiVan(int d)
    {
        if (vans.Count == 0) return;
        if (Tim(Math.Sign(d), out var r)) Mo(r);
    }

    // the next round that reads from the one shown in direction d (a kept round this game cannot read is passed over)
    private bool Tim(int d, out RoundRecord? found)
    {
        found = null;
        if (d == 0) return false;
        for (int next = van + d; next >= 0 && next < vans.Count; next += d)
        {
            if (vans[next]() is not { } r) continue;
            (van, found) = (next, r);
            return true;
        }
        return false;
    }

    protected override void OnUpdate()
    {
        if (!Node.Shown) return;
        var input = Host.Input;
        if (input.WentDown(Key.Right)) buoc(1);
        if (input.WentDown(Key.Left)) buoc(-1);
        if (input.WentDown(Key.Up)) doiVan(-1);
        if (input.WentDown(Key.Down)) doiVan(1);
        if (input.BackPressed) close();
    }

    private static string Ten(int seat) => MoTaBuoc.Ten(seat);

    // a button that cannot be pressed reads as such: faded, as the table's deal-again button
    private static void DatNut(NutChu nut, bool co)
    {
        nut.Nut.Enabled = co;
        nut.Nut.Alpha = co ? 1f : 0.4f;
    }

    private void Ve()
    {
        var loc = Nen.Loc;
        nutVanTruoc.Chu.Text = loc.Text("XemVan_VanTruoc");
        nutVanSau.Chu.Text = loc.Text("XemVan_VanSau");
        nutXuat.Chu.Text = loc.Text("XemVan_Xuat");
        nutChoiLai.Chu.Text = loc.Text("XemVan_ChoiLai");
        DatNut(nutVanTruoc, van > 0);
        DatNut(nutVanSau, van < vans.Count - 1);
        DatNut(nutTruoc, walk is not null && Buoc > 0);
        DatNut(nutSau, walk is not null && Buoc < SoBuoc - 1);
        foreach (var l in lblKetQua) l.Text = "";
        if (round is null || walk is null)
        {
            lblTieuDe.Text = loc.Text("XemVan_TieuDe", "", "", "");
            lblBuoc.Text = loc.Text("ThongKe_ChuaCoVan");
            lblTien.Text = "";
            foreach (var h in hangCho) h.xoaHetBai();
            hangBan.xoaHetBai();
            foreach (var l in lblCho) l.Text = "";
            return;
        }
        var r = round;
        string when = DateTimeOffset.FromUnixTimeMilliseconds(RoundRecord.ShownWhen(r.When)).ToLocalTime().ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture);
        string mode = loc.Text(r.Counting ? "ChonCuoc_CheDoDemLa" : "ChonCuoc_CheDoThuong");
        lblTieuDe.Text = loc.Text("XemVan_TieuDe", when, mode, ChuTien.So(r.Stake))
            + (r.Replay ? "  · " + loc.Text("XemVan_LaChoiLai") : "")
            + (vans.Count > 1 ? $"  ({van + 1}/{vans.Count})" : "");
        bool ket = Buoc >= walk.Steps.Count;
        var step = walk.Steps[Math.Min(Buoc, walk.Steps.Count - 1)];
        for (int s = 0; s < 4; s++)
        {
            hangCho[s].xoaHetBai();
            hangCho[s].themDsBai(step.Hands[s].Select(c => CardIndex.Card(c)).ToList(), false);
            hangCho[s].capNhatDepth(0);
            bool luot = step.Actor == s && !ket;
            string state = step.Out.Contains(s) ? " · " + loc.Text("XemVan_Het", Array.IndexOf(step.Out, s) + 1)
                : step.Frozen[s] ? " · " + loc.Text("XemVan_Cong")
                : step.Passed[s] ? " · " + loc.Text("XemVan_BoLuot") : "";
            // at the settlement, the chips the round ended with
            long chips = ket ? Math.Max(0, r.ChipsBefore[s] + r.ChipChange[s]) : step.Chips[s];
            string ten = Ten(s) + state + "  " + ChuTien.So(chips);
            lblCho[s].Text = luot ? loc.Text("XemVan_DangDanh", ten) : ten;
            lblCho[s].Colour = step.Actor == s && !ket ? MAU_LUOT : MAU_NHAN;
        }
        hangBan.xoaHetBai();
        if (!ket) hangBan.themDsBai(step.Table.Select(c => CardIndex.Card(c)).ToList(), false);
        hangBan.capNhatDepth(0);

        if (ket)
        {
            lblBuoc.Text = loc.Text("XemVan_KetQua", SoBuoc - 1, SoBuoc - 1);
            lblTien.Text = "";
            for (int i = 0; i < lblKetQua.Length && i < r.Finish.Length; i++)
            {
                int seat = r.Finish[i];
                lblKetQua[i].Text = $"{i + 1}. {Ten(seat)} {ChuTien.CoDau(r.ChipChange[seat])}";
                lblKetQua[i].Colour = ChuTien.Mau(r.ChipChange[seat]);
            }
            return;
        }
        lblBuoc.Text = (Buoc == 0
            ? MoTaBuoc.Chia(r, walk.InstantWin)
            : MoTaBuoc.Buoc(step)) + "   " + loc.Text("XemVan_Buoc", Buoc, SoBuoc - 1);
        var tien = step.Paid.Select(MoTaBuoc.Tra);
        if (step.ChopPending > 0) tien = tien.Append(loc.Text("XemVan_ChoTrat", step.ChopPending));
        lblTien.Text = string.Join("   ", tien);
    }

    /// <summary>
    /// Writes the round as text to a new file in the data folder's "rounds" folder (and to the
    /// clipboard where there is one). An earlier save is never written over: a second save of the same
    /// second gets a name of its own. A save that fails leaves nothing behind, and the notice says why.
    /// </summary>
    public void xuat()
    {
        if (round is null) return;
        string text = RoundTextFormat.Write(round);
        string name = "round-" + DateTimeOffset.FromUnixTimeMilliseconds(RoundRecord.ShownWhen(round.When)).UtcDateTime.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var saved = PlayerFile.WriteNew(DataFolder.Current ?? Path.GetTempPath(), "rounds", name, ".txt", System.Text.Encoding.UTF8.GetBytes(text));
        Clipboard?.Invoke(text);
        if (saved.Path is { } path)
        {
            DaXuat = path;
            ThongBao.thongBao?.hienThongBao(Nen.Loc.Text("XemVan_DaXuat", path), 4);
            Nen.Log.Info("round written as text: " + path);
            return;
        }
        Nen.Log.Error($"round text not written: {saved.Problem}" + (saved.LeftBehind is { } left ? $"; the unfinished {left} could not be removed" : ""));
        ThongBao.thongBao?.hienThongBao(Nen.Loc.Text(saved is { DiskFull: true, LeftBehind: null } ? "XemVan_KhongXuatDay" : "XemVan_KhongXuat"), 4);
    }

    /// <summary>Where the window puts text on the clipboard; none headless.</summary>
    public static Action<string>? Clipboard { get; set; }

    public void choiLai()
    {
        if (round is null || ChoiLai is null) return;
        var r = round;
        Node.Shown = false;
        ChoiLai(r);
    }
}
