/*
 * Puts together the text a client gets for its configuration request, from the server options and
 * the parsed server.json. Build fills the JSON section, adding a difference list for older
 * clients, and takes the Lua section from the options or from MobileTable, which writes its lines
 * through the two Field overloads.
 */
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;

namespace UpdateServer;

/// <summary>The body of a configuration answer: "qor_json_start:" JSON "qor_json_end" and "qor_lua_start:" Lua "qor_lua_end".</summary>
public static class ConfigAnswer
{
    public static string Build(UpdateServerOptions options, JsonObject server, string contentDir, string root, int localVersion)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(server);
        var remoteVersion = (int?)server["remote_version"] ?? 0;
        var json = new JsonObject { ["status"] = options.ConfigStatus, ["zip_mode"] = options.ZipMode };
        // A client at version 1 gets the list when the server has version 2; a client already at 2
        // gets an answer without that key. The host passes 0 for a missing or unreadable version,
        // so such a client counts as older.
        if (localVersion < remoteVersion)
        {
            var diff = Path.Combine(contentDir, "diff", options.ZipMode == 1 ? "zip.json" : "plain.json");
            json["diff_file_list"] = JsonNode.Parse(File.ReadAllText(diff));
        }

        json["remote_file_md5"] = (string?)server["remote_file_md5"];
        json["remote_file_size"] = (int?)server["remote_file_size"] ?? 0;
        // A Lua section set in the options replaces the whole table, so the version, force flag
        // and addresses below are then not sent.
        var lua = options.LuaSection ?? MobileTable(remoteVersion, options.ForceUpdate, root);
        return "qor_json_start:" + json.ToJsonString() + "qor_json_end\nqor_lua_start:" + lua + "qor_lua_end\n";
    }

    private static string MobileTable(int remoteVersion, int forceUpdate, string root)
    {
        var text = new StringBuilder();
        text.Append("MobileTable = {\n");
        Field(text, "remote_version", remoteVersion);
        Field(text, "force_update", forceUpdate);
        Field(text, "android_update_url", root + "/app/client.apk");
        // Must match the host's ResourcePrefix. It has no trailing slash because the listed
        // resource paths begin with one.
        Field(text, "res_root", root + "/res");
        Field(text, "res_root_bak", root + "/res");
        Field(text, "error_url", string.Empty);
        Field(text, "open_testin", 0);
        Field(text, "upLoad_clientLog_url", string.Empty);
        Field(text, "upLoad_last_clientLog_flag", 0);
        Field(text, "open_urlrewrite", 0);
        Field(text, "open_dllupdate", 0);
        Field(text, "in_maintain", 0);
        Field(text, "skip_download", 0);
        text.Append("}\n");
        return text.ToString();
    }

    private static void Field(StringBuilder text, string key, int value) =>
        text.Append("    ").Append(key).Append(" = ").Append(value.ToString(CultureInfo.InvariantCulture)).Append(",\n");

    // A Lua string literal: quotes, backslashes and control characters escaped.
    private static void Field(StringBuilder text, string key, string value)
    {
        text.Append("    ").Append(key).Append(" = \"");
        foreach (var c in value)
        {
            if (c is '"' or '\\')
            {
                text.Append('\\').Append(c);
            }
            else if (c < ' ')
            {
                // Lua reads up to three decimal digits after a backslash, so the code is padded: a
                // line feed followed by 5 becomes \0105, where \105 would be read as the letter i.
                text.Append('\\').Append(((int)c).ToString("D3", CultureInfo.InvariantCulture));
            }
            else
            {
                text.Append(c);
            }
        }

        text.Append("\",\n");
    }
}
