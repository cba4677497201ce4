namespace Engine.Tests.Storage;

/// <summary>Tests that swap the process-wide log sink or preference facades run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class StorageLogCollection
{
    public const string Name = "Storage: process-wide log and facades";
}
