/*
 * Picks one benchmark by the first argument, with "engine" as the default, and turns its outcome
 * into the process's exit code. Benches that return a code pass it straight through, while the
 * others break out to the final return 0. The invariant culture is set before anything is parsed
 * or printed, so figures use a decimal point on any machine.
 */
using System.Globalization;
using Quirkville.Bench;

// Benchmarks report medians of several runs; see bench/README.md for what each figure means.
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
var what = args.Length > 0 ? args[0] : "engine";
// An odd number gives the median a true middle: of nine sorted batches it is index 4, with four on
// each side.
int runs = 9;
switch (what)
{
    case "engine":
        EngineBench.Run(runs);
        break;
    case "profile":
        // Each figure builds its own scene, so the differences from "bare" show what tweens and
        // colliders add to a step.
        Console.WriteLine($"bare {EngineBench.StepCost(runs, false, false):0.0}  tweens {EngineBench.StepCost(runs, true, false):0.0}  colliders {EngineBench.StepCost(runs, false, true):0.0}  none-20obj {EngineBench.StepCost(runs, false, false, 20):0.0}");
        break;
    case "game":
        return GameBench.Run(runs);
    case "cold":
        return ColdLoadBench.Run(args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 5);
    case ColdLoadBench.ChildMode:
        return ColdLoadBench.RunHere();
    case "draw":
        return DrawBench.Run(runs, args.Length > 1 ? args[1] : null);
    case "screens":
        return ScreensBench.Run(args.Length > 1 ? args[1] : null);
    case "pictures":
        return PicturesBench.Run();
    case "startup":
        return StartupBench.Run(runs, args.Length > 1 ? args[1] : null);
    case BareWindow.Mode:
        return BareWindow.Open();
    case "list":
        return ListBench.Run(runs);
    case "walkthroughs":
        return WalkthroughBench.Run(runs);
    case "physics":
        PhysicsBench.Run(runs);
        break;
    case "soak":
        // At least one lap is needed because the report reads the first lap's memory, and growth
        // is only compared from the second lap on.
        return SoakBench.Run(args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 4);
    case "character":
        CharacterBench.Run(runs);
        break;
    default:
        Console.Error.WriteLine("usage: Quirkville.Bench [engine|profile|physics|game|cold [runs]|draw [shots folder]|screens [shots folder]|pictures|startup [program]|list|walkthroughs|soak [laps]|character]");
        // An unknown mode exits with 2, apart from the 1 that benches here return when they fail.
        return 2;
}
return 0;
