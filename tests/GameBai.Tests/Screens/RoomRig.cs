using GameBai.Cards;
using GameBai.Economy;
using GameBai.Engine;
using GameBai.Screens;
using GameBai.Services;
using GameBai.Table;

namespace GameBai.Tests.Screens;

/// <summary>
/// The game started headless as a player starts it, then the play room opened from it, with
/// fixed hands and a script for the computer seats (their moves in order; past it they pass).
/// </summary>
internal sealed class RoomRig
{
    public HeadlessHost Host { get; }
    public PhongChoi Room { get; }
    public MemoryLog Log { get; }
    public StubRewardedVideo Video { get; }
    public Queue<string> Moves { get; } = new();

    /// <summary>Clock times at which a computer seat was asked to act, with its id.</summary>
    public List<(double Time, int Seat)> Asked { get; } = [];

    private RoomRig(HeadlessHost host, PhongChoi room, MemoryLog log, StubRewardedVideo video)
    {
        Host = host;
        Room = room;
        Log = log;
        Video = video;
    }

    // every seat holds a ten-card straight of its suit and three high cards (no instant win)
    public static readonly string[] Deal =
    [
        "3c,4c,5c,6c,7c,8c,9c,Tc,Jc,Qc,Ab,At,2b",
        "3b,4b,5b,6b,7b,8b,9b,Tb,Jb,Qb,Kr,Kc,2r",
        "3t,4t,5t,6t,7t,8t,9t,Tt,Jt,Qt,Ar,Ac,2c",
        "3r,4r,5r,6r,7r,8r,9r,Tr,Jr,Qr,Kb,Kt,2t",
    ];

    public static RoomRig Open(string[]? hands = null, int leader = 1, long stake = 50, long chips = 2000, Action? before = null)
    {
        var log = StaticState.Reset();
        HamHeThong.capNhatTienCuoc(stake);
        HamHeThong.capNhatTienNguoiChoi(chips);
        RoomRig? rig = null;
        PhongChoi? room = null;
        var host = GameStart.Headless(r => r.Register("PhongChoi", () => room = new PhongChoi
        {
            ScriptedHands = [.. (hands ?? Deal).Select(Hand.Of)],
            ScriptedLeader = leader,
            ScriptedChooser = m => rig!.Choose(m),
        }));
        var video = new StubRewardedVideo();
        Nen.Video = video;
        Nen.Interstitials = new StubInterstitialAds();
        // after the start, which reads the remote values, and before the room opens
        before?.Invoke();
        host.LoadScreen("PhongChoi");
        rig = new RoomRig(host, room!, log, video);
        return rig;
    }

    private List<BC> Choose(May may)
    {
        Asked.Add((Host.Clock.Time, may.ID));
        if (Moves.Count == 0) return [];
        string move = Moves.Dequeue();
        return move == "-" ? [] : Hand.Of(move);
    }

    public bool IsHumanTurn => Room.btDanh.Shown && Room.nguoiDangDanh == Room.nguoiChoi && !Room.isKetThucVan;

    public void RunToHumanTurn() => Assert.True(Host.RunUntil(() => IsHumanTurn, 60), "the human's turn did not come");

    public void RunToEnd() => Assert.True(Host.RunUntil(() => Room.isKetThucVan, 600), "the round did not end");

    /// <summary>The human's cards with these codes, from its hand row.</summary>
    public List<GameBai.Presentation.Bai> Cards(string codes)
    {
        var row = Room.nguoiChoi.dsBaiTay;
        return [.. Hand.Of(codes).Select(c => row.listBai.First(b => b.GiongNhau(c)))];
    }

    public void PressBack() => Host.Press(Room.nutQuayLai.Nut);

    public void PressEscape()
    {
        Host.PressKey(Key.Back);
        Host.Step(1.0 / 60);
    }
}
