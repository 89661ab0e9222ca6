using GameBai.Cards;
using GameBai.Economy;
using GameBai.Engine;
using GameBai.Net;
using GameBai.Presentation;
using GameBai.Record;
using GameBai.Rules;
using GameBai.Screens;
using GameBai.Services;
using GameBai.Store;
using GameBai.Table;

namespace GameBai.Sim;

/// <summary>
/// The real table on a headless host, played round after round with the clock fast-forwarded.
/// The table and the services are class-wide, so one process holds one runner. Every round
/// starts from the same fresh state (a new random stream, fresh stored values, the room's first
/// round), so a round's outcome depends only on its own seed and never on the rounds before it.
/// </summary>
public sealed partial class TableRunner
{
    /// <summary>Human chips at the start of a round, in stakes: enough that no payment is ever cut short.</summary>
    public const long TIEN_NGUOI_CHOI = 1000;

    private const double MaxWait = 900;

    private readonly SimOptions options;
    private readonly CountingLog log = new();
    private HeadlessHost host = null!;
    private BanChoi ban = null!;
    private RoundResult current = new();
    private readonly ulong[] masks = new ulong[4];
    private readonly int[] count = new int[52];

    /// <summary>When set, decides for every seat (the human's through the hand row and buttons): the cards to play, empty to pass.</summary>
    public Func<int, List<BC>>? Chooser { get; set; }

    /// <summary>Called once a round's deal has finished, before its first turn.</summary>
    public Action<BanChoi>? Dealt { get; set; }

    /// <summary>The table the rounds are played at.</summary>
    public BanChoi Table => ban;

    public TableRunner(SimOptions options)
    {
        this.options = options;
        Open();
    }

    private void Open()
    {
        Nen.Log = log;
        Nen.UseSeed(options.Seed);
        Nen.MainQueue = new MainQueue();
        Nen.Prefs = new MemoryPrefs();
        Nen.Settings = AppSettings.Defaults;
        Nen.Remote = new FixedRemote(options.Remote);
        Nen.Loc = JsonLoc.FromAssets();
        Nen.Audio = new SilentAudio();
        Nen.Device = new StubDevice();
        Nen.Leaderboard = new StubLeaderboard();
        Nen.Video = new StubRewardedVideo();
        Nen.Interstitials = new StubInterstitialAds();
        Nen.Web = new OfflineWeb();
        ThongBao.thongBao = null;
        BanChoi.ResetShared();
        // the run records its rounds itself, when asked, never through whatever an earlier start installed
        BanChoi.QuanSatVan = null;
        RemoteConfig.capnhat();
        var screens = new ScreenRegistry();
        BanChoi? made = null;
        screens.Register("BanChoi", () => made = new BanChoi());
        host = new HeadlessHost(screens) { RethrowErrors = true, Draws = false };
        host.LoadScreen("BanChoi");
        ban = made!;
        ban.AfterPlay = AfterPlay;
        Search.ChonManh.SoLan = options.Playouts;
        Search.ChonChuyenGia.SoLan = options.ExpertPlayouts > 0 ? options.ExpertPlayouts : Search.ChonChuyenGia.SO_LAN;
        // the computer seats' strength: the standard seats are the table's own player, untouched
        Search.DoKhoBan.Go();
        if (options.Seats != Search.DoKho.Standard) ban.ChinhSach = new Search.ChinhSachDoKho(options.Seats, songSong: false);
        else if (options.Noise > 0) ban.ChinhSach = new NoisySeats(options.Noise);
        if (options.Record) ban.Observer = new RoundRecorder(r => current.Record = RoundCodec.Encode(r));
        // the round the screen starts by itself is only dealt (its turns start in a later frame): the first counted round replaces it
    }

