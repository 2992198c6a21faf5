using System.Runtime.CompilerServices;
using BenchmarkDotNet.Running;
using Peekword.Bench;

// frames, alloc, startup, enter-play and action run the game in a real window and time it by hand;
// anything else goes to BenchmarkDotNet (the save-file micro-benchmarks).
return args.FirstOrDefault() switch
{
    "frames" => FrameBench.Run(BenchArgs.Frames(args[1..])),
    "alloc" => BenchArgs.Alloc(args[1..]),
    "action" => BenchArgs.Action(args[1..]),
    "startup" => BenchArgs.Startup(args[1..]),
    "enter-play" => BenchArgs.EnterPlay(args[1..]),
    "looks" => LookShots.Run(args.ElementAtOrDefault(1) ?? "looks", args.ElementAtOrDefault(2)),
    _ => MicroBenchmarks(args),
};

[MethodImpl(MethodImplOptions.NoInlining)]
static int MicroBenchmarks(string[] args)
{
    BenchmarkSwitcher.FromAssembly(typeof(SaveFileBenchmarks).Assembly).Run(args);
    return 0;
}
