namespace GameBai.Cards;

/// <summary>
/// A hand split into combinations. After a decomposition every card is in exactly one place:
/// one group, <see cref="quanHai"/> (the twos) or <see cref="quanLe"/> (the singles).
/// </summary>
public class BaiTay
{
    public CaBoBai tuQuy = new();
    public CaBoBai doiThong = new();
    public CaBoBai sanhDay = new();
    public CaBoBai boBa = new();
    public CaBoBai boDoi = new();
    public List<BC> quanLe = new();
    public List<BC> quanHai = new();

    public void themTuQuy(List<BC> bo) => tuQuy.themBoBai(bo);

    public void themDoiThong(List<BC> bo) => doiThong.themBoBai(bo);

    public void themSanhDay(List<BC> bo) => sanhDay.themBoBai(bo);

    public void themBoBa(List<BC> bo) => boBa.themBoBai(bo);

    public void themDoi(List<BC> bo) => boDoi.themBoBai(bo);

    public void themQuanQue(BC laBai) => quanLe.Add(laBai);

    public void themQuanHai(BC laBai) => quanHai.Add(laBai);

    /// <summary>Empties every group and list; the cards keep their marks (the seat clears them itself).</summary>
    public void reSetBaiTay()
    {
        quanHai.Clear();
        quanLe.Clear();
        tuQuy.resetBo(false);
        doiThong.resetBo(false);
        sanhDay.resetBo(false);
        boBa.resetBo(false);
        boDoi.resetBo(false);
    }

    /// <summary>Hand strength: the score of the hand's combinations per card held.</summary>
    /// <remarks>An empty decomposition scores 0 rather than 0 / 0.</remarks>
    public float baiKhoe()
    {
        int cards = quanLe.Count + quanHai.Count + tuQuy.soBai() + doiThong.soBai() + sanhDay.soBai() + boBa.soBai() + boDoi.soBai();
        if (cards == 0) return 0f;

        float score = 2.5f * quanHai.Count;
        score += 6f * tuQuy.soBo();
        if (doiThong.soBo() > 0) score += doiThong.soBai() == 8 ? 11f : 8f;
        score += boBa.soBai();
        foreach (var day in sanhDay.boBai)
        {
            bool full = day.Count > 4 || day[^1].so >= BC.K;
            score += full ? day.Count : day.Count / 2f;
        }
        foreach (var doi in boDoi.boBai) score += doi[0].so < BC.J ? 1f : 2f;
        foreach (var c in quanLe)
        {
            if (c.so >= BC.Q) score += 1f;
            else if (c.so >= BC.CHIN) score += 0.5f;
        }
        return score / cards;
    }
}
