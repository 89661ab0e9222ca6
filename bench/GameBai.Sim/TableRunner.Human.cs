using GameBai.Ai;
using GameBai.Cards;
using GameBai.Presentation;
using GameBai.Screens;
using GameBai.Table;

namespace GameBai.Sim;

// the human seat's policies: they play through the hand row and the buttons as a player does
public sealed partial class TableRunner
{
    private May? probe;

    private void HumanTurn()
    {
        var row = ban.nguoiChoi.dsBaiTay;
        // a selection kept from a pass is dropped first, as the deselect-all button does
        row.onClickHuyTatCa();
        bool played = Chooser is { } chon ? ChosenTurn(row, chon(0)) : options.Human switch
        {
            HumanPolicy.Ai => AiTurn(row, false),
            HumanPolicy.Relaxed => AiTurn(row, true),
            HumanPolicy.Strong => ChosenTurn(row, Search.DoKhoBan.Manh(ban, ban.nguoiChoi, songSong: false).Result),
            HumanPolicy.Expert => ChosenTurn(row, Search.DoKhoBan.ChuyenGia(ban, ban.nguoiChoi, songSong: false).Result),
            _ => GreedyTurn(row),
        };
        if (!played)
        {
            if (!ban.btBo.Click())
            {
                Violation("the human could neither play nor pass");
                ban.nguoiChoi.onClickBo();
            }
        }
        host.Step(0); // the frame the tap comes in: it starts the next turn
    }

    /// <summary>Selects exactly the chosen cards and presses play; false for an empty choice (a pass).</summary>
    private bool ChosenTurn(DanhSachBaiNguoiChoi row, List<BC> chosen)
    {
        if (chosen.Count == 0) return false;
        if (Select(row, chosen) && ban.btDanh.Enabled && ban.btDanh.Click()) return true;
        Violation("the human's chosen play " + Search.Bai52.Text(Search.Bai52.TuList(chosen)) + " was not taken");
        row.onClickHuyTatCa();
        return false;
    }

    // the hand row's views of the chosen cards, selected as taps would leave them
    private bool Select(DanhSachBaiNguoiChoi row, List<BC> chosen)
    {
        var views = new List<Bai>(chosen.Count);
        foreach (var c in chosen)
            if (row.listBai.Find(b => b.GiongNhau(c) && !views.Contains(b)) is { } v) views.Add(v);
        if (views.Count != chosen.Count) return false;
        foreach (var v in views) v.Chon = true;
        row.listChon = views;
        row.KiemTraChon();
        return true;
    }

    /// <summary>Taps each card from the lowest up; the first tap whose selection the play button takes is played.</summary>
    private readonly List<Bai> greedyOrder = new(13);
    private static readonly Comparison<Bai> ByCard = static (a, b) => (a.so * 10 + a.chat).CompareTo(b.so * 10 + b.chat);

    private bool GreedyTurn(DanhSachBaiNguoiChoi row)
    {
        // the taps' order in one list kept between turns: the row changes as cards are tapped
        var hand = greedyOrder;
        hand.Clear();
        hand.AddRange(row.listBai);
        hand.Sort(ByCard);
        foreach (var bai in hand)
        {
            if (bai.nut is { } nut) nut.Click();
            else bai.onClick();
            if (row.listChon.Count > 0 && ban.btDanh.Enabled && ban.btDanh.Click()) return true;
            row.onClickHuyTatCa();
        }
        return false;
    }

    /// <summary>
    /// The computer player decides for the human: a probe seat off the table holds copies of
    /// the human's cards and is asked as a computer seat would be. The exchange is held shut
    /// for it (the hand-size limit is set below any hand while it decides), so the human's
    /// choice never trades cards with the computer seats; its random draws are still made.
    /// </summary>
    private bool AiTurn(DanhSachBaiNguoiChoi row, bool relaxed)
    {
        probe ??= new May { ID = 0, Ten = "probe" };
        probe.banChoi = ban;
        probe.lBaiTrenTay = [.. ban.nguoiChoi.lBaiTrenTay.Select(b => new BC(b.so, b.chat))];
        SapXep.SapXepTuNhoDenTo(probe.lBaiTrenTay);
        probe.baiTrenTay = new BaiTay();
        probe.xepbai();
        int fewest = 13;
        foreach (var may in new[] { ban.may1, ban.may2, ban.may3 })
            if (!may.isBoLuot && may.lBaiTrenTay.Count is > 0 and var n && n < fewest) fewest = n;
        var truoc = ban.nguoiDanhTruoc;
        // the exchange gate is held shut (its hand-size limit below any hand), so the probe never trades
        List<BC> chosen = ban.listBaiVuaDanh.Count > 0 && ban.trangThaiVuaDanh.iKieuBo == Rules.TrangThaiDanh.DOI_THONG_5
            ? []
            : relaxed ? Search.ChonNhe.Chon(probe, ban.listBaiVuaDanh, ban.trangThaiVuaDanh, fewest, false,
                truoc?.lBaiTrenTay.Count ?? 13, ban.TienCuoc, ban.soBaiConLaiNhoNhat())
            : TinhDanh.Danh(probe, ban.listBaiVuaDanh, ban.trangThaiVuaDanh, fewest, false,
                truoc?.lBaiTrenTay.Count ?? 13, ban.TienCuoc, ban.soBaiConLaiNhoNhat(), TinhDanh.KHONG_DOI);
        if (chosen.Count == 0) return false;
        var views = new List<Bai>(chosen.Count);
        foreach (var c in chosen)
            if (row.listBai.Find(b => b.GiongNhau(c) && !views.Contains(b)) is { } v) views.Add(v);
        if (views.Count != chosen.Count)
        {
            Violation("the computer player chose cards the human does not hold");
            return GreedyTurn(row);
        }
        foreach (var v in views) v.Chon = true;
        row.listChon = views;
        row.KiemTraChon();
        if (ban.btDanh.Enabled && ban.btDanh.Click()) return true;
        row.onClickHuyTatCa();
        // a choice the table would not take (the player's answers are not always legal) falls back to the greedy play
        return GreedyTurn(row);
    }
}
