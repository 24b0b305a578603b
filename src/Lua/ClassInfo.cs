namespace Lua;

/// <summary>The binding layer's record of one script class: its class table in the registry and its base.</summary>
internal sealed class ClassInfo
{
    public ClassInfo(Type type, int reference)
    {
        Type = type;
        Reference = reference;
        Name = type.Name;
    }

    public Type Type { get; }

    /// <summary>Registry reference of the class table (also the metatable of its objects).</summary>
    public int Reference { get; }

    /// <summary>The script name; the type's own name until the class is registered.</summary>
    public string Name { get; set; }

    /// <summary>False while the table only exists because a derived class named it as its base.</summary>
    public bool Registered { get; set; }

    public ClassInfo? Base { get; set; }

    public bool IsStaticLibrary { get; set; }
}
