using System.Numerics;
using GameBai.Economy;
using GameBai.Engine;
using GameBai.Services;
using GameBai.Store;
using GameBai.Table;

namespace GameBai.Tests.Economy;

/// <summary>
/// Random sequences of everything that changes chips outside a round (gifts, free chips, the
/// leave penalty through a seat, direct additions, clearing all data) at the top stake and next
/// to the 64-bit limit, on the real store: chips are never negative and never wrap.
/// </summary>
[Collection(StaticState.Name)]
public sealed class MoneySequenceTests : IDisposable
{
    private const long TopStake = 10_000_000_000;
    private static readonly long[] Ladder = [50, 100, 500, 1_000, 10_000, 100_000, 1_000_000, 100_000_000, TopStake];
    /// <summary>
    /// The factors a gift can be drawn with; they must match those in Qua, or a correct gift is
    /// reported as wrong.
    /// </summary>
    private static readonly float[] GiftFactors = [0.5f, 1f, 2f, 5f, 10f];

    private readonly TempFolder folder = new();

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Chips_stay_between_0_and_the_largest_amount_whatever_happens(int seed)
    {
        StaticState.Reset(seed);
        using var store = new SqlitePrefs(folder.Path, Nen.Log);
        Nen.Prefs = store;
        var (host, lobby) = Game.Start();
        host.Press(lobby.nutFreeChip.Nut);
        var panel = lobby.freeChip;
        var seat = new Node("Ban").AddComponent(new NguoiChoi { Tien = 1_000 });
        var giftToStore = Qua.Tao(new Node("Room"), null, Vector2.Zero);
        var giftToSeat = Qua.Tao(new Node("Room"), seat, Vector2.Zero);
        var steps = new System.Random(seed);

        BigInteger chips = HamHeThong.tienNguoiChoi(), seatChips = seat.Tien;
        for (int step = 0; step < 1500; step++)
        {
            long stake = HamHeThong.mucCuoc();
            string what;
            switch (steps.Next(0, 10))
            {
                case 0:
                    what = "gift";
                    giftToStore.nhanQUa();
                    AssertGift(chips, HamHeThong.tienNguoiChoi(), stake, what);
                    chips = HamHeThong.tienNguoiChoi();
                    break;
                case 1:
                    what = "gift to the seat";
                    giftToSeat.nhanQUa();
                    // the seat's change goes onto what the store holds, and the seat shows the sum
                    AssertGift(chips, seat.Tien, stake, what);
                    seatChips = seat.Tien;
                    chips = seatChips;
                    break;
                case 2:
                    what = "daily chips";
                    Nen.Prefs.SetInt(HangSo.KEY_FREE_NGAY, 0);
                    panel.hangNgayClick();
                    chips = Clamp(chips + FreeChip.TIEN_HANG_NGAY);
                    break;
                case 3:
                    what = "video chips";
                    panel.AdCallbackhandler(AdResult.Finished);
                    chips = Clamp(chips + FreeChip.TIEN_VIDEO);
                    break;
                case 4:
                    what = "social chips";
                    panel.DongYlikeFb(null);
                    chips = Clamp(chips + FreeChip.TIEN_LIKE_FB);
                    break;
                case 5:
                    long amount = Amount(steps);
                    what = $"adding {amount}";
                    HamHeThong.congTienNguoiChoi(amount);
                    chips = Clamp(chips + amount);
                    break;
                case 6:
                    // leaving a running round costs four stakes, taken through the seat's chips
                    what = $"leave penalty at stake {stake}";
                    seat.Tien -= 4 * stake;
                    seatChips = Clamp(chips - 4 * stake);
                    chips = seatChips;
                    break;
                case 7:
                    what = "clear data";
                    HamHeThong.ClearAllData();
                    chips = HangSo.SO_TIEN_XOA_DU_LIEU;
                    break;
                case 8:
                    long top = long.MaxValue - steps.NextInt64(0, 100_000_000_000);
                    what = $"chips set to {top}";
                    HamHeThong.capNhatTienNguoiChoi(top);
                    // the seat takes it up as a table does when it opens
                    seat.Start();
                    (chips, seatChips) = (top, top);
                    break;
                default:
                    long level = steps.Next(0, 3) == 0 ? Ladder[steps.Next(0, Ladder.Length)] : TopStake;
                    what = $"stake {level}";
                    HamHeThong.capNhatTienCuoc(level);
                    break;
            }

            string at = $"seed {seed}, step {step}: {what}";
            Assert.True(HamHeThong.tienNguoiChoi() == chips, $"{at}: stored {HamHeThong.tienNguoiChoi()}, expected {chips}");
            Assert.True(seat.Tien == seatChips, $"{at}: seat {seat.Tien}, expected {seatChips}");
            Assert.True(HamHeThong.tienNguoiChoi() >= 0 && seat.Tien >= 0, at);
        }
        Assert.False(store.IsInMemory);
    }

    // a gift is one of the stake's multiples (at least 500), held at the top
    private static void AssertGift(BigInteger before, BigInteger after, long stake, string what)
    {
        // At stake 50 all five factors come to 500, so 2,000 chips may only become 2,500.
        var possible = GiftFactors.Select(f => Clamp(before + Qua.TinhQua(stake, f)));
        Assert.True(possible.Contains(after), $"{what}: {before} became {after} at stake {stake}");
    }

    // amounts from small to the whole 64-bit range, both signs
    private static long Amount(System.Random steps) => steps.Next(0, 6) switch
    {
        0 => long.MaxValue,
        1 => long.MinValue,
        2 => steps.NextInt64(long.MinValue, long.MaxValue),
        3 => -steps.NextInt64(0, 100) * TopStake,
        4 => steps.NextInt64(0, 100) * TopStake,
        _ => steps.NextInt64(-1_000_000, 1_000_000),
    };

    private static BigInteger Clamp(BigInteger v) => BigInteger.Clamp(v, 0, long.MaxValue);

    public void Dispose()
    {
        // The shared state is reset before the folder that held its store is removed.
        StaticState.Reset();
        folder.Dispose();
    }
}
