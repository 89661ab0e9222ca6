/*
 * Builds one panel node with two child pages, a par page and a goals page, and shows one of them
 * at a time. Tao creates every label once with empty text; Show and doiTrang set MucTieu and then
 * call capNhat, which reads the round history again and fills only the page that flag selects. The
 * title names the current page and the button beside it names the other, so both swap on each
 * turn. Goal rows are matched to Goals.All by index, in creation and in filling alike.
 */
using System.Globalization;
using System.Numerics;
using GameBai.Engine;
using GameBai.Presentation;
using GameBai.Record;
using GameBai.Services;
using GameBai.Skill;

namespace GameBai.Screens;

/// <summary>
/// The statistics' second and third pages, over the first: how the player does against the par of
/// the deals they got (the luck taken out, with its interval, and its chart), the deal of the day's
/// run, and the goals with their progress. Everything is read from the history when a page opens.
/// </summary>
public sealed class KyNangPanel : Component
{
    public const float RONG = ThongKe.RONG, CAO = ThongKe.CAO;

    /// <summary>Rounds with a par the chart shows at most.</summary>
    public const int SO_VAN_BIEU_DO = 100;

    /// <summary>
    /// Goal rows in one column; with two columns the page has room for twenty goals, and a
    /// twenty-first would be placed over the eleventh.
    /// </summary>
    public const int SO_DONG = 10;

    private static readonly Colour MAU_NHAN = new(190, 206, 236), MAU_DAT = new(120, 230, 140);

    public Label lblTieuDe = null!, lblPar = null!, lblBieuDo = null!, lblChuaCo = null!, lblNgay = null!;
    public NutChu nutTrang = null!;
    public BieuDoTien bieuDo = null!;
    /// <summary>
    /// One entry per goal in the order of Goals.All, which VeMucTieu relies on when it indexes both
    /// lists together.
    /// </summary>
    public readonly List<(Label Ten, Label MoTa, Label TienDo)> dongMucTieu = [];
    private Node trangPar = null!, trangMucTieu = null!;

    /// <summary>The goals page is shown (else the par page).</summary>
    public bool MucTieu { get; private set; }

    public static KyNangPanel Tao(Node parent)
    {
        const int d = Mau.DEPTH_PANEL + 100;
        var node = parent.Add(new Node("KyNang") { Shown = false });
        Mau.Chan(node, d);
        Mau.Anh(node, "Nen", AtlasNames.Panel, Vector2.Zero, d + 1).Size = new Vector2(RONG, CAO);
        var k = new KyNangPanel { lblTieuDe = Mau.Chu(node, "TieuDe", "", new Vector2(0, CAO / 2 - 42), 34, d + 2, Mau.MAU_TIEU_DE) };
        var dong = node.Add(new Button("Dong") { Position = new Vector2(RONG / 2 - 40, CAO / 2 - 40), Size = new Vector2(44, 44), Depth = d + 4 });
        Mau.Anh(dong, "Anh", AtlasNames.Close, Vector2.Zero, d + 3);
        dong.Clicked += _ => k.close();
        k.nutTrang = Mau.NutNho(node, "Trang", "", new Vector2(-RONG / 2 + 150, CAO / 2 - 40), d + 2, k.doiTrang, 250);

        k.trangPar = node.Add(new Node("TrangPar"));
        k.lblPar = Mau.Chu(k.trangPar, "Par", "", new Vector2(0, 200), 22, d + 2);
        k.lblBieuDo = Mau.Chu(k.trangPar, "TieuDeBieuDo", "", new Vector2(0, 160), 20, d + 2, MAU_NHAN);
        // The chart works in whole hundredths of a stake, so its captions divide by 100: a value
        // of 125 is captioned as 1.25 stakes.
        k.bieuDo = new BieuDoTien(k.trangPar, new Vector2(-300, -230), new Vector2(640, 360), d + 2) { NhanText = v => ParText.Stakes(v / 100.0) };
        k.lblChuaCo = Mau.Chu(k.trangPar, "ChuaCo", "", new Vector2(20, -40), 22, d + 3, MAU_NHAN);
        k.lblNgay = Mau.Chu(k.trangPar, "Ngay", "", new Vector2(0, -262), 20, d + 2, MAU_NHAN);

        k.trangMucTieu = node.Add(new Node("TrangMucTieu") { Shown = false });
        for (int i = 0; i < Goals.All.Count; i++)
        {
            // The column comes from i, the row from its remainder: goal 13 goes to the right
            // column (x = 20), fourth row, y = 205 - 3 * 46 = 67.
            float x = i < SO_DONG ? -530 : 20, y = 205 - (i % SO_DONG) * 46;
            var ten = Mau.Chu(k.trangMucTieu, "Ten" + i, "", new Vector2(x, y + 9), 19, d + 2);
            ten.Align = TextAlign.Left;
            var moTa = Mau.Chu(k.trangMucTieu, "MoTa" + i, "", new Vector2(x, y - 12), 18, d + 2, MAU_NHAN);
            moTa.Align = TextAlign.Left;
            var tienDo = Mau.Chu(k.trangMucTieu, "TienDo" + i, "", new Vector2(x + 500, y + 9), 19, d + 2);
            tienDo.Align = TextAlign.Right;
            k.dongMucTieu.Add((ten, moTa, tienDo));
        }
        return node.AddComponent(k);
    }

