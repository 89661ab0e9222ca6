using GameBai.Cards;
using GameBai.Rules;

namespace GameBai.Table;

/// <summary>A computer seat: "May 1", "May 2" or "May 3".</summary>
public class May : ChoNgoi
{
    public May() => isMay = true;

    public void tudongDanh(List<BC> _trenTay, TrangThaiDanh _trangThaiDanh) { }
}
