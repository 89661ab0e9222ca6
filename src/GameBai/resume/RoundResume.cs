using GameBai.Cards;
using GameBai.Economy;
using GameBai.Engine;
using GameBai.Presentation;
using GameBai.Record;
using GameBai.Round;
using GameBai.Rules;
using GameBai.Services;
using GameBai.Table;

namespace GameBai.Resume;

/// <summary>
/// Lays a round left under way back on a freshly opened table. Its actions are folded through the
/// round's rules first (<see cref="RoundPass"/>): one the round could not make stops it before the
/// table is touched. Then the stake and mode it was played at, the seats' chips from the deal, the
/// dealt hands, then every play, pass and trade again through the table's own steps at once
/// (chops and payments as they came, seats out and frozen), and last the decision stream where the
/// round left it, so the computer seats go on as they would have. The turn that was due comes next.
/// </summary>
public static class RoundResume
{
    /// <summary>The next table opened takes up <paramref name="live"/> instead of dealing.</summary>
    public static void OnNextTable(LiveRound live)
    {
        ArgumentNullException.ThrowIfNull(live);
        BanChoi.VanTiepTuc = ban => Restore(ban, live) is null;
    }

    /// <summary>
    /// The next table opened takes up the round the store keeps, if there is one this game may play
    /// and no other running copy of the game has taken it: claimed for this copy first.
    /// </summary>
    public static bool OnNextTableFromStore()
    {
        if (LiveRound.Claim(Nen.Prefs, out bool elsewhere) is not { } live)
        {
            if (elsewhere) ResumeOffer.PlayedElsewhere("resumed");
            return false;
        }
        OnNextTable(live);
        return true;
    }

    /// <summary>
    /// Lays the round on <paramref name="ban"/>; null when done, else what stopped it (the table is
    /// then left with a fresh deal to come, and the round under way is dropped). What the round
    /// says of chips is the seats' figures for laying it back and for its board, never written:
    /// the store moves only by the payments the round makes from here on, as changes. A round that
    /// cannot be laid back writes nothing.
    /// </summary>
    public static string? Restore(BanChoi ban, LiveRound live)
    {
        ArgumentNullException.ThrowIfNull(ban);
        ArgumentNullException.ThrowIfNull(live);
        var r = live.Round;
        // the table as it stood, should the round not be laid back
        long[] chips = [.. ban.CacCho.Select(c => c.Tien)];
        (float thang, int thua) = (BanChoi.vanThang, BanChoi.vanThua);
        string? problem = KeptRoundCheck.Problem(live) ?? Folded(r);
        if (problem is null)
        {
            var keeper = ban.Observer as LiveRoundKeeper;
            var watch = new LaidBack(ban, ban.Observer, r.Payments.Count);
            ban.Observer = watch;
            if (keeper is not null) keeper.Held = true;
            ban.PhatLaiNhanh = true;
            try
            {
                // one change: what the actions pay beyond the payments the store holds already,
                // the settlement should they end the round, and the round kept again
                Nen.Prefs.Batch(() =>
                {
                    Deal(ban, live);
                    if ((LayBack(ban, r, watch) ?? watch.Differs(r)) is { } wrong) throw new NotLaidBack(wrong);
                    ban.Observer = watch.Inner;
                    ban.nguoiChoi.KhongGhiTien = false;
                    if (keeper is not null) keeper.Held = false;
                    // the computer seats decide on from where the round left the stream
                    if (live.RandomState is { } state && SeededRandom.FromState(state) is { } stream) Nen.Random = stream;
                    // the human seat shows the store's chips, as the lobby does: another copy may have
                    // played on since, and what the round says of them may be false (its board keeps the round's own)
                    ban.nguoiChoi.TheoKhoLai();
                    keeper?.Keep();
                });
            }
            catch (NotLaidBack e)
            {
                problem = e.Problem;
            }
            finally
            {
                ban.PhatLaiNhanh = false;
                ban.Observer = watch.Inner;
                ban.nguoiChoi.KhongGhiTien = false;
                if (keeper is not null) keeper.Held = false;
            }
            if (problem is null)
            {
                // the due turn starts at the next frame step; a frame is asked for, as a deal's routine would
                ban.StartRoutine(NextFrame());
                Nen.Log.Info($"round resumed: {r.Events.Count} actions laid back");
                return null;
            }
        }
        Nen.Log.Error("a round under way could not be resumed: " + problem);
        var seats = ban.CacCho;
        for (int i = 0; i < 4; i++) seats[i].DatTienVan(chips[i]);
        ban.nguoiChoi.TheoKhoLai();
        (BanChoi.vanThang, BanChoi.vanThua) = (thang, thua);
        ban.capNhatTienCuoc(HamHeThong.mucCuoc());
        LiveRound.Clear(Nen.Prefs);
        ban.StartRoutine(ban.BatDauChoi());
        return problem;
    }

