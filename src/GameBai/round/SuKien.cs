namespace GameBai.Round;

/// <summary>What a step of a round did.</summary>
public enum LoaiSuKien : byte
{
    /// <summary><see cref="SuKien.Cho"/> played <see cref="SuKien.Bai"/>, of kind <see cref="SuKien.Kieu"/>.</summary>
    Danh,

    /// <summary><see cref="SuKien.Cho"/> passed (a play the rules do not allow counts as a pass).</summary>
    BoLuot,

    /// <summary>A chop is pending: <see cref="SuKien.Cho"/> owes <see cref="SuKien.Nhan"/> <see cref="SuKien.Diem"/> stakes when the trick ends.</summary>
    ChoTrat,

    /// <summary>A payment in stakes from <see cref="SuKien.Cho"/> to <see cref="SuKien.Nhan"/>: a chop at the end of its trick.</summary>
    TraTrat,

    /// <summary>A payment: the last seat holding cards pays its leftovers to the seat that went out before it.</summary>
    TraThoi,

    /// <summary>A payment of the settlement (a place, or leftovers with it).</summary>
    TraKetToan,

    /// <summary><see cref="SuKien.Cho"/> has no cards left; <see cref="SuKien.Diem"/> is how many went out before it.</summary>
    HetBai,

    /// <summary><see cref="SuKien.Cho"/> still holds all thirteen cards when the first seat goes out.</summary>
    Cong,

    /// <summary>The trick is over; <see cref="SuKien.Cho"/> leads the next.</summary>
    HetLuot,

    /// <summary>Card <see cref="SuKien.Diem"/> went from <see cref="SuKien.Cho"/> to <see cref="SuKien.Nhan"/>.</summary>
    DoiBai,

    /// <summary><see cref="SuKien.Cho"/> won at the deal.</summary>
    ThangTrang,

    /// <summary>The round is over; its places are <see cref="VanBai.XepHang"/>, its payments follow.</summary>
    KetThuc,
}

/// <summary>One thing a step of a round did (see <see cref="LoaiSuKien"/> for what each field holds).</summary>
public readonly record struct SuKien(LoaiSuKien Loai, int Cho, ulong Bai = 0, int Kieu = 0, int Diem = 0, int Nhan = -1);

/// <summary>Hears a round's events as they happen.</summary>
public interface INgheVan
{
    void Nghe(in SuKien e);
}

/// <summary>Hears nothing: the search's playouts, which want the state alone.</summary>
public readonly struct KhongNghe : INgheVan
{
    public void Nghe(in SuKien e)
    {
    }
}

/// <summary>Keeps every event it hears, in order.</summary>
public sealed class GhiSuKien : INgheVan
{
    public List<SuKien> CacSuKien { get; } = [];

    public void Nghe(in SuKien e) => CacSuKien.Add(e);
}
