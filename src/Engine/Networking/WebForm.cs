using System.Globalization;
using System.Net;
using System.Text;

namespace Engine.Networking;

/// <summary>
/// A form to post: text fields are sent URL-encoded (name=value pairs joined by "&amp;"); once a binary field is
/// added the whole form is sent as multipart/form-data, text parts named by their keys and each file part with
/// its field name, file name and MIME type. Fields keep the order in which they were added.
/// </summary>
public sealed class WebForm
{
    private readonly List<Part> _parts = [];
    private string? _boundary;

    /// <summary>True once a binary field has been added: the form is then multipart.</summary>
    public bool IsMultipart => _parts.Exists(p => p.Bytes is not null);

    /// <summary>The text fields in the order added.</summary>
    public IEnumerable<KeyValuePair<string, string>> Fields =>
        _parts.Where(p => p.Bytes is null).Select(p => new KeyValuePair<string, string>(p.Name, p.Value!));

    /// <summary>The content type header that goes with <see cref="GetData"/>.</summary>
    public string ContentType => IsMultipart ? "multipart/form-data; boundary=" + Boundary : "application/x-www-form-urlencoded";

    private string Boundary => _boundary ??= "----EngineFormBoundary" + Guid.NewGuid().ToString("N");

    public void AddField(string name, string value)
    {
        ArgumentNullException.ThrowIfNull(name);
        _parts.Add(new Part(name, value ?? string.Empty, null, null, null));
    }

    public void AddField(string name, int value) => AddField(name, value.ToString(CultureInfo.InvariantCulture));

    public void AddBinaryData(string fieldName, byte[] contents, string? fileName = null, string? mimeType = null)
    {
        ArgumentNullException.ThrowIfNull(fieldName);
        ArgumentNullException.ThrowIfNull(contents);
        _parts.Add(new Part(fieldName, null, contents, fileName ?? "file.dat", mimeType ?? "application/octet-stream"));
    }

    /// <summary>The encoded body.</summary>
    public byte[] GetData() => IsMultipart ? EncodeMultipart() : Encoding.UTF8.GetBytes(EncodeUrl());

    private string EncodeUrl() => string.Join('&', _parts.Select(p => WebUtility.UrlEncode(p.Name) + "=" + WebUtility.UrlEncode(p.Value)));

    private byte[] EncodeMultipart()
    {
        using var body = new MemoryStream();
        foreach (var part in _parts)
        {
            Write(body, "--" + Boundary + "\r\n");
            if (part.Bytes is null)
            {
                Write(body, "Content-Disposition: form-data; name=\"" + HeaderSafe(part.Name) + "\"\r\n\r\n");
                Write(body, part.Value!);
            }
            else
            {
                Write(body, "Content-Disposition: form-data; name=\"" + HeaderSafe(part.Name) + "\"; filename=\"" + HeaderSafe(part.FileName!) + "\"\r\n");
                Write(body, "Content-Type: " + HeaderSafe(part.MimeType!) + "\r\n\r\n");
                body.Write(part.Bytes);
            }

            Write(body, "\r\n");
        }

        Write(body, "--" + Boundary + "--\r\n");
        return body.ToArray();
    }

    /// <summary>Text fit for a quoted header value: line breaks dropped, quotes escaped, so a name cannot forge headers.</summary>
    public static string HeaderSafe(string text) =>
        text.Replace("\r", string.Empty, StringComparison.Ordinal).Replace("\n", string.Empty, StringComparison.Ordinal)
            .Replace("\"", "%22", StringComparison.Ordinal);

    private static void Write(Stream stream, string text) => stream.Write(Encoding.UTF8.GetBytes(text));

    private sealed record Part(string Name, string? Value, byte[]? Bytes, string? FileName, string? MimeType);
}