    public void Show(bool mucTieu)
    {
        // Set before capNhat, which picks the page to show and fill from it.
        MucTieu = mucTieu;
        Node.Shown = true;
        capNhat();
    }

    public void close() => Node.Shown = false;

    protected override void OnUpdate()
    {
        // the back key closes the page, not the screen under it
        if (Node.Shown && Host.Input.BackPressed) close();
    }

    public void doiTrang()
    {
        MucTieu = !MucTieu;
        capNhat();
    }

    /// <summary>Reads the history and fills the page shown, in the current language.</summary>
    public void capNhat()
    {
        var loc = Nen.Loc;
        var rounds = new RoundHistory(Nen.Rounds).Last(RoundHistory.DetailKept);
        trangPar.Shown = !MucTieu;
        trangMucTieu.Shown = MucTieu;
        // Tallied for the par page too, because the goals heading with its reached count is then
        // the button's text.
        var tally = GoalTally.Of(rounds);
        int reached = Goals.All.Count(g => Goals.Reached(tally, g));
        string goals = loc.Text("ThongKe_MucTieu", So(reached), So(Goals.All.Count));
        lblTieuDe.Text = MucTieu ? goals : loc.Text("ThongKe_KyNang");
        nutTrang.Chu.Text = MucTieu ? loc.Text("ThongKe_KyNang") : goals;
        if (MucTieu) VeMucTieu(tally);
        else VePar(rounds);
    }

    private void VePar(IReadOnlyList<RoundRecord> rounds)
    {
        var loc = Nen.Loc;
        var withPar = rounds.Where(r => Goals.Counts(r) && r.Par is not null).ToList();
        var luck = ParStats.Of(withPar);
        // Without a round to average the line stays empty instead of giving a mean and an
        // interval.
        lblPar.Text = withPar.Count == 0 ? "" : loc.Text("ThongKe_SoVoiPar", ParText.Stakes(luck.Mean), So(withPar.Count), ParText.Signed(luck.Low), ParText.Signed(luck.High));
        // Keeps the tail of the list: with 250 such rounds the first 150 are skipped. The mean
        // above still covers all 250.
        var shown = withPar.Skip(Math.Max(0, withPar.Count - SO_VAN_BIEU_DO)).ToList();
        // The running sum starts from a zero point, so n rounds give n + 1 points. Each round is
        // rounded to hundredths before it is added: 1.25 then -0.5 gives 0, 125, 75.
        var points = new List<long>(shown.Count + 1) { 0 };
        long sum = 0;
        foreach (var r in shown) points.Add(sum += (long)Math.Round(r.Par!.AboveStandard * 100));
        bieuDo.Ve(shown.Count == 0 ? [] : points);
        lblBieuDo.Text = loc.Text("ThongKe_BieuDoPar", So(shown.Count));
        lblChuaCo.Text = shown.Count == 0 ? loc.Text("ThongKe_ChuaCoPar") : "";
        var today = DateOnly.FromDateTime(Nen.Device.LocalNow);
        // The run is taken from all the rounds read, not just those with a par, and counted
        // against the device's local date.
        lblNgay.Text = loc.Text("Daily_ChuoiNgay", So(DealOfTheDay.Run(rounds, today)));
    }

    private void VeMucTieu(GoalTally tally)
    {
        var loc = Nen.Loc;
        for (int i = 0; i < Goals.All.Count; i++)
        {
            var g = Goals.All[i];
            var (ten, moTa, tienDo) = dongMucTieu[i];
            bool dat = Goals.Reached(tally, g);
            ten.Text = (dat ? loc.Text("Goal_DaDat") + " " : "") + loc.Text("Goal_" + g.Id);
            ten.Colour = dat ? MAU_DAT : Colour.White;
            moTa.Text = loc.Text("Goal_" + g.Id + "_Desc");
            // The count is capped at the target, so 14 towards a goal of 10 reads 10/10.
            tienDo.Text = $"{So(Math.Min(tally.Of(g.Counts), g.Target))}/{So(g.Target)}";
            tienDo.Colour = dat ? MAU_DAT : MAU_NHAN;
        }
    }

    private static string So(long n) => n.ToString(CultureInfo.InvariantCulture);
}
