namespace Morvek.Benchmark;

/// <summary>The run cannot go on, or its figures would mean nothing.</summary>
internal sealed class BenchmarkException(string message) : Exception(message);
