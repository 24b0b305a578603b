namespace Engine.Navigation;

/// <summary>Handle of an added link; <see cref="Valid"/> while it is part of the mesh.</summary>
public sealed class NavMeshLinkInstance
{
    internal NavMeshLinkInstance(NavMeshWorld owner, NavMeshLinkData data)
    {
        Owner = owner;
        Data = data;
    }

    internal NavMeshWorld? Owner { get; set; }

    public NavMeshLinkData Data { get; }

    public bool Valid => Owner is not null;

    /// <summary>Whatever the caller wants to remember with the link.</summary>
    public object? UserData { get; set; }

    public void Remove() => Owner?.RemoveLink(this);

    internal int StartPoly { get; set; } = -1;

    internal int EndPoly { get; set; } = -1;
}
