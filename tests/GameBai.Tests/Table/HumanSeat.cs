using GameBai.Cards;
using GameBai.Engine;
using GameBai.Presentation;
using GameBai.Rules;
using GameBai.Table;
using GameBai.Tests.Platform;

namespace GameBai.Tests.Table;

/// <summary>The human seat with its hand row and buttons on a headless screen, at a table holding a given play.</summary>
internal sealed class HumanSeat
{
    public HeadlessHost Host { get; }
    public BanChoi Ban { get; } = new();
    public NguoiChoi Seat { get; }
    public DanhSachBaiNguoiChoi Row { get; }
    public Button HuyTatCa { get; }

    private HumanSeat(string hand, string table)
    {
        NguoiChoi? seat = null;
        DanhSachBaiNguoiChoi? row = null;
        Button? huy = null;
        var (host, _) = EngineRig.Open(screen =>
        {
            var root = screen.Root;
            // a played selection goes on to the table's play routine, which lays it in its rows
            root.Add(new Node("Ban")).AddComponent(Ban);
            Ban.dsDanh = root.Add(new Grid("dsDanh")).AddComponent(new DanhSachBai());
            Ban.dsVuaDanh = root.Add(new Grid("dsVuaDanh")).AddComponent(new DanhSachBai());
            Ban.btDanh = root.Add(new Button("Danh") { Position = new(-168, -88), Size = new(120, 50) });
            Ban.btBo = root.Add(new Button("Bo") { Position = new(168, -88), Size = new(120, 50) });
            Ban.btDanhNhanh = root.Add(new Button("DanhNhanh") { Position = new(0, -88), Size = new(120, 50) });
            huy = root.Add(new Button("HuyChon") { Position = new(500, -88), Size = new(80, 50), Enabled = false });
            var grid = root.Add(new Grid("BaiTay") { Position = new(0, -250), CellWidth = 95, Centred = true });
            row = grid.AddComponent(new DanhSachBaiNguoiChoi { banChoi = Ban, btnHuyCHon = huy, DEPTH = 100 });
            seat = root.Add(new Node("NguoiChoi")).AddComponent(new NguoiChoi { banChoi = Ban, dsBaiTay = row });
            // bound as the table binds its controls
            Ban.btDanh.Clicked += _ => seat.onClickDanh();
            Ban.btBo.Clicked += _ => seat.onClickBo();
            huy.Clicked += _ => row.onClickHuyTatCa();
        });
        Host = host;
        Seat = seat!;
        Row = row!;
        HuyTatCa = huy!;
        Ban.nguoiChoi = Seat;
        Ban.nguoiDangDanh = Seat;
        Ban.listBaiVuaDanh = Views.Of(table);
        Ban.trangThaiVuaDanh = KiemTra.Danh(Ban.listBaiVuaDanh, null);
        Seat.chiaBai(Hand.Of(hand));
        Seat.xeplaibai();
        Host.Step(1.0 / 60); // lays the row out
    }

    public static HumanSeat At(string hand, string table = "") => new(hand, table);

    public Bai Card(string code) => Views.Find(Row.listBai, code);

    /// <summary>Taps each card in turn on its face, as a player would.</summary>
    public void Tap(string codes)
    {
        foreach (var code in codes.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            Host.Tap(Card(code).nut!);
            Host.Step(1.0 / 60);
        }
    }

    /// <summary>Taps a button on screen; false when it was disabled or hidden and took no tap.</summary>
    public bool Press(Button button)
    {
        bool taken = button.Enabled && button.IsShownInTree;
        Host.Tap(button);
        Host.Step(1.0 / 60);
        return taken;
    }

    public string Selection => Hand.Codes(Row.BaiDuocChon);

    /// <summary>The cards whose faces are raised.</summary>
    public string Raised => Hand.Codes(Row.listBai.Where(b => b.chon && b.matNgua.Position.Y == Bai.DO_NANG));
}
