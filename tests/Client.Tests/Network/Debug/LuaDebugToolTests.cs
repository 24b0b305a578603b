/*
 * Checks how LuaDebugTool describes C# values as lists of name, type and text records, and how it
 * fetches a member again by the name it gave. getUserDataInfo is tried on arrays, lists,
 * dictionaries and plain objects; getCSharpValue takes names such as "[1]" or "Items" back to the
 * value. Small private classes supply the members to reflect over. The expected texts are exact,
 * including the "Null" marker and the current culture's number format.
 */
using System.Collections;
using System.Globalization;
using Client.Network.Debug;

namespace Client.Tests.Network.Debug;

public sealed class LuaDebugToolTests
{
    /// <summary>
    /// Each member stands for one case: an indexer that must be left out, a null property, an enum,
    /// a list, a static field and a private one. The property order is part of the test, as the
    /// expected names follow it.
    /// </summary>
    private sealed class Sample
    {
        public static int Shared = 3;
        private readonly string? _secret = null;

        public int Level { get; set; } = 5;

        public string? Missing { get; set; }

        public DayOfWeek Day { get; set; } = DayOfWeek.Friday;

        public List<int> Items { get; } = [1];

        public int this[int i] => i;

        public string? Secret => _secret;
    }

    /// <summary>
    /// Not generic itself, so its kind can be found just by walking up to its base type.
    /// </summary>
    private sealed class DerivedList : List<string>;

    private sealed class Measured
    {
        public double Ratio { get; } = 1.5;
    }

    private sealed class Throwing
    {
        public int Broken => throw new InvalidOperationException("getter failed");
    }

    [Fact]
    public void ArrayElementsAreDescribedByTheirText()
    {
        var infos = LuaDebugTool.getUserDataInfo(new[] { 5, 6, 7 });
        Assert.Equal(["[0]", "[1]", "[2]"], infos.Select(i => i.name));
        Assert.Equal(["5", "6", "7"], infos.Select(i => i.valueStr));
        // Elements are recorded with the type of their text, not System.Int32, whereas
        // getCSharpValue below returns the element itself, the int 6.
        Assert.All(infos, i => Assert.Equal(("System.String", false), (i.valueType, i.isValue)));
        Assert.Equal(6, LuaDebugTool.getCSharpValue(new[] { 5, 6, 7 }, "[1]"));
    }

    [Fact]
    public void ListElementsAndNullElements()
    {
        var infos = LuaDebugTool.getUserDataInfo(new List<string?> { "a", null });
        Assert.Equal(["[0]", "[1]"], infos.Select(i => i.name));
        Assert.Equal(("a", "System.String"), (infos[0].valueStr, infos[0].valueType));
        // A null element keeps its place in the list; its type is a single space, not an empty
        // string.
        Assert.Equal(("Null", " ", false), (infos[1].valueStr, infos[1].valueType, infos[1].isValue));
    }

    [Fact]
    public void DictionariesListByKeyAndUntypedContainersToo()
    {
        var typed = LuaDebugTool.getUserDataInfo(new Dictionary<string, int> { ["a"] = 1, ["b"] = 2 });
        Assert.Equal(["[a]", "[b]"], typed.Select(i => i.name));
        Assert.Equal(["[0]", "[1]"], LuaDebugTool.getUserDataInfo(new ArrayList { 1, "x" }).Select(i => i.name));
        var table = LuaDebugTool.getUserDataInfo(new Hashtable { ["k"] = 9 });
        Assert.Equal(("[k]", "9"), (table[0].name, table[0].valueStr));
        // Entries come in the container's own order: key 2 was added first, but a SortedList
        // enumerates 1 before 2.
        Assert.Equal(["[1]", "[2]"], LuaDebugTool.getUserDataInfo(new SortedList<int, string> { [2] = "b", [1] = "a" }).Select(i => i.name));
    }

