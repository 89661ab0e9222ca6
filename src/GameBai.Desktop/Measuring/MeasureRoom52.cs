using System.Numerics;
using GameBai.Cards;
using GameBai.Engine;
using GameBai.Presentation;
using GameBai.Screens;
using GameBai.Services;
using GameBai.Table;

namespace GameBai.Desktop.Measuring;

/// <summary>
/// A measuring scene, not part of the game: the real play room late in a busy round, with all
/// 52 cards in view, for the frame-time figures (<c>--screen MeasureRoom52</c>). The deal is
/// fixed and the human leads, so the room waits on the human's turn with its buttons shown;
/// meanwhile 36 cards of the computer seats lie thrown on the table's pile and their last
/// three land again and again through the table's own landing step, so frames keep being drawn
/// as while a play comes in.
/// </summary>
public static class MeasureRoom52
{
    public const string ScreenName = "MeasureRoom52";

    /// <summary>The human's hand: no instant win, so the round runs; the computer seats get the rest of the seeded deck.</summary>
    public const string HumanHand = "3b,3r,5t,6c,7b,8r,9t,9c,Jb,Qr,Kt,Ac,2b";

    /// <summary>Adds the scene to <paramref name="screens"/>.</summary>
    public static ScreenRegistry Add(ScreenRegistry screens)
    {
        ArgumentNullException.ThrowIfNull(screens);
        screens.Register(ScreenName, Create);
        return screens;
    }

    private static PhongChoi Create()
    {
        IReadOnlyList<BC>[] hands = [[.. HumanHand.Split(',').Select(c => new BC(c))], [], [], []];
        var room = new PhongChoi { ScriptedHands = hands, ScriptedLeader = 0 };
        // the room's tree exists only once the host has opened it: the driver joins on the next frame
        Nen.MainQueue.Post(() =>
        {
            if (!room.IsDestroyed) room.Root.Add(new Node("MeasureRoom52")).AddComponent(new Driver(room));
        });
        return room;
    }

    /// <summary>Throws the pile once the deal is done, then lands the last play every <see cref="Every"/> seconds.</summary>
    private sealed class Driver(PhongChoi room) : Component
    {
        // as long as a landing card takes to turn straight (BanChoi.DanhMotCay), so one always is
        public const double Every = 0.5;
        private const int Thrown = 12; // of each computer seat's 13; the 13th is the landing play
        private bool started;

        private May[] Seats => [room.may1, room.may2, room.may3];

        protected override void OnUpdate()
        {
            if (started || !room.isChiaXong) return;
            started = true;
            Throw();
            InvokeRepeating(nameof(Land), 0, Every);
        }

        // earlier tricks' cards, face up at random angles around the pile, each above the last
        private void Throw()
        {
            int n = 0;
            foreach (var may in Seats)
            {
                foreach (var card in may.lBaiTrenTay.Take(Thrown))
                {
                    var view = room.prefBaiNgua(room.gNoc);
                    view.init(card);
                    view.enabledButton(false);
                    view.obj.RotationZ = Nen.Looks.Range(-120, 120);
                    view.obj.Position = new Vector2(Nen.Looks.Range(-260, 260), Nen.Looks.Range(-40, 100));
                    view.Depth = DoSauBan.NOC + DanhSachBai.BUOC_DEPTH * n++;
                }
            }
        }

        public void Land()
        {
            var row = room.dsVuaDanh;
            row.xoaHetBai();
            row.listBc.Clear();
            foreach (var may in Seats)
            {
                var view = room.prefBaiNgua(row.grid);
                view.init(may.lBaiTrenTay[Thrown]);
                room.DanhMotCay(view);
            }
            row.capNhatDepth(0);
        }
    }
}
