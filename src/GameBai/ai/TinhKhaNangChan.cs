using GameBai.Cards;
using GameBai.Table;

namespace GameBai.Ai;

/// <summary>
/// How many of a computer seat's groups unseen cards could still beat. A card is seen when it
/// has been played this round or lies in the seat's own hand; every other card is assumed to be
/// able to sit in one opponent's hand together. No other seat's hand is read.
/// </summary>
public static class TinhKhaNangChan
{
    private const int RowHai = 12;
    private const int RowAt = 11;

    /// <summary>The estimate for the seat, from its hand and its groups.</summary>
    public static KhaNangChan TinhKhaNang(May may)
    {
        // a copy: the table's own record of played cards must never change here (into this
        // thread's one table: every computer decision asks, and the copy lives only for this call)
        var daThay = BanSao(BanChoi.mangCacBaiDaDanh);
        foreach (var bc in may.lBaiTrenTay) daThay[bc.so - 1][bc.chat] = 1;

        var baiTay = may.baiTrenTay;
        return new KhaNangChan
        {
            Cayle = cayLe(baiTay.quanLe, daThay),
            BoDoi = boDoi(baiTay.boDoi.boBai, daThay),
            BoBa = boBa(baiTay.boBa.boBai, daThay),
            Sanh = daySanh(baiTay.sanhDay.boBai, daThay),
            Hai = cayHai(baiTay.quanHai, daThay),
        };
    }

    [ThreadStatic] private static int[][]? banSao;

    private static int[][] BanSao(int[][] goc)
    {
        var sao = banSao;
        if (sao is null || sao.Length != goc.Length) sao = banSao = new int[goc.Length][];
        for (int i = 0; i < goc.Length; i++)
        {
            if (sao[i]?.Length != goc[i].Length) sao[i] = new int[goc[i].Length];
            goc[i].CopyTo(sao[i], 0);
        }
        return sao;
    }

    // The group counts walk from the highest group down: the first beatable one's position
    // (from 1) is the count, since whatever beats a higher group beats the lower ones too.

    public static int cayLe(List<BC> cacCayLe, int[][] mangCacBaiDaDanh)
    {
        for (int i = cacCayLe.Count - 1; i >= 0; i--)
        {
            if (cayLe(cacCayLe[i], mangCacBaiDaDanh) == 1) return i + 1;
        }
        return 0;
    }

    public static int boDoi(List<List<BC>> listBoDoi, int[][] mangCacBaiDaDanh)
    {
        for (int i = listBoDoi.Count - 1; i >= 0; i--)
        {
            if (boDoi(listBoDoi[i], mangCacBaiDaDanh) == 1) return i + 1;
        }
        return 0;
    }

    public static int boBa(List<List<BC>> listBoDoi, int[][] mangCacBaiDaDanh)
    {
        for (int i = listBoDoi.Count - 1; i >= 0; i--)
        {
            if (boBa(listBoDoi[i], mangCacBaiDaDanh) == 1) return i + 1;
        }
        return 0;
    }

    /// <summary>For straights of mixed lengths: the position of the highest beatable one.</summary>
    public static int daySanh(List<List<BC>> listBoDoi, int[][] mangCacBaiDaDanh)
    {
        for (int i = listBoDoi.Count - 1; i >= 0; i--)
        {
            if (daySanh(listBoDoi[i], mangCacBaiDaDanh) == 1) return i + 1;
        }
        return 0;
    }

    /// <summary>1 when the seat's twos could be beaten: one two as a single, two as a pair; three or four never.</summary>
    public static int cayHai(List<BC> cacCayHai, int[][] mangCacBaiDaDanh) => cacCayHai.Count switch
    {
        1 => cayLe(cacCayHai[0], mangCacBaiDaDanh),
        2 => boDoi(cacCayHai, mangCacBaiDaDanh),
        _ => 0,
    };

    /// <summary>1 when some unseen card is higher than the single.</summary>
    public static int cayLe(BC bc, int[][] mangCacBaiDaDanh)
    {
        int t = bc.so - 1;
        for (int i = RowHai; i >= t; i--)
        {
            int fromSuit = i == t ? bc.chat + 1 : 0;
            for (int s = fromSuit; s < 4; s++)
            {
                if (mangCacBaiDaDanh[i][s] == 0) return 1;
            }
        }
        return 0;
    }

    /// <summary>
    /// 1 when two unseen cards share a higher rank, or the other two cards of the pair's rank are
    /// both unseen and the higher of them outranks the pair's second card.
    /// </summary>
    public static int boDoi(List<BC> listBc, int[][] mangCacBaiDaDanh)
    {
        int t = listBc[0].so - 1;
        int c = listBc[1].chat;
        for (int i = RowHai; i >= t; i--)
        {
            int unseen = 0;
            for (int s = 0; s < 4; s++)
            {
                if (mangCacBaiDaDanh[i][s] != 0) continue;
                unseen++;
                if (i > t ? unseen >= 2 : s > c && unseen >= 2) return 1;
            }
        }
        return 0;
    }

    /// <summary>1 when three cards of the triple's rank or higher are unseen.</summary>
    public static int boBa(List<BC> listBc, int[][] mangCacBaiDaDanh)
    {
        int t = listBc[0].so - 1;
        for (int i = RowHai; i >= t; i--)
        {
            if (demCayChuaDanh(mangCacBaiDaDanh[i], 0) >= 3) return 1;
        }
        return 0;
    }

    /// <summary>1 when unseen cards could form a straight of the same length with a higher top.</summary>
    public static int daySanh(List<BC> listBc, int[][] mangCacBaiDaDanh)
    {
        int length = listBc.Count;
        var top = listBc[^1];
        int t = top.so - 1;
        if (t > RowAt) return 0;
        // straights never hold twos, so the highest top is the ace
        for (int i = RowAt; i >= t; i--)
        {
            bool possible = true;
            for (int row = i; row > i - length && possible; row--)
            {
                // a straight with the same top rank needs a higher-suited top card
                int fromSuit = i == t && row == i ? top.chat + 1 : 0;
                possible = demCayChuaDanh(mangCacBaiDaDanh[row], fromSuit) > 0;
            }
            if (possible) return 1;
        }
        return 0;
    }

    /// <summary>The unseen (0) cells of one rank's row from column <paramref name="chat"/> on.</summary>
    public static int demCayChuaDanh(int[] mangCay, int chat)
    {
        int count = 0;
        for (int s = chat; s < mangCay.Length; s++)
        {
            if (mangCay[s] == 0) count++;
        }
        return count;
    }
}
