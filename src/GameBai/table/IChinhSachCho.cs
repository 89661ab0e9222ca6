using GameBai.Cards;

namespace GameBai.Table;

/// <summary>
/// Who decides for a computer seat on its turn. Null (from the property or from
/// <see cref="Chon"/>) keeps the table's own computer player, the Standard one, card exchange
/// included; otherwise the play it gives (empty = pass), which the turn awaits through its
/// thinking pause without holding up a frame.
/// </summary>
public interface IChinhSachCho
{
    Task<List<BC>>? Chon(BanChoi ban, May may);
}

/// <summary>A seat policy that plays what a script says (empty = pass): for tests and fixed rounds.</summary>
public sealed class ChinhSachKichBan(Func<May, List<BC>> kichBan) : IChinhSachCho
{
    public Task<List<BC>>? Chon(BanChoi ban, May may) => Task.FromResult(kichBan(may));
}
