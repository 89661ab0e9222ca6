using GameBai.Cards;
using GameBai.Engine;
using GameBai.Presentation;
using GameBai.Rules;
using GameBai.Screens;
using GameBai.Services;
using GameBai.Table;

namespace GameBai.Desktop.Measuring;

/// <summary>
/// Showing scenes, not part of the game: the real play room on a fixed deal that plays one big
/// moment of a round by a fixed script (<c>--screen Moment-chop</c> and the rest of
/// <see cref="Names"/>), so each moment can be looked at, pictured and checked in a window
/// without waiting for a deal that brings it. The human's steps are pressed for it.
/// </summary>
public static class MomentStages
{
    public const string Prefix = "Moment-";

    /// <summary>
    /// One scene: the hands (human, May 1, May 2, May 3; filled up from the deck), the hands cut
    /// down once dealt (the cards kept, or "#12" for the first twelve), the leader and the steps
    /// ("1: 2c" plays, "0: -" passes).
    /// </summary>
    private sealed record Stage(string[] Hands, string?[] Cut, int Leader, string[] Steps);

    private const string Pairs = "3b,3t,4b,4t,5b,5t";

    private static readonly Dictionary<string, Stage> Stages = new(StringComparer.Ordinal)
    {
        // May 1 leads a red two, May 2 chops it with three pairs; everyone passes and the chop is paid
        ["chop"] = new(["", "2c", Pairs, ""], [null, null, null, null], 1, ["1: 2c", "2: " + Pairs, "3: -", "0: -", "1: -"]),
        // the human leads the red two and May 1 chops it: the human pays when the trick ends
        ["chop-you"] = new(["2c", Pairs, "", ""], [null, null, null, null], 0, ["0: 2c", "1: " + Pairs, "2: -", "3: -", "0: -"]),
        // the same two and pairs, then May 3 chops the pairs with four sixes
        ["chopover"] = new(["", "2c", Pairs, "6b,6t,6r,6c"], [null, null, null, null], 1,
            ["1: 2c", "2: " + Pairs, "3: 6b,6t,6r,6c", "0: -", "1: -", "2: -"]),
        ["bomb"] = new(["", "7b,7t,7r,7c", "", ""], [null, null, null, null], 1, ["1: 7b,7t,7r,7c"]),
        // May 1 goes out with its last card while the others hold twelve: first place, the round goes on
        ["out"] = new(["", "9c", "", ""], ["#12", "9c", "#12", "#12"], 1, ["1: 9c"]),
        // May 1, May 2 and May 3 go out one after the other with a card each: the third ends the round, the human last
        ["lastplay"] = new(["", "9c", "Tc", "Jc"], ["#12", "9c", "Tc", "Jc"], 1, ["1: 9c", "2: Tc", "3: Jc"]),
        // May 1 goes out at once: the other three still hold thirteen, are frozen and the round ends
        ["frozen"] = new(["", "9c", "", ""], [null, "9c", null, null], 1, ["1: 9c"]),
        // May 1 is dealt the dragon, three to ace
        ["instantwin"] = new(["", "3b,4t,5r,6c,7b,8t,9r,Tc,Jb,Qt,Kr,Ab,2b", "", ""], [null, null, null, null], 1, []),
        // the human is dealt six pairs
        ["instantwin-you"] = new(["3b,3t,5r,5c,7b,7t,9r,9c,Jb,Jt,Kr,Kc,Ab", "", "", ""], [null, null, null, null], 1, []),
    };

    public static IEnumerable<string> Names => Stages.Keys.Select(k => Prefix + k);

    public static ScreenRegistry Add(ScreenRegistry screens)
    {
        ArgumentNullException.ThrowIfNull(screens);
        foreach (var (name, stage) in Stages) screens.Register(Prefix + name, () => Create(stage));
        return screens;
    }

    private static PhongChoi Create(Stage stage)
    {
        var steps = new Queue<(int Seat, string Action)>(stage.Steps.Select(Step));
        var room = new PhongChoi
        {
            ScriptedHands = [.. stage.Hands.Select(Hand)],
            ScriptedLeader = stage.Leader,
            // past the script, or where the script has another seat, a computer seat passes
            ScriptedChooser = may => steps.TryPeek(out var s) && s.Seat == may.ID
                ? (steps.Dequeue().Action is var a && a == "-" ? [] : Hand(a))
                : [],
        };
        Nen.MainQueue.Post(() =>
        {
            if (!room.IsDestroyed) room.Root.Add(new Node(Prefix + "Driver")).AddComponent(new Driver(room, stage, steps));
        });
        return room;
    }

    private static (int, string) Step(string s)
    {
        int colon = s.IndexOf(':', StringComparison.Ordinal);
        return (int.Parse(s[..colon], System.Globalization.CultureInfo.InvariantCulture), s[(colon + 1)..].Trim());
    }

    private static List<BC> Hand(string codes) =>
        codes.Length == 0 ? [] : [.. codes.Split(',').Select(c => new BC(c.Trim()))];

    /// <summary>Cuts the hands once dealt, and presses the human's steps a moment after its turn comes.</summary>
    private sealed class Driver(PhongChoi room, Stage stage, Queue<(int Seat, string Action)> steps) : Component
    {
        private const double HumanThinks = 0.5;
        private bool cut;
        private double turnSince = -1;

        protected override void OnUpdate()
        {
            if (!cut && room.isChiaXong)
            {
                cut = true;
                for (int i = 0; i < 4; i++)
                    if (stage.Cut[i] is { } codes) Cut(room.CacCho[i], codes);
            }
            bool humanTurn = room.btDanh.Shown && room.nguoiDangDanh == room.nguoiChoi && !room.isKetThucVan;
            if (!humanTurn || !steps.TryPeek(out var s) || s.Seat != 0)
            {
                turnSince = -1;
                return;
            }
            if (turnSince < 0) turnSince = Host.Clock.Time;
            if (Host.Clock.Time - turnSince < HumanThinks) return;
            steps.Dequeue();
            turnSince = -1;
            if (s.Action == "-")
            {
                room.bamNutBo();
                return;
            }
            var row = room.nguoiChoi.dsBaiTay;
            var chon = Hand(s.Action).Select(c => row.listBai.First(b => b.GiongNhau(c))).ToList();
            foreach (var b in chon) b.Chon = true;
            row.listChon = chon;
            room.bamNutDanh();
        }

        // the seat keeps only these of its cards ("#12": its first twelve), its groups and its pictures made again
        private void Cut(ChoNgoi cho, string codes)
        {
            if (codes.StartsWith('#')) cho.lBaiTrenTay = [.. cho.lBaiTrenTay.Take(int.Parse(codes[1..], System.Globalization.CultureInfo.InvariantCulture))];
            else
            {
                var wanted = Hand(codes);
                cho.lBaiTrenTay = [.. cho.lBaiTrenTay.Where(c => wanted.Any(w => w.GiongNhau(c)))];
            }
            cho.baiTrenTay = new BaiTay();
            foreach (var c in cho.lBaiTrenTay) c.reSet();
            cho.xepbai();
            if (cho.soBaiLable is { } so) so.Text = cho.lBaiTrenTay.Count.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (!cho.isMay) room.nguoiChoi.xeplaibai();
        }
    }
}
