using GameBai.Cards;

namespace GameBai.Table;

/// <summary>
/// Watches a round at the table without taking part: the deal, every play and pass, the payments
/// inside the round and the settlement. The calls come at the moments the table acts, so an
/// observer sees the seats as they are then. <see cref="Settled"/> comes inside the settlement's
/// store transaction, so what an observer stores there is kept or lost with the chips.
/// </summary>
public interface IRoundObserver
{
    /// <summary>The four hands are dealt and <see cref="BanChoi.cai"/> leads.</summary>
    void Dealt(BanChoi ban);

    /// <summary><paramref name="cho"/> plays <paramref name="cards"/>; its hand still holds them. A lead when nothing is on the table.</summary>
    void Played(ChoNgoi cho, IReadOnlyList<BC> cards, bool lead);

    void Passed(ChoNgoi cho);

    /// <summary>
    /// A payment inside the round, made: a chop when its trick ends, or the last seat's leftovers;
    /// with what it changed each seat's chips by (a payer never goes below 0).
    /// </summary>
    void Paid(ChoNgoi payer, ChoNgoi receiver, int stakes, long chips, bool chop, long payerChange, long receiverChange);

    /// <summary>The settlement's payments are about to be made, inside its store transaction.</summary>
    void Settling(BanChoi ban);

    /// <summary>The settlement's payments are made; <paramref name="thangTrang"/> is the seat that won at the deal, if any.</summary>
    void Settled(BanChoi ban, ChoNgoi? thangTrang);
}
