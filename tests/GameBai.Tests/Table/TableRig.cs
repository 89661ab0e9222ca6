using GameBai.Cards;
using GameBai.Economy;
using GameBai.Engine;
using GameBai.Presentation;
using GameBai.Rules;
using GameBai.Services;
using GameBai.Table;

namespace GameBai.Tests.Table;

/// <summary>
/// A table on a headless host with fixed hands and a turn script: each step names the seat that
/// must act ("1: 3b,4t" plays, "2: -" passes) and the rig fails at once when another seat acts.
/// </summary>
internal sealed class TableRig
{
    public HeadlessHost Host { get; }
    public BanChoi Ban { get; }
    public MemoryLog Log { get; }
    public StubDevice Device => (StubDevice)Nen.Device;
    public Queue<(int Seat, string Action)> Script { get; } = new();

    /// <summary>Seat ids asked to act, in order (computer seats when asked, the human when its turn began).</summary>
    public List<int> Asked { get; } = [];

    private TableRig(HeadlessHost host, BanChoi ban, MemoryLog log)
    {
        Host = host;
        Ban = ban;
        Log = log;
    }

    /// <summary>
    /// Opens the table with <paramref name="hands"/> (human, May 1, May 2, May 3; short hands are
    /// filled from the shuffled stock) and <paramref name="leader"/> leading.
    /// </summary>
    public static TableRig Open(string[] hands, int leader, bool counting = false, long stake = 50, int seed = 12345,
        bool scripted = true, Action? before = null)
    {
        var log = StaticState.Reset(seed);
        if (counting) Nen.Prefs.SetInt(HangSo.KEY_KIEU_CHOI, 0);
        HamHeThong.capNhatTienCuoc(stake);
        before?.Invoke();
        var screens = new ScreenRegistry();
        TableRig? rig = null;
        BanChoi? ban = null;
        screens.Register("BanChoi", () => ban = new BanChoi
        {
            ScriptedHands = hands.Length == 0 ? null : [.. hands.Select(Hand.Of)],
            ScriptedLeader = leader < 0 ? null : leader,
            ScriptedChooser = scripted ? m => rig!.Choose(m) : null,
        });
        var host = new HeadlessHost(screens);
        host.LoadScreen("BanChoi");
        rig = new TableRig(host, ban!, log);
        return rig;
    }

    public static TableRig Open(string human, string may1, string may2, string may3, int leader, bool counting = false,
        long stake = 50) => Open([human, may1, may2, may3], leader, counting, stake);

    public void Add(params string[] steps)
    {
        foreach (var s in steps)
        {
            int colon = s.IndexOf(':', StringComparison.Ordinal);
            Script.Enqueue((int.Parse(s[..colon], System.Globalization.CultureInfo.InvariantCulture), s[(colon + 1)..].Trim()));
        }
    }

    private List<BC> Choose(May may)
    {
        Asked.Add(may.ID);
        if (Script.Count == 0) return []; // past the script every computer seat passes
        var (seat, action) = Script.Dequeue();
        Assert.True(seat == may.ID, $"{may.Ten} asked to act where the script has seat {seat} ({action})");
        return action == "-" ? [] : Hand.Of(action);
    }

    public bool IsHumanTurn => Ban.btDanh.Shown && Ban.nguoiDangDanh == Ban.nguoiChoi && !Ban.isKetThucVan;

    /// <summary>Plays the script: computer steps through the chooser, human steps through the buttons.</summary>
    public void RunScript(double maxSeconds = 600)
    {
        while (Script.Count > 0)
        {
            Assert.True(Host.RunUntil(() => IsHumanTurn || Ban.isKetThucVan || Script.Count == 0, maxSeconds), "the table stalled");
            if (Ban.isKetThucVan || !IsHumanTurn) break;
            Asked.Add(0);
            var (seat, action) = Script.Dequeue();
            Assert.True(seat == 0, $"the human's turn came where the script has seat {seat} ({action})");
            if (action == "-") HumanPasses();
            else HumanPlays(action);
        }
    }

    /// <summary>Runs until the next turn is someone's (after the last scripted step has been shown).</summary>
    public void Settle(double seconds = 2) => Host.RunFor(seconds);

    /// <summary>Runs until the round has ended and, unless <paramref name="toBoard"/> is false, its board is up (a second after the round's last play).</summary>
    public void RunToEnd(double maxSeconds = 600, bool toBoard = true)
    {
        Assert.True(Host.RunUntil(() => Ban.isKetThucVan, maxSeconds), "the round did not end");
        if (toBoard) RunToBoard();
    }

    /// <summary>Runs through the pause in which the round's end stays in view, until the board is up.</summary>
    public void RunToBoard() =>
        Assert.True(Host.RunUntil(() => Ban.bangKetQua?.Node.Shown != false, BanChoi.CHO_BANG_THANG_TRANG + 1), "the board did not come");

    /// <summary>The human selects these cards of its hand row and presses play.</summary>
    public void HumanPlays(string codes)
    {
        var row = Ban.nguoiChoi.dsBaiTay;
        var chon = Hand.Of(codes).Select(c => row.listBai.First(b => b.GiongNhau(c))).ToList();
        foreach (var b in chon) b.Chon = true;
        row.listChon = chon;
        Assert.True(Ban.btDanh.Shown, "the play button is hidden");
        Ban.bamNutDanh();
        Host.Step(0); // the frame a tap would come in: it starts the next turn
    }

    public void HumanPasses()
    {
        Assert.True(Ban.btBo.Shown, "the pass button is hidden");
        Ban.bamNutBo();
        Host.Step(0);
    }

    /// <summary>Gives a seat this hand as it stands (the deck's own cards, decomposed again).</summary>
    public void SetHand(ChoNgoi cho, string codes)
    {
        var wanted = Hand.Of(codes);
        cho.lBaiTrenTay = [.. BanChoi.bobai!.danhSachBai.Where(c => wanted.Any(w => w.GiongNhau(c)))];
        cho.baiTrenTay = new BaiTay();
        foreach (var c in cho.lBaiTrenTay) c.reSet();
        cho.xepbai();
        if (!cho.isMay) Ban.nguoiChoi.dsBaiTay.themDsBai(cho.lBaiTrenTay, true);
    }

    public ChoNgoi Seat(int id) => Ban.CacCho[id];

    public List<string> Lines(string prefix) => [.. Log.Infos.Where(l => l.Contains(prefix, StringComparison.Ordinal))];
}
