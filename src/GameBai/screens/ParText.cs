using System.Globalization;
using GameBai.Record;
using GameBai.Services;

namespace GameBai.Screens;

/// <summary>The par of a round in words: "par: Standard −1.2 stakes, Strong +0.8 stakes; you −3 stakes".</summary>
public static class ParText
{
    public static string Line(DealPar par)
    {
        ArgumentNullException.ThrowIfNull(par);
        return Nen.Loc.Text("Par_Dong", Stakes(par.Standard.Mean), Stakes(par.Strong.Mean), Stakes(par.You));
    }

    /// <summary>A number of stakes with its sign, to a tenth: "+0.8 stakes", "−3 stakes", "0 stakes".</summary>
    public static string Stakes(double x) => Nen.Loc.Text(Math.Abs(Math.Round(x, 1)) == 1 ? "Par_Stake1" : "Par_Stakes", Signed(x));

    public static string Signed(double x)
    {
        double r = Math.Round(x, 1);
        string n = Math.Abs(r).ToString("0.#", CultureInfo.InvariantCulture);
        // the true minus sign, from the texts so the window's font carries it
        return r > 0 ? "+" + n : r < 0 ? Nen.Loc.Text("So_Am") + n : "0";
    }
}