    /// <summary>Plays one unit of work: one round, or a duplicate deal's four turns of the hands.</summary>
    public IEnumerable<RoundResult> PlayUnit(int unit)
    {
        long stake = options.Stakes[unit / options.UnitsPerStake];
        List<BC>[]? hands = null;
        int leader = -1;
        for (int turn = 0; turn < options.UnitSize; turn++)
        {
            if (turn > 0 && hands is not null)
            {
                // seat i receives the hand first dealt to seat i + turn, and the lead moves with its hand
                ban.ScriptedHands = [.. Enumerable.Range(0, 4).Select(i => (IReadOnlyList<BC>)hands[(i + turn) % 4])];
                ban.ScriptedLeader = ((leader - turn) % 4 + 4) % 4;
            }
            // the first deal is copied only where the unit's later rounds replay it
            var r = PlayRound(unit * options.UnitSize + turn, stake, options.RoundSeed(unit, turn),
                turn == 0 && options.UnitSize > 1 ? dealt => (hands, leader) = dealt : null);
            ban.ScriptedHands = null;
            ban.ScriptedLeader = null;
            yield return r;
        }
    }

    private RoundResult PlayRound(int index, long stake, int seed, Action<(List<BC>[], int)>? dealt)
    {
        current = new RoundResult { Index = index, Stake = stake };
        log.Reset();
        try
        {
            StartRound(stake, seed);
            long[] start = [.. ban.CacCho.Select(c => c.Tien)];
            if (!host.RunUntil(dealtOut ??= () => ban.isChiaXong, MaxWait)) throw new InvalidOperationException("the deal did not finish");
            dealt?.Invoke(([.. ban.CacCho.Select(c => c.lBaiTrenTay.Select(b => new BC(b.so, b.chat)).ToList())], ban.cai?.ID ?? 1));
            Dealt?.Invoke(ban);
            Snapshot();
            while (!ban.isKetThucVan)
            {
                if (!host.RunUntil(humanOrEnd ??= () => ban.isKetThucVan || IsHumanTurn, MaxWait))
                {
                    Violation("the round stalled");
                    break;
                }
                if (!ban.isKetThucVan) HumanTurn();
            }
            // let the settlement's delayed steps run out, so nothing reaches into the next round
            host.RunFor(6);
            current.Ended = ban.isKetThucVan;
            if (!current.Ended) Violation("the round did not end");
            if (ban.listHetBai.Count > 0) current.First = ban.listHetBai[0].ID;
            current.Order = string.Concat(ban.listHetBai.Select(c => (char)('0' + c.ID)));
            for (int i = 0; i < 4; i++)
            {
                long now = ban.CacCho[i].Tien;
                if (now < 0) Violation($"{ban.CacCho[i].Ten} has {now} chips");
                current.Chips[i] = (double)(now - start[i]) / stake;
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Violation("failure: " + e.GetType().Name + ": " + e.Message);
            Open(); // the table may be half way through anything: start a fresh one
        }
        current.LogHash = log.Hash;
        current.Refused = log.Refused;
        current.FirstRefused = log.FirstRefused;
        current.Plays = log.Plays;
        current.Tricks = log.Plays > 0 ? log.Tricks + 1 : 0;
        current.Chops = log.Chops;
        current.InstantWin = log.Instant > 0;
        current.PresetHand = log.Preset > 0;
        // an error line is a refused play, a bad decomposition or a lost leader
        for (int i = 0; i < log.Errors; i++) Violation(log.FirstError!);
        return current;
    }

    private void StartRound(long stake, int seed)
    {
        Nen.UseSeed(seed);
        NoisySeats.Seed(seed);
        Nen.Prefs = new MemoryPrefs();
        Nen.Prefs.SetInt(HangSo.KEY_KIEU_CHOI, options.Counting ? 0 : 1);
        if (options.Seats != Search.DoKho.Standard) Nen.Prefs.SetInt(Search.DoKhoMay.KEY_DO_KHO, (int)options.Seats);
        HamHeThong.capNhatTienCuoc(stake);
        BanChoi.ResetShared();
        ban.capNhatTienCuoc(stake);
        ban.nhatVanTruoc = null; // every round is the room's first: led by May 1 or May 2, dealt at once
        foreach (var may in new[] { ban.may1, ban.may2, ban.may3 }) may.Tien = 0; // the new round gives it fresh chips
        ban.nguoiChoi.Tien = TIEN_NGUOI_CHOI * stake;
        ban.ScriptedChooser = Chooser is { } chon ? may => chon(may.ID) : null;
        ban.onClickVanMoi();
    }

    // the waits' conditions, made once (they read the current table through the field)
    private Func<bool>? dealtOut, humanOrEnd;

    private bool IsHumanTurn => ban.isChiaXong && ban.btDanh.Shown && ban.nguoiDangDanh == ban.nguoiChoi && !ban.isKetThucVan;

    private void Violation(string what)
    {
        current.Violations++;
        current.FirstViolation ??= what;
    }

    private static int Code(BC c) => (c.so - 1) * 4 + c.chat;

    private void Snapshot()
    {
        for (int i = 0; i < 4; i++)
        {
            ulong m = 0;
            foreach (var c in ban.CacCho[i].lBaiTrenTay) m |= 1UL << Code(c);
            masks[i] = m;
        }
    }

    /// <summary>After every play: the play was allowed, every card is in one place, no seat is below 0 chips; an exchange is counted.</summary>
    private void AfterPlay(ChoNgoi cho, List<Bai> cards, TrangThaiDanh tt, List<Bai> before)
    {
        if (tt.iKieuTrat == TrangThaiDanh.KHONG_HOP_LE || KiemTra.Danh(cards, before).iKieuTrat == TrangThaiDanh.KHONG_HOP_LE)
            Violation($"{cho.Ten} played {BanChoiText(cards)}, not allowed on {BanChoiText(before)}");
        var seats = ban.CacCho;
        // each hand as a mask of its cards, in one pass: with the played cards they must cover
        // the deck once; only when they do not are the places counted card by card, for the report
        ulong held = 0;
        bool twice = false;
        for (int i = 0; i < 4; i++)
        {
            ulong m = 0;
            var hand = seats[i].lBaiTrenTay;
            foreach (var c in hand) m |= 1UL << Code(c);
            twice |= (held & m) != 0 || System.Numerics.BitOperations.PopCount(m) != hand.Count;
            held |= m;
            now[i] = m;
        }
        var daDanh = BanChoi.mangCacBaiDaDanh;
        ulong played = 0;
        for (int so = 0; so < 13; so++)
            for (int chat = 0; chat < 4; chat++)
                if (daDanh[so][chat] == 1) played |= 1UL << (so * 4 + chat);
                else twice |= daDanh[so][chat] != 0;
        if (twice || (held & played) != 0 || (held | played) != Deck) CountPlaces(cho, seats, daDanh);
        foreach (var s in seats)
            if (s.Tien < 0) Violation($"{s.Ten} has {s.Tien} chips");
        // hands change between plays only by a seat's own plays or by a computer seat's exchange
        for (int i = 1; i < 4; i++)
        {
            if (seats[i] == cho) continue;
            if (now[i] != masks[i])
            {
                current.Exchanges++;
                break;
            }
        }
        Array.Copy(now, masks, 4);
    }

    private const ulong Deck = (1UL << 52) - 1;
    private readonly ulong[] now = new ulong[4];

    // every card that is not in exactly one place, rank by rank, as the report names it
    private void CountPlaces(ChoNgoi cho, ChoNgoi[] seats, int[][] daDanh)
    {
        Array.Clear(count);
        foreach (var s in seats)
            foreach (var c in s.lBaiTrenTay) count[Code(c)]++;
        for (int so = 0; so < 13; so++)
            for (int chat = 0; chat < 4; chat++)
                if (count[so * 4 + chat] + daDanh[so][chat] != 1)
                {
                    Violation($"after {cho.Ten}'s play a card is in {count[so * 4 + chat] + daDanh[so][chat]} places");
                    break;
                }
    }

    private static string BanChoiText(List<Bai> cards) => string.Join(",", cards.Select(c => $"{c.so}/{c.chat}"));
}
