using System.Text.Json;
using Client.Scene.Data;
using Client.Update.Download;

namespace Client.Update.Launch;

/// <summary>
/// The JSON section of a configuration answer (cut out by <see cref="Client.UI.Support.ResponseSections"/>).
/// </summary>
public static class MobileConfigResponse
{
    /// <summary>The status of the JSON section; its other fields are read only for status 0.</summary>
    /// <exception cref="FormatException">Malformed JSON, a missing or non-numeric required field, a field present with a value of the wrong kind (a size that is no integer, an md5 that is no text, a difference list that does not read).</exception>
    public static ConfigResult ParseJson(string json)
    {
        using var document = ParseDocument(json);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException("the JSON section is not an object");
        }

        var result = new ConfigResult { status = RequiredInt(root, "status") };
        if (result.status != 0)
        {
            return result;
        }

        result.zip_mode = (ResFileType)RequiredInt(root, "zip_mode");
        if (root.TryGetProperty("diff_file_list", out var diff) && diff.ValueKind == JsonValueKind.Object && diff.TryGetProperty("list", out _))
        {
            result.diff_file_list = ReadDiffList(diff);
        }

        result.remote_file_md5 = OptionalText(root, "remote_file_md5");
        result.remote_file_size = OptionalInt(root, "remote_file_size");
        result.remain_file_md5 = OptionalText(root, "remain_file_md5");
        result.remain_file_size = OptionalInt(root, "remain_file_size");
        return result;
    }

    private static JsonDocument ParseDocument(string json)
    {
        try
        {
            return JsonDocument.Parse(json);
        }
        catch (JsonException ex)
        {
            throw new FormatException("the JSON section is malformed: " + ex.Message, ex);
        }
    }

    private static int RequiredInt(JsonElement root, string key)
    {
        if (!root.TryGetProperty(key, out var value))
        {
            throw new FormatException("no " + key);
        }

        return ToInt(value, key);
    }

    private static DownloadList ReadDiffList(JsonElement diff)
    {
        try
        {
            return DownloadList.Parse(diff);
        }
        catch (FormatException ex)
        {
            throw new FormatException("diff_file_list: " + ex.Message, ex);
        }
    }

    // Present: an integer (a null is none); absent: 0.
    private static int OptionalInt(JsonElement root, string key) => root.TryGetProperty(key, out var value) ? ToInt(value, key) : 0;

    // Present: a text, or null for a JSON null; absent: null.
    private static string? OptionalText(JsonElement root, string key)
    {
        if (!root.TryGetProperty(key, out var value) || value.ValueKind == JsonValueKind.Null)
        {
            return null;
        }

        return value.ValueKind == JsonValueKind.String ? value.GetString() : throw new FormatException(key + " is not a text");
    }

    private static int ToInt(JsonElement value, string key)
    {
        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number))
        {
            return number;
        }

        if (value.ValueKind == JsonValueKind.String && PackagedVersion.TryInt(value.GetString(), out number))
        {
            return number;
        }

        throw new FormatException(key + " is not an integer");
    }
}
