namespace Engine.Core;

/// <summary>A non-public field that is copied by <see cref="EngineObject.Instantiate{T}(T)"/> and saved in templates.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute
{
}
