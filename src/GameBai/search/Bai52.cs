/*
 * Passes each call straight to MatBai with its arguments unchanged, so the search and the round
 * share one card encoding; no state or logic lives here, and a change to the encoding belongs in
 * MatBai.
 */
using GameBai.Cards;
using GameBai.Round;

namespace GameBai.Search;

/// <summary>The search's name for the round's card masks (<see cref="MatBai"/>), where they are written.</summary>
public static class Bai52
{
    /// <summary>
    /// Copied in at compile time, so code built against an older value must be rebuilt when
    /// MatBai's changes.
    /// </summary>
    public const ulong CA_BO = MatBai.CA_BO;
    public const ulong HAI = MatBai.HAI;

    public static int Ma(int so, int chat) => MatBai.Ma(so, chat);
    public static int Ma(BC c) => MatBai.Ma(c);
    public static int Hang(int ma) => MatBai.Hang(ma);
    public static int Chat(int ma) => MatBai.Chat(ma);
    public static ulong TuList(IEnumerable<BC> cards) => MatBai.TuList(cards);
    public static List<BC> ThanhList(ulong m) => MatBai.ThanhList(m);
    public static List<BC> ChonTu(IReadOnlyList<BC> hand, ulong m) => MatBai.ChonTu(hand, m);
    public static int Dem(ulong m) => MatBai.Dem(m);
    /// <summary>
    /// No guard for an empty mask: zero goes on to MatBai as it is.
    /// </summary>
    public static int Thap(ulong m) => MatBai.Thap(m);
    public static int Cao(ulong m) => MatBai.Cao(m);
    public static int Nhom(ulong m, int hang) => MatBai.Nhom(m, hang);
    public static int SoCay(ulong m, int hang) => MatBai.SoCay(m, hang);
    public static string Text(ulong m) => MatBai.Text(m);
    public static ulong Doc(string codes) => MatBai.Doc(codes);
}
