/*
 * Looks for unmanaged-callable methods that no code in their assembly takes the address of, by
 * reading the IL of its methods and constructors. The test first collects the target of each ldftn
 * instruction, then subtracts those targets from the methods carrying
 * UnmanagedCallersOnlyAttribute and expects nothing to remain. AddressesTaken walks a body
 * instruction by instruction, with s_opCodes giving operand sizes, and Resolve turns a token into
 * a method.
 */
using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.InteropServices;

namespace Client.Tests.Bindings;

/// <summary>
/// Every script entry written (an unmanaged-callable wrapper) is handed to a registration somewhere: a wrapper
/// nothing takes the address of is a member the scripts were meant to have and cannot reach.
/// </summary>
public sealed class WrittenEntryTests
{
    /// <summary>
    /// Keyed by the signed 16-bit opcode value, so two-byte opcodes have negative keys: ldftn,
    /// 0xFE06, is stored under -506.
    /// </summary>
    private static readonly Dictionary<short, OpCode> s_opCodes = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    public static TheoryData<string> Assemblies() => new() { "Client", "Lua" };

    [Theory]
    [MemberData(nameof(Assemblies))]
    public void EveryWrittenWrapperIsRegistered(string assemblyName)
    {
        var assembly = Assembly.Load(assemblyName);
        var types = assembly.GetTypes();
        // A metadata token is unique only within its module, so the module is part of the key. The
        // token is the resolved method's own, not the operand from the calling body.
        var taken = new HashSet<(Module, int)>();
        foreach (var type in types)
        {
            foreach (var method in Methods(type))
            {
                foreach (var target in AddressesTaken(method))
                {
                    taken.Add((target.Module, target.MetadataToken));
                }
            }
        }
        var written = types
            .SelectMany(t => t.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(m => m.IsDefined(typeof(UnmanagedCallersOnlyAttribute)))
            .ToList();
        // Without this check the test would pass on an assembly in which no wrapper was found.
        Assert.NotEmpty(written);
        var unregistered = written
            .Where(m => !taken.Contains((m.Module, m.MetadataToken)))
            .Select(m => m.DeclaringType!.FullName + "." + m.Name)
            .Order()
            .ToList();
        Assert.Empty(unregistered);
    }

    /// <summary>
    /// Static constructors are included because field initialisers, a possible place for a
    /// registration, compile into them.
    /// </summary>
    private static IEnumerable<MethodBase> Methods(Type type) =>
        type.GetMethods(BindingFlags.Static | BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
            .Cast<MethodBase>()
            .Concat(type.GetConstructors(BindingFlags.Static | BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic));

    // The methods whose address the body takes ("ldftn"): a function pointer to a wrapper is how it gets registered.
    private static IEnumerable<MethodBase> AddressesTaken(MethodBase method)
    {
        // Abstract and extern methods have no IL body and yield nothing.
        var il = method.GetMethodBody()?.GetILAsByteArray();
        if (il == null)
        {
            yield break;
        }
        int i = 0;
        while (i < il.Length)
        {
            // The byte 0xFE announces a two-byte opcode: FE 06 becomes 0xFE06, and the position
            // then moves by 2 instead of 1.
            short value = il[i] == 0xFE ? (short)(0xFE00 | il[i + 1]) : il[i];
            i += il[i] == 0xFE ? 2 : 1;
            var op = s_opCodes[value];
            if (op == OpCodes.Ldftn)
            {
                int token = BitConverter.ToInt32(il, i);
                var target = Resolve(method, token);
                if (target != null)
                {
                    yield return target;
                }
            }
            // The step must match the operand size exactly, or operand bytes would be read as
            // opcodes. A switch holds a 4-byte count and 4 bytes per target, so three targets take
            // 16 bytes; the default covers tokens, long branches, 32-bit integers and 32-bit
            // floats.
            i += op.OperandType switch
            {
                OperandType.InlineNone => 0,
                OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
                OperandType.InlineVar => 2,
                OperandType.InlineI8 or OperandType.InlineR => 8,
                OperandType.InlineSwitch => 4 + (4 * BitConverter.ToInt32(il, i)),
                _ => 4,
            };
        }
    }

    private static MethodBase? Resolve(MethodBase context, int token)
    {
        // Tokens inside generic code may refer to type parameters, which can be resolved only with
        // the arguments of the enclosing type and method.
        var typeArgs = context.DeclaringType is { IsGenericType: true } t ? t.GetGenericArguments() : null;
        var methodArgs = context.IsGenericMethod ? context.GetGenericArguments() : null;
        try
        {
            return context.Module.ResolveMethod(token, typeArgs, methodArgs);
        }
        catch (ArgumentException)
        {
            return null;
        }
    }
}
