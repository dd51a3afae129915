/*
 * Checks the optional step count, builds the stage from a fixed seed, then runs the steps before
 * the rays and prints their percentiles as one culture-independent line.
 */
using System.Globalization;
using Hollowmere.Bench;

// Prints one line: bench: physics_step_median_ms=… p99_ms=… (more keys follow).
const int warmUp = 300;
int steps = 3000;
if (args.Length > 0 && (!int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out steps) || steps < 1))
{
    Console.Error.WriteLine($"hollowmere-bench: the step count must be a positive whole number, not \"{args[0]}\".");
    return 2;
}

var bench = new PhysicsBench();
bench.Build(seed: 1);
var stepTimes = bench.Run(warmUp, steps);
var rayTimes = bench.RunRays(steps);

Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"bench: physics_step_median_ms={Percentile(stepTimes, 0.5):F4} p99_ms={Percentile(stepTimes, 0.99):F4} " +
    $"max_ms={Percentile(stepTimes, 1):F4} steps={steps} colliders={bench.ColliderCount} trigger_events={bench.TriggerEvents} " +
    $"raycast_median_ms={Percentile(rayTimes, 0.5):F4}"));
return 0;

// Nearest rank on a sorted copy: of 3,000 values, 0.5 picks index 1499 and 0.99 index 2969. Needs
// at least one value, which the step check ensures.
static double Percentile(double[] values, double fraction)
{
    var sorted = (double[])values.Clone();
    Array.Sort(sorted);
    int index = (int)Math.Ceiling(fraction * sorted.Length) - 1;
    return sorted[Math.Clamp(index, 0, sorted.Length - 1)];
}
