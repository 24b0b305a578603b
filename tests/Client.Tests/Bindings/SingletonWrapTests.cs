/*
 * Registers closed Singleton types with SingletonWrap on a bare Lua state and checks how scripts
 * fill, read and empty the shared slot. The C# side reads the same slot through Singleton<T>, so
 * object identity can be compared across both sides. The slots are static and outlive a test, so
 * the constructor empties them before registering. Try turns a raised Lua error into a flag and a
 * message for the failure tests.
 */
using Client.Bindings;
using Client.Scene.Common;
using Lua;

namespace Client.Tests.Bindings;

/// <summary>The "Singleton_X" family on a real Lua state: two members registered with their own texts and styles.</summary>
public sealed class SingletonWrapTests : IDisposable
{
    private readonly LuaState _state = new();

    public SingletonWrapTests()
    {
        Singleton<FamilyManager>.DestroyInstance();
        Singleton<OtherManager>.DestroyInstance();
        _state.BeginModule(null);
        SingletonWrap.Register<FamilyManager>(_state, BindingStyle.Frame, "Singleton<FamilyManager>");
        // This text shows up unchanged in the argument errors, while scripts reach the class as
        // Singleton_Space_OtherManager, with the bracket and the dot turned into underscores.
        SingletonWrap.Register<OtherManager>(_state, BindingStyle.StrictBoolean, "Singleton<Space.OtherManager>");
        _state.EndModule();
    }

    public void Dispose() => _state.Dispose();

    /// <summary>
    /// The text is placed after "return", so it must be an expression; a statement has to be
    /// wrapped in a function that is called at once. On failure Value is the error message.
    /// </summary>
    private (bool Ok, object? Value) Try(string expression)
    {
        var result = _state.DoString("return pcall(function() return " + expression + " end)");
        return ((bool)result[0]!, result[1]);
    }

    [Fact]
    public void TheSlotIsFilledReadAndEmptiedThroughTheScripts()
    {
        // An argument of 0 only looks: the slot is empty, so the result is nil and nothing is
        // created.
        Assert.Equal(new object?[] { true, null }, _state.DoString("return Singleton_FamilyManager.GetInstance(0) == nil, nil"));
        // Without an argument the call fills the empty slot, and C# then sees the same object.
        var first = _state.DoString("return Singleton_FamilyManager.GetInstance()")[0];
        Assert.Same(Singleton<FamilyManager>.GetInstance(), first);
        Assert.Equal(true, _state.DoString("return Singleton_FamilyManager.GetInstance(0) == Singleton_FamilyManager.Instance")[0]);
        // An argument of 1 gives nil even though the slot is filled at this point.
        Assert.Equal(true, _state.DoString("return Singleton_FamilyManager.GetInstance(1) == nil")[0]);
        _state.DoString("Singleton_FamilyManager.DestroyInstance()");
        // Reading Instance creates again after the slot was emptied, hence an object different
        // from the first.
        var second = _state.DoString("return Singleton_FamilyManager.Instance")[0];
        Assert.NotSame(first, second);
        _state.DoString("Singleton_Space_OtherManager.CreateInstance()");
        // The C# call passes 0 as well, so it can't create the instance itself and hide a
        // CreateInstance that did nothing.
        Assert.Same(Singleton<OtherManager>.GetInstance(0), _state.DoString("return Singleton_Space_OtherManager.GetInstance(0)")[0]);
        // New builds the Singleton<FamilyManager> object itself, not a FamilyManager.
        Assert.IsType<Singleton<FamilyManager>>(_state.DoString("return Singleton_FamilyManager.New()")[0]);
        Assert.Equal(typeof(Singleton<OtherManager>), _state.DoString("return Singleton_Space_OtherManager.GetClassType()")[0]);
    }

    [Theory]
    [InlineData("Singleton_FamilyManager.GetInstance(1, 2)", "invalid arguments to method: Singleton<FamilyManager>.GetInstance")]
    [InlineData("Singleton_Space_OtherManager.GetInstance(1, 2)", "invalid arguments to method: Singleton<Space.OtherManager>.GetInstance")]
    [InlineData("Singleton_FamilyManager.New(1)", "invalid arguments to ctor method: Singleton<FamilyManager>.New")]
    [InlineData("Singleton_Space_OtherManager.New(1)", "invalid arguments to ctor method: Singleton<Space.OtherManager>.New")]
    [InlineData("Singleton_FamilyManager.CreateInstance(1)", "no overload for method takes '1' arguments")]
    [InlineData("Singleton_FamilyManager.GetInstance({})", "bad argument #1 to 'GetInstance' (number expected, got table)")]
    public void BadCallsGetTheFamilyTexts(string expression, string expected)
    {
        var (ok, value) = Try(expression);
        Assert.False(ok);
        Assert.StartsWith(expected, (string)value!);
        // The state must still run chunks after the failed call.
        Assert.Equal(true, _state.DoString("return true")[0]);
    }

    [Fact]
    public void InstanceHasNoSetter()
    {
        // An assignment is a statement, so it sits in a function that is called on the spot.
        var (ok, value) = Try("(function() Singleton_FamilyManager.Instance = 1 end)()");
        Assert.False(ok);
        Assert.Contains("read-only", (string)value!);
    }

    [Fact]
    public void AFailingConstructorLeavesTheSlotEmpty()
    {
        _state.BeginModule(null);
        SingletonWrap.Register<FailingManager>(_state, BindingStyle.Standard, "Singleton<FailingManager>");
        _state.EndModule();
        var (ok, value) = Try("Singleton_FailingManager.GetInstance()");
        Assert.False(ok);
        Assert.StartsWith("no manager today:\n", (string)value!);
        // Passing 0 avoids running the throwing constructor a second time, so null shows that
        // nothing was stored.
        Assert.Null(Singleton<FailingManager>.GetInstance(0));
    }

    public sealed class FamilyManager;

    public sealed class OtherManager;

    public sealed class FailingManager
    {
        public FailingManager() => throw new InvalidOperationException("no manager today");
    }
}
