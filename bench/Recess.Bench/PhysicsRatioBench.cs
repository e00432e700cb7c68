namespace Recess.Bench;

/// <summary>
/// The engine's physics layer against a bare Jitter step of the same bodies, as a ratio that holds still from run
/// to run: several rounds, each on a fresh pair of worlds; in a round the two step the same scene in turns, which
/// one goes first swapping every step (the second finds the caches warm and the workers awake); the first round
/// only warms the code up. Each round gives the ratio of its medians; the figure is the median of those.
/// </summary>
public static class PhysicsRatioBench
{
    public static string Run(int rounds = 9, int steps = 400, int bodies = 1_000, int controllers = 100)
    {
        var ratios = new List<double>();
        var paired = new List<double>();
        var oursAll = new List<double>();
        var rawAll = new List<double>();
        double awakeOurs = 0, awakeRaw = 0;
        for (int round = 0; round <= rounds; round++)
        {
            var twin = new PhysicsTwin(bodies, controllers, 7 + round);
            var ours = new List<double>(steps);
            var raw = new List<double>(steps);
            for (int s = -100; s < steps; s++)
            {
                twin.Play();
                double a, b;
                if ((s & 1) == 0)
                {
                    a = twin.StepOurs();
                    b = twin.StepRaw();
                }
                else
                {
                    b = twin.StepRaw();
                    a = twin.StepOurs();
                }

                // Pauses during the warm-up let the runtime finish optimising what it has seen.
                if (s < 0 && s % Pacing.FramesBetweenPauses == 0) Thread.Sleep(Pacing.PauseMilliseconds);
                if (s < 0 || round == 0) continue;
                ours.Add(a);
                raw.Add(b);
                paired.Add(a / b);
                awakeOurs += twin.AwakeOurs;
                awakeRaw += twin.AwakeRaw;
            }

            if (round == 0) continue;
            ratios.Add(FrameStats.Percentile(ours, 50) / FrameStats.Percentile(raw, 50));
            oursAll.AddRange(ours);
            rawAll.AddRange(raw);
        }

        int measured = rounds * steps;
        return $"physics ratio: {bodies} bodies + {controllers} controllers, {rounds} rounds of {steps} steps: " +
               $"ratio median={FrameStats.Percentile(ratios, 50):F3} (rounds {ratios.Min():F3}..{ratios.Max():F3}); " +
               $"per-step ratio median={FrameStats.Percentile(paired, 50):F3}; layer step median={FrameStats.Percentile(oursAll, 50):F3} ms, " +
               $"bare median={FrameStats.Percentile(rawAll, 50):F3} ms; awake on average {awakeOurs / measured:F0} here, {awakeRaw / measured:F0} bare";
    }
}
