namespace Client.Tests.Scene.Common;

/// <summary>
/// Tests that load a private copy of the client assembly run alone and wait until it is unloaded: while the copy is
/// loaded, every client component class is there twice, so a lookup of a component by its short name finds none
/// (and the registry keeps that answer for later tests).
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class PrivateClientCopyCollection
{
    public const string Name = "Private client copy";
}
