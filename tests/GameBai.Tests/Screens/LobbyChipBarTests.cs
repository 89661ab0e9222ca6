/*
 * Stores a language and a chip amount, starts the lobby and measures the amount's label against
 * its caption and its bar. Both values are stored before Game.Start so that the lobby is built
 * with them. Widths are estimates: characters times RONG_CHU_SO times font size.
 */
using GameBai.Economy;
using GameBai.Engine;
using GameBai.Screens;
using GameBai.Services;

namespace GameBai.Tests.Screens;

/// <summary>The chips on the lobby's bar stay between the caption and the bar's end however large they grow.</summary>
[Collection(StaticState.Name)]
public class LobbyChipBarTests
{
    [Theory]
    [InlineData(2000L, "English")]
    [InlineData(999_999_999_999L, "English")]
    [InlineData(1_000_000_000_000L, "English")]
    [InlineData(1_000_000_000_000L, "Vietnamese")]
    [InlineData(999_999_999_999_999L, "English")]
    [InlineData(long.MaxValue, "English")]
    [InlineData(long.MaxValue, "Vietnamese")]
    public void The_amount_keeps_clear_of_the_caption_and_inside_the_bar(long chips, string language)
    {
        StaticState.Reset();
        Nen.Prefs.SetString(HangSo.KEY_NGON_NGU, language);
        HamHeThong.capNhatTienNguoiChoi(chips);
        var (_, lobby) = Game.Start();

        var tien = lobby.lblTien;
        var tieuDe = lobby.lblTieuDeTien;
        var bar = (Sprite)lobby.Root.Find("The")!;
        Assert.Equal(HamVeString.sTien(chips, true), tien.Text);
        // The amount is anchored at its right end, so its width is subtracted; the caption is
        // anchored at its left, so its width is added.
        float trai = tien.Position.X - tien.Text.Length * Mau.RONG_CHU_SO * tien.FontSize;
        float hetTieuDe = tieuDe.Position.X + tieuDe.Text.Length * Mau.RONG_CHU_SO * tieuDe.FontSize;
        Assert.True(trai >= hetTieuDe + 8, $"{tien.Text} at {tien.FontSize} starts at {trai}, the caption ends at {hetTieuDe}");
        Assert.True(tien.Position.X <= bar.Position.X + bar.Size.X / 2 - 16, "the amount runs to the bar's end");
        // still readable, and full size while it fits
        Assert.InRange(tien.FontSize, 17f, SanhCho.CO_TIEN);
        // Text of up to six characters, such as $2000, must not be shrunk at all.
        if (tien.Text.Length <= 6) Assert.Equal(SanhCho.CO_TIEN, tien.FontSize);
    }
}