    // the kept actions through the round's rules: each the seat's whose turn it is, of cards it
    // holds, allowed on the table, and trades between computer seats only
    private static string? Folded(RoundRecord r)
    {
        var pass = RoundPass.Of(r, static (int _, RoundEvent? _, IReadOnlyList<SuKien> _, in VanBai _) => { });
        return pass.Problem is { } p ? $"action {pass.ProblemEvent + 1}: {p}" : null;
    }

    private sealed class NotLaidBack(string problem) : Exception(problem)
    {
        public string Problem { get; } = problem;
    }

    // The table's watcher while a kept round is laid back, in front of its own: it notes the
    // payments made again, and once those the store holds already are made, lets the human seat's
    // chips reach the store again.
    private sealed class LaidBack(BanChoi ban, IRoundObserver? inner, int kept) : IRoundObserver
    {
        private readonly List<RoundPayment> made = [];

        public IRoundObserver? Inner => inner;

        public int Made => made.Count;

        // the payments the actions made again differ from those the store holds
        public string? Differs(RoundRecord r)
        {
            if (made.Count < kept) return $"{kept} payments kept, {made.Count} made by its actions";
            for (int i = 0; i < kept; i++)
                if (made[i] != r.Payments[i]) return $"payment {i + 1} is not the one its actions make";
            return null;
        }

        public void Dealt(BanChoi b)
        {
            ban.nguoiChoi.KhongGhiTien = kept > 0;
            inner?.Dealt(b);
        }

        public void Played(ChoNgoi cho, IReadOnlyList<BC> cards, bool lead) => inner?.Played(cho, cards, lead);

        public void Passed(ChoNgoi cho) => inner?.Passed(cho);

        public void Paid(ChoNgoi payer, ChoNgoi receiver, int stakes, long chips, bool chop, long payerChange, long receiverChange)
        {
            made.Add(new RoundPayment(payer.ID, receiver.ID, stakes, chips, chop));
            if (made.Count == kept) ban.nguoiChoi.KhongGhiTien = false;
            inner?.Paid(payer, receiver, stakes, chips, chop, payerChange, receiverChange);
        }

        public void Settling(BanChoi b) => inner?.Settling(b);

        public void Settled(BanChoi b, ChoNgoi? thangTrang) => inner?.Settled(b, thangTrang);
    }

    private static IEnumerator<Wait> NextFrame()
    {
        yield return Wait.NextFrame;
    }

    private static void Deal(BanChoi ban, LiveRound live)
    {
        var r = live.Round;
        BanChoi.vanThang = live.VanThang;
        BanChoi.vanThua = live.VanThua;
        // the round goes on at its own stake and in its own mode, which the store then holds
        if (HamHeThong.mucCuoc() != r.Stake) HamHeThong.capNhatTienCuoc(r.Stake);
        if (HamHeThong.isKovanDemLa() != r.Counting) Nen.Prefs.SetInt(HangSo.KEY_KIEU_CHOI, r.Counting ? 0 : 1);
        ban.capNhatTienCuoc(r.Stake);
        ban.khoiTaoLaiBan();
        var seats = ban.CacCho;
        // chips as they were at the deal, shown only; the payments laid back below bring them to where they were
        for (int i = 0; i < 4; i++) seats[i].DatTienVan(r.ChipsBefore[i]);
        ban.soSach.BatDau(seats);
        ban.cai = seats[r.FirstLeader];
        BanChoi.bobai ??= new BoBai();
        var deck = BanChoi.bobai;
        deck.traoBai();
        for (int i = 0; i < 4; i++) seats[i].chiaBai([.. r.Hands[i].Select(c => deck.chia(CardIndex.Card(c))!)]);
        var hang = ban.nguoiChoi.dsBaiTay;
        hang.themDsBai(ban.nguoiChoi.lBaiTrenTay, true);
        ban.nguoiChoi.xeplaibai();
        foreach (var may in new May[] { ban.may1, ban.may2, ban.may3 })
            if (may.soBaiLable is not null) may.soBaiLable.Text = "13";
        ban.isChiaXong = true;
        ban.isKetThucVan = false;
        ban.VanChoiLai = r.Replay;
        ban.Observer?.Dealt(ban);
        // the start check as after any deal: an instant win settles at once, else the first turn is due
        ban.batDauChoi2();
    }

