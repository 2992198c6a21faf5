/*
 * Lets the command line choose which of this assembly's benchmarks BenchmarkDotNet runs.
 */
using BenchmarkDotNet.Running;
using Peekword.Bench.Micro;

BenchmarkSwitcher.FromAssembly(typeof(SaveFileBenchmarks).Assembly).Run(args);
