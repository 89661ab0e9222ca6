using GameBai.Cards;
using GameBai.Table;

namespace GameBai.Search;

/// <summary>
/// A table's seat policy at one strength: Standard leaves the table's own player (card exchange
/// included), Relaxed decides at once, Strong and Expert search (on a worker thread from a view taken on
/// the main thread while the thinking pause runs, or on the calling thread when
/// <paramref name="songSong"/> is false). With no strength given it reads the stored choice on
/// every turn, as the settings' "Computer seats" option sets it.
/// </summary>
public sealed class ChinhSachDoKho(DoKho? doKho = null, bool songSong = true) : IChinhSachCho
{
    public Task<List<BC>>? Chon(BanChoi ban, May may) => (doKho ?? DoKhoMay.Doc()) switch
    {
        DoKho.Relaxed => Task.FromResult(DoKhoBan.Nhe(ban, may)),
        DoKho.Strong => DoKhoBan.Manh(ban, may, songSong),
        DoKho.Expert => DoKhoBan.ChuyenGia(ban, may, songSong),
        _ => null,
    };
}
