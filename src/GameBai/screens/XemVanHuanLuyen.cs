using System.Numerics;
using GameBai.Engine;
using GameBai.Record;
using GameBai.Review;
using GameBai.Services;
using GameBai.Skill;

namespace GameBai.Screens;

/// <summary>
/// The review's par and coach: under the hands, the reviewed round's par (worked out, and kept in
/// the history, the first time a round without one is reviewed); at the settlement, how often the
/// player chose as the strong player would and the three plays that cost the most, each with why.
/// The coach works on a worker thread; the review never waits for it.
/// </summary>
public sealed class XemVanHuanLuyen : Component
{
    public const float Y_PAR = -272, Y_COACH = 128, CO_CHU = 18;

    private static readonly Colour MAU = new(200, 210, 230), MAU_MEO = new(255, 214, 90);

    public XemVan Xem { get; private set; } = null!;
    public Label Par { get; private set; } = null!;
    public Label Coach { get; private set; } = null!;

    private RoundRecord? shownFor;
    private CoachReport? report;
    private readonly HashSet<RoundRecord> parAsked = [];

    /// <summary>The coach's report of the round shown, once worked out.</summary>
    public CoachReport? Report => report;

    public static XemVanHuanLuyen Tao(XemVan xem)
    {
        ArgumentNullException.ThrowIfNull(xem);
        var node = xem.Node;
        const int d = Mau.DEPTH_PANEL + 203;
        var h = new XemVanHuanLuyen
        {
            Xem = xem,
            Par = Mau.Chu(node, "Par", "", new Vector2(0, Y_PAR), CO_CHU, d, MAU),
            Coach = Mau.Chu(node, "Coach", "", new Vector2(0, Y_COACH), CO_CHU, d, MAU_MEO),
        };
        h.Coach.Size = new Vector2(800, 0);
        return node.AddComponent(h);
    }

    protected override void OnUpdate()
    {
        if (!Node.Shown) return;
        var r = Xem.Round;
        if (!ReferenceEquals(r, shownFor)) Open(r);
        var loc = Nen.Loc;
        Par.Text = r?.Par is { } par ? ParText.Line(par) : r is null ? "" : loc.Text("Par_Dang");
        bool ket = r is not null && Xem.Buoc >= Xem.SoBuoc - 1;
        Coach.Text = !ket || r!.InstantWin >= 0 ? "" : report is null ? loc.Text("Coach_Dang") : Words(report, r);
    }

    private void Open(RoundRecord? r)
    {
        shownFor = r;
        report = null;
        if (r is null) return;
        // a round reviewed without a par gets one now, kept beside it in the history
        if (r.Par is null && parAsked.Add(r)) ParWorker.Start(r, new RoundHistory(Nen.Rounds));
        var queue = Nen.MainQueue;
        Task.Run(() =>
        {
            CoachReport found;
            try
            {
                found = Skill.Coach.Review(r);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                found = CoachReport.None;
            }
            queue.Post(() =>
            {
                if (ReferenceEquals(shownFor, r)) report = found;
            });
        });
    }

    /// <summary>The coach's lines for <paramref name="r"/>: the agreement, then each costly play with its tip.</summary>
    public static string Words(CoachReport report, RoundRecord r)
    {
        ArgumentNullException.ThrowIfNull(report);
        ArgumentNullException.ThrowIfNull(r);
        var loc = Nen.Loc;
        var lines = new List<string> { loc.Text("Coach_TomTat", report.Agreed, report.Decisions) };
        string strong = loc.Text("Coach_Strong");
        foreach (var p in report.Costliest)
        {
            string yours = p.Played == 0 ? loc.Text("Coach_BanBo") : loc.Text("Coach_BanDanh", CardWords.Of(p.Played));
            string theirs = p.Suggested == 0 ? loc.Text("Coach_BoLuot") : CardWords.Of(p.Suggested);
            string cost = ParText.Stakes(p.Cost * 1).TrimStart('+');
            lines.Add(loc.Text("Coach_" + p.Reason, yours, strong, theirs, cost));
        }
        return string.Join("\n", lines);
    }
}
