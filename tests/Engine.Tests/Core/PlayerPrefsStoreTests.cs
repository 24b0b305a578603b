using System.Text.Json.Nodes;
using Engine.Core;
using TestSupport;

namespace Engine.Tests.Core;

/// <summary>
/// The settings file as a hostile or damaged data folder holds it: each start is a new engine on the same folder,
/// reading a real prefs.json.
/// </summary>
public sealed class PlayerPrefsStoreTests : IDisposable
{
    private const string GoodEntries = """
        "name":{"Type":"string","Value":"héro"},"volume":{"Type":"int","Value":"7"},"scale":{"Type":"float","Value":"0.75"}
        """;

    private readonly TempFolder _temp = new("prefs-test-");
    private readonly List<(LogType Type, string Text)> _logged = [];

    public void Dispose()
    {
        EngineWorld.MakeCurrent(null);
        _temp.Dispose();
    }

    private string FilePath => _temp.Combine(PlayerPrefsStore.FileName);

    private string AsidePath => FilePath + PlayerPrefsStore.SetAsideSuffix;

    // A start on the folder: a new engine whose log lines (this start's only) are kept in _logged.
    private EngineHost Start()
    {
        _logged.Clear();
        var host = EngineHost.CreateHeadless(_temp.Path);
        host.World.Log.MessageReceived += (text, _, type) =>
        {
            lock (_logged)
            {
                _logged.Add((type, text));
            }
        };
        return host;
    }

    private string[] Lines(LogType type) => [.. _logged.Where(l => l.Type == type).Select(l => l.Text)];

    private void AssertGoodEntriesKept()
    {
        Assert.Equal("héro", PlayerPrefs.GetString("name"));
        Assert.Equal(7, PlayerPrefs.GetInt("volume"));
        Assert.Equal(0.75f, PlayerPrefs.GetFloat("scale"));
    }

    public static TheoryData<string, string> HostileEntries => new()
    {
        { "null", "it is null, not an object with a Type and a Value" },
        { """{"Type":"string","Value":null}""", "its Value is null, not text" },
        { """{"Type":"string","Value":42}""", "its Value is a number, not text" },
        { """{"Type":"int","Value":7}""", "its Value is a number, not text" },
        { """{"Type":"string","Value":true}""", "its Value is a boolean, not text" },
        { """{"Type":"string","Value":["a","b"]}""", "its Value is an array, not text" },
        { """{"Type":"string","Value":{"host":{"name":"evil","port":[7001]}}}""", "its Value is an object, not text" },
        { """{"Type":"int","Value":"seven"}""", "its Value \"seven\" is not an int" },
        { """{"Type":"int","Value":"99999999999"}""", "its Value \"99999999999\" is not an int" },
        { """{"Type":"float","Value":"fast"}""", "its Value \"fast\" is not a float" },
        { """{"Type":"bool","Value":"true"}""", "its Type \"bool\" is none of int, float and string" },
        { """{"Type":null,"Value":"x"}""", "its Type is null, not text" },
        { """{"Type":{"Type":"string"},"Value":"x"}""", "its Type is an object, not text" },
        { """{"Type":"string"}""", "it has no Value" },
        { """{"Value":"x"}""", "it has no Type" },
        { """{"type":"string","value":"x"}""", "it has no Type" },
        { """["string","x"]""", "it is an array, not an object with a Type and a Value" },
        { "\"127.0.0.1:7001\"", "it is text, not an object with a Type and a Value" },
    };

    [Theory]
    [MemberData(nameof(HostileEntries))]
    public void A_hostile_entry_reads_as_absent_with_one_line_naming_it_and_the_rest_of_the_file_is_kept(string hostile, string reason)
    {
        var text = "{" + GoodEntries + ",\"game_server\":" + hostile + "}";
        File.WriteAllText(FilePath, text);

        using (var host = Start())
        {
            Assert.False(PlayerPrefs.HasKey("game_server"));
            Assert.Equal("fallback", PlayerPrefs.GetString("game_server", "fallback"));
            Assert.Equal(5, PlayerPrefs.GetInt("game_server", 5));
            Assert.Equal(1.5f, PlayerPrefs.GetFloat("game_server", 1.5f));
            AssertGoodEntriesKept();

            var line = Assert.Single(Lines(LogType.Warning));
            Assert.Equal("Stored setting \"game_server\" in " + FilePath + " is read as absent: " + reason, line);
            Assert.Empty(Lines(LogType.Error));
            Assert.Equal(text, File.ReadAllText(FilePath));
            Assert.False(File.Exists(AsidePath));

            // a save for another key writes the unread entry back as it was
            PlayerPrefs.SetInt("volume", 8);
            host.Shutdown();
        }

        var saved = JsonNode.Parse(File.ReadAllText(FilePath))!.AsObject();
        Assert.True(JsonNode.DeepEquals(JsonNode.Parse(hostile), saved["game_server"]), saved.ToJsonString());
        using (Start())
        {
            Assert.Equal(8, PlayerPrefs.GetInt("volume"));
            Assert.Equal("héro", PlayerPrefs.GetString("name"));
            Assert.False(PlayerPrefs.HasKey("game_server"));

            // setting the key replaces the unread entry
            PlayerPrefs.SetString("game_server", "127.0.0.1:7001");
            PlayerPrefs.Save();
        }

        using (Start())
        {
            Assert.Equal("127.0.0.1:7001", PlayerPrefs.GetString("game_server"));
        }
    }

