using Quirkville.Bench;

// Benchmarks report medians of several runs; see the issue notes for the figures on record.
var what = args.Length > 0 ? args[0] : "engine";
int runs = 9;
switch (what)
{
    case "engine":
        EngineBench.Run(runs);
        break;
    case "profile":
        Console.WriteLine($"bare {EngineBench.StepCost(runs, false, false):0.0}  tweens {EngineBench.StepCost(runs, true, false):0.0}  colliders {EngineBench.StepCost(runs, false, true):0.0}  none-20obj {EngineBench.StepCost(runs, false, false, 20):0.0}");
        break;
    default:
        Console.Error.WriteLine("usage: Quirkville.Bench [engine]");
        return 2;
}
return 0;