    [Fact]
    public void ObjectsListTheirOwnPropertiesWithoutItemThenTheirFields()
    {
        var infos = LuaDebugTool.getUserDataInfo(new Sample());
        var names = infos.Select(i => i.name).ToList();
        Assert.DoesNotContain("Item", names);
        // Properties come first, in declaration order. The comparison stops after five because the
        // fields that follow include the compiler's backing fields of the auto-properties.
        Assert.Equal(["Level", "Missing", "Day", "Items", "Secret"], names.Take(5));
        Assert.Contains("Shared", names);
        Assert.Contains("_secret", names);
        var byName = infos.ToDictionary(i => i.name!);
        Assert.Equal(("5", "System.Int32", false), (byName["Level"].valueStr, byName["Level"].valueType, byName["Level"].isValue));
        Assert.Equal(("Friday", false), (byName["Day"].valueStr, byName["Day"].isValue));
        // The list property is flagged true, while the int and the enum are false, so the flag
        // does not mean "value type".
        Assert.True(byName["Items"].isValue);
        Assert.Equal("Null", byName["Missing"].valueStr);
    }

    [Fact]
    public void ValuesAndKeysAreWrittenInTheCurrentCulture()
    {
        var previous = CultureInfo.CurrentCulture;
        try
        {
            // German writes a decimal comma, so 1.5 becomes "1,5", in keys as well as in values.
            // The culture belongs to the running thread and is put back in the finally block, or
            // later tests could inherit it.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            Assert.Equal("1,5", LuaDebugTool.getUserDataInfo(new Measured()).Single(i => i.name == "Ratio").valueStr);
            var entry = Assert.Single(LuaDebugTool.getUserDataInfo(new Dictionary<double, double> { [2.5] = 0.25 }));
            Assert.Equal(("[2,5]", "0,25"), (entry.name, entry.valueStr));
            Assert.Equal(["[0]"], LuaDebugTool.getUserDataInfo(new[] { 1.5 }).Select(i => i.name));
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void ANewRecordHasEmptyTextsAndFalse()
    {
        var info = LuaValueInfo.New();
        Assert.Equal(("", "", "", false), (info.name, info.valueType, info.valueStr, info.isValue));
    }

    [Fact]
    public void GetCSharpValueGivesNullForNullMembersAndNonMembers()
    {
        var sample = new Sample();
        Assert.Same(sample.Items, LuaDebugTool.getCSharpValue(sample, "Items"));
        // A member that is null and a name that does not exist give the same answer, so a caller
        // cannot tell them apart by the result.
        Assert.Null(LuaDebugTool.getCSharpValue(sample, "Missing"));
        Assert.Null(LuaDebugTool.getCSharpValue(sample, "NoSuchMember"));
    }

    [Theory]
    [InlineData(typeof(DerivedList), ContainerKind.List)]
    [InlineData(typeof(List<int>), ContainerKind.List)]
    [InlineData(typeof(SortedDictionary<int, int>), ContainerKind.Dictionary)]
    [InlineData(typeof(Dictionary<string, object>), ContainerKind.Dictionary)]
    [InlineData(typeof(Sample), ContainerKind.Other)]
    [InlineData(typeof(HashSet<int>), ContainerKind.Other)]
    [InlineData(typeof(ArrayList), ContainerKind.Other)]
    public void ContainerKindIsFoundOnTheTypeOrItsBases(Type type, ContainerKind kind) =>
        Assert.Equal(kind, LuaDebugTool.getInsType(type));

    [Fact]
    public void AFailingGetterFailsTheWholeCall()
    {
        // Reflection wraps the getter's exception, so the real cause is the inner one. No partial
        // list is returned for the members that could be read.
        var error = Assert.Throws<System.Reflection.TargetInvocationException>(() => LuaDebugTool.SearchDataInfo(new Throwing()));
        Assert.Equal("getter failed", error.InnerException!.Message);
        // The container-specific methods expect the matching kind of object; a wrong one ends in
        // an exception and not in an empty list.
        Assert.Throws<NullReferenceException>(() => LuaDebugTool.getListValues(new object()));
        Assert.Throws<NullReferenceException>(() => LuaDebugTool.getDictionaryValues(new List<int>()));
    }
}
