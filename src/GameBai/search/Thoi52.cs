using GameBai.Round;

namespace GameBai.Search;

/// <summary>The search's name for the round's leftover rule (<see cref="Thoi"/>), where it is written.</summary>
public static class Thoi52
{
    public static int Diem(ulong h) => Thoi.Diem(h);
    public static int SoBaiDoiThong(ulong h) => Thoi.SoBaiDoiThong(h);
}
