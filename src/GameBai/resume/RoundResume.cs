using GameBai.Cards;
using GameBai.Economy;
using GameBai.Engine;
using GameBai.Presentation;
using GameBai.Record;
using GameBai.Rules;
using GameBai.Services;
using GameBai.Table;

namespace GameBai.Resume;

/// <summary>
/// Lays a round left under way back on a freshly opened table: the stake and mode it was played
/// at, the seats' chips from the deal, the dealt hands, then every play, pass and trade again
/// through the table's own steps at once (chops and payments as they came, seats out and frozen),
/// and last the decision stream where the round left it, so the computer seats go on as they
/// would have. The turn that was due comes next.
/// </summary>
public static class RoundResume
{
    /// <summary>The next table opened takes up <paramref name="live"/> instead of dealing.</summary>
    public static void OnNextTable(LiveRound live)
    {
        ArgumentNullException.ThrowIfNull(live);
        BanChoi.VanTiepTuc = ban => Restore(ban, live) is null;
    }

    /// <summary>The next table opened takes up the round the store keeps, if there is one that reads.</summary>
    public static bool OnNextTableFromStore()
    {
        if (LiveRound.Stored(Nen.Prefs) is not { } live) return false;
        OnNextTable(live);
        return true;
    }

    /// <summary>
    /// Lays the round on <paramref name="ban"/>; null when done, else what stopped it (the table is
    /// then left with a fresh deal to come, and the round under way is dropped).
    /// </summary>
    public static string? Restore(BanChoi ban, LiveRound live)
    {
        ArgumentNullException.ThrowIfNull(ban);
        ArgumentNullException.ThrowIfNull(live);
        var r = live.Round;
        // what the store holds now stays the human's chips if the round cannot be laid back
        long chips = HamHeThong.tienNguoiChoi();
        string? problem = Check(r);
        if (problem is null)
        {
            var keeper = ban.Observer as LiveRoundKeeper;
            if (keeper is not null) keeper.Held = true;
            ban.PhatLaiNhanh = true;
            try
            {
                Deal(ban, live);
                problem = LayBack(ban, r);
            }
            finally
            {
                ban.PhatLaiNhanh = false;
                if (keeper is not null) keeper.Held = false;
            }
            if (problem is null)
            {
                // the computer seats decide on from where the round left the stream
                if (live.RandomState is { } state && SeededRandom.FromState(state) is { } stream) Nen.Random = stream;
                keeper?.Keep();
                // the due turn starts at the next frame step; a frame is asked for, as a deal's routine would
                ban.StartRoutine(NextFrame());
                Nen.Log.Info($"round resumed: {r.Events.Count} actions laid back");
                return null;
            }
        }
        Nen.Log.Error("a round under way could not be resumed: " + problem);
        ban.nguoiChoi.Tien = chips;
        LiveRound.Clear(Nen.Prefs);
        ban.StartRoutine(ban.BatDauChoi());
        return problem;
    }

    private static IEnumerator<Wait> NextFrame()
    {
        yield return Wait.NextFrame;
    }

    // a record that cannot be laid back whole is not tried: 13 cards each, every card once
    private static string? Check(RoundRecord r)
    {
        if (r.Hands.Length != 4 || r.Hands.Any(h => h.Length != 13)) return "a hand is not 13 cards";
        if (r.Hands.SelectMany(h => h).Distinct().Count() != 52) return "a card is dealt twice";
        if (r.Stake <= 0) return "no stake";
        return null;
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
        // chips as they were at the deal; the payments laid back below bring them to where they were
        for (int i = 0; i < 4; i++) seats[i].Tien = r.ChipsBefore[i];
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

    private static string? LayBack(BanChoi ban, RoundRecord r)
    {
        // a trade is made inside the choice of the play written after it, so once that turn's seat is chosen
        var trades = new List<RoundEvent>();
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
        }
        return trades.Count > 0 ? "a trade with no play after it" : null;
    }

    // computer seats traded: each card goes to the seat named with it; the hands stay sorted
    private static string? Trade(BanChoi ban, RoundEvent e)
    {
        var mays = new May[] { ban.may1, ban.may2, ban.may3 };
        for (int k = 0; k < e.Cards.Length; k++)
        {
            int to = e.To![k];
            if (to is < 1 or > 3) return "a card traded to the human";
            var from = mays.FirstOrDefault(m => m.lBaiTrenTay.Any(c => CardIndex.Of(c) == e.Cards[k]));
            if (from is null) return $"{CardIndex.Code(e.Cards[k])} traded, which no computer seat held";
            var card = from.lBaiTrenTay.First(c => CardIndex.Of(c) == e.Cards[k]);
            from.lBaiTrenTay.Remove(card);
            mays[to - 1].lBaiTrenTay.Add(card);
        }
        foreach (var m in mays)
        {
            SapXep.SapXepTuNhoDenTo(m.lBaiTrenTay);
            m.capNhatLaiBoBai2();
        }
        return null;
    }

    // one turn as the turn routine takes it: the seat to act is chosen, then it plays or passes
    private static string? Act(BanChoi ban, RoundEvent e, List<RoundEvent> trades)
    {
        if (!ban.isNguoiKetTiep) ban.nguoiDanhTiep();
        var cho = ban.nguoiDangDanh;
        if (cho is null || cho.ID != e.Seat) return $"seat {e.Seat} acts, but it is {cho?.Ten ?? "nobody"}'s turn";
        foreach (var t in trades)
            if (Trade(ban, t) is { } wrong) return wrong;
        cho.chon(true);
        bool lead = ban.listBaiVuaDanh.Count == 0;
        if (e.Kind == RoundEventKind.Pass)
        {
            if (lead) return "a pass on an empty table";
            if (cho is NguoiChoi nguoi) nguoi.onClickBo();
            else cho.boLuot();
        }
        else
        {
            if (lead != (e.Kind == RoundEventKind.Lead)) return lead ? "an answer to an empty table" : "a lead onto a play";
            var cards = new List<BC>(e.Cards.Length);
            foreach (byte c in e.Cards)
            {
                var held = cho.lBaiTrenTay.FirstOrDefault(h => CardIndex.Of(h) == c);
                if (held is null) return $"{cho.Ten} plays {CardIndex.Code(c)}, which it does not hold";
                cards.Add(held);
            }
            var tt = KiemTra.Danh(cards, ban.listBaiVuaDanh);
            if (tt.iKieuTrat == TrangThaiDanh.KHONG_HOP_LE) return $"{cho.Ten} makes a play that is not allowed";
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
