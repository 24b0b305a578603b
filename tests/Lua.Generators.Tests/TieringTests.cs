using System.Reflection;

namespace Lua.Generators.Tests;

/// <summary>
/// The generated wrappers' bodies start at the runtime's quick tier: a body compiled fully optimised on its first
/// call costs milliseconds of JIT, paid in the frame whose script first touches the binding (a view opening, a
/// field being entered); a quick-tier body costs a fraction of that and is optimised once it is called often.
/// </summary>
public class TieringTests
{
    [Fact]
    public void GeneratedBodiesAreNeverInlinedButCompiledAtTheQuickTierFirst()
    {
        var bodies = typeof(TieringTests).Assembly.GetTypes()
            .Where(t => t.Name.EndsWith("Wrap", StringComparison.Ordinal))
            .SelectMany(t => t.GetMethods(BindingFlags.Static | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(m => m.Name.EndsWith("_Body", StringComparison.Ordinal))
            .ToList();
        Assert.True(bodies.Count > 20, "found " + bodies.Count + " generated bodies");
        Assert.All(bodies, m =>
        {
            var flags = m.MethodImplementationFlags;
            Assert.True((flags & MethodImplAttributes.NoInlining) != 0, m.DeclaringType!.Name + "." + m.Name + " may be inlined into its guard");
            Assert.True((flags & MethodImplAttributes.AggressiveOptimization) == 0, m.DeclaringType!.Name + "." + m.Name + " skips the quick tier");
        });
    }
}
