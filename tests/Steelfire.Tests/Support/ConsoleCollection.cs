namespace Steelfire.Tests.Support;

/// <summary>Tests that swap the console's writers run on their own, after the parallel ones.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ConsoleCollection
{
    public const string Name = "Console";
}
