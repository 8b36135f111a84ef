namespace CitySandbox.Bench;

/// <summary>One named measurement that prints its figures as "key: value" lines, ratios keyed "ratio-...".</summary>
internal interface IBenchmark
{
    string Name { get; }

    void Run(TextWriter output);
}
