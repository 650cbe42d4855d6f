namespace UndeadMarksman.Benchmarks;

/// <summary>A measurement run from the command line by its name; it prints its own figures.</summary>
public interface IBenchmark
{
    string Name { get; }
    string Description { get; }
    void Run(string[] args);
}
