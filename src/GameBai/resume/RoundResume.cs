using GameBai.Economy;
using GameBai.Engine;
using GameBai.Record;
using GameBai.Round;
using GameBai.Services;
using GameBai.Table;

namespace GameBai.Resume;

/// <summary>
/// Lays a round left under way back on a freshly opened table. Its actions are folded through the
/// round's rules (<see cref="RoundPass"/>): one the round could not make, or payments kept that
/// are not the ones its actions make, stops it before the table is touched. Then the stake and
/// mode it was played at, the seats' chips from the deal and the dealt hands, and on them the state
/// the round reached (<see cref="BanChoi.DatVan"/>: hands, the play on the table, passes, frozen
/// and out seats, the pending chop, whose turn, chips), and last the decision stream where the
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
        Laid? laid = null;
        string? problem = KeptRoundCheck.Problem(live) ?? Fold(r, out laid);
        if (laid is { } lay)
        {
            var keeper = ban.Observer as LiveRoundKeeper;
            if (keeper is not null) keeper.Held = true;
            ban.PhatLaiNhanh = true;
            try
            {
                // one change: what is still to be paid of the payments the actions make, the
                // settlement should they end the round, and the round kept again
                Nen.Prefs.Batch(() =>
                {
                    Deal(ban, live);
                    if (r.Events.Count > 0)
                    {
                        var tay = lay.Van.Tay;
                        (ban.Observer switch { LiveRoundKeeper k => k.Recorder, RoundRecorder rec => rec, _ => null })?.TakeUp(r.Events, tay);
                        ban.DatVan(lay.Van, lay.Plays, lay.Kept, lay.Due);
                    }
                    if (keeper is not null) keeper.Held = false;
                    // the computer seats decide on from where the round left the stream
                    if (live.RandomState is { } state && SeededRandom.FromState(state) is { } stream) Nen.Random = stream;
                    // the human seat shows the store's chips, as the lobby does: another copy may have
                    // played on since, and what the round says of them may be false (its board keeps the round's own)
                    ban.nguoiChoi.TheoKhoLai();
                    keeper?.Keep();
                });
            }
            finally
            {
                ban.PhatLaiNhanh = false;
                ban.nguoiChoi.KhongGhiTien = false;
                if (keeper is not null) keeper.Held = false;
            }
            // the due turn starts at the next frame step; a frame is asked for, as a deal's routine would
            ban.StartRoutine(NextFrame());
            Nen.Log.Info($"round resumed: {r.Events.Count} actions laid back");
            return null;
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

    /// <summary>What the kept actions reach: the round, its plays, the payments the store holds and those still due.</summary>
    private sealed record Laid(VanBai Van, List<NuocDaDanh> Plays, List<SuKien> Kept, List<SuKien> Due);

    // the kept actions through the round's rules: each the seat's whose turn it is, of cards it
    // holds, allowed on the table, and trades between computer seats only; the payments they make
    // are those kept, but for the last action's, which the kill may have come before
    private static string? Fold(RoundRecord r, out Laid? laid)
    {
        laid = null;
        var plays = new List<NuocDaDanh>();
        var paid = new List<(int At, SuKien E)>();
        var pass = RoundPass.Of(r, (int i, RoundEvent? e, IReadOnlyList<SuKien> told, in VanBai _) =>
        {
            foreach (var t in told)
            {
                if (t.Loai == LoaiSuKien.Danh) plays.Add(new NuocDaDanh(t.Cho, t.Bai, e!.Kind == RoundEventKind.Lead));
                if (t.Loai is LoaiSuKien.TraTrat or LoaiSuKien.TraThoi) paid.Add((i, t));
            }
        });
        if (pass.Problem is { } p) return $"action {pass.ProblemEvent + 1}: {p}";
        int kept = r.Payments.Count;
        if (kept > paid.Count) return $"{kept} payments kept, {paid.Count} made by its actions";
        for (int i = 0; i < kept; i++)
        {
            if (r.Payments[i] != RoundPass.Payment(paid[i].E, r.Stake)) return $"payment {i + 1} is not the one its actions make";
        }
        // a payment is kept with the change that makes it, so one made before a later action is kept
        int last = r.Events.FindLastIndex(e => e.Kind != RoundEventKind.Exchange);
        if (kept < paid.Count && paid[kept].At < last) return $"action {paid[kept].At + 1} makes a payment that is not kept";
        laid = new Laid(pass.Van, plays, [.. paid.Take(kept).Select(x => x.E)], [.. paid.Skip(kept).Select(x => x.E)]);
        return null;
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
        // the table's own deal, of the kept hands and first leader, at once
        ban.VanChoiLai = r.Replay;
        ban.ScriptedHands = [.. r.Hands.Select(h => h.Select(c => CardIndex.Card(c)).ToList())];
        ban.ScriptedLeader = r.FirstLeader;
        using (var deal = ban.chiaBai())
            while (deal.MoveNext()) { }
        (ban.ScriptedHands, ban.ScriptedLeader) = (null, null);
        // the start check as after any deal: an instant win settles at once, else the first turn is due
        ban.batDauChoi2();
    }
}
