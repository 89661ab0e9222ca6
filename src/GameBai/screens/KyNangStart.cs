using GameBai.Services;
using GameBai.Skill;

namespace GameBai.Screens;

/// <summary>
/// Turns on, for a game a person plays, the par of each round and the goals, with a short notice
/// at the table when a round reaches a goal. Tests and the simulator's table runs do without, so
/// no worker thread runs under them unless they ask.
/// </summary>
public static class KyNangStart
{
    public static void Install()
    {
        ParWorker.Enabled = true;
        GoalWatcher.Enabled = true;
        GoalWatcher.Reached += g =>
        {
            Nen.Log.Info("goal reached: " + g.Id);
            ThongBao.thongBao?.hienThongBao(Nen.Loc.Text("Goal_Dat", Nen.Loc.Text("Goal_" + g.Id)), 3);
        };
    }
}
