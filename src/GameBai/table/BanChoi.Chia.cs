using System.Globalization;
using System.Numerics;
using GameBai.Cards;
using GameBai.Economy;
using GameBai.Engine;
using GameBai.Presentation;
using GameBai.Rules;
using GameBai.Screens;
using GameBai.Services;

namespace GameBai.Table;

// the deal
public partial class BanChoi
{
    public const double CHO_CHIA = 0.03, CHO_CHIA_CUOI = 0.05;

    public IEnumerator<Wait> chiaBai()
    {
        isChiaXong = false;
        var cho = CacCho;
        cai = ScriptedLeader is int id ? cho[id] : nhatVanTruoc ?? cho[Nen.Random.Range(1, 3)];
        bobai ??= new BoBai();
        bobai.traoBai();
        if (ScriptedHands is { } tay)
        {
            // every fixed card first, so one seat's filling never takes another's fixed card
            var bai = tay.Select(t => t.Select(c => bobai.chia(c)!).ToList()).ToArray();
            for (int i = 0; i < 4; i++)
            {
                while (bai[i].Count < 13 && bobai.chia() is { } c) bai[i].Add(c);
                cho[i].chiaBai(bai[i]);
            }
        }
        else
        {
            int k = -1;
            int a = Nen.Random.Range(0, Math.Max(1, RemoteConfig.config_game_chiaBai));
            if (coBaiDep(TienCuoc, a))
            {
                k = Nen.Random.Range(1, 3);
                cho[k].chiaBai(bobai.lBai(13, BaiDep.layBaiDep()));
                Nen.Log.Info("preset hand: " + cho[k].Ten);
            }
            for (int i = 0; i < 4; i++)
                if (i != k) cho[i].chiaBai(bobai.lBai(13));
        }

        var hang = nguoiChoi.dsBaiTay;
        if (nhatVanTruoc is null)
        {
            hang.themDsBai(nguoiChoi.lBaiTrenTay, true);
            nguoiChoi.xeplaibai();
            foreach (var may in CacMay)
                if (may.soBaiLable is not null) may.soBaiLable.Text = "13";
            // a round laid back at once (a round taken up again) is not dealt again on screen
            if (!PhatLaiNhanh) hoatCanhChiaDau();
            isChiaXong = true;
            isKetThucVan = false;
            Observer?.Dealt(this);
            yield break;
        }

        // the round is dealt now, whatever the picture still shows: a game closed mid-picture keeps it
        Observer?.Dealt(this);
        var dau = taoBaiNoc(0, false);
        for (int i = 0; i < 13; i++)
        {
            var bai = taoBai(nguoiChoi.lBaiTrenTay[i], hang, i + 130);
            hang.themBai(bai, false, false);
            yield return Wait.Seconds(CHO_CHIA);
            foreach (var may in CacMay)
            {
                var up = may == may3 && i == 12 ? dau : taoBaiNoc(i, true);
                may.baiUp?.Add(up);
                if (may.soBaiLable is not null) may.soBaiLable.Text = (i + 1).ToString(CultureInfo.InvariantCulture);
                yield return Wait.Seconds(may == may3 ? CHO_CHIA_CUOI : CHO_CHIA);
            }
            hang.capNhatDepth(0);
        }
        foreach (var may in CacMay) may.removeBaiUp(0);
        nguoiChoi.xeplaibai();
        isChiaXong = true;
        isKetThucVan = false;
    }

    /// <summary>Whether the stake and the draw <paramref name="a"/> give a computer seat a preset hand.</summary>
    public static bool coBaiDep(long tienCuoc, int a) => tienCuoc switch
    {
        ChonCuoc.C1k => a < 2,
        ChonCuoc.C10k => a < 3,
        ChonCuoc.C100k => a < 4,
        ChonCuoc.C1m or ChonCuoc.C100m => a < 5,
        ChonCuoc.C10t => a < 6,
        _ => false,
    };

    /// <summary>A face-up, tappable card view of the human's hand, made on the pile.</summary>
    public Bai taoBai(BC card, DanhSachBaiNguoiChoi hang, int depth)
    {
        var view = prefBaiNgua(gNoc);
        view.init(card, hang);
        view.enabledButton(true);
        view.Depth = depth;
        return view;
    }

    /// <summary>A face-down card on the pile, thrown at a random angle and place when <paramref name="isRandom"/>.</summary>
    public Node taoBaiNoc(int depth, bool isRandom)
    {
        var up = prefBaiUp(gNoc, DoSauBan.NOC);
        if (isRandom)
        {
            up.RotationZ = Nen.Looks.Range(-120, 120);
            Host.Tweens.RotateTo(up, 0, 0.5);
            up.Position = new Vector2(Nen.Looks.Range(-50, 50), Nen.Looks.Range(-50, 50));
        }
        up.Depth += depth;
        return up;
    }
}
