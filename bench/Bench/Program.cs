using BenchmarkDotNet.Running;
using WordWard.Bench;

// "whole <name>" runs a whole-game figure (see WholeGame); anything else goes to BenchmarkDotNet.
if (args.Length > 0 && args[0] == "whole")
    return WholeGame.Run(args.Skip(1).ToArray());
BenchmarkSwitcher.FromAssembly(typeof(WholeGame).Assembly).Run(args);
return 0;
