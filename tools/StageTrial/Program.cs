using System.Globalization;
using Brindle.Bench.BattleFlow;

// Weighs stages: each is played by the scripted hand once per seed, and the share of battles in
// which the party still stands after the given battle time is reported.
// Usage: StageTrial [seconds] [seeds] stage...   (default: 120 s, seeds 1-20, stages 10101 and 10103)
// seeds is a count (1 to N) or a range "first-last".
static (int First, int Last) Seeds(string text)
{
    var dash = text.IndexOf('-', StringComparison.Ordinal);
    return dash < 0
        ? (1, int.Parse(text, CultureInfo.InvariantCulture))
        : (int.Parse(text[..dash], CultureInfo.InvariantCulture), int.Parse(text[(dash + 1)..], CultureInfo.InvariantCulture));
}

var seconds = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 120;
var (first, last) = args.Length > 1 ? Seeds(args[1]) : (1, 20);
var stages = args.Length > 2 ? args.Skip(2).Select(a => int.Parse(a, CultureInfo.InvariantCulture)).ToList() : [10101, 10103];

foreach (var stage in stages)
{
    var standing = 0;
    for (var seed = first; seed <= last; seed++)
    {
        var outcome = StageTrial.Play(stage, seed, seconds, settle: true);
        Console.WriteLine("stage " + stage + " " + outcome);
        standing += outcome.Survived ? 1 : 0;
    }

    var runs = last - first + 1;
    Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "stage {0}: {1} of {2} standing after {3} s ({4:P0})", stage, standing, runs, seconds, standing / (double)runs));
}
