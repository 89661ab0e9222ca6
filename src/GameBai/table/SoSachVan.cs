namespace GameBai.Table;

/// <summary>
/// The round's ledger for the result board: each seat's chips when the round began, the chops it
/// paid or took, and what it paid for strong cards left in hand. It only watches: the table's
/// payments are made as before, this remembers them for the board.
/// </summary>
public sealed class SoSachVan
{
    private readonly Dictionary<ChoNgoi, long> tienDau = [];
    private readonly Dictionary<ChoNgoi, long> ngoaiDau = [];
    private readonly Dictionary<ChoNgoi, long> trat = [];
    private readonly Dictionary<ChoNgoi, int> thoi = [];

    /// <summary>A new round: the seats' chips as they stand now.</summary>
    public void BatDau(IEnumerable<ChoNgoi> cacCho)
    {
        ArgumentNullException.ThrowIfNull(cacCho);
        tienDau.Clear();
        ngoaiDau.Clear();
        trat.Clear();
        thoi.Clear();
        foreach (var cho in cacCho)
        {
            tienDau[cho] = cho.Tien;
            ngoaiDau[cho] = cho.TienNgoai;
        }
    }

    /// <summary>A chop was paid: <paramref name="bi"/> paid <paramref name="soTien"/> chips to <paramref name="nguoiTrat"/>.</summary>
    public void Trat(ChoNgoi bi, ChoNgoi nguoiTrat, long soTien)
    {
        trat[bi] = TienTrat(bi) - soTien;
        trat[nguoiTrat] = TienTrat(nguoiTrat) + soTien;
    }

    /// <summary>The last seat holding cards paid <paramref name="diem"/> stakes for its strong cards.</summary>
    public void Thoi(ChoNgoi cho, int diem) => thoi[cho] = diem;

    /// <summary>
    /// The chips the seat won (or, below 0, lost) since the round began; 0 for a seat not seen at
    /// the start. Chips the seat's figure took from elsewhere meanwhile are not the round's.
    /// </summary>
    public long TienVan(ChoNgoi cho) =>
        tienDau.TryGetValue(cho, out long dau) ? cho.Tien - dau - (cho.TienNgoai - ngoaiDau[cho]) : 0;

    /// <summary>Chips taken by chops (below 0: paid for being chopped) this round.</summary>
    public long TienTrat(ChoNgoi cho) => trat.TryGetValue(cho, out long t) ? t : 0;

    public int DiemThoi(ChoNgoi cho) => thoi.TryGetValue(cho, out int d) ? d : 0;
}
