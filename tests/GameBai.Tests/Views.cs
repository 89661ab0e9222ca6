using GameBai.Cards;
using GameBai.Engine;
using GameBai.Presentation;

namespace GameBai.Tests;

/// <summary>Card views from card codes, for the parts that work on what is on screen.</summary>
public static class Views
{
    /// <summary>Views of <paramref name="codes"/>, sorted ascending, under a throwaway parent.</summary>
    public static List<Bai> Of(string codes)
    {
        var parent = new Node("cards");
        var views = Hand.Of(codes).Select(c =>
        {
            var b = MauBai.TaoBaiNgua(parent);
            b.init(c);
            return b;
        }).ToList();
        SapXep.SapXepTuNhoDenTo(views);
        return views;
    }

    /// <summary>The view of card <paramref name="code"/> in <paramref name="views"/>.</summary>
    public static Bai Find(List<Bai> views, string code)
    {
        var c = new BC(code);
        return views.Single(b => b.GiongNhau(c));
    }
}
