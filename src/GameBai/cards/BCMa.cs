namespace GameBai.Cards;

/// <summary>The card-code readers reached through a card value as well as through the class.</summary>
public static class BCMa
{
    public static int StringToSo(this BC bc, string s)
    {
        ArgumentNullException.ThrowIfNull(bc);
        return BC.StringToSo(s);
    }

    public static int StringToChat(this BC bc, string s)
    {
        ArgumentNullException.ThrowIfNull(bc);
        return BC.StringToChat(s);
    }
}
