using BenchmarkDotNet.Running;

BenchmarkSwitcher.FromAssembly(typeof(Thornvale.Bench.PhysicsBench).Assembly).Run(args);
