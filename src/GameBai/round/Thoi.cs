using System.Numerics;

namespace GameBai.Round;

/// <summary>
/// What the settlement and the turn rule read of a hand's grouping, worked out on the mask: the
/// groups are found as the hand analysis finds them (every free four of a rank first, then the
/// longest runs of free pairs from the lowest up, twos never in a run), and a test holds these
/// figures to the real grouping over many hands.
/// </summary>
public static class Thoi
{
    /// <summary>Leftover points: black two 1, red two 2, run of three pairs 3, longer run 5, four of a kind 4.</summary>
    public static int Diem(ulong h)
    {
        int hai = MatBai.Nhom(h, 12);
        int diem = BitOperations.PopCount((uint)(hai & 3)) + 2 * BitOperations.PopCount((uint)(hai & 12));
        int chay = 0;
        for (int r = 0; r < 12; r++)
        {
            int n = MatBai.SoCay(h, r);
            if (n == 4)
            {
                diem += 4;
                n = 0; // its cards are taken by the four of a kind: the rank breaks a run
            }
            if (n >= 2)
            {
                chay++;
                continue;
            }
            if (chay >= 3) diem += chay == 3 ? 3 : 5;
            chay = 0;
        }
        if (chay >= 3) diem += chay == 3 ? 3 : 5;
        return diem;
    }

    /// <summary>Cards held in runs of pairs (the grouping's <c>doiThong.soBai()</c>).</summary>
    public static int SoBaiDoiThong(ulong h)
    {
        int tong = 0, chay = 0;
        for (int r = 0; r < 12; r++)
        {
            int n = MatBai.SoCay(h, r);
            if (n is 2 or 3)
            {
                chay++;
                continue;
            }
            if (chay >= 3) tong += chay * 2;
            chay = 0;
        }
        if (chay >= 3) tong += chay * 2;
        return tong;
    }
}
