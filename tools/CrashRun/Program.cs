using System.Globalization;
using Quirkville.CrashRun;

// dotnet run -c Release --project tools/CrashRun -- [launches] [seed]
int launches = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 400;
int seed = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 1;
var result = new KillRun(seed, Console.Out).Run(launches);
Console.WriteLine(result);
return result.Clean ? 0 : 1;
