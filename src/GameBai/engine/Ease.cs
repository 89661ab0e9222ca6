/*
 * Turns linear progress into curved progress for animation: the caller picks a curve by enum value
 * and one stateless switch evaluates its formula.
 */
namespace GameBai.Engine;

public enum Ease
{
    Linear,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InSine, OutSine, InOutSine,
    InBack, OutBack, InOutBack,
}

public static class Easing
{
    /// <summary>The eased value of progress <paramref name="t"/> in [0, 1]; every curve maps 0 → 0 and 1 → 1.</summary>
    public static float Apply(Ease ease, float t)
    {
        // The back curves rely on c3 - c1 = 1 to end at exactly 1, so change c1 and keep the
        // others derived from it.
        const float c1 = 1.70158f, c2 = c1 * 1.525f, c3 = c1 + 1f;
        switch (ease)
        {
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1 - (1 - t) * (1 - t);
            // Both halves give 0.5 at t = 0.5, so the curve has no jump where the branch changes.
            case Ease.InOutQuad: return t < 0.5f ? 2 * t * t : 1 - MathF.Pow(-2 * t + 2, 2) / 2;
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return 1 - MathF.Pow(1 - t, 3);
            case Ease.InOutCubic: return t < 0.5f ? 4 * t * t * t : 1 - MathF.Pow(-2 * t + 2, 3) / 2;
            case Ease.InSine: return 1 - MathF.Cos(t * MathF.PI / 2);
            case Ease.OutSine: return MathF.Sin(t * MathF.PI / 2);
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1) / 2;
            // Dips below 0 before rising: t = 0.5 gives about -0.088, so callers must accept
            // results outside [0, 1].
            case Ease.InBack: return c3 * t * t * t - c1 * t * t;
            case Ease.OutBack: return 1 + c3 * MathF.Pow(t - 1, 3) + c1 * MathF.Pow(t - 1, 2);
            case Ease.InOutBack:
                return t < 0.5f
                    ? MathF.Pow(2 * t, 2) * ((c2 + 1) * 2 * t - c2) / 2
                    : (MathF.Pow(2 * t - 2, 2) * ((c2 + 1) * (t * 2 - 2) + c2) + 2) / 2;
            // Linear has no case of its own and lands here, as does an undefined enum value; t is
            // not clamped.
            default: return t;
        }
    }
}
