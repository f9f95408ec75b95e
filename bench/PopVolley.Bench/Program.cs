using BenchmarkDotNet.Running;

// Every benchmark class in this assembly is offered; pass --filter to choose.
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
