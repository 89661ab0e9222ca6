using GameBai.Cards;
using GameBai.Presentation;
using GameBai.Rules;
using static GameBai.Rules.TrangThaiDanh;

namespace GameBai.Ai;

/// <summary>
/// The selection offered to the human when a card of the hand is tapped: all cards of its rank,
/// a run of pairs, a straight through two neighbouring cards, or a combination that answers the
/// play on the table. It reads only the human's own cards and the play on the table; an empty
/// list means "no suggestion", and the tap is then an ordinary selection.
/// </summary>
public static class TudongChon
{
    // the lowest card, the bar a group answering a two has to clear; only read
    private static readonly BC BaBich = new(BC.BA, BC.BICH);

    // the run being grown by a search; what is offered is always a copy of it (DatBaiChon)
    [ThreadStatic] private static List<Bai>? dangTim;

    private static List<Bai> BatDau(Bai a)
    {
        var run = dangTim ??= new List<Bai>(13);
        run.Clear();
        run.Add(a);
        return run;
    }

    private static List<Bai> BatDau(Bai a, Bai b)
    {
        var run = BatDau(a);
        run.Add(b);
        return run;
    }

    /// <summary>The suggestion for a tap on <paramref name="baiChon"/>; empty when there is none.</summary>
    public static List<Bai> TuDongChon(BaiTay? baiTrenTay, List<Bai> listBaiTay, Bai baiChon, List<Bai>? baiDaChon,
        List<Bai>? baiCanTrat, TrangThaiDanh? trangThaiDanh)
    {
        ArgumentNullException.ThrowIfNull(listBaiTay);
        ArgumentNullException.ThrowIfNull(baiChon);
        // the searches answer null for nothing found: a tap that finds nothing makes one empty list, here
        if (GoiY(baiTrenTay, listBaiTay, baiChon, baiDaChon ?? [], baiCanTrat ?? [], trangThaiDanh) is not { Count: > 0 } goiY) return [];
        SapXep.SapXepTuNhoDenTo(goiY);
        // a suggestion is only worth making when it is the human's own cards and may be played:
        // some searches stop at a group that loses to the table, and then the tap stays a plain tap
        foreach (var b in goiY)
            if (!TrongTay(listBaiTay, b)) return [];
        if (KiemTra.KieuTrat(goiY, baiCanTrat) == KHONG_HOP_LE) return [];
        return goiY;
    }

    // the searches are tried in order and the first that finds something decides (??): each runs
    // only when the ones before it found nothing, and none makes a list for nothing found
    private static List<Bai>? GoiY(BaiTay? baiTrenTay, List<Bai> hand, Bai t, List<Bai> daChon, List<Bai> canTrat,
        TrangThaiDanh? trangThai)
    {
        if (canTrat.Count == 0)
        {
            if (daChon.Count > 0)
            {
                var s = daChon[0];
                return Math.Abs(t.so - s.so) == 1 ? TimDay(hand, s, t) : [];
            }
            if (baiTrenTay is not null && baiTrenTay.doiThong.soBo() > 0)
            {
                if (TimBoDayCore(hand, t) is { Count: > 5 } run) return run;
            }
            return TimBoNgangCore(hand, t);
        }
        if (hand.Count == 0) return null;

        var bottom = BaBich;
        var top = canTrat[^1];
        switch (trangThai?.iKieuBo ?? CAY_QUE)
        {
            case CAY_QUE:
                if (top.so != BC.HAI) return null;
                return TimBoDayCore(hand, t, bottom, 4) ?? TimBoDayCore(hand, t, bottom, 3) ?? TimBoNgangCore(hand, t, bottom, 4);
            case BO_DOI:
            {
                var doi = TimBoNgangCore(hand, t, top, 2);
                if (doi is not null || top.so != BC.HAI) return doi;
                return TimBoDayCore(hand, t, bottom, 4) ?? TimBoNgangCore(hand, t, bottom, 4);
            }
            case BO_BA:
                return TimBoNgangCore(hand, t, top, 3);
            case DAY_SANH:
                return TimDayTratCore(hand, t, canTrat);
            case DOI_THONG_3:
            case DOI_THONG_4:
            case DOI_THONG_5:
            {
                var run = TimBoDayCore(hand, t, top, canTrat.Count / 2);
                if (run is not null || canTrat.Count != 6) return run;
                return TimBoNgangCore(hand, t, bottom, 4);
            }
            case TU_QUY:
                return TimBoNgangCore(hand, t, top, 4) ?? TimBoDayCore(hand, t, bottom, 4);
            default:
                return null;
        }
    }

    /// <summary>
    /// A straight through two cards of neighbouring ranks: downwards from the lower one through
    /// the highest suit of each rank, upwards from the higher one through the lowest suit, no twos.
    /// </summary>
    public static List<Bai> TimDay(List<Bai> listBaiTay, Bai baiChon1, Bai baiChon2)
    {
        ArgumentNullException.ThrowIfNull(listBaiTay);
        ArgumentNullException.ThrowIfNull(baiChon1);
        ArgumentNullException.ThrowIfNull(baiChon2);
        return TimDayCore(listBaiTay, baiChon1, baiChon2) ?? [];
    }

