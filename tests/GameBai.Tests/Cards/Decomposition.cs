using GameBai.Cards;

namespace GameBai.Tests.Cards;

/// <summary>Decomposes hands written in card codes and prints a decomposition as text.</summary>
public static class Decomposition
{
    /// <summary>A computer seat's decomposition of the sorted hand.</summary>
    public static BaiTay Of(List<BC> sorted, long cuoc = 100, bool isMay = true)
    {
        var baiTay = new BaiTay();
        XepBo.xep(baiTay, sorted, cuoc, isMay);
        return baiTay;
    }

    /// <summary>Codes in order with a leading "*" for a card already taken by a combination.</summary>
    public static List<BC> Marked(string codes)
    {
        var parts = codes.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var list = Hand.Of(string.Join(",", parts.Select(p => p.TrimStart('*'))));
        for (int i = 0; i < parts.Length; i++) list[i].isTrongBo = parts[i].StartsWith('*');
        return list;
    }

    /// <summary>"doiThong[3b,3t,4b,4t,5b,5t] quanLe[4r]": the non-empty places in declared order.</summary>
    public static string Describe(BaiTay b)
    {
        var parts = new List<string>();
        void Groups(string name, CaBoBai ca)
        {
            if (ca.soBo() > 0) parts.Add(name + string.Concat(ca.boBai.Select(g => $"[{Hand.Codes(g)}]")));
        }
        void Cards(string name, List<BC> list)
        {
            if (list.Count > 0) parts.Add($"{name}[{Hand.Codes(list)}]");
        }
        Groups("tuQuy", b.tuQuy);
        Groups("doiThong", b.doiThong);
        Groups("sanhDay", b.sanhDay);
        Groups("boBa", b.boBa);
        Groups("boDoi", b.boDoi);
        Cards("quanLe", b.quanLe);
        Cards("quanHai", b.quanHai);
        return string.Join(" ", parts);
    }
}
