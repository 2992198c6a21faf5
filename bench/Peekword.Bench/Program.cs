using Peekword.Bench;

// Each figure runs the game in a real window and times it by hand (the save file's micro-benchmarks are
// in Peekword.Bench.Micro).
return args.FirstOrDefault() switch
{
    "frames" => FrameBench.Run(BenchArgs.Frames(args[1..])),
    "alloc" => BenchArgs.Alloc(args[1..]),
    "idle" => BenchArgs.Idle(args[1..]),
    "action" => BenchArgs.Action(args[1..]),
    "startup" => BenchArgs.Startup(args[1..]),
    "enter-play" => BenchArgs.EnterPlay(args[1..]),
    "looks" => LookShots.Run(args.ElementAtOrDefault(1) ?? "looks", args.ElementAtOrDefault(2)),
    _ => Usage(),
};

static int Usage()
{
    Console.Error.WriteLine("usage: Peekword.Bench frames|alloc|idle|action|startup|enter-play|looks [options] (bench/RESULTS.md has each one's options)");
    return 2;
}
