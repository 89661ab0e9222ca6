namespace GameBai.Ai;

/// <summary>How many of a seat's groups of each kind unseen cards could still beat.</summary>
public class KhaNangChan
{
    public int cayle;
    public int boDoi;
    public int boBa;
    public int sanh;
    public int hai;

    public int Cayle { get => cayle; set => cayle = value; }
    public int BoDoi { get => boDoi; set => boDoi = value; }
    public int BoBa { get => boBa; set => boBa = value; }
    public int Sanh { get => sanh; set => sanh = value; }
    public int Hai { get => hai; set => hai = value; }

    /// <summary>Groups that are not safe, over all five kinds.</summary>
    public int KhaNang => cayle + boDoi + boBa + sanh + hai;
}
