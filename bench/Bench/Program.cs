using BenchmarkDotNet.Running;
using WordWard.Bench;

// "whole <name>" runs a whole-game figure (see WholeGame), "balance" the balance sweep (see BalanceTable), "ratios" the release build against its
// yardsticks (see Ratios; "window-frame" is its child process); anything else goes to BenchmarkDotNet.
if (args.Length > 0 && args[0] == "whole")
    return WholeGame.Run(args.Skip(1).ToArray());
if (args.Length > 0 && args[0] == "balance")
    return BalanceTable.Run(args.Skip(1).ToArray());
if (args.Length > 0 && args[0] == "ratios")
    return Ratios.Run(args.Skip(1).ToArray());
if (args.Length > 0 && args[0] == "window-frame")
    return WindowFrame.Run(args.Skip(1).ToArray());
BenchmarkSwitcher.FromAssembly(typeof(WholeGame).Assembly).Run(args);
return 0;
