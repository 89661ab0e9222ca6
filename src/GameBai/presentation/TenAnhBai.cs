namespace GameBai.Presentation;

/// <summary>The atlas image names of a card face, from its rank and suit.</summary>
public static class TenAnhBai
{
    /// <summary>"card-" + the suit word; "card-" alone for a suit outside 0..3.</summary>
    public static string TenGoc(int chat) =>
        "card-" + (chat is >= 0 and <= 3 ? AtlasNames.SuitWords[chat] : "");

    /// <summary>"o" (red) for diamonds and hearts, "d" for everything else.</summary>
    public static string MauChu(int chat) => chat is 2 or 3 ? "o" : "d";

    /// <summary>The rank text, upper case for the pictures; empty outside 1..13.</summary>
    public static string ChuSo(int so) => so is >= 1 and <= 13 ? AtlasNames.RankTexts[so - 1] : "";

    /// <summary>Jack, queen and king show a picture instead of the large pip.</summary>
    public static bool LaHinh(int so) => so is >= 9 and <= 11;

    public static string ChatBe(int chat) => chat is >= 0 and <= 3 ? ChatBeSan[chat] : TenGoc(chat) + "-b";

    public static string So(int so, int chat) => so is >= 1 and <= 13 && chat is >= 0 and <= 3 ? SoSan[(so - 1) * 4 + chat] : ChuSo(so) + MauChu(chat);

    public static string ChatTo(int chat) => chat is >= 0 and <= 3 ? ChatToSan[chat] : TenGoc(chat);

    public static string DauNguoi(int so, int chat) => "card_" + ChuSo(so) + "_" + MauChu(chat);

    // every card view asks for its names: the deck's are made once
    private static readonly string[] ChatBeSan = [.. Enumerable.Range(0, 4).Select(c => TenGoc(c) + "-b")];
    private static readonly string[] ChatToSan = [.. Enumerable.Range(0, 4).Select(TenGoc)];
    private static readonly string[] SoSan = [.. Enumerable.Range(0, 52).Select(i => ChuSo(i / 4 + 1) + MauChu(i % 4))];
}
