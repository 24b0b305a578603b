namespace Client.Network.Debug;

/// <summary>How the inspection tool lists a host object: by key, by index, or by its members.</summary>
public enum ContainerKind
{
    Dictionary = 0,
    List = 1,
    Other = 2,
}
