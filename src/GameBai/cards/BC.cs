namespace GameBai.Cards;

/// <summary>
/// A card value: rank 1..13 (three lowest, two highest), suit 0..3 (spades &lt; clubs &lt; diamonds
/// &lt; hearts) and the combination marks the hand analysis writes. The deck owns 52 of these;
/// every hand, group and play refers to the same objects, so a mark is seen by every list.
/// </summary>
public class BC
{
    public const int BA = 1;
    public const int BON = 2;
    public const int NAN = 3;
    public const int SAU = 4;
    public const int BAY = 5;
    public const int TAM = 6;
    public const int CHIN = 7;
    public const int MUOI = 8;
    public const int J = 9;
    public const int Q = 10;
    public const int K = 11;
    public const int AT = 12;
    public const int HAI = 13;

    public const int BICH = 0;
    public const int TEP = 1;
    public const int RO = 2;
    public const int CO = 3;

    public const int SO_CON = 6;
    public const string SO = "c-so";
    public const string CHAT = "c-chat";

    public string? nameCard;
    public int so;
    public int chat;
    public bool isBoThong;
    public bool isTuQuy;
    public bool isDay;
    public bool isBo;
    public bool isTrongBo;
    public bool isDoi;

    public int So { get => so; set => so = value; }
    public int Chat { get => chat; set => chat = value; }

    public BC() { }

    public BC(int so, int chat)
    {
        // a deliberate virtual call: the card view draws its face when its value is set
#pragma warning disable CA2214
        init(so, chat);
#pragma warning restore CA2214
    }

    /// <summary>From a two-character card code such as "Tc" (ten of hearts).</summary>
    /// <remarks>Missing characters read as empty: "" is the three of spades, "4" the four of spades.</remarks>
    public BC(string str)
        : this(StringToSo(CharAt(str, 0).Trim()), StringToChat(CharAt(str, 1).Trim()))
    {
    }

    private static string CharAt(string? s, int i) => s is not null && i < s.Length ? s[i].ToString() : "";

    public virtual void init(int so, int chat)
    {
        this.so = so;
        this.chat = chat;
    }

    public static int StringToSo(string s) => s switch
    {
        "3" => 1,
        "4" => 2,
        "5" => 3,
        "6" => 4,
        "7" => 5,
        "8" => 6,
        "9" => 7,
        "T" => 8,
        "J" => 9,
        "Q" => 10,
        "K" => 11,
        "A" => 12,
        "2" => 13,
        _ => 1,
    };

    public static int StringToChat(string s) => s switch
    {
        "b" => BICH,
        "t" => TEP,
        "r" => RO,
        "c" => CO,
        _ => BICH,
    };

    public string SoToString() => so switch
    {
        >= 1 and <= 7 => (so + 2).ToString(System.Globalization.CultureInfo.InvariantCulture),
        8 => "10",
        9 => "j",
        10 => "q",
        11 => "k",
        12 => "A",
        13 => "2",
        _ => "",
    };

    public string ChatToString() => chat switch
    {
        0 => "Bich",
        1 => "Tep",
        2 => "Ro",
        3 => "Co",
        _ => "",
    };

    public string toStringNumber() => SoToString() + "-" + ChatToString();

    /// <summary>The same card: equal rank and suit.</summary>
    public bool GiongNhau(BC bai) => so == bai.so && chat == bai.chat;

    /// <summary>Strictly higher: a higher rank, or the same rank and a higher suit.</summary>
    public bool ToHon(BC bai) => so > bai.so || (so == bai.so && chat > bai.chat);

    /// <summary>A new value with the same card and marks, except the exchange mark.</summary>
    public BC Clone()
    {
        var c = new BC();
        c.init(so, chat);
        c.isBoThong = isBoThong;
        c.isTuQuy = isTuQuy;
        c.isDay = isDay;
        c.isBo = isBo;
        c.isTrongBo = isTrongBo;
        return c;
    }

    /// <summary>Clears all six marks together.</summary>
    public void reSet()
    {
        isBoThong = false;
        isTuQuy = false;
        isDay = false;
        isBo = false;
        isTrongBo = false;
        isDoi = false;
    }

    public override string ToString() => toStringNumber();
}
