using BenchmarkDotNet.Running;

// Run one benchmark class with: dotnet run -c Release --project bench/Board.Bench -- --filter '*ClassName*'
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);

public partial class Program;
