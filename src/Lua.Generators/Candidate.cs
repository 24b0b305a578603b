using System.Collections.Generic;
using Microsoft.CodeAnalysis;

namespace Lua.Generators;

/// <summary>
/// One argument list a function or constructor accepts: a method with its first <see cref="Used"/> parameters
/// (optional ones left out give further lists), the receiver when it is an instance method.
/// </summary>
internal sealed class Candidate(IMethodSymbol method, int used, bool instance, List<StackType?> types)
{
    public IMethodSymbol Method { get; } = method;

    public int Used { get; } = used;

    public bool Instance { get; } = instance;

    /// <summary>The stack type of each used parameter (null for an out parameter, which the scripts pass as a placeholder).</summary>
    public List<StackType?> Types { get; } = types;

    /// <summary>Slot of the first parameter.</summary>
    public int First => Instance ? 2 : 1;

    /// <summary>The number of script values the list takes (the receiver included).</summary>
    public int Slots => Used + (Instance ? 1 : 0);

    /// <summary>The typed-test keys of the parameter slots, "out" for out parameters.</summary>
    public IEnumerable<string> Keys
    {
        get
        {
            foreach (var type in Types)
            {
                yield return type?.TestKey ?? "out";
            }
        }
    }
}
