namespace Zarvex.Bench;

/// <summary>One measurement; prints its own table of results.</summary>
public interface IBenchmark
{
    string Name { get; }

    void Run(TextWriter output);
}