    private static List<Bai>? TimDayCore(List<Bai> listBaiTay, Bai baiChon1, Bai baiChon2)
    {
        var (thap, cao) = baiChon1.so <= baiChon2.so ? (baiChon1, baiChon2) : (baiChon2, baiChon1);
        if (listBaiTay.Count < 3 || cao.so == BC.HAI) return null;

        var xuong = new List<Bai> { thap };
        for (int so = thap.so - 1; so >= BC.BA; so--)
        {
            var b = CuoiCung(listBaiTay, so);
            if (b is null) break;
            xuong.Add(b);
        }
        xuong.Reverse();

        var day = xuong;
        day.Add(cao);
        for (int so = cao.so + 1; so < BC.HAI; so++)
        {
            var b = DauTien(listBaiTay, so);
            if (b is null) break;
            day.Add(b);
        }
        return day.Count < 3 ? null : day;
    }

    /// <summary>Every card of the tapped card's rank, in hand order; empty when it is alone.</summary>
    public static List<Bai> TimBoNgang(List<Bai> listBaiTay, Bai baichon)
    {
        ArgumentNullException.ThrowIfNull(listBaiTay);
        ArgumentNullException.ThrowIfNull(baichon);
        return TimBoNgangCore(listBaiTay, baichon) ?? [];
    }

    private static List<Bai>? TimBoNgangCore(List<Bai> listBaiTay, Bai baichon)
    {
        int so = baichon.so, soCay = 0;
        foreach (var c in listBaiTay)
            if (c.so == so) soCay++;
        if (soCay < 2) return null;
        var bo = new List<Bai>(soCay);
        foreach (var c in listBaiTay)
            if (c.so == so) bo.Add(c);
        return bo;
    }

    /// <summary>
    /// <paramref name="soCay"/> cards of one rank, the tapped card among them, each card after the
    /// first outranking <paramref name="bcMin"/>.
    /// </summary>
    public static List<Bai> TimBoNgang(List<Bai> listBaiTay, Bai baichon, BC bcMin, int soCay)
    {
        ArgumentNullException.ThrowIfNull(listBaiTay);
        ArgumentNullException.ThrowIfNull(baichon);
        ArgumentNullException.ThrowIfNull(bcMin);
        return TimBoNgangCore(listBaiTay, baichon, bcMin, soCay) ?? [];
    }

    private static List<Bai>? TimBoNgangCore(List<Bai> listBaiTay, Bai baichon, BC bcMin, int soCay)
    {
        if (listBaiTay.Count < soCay) return null;
        // the window of same-rank cards being looked at: listBaiTay[dau..i]
        int dau = 0;
        for (int i = 0; i < listBaiTay.Count; i++)
        {
            var c = listBaiTay[i];
            if (i == 0 || c.so != listBaiTay[dau].so || !c.ToHon(bcMin)) dau = i;
            if (i - dau + 1 == soCay)
            {
                if (CoBai(listBaiTay, dau, soCay, baichon)) return listBaiTay.GetRange(dau, soCay);
                dau = i;
            }
        }
        return null;
    }

    /// <summary>A run of three or four pairs through the tapped card's rank (four preferred).</summary>
    public static List<Bai> TimBoDay(List<Bai> baitay, Bai baichon)
    {
        ArgumentNullException.ThrowIfNull(baitay);
        ArgumentNullException.ThrowIfNull(baichon);
        return TimBoDayCore(baitay, baichon) ?? [];
    }

    private static List<Bai>? TimBoDayCore(List<Bai> baitay, Bai baichon)
    {
        if (baitay.Count < 6) return null;
        for (int i = 0; i + 1 < baitay.Count; i++)
        {
            if (!CapBatDau(baitay, i)) continue;
            var run = BatDau(baitay[i], baitay[i + 1]);
            Bai? le = null;
            for (int j = i + 2; j < baitay.Count && run.Count < 8; j++)
                NoiDoi(run, ref le, baitay[j]);
            if (run.Count >= 6)
            {
                var offer = DatBaiChon(run, baichon);
                if (offer is not null) return offer;
            }
            i++; // the next starting pair is looked for after this one
        }
        return null;
    }

    /// <summary>
    /// A run of <paramref name="soBo"/> pairs through the tapped card's rank whose top outranks
    /// <paramref name="bcMin"/>; a run that grew past that many pairs is offered as it is.
    /// </summary>
    public static List<Bai> TimBoDay(List<Bai> baitay, Bai bcChon, BC bcMin, int soBo)
    {
        ArgumentNullException.ThrowIfNull(baitay);
        ArgumentNullException.ThrowIfNull(bcChon);
        ArgumentNullException.ThrowIfNull(bcMin);
        return TimBoDayCore(baitay, bcChon, bcMin, soBo) ?? [];
    }

