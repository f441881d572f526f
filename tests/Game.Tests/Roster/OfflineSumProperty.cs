/*
 * Compares the roster's offline income sum with a plain walk over every two-hour block, for random
 * absences and rates. FullWalk is the reference: it is slow on long absences but leaves nothing
 * out, so a difference points to a block the roster's sum skipped or weighed differently.
 */
using System.Numerics;
using CsCheck;

namespace Palisade.Game.Tests.Roster;

public sealed class OfflineSumProperty : IDisposable
{
    readonly RosterFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    /// The two-hour walk as first designed: from the end of the absence back to its start, every block
    /// visited, nothing cut short.
    static BigInteger FullWalk(float time, BigInteger earnings)
    {
        var hourly = earnings * 3600;
        float t = time / 3600f;
        var total = BigInteger.Zero;
        while (t > 0)
        {
            float weight, step;
            // An odd remainder is taken first, then whole blocks. Five hours give 1 x 0.25, then 2
            // x 0.5, then 2 x 1, which is 3.25 hours of production.
            if (t % 2 != 0)
            {
                weight = MathF.Pow(0.5f, MathF.Floor(t * 0.5f)) * (t % 2);
                step = t % 2;
            }
            else
            {
                weight = 2 * MathF.Pow(0.5f, MathF.Floor((t - 2) * 0.5f));
                step = 2;
            }
            total += CurrencyDataService.ApplyFactor(hourly, weight);
            t -= step;
        }
        return total;
    }

    [Fact]
    public void BoundedWalkMatchesTheFullWalk()
    {
        // Negative absences are included and must give 0. The rate's limit keeps an hour's
        // production within a long. One thread is used because the samples share the fixture's
        // roster.
        Gen.Select(Gen.Int[-100, 400 * 3600], Gen.Long[0, long.MaxValue / 4000])
            .Sample((seconds, rate) =>
                Assert.Equal(FullWalk(seconds, rate), RosterFixture.Roster.CalculateOffEarningsWithTime(seconds, rate)), threads: 1, iter: 2000);
    }
}
