namespace Engine.Core;

/// <summary>
/// Names the public static parameterless method of an assembly that registers its components under the names
/// templates use (<see cref="ComponentRegistry.Register(Type, string?)"/>), so tools that check templates against
/// the built assemblies know the same names as the running client.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly, AllowMultiple = true)]
public sealed class ComponentRegistrationAttribute(Type type, string method) : Attribute
{
    public Type Type { get; } = type;

    public string Method { get; } = method;
}
