/*
 * Passes C# arrays and lists to the functions in collections.lua, then checks both the values
 * returned and the same collection objects in C#, which shows that scripts write to the original
 * and not to a copy.
 */
namespace Lua.Tests;

/// <summary>Program arrays and lists reach the scripts as userdata indexed from 0.</summary>
public class CollectionTests
{
    /// <summary>
    /// The cast to object keeps the string array as one argument; without it, array covariance
    /// would spread its elements over the parameter array.
    /// </summary>
    [Fact]
    public void ArraysAreIndexedFromZeroWithLength()
    {
        using var state = TestState.Create("collections.lua");
        var array = new[] { "a", "b", "c" };
        Assert.Equal(new object?[] { "a", "c", 3.0 }, state.Call("read_array", (object)array));
        state.Call("write_array", array, 1, "x");
        Assert.Equal("x", array[1]);
        var numbers = new float[2];
        state.Call("write_array", numbers, 1, 2.5);
        Assert.Equal(2.5f, numbers[1]);
    }

    /// <summary>
    /// The script writes 9.7 into a list of int, and the fraction is dropped, leaving 9.
    /// </summary>
    [Fact]
    public void ListsAreIndexedFromZeroWithCount()
    {
        using var state = TestState.Create("collections.lua");
        var list = new List<int> { 4, 5 };
        Assert.Equal(new object?[] { 4.0, 2.0 }, state.Call("read_list", list));
        state.Call("write_list", list, 1, 9.7);
        Assert.Equal(9, list[1]);
    }

    /// <summary>
    /// A refused element leaves the array as it was.
    /// </summary>
    [Fact]
    public void BadIndexesAndElementsRaiseScriptErrors()
    {
        using var state = TestState.Create("collections.lua");
        var array = new[] { "a" };
        var range = state.Call("out_of_range", (object)array);
        Assert.Equal(false, range[0]);
        Assert.Contains(":\n", (string)range[1]!);
        var wrong = state.Call("wrong_element", (object)array);
        Assert.Equal(false, wrong[0]);
        Assert.Contains("string expected, got table", (string)wrong[1]!);
        Assert.Equal("a", array[0]);
    }
}
