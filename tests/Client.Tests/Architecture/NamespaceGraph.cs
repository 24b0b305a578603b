/*
 * Builds a namespace dependency graph from a compiled assembly by reflection, and searches such a
 * graph for a cycle. Edges formats the pairs from TypeEdges, which asks Used for the types a type
 * names; Used has BodyMembers decode the method bodies and passes its finds through Add. FindCycle
 * needs no reflection: it parses the same arrow lines and walks them depth first with Visit, whose
 * calls share one set of visited nodes and one current path.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace Client.Tests.Architecture;

/// <summary>
/// The namespace edges of an assembly: namespace A uses namespace B when a type of A names a type of B in its
/// base types, fields, properties, method signatures or method bodies (read from the IL).
/// </summary>
internal static class NamespaceGraph
{
    /// <summary>
    /// DeclaredOnly charges a member to the type that declares it, not to its subclasses.
    /// </summary>
    private const BindingFlags Everything =
        BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    /// <summary>Every edge between two different namespaces that start with <paramref name="prefix"/>.</summary>
    public static SortedSet<string> Edges(Assembly assembly, string prefix) =>
        new(TypeEdges(assembly, prefix).Select(e => e.From.Namespace + " -> " + e.To.Namespace), StringComparer.Ordinal);

    /// <summary>The type pairs behind <see cref="Edges"/>: a type of one namespace naming a type of another.</summary>
    public static IEnumerable<(Type From, Type To)> TypeEdges(Assembly assembly, string prefix)
    {
        foreach (var type in assembly.GetTypes())
        {
            var from = type.Namespace;
            if (from is null || !from.StartsWith(prefix, StringComparison.Ordinal))
            {
                continue;
            }

            foreach (var used in Used(type))
            {
                var to = used.Namespace;
                // The assembly check drops types from elsewhere whose namespace shares the prefix.
                if (to is not null && to != from && to.StartsWith(prefix, StringComparison.Ordinal) && used.Assembly == assembly)
                {
                    yield return (type, used);
                }
            }
        }
    }

    /// <summary>
    /// One cycle of the graph given by <paramref name="edges"/> ("A -> B" lines), as the path of its nodes from the
    /// first node back to it; empty when the graph has none. Each namespace is its own node.
    /// </summary>
    public static IReadOnlyList<string> FindCycle(IEnumerable<string> edges)
    {
        var next = new SortedDictionary<string, List<string>>(StringComparer.Ordinal);
        foreach (var edge in edges)
        {
            var parts = edge.Split(" -> ");
            if (!next.TryGetValue(parts[0], out var targets))
            {
                next[parts[0]] = targets = [];
            }

            targets.Add(parts[1]);
        }

        var done = new HashSet<string>(StringComparer.Ordinal);
        var path = new List<string>();
        var onPath = new HashSet<string>(StringComparer.Ordinal);
        foreach (var start in next.Keys)
        {
            if (Visit(start, next, done, path, onPath) is { } cycle)
            {
                return cycle;
            }
        }

        return [];
    }

    /// <summary>
    /// Returns the closed path when node is already on the current path, or null when the walk from
    /// it finds no cycle. The set done is kept across starting nodes, so a node is expanded only
    /// once; path gives the order and onPath a quick lookup of the same nodes.
    /// </summary>
    private static List<string>? Visit(
        string node, SortedDictionary<string, List<string>> next, HashSet<string> done, List<string> path, HashSet<string> onPath)
    {
        // Must come before the done test: a node on the path is already in done, so the other
        // order would miss the cycle.
        if (onPath.Contains(node))
        {
            // Cuts off the lead-in: with path A, B, C, D and node B the index is 1, giving B, C,
            // D, B.
            return [.. path.Skip(path.IndexOf(node)), node];
        }

        if (!done.Add(node))
        {
            return null;
        }

        path.Add(node);
        onPath.Add(node);
        // A namespace that is only ever a target has no key in next.
        foreach (var target in next.GetValueOrDefault(node) ?? [])
        {
            if (Visit(target, next, done, path, onPath) is { } cycle)
            {
                return cycle;
            }
        }

        // Without this backtracking, a second route to a finished node would look like a cycle.
        path.RemoveAt(path.Count - 1);
        onPath.Remove(node);
        return null;
    }

    private static IEnumerable<Type> Used(Type type)
    {
        var found = new HashSet<Type>();
        Add(found, type.BaseType);
        foreach (var i in type.GetInterfaces())
        {
            Add(found, i);
        }

        foreach (var field in type.GetFields(Everything))
        {
            Add(found, field.FieldType);
        }

        foreach (var property in type.GetProperties(Everything))
        {
            Add(found, property.PropertyType);
        }

        foreach (var e in type.GetEvents(Everything))
        {
            Add(found, e.EventHandlerType);
        }

        // Constructors are not MethodInfo, so both kinds are joined as MethodBase; only methods
        // add a return type.
        foreach (var method in type.GetMethods(Everything).Cast<MethodBase>().Concat(type.GetConstructors(Everything)))
        {
            if (method is MethodInfo info)
            {
                Add(found, info.ReturnType);
            }

            foreach (var parameter in method.GetParameters())
            {
                Add(found, parameter.ParameterType);
            }

            foreach (var member in BodyMembers(method))
            {
                // A type token counts as itself, a field or method through its declaring type.
                Add(found, member as Type ?? member.DeclaringType);
                if (member is FieldInfo field)
                {
                    Add(found, field.FieldType);
                }
                else if (member is MethodInfo called)
                {
                    Add(found, called.ReturnType);
                    foreach (var argument in called.IsGenericMethod ? called.GetGenericArguments() : [])
                    {
                        Add(found, argument);
                    }
                }
            }
        }

        return found;
    }

    /// <summary>
    /// Strips array, reference and pointer wrappers, then adds generic arguments recursively: a
    /// list of Foo arrays adds the constructed list type and Foo. A type already found ends the
    /// recursion.
    /// </summary>
    private static void Add(HashSet<Type> found, Type? type)
    {
        while (type is not null && (type.IsArray || type.IsByRef || type.IsPointer))
        {
            type = type.GetElementType();
        }

        if (type is null || !found.Add(type))
        {
            return;
        }

        if (type.IsGenericType && !type.IsGenericTypeDefinition)
        {
            foreach (var argument in type.GetGenericArguments())
            {
                Add(found, argument);
            }
        }
    }

    // The members the IL of a method body names (calls, field accesses, type tokens).
    private static IEnumerable<MemberInfo> BodyMembers(MethodBase method)
    {
        // Abstract methods have no body and so name no members.
        var il = method.GetMethodBody()?.GetILAsByteArray();
        if (il is null)
        {
            return [];
        }

        var members = new List<MemberInfo>();
        // Tokens in generic code may refer to type parameters, which resolve only with these
        // arguments.
        var typeArguments = method.DeclaringType is { IsGenericType: true } d ? d.GetGenericArguments() : null;
        var methodArguments = method.IsGenericMethod ? method.GetGenericArguments() : null;
        for (var at = 0; at < il.Length;)
        {
            // Two-byte opcodes start with 0xFE: bytes FE 01 become 0xFE01, which as a short is
            // -511, matching the key from OpCode.Value.
            short value = il[at++];
            if (value == 0xFE)
            {
                value = (short)(0xFE00 | il[at++]);
            }

            var code = OpCodesByValue[value];
            switch (code.OperandType)
            {
                case OperandType.InlineMethod:
                case OperandType.InlineField:
                case OperandType.InlineType:
                case OperandType.InlineTok:
                    var token = BitConverter.ToInt32(il, at);
                    try
                    {
                        members.Add(method.Module.ResolveMember(token, typeArguments, methodArguments)!);
                    }
                    catch (ArgumentException)
                    {
                        // a token outside this module's tables (none in practice)
                    }

                    // Advances even when the token did not resolve, so the next read still starts
                    // on an opcode.
                    at += 4;
                    break;
                case OperandType.InlineSwitch:
                    // A switch stores a count, then that many four-byte targets: three targets
                    // take 4 + 12 = 16 bytes.
                    at += 4 + (BitConverter.ToInt32(il, at) * 4);
                    break;
                case OperandType.InlineI8:
                case OperandType.InlineR:
                    at += 8;
                    break;
                case OperandType.InlineNone:
                    break;
                case OperandType.ShortInlineBrTarget:
                case OperandType.ShortInlineI:
                case OperandType.ShortInlineVar:
                    at += 1;
                    break;
                case OperandType.InlineVar:
                    at += 2;
                    break;
                default:
                    // The remaining operands, such as string tokens, long branches and 32-bit
                    // constants, take four bytes.
                    at += 4;
                    break;
            }
        }

        return members;
    }
}