    [Fact]
    public void Many_hostile_entries_are_named_up_to_twenty_and_counted_past_that()
    {
        var bad = Enumerable.Range(0, 25).Select(i => "\"bad" + i + "\":null");
        File.WriteAllText(FilePath, "{" + GoodEntries + "," + string.Join(",", bad) + "}");

        using var host = Start();
        AssertGoodEntriesKept();
        var lines = Lines(LogType.Warning);
        Assert.Equal(21, lines.Length);
        Assert.Equal("Stored setting \"bad19\" in " + FilePath + " is read as absent: it is null, not an object with a Type and a Value", lines[19]);
        Assert.Equal("Stored settings " + FilePath + ": 5 more entries read as absent", lines[20]);
    }

    public static TheoryData<string, long, bool> Sizes => new()
    {
        // a file of valid JSON exactly at the limit is read; one byte more and it is set aside, readable or not
        { "valid at the limit", PlayerPrefsStore.MaxFileBytes, true },
        { "valid past the limit", PlayerPrefsStore.MaxFileBytes + 1, false },
        { "sparse 300 MB", 300L * 1024 * 1024, false },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void A_file_past_the_size_limit_is_set_aside_unread_and_the_next_save_keeps_it(string kind, long size, bool read)
    {
        var start = "{" + GoodEntries + "}";
        using (var file = new FileStream(FilePath, FileMode.CreateNew))
        {
            file.Write(System.Text.Encoding.UTF8.GetBytes(start));
            if (kind.StartsWith("valid", StringComparison.Ordinal))
            {
                // white space after the object: still one valid JSON text
                file.Write(Enumerable.Repeat((byte)' ', (int)(size - file.Length)).ToArray());
            }
            else
            {
                file.SetLength(size);
            }
        }

        using (var host = Start())
        {
            if (read)
            {
                AssertGoodEntriesKept();
                Assert.Empty(_logged);
                return;
            }

            Assert.Equal(0, PlayerPrefs.GetInt("volume", 0));
            var line = Assert.Single(Lines(LogType.Error));
            Assert.Equal("Stored settings file " + FilePath + " is unreadable (it is " + size.ToString("N0", System.Globalization.CultureInfo.InvariantCulture)
                + " bytes, past the limit of 4,194,304); starting empty, old file kept as " + AsidePath, line);
            Assert.False(File.Exists(FilePath));
            Assert.Equal(size, new FileInfo(AsidePath).Length);

            PlayerPrefs.SetInt("volume", 9);
            host.Shutdown();
        }

        Assert.Equal(size, new FileInfo(AsidePath).Length);
        using (Start())
        {
            Assert.Equal(9, PlayerPrefs.GetInt("volume"));
            Assert.Equal(size, new FileInfo(AsidePath).Length);
        }
    }

    [Fact]
    public void A_save_past_the_size_limit_is_refused_once_and_the_file_keeps_its_last_save()
    {
        using (var host = Start())
        {
            PlayerPrefs.SetInt("volume", 7);
            PlayerPrefs.Save();
            var saved = File.ReadAllText(FilePath);

            PlayerPrefs.SetString("huge", new string('x', (int)PlayerPrefsStore.MaxFileBytes));
            PlayerPrefs.Save();
            PlayerPrefs.Save();
            Assert.Equal(saved, File.ReadAllText(FilePath));
            var line = Assert.Single(Lines(LogType.Error));
            Assert.StartsWith("Stored settings are not saved to " + FilePath + ": it is 4,194,3", line, StringComparison.Ordinal);
            Assert.EndsWith(" bytes, past the limit of 4,194,304; the file keeps its last saved settings", line, StringComparison.Ordinal);

            // once the value is gone the settings save again
            PlayerPrefs.DeleteKey("huge");
            PlayerPrefs.SetInt("volume", 8);
            host.Shutdown();
        }

        using (Start())
        {
            Assert.Equal(8, PlayerPrefs.GetInt("volume"));
            Assert.Empty(_logged);
        }
    }

    public static TheoryData<string, string> DamagedFiles => new()
    {
        { "{ not json", "it is not JSON: " },
        { "", "it is not JSON: " },
        { "{\"volume\":{\"Type\":\"int\",\"Value\":\"7\"}", "it is not JSON: " },
        { "null", "it is null, not an object of settings" },
        { "[{\"Type\":\"int\",\"Value\":\"7\"}]", "it is an array, not an object of settings" },
        { "\"volume\"", "it is text, not an object of settings" },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_set_aside_with_its_reason_and_the_settings_start_empty(string text, string reason)
    {
        File.WriteAllText(FilePath, text);
        using (var host = Start())
        {
            Assert.Equal(5, PlayerPrefs.GetInt("volume", 5));
            var line = Assert.Single(Lines(LogType.Error));
            Assert.StartsWith("Stored settings file " + FilePath + " is unreadable (" + reason, line, StringComparison.Ordinal);
            Assert.EndsWith("); starting empty, old file kept as " + AsidePath, line, StringComparison.Ordinal);
            Assert.Equal(text, File.ReadAllText(AsidePath));
            PlayerPrefs.SetInt("volume", 3);
            host.Shutdown();
        }

        Assert.Equal(text, File.ReadAllText(AsidePath));
        using (Start())
        {
            Assert.Equal(3, PlayerPrefs.GetInt("volume"));
        }
    }

    [Fact]
    public void A_damaged_file_that_cannot_be_set_aside_is_never_saved_over()
    {
        File.WriteAllText(FilePath, "{ not json");
        // a folder in the way of the set-aside copy
        Directory.CreateDirectory(Path.Combine(AsidePath, "taken"));

        using var host = Start();
        Assert.Equal(5, PlayerPrefs.GetInt("volume", 5));
        PlayerPrefs.SetInt("volume", 3);
        PlayerPrefs.Save();
        host.Shutdown();

        Assert.Equal("{ not json", File.ReadAllText(FilePath));
        var errors = Lines(LogType.Error);
        Assert.Equal(2, errors.Length);
        Assert.StartsWith("Stored settings file " + FilePath + " is unreadable (it is not JSON: ", errors[0], StringComparison.Ordinal);
        Assert.Contains(") and cannot be set aside (", errors[0], StringComparison.Ordinal);
        Assert.StartsWith("Stored settings are not saved: " + FilePath + " is kept as it is (it is not JSON: ", errors[1], StringComparison.Ordinal);
    }

    [Fact]
    public void A_folder_named_like_the_file_is_reported_and_left_alone()
    {
        Directory.CreateDirectory(Path.Combine(FilePath, "inside"));

        using var host = Start();
        Assert.Equal(5, PlayerPrefs.GetInt("volume", 5));
        PlayerPrefs.SetInt("volume", 3);
        PlayerPrefs.Save();
        host.Shutdown();

        Assert.True(Directory.Exists(Path.Combine(FilePath, "inside")));
        Assert.False(File.Exists(FilePath + ".tmp"));
        Assert.Equal(
        [
            "Stored settings file " + FilePath + " cannot be used: it is a folder, not a file; the settings start empty and are not saved",
            "Stored settings are not saved: " + FilePath + " is kept as it is (it is a folder, not a file)",
        ], Lines(LogType.Error));
    }

    [Fact]
    public void A_sink_takes_the_lines_already_told_and_every_later_one_instead_of_the_engine_log()
    {
        File.WriteAllText(FilePath, "{\"game_server\":null}");
        using var host = Start();
        var prefs = host.World.Prefs;
        prefs.EnsureLoaded();
        var told = Assert.Single(_logged);

        var sink = new List<(LogType Type, string Text)>();
        prefs.ReportTo((type, text) => sink.Add((type, text)));
        Directory.CreateDirectory(FilePath + ".tmp");
        prefs.SetInt("volume", 1);
        prefs.Save();

        Assert.Equal(told, sink[0]);
        Assert.Equal(LogType.Error, sink[1].Type);
        Assert.StartsWith("Stored settings could not be written to " + FilePath + ": ", sink[1].Text, StringComparison.Ordinal);
        Assert.Equal(2, sink.Count);
        Assert.Single(_logged);
    }
}