    private static List<Bai>? TimBoDayCore(List<Bai> baitay, Bai bcChon, BC bcMin, int soBo)
    {
        if (baitay.Count < 6) return null;
        for (int i = 0; i + 1 < baitay.Count; i++)
        {
            if (!CapBatDau(baitay, i)) continue;
            var run = BatDau(baitay[i], baitay[i + 1]);
            Bai? le = null;
            for (int j = i + 2; j < baitay.Count; j++)
            {
                var c = baitay[j];
                if (!NoiDoi(run, ref le, c)) continue;
                int soDoi = run.Count / 2;
                bool duDieuKien = soDoi > soBo || (soDoi == soBo && (c.ToHon(bcMin) || bcMin.so == BC.HAI));
                if (!duDieuKien) continue;
                var offer = DatBaiChon(run, bcChon);
                if (offer is not null) return offer;
            }
            i++;
        }
        return null;
    }

    /// <summary>A straight with the tapped card, as long as the table's, whose top beats the table's top.</summary>
    public static List<Bai> timDayTrat(List<Bai> listBaiTay, Bai baiChon, List<Bai> listBoCanTrat)
    {
        ArgumentNullException.ThrowIfNull(listBaiTay);
        ArgumentNullException.ThrowIfNull(baiChon);
        ArgumentNullException.ThrowIfNull(listBoCanTrat);
        return TimDayTratCore(listBaiTay, baiChon, listBoCanTrat) ?? [];
    }

    private static List<Bai>? TimDayTratCore(List<Bai> listBaiTay, Bai baiChon, List<Bai> listBoCanTrat)
    {
        int dai = listBoCanTrat.Count;
        if (dai == 0 || listBaiTay.Count < dai) return null;
        int tu = listBoCanTrat[0].so;
        var top = listBoCanTrat[^1];
        for (int i = 0; i < listBaiTay.Count; i++)
        {
            if (listBaiTay[i].so < tu) continue;
            var day = BatDau(listBaiTay[i]);
            for (int j = i + 1; j < listBaiTay.Count; j++)
            {
                var c = listBaiTay[j];
                // a card of the top's rank takes its place, so the lower ranks keep their highest suits
                if (c.so == day[^1].so) day[^1] = c;
                else if (c.so == day[^1].so + 1 && c.so != BC.HAI) day.Add(c);
                else break;
                if (day.Count > dai) break;
                if (day.Count == dai && c.ToHon(top))
                {
                    var offer = DatBaiChon(day, baiChon);
                    if (offer is not null) return offer;
                }
            }
        }
        return null;
    }

    /// <summary>Two cards of one rank at <paramref name="i"/>, neither a two: where a run of pairs may start.</summary>
    private static bool CapBatDau(List<Bai> hand, int i) =>
        hand[i].so == hand[i + 1].so && hand[i].so != BC.HAI;

    /// <summary>
    /// Looks at the next card for the run: one of the rank after the run's top is kept until a
    /// second of that rank completes the next pair; other cards are passed over. True when the
    /// card was of that next rank.
    /// </summary>
    private static bool NoiDoi(List<Bai> run, ref Bai? le, Bai c)
    {
        int tiep = run[^1].so + 1;
        if (c.so != tiep || tiep == BC.HAI) return false;
        if (le is null)
        {
            le = c;
        }
        else
        {
            run.Add(le);
            run.Add(c);
            le = null;
        }
        return true;
    }

    /// <summary>
    /// The group with the tapped card in it: unchanged when it holds it already, else the card of
    /// its rank nearest the top gives way to it; empty when the group has no card of that rank.
    /// </summary>
    private static List<Bai>? DatBaiChon(List<Bai> bo, Bai t)
    {
        if (CoBai(bo, 0, bo.Count, t)) return new List<Bai>(bo);
        int i = bo.Count - 1;
        while (i >= 0 && bo[i].so != t.so) i--;
        if (i < 0) return null;
        var kq = new List<Bai>(bo);
        kq[i] = t;
        return kq;
    }

    private static bool TrongTay(List<Bai> hand, Bai b) => CoBai(hand, 0, hand.Count, b);

    /// <summary>Whether one of <paramref name="dem"/> cards from <paramref name="tu"/> is <paramref name="b"/>'s card.</summary>
    private static bool CoBai(List<Bai> bo, int tu, int dem, BC b)
    {
        for (int i = tu; i < tu + dem; i++)
            if (bo[i].GiongNhau(b)) return true;
        return false;
    }

    /// <summary>The first card of rank <paramref name="so"/>, in hand order; null when there is none.</summary>
    private static Bai? DauTien(List<Bai> hand, int so)
    {
        foreach (var c in hand)
            if (c.so == so) return c;
        return null;
    }

    /// <summary>The last card of rank <paramref name="so"/>, in hand order; null when there is none.</summary>
    private static Bai? CuoiCung(List<Bai> hand, int so)
    {
        for (int i = hand.Count - 1; i >= 0; i--)
            if (hand[i].so == so) return hand[i];
        return null;
    }
}
