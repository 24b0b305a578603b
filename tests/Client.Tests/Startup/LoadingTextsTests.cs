using System.Reflection;
using Client.Startup;
using Lua;

namespace Client.Tests.Startup;

/// <summary>The loading texts the client reads, against the texts the default content ships ("misc/loading.lua").</summary>
public sealed class LoadingTextsTests
{
    /// <summary>The shipped loading texts script, copied beside the tests.</summary>
    public static string ShippedScript => Path.Combine(AppContext.BaseDirectory, "content", "misc", "loading.lua");

    /// <summary>Every text the panel, the launch states and the error state read.</summary>
    public static IEnumerable<LoadingText> AskedFor => LoadingTexts.All.Concat(UpdateErrorState.ErrorTexts.Select(e => e.Text));

    [Fact]
    public void The_table_lists_every_text_it_declares_each_key_with_one_text()
    {
        var declared = typeof(LoadingTexts).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.FieldType == typeof(LoadingText))
            .Select(f => (LoadingText)f.GetValue(null)!)
            .ToList();

        Assert.NotEmpty(declared);
        Assert.Equal(declared.Select(t => t.Key).Order(StringComparer.Ordinal), LoadingTexts.All.Select(t => t.Key).Order(StringComparer.Ordinal));

        // a key read in two places (the forced update's text: the host's dialog and the error state) has one text
        Assert.All(AskedFor.GroupBy(t => t.Key, StringComparer.Ordinal), g => Assert.Single(g.Select(t => t.Default).Distinct(StringComparer.Ordinal)));
    }

    [Fact]
    public void The_shipped_texts_hold_every_key_the_client_asks_for_with_its_built_in_text()
    {
        using var state = new LuaState();
        state.DoString(File.ReadAllText(ShippedScript), "misc/loading.lua");
        using var module = state.GetTable("LoadingModule");
        Assert.NotNull(module);

        var missing = AskedFor.Where(t => module[t.Key] is not string).Select(t => t.Key).Distinct().ToList();
        Assert.True(missing.Count == 0, "the shipped loading texts lack: " + string.Join(", ", missing));
        Assert.All(AskedFor, t => Assert.Equal(t.Default, module[t.Key]));
    }
}