    private static string? LayBack(BanChoi ban, RoundRecord r, LaidBack watch)
    {
        // a trade is made inside the choice of the play written after it, so once that turn's seat is chosen
        var trades = new List<RoundEvent>();
        int last = r.Events.FindLastIndex(e => e.Kind != RoundEventKind.Exchange);
        for (int i = 0; i < r.Events.Count; i++)
        {
            if (ban.isKetThucVan) return $"action {i + 1} comes after the round ended";
            var e = r.Events[i];
            if (e.Kind == RoundEventKind.Exchange)
            {
                trades.Add(e);
                continue;
            }
            string? problem = Act(ban, e, trades);
            trades.Clear();
            if (problem is not null) return $"action {i + 1}: {problem}";
            // a payment is kept with the change that makes it, so one made before a later action is kept
            if (i < last && watch.Made > r.Payments.Count) return $"action {i + 1} makes a payment that is not kept";
        }
        if (trades.Count > 0) return "a trade with no play after it";
        // the next turn's start ends a trick and pays its chop: kept, so it is made here, not again
        if (!ban.isKetThucVan && watch.Made < r.Payments.Count && r.Events.Count > 0)
        {
            ban.capNhatBoBaiDangCho();
            ban.nguoiDanhTiep();
        }
        return null;
    }

    // computer seats traded (each card to a computer seat, as the round's pass has checked): the
    // card objects go to the seat named with each; the hands stay sorted
    private static void Trade(BanChoi ban, RoundEvent e)
    {
        var mays = new May[] { ban.may1, ban.may2, ban.may3 };
        for (int k = 0; k < e.Cards.Length; k++)
        {
            var from = mays.First(m => m.lBaiTrenTay.Any(c => CardIndex.Of(c) == e.Cards[k]));
            var card = from.lBaiTrenTay.First(c => CardIndex.Of(c) == e.Cards[k]);
            from.lBaiTrenTay.Remove(card);
            mays[e.To![k] - 1].lBaiTrenTay.Add(card);
        }
        foreach (var m in mays)
        {
            SapXep.SapXepTuNhoDenTo(m.lBaiTrenTay);
            m.capNhatLaiBoBai2();
        }
    }

    // one turn as the turn routine takes it: the seat to act is chosen, then it plays or passes
    // (the round's pass has held each action to the rules; the table asks the same rules)
    private static string? Act(BanChoi ban, RoundEvent e, List<RoundEvent> trades)
    {
        if (!ban.isNguoiKetTiep) ban.nguoiDanhTiep();
        var cho = ban.nguoiDangDanh;
        if (cho is null || cho.ID != e.Seat) return $"seat {e.Seat} acts, but the table has {cho?.Ten ?? "nobody"} to act";
        foreach (var t in trades) Trade(ban, t);
        cho.chon(true);
        if (e.Kind == RoundEventKind.Pass)
        {
            if (cho is NguoiChoi nguoi) nguoi.onClickBo();
            else cho.boLuot();
        }
        else
        {
            var cards = e.Cards.Select(c => cho.lBaiTrenTay.First(h => CardIndex.Of(h) == c)).ToList();
            var tt = KiemTra.Danh(cards, ban.listBaiVuaDanh);
            if (cho is May may) may.tudongDanh(cards, tt);
            else PlayHuman(ban, cards, tt);
            cho.capNhatLaiBoBai2();
        }
        ban.isNguoiKetTiep = false;
        return null;
    }

    // the human's cards leave the hand row as the play button takes them
    private static void PlayHuman(BanChoi ban, List<BC> cards, TrangThaiDanh tt)
    {
        var nguoi = ban.nguoiChoi;
        var hang = nguoi.dsBaiTay;
        var views = cards.Select(c => hang.listBai.First(b => b.GiongNhau(c))).ToList();
        hang.xoaBai(views);
        nguoi.danh(views, tt);
        hang.BaiDuocChon = [];
        ban.btDanh.Shown = false;
        ban.btBo.Shown = false;
        nguoi.capnhatBaitay();
    }
}
