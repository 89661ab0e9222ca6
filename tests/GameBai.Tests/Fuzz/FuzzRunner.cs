using CsCheck;

namespace GameBai.Tests.Fuzz;

/// <summary>A fuzz check found an input the code under test mishandles.</summary>
public sealed class FuzzFailure(string message, Exception? inner = null) : Exception(message, inner);

/// <summary>
/// Runs a check over generated cases from a fixed seed, so a run is the same every time. On the
/// first failure it hands that case's seed to CsCheck, which shrinks it to a simpler failing case.
/// </summary>
public static class FuzzRunner
{
    /// <summary>Throws <see cref="FuzzFailure"/> with the (shrunk) failing case unless every case passes.</summary>
    public static void Run<T>(string name, Gen<T> gen, Action<T> check, long cases, ulong seed)
    {
        ArgumentNullException.ThrowIfNull(gen);
        var pcg = new PCG(1, seed);
        for (long i = 0; i < cases; i++)
        {
            ulong state = pcg.State;
            var value = gen.Generate(pcg, null, out _);
            try
            {
                check(value);
            }
            catch (Exception e)
            {
                string caseSeed = pcg.ToString(state);
                try
                {
                    gen.Sample(check, seed: caseSeed, iter: 20000, threads: 1);
                }
                catch (CsCheckException shrunk)
                {
                    throw new FuzzFailure($"{name}: case {i} (seed {caseSeed}) fails: {shrunk.Message}\n{shrunk.InnerException}", e);
                }
                throw new FuzzFailure($"{name}: case {i} (seed {caseSeed}) fails: {value}\n{e}", e);
            }
        }
    }

    /// <summary>Fails the current case unless <paramref name="ok"/>.</summary>
    public static void Expect(bool ok, string what)
    {
        if (!ok) throw new FuzzFailure(what);
    }
}
