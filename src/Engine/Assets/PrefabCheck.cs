using System.Reflection;
using System.Text.Json;
using Engine.Core;

namespace Engine.Assets;

/// <summary>
/// Checks the names in a template or scene document without building it: every component type (also those a tree
/// reference names) must resolve as <see cref="ComponentRegistry"/> resolves it, and every field name must be a
/// member the template reader sets on that type. For the packer, which loads the built assemblies to ask.
/// </summary>
public static class PrefabCheck
{
    /// <summary>Runs the component registrations the assemblies declare with <see cref="ComponentRegistrationAttribute"/>.</summary>
    public static void RunRegistrations(IEnumerable<Assembly> assemblies)
    {
        ArgumentNullException.ThrowIfNull(assemblies);
        foreach (var assembly in assemblies)
        {
            foreach (var registration in assembly.GetCustomAttributes<ComponentRegistrationAttribute>())
            {
                var method = registration.Type.GetMethod(registration.Method, BindingFlags.Public | BindingFlags.Static, Type.EmptyTypes)
                    ?? throw new InvalidOperationException(assembly.GetName().Name + " names no registration method " + registration.Type.FullName + "." + registration.Method);
                method.Invoke(null, null);
            }
        }
    }

    /// <summary>
    /// The problems of one document (a template node, or a scene with "roots"), each "node 'path': ..." with the
    /// node's path from the root, the root's name first; empty when every name resolves.
    /// </summary>
    /// <exception cref="JsonException">The text is no JSON.</exception>
    public static IReadOnlyList<string> Check(string json)
    {
        using var doc = JsonDocument.Parse(json);
        var problems = new List<string>();
        var root = doc.RootElement;
        if (root.ValueKind == JsonValueKind.Object && root.TryGetProperty("roots", out var roots) && roots.ValueKind == JsonValueKind.Array)
        {
            foreach (var node in roots.EnumerateArray())
            {
                Node(node, null, problems);
            }
        }
        else
        {
            Node(root, null, problems);
        }
        return problems;
    }

    private static void Node(JsonElement node, string? parentPath, List<string> problems)
    {
        if (node.ValueKind != JsonValueKind.Object)
        {
            return;
        }
        var name = node.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString() ?? string.Empty : string.Empty;
        var path = parentPath is null ? name : parentPath.Length == 0 ? name : parentPath + "/" + name;
        if (node.TryGetProperty("components", out var components) && components.ValueKind == JsonValueKind.Array)
        {
            foreach (var c in components.EnumerateArray())
            {
                Component(c, path, problems);
            }
        }
        if (node.TryGetProperty("children", out var children) && children.ValueKind == JsonValueKind.Array)
        {
            foreach (var child in children.EnumerateArray())
            {
                Node(child, path, problems);
            }
        }
    }

    private static void Component(JsonElement c, string path, List<string> problems)
    {
        var typeName = c.ValueKind == JsonValueKind.Object && c.TryGetProperty("type", out var t) && t.ValueKind == JsonValueKind.String ? t.GetString() ?? string.Empty : string.Empty;
        var type = ComponentRegistry.Resolve(typeName);
        if (type is null)
        {
            problems.Add("node '" + path + "': unknown component type '" + typeName + "'");
            return;
        }
        if (!c.TryGetProperty("fields", out var fields) || fields.ValueKind != JsonValueKind.Object)
        {
            return;
        }
        foreach (var f in fields.EnumerateObject())
        {
            if (!PrefabReader.HasMember(type, f.Name))
            {
                problems.Add("node '" + path + "': " + typeName + " has no saved member '" + f.Name + "'");
            }
            ReferencedTypes(f.Value, path, problems);
        }
    }

    // Tree references may name a component type: {"ref": path, "component": type}.
    private static void ReferencedTypes(JsonElement value, string path, List<string> problems)
    {
        switch (value.ValueKind)
        {
            case JsonValueKind.Object:
                if (value.TryGetProperty("ref", out _) && value.TryGetProperty("component", out var ct) && ct.ValueKind == JsonValueKind.String
                    && ComponentRegistry.Resolve(ct.GetString() ?? string.Empty) is null)
                {
                    problems.Add("node '" + path + "': unknown component type '" + ct.GetString() + "' in a reference");
                }
                foreach (var p in value.EnumerateObject())
                {
                    ReferencedTypes(p.Value, path, problems);
                }
                break;
            case JsonValueKind.Array:
                foreach (var item in value.EnumerateArray())
                {
                    ReferencedTypes(item, path, problems);
                }
                break;
        }
    }
}
