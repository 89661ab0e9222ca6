namespace GameBai.Cards;

/// <summary>The combinations of one kind in a decomposed hand, each group ascending.</summary>
public class CaBoBai
{
    /// <summary>The groups, each holding the hand's own card objects.</summary>
    public List<List<BC>> boBai = new();

    public void themBoBai(List<BC> boBai) => this.boBai.Add(boBai);

    public int soBo() => boBai.Count;

    public int soBai() => boBai.Sum(b => b.Count);

    /// <summary>A new list of every card of every group, groups in order.</summary>
    public List<BC> getboBai() => boBai.SelectMany(b => b).ToList();

    /// <summary>Removes all groups; with <paramref name="unCheck"/> their cards' marks are cleared first.</summary>
    public void resetBo(bool unCheck)
    {
        if (unCheck)
        {
            foreach (var c in boBai.SelectMany(b => b)) c.reSet();
        }
        boBai.Clear();
    }
}
