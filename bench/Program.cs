using BenchmarkDotNet.Running;

// Run all benchmarks (or pick with --filter); each reports its ratio to a hand-written baseline.
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
