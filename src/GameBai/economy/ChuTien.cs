using GameBai.Engine;

namespace GameBai.Economy;

/// <summary>
/// The one way the screens write money where no fixed text is asked for: an amount as the seats
/// show it ("$9600", "$14K", "$0"), a loss with its sign ("- $200"), and a change of chips as the
/// floating labels show it ("+ $600", "- $12K"), gains green and losses red. Every form is the
/// money text <see cref="HamVeString.sTien"/> with "$"; only the sign is added here.
/// </summary>
public static class ChuTien
{
    public static readonly Colour MAU_DUOC = new(120, 230, 120), MAU_MAT = new(255, 120, 110);

    private static long Lon(long tien) => tien == long.MinValue ? long.MaxValue : Math.Abs(tien);

    /// <summary>An amount: "$14K"; below 0 with its sign in front, "- $200".</summary>
    public static string So(long tien) => tien < 0 ? "- " + HamVeString.sTien(Lon(tien), true) : HamVeString.sTien(tien, true);

    /// <summary>A change of chips, always signed: "+ $600", "- $200", "+ $0".</summary>
    public static string CoDau(long tien) => (tien < 0 ? "- " : "+ ") + HamVeString.sTien(Lon(tien), true);

    /// <summary>Green for a gain, red for a loss, white for nothing.</summary>
    public static Colour Mau(long tien) => tien > 0 ? MAU_DUOC : tien < 0 ? MAU_MAT : Colour.White;
}
