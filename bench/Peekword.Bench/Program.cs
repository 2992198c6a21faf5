using BenchmarkDotNet.Running;

BenchmarkSwitcher.FromAssembly(typeof(Peekword.Bench.SaveFileBenchmarks).Assembly).Run(args);
